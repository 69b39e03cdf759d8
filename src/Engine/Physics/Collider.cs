using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>A collision shape on an object; static unless a rigid body sits on it or above it.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
}
