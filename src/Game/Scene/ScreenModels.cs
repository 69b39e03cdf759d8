using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;

namespace HopHopCart.Game.Scene;

/// <summary>Mesh recipes of the title, settings and collection screens: plates, keys, icons, the toggles and the
/// shopper figure. The front of every model faces -z, towards the camera.</summary>
internal static class ScreenModels
{
    /// <summary>A chunky key: a coloured top on a darker rim, <paramref name="size"/> at scale 1. <paramref name="roundness"/>
    /// (of the height) rounds the top's edges; a smaller one leaves a taller flat, evenly lit front for two lines.</summary>
    public static Mesh Key(string name, Vector3 size, Color top, Color rim, float roundness = 0.35f) => new MeshBuilder()
        .RoundedBox(new Vector3(0, size.Y * 0.1f, 0), new Vector3(size.X, size.Y * 0.8f, size.Z), size.Y * roundness, top)
        .RoundedBox(new Vector3(0, -size.Y * 0.35f, 0.05f), new Vector3(size.X + 0.1f, size.Y * 0.3f, size.Z + 0.1f), size.Y * 0.12f, rim)
        .Build(name);

    /// <summary>A flat rounded plate standing upright, facing the camera.</summary>
    public static Mesh Plate(string name, Vector2 size, float depth, Color face, Color edge) => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(size.X, size.Y, depth), MathF.Min(size.X, size.Y) * 0.18f, face)
        .RoundedBox(new Vector3(0, -0.12f, 0.1f), new Vector3(size.X + 0.1f, size.Y + 0.05f, depth), MathF.Min(size.X, size.Y) * 0.18f, edge)
        .Build(name);

    /// <summary>A round badge facing the camera with an icon drawn on its face.</summary>
    public static Mesh Badge(string name, float radius, Color face, Color rim, Action<MeshBuilder> icon)
    {
        var b = new MeshBuilder()
            .Cylinder(new Vector3(0, 0, 0.1f), radius + 0.08f, 0.3f, rim, 20, new Vector3(-90, 0, 0))
            .Cylinder(Vector3.Zero, radius, 0.3f, face, 20, new Vector3(-90, 0, 0));
        b.Group(new Vector3(0, 0, -0.18f), Vector3.Zero, icon);
        return b.Build(name);
    }

    public static void Trophy(MeshBuilder b)
    {
        b.Frustum(new Vector3(0, 0.12f, 0), 0.2f, 0.36f, 0.42f, Sun, 12);
        b.Torus(new Vector3(-0.34f, 0.16f, 0), 0.12f, 0.04f, SunDark, 10, 6);
        b.Torus(new Vector3(0.34f, 0.16f, 0), 0.12f, 0.04f, SunDark, 10, 6);
        b.Cylinder(new Vector3(0, -0.18f, 0), 0.06f, 0.2f, SunDark, 8);
        b.Box(new Vector3(0, -0.32f, 0), new Vector3(0.4f, 0.1f, 0.2f), SunDark);
    }

    public static void Shelf(MeshBuilder b)
    {
        b.Box(new Vector3(0, -0.05f, 0), new Vector3(0.7f, 0.5f, 0.1f), Tomato);
        b.Box(new Vector3(0, 0.25f, -0.06f), new Vector3(0.76f, 0.12f, 0.1f), TomatoDark);
        b.Sphere(new Vector3(-0.2f, 0.02f, -0.1f), 0.2f, Sun);
        b.Sphere(new Vector3(0.05f, 0.02f, -0.1f), 0.2f, Mint);
        b.Sphere(new Vector3(0.27f, -0.02f, -0.1f), 0.16f, Sky);
    }

    public static void Gear(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.3f, 0.1f, SteelDark, 12, new Vector3(-90, 0, 0));
        for (var i = 0; i < 8; i++)
            b.Box(Vector3.Zero, new Vector3(0.14f, 0.82f, 0.1f), SteelDark, new Vector3(0, 0, i * 22.5f));
        b.Cylinder(new Vector3(0, 0, -0.06f), 0.12f, 0.04f, Cream, 10, new Vector3(-90, 0, 0));
    }

    public static void Tiles(MeshBuilder b)
    {
        Color[] colours = [Tomato, Mint, Sun, Grape];
        for (var i = 0; i < 4; i++)
            b.RoundedBox(new Vector3(i % 2 == 0 ? -0.18f : 0.18f, i < 2 ? 0.18f : -0.18f, 0), new Vector3(0.3f, 0.3f, 0.1f), 0.05f, colours[i]);
    }

    public static void Speaker(MeshBuilder b)
    {
        b.Box(new Vector3(-0.22f, 0, 0), new Vector3(0.18f, 0.26f, 0.1f), Ink);
        b.Frustum(new Vector3(-0.05f, 0, 0), 0.13f, 0.3f, 0.26f, Ink, 10, new Vector3(0, 0, -90));
        b.Box(new Vector3(0.22f, 0, -0.02f), new Vector3(0.06f, 0.26f, 0.06f), Mint);
        b.Box(new Vector3(0.34f, 0, -0.02f), new Vector3(0.06f, 0.44f, 0.06f), Mint);
    }

    public static void Globe(MeshBuilder b)
    {
        b.Sphere(new Vector3(0, 0, -0.12f), 0.74f, Sky, 14, 10);
        b.Sphere(new Vector3(-0.12f, 0.12f, -0.42f), new Vector3(0.3f, 0.22f, 0.12f), Mint, 8, 6);
        b.Sphere(new Vector3(0.15f, -0.12f, -0.42f), new Vector3(0.22f, 0.28f, 0.12f), Mint, 8, 6);
    }

    /// <summary>The cart-upgrade button: a badge with a cart and a plus, bright or greyed out.</summary>
    public static Mesh CartBadge(string name, bool available)
    {
        var (face, rim, cart, plus) = available ? (Sun, SunDark, Tomato, Mint) : (Stone, StoneDark, StoneDark, StoneDark);
        // The cart and its plus, drawn around their own middle so that together they sit centred in the circle.
        return Badge(name, 0.85f, face, rim, icon => icon.Group(new Vector3(-0.1f, 0.09f, 0), Vector3.Zero, b =>
        {
            b.Box(new Vector3(-0.08f, 0.05f, 0), new Vector3(0.7f, 0.38f, 0.1f), cart);
            b.Box(new Vector3(0.35f, 0.28f, 0), new Vector3(0.1f, 0.26f, 0.1f), cart, new Vector3(0, 0, -20));
            b.Cylinder(new Vector3(-0.3f, -0.26f, 0), 0.09f, 0.1f, Ink, 10, new Vector3(-90, 0, 0));
            b.Cylinder(new Vector3(0.16f, -0.26f, 0), 0.09f, 0.1f, Ink, 10, new Vector3(-90, 0, 0));
            b.Box(new Vector3(0.45f, -0.42f, -0.02f), new Vector3(0.34f, 0.1f, 0.1f), plus);
            b.Box(new Vector3(0.45f, -0.42f, -0.02f), new Vector3(0.1f, 0.34f, 0.1f), plus);
        }));
    }

    /// <summary>The toggle's base: a round socket on a short plinth.</summary>
    public static Mesh ToggleBase(string name) => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.15f, 0), 0.9f, 0.3f, SteelDark, 20)
        .Cylinder(new Vector3(0, 0.05f, 0), 0.75f, 0.2f, Steel, 20)
        .Build(name);

    /// <summary>The toggle's lever, leaning along its local +z; turning it about y swings the knob left or right.</summary>
    public static Mesh ToggleLever(string name, Color knob) => new MeshBuilder()
        .Sphere(new Vector3(0, 0.15f, 0), new Vector3(0.7f, 0.4f, 0.7f), SteelDark)
        .Cylinder(new Vector3(0, 0.75f, 0.55f), 0.11f, 1.6f, Steel, 10, new Vector3(42, 0, 0))
        .Sphere(new Vector3(0, 1.35f, 1.1f), 0.6f, knob, 12, 8)
        .Build(name);

    /// <summary>Soft rays behind the logo.</summary>
    public static Mesh Sunburst(string name, float radius, int rays, Color a, Color b)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < rays; i++)
        {
            var from = 2 * MathF.PI * i / rays;
            var to = 2 * MathF.PI * (i + 1) / rays;
            builder.Triangle(Vector3.Zero, new Vector3(SteadyMath.Cos(to), SteadyMath.Sin(to), 0) * radius,
                new Vector3(SteadyMath.Cos(from), SteadyMath.Sin(from), 0) * radius, i % 2 == 0 ? a : b);
        }
        return builder.Build(name);
    }
}
