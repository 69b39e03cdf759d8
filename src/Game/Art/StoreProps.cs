using System.Collections.Concurrent;
using System.Numerics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game.Art;

/// <summary>
/// Meshes of the store's fittings. Sizes are full extents in world units; every piece stands on y = 0 unless
/// said otherwise, is centred on x, and shows its front to -z (the camera). Text (prices, names, totals) is
/// left to text meshes placed by the scene; these are the surfaces they sit on.
/// </summary>
public static class StoreProps
{
    private static readonly ConcurrentDictionary<int, Mesh> PopTags = new();

    public static readonly Color WallTrim = C("#F3D9A8"), TileMint = C("#CDEFE0"), TileButter = C("#FFF1C4"),
        ShelfWhite = C("#FAFAF7"), ShelfShade = C("#E4E1D8"), Glass = C("#BFE8FF"), Steel = C("#C9D1D9"),
        DisplayGreen = C("#1E3B2F"), Wood = C("#D9A86C"), WoodDark = C("#B9834A");

    /// <summary>The one colour of each goods category (signs, shelf trim), by category number 0 to 4.</summary>
    public static readonly IReadOnlyList<Color> CategoryColors =
        [C("#6CC24A"), C("#F26B5B"), C("#F2A93B"), Palette.Blue, Palette.Teal];

    /// <summary>A tiled floor in two soft colours, top face at y = 0.</summary>
    public static Mesh FloorTiles(float width, float depth, float tile = 1.5f)
    {
        var b = new MeshBuilder();
        var (columns, rows) = ((int)MathF.Ceiling(width / tile), (int)MathF.Ceiling(depth / tile));
        var gap = tile * 0.04f;
        b.Box(new Vector3(0, -0.06f, 0), new Vector3(width, 0.1f, depth), C("#B9DCCB"));
        for (var row = 0; row < rows; row++)
        for (var column = 0; column < columns; column++)
        {
            var x = -width / 2 + (column + 0.5f) * tile;
            var z = -depth / 2 + (row + 0.5f) * tile;
            var size = new Vector2(MathF.Min(tile, width / 2 - x + tile / 2) - gap, MathF.Min(tile, depth / 2 - z + tile / 2) - gap);
            b.Quad(new Vector3(x - (tile - gap - size.X) / 2, 0, z - (tile - gap - size.Y) / 2), size,
                (row + column) % 2 == 0 ? TileMint : TileButter);
        }
        return b.Build("FloorTiles");
    }

