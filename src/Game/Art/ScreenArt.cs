using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>Soft shadows, the result view's sunburst and the title logo, plus the see-through materials they need.</summary>
public static class ScreenArt
{
    private static readonly Color ShadowInk = new(0.17f, 0.17f, 0.21f, 0.45f);

    /// <summary>
    /// A soft oval lying on y = 0: dark in the middle, fading to nothing at the rim. Draw it with
    /// <see cref="ShadowMaterial"/>. <paramref name="size"/> is the full width (x) and depth (z).
    /// </summary>
    public static Mesh ContactShadow(Vector2 size)
    {
        var b = new MeshBuilder();
        var scale = new Vector3(size.X / 2, 1, size.Y / 2);
        b.Group(new Vector3(0, 0.01f, 0), Vector3.Zero, scale, g => g
            .Disc(Vector3.Zero, 1, ShadowInk, 20, default, ShadowInk.WithAlpha(0))
            .Disc(new Vector3(0, 0.002f, 0), 0.55f, ShadowInk.WithAlpha(0.2f), 16, default, ShadowInk.WithAlpha(0)));
        return b.Build("ContactShadow");
    }

    /// <summary>See-through, unlit: vertex alpha decides how dark each part of a shadow is.</summary>
    public static Material ShadowMaterial() => new("Shadow", new Color(1, 1, 1, 0.99f)) { Unlit = true };

    public static Material GlassMaterial() => new("Glass", new Color(1, 1, 1, 0.45f));

    /// <summary>
    /// Adds a contact shadow under <paramref name="parent"/>'s origin, as a child so that it follows; returns it.
    /// Give the parent's base height as <paramref name="groundY"/> when the origin is not on the floor.
    /// </summary>
    public static GameObject AddContactShadow(GameObject parent, Vector2 size, float groundY = 0)
    {
        var shadow = new GameObject(parent.World, "Shadow");
        shadow.Transform.SetParent(parent.Transform, worldPositionStays: false);
        shadow.Transform.LocalPosition = new Vector3(0, groundY, 0);
        shadow.AddComponent(new MeshRenderer { Mesh = ContactShadow(size), Material = ShadowMaterial() });
        return shadow;
    }

    /// <summary>
    /// Rays for the result view, in the xy plane facing -z: <paramref name="rays"/> wedges in two warm colours
    /// round a glowing centre that fades out into the rays. Draw unlit.
    /// </summary>
    public static Mesh Sunburst(float radius = 9f, int rays = 20)
    {
        Color rayA = C("#FFD766"), rayB = C("#FFEDB0"), glow = C("#FFFBEA");
        var b = new MeshBuilder();
        for (var i = 0; i < rays; i++)
        {
            var from = 2 * MathF.PI * i / rays;
            var to = 2 * MathF.PI * (i + 1) / rays;
            var color = i % 2 == 0 ? rayA : rayB;
            b.Triangle(Vector3.Zero, new Vector3(MathF.Cos(from), MathF.Sin(from), 0) * radius,
                new Vector3(MathF.Cos(to), MathF.Sin(to), 0) * radius, glow, color, color);
        }
        b.Disc(new Vector3(0, 0, -0.01f), radius * 0.22f, glow, 24, new Vector3(-90, 0, 0), glow.WithAlpha(0.999f));
        return b.Build("Sunburst");
    }

    /// <summary>
    /// The title's logo: chunky block letters with depth and a darker body beneath, so the words sit heavy and
    /// toy-like. Two lines, centred on the origin, facing -z and leaning back a little so the faces catch the
    /// light and the bodies show beneath; about 9 units wide.
    /// </summary>
    public static Mesh TitleLogo(string top = "HOPHOP", string bottom = "CART")
    {
        var b = new MeshBuilder();
        b.Group(Vector3.Zero, new Vector3(25, 0, 0), g =>
        {
            ChunkyWord(g, top, new Vector3(0, 1.05f, 0), 2.1f, C("#FFFFFF"), C("#D9482B"));
            ChunkyWord(g, bottom, new Vector3(0, -1.35f, 0), 1.6f, C("#FFD54F"), C("#C9771A"));
        });
        return b.Build("TitleLogo");
    }

    /// <summary>
    /// A word in block letters, each row of a letter one solid bar: the face colour in front of a deeper body in
    /// the side colour, set a little down and back, which gives the letters their weight.
    /// </summary>
    public static void ChunkyWord(MeshBuilder b, string text, Vector3 center, float height, Color face, Color side)
    {
        var pixel = height / BlockLetters.Rows;
        var depth = pixel * 1.2f;
        var left = center.X - BlockLetters.PixelWidth(text) * pixel / 2;
        foreach (var (x, y, length) in BlockLetters.Bars(text))
        {
            var at = new Vector3(left + (x + length / 2f) * pixel, center.Y + (BlockLetters.Rows / 2f - y - 0.5f) * pixel, center.Z);
            var size = new Vector3(length * pixel, pixel, depth);
            b.Box(at + new Vector3(pixel * 0.1f, -pixel * 0.2f, depth * 0.45f), size + new Vector3(pixel * 0.06f), side);
            b.Box(at, size with { Z = depth * 0.5f }, face);
        }
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
