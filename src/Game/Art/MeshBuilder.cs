using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>
/// Collects low-poly primitives with per-vertex colours into one flat-shaded mesh.
/// Coordinates are left-handed, y up, z forward; the front of an object faces -z (towards the camera).
/// Winding: every triangle is clockwise seen from its front side, so Cross(b - a, c - a) is its outward normal.
/// Rotations are Euler degrees applied z, x, then y, as on transforms. Sizes are full extents; radii are radii.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Color> colors = [];
    private readonly Stack<Matrix4x4> groups = new([Matrix4x4.Identity]);
    // Vertices painted on the surface: drawn, but no part of the shape that is measured or collides.
    private readonly List<bool> painted = [];
    private bool painting;

    public int TriangleCount => positions.Count / 3;

    /// <summary>One triangle in the current group's space, given clockwise as seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        var m = groups.Peek();
        var (ta, tb, tc) = (Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m));
        if (m.GetDeterminant() < 0) (tb, tc, colorB, colorC) = (tc, tb, colorC, colorB);
        positions.AddRange([ta, tb, tc]);
        colors.AddRange([colorA, colorB, colorC]);
        painted.AddRange([painting, painting, painting]);
        return this;
    }

    /// <summary>
    /// Adds what <paramref name="build"/> makes as paint on the surface (a label, a printed word): it shows, but
    /// <see cref="FitToBase"/> and <see cref="ShapePositions"/> leave it out, so a collider made from the shape keeps
    /// its form whatever is painted on it.
    /// </summary>
    public MeshBuilder Paint(Action<MeshBuilder> build)
    {
        var outer = painting;
        painting = true;
        try { build(this); }
        finally { painting = outer; }
        return this;
    }

    /// <summary>The positions built so far that belong to the shape, paint left out.</summary>
    public Vector3[] ShapePositions() => positions.Where((_, i) => !painted[i]).ToArray();

    /// <summary>Adds what <paramref name="build"/> makes, moved, turned and scaled as one piece.</summary>
    public MeshBuilder Group(Vector3 offset, Vector3 rotation, Vector3 scale, Action<MeshBuilder> build)
    {
        groups.Push(Placement(offset, scale, rotation) * groups.Peek());
        try { build(this); }
        finally { groups.Pop(); }
        return this;
    }

    public MeshBuilder Group(Vector3 offset, Vector3 rotation, Action<MeshBuilder> build) =>
        Group(offset, rotation, Vector3.One, build);

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Vector3 rotation = default)
    {
        var local = new LocalShape(this, center, size / 2, rotation, color);
        foreach (var n in AxisDirections)
        {
            var (u, v) = FaceAxes(n);
            local.Quad(n - u - v, n - u + v, n + u + v, n + u - v, n);
        }
        return this;
    }

    /// <summary>A box with its edges and corners cut flat by <paramref name="bevel"/> (world units).</summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float bevel, Color color, Vector3 rotation = default)
    {
        var half = size / 2;
        var b = Math.Clamp(bevel, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var inner = half - new Vector3(b);
        var local = new LocalShape(this, center, Vector3.One, rotation, color);
        // Corner points of the bevelled solid: each box corner splits into three, one per face it touches.
        Vector3 Corner(Vector3 sign, int axis)
        {
            var p = inner * sign;
            p[axis] = half[axis] * sign[axis];
            return p;
        }
        foreach (var n in AxisDirections)
        {
            var (u, v) = FaceAxes(n);
            var axis = AxisOf(n);
            local.Quad(Corner(n - u - v, axis), Corner(n - u + v, axis), Corner(n + u + v, axis), Corner(n + u - v, axis), n);
        }
        foreach (var n in AxisDirections)
        {
            // Edge strips between this face and each neighbour; each edge once (the neighbour with a larger axis).
            var axis = AxisOf(n);
            foreach (var m in AxisDirections)
            {
                var other = AxisOf(m);
                if (other <= axis) continue;
                var third = 3 - axis - other;
                var t = Vector3.Zero;
                t[third] = 1;
                var sign = n + m;
                local.Quad(Corner(sign - t, axis), Corner(sign + t, axis), Corner(sign + t, other), Corner(sign - t, other), sign);
            }
        }
        foreach (var sx in Signs)
        foreach (var sy in Signs)
        foreach (var sz in Signs)
        {
            var sign = new Vector3(sx, sy, sz);
            local.Triangle(Corner(sign, 0), Corner(sign, 1), Corner(sign, 2), sign);
        }
        return this;
    }

    /// <summary>
    /// A low-poly sphere whose full extents are <paramref name="size"/> (squash it with a non-uniform size); poles on
    /// y. <paramref name="stripe"/> colours every other segment (melon stripes, pumpkin ribs).
    /// </summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 size, Color color, int segments = 10, int rings = 6,
        Vector3 rotation = default, Color? stripe = null)
    {
        var local = new LocalShape(this, center, size / 2, rotation, color);
        Vector3 Point(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = 2 * MathF.PI * segment / segments;
            return new Vector3(SteadyMath.Sin(polar) * SteadyMath.Cos(azimuth), SteadyMath.Cos(polar), SteadyMath.Sin(polar) * SteadyMath.Sin(azimuth));
        }
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            var (a, b, c, d) = (Point(r, s), Point(r, s + 1), Point(r + 1, s + 1), Point(r + 1, s));
            var outward = (a + b + c + d) / 4;
            local.Color = stripe is { } other && s % 2 == 1 ? other : color;
            if (r == 0) local.Triangle(a, c, d, outward);
            else if (r == rings - 1) local.Triangle(a, b, c, outward);
            else local.Quad(a, b, c, d, outward);
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float diameter, Color color, int segments = 10, int rings = 6) =>
        Sphere(center, new Vector3(diameter), color, segments, rings);

    /// <summary>An upright cylinder (along y before rotation), centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, int segments = 12,
        Vector3 rotation = default) =>
        Frustum(center, radius, radius, height, color, segments, rotation);

    public MeshBuilder Cone(Vector3 center, float radius, float height, Color color, int segments = 12,
        Vector3 rotation = default) =>
        Frustum(center, radius, 0, height, color, segments, rotation);

    /// <summary>A cylinder whose bottom and top radii differ; a top radius of 0 makes a cone.</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, Color color,
        int segments = 12, Vector3 rotation = default) =>
        Lathe(center, [new(0, -height / 2), new(bottomRadius, -height / 2),
            new(topRadius, height / 2), new(0, height / 2)], color, segments, rotation);

    /// <summary>A pill along y: total height <paramref name="height"/> including the round ends.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, Color color, int segments = 10,
        Vector3 rotation = default)
    {
        var straight = MathF.Max(0, height / 2 - radius);
        const int capSteps = 3;
        var profile = new List<Vector2>();
        for (var i = 0; i <= capSteps; i++)
        {
            var angle = MathF.PI / 2 * i / capSteps;
            profile.Add(new Vector2(radius * SteadyMath.Sin(angle), -straight - radius * SteadyMath.Cos(angle)));
        }
        for (var i = 0; i <= capSteps; i++)
        {
            var angle = MathF.PI / 2 * i / capSteps;
            profile.Add(new Vector2(radius * SteadyMath.Cos(angle), straight + radius * SteadyMath.Sin(angle)));
        }
        return Lathe(center, profile, color, segments, rotation);
    }

    /// <summary>A ring lying in the xz plane: <paramref name="radius"/> to the tube's centre, tube radius <paramref name="tube"/>.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tube, Color color, int segments = 12, int sides = 6,
        Vector3 rotation = default)
    {
        var local = new LocalShape(this, center, Vector3.One, rotation, color);
        Vector3 Ring(int s) => new(SteadyMath.Cos(2 * MathF.PI * s / segments), 0, SteadyMath.Sin(2 * MathF.PI * s / segments));
        Vector3 Point(int s, int t)
        {
            var angle = 2 * MathF.PI * t / sides;
            var dir = Ring(s);
            return dir * (radius + tube * SteadyMath.Cos(angle)) + new Vector3(0, tube * SteadyMath.Sin(angle), 0);
        }
        for (var s = 0; s < segments; s++)
        for (var t = 0; t < sides; t++)
        {
            var (a, b, c, d) = (Point(s, t), Point(s + 1, t), Point(s + 1, t + 1), Point(s, t + 1));
            var tubeCentre = (Ring(s) + Ring(s + 1)) / 2 * radius;
            local.Quad(a, b, c, d, (a + b + c + d) / 4 - tubeCentre);
        }
        return this;
    }

    /// <summary>A ramp: full height at the back (+z), a sharp edge at the front bottom (-z).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Vector3 rotation = default)
    {
        var local = new LocalShape(this, center, size / 2, rotation, color);
        Vector3 fl = new(-1, -1, -1), fr = new(1, -1, -1), bl = new(-1, -1, 1), br = new(1, -1, 1);
        Vector3 tl = new(-1, 1, 1), tr = new(1, 1, 1);
        local.Quad(fl, fr, br, bl, -Vector3.UnitY);
        local.Quad(bl, br, tr, tl, Vector3.UnitZ);
        local.Quad(fl, tl, tr, fr, new Vector3(0, 1, -1));
        local.Triangle(fl, bl, tl, -Vector3.UnitX);
        local.Triangle(fr, br, tr, Vector3.UnitX);
        return this;
    }

    /// <summary>A flat rectangle in the xz plane facing +y (rotate it to face elsewhere).</summary>
    public MeshBuilder Quad(Vector3 center, Vector2 size, Color color, Vector3 rotation = default)
    {
        var local = new LocalShape(this, center, new Vector3(size.X / 2, 1, size.Y / 2), rotation, color);
        local.Quad(new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1), Vector3.UnitY);
        return this;
    }

    /// <summary>A flat disc in the xz plane facing +y; <paramref name="rim"/> colours the edge (a soft shadow fades there).</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Color color, int segments = 16, Vector3 rotation = default,
        Color? rim = null)
    {
        var local = new LocalShape(this, center, new Vector3(radius, 1, radius), rotation, color);
        for (var s = 0; s < segments; s++)
        {
            var a = new Vector3(SteadyMath.Cos(2 * MathF.PI * s / segments), 0, SteadyMath.Sin(2 * MathF.PI * s / segments));
            var b = new Vector3(SteadyMath.Cos(2 * MathF.PI * (s + 1) / segments), 0, SteadyMath.Sin(2 * MathF.PI * (s + 1) / segments));
            local.Triangle(Vector3.Zero, a, b, Vector3.UnitY, rim ?? color);
        }
        return this;
    }

    /// <summary>
    /// A solid of revolution about y. The profile is (radius, y) points from the bottom centre outwards, up the
    /// outside and back in over the top; a profile that goes down again inside makes a hollow (a cup, a bowl).
    /// </summary>
    public MeshBuilder Lathe(Vector3 center, IReadOnlyList<Vector2> profile, Color color, int segments = 12,
        Vector3 rotation = default) =>
        Lathe(center, profile, Enumerable.Repeat(color, Math.Max(0, profile.Count - 1)).ToArray(), segments, rotation);

    /// <summary>As above, with one colour per profile step (bands on a bottle).</summary>
    public MeshBuilder Lathe(Vector3 center, IReadOnlyList<Vector2> profile, IReadOnlyList<Color> stepColors,
        int segments = 12, Vector3 rotation = default)
    {
        var local = new LocalShape(this, center, Vector3.One, rotation, Color.White);
        Vector3 Point(Vector2 p, int s) =>
            new(p.X * SteadyMath.Cos(2 * MathF.PI * s / segments), p.Y, p.X * SteadyMath.Sin(2 * MathF.PI * s / segments));
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var (p, q) = (profile[i], profile[i + 1]);
            var step = q - p;
            if (step == Vector2.Zero) continue;
            local.Color = stepColors[Math.Min(i, stepColors.Count - 1)];
            for (var s = 0; s < segments; s++)
            {
                var mid = (s + 0.5f) * 2 * MathF.PI / segments;
                var outward = new Vector3(step.Y * SteadyMath.Cos(mid), -step.X, step.Y * SteadyMath.Sin(mid));
                var (a, b, c, d) = (Point(p, s), Point(p, s + 1), Point(q, s + 1), Point(q, s));
                if (p.X <= 0) local.Triangle(a, c, d, outward);
                else if (q.X <= 0) local.Triangle(a, b, c, outward);
                else local.Quad(a, b, c, d, outward);
            }
        }
        return this;
    }

    /// <summary>
    /// A flat outline in the xy plane pushed out along z by <paramref name="depth"/> (front at -depth/2). The
    /// outline must be star-shaped around its centroid (convex shapes, stars, leaves, fish).
    /// </summary>
    public MeshBuilder Prism(Vector3 center, IReadOnlyList<Vector2> outline, float depth, Color color,
        Vector3 rotation = default, Color? sideColor = null)
    {
        var local = new LocalShape(this, center, Vector3.One, rotation, color);
        var middle = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Count;
        var (front, back) = (-depth / 2, depth / 2);
        for (var i = 0; i < outline.Count; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Count]);
            local.Color = color;
            local.Triangle(new(middle, front), new(p, front), new(q, front), -Vector3.UnitZ);
            local.Triangle(new(middle, back), new(p, back), new(q, back), Vector3.UnitZ);
            var edge = q - p;
            var mid = (p + q) / 2 - middle;
            var outward = new Vector3(edge.Y, -edge.X, 0);
            if (Vector2.Dot(new Vector2(outward.X, outward.Y), mid) < 0) outward = -outward;
            local.Color = sideColor ?? color;
            local.Quad(new(p, front), new(q, front), new(q, back), new(p, back), outward);
        }
        return this;
    }

    /// <summary>The flat-shaded mesh: three vertices per triangle, each with the triangle's face normal.</summary>
    public Mesh Build(string name)
    {
        var vertices = positions.ToArray();
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var n = Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
        return new Mesh(name)
        {
            Vertices = vertices,
            Normals = normals,
            Colors = colors.ToArray(),
            Triangles = Enumerable.Range(0, vertices.Length).ToArray(),
            FlatShaded = true,
        };
    }

    /// <summary>One mesh with a sub-mesh per builder, so that a renderer can give each part its own material
    /// (a glass pane beside its frame, a soft shadow beside a solid).</summary>
    public static Mesh Combine(string name, params MeshBuilder[] parts)
    {
        var all = new MeshBuilder();
        var subMeshes = new int[parts.Length][];
        foreach (var (part, index) in parts.Select((part, index) => (part, index)))
        {
            subMeshes[index] = Enumerable.Range(all.positions.Count, part.positions.Count).ToArray();
            all.positions.AddRange(part.positions);
            all.painted.AddRange(part.painted);
            all.colors.AddRange(part.colors);
        }
        var mesh = all.Build(name);
        mesh.SetSubMeshes(subMeshes);
        return mesh;
    }

    /// <summary>Moves everything built so far so that its bounds sit centred on x/z with the base at y = 0 and
    /// the largest extent equal to <paramref name="largest"/>.</summary>
    public MeshBuilder FitToBase(float largest)
    {
        var shape = ShapePositions();
        if (shape.Length == 0) return this;
        var min = shape.Aggregate(Vector3.Min);
        var max = shape.Aggregate(Vector3.Max);
        var extent = max - min;
        var scale = largest / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var anchor = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        for (var i = 0; i < positions.Count; i++) positions[i] = (positions[i] - anchor) * scale;
        return this;
    }

    private static readonly Vector3[] AxisDirections =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static readonly float[] Signs = [-1, 1];

    private static int AxisOf(Vector3 n) => n.X != 0 ? 0 : n.Y != 0 ? 1 : 2;

    /// <summary>Two unit axes across a face; which way round does not matter, the winding is fixed later.</summary>
    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 n) => AxisOf(n) switch
    {
        0 => (Vector3.UnitY, Vector3.UnitZ),
        1 => (Vector3.UnitZ, Vector3.UnitX),
        _ => (Vector3.UnitX, Vector3.UnitY),
    };

    private static Matrix4x4 Placement(Vector3 offset, Vector3 scale, Vector3 rotation) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(rotation))
        * Matrix4x4.CreateTranslation(offset);

    /// <summary>
    /// A primitive's own unit space: points are scaled, turned and moved into place, and each face is wound so
    /// that it faces the outward direction the primitive names (orientation survives any positive scale).
    /// </summary>
    private sealed class LocalShape
    {
        private readonly MeshBuilder builder;
        private readonly Matrix4x4 placement;

        public LocalShape(MeshBuilder builder, Vector3 center, Vector3 scale, Vector3 rotation, Color color)
        {
            this.builder = builder;
            placement = Placement(center, scale, rotation);
            Color = color;
        }

        public Color Color { get; set; }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? colorBC = null)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            builder.Triangle(Vector3.Transform(a, placement), Vector3.Transform(b, placement),
                Vector3.Transform(c, placement), Color, colorBC ?? Color, colorBC ?? Color);
        }
    }
}
