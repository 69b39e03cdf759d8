/*
 * Tests pausing a run by key, by the pause sheet and by loss of window focus. The main test lets
 * the built-in player play the same mode twice, once with a pause in the middle, and demands the
 * same outcome. Play drives the frames, Carrying picks the moment, PauseFor holds the pause while
 * Moving takes a snapshot of each frame. The remaining tests click through a session by hand. Much
 * of the state they read is static in ManagerScript, so it reflects the session in play.
 */
using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Run;

public sealed class PauseTests : FolderGameTest
{
    /// <summary>
    /// A cap on the frames of one run. A player that never finishes then fails the assertion after
    /// the loop instead of hanging the test.
    /// </summary>
    private const int MaxFrames = 60 * 90;

    /// <summary>What a whole run ends with: money, goods counted, and the kinds bought.</summary>
    private readonly record struct Outcome(int Money, int Count, string Bought);

    /// <summary>Everything of the run that moves by itself: the scenery, the shopper, the doors, the goods' bodies,
    /// the pending timers and tweens, the held goods' place.</summary>
    private static string Moving(GameSession session)
    {
        // Everything is joined into one string, so a single comparison per frame catches a change
        // in any of it.
        var game = session.Game;
        var bodies = session.World.FindObjectsOfType<Rigidbody>(includeInactive: false)
            .Select(body => body.Transform.Position.ToString());
        var held = session.Manager.PickupItem.Children.Select(child => child.Position.ToString());
        return string.Join(" | ", new[]
        {
            game.Bg.Transform.Position.ToString(), game.Player.Transform.Position.ToString(),
            string.Join(",", game.AutomaticDoor.Select(door => door.Transform.Position.ToString())),
            session.World.Scheduler.PendingCount.ToString(), session.World.Tweens.Count.ToString(),
            string.Join(",", bodies), string.Join(",", held), game.TotalMoney.ToString(),
        });
    }

    /// <summary>
    /// A negative pauseAtGameFrame means no pause, and the list may then be left null because the
    /// condition stops before reading it. Otherwise the list is required. The pause comes at the
    /// first frame from that number on with goods in hand, and only once, since the list is no
    /// longer empty afterwards.
    /// </summary>
    private Outcome Play(MODE_TYPE mode, int pauseAtGameFrame, List<string>? pausedFrames = null)
    {
        // Mode and pause frame make up the file name, so the two runs compared do not share saved
        // values.
        var session = new GameSession(Folder.File(mode + "-" + pauseAtGameFrame + ".json"));
        var player = new AutoplayPlayer(session.World, mode);
        // Counts only frames in the GAME state, so time on the title does not bring the pause
        // forward.
        var gameFrames = 0;
        for (var frame = 0; frame < MaxFrames && !player.Finished; frame++)
        {
            // The pause comes while goods are carried, so the pointer's wandering meanwhile would show on them.
            if (state_type == STATE_TYPE.GAME && gameFrames++ >= pauseAtGameFrame && pauseAtGameFrame >= 0 && pausedFrames!.Count == 0 && Carrying(session))
                PauseFor(session, pausedFrames);
            player.BeforeFrame();
            session.Host.Step();
        }
        Assert.True(player.Finished);
        return new Outcome(HighestScore, HighestCount,
            string.Join(",", item_data.Where(item => item.get_flag == 1).Select(item => item.name)));
    }

    /// <summary>
    /// The pattern is also false for a child without an ItemScript, so other children do not count
    /// as held goods.
    /// </summary>
    private static bool Carrying(GameSession session) =>
        session.Manager.PickupItem.Children.Any(child => child.GameObject.GetComponent<ItemScript>() is { state: ItemScript.STATE_TYPE.GET });

    private static void PauseFor(GameSession session, List<string> pausedFrames)
    {
        // Remembered so that the pointer can return to it before play resumes. Otherwise the held
        // goods would follow it elsewhere and the outcomes could differ.
        var pointer = session.World.Input.MousePosition;
        session.World.Input.PressKey(Key.Escape);
        session.Host.Step();
        session.World.Input.ReleaseKey(Key.Escape);
        Assert.True(session.Game.Pause.IsPaused);
        for (var frame = 0; frame < 120; frame++)
        {
            // Taken before the step, so the first snapshot shows the state right after pausing and
            // the later ones are held against it.
            pausedFrames.Add(Moving(session));
            // Circles at a radius of 150 px, one turn in about 31 frames, so goods that still
            // followed the pointer would visibly move.
            session.Host.MoveMouse(pointer + new Vector2(MathF.Cos(frame * 0.2f), MathF.Sin(frame * 0.2f)) * 150);
            session.Host.Step();
        }
        session.Host.MoveMouse(pointer);
        session.World.Input.PressKey(Key.Escape);
        session.Host.Step();
        session.World.Input.ReleaseKey(Key.Escape);
        Assert.False(session.Game.Pause.IsPaused);
    }

