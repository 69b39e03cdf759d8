/*
 * Write looks up each character's glyph, Runs cuts every pixel row into horizontal stretches of
 * '#', and Rectangle adds each stretch as two triangles to the caller's MeshBuilder. PixelWidth
 * supplies the total width needed for centring. Characters outside the table make PixelWidth and
 * Write throw, so unknown text should go through CanWrite first.
 */
using System.Collections.Frozen;
using System.Numerics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game.Art;

/// <summary>
/// Capital letters from a five-row pixel font, drawn as flat rectangles facing -z, so that packages carry their
/// word in the mesh itself (no text renderer needed, and it scales with the goods).
/// </summary>
internal static class BlockLetters
{
    /// <summary>
    /// Every glyph needs this many strings: a shorter one would throw in Write, and extra rows
    /// would not be drawn.
    /// </summary>
    private const int Rows = 5;

    /// <summary>
    /// All rows of a glyph must be equally wide, because widths are read from its first row;
    /// letters may differ from each other, as M with 5 columns and N with 4. Q, V, X, Z, digits and
    /// lower case have no entry.
    /// </summary>
    private static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = [".##", "#..", "#..", "#..", ".##"],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = [".##", "#..", "#.#", "#.#", ".##"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['J'] = ["..#", "..#", "..#", "#.#", ".#."],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#...#", "#...#"],
        ['N'] = ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ['O'] = [".#.", "#.#", "#.#", "#.#", ".#."],
        ['P'] = ["##.", "#.#", "##.", "#..", "#.."],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['S'] = [".##", "#..", ".#.", "..#", "##."],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['W'] = ["#...#", "#...#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        [' '] = ["..", "..", "..", "..", ".."],
        ['?'] = ["##.", "..#", ".#.", "...", ".#."],
    }.ToFrozenDictionary();

    /// <summary>
    /// Empty text passes, and Write then draws nothing.
    /// </summary>
    public static bool CanWrite(string text) => text.All(Glyphs.ContainsKey);

    /// <summary>Width in pixels of the written word, one empty column between letters.</summary>
    public static int PixelWidth(string text) => text.Sum(c => Glyphs[c][0].Length) + Math.Max(0, text.Length - 1);

    /// <summary>Writes <paramref name="text"/> centred on <paramref name="center"/>, letters <paramref name="height"/> tall.</summary>
    public static void Write(MeshBuilder builder, string text, Vector3 center, float height, Color color)
    {
        var pixel = height / Rows;
        // "HI" is 3 + 1 + 3 = 7 pixels wide, so at height 5, where a pixel is 1 unit, it starts
        // 3.5 left of the centre.
        var left = center.X - PixelWidth(text) * pixel / 2;
        var top = center.Y + height / 2;
        foreach (var c in text)
        {
            var glyph = Glyphs[c];
            for (var row = 0; row < Rows; row++)
                foreach (var (start, length) in Runs(glyph[row]))
                {
                    var x0 = left + start * pixel;
                    var y1 = top - row * pixel;
                    Rectangle(builder, x0, y1 - pixel, x0 + length * pixel, y1, center.Z, color);
                }
            // The extra 1 is the empty column that PixelWidth also counts; change both together or
            // words drift off centre.
            left += (glyph[0].Length + 1) * pixel;
        }
    }

    /// <summary>
    /// "##.##" gives (0, 2) and (3, 2), and a row without '#' gives nothing. Joining neighbours
    /// saves triangles.
    /// </summary>
    private static IEnumerable<(int Start, int Length)> Runs(string row)
    {
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] != '#') continue;
            var start = i;
            while (i + 1 < row.Length && row[i + 1] == '#') i++;
            yield return (start, i - start + 1);
        }
    }

    /// <summary>
    /// Expects x0 &lt; x1 and y0 &lt; y1; swapping one pair would reverse the winding and turn the
    /// face away from -z.
    /// </summary>
    private static void Rectangle(MeshBuilder builder, float x0, float y0, float x1, float y1, float z, Color color)
    {
        // Clockwise seen from -z: bottom-left, top-left, top-right, then bottom-right.
        Vector3 bl = new(x0, y0, z), tl = new(x0, y1, z), tr = new(x1, y1, z), br = new(x1, y0, z);
        builder.Triangle(bl, tl, tr, color).Triangle(bl, tr, br, color);
    }
}
