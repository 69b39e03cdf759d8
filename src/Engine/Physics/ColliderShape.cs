using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HopHopCart.Engine.Physics;

/// <summary>A collider's geometry in its Jitter body's space, remembering which collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix linear)
        : base(inner, translation, linear)
    {
        Collider = collider;
        BaseTranslation = translation;
    }

    public Collider Collider { get; }

    /// <summary>Offset from the body's transform origin, before the shift that puts the centre of mass at the body origin.</summary>
    public JVector BaseTranslation { get; }
}
