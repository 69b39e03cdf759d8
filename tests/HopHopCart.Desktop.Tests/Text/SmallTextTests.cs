using System.Numerics;
using HopHopCart.Desktop.Hosting;
using HopHopCart.Desktop.Platform;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Desktop.Tests.Hosting;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using Raylib_cs;
using Color = HopHopCart.Engine.Rendering.Color;

namespace HopHopCart.Desktop.Tests.Text;

/// <summary>
/// Thin-stroked letters drawn by the real renderer at the smallest size the game draws (a line 10 px tall, the
/// room's records at 1280x720) keep every stroke: each glyph is compared with the same glyph drawn six times as
/// large and averaged down to the small size, which is what an ideal small rendering would show.
/// </summary>
public class SmallTextTests
{
    private const int Small = 10;
    private const int Large = 6 * Small;
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;
    // Cells a little larger than the line: room for side bearings and descenders.
    private const float CellWidth = 1.2f;
    private const float CellHeight = 1.3f;
    private const int LargePerRow = (int)(ViewWidth / (Large * CellWidth));
    private const int SmallPerRow = 20;

    // Thin verticals (l, i, t, f, r), dots, crossbars and dense kanji, including the words that lost letters.
    private const string Latin = "applewatermonspinachcornflakesHighCount";
    private const string Japanese = "最大個数プレイ回ハスコア";

    [DisplayFact]
    public void EveryStrokeOfSmallLatinAndJapaneseTextSurvives()
    {
        var glyphs = string.Concat((Latin + Japanese).Distinct());
        using var window = RaylibWindow.Open(ViewWidth, ViewHeight, out var error);
        Assert.True(window != null, error);
        using var atlas = new FontAtlas(WindowHost.FontPath);
        using var renderer = new Renderer(atlas);
        var failures = new List<string>();
        // Letters fall anywhere between pixels in running text: each glyph is tried at a few fractions of a pixel.
        foreach (var phase in new[] { 0, 2, 3, 5 })
        {
            var picture = Draw(BuildSheet(glyphs, phase), renderer, window!);
            for (var i = 0; i < glyphs.Length; i++)
            {
                var small = Ink(picture, SmallCell(i), Small, 1);
                var reference = Ink(picture, LargeCell(i), Small, Large / Small);
                if (Lost(small, reference) is { } what) failures.Add($"'{glyphs[i]}' moved {phase}/6 px {what}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Why the small glyph does not show the reference's strokes, or null when it does.</summary>
    private static string? Lost(float[,] small, float[,] reference)
    {
        var total = Sum(small) / MathF.Max(Sum(reference), 1e-3f);
        if (total is < 0.6f or > 1.6f) return $"has {total:0.00} of its ink";
        for (var axis = 0; axis < 2; axis++)
        {
            var s = Profile(small, axis);
            var r = Profile(reference, axis);
            for (var k = 0; k < r.Length; k++)
            {
                // A stroke's worth of ink along this column (or row) must show there, or one pixel beside it.
                if (r[k] < 0.6f) continue;
                var near = s[Math.Max(0, k - 1)..Math.Min(s.Length, k + 2)].Max();
                if (near < 0.5f * r[k]) return $"lost the stroke along {(axis == 0 ? "column" : "row")} {k} ({near:0.00} of {r[k]:0.00})";
            }
        }
        return null;
    }

    /// <summary>Every glyph small and large, moved right and down by <paramref name="phase"/> sixths of a small pixel.</summary>
    private static World BuildSheet(string glyphs, int phase)
    {
        var world = new World(new WorldOptions { ScreenWidth = ViewWidth, ScreenHeight = ViewHeight });
        using var hold = world.HoldLifecycle();
        var camera = new GameObject(world, "Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        // One world unit is one small line: 10 px.
        camera.AddComponent(new Camera { OrthographicSize = ViewHeight / 2f / Small, Background = Color.White });
        for (var i = 0; i < glyphs.Length; i++)
        {
            var small = SmallCell(i);
            var large = LargeCell(i);
            Glyph(world, glyphs[i], new Vector2(small.X, small.Y) + new Vector2(phase / 6f), Small);
            Glyph(world, glyphs[i], new Vector2(large.X, large.Y) + new Vector2(phase), Large);
        }
        return world;
    }

    private static void Glyph(World world, char glyph, Vector2 topLeft, int pixels)
    {
        var node = new GameObject(world, "Glyph");
        // The large glyph is the small one scaled exactly: six of its pixels make one small pixel.
        node.Transform.LocalPosition = new Vector3((topLeft.X - ViewWidth / 2f) / Small, (ViewHeight / 2f - topLeft.Y) / Small, 0);
        node.AddComponent(new TextMesh
        {
            Text = glyph.ToString(), CharacterSize = pixels / (float)Small, Color = Color.Black, Anchor = TextAnchor.UpperLeft,
        });
    }

    // Small glyphs two cells apart, so that no neighbour's ink falls in a cell.
    private static (int X, int Y) SmallCell(int i) => (10 + i % SmallPerRow * 2 * (int)(Small * CellWidth), 10 + i / SmallPerRow * 2 * (int)(Small * CellHeight));

    private static (int X, int Y) LargeCell(int i) =>
        (i % LargePerRow * (int)(Large * CellWidth), 80 + i / LargePerRow * (int)(Large * CellHeight));

    private static Raylib_cs.Color[,] Draw(World world, Renderer renderer, RaylibWindow window)
    {
        // The first frame makes the glyphs; the second draws them from the finished atlas.
        Raylib_cs.Color[,] pixels = new Raylib_cs.Color[0, 0];
        for (var frame = 0; frame < 2; frame++)
        {
            world.Step(1f / 60);
            Raylib.BeginDrawing();
            renderer.Draw(world, window.Layout, []);
            if (frame == 1) pixels = ReadScreen();
            Raylib.EndDrawing();
        }
        return pixels;
    }

    private static unsafe Raylib_cs.Color[,] ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var data = (Raylib_cs.Color*)image.Data;
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++) pixels[x, y] = data[y * image.Width + x];
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Darkness (0 white to 1 black) of the cell of a glyph <paramref name="size"/> pixels tall, each pixel the average of a
    /// block of <paramref name="block"/> by <paramref name="block"/> screen pixels.</summary>
    private static float[,] Ink(Raylib_cs.Color[,] picture, (int X, int Y) topLeft, int size, int block)
    {
        var columns = (int)(size * CellWidth);
        var rows = (int)(size * CellHeight);
        var ink = new float[columns, rows];
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
            {
                var sum = 0f;
                for (var bx = 0; bx < block; bx++)
                    for (var by = 0; by < block; by++)
                        sum += 1 - picture[topLeft.X + x * block + bx, topLeft.Y + y * block + by].G / 255f;
                ink[x, y] = sum / (block * block);
            }
        return ink;
    }

    /// <summary>Ink summed down each column (axis 0) or across each row (axis 1).</summary>
    private static float[] Profile(float[,] ink, int axis)
    {
        var profile = new float[ink.GetLength(axis)];
        for (var x = 0; x < ink.GetLength(0); x++)
            for (var y = 0; y < ink.GetLength(1); y++) profile[axis == 0 ? x : y] += ink[x, y];
        return profile;
    }

    private static float Sum(float[,] ink) => ink.Cast<float>().Sum();
}
