using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>The phase of the one finger the game follows, numbered as the platform's touch phases.</summary>
    public enum TouchInfo
    {
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
        None = 99,
    }

    /// <summary>Where the first finger was last seen on a touch screen; only x and y are written.</summary>
    public static Vector3 TouchPosition;

    private static InputState CurrentInput => World.Current.Input;

    /// <summary>On the desktop the primary mouse button stands in for the finger.</summary>
    public static TouchInfo GetTouch()
    {
        var input = CurrentInput;
        if (Application.IsEditor)
        {
            if (input.MouseButtonDown) return TouchInfo.Began;
            if (input.MouseButtonHeld) return TouchInfo.Moved;
            if (input.MouseButtonUp) return TouchInfo.Ended;
            return TouchInfo.None;
        }
        return input.TouchCount > 0 ? (TouchInfo)input.Touches[0].Phase : TouchInfo.None;
    }

    /// <summary>The touch's screen position in pixels (z = 0), or zero when nothing touches.</summary>
    public static Vector3 GetTouchPosition()
    {
        var input = CurrentInput;
        if (Application.IsEditor)
            return GetTouch() != TouchInfo.None ? new Vector3(input.MousePosition, 0) : Vector3.Zero;
        if (input.TouchCount == 0) return Vector3.Zero;
        var first = input.Touches[0].Position;
        TouchPosition.X = first.X;
        TouchPosition.Y = first.Y;
        return TouchPosition;
    }
}
