using System.Numerics;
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

    /// <summary>Where the first finger was last seen on a touch screen, in the world of this thread.</summary>
    public static Vector3 TouchPosition => TouchInput.Of(World.Current).TouchPosition;

    /// <summary>On the desktop the primary mouse button stands in for the finger (<see cref="TouchInput"/>).</summary>
    public static TouchInfo GetTouch() => TouchInput.Of(World.Current).GetTouch();

    /// <summary>The touch's screen position in pixels (z = 0), or zero when nothing touches.</summary>
    public static Vector3 GetTouchPosition() => TouchInput.Of(World.Current).GetTouchPosition();
}
