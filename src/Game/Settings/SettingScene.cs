using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Settings;

/// <summary>
/// The settings: a heading plate, the sound toggle between OFF and ON, the language toggle between English and
/// 日本語, and the back key. Each toggle leans towards the viewer so its lever's swing reads from the front.
/// </summary>
internal static class SettingScene
{
    // The screen stands well in front of the store, lifted by what the camera's tilt takes off, so that its
    // backdrop hides the shop front and the floor and the settings read as a screen of their own.
    private static readonly Vector3 RootPosition = new(0, 3.17f, -18);
    private static readonly Vector3 BackdropPosition = new(0, 0, 8);
    private static readonly Vector3 HeadingPosition = new(0, 6.6f, 1);
    private static readonly Vector3 SoundRow = new(0, 2.4f, 1);
    private static readonly Vector3 LanguageRow = new(0, -2.6f, 1);
    private static readonly Vector3 BackKeyPosition = new(-2.1f, -7f, 1);
    private static readonly Vector3 CreditsKeyPosition = new(2.1f, -7f, 1);
    private static readonly Color CreditsKeyFace = Color.FromHex("#1F6E96");
    private const float KeyCaptionMargin = 0.45f;
    private static readonly Color CreditsKeyRim = Color.FromHex("#14506E");
    private static readonly Vector3 BackKeySize = new(3.6f, 1.3f, 1.6f);
    /// <summary>The caption's height over the key's centre, in key heights: on the lit upper face the camera sees,
    /// clear of the seam to the dark lower bevel.</summary>
    private const float BackCaptionRise = 0.3f;
    private static readonly Vector3 ToggleLean = new(-55, 0, 0);
    private const float RowCaptionHeight = 1.55f;
    private static readonly Vector3 RowIconOffset = new(-3.6f, 1.55f, -0.4f);
    private const float RowIconRadius = 0.5f;
    private const float SideLabelX = 2.75f;
    private const float ToggleHitSize = 2.2f;
    private const float ToggleScale = 1.3f;
    /// <summary>The dial's drop below its row: level with the side labels, its leaning socket inside the card.</summary>
    private const float ToggleDrop = 0.3f;
    private static readonly Vector2 PanelSize = new(9.2f, 4.4f);
    private static readonly Vector3 PanelOffset = new(0, 0.1f, 1.2f);

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var ms = context.Manager;
        var root = Node(world, "Setting", null, RootPosition);
        ms.Setting = root;
        GameState.Of(world).Screens.Register(root, ManagerScript.STATE_TYPE.SETTING);
        ms.Title = context.Title.Title;
        root.AddComponent<EnableEvent>().Shown += ms.SettingSet;
        ms.Credits = CreditsScene.Build(world);
        ms.Options = OptionsScene.Build(world, root, ms.PlayButtonSound, ms.DataSave);
        root.AddComponent(new BackKeyScript { AfterSheets = true }).Pressed += ms.ButtonSettingBackPush;
        Model(world, "Backdrop", root.Transform, Sunburst("SettingBackdrop", 18f, 28, Color.FromHex("#DDF3EA"), Color.FromHex("#F1FAF6")),
            BackdropPosition, unlit: true);

        Model(world, "Heading", root.Transform, Plate("SettingHeading", new Vector2(6.4f, 1.9f), 0.6f, Sky, SkyDark), HeadingPosition);
        TwoLanguageText(world, "HeadingText", root.Transform, "Settings", "せってい", HeadingPosition + new Vector3(0, 0.05f, -0.4f),
            1.1f, Cream, bold: true);

