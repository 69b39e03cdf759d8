using System.Collections.Frozen;
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Settings;

/// <summary>
/// The settings: a heading plate, one row for each setting the player's settings declare (the sound toggle
/// between OFF and ON, the language toggle between English and 日本語), the back and credits keys. Each toggle
/// leans towards the viewer so its lever's swing reads from the front.
/// </summary>
internal static class SettingScene
{
    // The screen stands well in front of the store, lifted by what the camera's tilt takes off, so that its
    // backdrop hides the shop front and the floor and the settings read as a screen of their own.
    private static readonly Vector3 RootPosition = new(0, 3.17f, -18);
    private static readonly Vector3 BackdropPosition = new(0, 0, 8);
    private static readonly Vector3 HeadingPosition = new(0, 6.6f, 1);
    private static readonly Vector3 FirstRow = new(0, 2.4f, 1);
    private const float RowSpacing = 5f;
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

        var rows = PlayerSettings.Rows;
        for (var i = 0; i < rows.Count; i++)
            BuildRow(world, root, ms, rows[i], Looks[rows[i].Key], FirstRow - new Vector3(0, i * RowSpacing, 0));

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

    /// <summary>How a setting's row looks and what it is wired to: its objects' names, icon, colour and words, the
    /// manager's handler for its switch, and where the built switch and words go.</summary>
    private sealed record RowLook(string Name, string SwitchName, (string Off, string On) WordNames, float WordSize,
        Color Knob, (Color Off, Color On) WordColors, Action<MeshBuilder> Icon, Func<ManagerScript, Action> Pushed,
        Action<GameObject, ManagerScript, GameObject, (GameObject Off, GameObject On)> Wire);

    private static readonly FrozenDictionary<string, RowLook> Looks = new Dictionary<string, RowLook>
    {
        [PlayerSettings.SoundKey] = new("Sound", "SoundSwitch", ("Off", "On"), 0.7f, Mint, (StoneInk, Mint), Speaker,
            ms => ms.ButtonSoundPush, (root, ms, lever, words) =>
            {
                ms.SoundSwitch = lever;
                var labels = root.AddComponent<SoundLabelsScript>();
                (labels.Off, labels.On) = words;
                (labels.Chosen, labels.Other) = (Mint, StoneInk);
            }),
        [PlayerSettings.LanguageKey] = new("Language", "LangSwitch", ("LangEn", "LangJa"), 0.6f, Sky, (StoneInk, StoneInk), Globe,
            ms => ms.ButtonLanguagePush, (_, ms, lever, words) =>
            {
                ms.LangSwitch = lever;
                (ms.LangEn, ms.LangJa) = words;
            }),
    }.ToFrozenDictionary();

    private static void BuildRow(World world, GameObject root, ManagerScript ms, PlayerSettings.SettingRow row, RowLook look, Vector3 at)
    {
        var parent = root.Transform;
        Panel(world, parent, look.Name + "Panel", at);
        TwoLanguageText(world, look.Name + "Caption", parent, row.Caption.En, row.Caption.Ja, at + new Vector3(0, RowCaptionHeight, -0.4f),
            0.8f, Ink, bold: true);
        Model(world, look.Name + "Icon", parent, Badge(look.Name + "Icon", RowIconRadius, Cream, look.Knob, look.Icon), at + RowIconOffset);
        var lever = Toggle(world, parent, look.SwitchName, at, look.Knob, look.Pushed(ms));
        GameObject Word(string name, string text, float side, Color color) =>
            Text(world, name, parent, text, at + new Vector3(side * SideLabelX, -0.3f, -0.4f), look.WordSize, color, bold: true).GameObject;
        var off = Word(look.WordNames.Off, row.OffWord, -1, look.WordColors.Off);
        var on = Word(look.WordNames.On, row.OnWord, 1, look.WordColors.On);
        look.Wire(root, ms, lever, (off, on));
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
