using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Autoplay;

/// <summary>
/// How the built-in player works the pointer: the mouse puts it anywhere at once; the keys and the gamepad steer
/// it there over frames, as a player without a mouse does, and press with Space or the pad's A.
/// </summary>
public abstract class AutoplayHand
{
    /// <summary>How near the steered pointer must come to a point to count as on it, in pixels.</summary>
    public const float Near = 5f;
    /// <summary>A point not reached in this many frames (goods that scrolled away) is given up.</summary>
    protected const int GiveUpFrames = 150;

    /// <summary>True for the mouse, which needs no frames to reach a point.</summary>
    public virtual bool Teleports => false;

    /// <summary>Frames of bringing the pointer onto <paramref name="target"/>, which is asked again every frame.</summary>
    public abstract IEnumerable<bool> Reach(World world, Func<Vector2> target);

    public abstract void Press(World world);
    public abstract void Release(World world);

    public static readonly AutoplayHand Mouse = new MouseHand();

    private sealed class MouseHand : AutoplayHand
    {
        public override bool Teleports => true;

        public override IEnumerable<bool> Reach(World world, Func<Vector2> target)
        {
            world.Input.SetMousePosition(target());
            yield break;
        }

        public override void Press(World world) => world.Input.PressMouse();
        public override void Release(World world) => world.Input.ReleaseMouse();
    }
}

/// <summary>The arrow keys steer and Space presses: near the point, single taps at the starting speed close in.</summary>
public sealed class KeysHand : AutoplayHand
{
    /// <summary>Nearer than this the keys tap instead of holding, so that the speeding pointer does not overshoot.</summary>
    private const float Fine = 40f;

    public override IEnumerable<bool> Reach(World world, Func<Vector2> target)
    {
        var input = world.Input;
        for (var frame = 0; frame < GiveUpFrames; frame++)
        {
            var offset = target() - input.MousePosition;
            var tap = offset.Length() < Fine && frame % 2 == 1;
            Hold(input, Key.Right, !tap && offset.X > Near / 2);
            Hold(input, Key.Left, !tap && offset.X < -Near / 2);
            Hold(input, Key.Up, !tap && offset.Y > Near / 2);
            Hold(input, Key.Down, !tap && offset.Y < -Near / 2);
            if (offset.Length() <= Near) break;
            yield return true;
        }
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down }) input.ReleaseKey(key);
    }

    public override void Press(World world) => world.Input.PressKey(Key.Space);
    public override void Release(World world) => world.Input.ReleaseKey(Key.Space);

    private static void Hold(InputState input, Key key, bool held)
    {
        if (held) input.PressKey(key);
        else input.ReleaseKey(key);
    }
}

/// <summary>The left stick steers, leaning in as far as the point is away; A presses. What it sets goes to a pad,
/// real or not, through <paramref name="stick"/> and <paramref name="button"/>.</summary>
public sealed class PadHand(Action<Vector2> stick, Action<PadButton, bool> button) : AutoplayHand
{
    /// <summary>The distance in pixels at which the stick is pushed all the way.</summary>
    private const float FullLean = 120f;
    /// <summary>The least lean that still moves the pointer: past the pad's dead zone.</summary>
    private const float LeastLean = 0.3f;

    public override IEnumerable<bool> Reach(World world, Func<Vector2> target)
    {
        for (var frame = 0; frame < GiveUpFrames; frame++)
        {
            var offset = target() - world.Input.MousePosition;
            var distance = offset.Length();
            if (distance <= Near) break;
            stick(offset / distance * Math.Clamp(distance / FullLean, LeastLean, 1));
            yield return true;
        }
        stick(Vector2.Zero);
    }

    public override void Press(World world) => button(PadButton.A, true);
    public override void Release(World world) => button(PadButton.A, false);
}