        Panel(world, root.Transform, "SoundPanel", SoundRow);
        TwoLanguageText(world, "SoundCaption", root.Transform, "Sound", "サウンド", SoundRow + new Vector3(0, RowCaptionHeight, -0.4f),
            0.8f, Ink, bold: true);
        Model(world, "SoundIcon", root.Transform, Badge("SoundIcon", RowIconRadius, Cream, Mint, Speaker), SoundRow + RowIconOffset);
        ms.SoundSwitch = Toggle(world, root.Transform, "SoundSwitch", SoundRow, Mint, ms.ButtonSoundPush);
        var labels = root.AddComponent<SoundLabelsScript>();
        labels.Off = Text(world, "Off", root.Transform, "OFF", SoundRow + new Vector3(-SideLabelX, -0.3f, -0.4f), 0.7f, StoneInk, bold: true).GameObject;
        labels.On = Text(world, "On", root.Transform, "ON", SoundRow + new Vector3(SideLabelX, -0.3f, -0.4f), 0.7f, Mint, bold: true).GameObject;
        (labels.Chosen, labels.Other) = (Mint, StoneInk);

        Panel(world, root.Transform, "LanguagePanel", LanguageRow);
        TwoLanguageText(world, "LanguageCaption", root.Transform, "Language", "ことば", LanguageRow + new Vector3(0, RowCaptionHeight, -0.4f),
            0.8f, Ink, bold: true);
        Model(world, "LanguageIcon", root.Transform, Badge("LanguageIcon", RowIconRadius, Cream, Sky, Globe), LanguageRow + RowIconOffset);
        ms.LangSwitch = Toggle(world, root.Transform, "LangSwitch", LanguageRow, Sky, ms.ButtonLanguagePush);
        ms.LangEn = Text(world, "LangEn", root.Transform, "English", LanguageRow + new Vector3(-SideLabelX, -0.3f, -0.4f), 0.6f, StoneInk, bold: true).GameObject;
        ms.LangJa = Text(world, "LangJa", root.Transform, "日本語", LanguageRow + new Vector3(SideLabelX, -0.3f, -0.4f), 0.6f, StoneInk, bold: true).GameObject;

        var back = Model(world, "ButtonSettingBack", root.Transform, Key("ButtonSettingBack", BackKeySize, KeyRed, KeyRedDark), BackKeyPosition);
        Pressable(back, Vector3.Zero, BackKeySize, ms.ButtonSettingBackPush);
        TwoLanguageText(world, "Caption", back.Transform, "Back", "もどる", new Vector3(0, BackKeySize.Y * BackCaptionRise, -BackKeySize.Z / 2 - 0.05f), 0.7f, Cream, bold: true);

        var credits = Model(world, "ButtonCredits", root.Transform, Key("ButtonCredits", BackKeySize, CreditsKeyFace, CreditsKeyRim), CreditsKeyPosition);
        Pressable(credits, Vector3.Zero, BackKeySize, ms.ButtonCreditsPush);
        var creditsCaption = TwoLanguageText(world, "Caption", credits.Transform, Settings.Credits.TitleEn, Settings.Credits.TitleJa,
            new Vector3(0, BackKeySize.Y * BackCaptionRise, -BackKeySize.Z / 2 - 0.05f), 0.7f, Cream, bold: true);
        // "クレジット" is the longest caption: it keeps a margin inside the key's bevel.
        LabelFit.ToWidth(creditsCaption, BackKeySize.X - 2 * KeyCaptionMargin);

        root.SetActive(false);
    }

    private static void Panel(World world, Transform parent, string name, Vector3 center) =>
        Model(world, name, parent, Plate(name, PanelSize, 0.4f, Color.White, Steel), center + PanelOffset, unlit: true);

    /// <summary>A socket with a lever; the lever object is the switch the manager turns about its own y axis.</summary>
    private static GameObject Toggle(World world, Transform parent, string name, Vector3 position, Color knob, Action pushed)
    {
        var holder = Node(world, name + "Holder", parent, position + new Vector3(0, -ToggleDrop, 0), ToggleLean);
        holder.Transform.LocalScale = Vector3.One * ToggleScale;
        Model(world, "Socket", holder.Transform, ToggleBase(name + "Socket"), Vector3.Zero);
        var lever = Model(world, name, holder.Transform, ToggleLever(name + "Lever", knob), Vector3.Zero);
        Pressable(holder, new Vector3(0, 0.8f, 0), new Vector3(ToggleHitSize, 1.6f, ToggleHitSize), pushed);
        return lever;
    }
}
