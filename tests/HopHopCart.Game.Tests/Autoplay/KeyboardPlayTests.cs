/*
 * Plays complete runs through AutoplayPlayer with a keyboard or gamepad hand, and measures how
 * fast a held arrow moves the pointer. In each frame the player first feeds the input and the host
 * then steps the game. The outcome is read from ManagerScript's static state and records.
 */
using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Game.Autoplay;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Autoplay;

/// <summary>Whole runs without a mouse: the pointer steered by the arrow keys or the left stick, pressed with Space or A.</summary>
public sealed class KeyboardPlayTests : FolderGameTest
{
    [Theory]
    [InlineData(MODE_TYPE.CAREFULLY, "keys")]
    [InlineData(MODE_TYPE.HOPHOP, "keys")]
    [InlineData(MODE_TYPE.CAREFULLY, "pad")]
    [InlineData(MODE_TYPE.HOPHOP, "pad")]
    public void AWholeRunPlaysWithoutTheMouseAndBuysGoods(MODE_TYPE mode, string hand)
    {
        var session = new GameSession(PrefsFile);
        var input = session.World.Input;
        // The pad hand acts through the two setters it is given, so it drives this session's
        // input.
        AutoplayHand player = hand == "keys" ? new KeysHand() : new PadHand(input.SetLeftStick, input.SetPadButton);
        var run = new AutoplayPlayer(session.World, mode, player);
        var mouseMoved = false;
        var sawResult = false;
        // At most 14400 frames, so a run that gets stuck fails below instead of looping forever.
        for (var frame = 0; frame < 60 * 240 && !run.Finished; frame++)
        {
            run.BeforeFrame();
            // Read after the hand has acted and before the step, and accumulated, so one mouse
            // movement in the whole run is enough to fail.
            mouseMoved |= input.MouseMoved;
            session.Host.Step();
            // The result view is gone by the time the run has finished, so passing through it has
            // to be remembered.
            sawResult |= state_type == STATE_TYPE.RESULT;
        }

        Assert.True(run.Finished, $"the run did not end: {state_type}");
        Assert.False(mouseMoved, "the mouse moved the pointer");
        Assert.True(sawResult);
        Assert.Equal(1, NumberPlayed);
        Assert.True(HighestCount > 0, "no goods were bought");
        Assert.Contains(item_data, item => item.get_flag == 1);
    }

    [Fact]
    public void HeldArrowsSpeedUpAndCrossTheViewInTheSameTimeAtAnySize()
    {
        // Counts the frames until the pointer reaches the top row, giving up at 600. Each size
        // uses its own preferences file.
        double Crossing(int width, int height)
        {
            var session = new GameSession(Folder.File($"size-{width}.json"), width: width, height: height);
            session.World.Input.PressKey(Key.Up);
            var frames = 0;
            while (session.World.Input.MousePosition.Y < height - 1 && frames < 600)
            {
                session.Host.Step();
                frames++;
            }
            return frames;
        }
        var small = Crossing(540, 960);
        var large = Crossing(1080, 1920);
        Assert.InRange(small, 40, 120);
        // Twice the height in the same number of frames, give or take two, means the speed has to
        // scale with the view.
        Assert.InRange(large, small - 2, small + 2);
    }
}
