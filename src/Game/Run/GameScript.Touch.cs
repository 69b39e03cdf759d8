using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game;

public sealed partial class GameScript
{
    private const string HitPanelLayer = "HitPanel";

    /// <summary>The point on the hit panel under the touch, or the zero vector when the ray misses it.</summary>
    public static Vector3 GetTouchPositionHitPanel()
    {
        HitPanelPoint(ManagerScript.GetTouchPosition(), out var point);
        return point;
    }

    /// <summary>The point on the hit panel under a touch in progress; false with no touch or no hit.</summary>
    internal static bool TryGetTouchPositionHitPanel(out Vector3 point)
    {
        point = Vector3.Zero;
        return ManagerScript.GetTouch() != ManagerScript.TouchInfo.None
               && HitPanelPoint(ManagerScript.GetTouchPosition(), out point);
    }

    private static bool HitPanelPoint(Vector3 screen, out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.GetMask(HitPanelLayer))) return false;
        point = hit.Point;
        return true;
    }
}
