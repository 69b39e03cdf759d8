using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Room;

/// <summary>
/// How the room shows each kind of goods, measured from its model: every bought one about <see cref="ShownSize"/>
/// across as the room's camera sees it, none wider on the floor than its mat; and a missing one as the shadow a
/// low light from behind the camera would cast of it, its front's outline laid back on the floor, so that a banana's
/// shadow is a crescent and a bottle's a bottle, no corner of it further than <paramref name="shadowReach"/> from its
/// slot's middle.
/// </summary>
public sealed class Showcase(float cameraPitchDegrees, float shownSize, float matFit, float storeScale, float shadowReach)
{
    private readonly float pitch = cameraPitchDegrees * MathF.PI / 180f;

    public float ShownSize => shownSize;

    /// <summary>How many times its store size the kind shows in the room.</summary>
    public float Scale(string name)
    {
        var size = StoreSize(name);
        return MathF.Min(shownSize / MathF.Max(size.X, SeenTall(name)), matFit / MathF.Max(size.X, size.Z));
    }

    /// <summary>Height of the kind standing in the room.</summary>
    public float Height(string name) => StoreSize(name).Y * Scale(name);

    /// <summary>
    /// Tips the look of a missing kind onto its back, front up and centred on its slot, and shrinks it where the
    /// corners of its outline would reach past the mat. The goods object itself flattens it.
    /// </summary>
    public void LayShadow(Transform look, string name)
    {
        var (min, max) = GoodsModels.Create(name).Bounds;
        var unit = max - min;
        var halfDiagonal = new Vector2(unit.X, unit.Y).Length() / 2 * storeScale * Scale(name);
        var fit = MathF.Min(1, shadowReach / halfDiagonal);
        look.LocalRotation = SteadyMath.AxisAngle(Vector3.UnitX, MathF.PI / 2);
        look.LocalScale = new Vector3(fit);
        look.LocalPosition = new Vector3(0, 0, -(min.Y + max.Y) / 2 * fit);
    }

    /// <summary>How tall the kind looks at its store size, the camera looking down at it from the front.</summary>
    private float SeenTall(string name)
    {
        var up = new Vector3(0, SteadyMath.Cos(pitch), SteadyMath.Sin(pitch));
        var heights = GoodsModels.Create(name).Vertices.Select(v => Vector3.Dot(v, up)).ToList();
        return (heights.Max() - heights.Min()) * storeScale;
    }

    private Vector3 StoreSize(string name)
    {
        var (min, max) = GoodsModels.Create(name).Bounds;
        return (max - min) * storeScale;
    }
}
