namespace HopHopCart.Desktop.Text;

/// <summary>A rasterised glyph in pixels at the atlas's base size: its box from the pen and where it sits in the atlas.</summary>
public readonly record struct GlyphMetrics(float Advance, float OffsetX, float OffsetY, int Width, int Height, int AtlasX, int AtlasY);
