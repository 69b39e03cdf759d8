using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HopHopCart.Engine.Physics;

/// <summary>An inner Jitter shape and where it sits in its body.</summary>
internal readonly record struct ShapeParts(RigidBodyShape Inner, JVector Translation, JMatrix Linear);
