/*
 * Runs the sound-and-screen sheet that OptionsScene builds. A press goes through Change, which
 * clicks, alters the player's settings and saves; the labels are not touched there but follow from
 * the settings' Changed event, which calls Refresh. Refresh rewrites every word, value and colour
 * from the settings and the current language, so the sheet keeps no copy of either.
 */
using System.Globalization;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Settings;

/// <summary>
/// The desktop's own settings over the settings screen: the music's and the effects' volumes in steps of 10 %, and
/// full screen. Each change takes effect and is saved at once, as the switches under it are.
/// </summary>
public sealed class OptionsScript : Behaviour
{
    /// <summary>
    /// The null fields from here on are filled by OptionsScene.Build, and the buttons must be set
    /// before Awake, which subscribes to them.
    /// </summary>
    public GameObject Root = null!;
    public Label Title = null!;
    public Label MusicCaption = null!;
    public Label MusicValue = null!;
    public Button MusicDown = null!;
    public Button MusicUp = null!;
    public Label EffectsCaption = null!;
    public Label EffectsValue = null!;
    public Button EffectsDown = null!;
    public Button EffectsUp = null!;
    public Label FullScreenCaption = null!;
    public Button FullScreen = null!;
    public Label FullScreenLabel = null!;
    public Image FullScreenFace = null!;
    public Image FullScreenRim = null!;
    /// <summary>
    /// The switch's face and rim colours for each state, applied together in Refresh.
    /// </summary>
    public (Color Face, Color Rim) FullScreenOn, FullScreenOff;
    public Button Close = null!;
    public Label CloseLabel = null!;
    /// <summary>The click and the save, as every settings button has them.</summary>
    public Action Clicked = () => { };
    public Action Save = () => { };

    private PlayerSettings Settings => GameState.Of(World).Settings;

    public bool IsShowing => Root.ActiveSelf;

    protected override void Awake()
    {
        MusicDown.Clicked += () => Change(() => Settings.MusicVolume -= PlayerSettings.VolumeStep);
        MusicUp.Clicked += () => Change(() => Settings.MusicVolume += PlayerSettings.VolumeStep);
        EffectsDown.Clicked += () => Change(() => Settings.EffectsVolume -= PlayerSettings.VolumeStep);
        EffectsUp.Clicked += () => Change(() => Settings.EffectsVolume += PlayerSettings.VolumeStep);
        FullScreen.Clicked += () => Change(() => Settings.FullScreen = !Settings.FullScreen);
        Close.Clicked += Hide;
        // A hidden sheet skips the redraw, because Show refreshes it on opening.
        Settings.Changed += _ => { if (IsShowing) Refresh(); };
    }

    public void Show()
    {
        Root.SetActive(true);
        // Needed on each opening, as the language or a setting may have changed while the sheet
        // was hidden.
        Refresh();
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>
    /// The save comes last so that it includes the change. No limit is put on a volume here; the
    /// value shown is what the settings hold after the step.
    /// </summary>
    private void Change(Action change)
    {
        Clicked();
        change();
        Save();
    }

    private void Refresh()
    {
        // Any language code other than "ja" gives the English words.
        var japanese = LocalizeScript.LanguageCode == "ja";
        Title.Text = japanese ? "おと と がめん" : "Sound and screen";
        MusicCaption.Text = japanese ? "おんがく" : "Music";
        EffectsCaption.Text = japanese ? "こうかおん" : "Effects";
        FullScreenCaption.Text = japanese ? "ぜんがめん" : "Full screen";
        CloseLabel.Text = japanese ? "とじる" : "Close";
        MusicValue.Text = Percent(Settings.MusicVolume);
        EffectsValue.Text = Percent(Settings.EffectsVolume);
        FullScreenLabel.Text = Settings.FullScreen ? "ON" : "OFF";
        // Green only while on, so OFF never reads as chosen.
        var colors = Settings.FullScreen ? FullScreenOn : FullScreenOff;
        (FullScreenFace.Color, FullScreenRim.Color) = (colors.Face, colors.Rim);
    }

    /// <summary>
    /// Volumes are already whole percents, so 70 becomes "70 %" without scaling.
    /// </summary>
    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";
}
