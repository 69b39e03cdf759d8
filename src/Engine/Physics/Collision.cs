using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>What a behaviour learns when its body first touches another: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
