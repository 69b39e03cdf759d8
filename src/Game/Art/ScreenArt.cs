using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>Soft shadows, the result view's sunburst and heavy title lettering, plus the see-through materials they need.</summary>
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
    /// Adds a contact shadow as a child of <paramref name="parent"/>, so that it follows; returns it. It lies at the
    /// parent's origin, or at <paramref name="ground"/> (in the parent's space) when the origin is not on the floor.
    /// </summary>
    public static GameObject AddContactShadow(GameObject parent, Vector2 size, Vector3 ground = default)
    {
        var shadow = new GameObject(parent.World, "Shadow");
        shadow.Transform.SetParent(parent.Transform, worldPositionStays: false);
        shadow.Transform.LocalPosition = ground;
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
            // Wound to face a camera in front (towards -z); the other way round they are culled.
            b.Triangle(Vector3.Zero, new Vector3(MathF.Cos(to), MathF.Sin(to), 0) * radius,
                new Vector3(MathF.Cos(from), MathF.Sin(from), 0) * radius, glow, color, color);
        }
        b.Disc(new Vector3(0, 0, -0.01f), radius * 0.22f, glow, 24, new Vector3(-90, 0, 0), glow.WithAlpha(0.999f));
        return b.Build("Sunburst");
    }

    /// <summary>
    /// Text with weight: the face in front of a stack of copies in <paramref name="side"/>, each a step further
    /// back and lower, so that the letters look cut from a thick block. Returns the front text; every layer is a
    /// child of <paramref name="parent"/> named after <paramref name="name"/>.
    /// </summary>
    public static TextMesh HeavyText(GameObject parent, string name, string text, Vector3 localPosition, float size,
        Color face, Color side, int layers = 6)
    {
        var step = size * 0.014f;
        for (var k = layers; k >= 1; k--)
            TextLayer(parent, name + "Depth", text, localPosition + new Vector3(step * 0.5f * k, -step * k, 0.02f * k), size,
                k == layers ? StoreProps.Darker(side, 0.8f) : side);
        return TextLayer(parent, name, text, localPosition, size, face);
    }

    /// <summary>
    /// The largest character size, at most <paramref name="largest"/>, at which <paramref name="text"/> fits in
    /// <paramref name="width"/>; judged from rough letter widths of the game's rounded face (kana and kanji one em,
    /// capitals a little wider than small letters, spaces narrow), so leave a small margin.
    /// </summary>
    public static float SizeToFit(string text, float width, float largest)
    {
        var ems = text.Sum(c => c >= '\u3000' ? 1f : c == ' ' ? 0.3f : char.IsUpper(c) || c == '&' ? 0.64f : 0.52f);
        return ems <= 0 ? largest : MathF.Min(largest, width / ems);
    }

    private static TextMesh TextLayer(GameObject parent, string name, string text, Vector3 localPosition, float size, Color color)
    {
        var layer = new GameObject(parent.World, name);
        layer.Transform.SetParent(parent.Transform, worldPositionStays: false);
        layer.Transform.LocalPosition = localPosition;
        return layer.AddComponent(new TextMesh { Text = text, CharacterSize = size, Color = color, Bold = true });
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
