/*
 * Holds an immutable colour whose operations work channel by channel, alpha included, and clamp
 * nothing, so Lerp with t outside [0, 1] extrapolates.
 */
namespace HopHopCart.Engine.Rendering;

/// <summary>A linear RGBA colour, each channel in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        // Reads the i-th pair of hex digits, counted from 0: in "#FF8000", Part(1) is "80" = 128,
        // so G is about 0.502. Fewer than six digits throw.
        byte Part(int i) => Convert.ToByte(digits.Substring(i * 2, 2), 16);
        return new Color(Part(0) / 255f, Part(1) / 255f, Part(2) / 255f, digits.Length >= 8 ? Part(3) / 255f : 1f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
