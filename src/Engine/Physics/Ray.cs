using System.Numerics;

namespace HopHopCart.Engine.Physics;

/// <summary>A half-line from an origin along a direction (kept at unit length).</summary>
public readonly struct Ray
{
    public Ray(Vector3 Origin, Vector3 Direction)
    {
        this.Origin = Origin;
        this.Direction = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin}, {Direction})";
}
