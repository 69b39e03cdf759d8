/*
 * Works the options sheet as a player would, by clicks and by the F11 key, and checks both the
 * texts shown and the stored settings. Open leads from the title through the settings to the
 * sheet. Each test has its own preferences file, and saving is proved by reading that file's
 * values back.
 */
using HopHopCart.Engine.Input;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Scene;

namespace HopHopCart.Game.Tests.Settings;

public sealed class OptionsTests : FolderGameTest
{
    private static PlayerSettings Settings(GameSession session) => GameState.Of(session.World).Settings;

    /// <summary>
    /// A frame is stepped after each click so that the screen it opens is there before the next
    /// button is looked up.
    /// </summary>
    private static void Open(GameSession session)
    {
        session.Click("ButtonSetting");
        session.Host.Step();
        session.Host.ClickUi(session.World.Find("ButtonOptions")!);
        session.Host.Step();
    }

    [Fact]
    public void VolumesMoveInStepsWithinTheirEndsAndFullScreenFlipsAndAllSurviveARestart()
    {
        var session = new GameSession(PrefsFile);
        Open(session);
        var options = session.Manager.Options;
        Assert.Equal(("100 %", "100 %", "OFF"), (options.MusicValue.Text, options.EffectsValue.Text, options.FullScreenLabel.Text));
        Assert.Equal(OverlayStyle.Secondary.Face, options.FullScreenFace.Color);

        // Each click moves a volume by 10: three take the music from 100 to 70. The effects are
        // pushed up at 100, then down twelve times where ten reach 0, so both ends are passed.
        for (var i = 0; i < 3; i++) session.Host.ClickUi(options.MusicDown);
        session.Host.ClickUi(options.EffectsUp);
        for (var i = 0; i < 12; i++) session.Host.ClickUi(options.EffectsDown);
        session.Host.ClickUi(options.FullScreen);
        Assert.Equal(("70 %", "0 %", "ON"), (options.MusicValue.Text, options.EffectsValue.Text, options.FullScreenLabel.Text));
        Assert.Equal(OverlayStyle.Go.Face, options.FullScreenFace.Color);

        // A second session on the same file stands for a restart; it can know the values only from
        // what was saved.
        var next = new GameSession(PrefsFile);
        Assert.Equal((70, 0, true), (Settings(next).MusicVolume, Settings(next).EffectsVolume, Settings(next).FullScreen));
    }

    [Fact]
    public void F11FlipsFullScreenAndSavesIt()
    {
        var session = new GameSession(PrefsFile);
        // Pressed on the title with the sheet closed, so the key does not depend on the options
        // being open.
        session.Host.TapKey(Key.F11);
        Assert.True(Settings(session).FullScreen);
        Assert.Equal(1, session.Prefs.GetInt(PlayerSettings.FullScreenKey));
        session.Host.TapKey(Key.F11);
        Assert.False(Settings(session).FullScreen);
    }

    [Theory]
    [InlineData("en", "Sound and screen", "Music", "Effects", "Full screen")]
    [InlineData("ja", "おと と がめん", "おんがく", "こうかおん", "ぜんがめん")]
    public void TheSheetReadsInTheCurrentLanguage(string language, string title, string music, string effects, string fullScreen)
    {
        // The language comes from the system's here, as the new preferences file holds no choice
        // yet.
        var session = new GameSession(PrefsFile, systemLanguage: language == "ja" ? "Japanese" : "English");
        Open(session);
        var options = session.Manager.Options;
        Assert.Equal((title, music, effects, fullScreen),
            (options.Title.Text, options.MusicCaption.Text, options.EffectsCaption.Text, options.FullScreenCaption.Text));
    }
}
