using System.Numerics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Text;

/// <summary>
/// Text laid out once in line units around its anchor point: "\n" breaks lines, lines are aligned by the
/// anchor's column, and the block sits above, around or below the point by the anchor's row.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<GlyphQuad> quads = new();

    public IReadOnlyList<GlyphQuad> Quads => quads;
    /// <summary>The block's size in line units.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Right edge of the last line, in line units (where a caret after the text goes).</summary>
    public float EndX { get; private set; }
    public int SourceVersion { get; private set; }

    public void Build(string text, IGlyphSource glyphs, TextAnchor anchor)
    {
        quads.Clear();
        glyphs.Require(text);
        SourceVersion = glyphs.Version;
        var scale = 1f / glyphs.BaseSize;
        var lines = text.Split('\n');
        var widths = lines.Select(line => Measure(line, glyphs) * scale).ToArray();
        var blockWidth = widths.Length == 0 ? 0 : widths.Max();
        var blockHeight = 1f + (lines.Length - 1) * LineSpacing;
        Size = new Vector2(blockWidth, blockHeight);

        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch { 0 => 0f, 1 => blockHeight / 2, _ => blockHeight };
        for (var i = 0; i < lines.Length; i++)
        {
            var left = column switch { 0 => 0f, 1 => -widths[i] / 2, _ => -widths[i] };
            var pen = left;
            var lineTop = top - i * LineSpacing;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                if (!glyphs.TryGetGlyph(rune.Value, out var g)) continue;
                if (g.Width > 0 && g.Height > 0)
                {
                    var min = new Vector2(pen + g.OffsetX * scale, lineTop - (g.OffsetY + g.Height) * scale);
                    var max = new Vector2(min.X + g.Width * scale, lineTop - g.OffsetY * scale);
                    var uv0 = new Vector2(g.AtlasX / (float)glyphs.AtlasWidth, g.AtlasY / (float)glyphs.AtlasHeight);
                    var uv1 = new Vector2((g.AtlasX + g.Width) / (float)glyphs.AtlasWidth, (g.AtlasY + g.Height) / (float)glyphs.AtlasHeight);
                    quads.Add(new GlyphQuad(min, max, uv0, uv1));
                }
                pen += g.Advance * scale;
            }
            if (i == lines.Length - 1) EndX = pen;
        }
    }

    private static float Measure(string line, IGlyphSource glyphs)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
            if (glyphs.TryGetGlyph(rune.Value, out var g)) width += g.Advance;
        return width;
    }

    /// <summary>Codepoints of a text, for rasterising what is missing.</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n') yield return rune.Value;
    }
}
