using System.Numerics;

namespace HopHopCart.Engine.Input;

/// <summary>
/// The pointer without a mouse: the arrow keys, WASD or the left stick move the very pointer the mouse moves,
/// speeding up while held; Space or the pad's A holds it down (carry, then let go to drop), Enter clicks where it
/// stands. Speeds are in screen heights a second, so it crosses the view in the same time at any window size. It
/// reads the frame's keys before the pointer events do, and leaves them alone while a text field takes the keyboard.
/// </summary>
public sealed class KeyPointer
{
    /// <summary>Screen heights a second when a key goes down, and after <see cref="RampSeconds"/> of holding it.</summary>
    public const float StartSpeed = 0.35f;
    public const float TopSpeed = 1.3f;
    public const float RampSeconds = 0.7f;

    private float heldFor;
    private bool holding;
    private bool clickPending;

    /// <summary>True when the keys or the pad moved the pointer last, rather than the mouse.</summary>
    public bool Driving { get; private set; }

    /// <summary>Puts the pointer on <paramref name="point"/> for the keys, as Tab does on a button.</summary>
    public void MoveTo(InputState input, Vector2 point)
    {
        input.MoveMouseByKeys(point);
        Driving = true;
    }

    internal void Apply(InputState input, int width, int height, float seconds, bool textFocused)
    {
        if (clickPending)
        {
            clickPending = false;
            input.ReleaseMouse();
        }
        if (input.MouseMoved) Driving = false;
        if (textFocused) return;

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            heldFor += seconds;
            var speed = StartSpeed + (TopSpeed - StartSpeed) * MathF.Min(1, heldFor / RampSeconds);
            var moved = input.MousePosition + direction * speed * height * seconds;
            input.MoveMouseByKeys(Vector2.Clamp(moved, Vector2.Zero, new Vector2(width - 1, height - 1)));
            Driving = true;
        }
        else heldFor = 0;

        var hold = input.GetKey(Key.Space) || input.GetPadButton(PadButton.A);
        if (hold && !holding && !input.MouseButtonHeld)
        {
            holding = true;
            input.PressMouse();
        }
        else if (!hold && holding)
        {
            holding = false;
            input.ReleaseMouse();
        }
        if (!holding && input.GetKeyDown(Key.Enter) && !input.MouseButtonHeld)
        {
            input.PressMouse();
            clickPending = true;
        }
    }

    /// <summary>Where the keys and the stick point, y up; a diagonal is no faster than a straight line.</summary>
    private static Vector2 Direction(InputState input)
    {
        var keys = new Vector2(
            (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0),
            (input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1 : 0) - (input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1 : 0));
        var direction = keys + input.LeftStick;
        return direction.LengthSquared() > 1 ? Vector2.Normalize(direction) : direction;
    }
}