    [Theory]
    [InlineData(MODE_TYPE.HOPHOP, 300)]
    [InlineData(MODE_TYPE.CAREFULLY, 200)]
    public void APausedRunStandsStillAndResumesToTheSameEndAsAnUnpausedOne(MODE_TYPE mode, int pauseAt)
    {
        var unpaused = Play(mode, pauseAtGameFrame: -1);
        var frames = new List<string>();
        var paused = Play(mode, pauseAt, frames);

        // Shows that the pause took place. With an empty list the check on the next line would
        // pass without comparing anything.
        Assert.Equal(120, frames.Count);
        Assert.All(frames, frame => Assert.Equal(frames[0], frame));
        // Two runs that bought nothing would also be equal, so the baseline must have counted
        // goods.
        Assert.True(unpaused.Count > 0);
        Assert.Equal(unpaused, paused);
    }

    [Fact]
    public void ThePressOnResumeIsNotTheTapTheTallyWaitsFor()
    {
        var session = new GameSession(Folder.File("tally.json"));
        session.Click(session.Title.ButtonPlayCarefully);
        Assert.True(session.Host.StepUntil(() => session.Game.ButtonCashier.ActiveInHierarchy, 600));
        session.Click(session.Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => session.Game.TapMessage.ActiveInHierarchy, 900));

        session.Host.TapKey(Key.Escape);
        session.Host.ClickUi(session.Game.Pause.Sheet.First);
        Assert.False(session.Game.Pause.IsPaused);
        // Time for the press on the sheet to take effect on the tally, if it had been passed on.
        session.Seconds(2);
        Assert.Equal((STATE_TYPE.GAME, true), (state_type, session.Game.TapMessage.ActiveInHierarchy));
    }

    [Fact]
    public void QuitRunGoesHomeAsTheResultScreensHomeDoesAndCountsNothing()
    {
        var session = new GameSession(Folder.File("quit.json"));
        // Exactly the price of the bigger cart, so buying it leaves no points and makes CartType
        // 1. After quitting, the cart is back to 0 and the points are still 0, so they are not
        // returned.
        TotalPoint = cart_big_point;
        session.Title.ButtonPointCartBiggerPush();
        Assert.Equal(1, CartType);
        session.Click(session.Title.ButtonPlayHopHop);
        Assert.True(session.Host.StepUntil(() => state_type == STATE_TYPE.GAME, 120));
        session.Seconds(5);

        session.Host.TapKey(Key.Escape);
        session.Host.ClickUi(session.Game.Pause.Sheet.Second);
        // The result is not checked here, because the assertion below reports the state that was
        // actually reached.
        session.Host.StepUntil(() => state_type == STATE_TYPE.TITLE, 600);

        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.False(session.Game.Pause.IsPaused);
        Assert.False(session.World.Clock.Paused);
        Assert.Equal((0, 0, 0), (CartType, NumberPlayed, TotalPoint));
        Assert.Equal(0, session.Prefs.GetInt("NumberPlayed"));
        Assert.Empty(session.Manager.PickupItem.Children);
        Assert.Equal(GameScript.BgHome, session.Game.Bg.Transform.Position);
        // Three more seconds must not move the scenery, which shows that the run is not going on
        // behind the title.
        var bgBefore = session.Game.Bg.Transform.Position;
        session.Seconds(3);
        Assert.Equal(bgBefore, session.Game.Bg.Transform.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheWindowsFocusPausesARunUnlessTheBuiltInPlayerPlays(bool pausesOnFocusLoss, bool paused)
    {
        var session = new GameSession(Folder.File("focus.json"));
        session.Game.Pause.PausesOnFocusLoss = pausesOnFocusLoss;
        session.Click(session.Title.ButtonPlayCarefully);
        Assert.True(session.Host.StepUntil(() => state_type == STATE_TYPE.GAME, 120));

        session.World.Input.SetWindowFocused(false);
        session.Host.Step(2);
        Assert.Equal(paused, session.Game.Pause.IsPaused);
        // Focus coming back leaves the choice to the player.
        session.World.Input.SetWindowFocused(true);
        session.Host.Step(2);
        // The same expectation as before focus returned: a paused run stays paused, and one that
        // never paused keeps running.
        Assert.Equal(paused, session.Game.Pause.IsPaused);
    }
}
