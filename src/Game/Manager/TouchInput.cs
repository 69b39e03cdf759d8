using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Manager;

/// <summary>
/// The one finger the game follows in a world, read from this frame's input: the first touch on a phone, the
/// primary mouse button where the game runs in its development environment (the desktop).
/// </summary>
public sealed class TouchInput(World world)
{
    /// <summary>Where the first finger was last seen on a touch screen; only x and y are written.</summary>
    public Vector3 TouchPosition;

    public static TouchInput Of(World world) => world.Services.GetOrAdd(static w => new TouchInput(w));

    public ManagerScript.TouchInfo GetTouch()
    {
        var input = world.Input;
        if (world.Platform.IsEditor)
        {
            if (input.MouseButtonDown) return ManagerScript.TouchInfo.Began;
            if (input.MouseButtonHeld) return ManagerScript.TouchInfo.Moved;
            if (input.MouseButtonUp) return ManagerScript.TouchInfo.Ended;
            return ManagerScript.TouchInfo.None;
        }
        return input.TouchCount > 0 ? (ManagerScript.TouchInfo)input.Touches[0].Phase : ManagerScript.TouchInfo.None;
    }

    /// <summary>The touch's screen position in pixels (z = 0), or zero when nothing touches.</summary>
    public Vector3 GetTouchPosition()
    {
        var input = world.Input;
        if (world.Platform.IsEditor)
            return GetTouch() != ManagerScript.TouchInfo.None ? new Vector3(input.MousePosition, 0) : Vector3.Zero;
        if (input.TouchCount == 0) return Vector3.Zero;
        var first = input.Touches[0].Position;
        TouchPosition.X = first.X;
        TouchPosition.Y = first.Y;
        return TouchPosition;
    }
}
