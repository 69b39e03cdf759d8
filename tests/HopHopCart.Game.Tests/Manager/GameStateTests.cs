/*
 * Checks two contracts of the game's state: PlayerSettings raises Changed only for a new value,
 * and the screen flow keeps the state and the shown screens in step. The flow tests drive a whole
 * GameSession, then compare the state, heard through the flow's Changed event or read from
 * state_type, with the active root objects that Shown collects.
 */
using HopHopCart.Game.Manager;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Manager;

/// <summary>The player's settings as an object with a change event, and the screen flow that alone shows screens.</summary>
public sealed class GameStateTests : FolderGameTest
{
    [Fact]
    public void EachRealChangeOfASettingIsAnnouncedOnceWithItsKey()
    {
        var settings = new PlayerSettings();
        var heard = new List<string>();
        settings.Changed += heard.Add;

        settings.Sound = 1;
        // Assigning the value already held must stay silent, so five assignments give three
        // announcements.
        settings.Sound = 1;
        settings.Language = "ja";
        settings.Language = "ja";
        settings.Sound = 2;

        Assert.Equal(["Sound", "Lang", "Sound"], heard);
        // The value 2 separates the two readings: the switch counts it as on, yet nothing plays.
        Assert.Equal((true, false), (settings.SoundSwitchOn, settings.SoundPlays));
    }

    [Theory]
    [InlineData("ButtonSetting", STATE_TYPE.SETTING)]
    [InlineData("ButtonAchievement", STATE_TYPE.ACHIEVEMENT)]
    public void AScreenOpenedFromTheTitleIsTheOnlyOneShownAndItsBackKeyReturns(string button, STATE_TYPE state)
    {
        var game = new GameSession(PrefsFile);
        var changes = new List<STATE_TYPE>();
        // Subscribed after the launch, so the list holds only the moves the two clicks cause.
        GameState.Of(game.World).Screens.Changed += changes.Add;

        game.Click(button);
        Assert.Equal([state], Shown(game));
        game.Click(state == STATE_TYPE.SETTING ? "ButtonSettingBack" : "ButtonAchievementBack");

        Assert.Equal([STATE_TYPE.TITLE], Shown(game));
        Assert.Equal([state, STATE_TYPE.TITLE], changes);
    }

    [Fact]
    public void TheRunReplacesTheTitleAndHomeHidesItBeforeTheTitleReturns()
    {
        var game = new GameSession(PrefsFile);
        var flow = GameState.Of(game.World).Screens;
        flow.GoTo(STATE_TYPE.START);
        Assert.Equal([STATE_TYPE.START], Shown(game));

        // Hiding leaves state_type at START with no screen shown; only TitleStart then moves on to
        // the title.
        flow.HideCurrent();
        Assert.Equal((STATE_TYPE.START, 0), (state_type, Shown(game).Count));
        game.Title.TitleStart();
        Assert.Equal([STATE_TYPE.TITLE], Shown(game));
    }

    /// <summary>The screens shown, named by the state each stands for.</summary>
    private static List<STATE_TYPE> Shown(GameSession game) =>
        new[] { (STATE_TYPE.TITLE, game.Title.Title), (STATE_TYPE.SETTING, game.Manager.Setting),
                (STATE_TYPE.ACHIEVEMENT, game.Scene.Achievement), (STATE_TYPE.START, game.Game.GameObject) }
            .Where(s => s.Item2.ActiveSelf).Select(s => s.Item1).ToList();
}
