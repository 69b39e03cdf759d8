/*
 * Carries a ray cast's result by value; its shortcuts read the collider when called, not when
 * cast.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, Collider Collider, float Distance)
{
    /// <summary>
    /// Valid only after a successful cast: a miss leaves the hit at default, with a null Collider.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
