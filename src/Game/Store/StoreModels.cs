using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;

namespace HopHopCart.Game.Store;

/// <summary>Mesh recipes of the store: racks, category signs, price tags, floor, walls, the entrance doors, the
/// cashier, the wire basket and the result view's rays. The front of every model faces -z, towards the camera.</summary>
internal static class StoreModels
{
    public static readonly Color Wood = Color.FromHex("#E8C9A0");
    public static readonly Color WoodDark = Color.FromHex("#C99E6E");
    public static readonly Color Wall = Palette.Linen;
    public static readonly Color TileA = Color.FromHex("#F4F1EA");
    public static readonly Color TileB = Color.FromHex("#DCEFE6");
    public static readonly Color Pavement = Color.FromHex("#CFCBC4");
    public static readonly Color PavementDark = Color.FromHex("#BDB8B0");
    public static readonly Color Brick = Color.FromHex("#F29E7E");
    public static readonly Color Glass = Color.FromHex("#BDE6F7").WithAlpha(0.55f);
    public static readonly Color Display = Color.FromHex("#23323B");
    public static readonly Color Digits = Color.FromHex("#7DFFB0");

    /// <summary>Per category: the rack's colour and its darker trim, in category order.</summary>
    public static readonly (Color Face, Color Trim)[] CategoryColors =
    [
        (Mint, MintDark), (Tomato, TomatoDark), (Sun, SunDark), (Sky, SkyDark), (Grape, GrapeDark),
    ];

    /// <summary>
    /// One rack centred on x, 10 wide and 3 deep, front at -z: posts, a back panel, a top and three shelves
    /// with a price rail along each front edge. Heights are given in the rack's space.
    /// </summary>
    public static Mesh Rack(string name, float floorY, float[] shelfY, float topY)
    {
        var b = new MeshBuilder();
        var height = topY - floorY;
        b.Box(new Vector3(0, floorY + height / 2, RackDepth / 2 - 0.1f), new Vector3(RackWidth, height, 0.2f), Wall);
        foreach (var x in new[] { -RackWidth / 2 + RackPostWidth / 2, RackWidth / 2 - RackPostWidth / 2 })
            b.Box(new Vector3(x, floorY + height / 2, 0), new Vector3(RackPostWidth, height, RackDepth), Steel);
        b.Box(new Vector3(0, topY - 0.15f, 0), new Vector3(RackWidth, 0.3f, RackDepth), Steel);
        foreach (var y in shelfY)
        {
            b.Box(new Vector3(0, y - 0.12f, 0), new Vector3(RackWidth - 0.3f, 0.24f, RackDepth), Cream);
            b.Box(new Vector3(0, y - 0.3f, -RackDepth / 2), new Vector3(RackWidth - 0.3f, 0.5f, 0.12f), SteelDark);
        }
        return b.Build(name);
    }

    public const float RackWidth = 10f;
    public const float RackPostWidth = 0.3f;
    public const float RackDepth = 3f;

