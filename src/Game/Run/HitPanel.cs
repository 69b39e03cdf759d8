using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>The hit test of the store: the point on the invisible panel through the cart under the touch.</summary>
public static class HitPanel
{
    private const string Layer = "HitPanel";

    /// <summary>The point on the hit panel under the touch, or the zero vector when the ray misses it.</summary>
    public static Vector3 PointUnderTouch(World world)
    {
        PointUnder(world, TouchInput.Of(world).GetTouchPosition(), out var point);
        return point;
    }

    /// <summary>The point on the hit panel under a touch in progress; false with no touch or no hit.</summary>
    public static bool TryPointUnderTouch(World world, out Vector3 point)
    {
        point = Vector3.Zero;
        var touch = TouchInput.Of(world);
        return touch.GetTouch() != ManagerScript.TouchInfo.None && PointUnder(world, touch.GetTouchPosition(), out point);
    }

    private static bool PointUnder(World world, Vector3 screen, out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = world.MainCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (!world.Physics.Raycast(ray, out var hit, float.PositiveInfinity, world.Layers.GetMask(Layer))) return false;
        point = hit.Point;
        return true;
    }
}
