using System.Numerics;

namespace HopHopCart.Desktop.Text;

/// <summary>One glyph's box in line units (one line is 1 high, y up) and its corners in the atlas (0..1, v down).</summary>
public readonly record struct GlyphQuad(Vector2 Min, Vector2 Max, Vector2 UvTopLeft, Vector2 UvBottomRight);