    /// <summary>The base cabinet under the lowest shelf, in the rack's category colour.</summary>
    public static Mesh RackBase(string name, float floorY, float bottomShelfY, Color face, Color trim)
    {
        var height = bottomShelfY - 0.24f - floorY;
        var b = new MeshBuilder()
            .Box(new Vector3(0, floorY + height / 2, 0), new Vector3(RackWidth - 0.3f, height, RackDepth - 0.1f), face)
            .Box(new Vector3(0, floorY + 0.25f, -RackDepth / 2), new Vector3(RackWidth - 0.3f, 0.5f, 0.1f), trim);
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(i * RackWidth / 3, floorY + height * 0.6f, -RackDepth / 2), new Vector3(2.6f, 0.18f, 0.12f), trim);
        return b.Build(name);
    }

    /// <summary>A category sign board: a rounded plate with a darker rim; the icons and words sit on it.</summary>
    public static Mesh SignBoard(string name, Color face, Color trim) => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(9.2f, 1.8f, 0.3f), 0.3f, face)
        .RoundedBox(new Vector3(0, -0.1f, 0.1f), new Vector3(9.4f, 1.9f, 0.3f), 0.3f, trim)
        .Box(new Vector3(-3.2f, -1.4f, 0.05f), new Vector3(0.12f, 1.2f, 0.12f), SteelDark)
        .Box(new Vector3(3.2f, -1.4f, 0.05f), new Vector3(0.12f, 1.2f, 0.12f), SteelDark)
        .Build(name);

    /// <summary>A yellow price tag, facing -z.</summary>
    public static Mesh PriceTag(string name) => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(1.5f, 0.62f, 0.08f), 0.08f, Sun)
        .Box(new Vector3(0, 0.24f, -0.045f), new Vector3(1.36f, 0.08f, 0.02f), TomatoDark)
        .Build(name);

    /// <summary>Square tiles in two colours on a flat slab whose top is at y = 0.</summary>
    public static Mesh Tiles(string name, Vector2 min, Vector2 max, float tile, Color a, Color c)
    {
        var b = new MeshBuilder();
        var nx = (int)MathF.Ceiling((max.X - min.X) / tile);
        var nz = (int)MathF.Ceiling((max.Y - min.Y) / tile);
        for (var i = 0; i < nx; i++)
        for (var k = 0; k < nz; k++)
        {
            var x0 = min.X + i * tile;
            var z0 = min.Y + k * tile;
            var size = new Vector2(MathF.Min(tile, max.X - x0), MathF.Min(tile, max.Y - z0));
            b.Quad(new Vector3(x0 + size.X / 2, 0, z0 + size.Y / 2), size, (i + k) % 2 == 0 ? a : c);
        }
        return b.Build(name);
    }

    /// <summary>The store's back wall: cream with a skirting stripe and a band of colour along the top.</summary>
    public static Mesh BackWall(string name, float fromX, float toX, float floorY, float topY)
    {
        var width = toX - fromX;
        var mid = (fromX + toX) / 2;
        var b = new MeshBuilder()
            .Box(new Vector3(mid, (floorY + topY) / 2, 0.2f), new Vector3(width, topY - floorY, 0.4f), Wall)
            .Box(new Vector3(mid, floorY + 0.4f, -0.05f), new Vector3(width, 0.8f, 0.1f), MintDark);
        for (var x = fromX; x < toX; x += 6f)
            b.Box(new Vector3(x + 1.5f, topY - 1.2f, -0.05f), new Vector3(3f, 1.2f, 0.1f), Tomato)
             .Box(new Vector3(x + 4.5f, topY - 1.2f, -0.05f), new Vector3(3f, 1.2f, 0.1f), Cream);
        return b.Build(name);
    }

    /// <summary>The shop front outside: brick wall with two shop windows, leaving a doorway of
    /// <paramref name="doorWidth"/> by <paramref name="doorHeight"/> at x = 0.</summary>
    public static Mesh Facade(string name, float leftWidth, float rightWidth, float doorWidth, float doorHeight, float floorY, float topY)
    {
        var b = new MeshBuilder();
        var half = doorWidth / 2;
        var height = topY - floorY;
        b.Box(new Vector3(-half - leftWidth / 2, floorY + height / 2, 0), new Vector3(leftWidth, height, 0.4f), Brick);
        b.Box(new Vector3(half + rightWidth / 2, floorY + height / 2, 0), new Vector3(rightWidth, height, 0.4f), Brick);
        var lintel = topY - (floorY + doorHeight);
        b.Box(new Vector3(0, topY - lintel / 2, 0), new Vector3(doorWidth, lintel, 0.4f), Brick);
        b.Box(new Vector3(0, floorY + doorHeight + 0.2f, -0.3f), new Vector3(doorWidth + 0.8f, 0.4f, 0.3f), Steel);
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(side * (half + 0.2f), floorY + doorHeight / 2, -0.3f), new Vector3(0.4f, doorHeight, 0.3f), Steel);
        foreach (var x in new[] { -half - 5.5f, -half - 13f })
        {
            b.Box(new Vector3(x, floorY + 4.6f, -0.25f), new Vector3(5.6f, 5.2f, 0.2f), Cream);
            b.Box(new Vector3(x, floorY + 4.6f, -0.3f), new Vector3(5f, 4.6f, 0.2f), Color.FromHex("#A9DDF3"));
            b.Box(new Vector3(x, floorY + 4.6f, -0.4f), new Vector3(0.15f, 4.6f, 0.1f), Cream);
        }
        // A striped awning over the shop windows, stopping short of the door frame.
        for (var i = 0; -half - leftWidth + 2f * (i + 1) < -half - 0.6f; i++)
            b.Box(new Vector3(-half - leftWidth + 2f * i + 1f, floorY + 8f, -0.9f), new Vector3(2f, 1.1f, 1.4f),
                i % 2 == 0 ? Tomato : Cream, new Vector3(-25, 0, 0));
        return b.Build(name);
    }

    /// <summary>One glass door panel in the door frame's space: thin along x, <paramref name="width"/> along z
    /// from <paramref name="fromZ"/>, standing on the floor.</summary>
    public static Mesh DoorGlass(string name, float fromZ, float width, float floorY, float height) => new MeshBuilder()
        .Box(new Vector3(0, floorY + height / 2, fromZ + width / 2), new Vector3(0.12f, height - 0.4f, width - 0.3f), Glass)
        .Build(name);

    public static Mesh DoorFrame(string name, float fromZ, float width, float floorY, float height)
    {
        var b = new MeshBuilder();
        foreach (var z in new[] { fromZ + 0.1f, fromZ + width - 0.1f })
            b.Box(new Vector3(0, floorY + height / 2, z), new Vector3(0.2f, height, 0.2f), SteelDark);
        foreach (var y in new[] { floorY + 0.1f, floorY + height - 0.1f })
            b.Box(new Vector3(0, y, fromZ + width / 2), new Vector3(0.2f, 0.2f, width), SteelDark);
        b.Box(new Vector3(-0.12f, floorY + height * 0.45f, fromZ + width / 2), new Vector3(0.06f, 0.3f, width * 0.6f), Sun);
        return b.Build(name);
    }

    /// <summary>The cashier's counter with a register on top, 9 wide, standing on the floor.</summary>
    public static Mesh Counter(string name, float floorY)
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0, floorY + 2.1f, 0), new Vector3(9f, 4.2f, 2.6f), Cream)
            .Box(new Vector3(0, floorY + 4.3f, 0), new Vector3(9.4f, 0.3f, 2.9f), WoodDark)
            .Box(new Vector3(0, floorY + 2.4f, -1.32f), new Vector3(8.4f, 0.5f, 0.05f), Tomato)
            .Box(new Vector3(0, floorY + 0.25f, -1.32f), new Vector3(9f, 0.5f, 0.05f), Ink);
        Register(b, new Vector3(3f, floorY + 4.45f, 0.2f));
        b.Box(new Vector3(-2.5f, floorY + 4.55f, -0.2f), new Vector3(3.5f, 0.2f, 1.6f), Ink);
        return b.Build(name);
    }

    /// <summary>A till standing on <paramref name="foot"/>: the cash drawer, a sloping keypad with a few
    /// coloured keys, the customer display on its tower and a paper roll.</summary>
    private static void Register(MeshBuilder b, Vector3 foot)
    {
        b.RoundedBox(foot + new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.7f, 1.9f), 0.12f, Steel)
            .Box(foot + new Vector3(0, 0.25f, -0.96f), new Vector3(2.1f, 0.05f, 0.04f), SteelDark)
            .Box(foot + new Vector3(0, 0.42f, -0.97f), new Vector3(0.5f, 0.1f, 0.06f), SteelDark)
            .Wedge(foot + new Vector3(-0.2f, 0.95f, -0.15f), new Vector3(1.8f, 0.5f, 1.3f), Steel);
        Color[] keys = [Cream, Cream, Tomato, Cream, Cream, Mint, Cream, Cream, Sun];
        for (var i = 0; i < keys.Length; i++)
            b.Box(foot + new Vector3(-0.75f + i % 3 * 0.32f, 0.84f + i / 3 * 0.12f, -0.6f + i / 3 * 0.3f),
                new Vector3(0.22f, 0.08f, 0.2f), keys[i], new Vector3(-21, 0, 0));
        b.Box(foot + new Vector3(0.75f, 1.1f, 0.3f), new Vector3(0.25f, 0.8f, 0.25f), SteelDark)
            .RoundedBox(foot + new Vector3(0.75f, 1.7f, 0.3f), new Vector3(1.1f, 0.6f, 0.35f), 0.08f, Steel)
            .Box(foot + new Vector3(0.75f, 1.7f, 0.11f), new Vector3(0.9f, 0.4f, 0.04f), Display)
            .Box(foot + new Vector3(0.75f, 1.7f, 0.085f), new Vector3(0.55f, 0.12f, 0.02f), Digits)
            .Cylinder(foot + new Vector3(0.75f, 0.95f, 0.55f), 0.2f, 0.5f, Color.White, 10, new Vector3(0, 0, 90));
    }

    /// <summary>The cashier's money display: a dark screen in a frame on two poles near its ends, so the shopper
    /// standing below the middle stays clear of them. The poles sit at the back, behind the till.</summary>
    public static Mesh CashierBoard(string name, float poleLength)
    {
        var b = new MeshBuilder()
            .RoundedBox(Vector3.Zero, new Vector3(7.6f, 2.6f, 0.5f), 0.25f, Sun)
            .Box(new Vector3(0, -0.1f, -0.2f), new Vector3(6.8f, 1.9f, 0.2f), Display);
        foreach (var x in new[] { -3.2f, 3.2f })
            b.Box(new Vector3(x, -1.3f - poleLength / 2, 0.65f), new Vector3(0.3f, poleLength, 0.3f), SteelDark);
        return b.Build(name);
    }
}
