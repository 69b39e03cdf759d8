namespace HopHopCart.Desktop.Text;

/// <summary>Where text layout gets its glyphs: a font atlas that rasterises characters when first asked for them.</summary>
public interface IGlyphSource
{
    /// <summary>Pixel height of one line at which glyphs are rasterised.</summary>
    int BaseSize { get; }
    int AtlasWidth { get; }
    int AtlasHeight { get; }
    /// <summary>Grows when earlier layouts are no longer valid (the atlas was resized).</summary>
    int Version { get; }
    /// <summary>Makes sure every character of the text is in the atlas.</summary>
    void Require(string text);
    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);
}
