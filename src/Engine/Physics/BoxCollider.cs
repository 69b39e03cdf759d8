using System.Numerics;

namespace HopHopCart.Engine.Physics;

/// <summary>A box around <see cref="Center"/> of <see cref="Size"/>, in the object's space (so it scales with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeDirty = true; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeDirty = true; }
    }

    internal override ShapeParts? BuildShape(in Matrix4x4 toBody) => ShapeBuilder.Box(center, size, toBody);
}
