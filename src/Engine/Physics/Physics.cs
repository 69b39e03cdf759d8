using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// The physics of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Physics"/>.
/// </summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Casts a ray against colliders on the layers in <paramref name="layerMask"/>; <paramref name="maxDistance"/> may be
    /// <see cref="float.PositiveInfinity"/>. Colliders that contain the ray's origin are not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask) =>
        World.Current.Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.Current.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    public static void SyncTransforms() => World.Current.Physics.SyncTransforms();
}
