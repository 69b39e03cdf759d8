/*
 * Asks Raylib afresh on every call about one fixed pad index, caching nothing.
 */
using Raylib_cs;

namespace HopHopCart.Desktop.Input;

/// <summary>Raylib's gamepad number <paramref name="index"/>.</summary>
public sealed class RaylibGamepad(int index) : IGamepad
{
    public bool IsAvailable => Raylib.IsGamepadAvailable(index);
    /// <summary>
    /// The cast checks nothing, so the number must already be one of Raylib's own.
    /// </summary>
    public bool IsButtonDown(int button) => Raylib.IsGamepadButtonDown(index, (GamepadButton)button);
    public float Axis(int axis) => Raylib.GetGamepadAxisMovement(index, (GamepadAxis)axis);
}