    /// <summary>A back wall with a skirting board, windows onto the sky and a row of cheerful posters.
    /// Its front face is at z = 0.</summary>
    public static Mesh Wall(float width, float height, int windows = 2)
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0, height / 2, 0.15f), new Vector3(width, height, 0.3f), Palette.WarmCream)
            .Box(new Vector3(0, 0.25f, -0.03f), new Vector3(width, 0.5f, 0.1f), WallTrim)
            .Box(new Vector3(0, height - 0.2f, -0.03f), new Vector3(width, 0.4f, 0.1f), Palette.Coral);
        var spacing = width / (windows * 2);
        for (var i = 0; i < windows * 2; i++)
        {
            var x = -width / 2 + spacing * (i + 0.5f);
            if (i % 2 == 0) Window(b, new Vector3(x, height * 0.62f, 0), new Vector2(spacing * 0.7f, height * 0.36f));
            else Poster(b, new Vector3(x, height * 0.6f, 0), new Vector2(spacing * 0.45f, height * 0.32f), i / 2);
        }
        return b.Build("Wall");
    }

    private static void Window(MeshBuilder b, Vector3 center, Vector2 size)
    {
        b.Box(center + new Vector3(0, 0, -0.02f), new Vector3(size.X + 0.24f, size.Y + 0.24f, 0.06f), ShelfWhite);
        b.Quad(center + new Vector3(0, 0, -0.06f), size, Glass, new Vector3(-90, 0, 0));
        // A cloud and the sill make it read as a window, not a blue panel.
        b.FrontOval(center + new Vector3(-size.X * 0.18f, size.Y * 0.15f, -0.07f), new Vector2(size.X * 0.34f, size.Y * 0.16f), ShelfWhite);
        b.FrontOval(center + new Vector3(size.X * 0.0f, size.Y * 0.22f, -0.071f), new Vector2(size.X * 0.26f, size.Y * 0.2f), ShelfWhite);
        b.Box(center + new Vector3(0, 0, -0.08f), new Vector3(0.08f, size.Y, 0.04f), ShelfWhite);
        b.Box(center + new Vector3(0, -size.Y / 2 - 0.14f, -0.12f), new Vector3(size.X + 0.4f, 0.12f, 0.28f), WallTrim);
    }

    private static void Poster(MeshBuilder b, Vector3 center, Vector2 size, int which)
    {
        Color[] papers = [Palette.PaleYellow, C("#B3E5FC"), Palette.Pink, Palette.PaleGreen];
        var paper = papers[which % papers.Length];
        b.Box(center + new Vector3(0, 0, -0.02f), new Vector3(size.X, size.Y, 0.04f), paper);
        b.FrontRect(center + new Vector3(0, size.Y * 0.36f, -0.045f), new Vector2(size.X * 0.8f, size.Y * 0.12f), Palette.Coral);
        var icon = center + new Vector3(0, -size.Y * 0.05f, -0.05f);
        var r = MathF.Min(size.X, size.Y) * 0.26f;
        switch (which % 3)
        {
            case 0: b.FruitIcon(icon, r, Palette.AppleRed, Palette.LeafGreen); break;
            case 1: b.FruitIcon(icon, r, Palette.Orange, Palette.LeafGreen); break;
            default: b.FrontOval(icon, new Vector2(r * 2.2f, r * 1.2f), Palette.Yellow); break;
        }
        b.FrontRect(center + new Vector3(0, -size.Y * 0.37f, -0.045f), new Vector2(size.X * 0.6f, size.Y * 0.06f), Palette.DarkInk);
    }

    /// <summary>
    /// An open shelving unit: back panel, two sides, a plinth and <paramref name="shelves"/> boards (the lowest on
    /// the plinth), each with a coloured front lip where the price tags clip on. Shelf board k's top is at
    /// <see cref="ShelfTop"/>(k, height, shelves).
    /// </summary>
    public static Mesh Shelf(float width, float height, float depth, int shelves, Color trim)
    {
        const float side = 0.16f, board = 0.12f;
        var b = new MeshBuilder()
            .Box(new Vector3(0, height / 2, depth / 2 - 0.05f), new Vector3(width, height, 0.1f), ShelfShade)
            .Box(new Vector3(-width / 2 + side / 2, height / 2, 0), new Vector3(side, height, depth), ShelfWhite)
            .Box(new Vector3(width / 2 - side / 2, height / 2, 0), new Vector3(side, height, depth), ShelfWhite)
            .RoundedBox(new Vector3(0, height + 0.1f, 0), new Vector3(width + 0.1f, 0.2f, depth + 0.1f), 0.05f, trim)
            .Box(new Vector3(0, 0.15f, 0), new Vector3(width, 0.3f, depth), ShelfShade);
        for (var k = 0; k < shelves; k++)
        {
            var top = ShelfTop(k, height, shelves);
            b.Box(new Vector3(0, top - board / 2, 0), new Vector3(width - side * 2, board, depth - 0.1f), ShelfWhite);
            b.Box(new Vector3(0, top - board - 0.02f, -depth / 2 + 0.04f), new Vector3(width - side * 2, 0.24f, 0.08f), trim);
        }
        return b.Build("Shelf");
    }

    /// <summary>The height of the top of shelf board <paramref name="index"/> (0 = lowest) of a <see cref="Shelf"/>.</summary>
    public static float ShelfTop(int index, float height, int shelves) => 0.42f + index * (height - 0.42f) / shelves;

    /// <summary>
    /// A hanging sign board in the category's colour with its little icon on the left; the name goes on the right
    /// half of the face (at x &gt; -0.1 × width, z = -0.12). Centred on its origin.
    /// </summary>
    public static Mesh CategorySign(int category, float width = 4.2f, float height = 1.1f)
    {
        var color = CategoryColors[category];
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(0, 0, 0.05f), new Vector3(width + 0.16f, height + 0.16f, 0.16f), 0.08f, Darker(color))
            .RoundedBox(Vector3.Zero, new Vector3(width, height, 0.2f), 0.1f, color)
            .Cylinder(new Vector3(-width * 0.3f, height / 2 + 0.5f, 0.05f), 0.03f, 1, Palette.SteelDark, 5)
            .Cylinder(new Vector3(width * 0.3f, height / 2 + 0.5f, 0.05f), 0.03f, 1, Palette.SteelDark, 5);
        var iconCenter = new Vector3(-width / 2 + height * 0.6f, 0, -0.11f);
        b.FrontDisc(iconCenter, height * 0.4f, ShelfWhite, 16);
        b.Group(iconCenter + new Vector3(0, 0, -0.02f), Vector3.Zero, new Vector3(height * 0.55f), g => CategoryIcon(g, category));
        return b.Build("CategorySign" + category);
    }

    /// <summary>A flat picture of the category at unit size facing -z: apple, fish, bread, bottle, cup.</summary>
    public static void CategoryIcon(MeshBuilder b, int category)
    {
        switch (category)
        {
            case 0:
                b.FruitIcon(new Vector3(0, -0.05f, 0), 0.42f, Palette.AppleRed, Palette.Green);
                break;
            case 1:
                b.Prism(new Vector3(-0.08f, 0, 0), [new(-0.45f, 0), new(-0.15f, 0.26f), new(0.25f, 0.18f), new(0.4f, 0),
                    new(0.25f, -0.18f), new(-0.15f, -0.26f)], 0.02f, C("#4FA3E0"));
                b.Prism(new Vector3(0.42f, 0, 0), [new(-0.1f, 0), new(0.12f, 0.22f), new(0.12f, -0.22f)], 0.02f, C("#2E7FC0"));
                b.FrontDisc(new Vector3(-0.3f, 0.05f, -0.02f), 0.05f, Palette.DarkInk, 6);
                break;
            case 2:
                b.FrontOval(new Vector3(0, 0, 0), new Vector2(0.9f, 0.5f), Palette.Crust);
                for (var i = -1; i <= 1; i++)
                    b.FrontRect(new Vector3(i * 0.22f, 0.05f, -0.02f), new Vector2(0.08f, 0.26f), Palette.Biscuit);
                break;
            case 3:
                b.FrontRect(new Vector3(0, -0.1f, 0), new Vector2(0.46f, 0.62f), Palette.Blue);
                b.FrontRect(new Vector3(0, 0.3f, 0), new Vector2(0.22f, 0.2f), Palette.JuiceOrange);
                b.FrontOval(new Vector3(0, -0.12f, -0.02f), new Vector2(0.3f, 0.24f), ShelfWhite);
                break;
            default:
                b.FrontRect(new Vector3(0, -0.12f, 0), new Vector2(0.36f, 0.56f), Palette.SignalRed);
                b.FrontRect(new Vector3(0, 0.26f, 0), new Vector2(0.2f, 0.22f), C("#FF8A80"));
                b.FrontRect(new Vector3(0, -0.1f, -0.02f), new Vector2(0.36f, 0.12f), ShelfWhite);
                b.Prism(new Vector3(0.12f, 0.42f, 0), [new(-0.02f, -0.06f), new(0.02f, -0.06f), new(0.14f, 0.2f), new(0.1f, 0.2f)],
                    0.02f, Palette.DarkInk);
                break;
        }
    }

    /// <summary>A price tag that clips onto a shelf lip: white card with a coral band, 0.9 × 0.42, facing -z,
    /// centred on its origin; the price text goes at z = -0.03.</summary>
    public static Mesh PriceTag() => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(0.9f, 0.42f, 0.04f), 0.02f, ShelfWhite)
        .FrontRect(new Vector3(0, 0.17f, -0.021f), new Vector2(0.9f, 0.08f), Palette.Coral)
        .Build("PriceTag");

    /// <summary>The yellow tag under a popping price: one per number of <paramref name="digits"/>, made once, at
    /// character size 1, facing -z.</summary>
    public static Mesh PricePopTag(int digits) => PopTags.GetOrAdd(digits, n => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(0.62f * n + 0.5f, 1.2f, 0.1f), 0.1f, Palette.Sun)
        .Build("PopTag" + n));

    /// <summary>
    /// One sliding door leaf of the automatic entrance: an aluminium frame (sub-mesh 0) round a glass pane
    /// (sub-mesh 1, meant for a see-through material), with a push plate. Stands on y = 0, centred on x.
    /// </summary>
    public static Mesh GlassDoor(float width = 2.4f, float height = 4.6f)
    {
        const float rail = 0.16f;
        var frame = new MeshBuilder()
            .Box(new Vector3(-width / 2 + rail / 2, height / 2, 0), new Vector3(rail, height, 0.16f), Steel)
            .Box(new Vector3(width / 2 - rail / 2, height / 2, 0), new Vector3(rail, height, 0.16f), Steel)
            .Box(new Vector3(0, height - rail / 2, 0), new Vector3(width, rail, 0.16f), Steel)
            .Box(new Vector3(0, rail * 1.5f / 2, 0), new Vector3(width, rail * 1.5f, 0.16f), Palette.SteelDark)
            .Box(new Vector3(0, height * 0.5f, -0.05f), new Vector3(width - rail * 2, 0.16f, 0.06f), Palette.Coral);
        var glass = new MeshBuilder()
            .Box(new Vector3(0, height / 2, 0), new Vector3(width - rail * 2, height - rail * 2.5f, 0.04f), Glass)
            // A pale diagonal gleam says "glass" even where the store behind is plain.
            .FrontRect(new Vector3(-width * 0.12f, height * 0.68f, -0.03f), new Vector2(0.12f, height * 0.3f), ShelfWhite)
            .FrontRect(new Vector3(-width * 0.02f, height * 0.72f, -0.03f), new Vector2(0.06f, height * 0.22f), ShelfWhite);
        return MeshBuilder.Combine("GlassDoor", frame, glass);
    }

    /// <summary>The entrance's header above the doors: a coral fascia with a sensor and an awning, centred on x,
    /// its underside at y = 0.</summary>
    public static Mesh DoorHeader(float width = 5.4f) => new MeshBuilder()
        .Box(new Vector3(0, 0.5f, 0), new Vector3(width, 1, 0.5f), Palette.Coral)
        .Box(new Vector3(0, 1.05f, -0.1f), new Vector3(width + 0.2f, 0.12f, 0.7f), Palette.CoralDark)
        .Sphere(new Vector3(0, 0.05f, -0.15f), new Vector3(0.5f, 0.2f, 0.3f), Palette.DarkInk, 8, 4)
        .Build("DoorHeader");

    /// <summary>
    /// The checkout: a counter with a belt, the register on top (keys, drawer, receipt) and the customer display
    /// on a stalk. The display's dark face is centred at <see cref="CashierDisplayFace"/>, 2.4 × 0.9.
    /// </summary>
    public static Mesh CashierCounter(float width = 5f)
    {
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(0, 1.1f, 0), new Vector3(width, 2.2f, 1.8f), 0.1f, Palette.Coral)
            .Box(new Vector3(0, 1.1f, -0.91f), new Vector3(width - 0.3f, 0.5f, 0.04f), ShelfWhite)
            .Box(new Vector3(0, 2.25f, 0), new Vector3(width + 0.1f, 0.12f, 1.9f), Steel)
            .Box(new Vector3(-width * 0.2f, 2.33f, 0), new Vector3(width * 0.5f, 0.05f, 1.2f), Palette.DarkInk);
        // The register.
        var at = new Vector3(width * 0.22f, 2.31f, 0.1f);
        b.RoundedBox(at + new Vector3(0, 0.22f, 0), new Vector3(1.5f, 0.44f, 1.2f), 0.06f, ShelfWhite)
            .Box(at + new Vector3(0, 0.2f, -0.61f), new Vector3(1.3f, 0.2f, 0.04f), ShelfShade)
            .Box(at + new Vector3(0.45f, 0.2f, -0.64f), new Vector3(0.3f, 0.06f, 0.04f), Palette.SteelDark)
            .Wedge(at + new Vector3(0, 0.6f, -0.05f), new Vector3(1.3f, 0.32f, 0.9f), ShelfShade);
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 4; column++)
            b.Box(at + new Vector3(-0.45f + column * 0.3f, 0.55f + row * 0.09f, -0.38f + row * 0.17f),
                new Vector3(0.2f, 0.06f, 0.12f), row == 0 && column == 3 ? Palette.Green : Palette.PaleYellow, new Vector3(-20, 0, 0));
        b.Box(at + new Vector3(0.55f, 0.9f, 0.35f), new Vector3(0.3f, 0.34f, 0.02f), ShelfWhite, new Vector3(-15, 0, 0));
        // The customer display on its stalk.
        b.Cylinder(at + new Vector3(0, 1.15f, 0.3f), 0.08f, 1.2f, Palette.SteelDark, 8)
            .RoundedBox(CashierDisplayFace(width) + new Vector3(0, 0, 0.12f), new Vector3(2.7f, 1.15f, 0.22f), 0.08f, Palette.DarkInk)
            .FrontRect(CashierDisplayFace(width), new Vector2(2.4f, 0.9f), DisplayGreen);
        return b.Build("CashierCounter");
    }

    /// <summary>Where the money display's face of a <see cref="CashierCounter"/> of this width sits.</summary>
    public static Vector3 CashierDisplayFace(float width = 5f) => new(width * 0.22f, 4.0f, 0.29f);

    /// <summary>A digit-friendly colour for the money shown on the cashier display.</summary>
    public static readonly Color DisplayDigits = C("#7CFFB2");

    internal static Color Darker(Color c, float by = 0.78f) => new(c.R * by, c.G * by, c.B * by, c.A);

    private static Color C(string hex) => Color.FromHex(hex);
}
