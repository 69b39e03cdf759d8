using HopHopCart.Desktop.Text;

namespace HopHopCart.Desktop.Tests.Rendering;

/// <summary>Every character is a 6x8 box on a 10-pixel line advancing 8 pixels; "?" is missing from the font.</summary>
internal sealed class FakeGlyphs : IGlyphSource
{
    public int BaseSize => 10;
    public int AtlasWidth => 100;
    public int AtlasHeight => 100;
    public int Version { get; set; }
    public List<string> Required { get; } = new();

    public void Require(string text) => Required.Add(text);

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        glyph = codepoint == ' ' ? new GlyphMetrics(8, 0, 0, 0, 0, 0, 0) : new GlyphMetrics(8, 1, 2, 6, 8, 10, 20);
        return codepoint != '?';
    }
}
