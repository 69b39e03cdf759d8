/*
 * Builds the sound-and-screen sheet, hidden, and the button on the settings screen that opens it.
 * Build lays out the rows and hands their labels, buttons and images to an OptionsScript, which
 * does the rest: it wires the buttons in its Awake and writes the words and values whenever it
 * refreshes. The click and save actions come from the caller, so this code needs to know nothing
 * of the manager behind them.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;
using static HopHopCart.Game.Scene.UiBuilder;

namespace HopHopCart.Game.Settings;

/// <summary>The sound-and-screen sheet: a row for each volume with − and + beside its value, the full screen switch,
/// and Close; and the button on the settings screen that opens it.</summary>
internal static class OptionsScene
{
    /// <summary>
    /// Above the opener's canvas at 10 and below the credits sheet at 920.
    /// </summary>
    private const int SortingOrder = 910;
    private static readonly Vector2 PanelSize = new(940, 1080);
    /// <summary>
    /// Rows start at -260, -460 and -660 from the panel's top edge, so the third ends at -860.
    /// Close reaches up to -880 (1080 - 70 - 130), which leaves 20 units between them; a fourth row
    /// needs a taller panel.
    /// </summary>
    private const float RowTop = -260;
    private const float RowHeight = 200;
    private const float CaptionX = -180;
    private static readonly Vector2 StepSize = new(130, 120);
    private const float ValueWidth = 190;

    public static OptionsScript Build(World world, GameObject settingsRoot, Action clicked, Action save)
    {
        // The script sits on the canvas and not on the root, so hiding the root does not
        // deactivate the object that carries the script.
        var (script, root, safe) = Sheet<OptionsScript>(world, "Options", SortingOrder, "Sheet");
        var panel = ChunkyPanel(safe, PanelSize, Vector2.Zero);
        script.Title = Text(Box(panel, "Title", Top, new Vector2(PanelSize.X - 2 * OverlayStyle.PanelMargin, 100), new Vector2(0, -60)),
            64, Palette.Ink, bold: true);
        (script.MusicCaption, script.MusicValue, script.MusicDown, script.MusicUp) = VolumeRow(panel, "Music", RowTop);
        (script.EffectsCaption, script.EffectsValue, script.EffectsDown, script.EffectsUp) = VolumeRow(panel, "Effects", RowTop - RowHeight);
        var fullRow = Row(panel, "FullScreen", RowTop - 2 * RowHeight);
        script.FullScreenCaption = Caption(fullRow);
        // As wide as a volume row's two buttons and value together, 2 * 130 + 190 = 450, so the
        // right-hand controls line up. The button comes back without its images: the rim is the
        // image on the button's own object, and the face is on the label's parent, since
        // ChunkyButton puts the label inside the face. Both are kept because the script recolours
        // them.
        var (full, fullLabel) = ChunkyButton(fullRow, "Switch", Center, new Vector2(2 * StepSize.X + ValueWidth, StepSize.Y),
            new Vector2(RightX, 0), OverlayStyle.Go, 50);
        (script.FullScreen, script.FullScreenLabel) = (full.GetComponent<Button>()!, fullLabel);
        (script.FullScreenRim, script.FullScreenFace) = (full.GetComponent<Image>()!, fullLabel.Transform.Parent!.GameObject.GetComponent<Image>()!);
        (script.FullScreenOn, script.FullScreenOff) = ((OverlayStyle.Go.Face, OverlayStyle.Go.Rim), (OverlayStyle.Secondary.Face, OverlayStyle.Secondary.Rim));
        var (close, closeLabel) = ChunkyButton(panel, "Close", Bottom, new Vector2(560, 130), new Vector2(0, 70), OverlayStyle.Secondary, 52);
        (script.Close, script.CloseLabel) = (close.GetComponent<Button>()!, closeLabel);
        (script.Root, script.Clicked, script.Save) = (root, clicked, save);
        root.AddComponent<BackKeyScript>().Pressed += script.Hide;
        root.SetActive(false);
        BuildOpener(world, settingsRoot, script, clicked);
        return script;
    }

    /// <summary>The centre of the controls on the right of each row.</summary>
    private const float RightX = 200;

    private static GameObject Row(GameObject panel, string name, float y) =>
        Box(panel, name, Top, new Vector2(PanelSize.X - 2 * OverlayStyle.PanelMargin, RowHeight), new Vector2(0, y));

    private static Label Caption(GameObject row) =>
        Text(Box(row, "Caption", Center, new Vector2(360, 100), new Vector2(CaptionX, 0)), 52, Palette.Ink, bold: true, Engine.Rendering.TextAnchor.MiddleLeft);

    private static (Label Caption, Label Value, Button Down, Button Up) VolumeRow(GameObject panel, string name, float y)
    {
        var row = Row(panel, name, y);
        var caption = Caption(row);
        // Half the value's width plus half a button's, (190 + 130) / 2 = 160, so the buttons touch
        // the value's box without overlapping it: Down is centred at 40, the value at 200 and Up
        // at 360.
        var stepX = (ValueWidth + StepSize.X) / 2;
        var (down, downLabel) = ChunkyButton(row, "Down", Center, StepSize, new Vector2(RightX - stepX, 0), OverlayStyle.Info, 64);
        var (up, upLabel) = ChunkyButton(row, "Up", Center, StepSize, new Vector2(RightX + stepX, 0), OverlayStyle.Info, 64);
        (downLabel.Text, upLabel.Text) = ("−", "+");
        var value = Text(Box(row, "Value", Center, new Vector2(ValueWidth, 100), new Vector2(RightX, 0)), 50, Palette.Ink, bold: true);
        return (caption, value, down.GetComponent<Button>()!, up.GetComponent<Button>()!);
    }

    /// <summary>A chunky button on the settings screen, between the language card and the keys, that shows and hides
    /// with the screen.</summary>
    private static void BuildOpener(World world, GameObject settingsRoot, OptionsScript options, Action clicked)
    {
        var canvas = Canvas(world, "SettingsOptions", 10);
        canvas.Transform.SetParent(settingsRoot.Transform, worldPositionStays: false);
        var (button, label) = ChunkyButton(canvas, "ButtonOptions", Bottom, new Vector2(600, 100), new Vector2(0, 388), OverlayStyle.Primary, 44);
        // The opener only plays the click and shows the sheet; it changes no setting, so it does
        // not save.
        button.GetComponent<Button>()!.Clicked += () =>
        {
            clicked();
            options.Show();
        };
        // The opener is visible while the sheet is hidden, so its words cannot wait for the
        // script's Refresh and are given here in both languages.
        canvas.AddComponent(new TwoLanguageLabel { Label = label, En = "Sound and screen", Ja = "おと と がめん" });
    }
}
