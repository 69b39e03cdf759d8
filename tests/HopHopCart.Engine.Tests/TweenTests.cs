/*
 * Checks tweens and sequences frame by frame: easing, delays, loops, rotation, pausing, killing
 * and placement on a timeline. A test creates tweens, steps the host and reads the value or the
 * frame number at which a callback ran. One second is 60 frames, so expected values follow from
 * elapsed frames divided by the duration in frames, passed through the ease. A tween starts
 * counting at the frame in which it is made, and its callbacks read Frame while that frame is
 * still running.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Engine.Tests;

public class TweenTests
{
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 1 });

    /// <summary>
    /// Read inside callbacks to record the frame they ran in, not the frame at which the test
    /// checks them.
    /// </summary>
    private int Frame => host.World.Clock.FrameCount;

    /// <summary>
    /// The tween lasts 60 frames, so 15 frames is a progress of 0.25. OutQuad then gives 1 - 0.75 *
    /// 0.75 = 0.4375. OutBack passes its target, reaching 1.064 at frame 45, and must still end on
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 15, 0.25f)]
    [InlineData(Ease.Linear, 45, 0.75f)]
    [InlineData(Ease.OutQuad, 15, 0.4375f)]
    [InlineData(Ease.OutQuad, 45, 0.9375f)]
    [InlineData(Ease.InQuad, 15, 0.0625f)]
    [InlineData(Ease.OutSine, 15, 0.3826834f)]
    [InlineData(Ease.InOutSine, 15, 0.1464466f)]
    [InlineData(Ease.InOutSine, 30, 0.5f)]
    [InlineData(Ease.OutBack, 15, 0.8174096f)]
    [InlineData(Ease.OutBack, 45, 1.0641365f)]
    [InlineData(Ease.OutBack, 60, 1f)]
    public void EasesGiveTheirCurveAtExactFrames(Ease ease, int frames, float expected)
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        host.Step(frames);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.Step(30);
        Assert.Equal(0.75f, value, 4);
    }

    /// <summary>
    /// Start is the delay in frames, but at least 1, and completion is delay plus duration: 0.25 s
    /// and 0.5 s give frames 15 and 45. A tween with no length still needs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 30)]
    [InlineData(0.5f, 0.25f, 15, 45)]
    [InlineData(0.1f, 0f, 1, 6)]
    [InlineData(1f, 1f, 60, 120)]
    [InlineData(0f, 0f, 1, 1)]
    public void StartsAndCompletesOnTheFrameItsGameTimeIsReached(float duration, float delay, int startFrame, int completeFrame)
    {
        var cube = new GameObject("cube").Transform;
        int started = 0, completed = 0;
        cube.MoveX(3f, duration).SetDelay(delay).OnStart(() => started = Frame).OnComplete(() => completed = Frame);
        // Stops one frame short, so that completing too early fails as well as completing too
        // late.
        host.Step(completeFrame - 1);
        Assert.Equal(0, completed);
        host.Step();
        Assert.Equal((startFrame, completeFrame), (started, completed));
        // Compared without a tolerance: the last frame must land on the target itself, with no
        // rounding left from the ease.
        Assert.Equal(3f, cube.Position.X);
    }

    /// <summary>
    /// The first tween runs from frame 10 to 40, and its callback creates the second. At frame 55
    /// that one is 15 of 30 frames in, so Y is 1, and it ends at 70.
    /// </summary>
    [Fact]
    public void TweenMadeDuringAFrameCountsFromThatFrame()
    {
        var cube = new GameObject("cube").Transform;
        var completed = 0;
        host.Step(10);
        host.World.Tweens.To(() => 0, _ => { }, 1, 0.5f).OnComplete(() =>
            cube.MoveY(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed = Frame));
        host.Step(45);
        Assert.Equal(1f, cube.Position.Y, 4);
        host.Step(15);
        Assert.Equal(70, completed);
    }

    [Fact]
    public void ReadsItsStartValueWhenItFirstRunsAfterItsDelay()
    {
        var cube = new GameObject("cube").Transform;
        cube.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(10);
        // Moved during the delay, so the tween must start from here and not from the origin. At
        // frame 60 it is halfway from (4, 1, 0) to (10, 0, 0), which is (7, 0.5, 0).
        cube.LocalPosition = new Vector3(4, 1, 0);
        host.Step(20 + 30);
        AssertClose(new Vector3(7, 0.5f, 0), cube.LocalPosition);
    }

    /// <summary>
    /// Two tweens share one position. Each must write its own axis only, or the one running later
    /// in the frame would undo the other.
    /// </summary>
    [Fact]
    public void OneAxisTweensLeaveTheOtherAxesToOthers()
    {
        var cube = new GameObject("cube").Transform;
        cube.MoveX(6f, 1f).SetEase(Ease.Linear);
        cube.MoveZ(-3f, 0.5f).SetEase(Ease.Linear);
        host.Step(30);
        Assert.Equal(new Vector3(3, 0, -3), cube.Position);
        host.Step(30);
        Assert.Equal(new Vector3(6, 0, -3), cube.Position);
    }

    /// <summary>
    /// The target is in world space while the child hangs under a shifted parent of double size.
    /// Its local position has to end at (-49.5, 1, 1.5).
    /// </summary>
    [Fact]
    public void WorldMoveReachesTheWorldTargetUnderAMovedParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.MoveTo(new Vector3(1, 2, 3), 0.2f);
        host.Step(12);
        AssertClose(new Vector3(1, 2, 3), child.Position);
    }

    [Fact]
    public void ScaleTweensChangeTheLocalScale()
    {
        var cube = new GameObject("cube").Transform;
        cube.ScaleTo(new Vector3(1, 1.5f, 1.5f), 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(1, 1.5f, 1.5f), cube.LocalScale);
        cube.ScaleY(0.8f, 0.1f);
        host.Step(6);
        Assert.Equal(new Vector3(1, 0.8f, 1.5f), cube.LocalScale);
    }

    /// <summary>
    /// The turn takes 360 frames, one degree each. Fast takes the shortest way to the target, and
    /// since 360 degrees is the same pose as 0, it does not move at all.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0.25f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0.5f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 0.75f, 270f)]
    [InlineData(RotateMode.Fast, 0.5f, 0f)]
    public void FullTurnModeTurnsThroughEveryDegree(RotateMode mode, float progress, float expectedY)
    {
        var figure = new GameObject("figure").Transform;
        figure.LocalRotateTo(new Vector3(0, 360, 0), 6f, mode).SetEase(Ease.Linear);
        host.Step((int)(progress * 360));
        AssertSameRotation(EulerMath.FromEuler(0, expectedY, 0), figure.LocalRotation);
    }

    [Fact]
    public void EndlessFullTurnRestartsFromItsStartEveryLoop()
    {
        var radial = new GameObject("radial").Transform;
        var completed = false;
        var spin = radial.LocalRotateTo(new Vector3(0, 0, 360), 12f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).OnComplete(() => completed = true);
        // One loop is 12 s, so at 12 s the turn is back at 0. At 150 s, twelve loops have used 144
        // s, and the remaining 6 s give 180 degrees.
        foreach (var (seconds, z) in new[] { (3f, 90f), (9f, 270f), (12f, 0f), (15f, 90f), (150f, 180f) })
        {
            // The times are absolute, so only the frames not yet run are stepped.
            host.Step((int)MathF.Round(seconds * 60) - Frame);
            AssertSameRotation(EulerMath.FromEuler(0, 0, z), radial.LocalRotation);
        }
        Assert.True(spin.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void FastRotationTakesTheShortWayRound()
    {
        var toggle = new GameObject("toggle").Transform;
        toggle.LocalEulerAngles = new Vector3(0, 350, 0);
        toggle.LocalRotateTo(new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);
        host.Step(15);
        // A quarter of the 40 degrees from 350 to 30 ends on 360, which may read as just under 360
        // or just over 0. NearZero makes both close to zero.
        Assert.Equal(0f, NearZero(toggle.LocalEulerAngles.Y), 2);
        host.Step(45);
        Assert.Equal(30f, toggle.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Three loops of 30 frames end at frame 90, and frame 45 is halfway through the second.
    /// OnComplete belongs to the whole run, not to each loop.
    /// </summary>
    [Fact]
    public void FiniteLoopsRestartAndCompleteOnce()
    {
        var cube = new GameObject("cube").Transform;
        var completions = 0;
        cube.LocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        host.Step(45);
        Assert.Equal(0.5f, cube.LocalPosition.X, 4);
        host.Step(45);
        Assert.Equal((1f, 1), (cube.LocalPosition.X, completions));
        host.Step(60);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Neither tween cancels the other. While both run they write the same axis, and the one still
    /// running at the end leaves its value, even if it was created first, as in the second half.
    /// </summary>
    [Fact]
    public void OfTwoTweensOnOneValueTheLastToFinishDecides()
    {
        var bg = new GameObject("bg").Transform;
        bg.MoveX(-46f, 0.1f).SetEase(Ease.Linear);
        host.Step(3);
        bg.MoveX(-56.5f, 0.1f).SetEase(Ease.Linear);
        host.Step(30);
        Assert.Equal(-56.5f, bg.Position.X, 4);

        bg.MoveX(10f, 1f);
        bg.MoveX(0f, 0.5f);
        host.Step(60);
        Assert.Equal(10f, bg.Position.X, 4);
    }

    [Fact]
    public void KillingStopsWhereItIsWithoutCompleting()
    {
        var figure = new GameObject("figure").Transform;
        var completed = 0;
        var spin = figure.LocalRotateTo(new Vector3(0, 360, 0), 6f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .SetLoops(-1).OnComplete(() => completed++);
        var rise = figure.MoveY(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        var other = new GameObject("other").Transform;
        var untouched = other.MoveY(3f, 1f);
        host.Step(30);
        // Stops the tweens acting on this transform, both the endless spin and the rise, but not
        // those of other objects. The rise stays at 30 of 60 frames, which is 1.5.
        figure.KillTweens();
        var rotation = figure.LocalRotation;
        host.Step(60);
        Assert.Equal((false, false, 0), (spin.IsActive, rise.IsActive, completed));
        Assert.Equal(1.5f, figure.Position.Y, 4);
        Assert.Equal(rotation, figure.LocalRotation);
        Assert.Equal(3f, other.Position.Y);
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void KillingOneTweenLeavesTheOthers()
    {
        var cube = new GameObject("cube").Transform;
        var x = cube.MoveX(1f, 1f);
        cube.MoveY(1f, 1f);
        host.Step(1);
        x.Kill();
        host.Step(60);
        // After one frame the default ease gives 1 - (59 / 60) squared, about 0.033, and the
        // killed tween must stay there.
        Assert.True(cube.Position.X < 0.1f);
        Assert.Equal(1f, cube.Position.Y);
        Assert.False(x.IsActive);
    }

    [Fact]
    public void PauseHoldsTheTweenAndPlayResumesIt()
    {
        var cube = new GameObject("cube").Transform;
        var tween = cube.MoveX(1f, 1f).SetEase(Ease.Linear);
        host.Step(30);
        tween.Pause();
        // These two seconds must not count towards the tween: after Play it goes on from frame 30
        // of 60, so 15 more frames give 0.75.
        host.Step(120);
        Assert.Equal((0.5f, false), (cube.Position.X, tween.IsPlaying));
        tween.Play();
        host.Step(15);
        Assert.Equal(0.75f, cube.Position.X, 4);
    }

    /// <summary>
    /// Once its object is gone, the tween leaves the world's list without running OnComplete, so a
    /// callback can't act on a destroyed target.
    /// </summary>
    [Fact]
    public void TweenOfADestroyedObjectIsDroppedSilently()
    {
        var goods = new GameObject("goods");
        var completed = false;
        var tween = goods.Transform.MoveY(5f, 0.5f).OnComplete(() => completed = true);
        host.Step(10);
        host.World.Destroy(goods);
        host.Step(60);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void SequencePlacesJoinedInsertedAndAppendedTweensOnItsTimeline()
    {
        var player = new GameObject("player").Transform;
        var bg = new GameObject("bg").Transform;
        var door = new GameObject("door").Transform;
        var log = new List<string>();
        player.Position = new Vector3(-15, 0, 0);
        door.LocalPosition = new Vector3(16, -5.99f, 0.5f);

        var seq = Tween.Sequence();
        seq.Join(player.MoveX(0, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"player {Frame}")));
        seq.Join(bg.MoveX(-35.5f, 2f).SetEase(Ease.Linear).OnComplete(() => log.Add($"bg {Frame}")));
        // Insert places the door at 0.5 s whatever else is there. Append then starts at the
        // current end, which is 2 s because of the longer bg move, so the whole lasts 2.5 s.
        seq.Insert(0.5f, door.LocalMoveZ(12.6f, 0.5f).OnStart(() => log.Add($"door starts {Frame}")));
        seq.Append(bg.MoveY(1f, 0.5f).OnComplete(() => log.Add($"rise {Frame}")));
        seq.OnComplete(() => log.Add($"sequence {Frame}"));
        Assert.Equal(2.5f, seq.Duration);

        host.Step(15);
        Assert.Equal(0.5f, door.LocalPosition.Z);
        // Changed before the door's part begins, so its start value is read at frame 30. Halfway
        // through, at frame 45, OutQuad gives 2.6 + 10 * 0.75 = 10.1.
        door.LocalPosition = new Vector3(16, -5.99f, 2.6f);
        host.Step(30);
        Assert.Equal(10.1f, door.LocalPosition.Z, 3);
        host.Step(105);
        // Both last entries fall in frame 150, and the inner tween reports before its sequence.
        Assert.Equal(["door starts 30", "player 60", "bg 120", "rise 150", "sequence 150"], log);
        Assert.Equal(12.6f, door.LocalPosition.Z, 4);
        Assert.Equal(new Vector3(-35.5f, 1, 0), bg.Position);
    }

    /// <summary>
    /// A pass lasts 60 frames. At frame 75 the second pass is 15 frames in: X is back to halfway
    /// and Y has returned to 0. Inner callbacks run once per pass, at 30 and 90.
    /// </summary>
    [Fact]
    public void ALoopingSequenceReplaysItsTweensFromTheirStartValues()
    {
        var cube = new GameObject("cube").Transform;
        var completions = new List<int>();
        var seq = Tween.Sequence()
            .Append(cube.LocalMoveX(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions.Add(Frame)))
            .Append(cube.LocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        host.Step(75);
        AssertClose(new Vector3(1, 0, 0), cube.LocalPosition);
        host.Step(45);
        Assert.Equal(new Vector3(2, 1, 0), cube.LocalPosition);
        Assert.Equal([30, 90], completions);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void KillingASequenceOrATargetInsideItCompletesNothing()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var completed = new List<string>();
        var seq = Tween.Sequence()
            .Join(a.MoveX(1f, 1f).OnComplete(() => completed.Add("a")))
            .Join(b.MoveX(1f, 1f).OnComplete(() => completed.Add("b")))
            .OnComplete(() => completed.Add("seq"));
        host.Step(30);
        // Kills only the part inside the sequence. The sequence runs on and completes with b,
        // whereas killing the sequence itself below silences its parts too.
        a.KillTweens();
        var stoppedAt = a.Position.X;
        host.Step(60);
        Assert.Equal(["b", "seq"], completed);
        Assert.Equal(stoppedAt, a.Position.X);

        var again = Tween.Sequence().Join(b.MoveX(5f, 1f).OnComplete(() => completed.Add("again")));
        host.Step(30);
        again.Kill();
        host.Step(60);
        Assert.Equal(["b", "seq"], completed);
        Assert.True(b.Position.X < 5f);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceKilledByOneOfItsTweensDoesNotComplete()
    {
        var cube = new GameObject("cube").Transform;
        var completed = false;
        // Declared before it is assigned because the callback refers to it. The callback runs only
        // when the host steps, and by then the variable holds the sequence.
        Sequence seq = null!;
        // The inner tween ends in the very frame in which the sequence would complete, so the kill
        // must take effect before the sequence runs its own callback.
        seq = Tween.Sequence().Join(cube.MoveX(1f, 0.5f).OnComplete(() => seq.Kill())).OnComplete(() => completed = true);
        host.Step(60);
        Assert.False(completed);
        Assert.False(seq.IsActive);
        // A killed sequence can't be placed in another one.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Join(cube.MoveY(1f, 1f)).Join(seq));
    }

    /// <summary>
    /// The sequence has worked out its timeline from the tween's delay and length, so a later
    /// change is refused. Zero loops is out of range, while -1 means endless.
    /// </summary>
    [Fact]
    public void ATweensTimingIsFixedOnceItIsInASequence()
    {
        var cube = new GameObject("cube").Transform;
        var move = cube.MoveX(1f, 1f);
        Tween.Sequence().Append(move);
        Assert.Throws<InvalidOperationException>(() => move.SetDelay(1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => cube.MoveY(1f, 1f).SetLoops(0));
    }

    /// <summary>
    /// The second tween is created in the first one's callback at frame 6 and counts from there, so
    /// 6 + 30 gives 36 with no frame lost between them.
    /// </summary>
    [Fact]
    public void ChainedCallbacksRunThePressAnimationInSixTenthsOfASecond()
    {
        var button = new GameObject("button").Transform;
        var done = 0;
        button.ScaleY(0.8f, 0.1f).SetEase(Ease.OutSine)
            .OnComplete(() => button.ScaleY(2f, 0.5f).SetEase(Ease.OutSine).OnComplete(() => done = Frame));
        host.Step(40);
        Assert.Equal(36, done);
        Assert.Equal(2f, button.LocalScale.Y);
    }

    private static float NearZero(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    /// <summary>
    /// The absolute value accepts a quaternion and its negative, which stand for the same rotation.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
