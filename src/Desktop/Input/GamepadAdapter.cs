using System.Numerics;
using HopHopCart.Engine.Input;
using Raylib_cs;

namespace HopHopCart.Desktop.Input;

/// <summary>
/// Copies a gamepad into the engine's input: Raylib's buttons by their place on the pad, and the left stick with a
/// dead zone, y turned up. A pad that is not there reads as nothing held.
/// </summary>
public static class GamepadAdapter
{
    public static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    /// <summary>How far the stick may rest off centre and still count as let go.</summary>
    public const float DeadZone = 0.2f;

    public static void Read(IGamepad pad, InputState input)
    {
        var available = pad.IsAvailable;
        foreach (var (button, raylib) in Buttons) input.SetPadButton(button, available && pad.IsButtonDown((int)raylib));
        input.SetLeftStick(available ? Stick(pad.Axis((int)GamepadAxis.LeftX), pad.Axis((int)GamepadAxis.LeftY)) : Vector2.Zero);
    }

    /// <summary>The stick past the dead zone, scaled back to 0..1 from its edge; Raylib's y grows downwards.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var stick = new Vector2(x, -y);
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        return stick / length * MathF.Min(1, (length - DeadZone) / (1 - DeadZone));
    }
}
