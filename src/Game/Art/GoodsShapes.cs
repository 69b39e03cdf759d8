using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game.Art;

/// <summary>Recurring pieces of the goods: leaves, stalks, bent tubes, front decals and labels.</summary>
internal static class GoodsShapes
{
    /// <summary>A flat leaf whose base sits at <paramref name="origin"/>, leaning by <paramref name="angleZ"/>
    /// degrees from upright (negative leans towards +x).</summary>
    public static MeshBuilder Sprout(this MeshBuilder b, Vector3 origin, float angleZ, float length, float width,
        Color color, float turnY = 0)
    {
        var direction = Direction(angleZ);
        var turned = Vector3.Transform(direction, SteadyMath.AxisAngle(Vector3.UnitY, turnY * MathF.PI / 180));
        return b.Sphere(origin + turned * (length / 2), new Vector3(width, length, width * 0.3f), color, 6, 4,
            new Vector3(0, turnY, angleZ));
    }

    /// <summary>A thin upright stalk from <paramref name="origin"/>, leaning like <see cref="Sprout"/>.</summary>
    public static MeshBuilder Stalk(this MeshBuilder b, Vector3 origin, float angleZ, float length, float radius,
        Color color, int segments = 5) =>
        b.Cylinder(origin + Direction(angleZ) * (length / 2), radius, length, color, segments, new Vector3(0, 0, angleZ));

    /// <summary>A tube bent through <paramref name="points"/> in the xy plane, one frustum per step.</summary>
    public static MeshBuilder Bent(this MeshBuilder b, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii,
        Color color, int segments = 6, Color? tips = null)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (p, q) = (points[i], points[i + 1]);
            var step = q - p;
            var angleZ = SteadyMath.Atan2(-step.X, step.Y) * 180 / MathF.PI;
            var tip = i == 0 || i + 2 == points.Count;
            b.Frustum((p + q) / 2, radii[i], radii[i + 1], step.Length() * 1.08f, tip && tips is { } t ? t : color,
                segments, new Vector3(0, 0, angleZ));
        }
        return b;
    }

    /// <summary>A disc facing the camera (-z).</summary>
    public static MeshBuilder FrontDisc(this MeshBuilder b, Vector3 center, float radius, Color color, int segments = 12) =>
        b.Disc(center, radius, color, segments, new Vector3(-90, 0, 0));

    /// <summary>A rectangle facing the camera (-z), <paramref name="size"/> = width and height.</summary>
    public static MeshBuilder FrontRect(this MeshBuilder b, Vector3 center, Vector2 size, Color color) =>
        b.Quad(center, size, color, new Vector3(-90, 0, 0));

    /// <summary>An ellipse facing the camera.</summary>
    public static MeshBuilder FrontOval(this MeshBuilder b, Vector3 center, Vector2 size, Color color, int segments = 12) =>
        b.Group(center, Vector3.Zero, new Vector3(size.X, size.Y, 1),
            g => g.FrontDisc(Vector3.Zero, 0.5f, color, segments));

    /// <summary>A word on the front at depth <paramref name="center"/>.Z (slightly in front of the surface).</summary>
    public static MeshBuilder Word(this MeshBuilder b, string text, Vector3 center, float height, Color color)
    {
        BlockLetters.Write(b, text, center, height, color);
        return b;
    }

    /// <summary>
    /// A word printed round a round package of <paramref name="radius"/>, centred on its front at height
    /// <paramref name="y"/>: each letter flat on the surface where it stands, so the word follows the curve.
    /// </summary>
    public static MeshBuilder WordAround(this MeshBuilder b, string text, float y, float radius, float height, Color color)
    {
        var pixel = height / 5;
        var arc = -BlockLetters.PixelWidth(text) * pixel / 2;
        var standOff = radius + 0.004f;
        foreach (var letter in text)
        {
            var width = BlockLetters.PixelWidth(letter.ToString()) * pixel;
            var angle = (arc + width / 2) / radius;
            b.Group(new Vector3(SteadyMath.Sin(angle) * standOff, 0, -SteadyMath.Cos(angle) * standOff), new Vector3(0, -angle * 180 / MathF.PI, 0),
                g => BlockLetters.Write(g, letter.ToString(), new Vector3(0, y, 0), height, color));
            arc += width + pixel;
        }
        return b;
    }

    /// <summary>
    /// A flat strip from <paramref name="from"/> to <paramref name="to"/> on a round surface about <paramref name="centre"/>,
    /// lifted off it by <paramref name="lift"/> and facing outwards: a vein, a stripe, a band of colour.
    /// </summary>
    public static MeshBuilder SurfaceStrip(this MeshBuilder b, Vector3 centre, Vector3 from, Vector3 to, float width,
        float lift, Color color, float front = float.MinValue)
    {
        var outward = Vector3.Normalize((from + to) / 2 - centre);
        var side = Vector3.Normalize(Vector3.Cross(to - from, outward)) * (width / 2);
        var (p, q) = (from + outward * lift, to + outward * lift);
        return b.Triangle(NotBefore(p - side, front), NotBefore(p + side, front), NotBefore(q + side, front), color)
            .Triangle(NotBefore(p - side, front), NotBefore(q + side, front), NotBefore(q - side, front), color);
    }

    /// <summary>A flat four-cornered patch of colour on a round surface about <paramref name="centre"/>, lifted off it.</summary>
    public static MeshBuilder SurfacePatch(this MeshBuilder b, Vector3 centre, Vector3 p, Vector3 q, Vector3 r, Vector3 s,
        float lift, Color color, float front = float.MinValue)
    {
        var outward = Vector3.Normalize((p + q + r + s) / 4 - centre);
        var (a, c, d, e) = (NotBefore(p + outward * lift, front), NotBefore(q + outward * lift, front),
            NotBefore(r + outward * lift, front), NotBefore(s + outward * lift, front));
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), outward) < 0) (c, e) = (e, c);
        return b.Triangle(a, c, d, color).Triangle(a, d, e, color);
    }

    /// <summary>A small apple or orange picture for juice cartons.</summary>
    public static MeshBuilder FruitIcon(this MeshBuilder b, Vector3 center, float radius, Color fruit, Color leaf) =>
        b.FrontDisc(center, radius, fruit, 10)
            .Group(center + new Vector3(radius * 0.45f, radius * 1.05f, -0.002f), new Vector3(0, 0, -50),
                new Vector3(radius * 0.5f, radius * 0.9f, 1), g => g.FrontDisc(Vector3.Zero, 0.5f, leaf, 6));

    /// <summary>The point held back to depth <paramref name="front"/> if it stands before it (paint stays inside the bounds).</summary>
    private static Vector3 NotBefore(Vector3 point, float front) => point with { Z = MathF.Max(point.Z, front) };

    /// <summary>Unit direction of an upright line turned by <paramref name="angleZ"/> degrees about z.</summary>
    public static Vector3 Direction(float angleZ)
    {
        var radians = angleZ * MathF.PI / 180;
        return new Vector3(-SteadyMath.Sin(radians), SteadyMath.Cos(radians), 0);
    }
}
