using System.Numerics;

namespace HopHopCart.Engine.Mathematics;

/// <summary>
/// Sine, cosine, arc tangent and exponential worked out in plain double arithmetic (adds, multiplies, divides and
/// square roots, which every machine rounds alike) instead of the C runtime's, whose last bits differ between
/// systems. Everything a run's simulation computes (goods shapes, rotations, easing) goes through these, so a run
/// replays to the same bits on any machine. Each is accurate to a few units in the last place of a double before
/// the result is rounded to a float.
/// </summary>
public static class SteadyMath
{
    // π/2 and ln 2 split into parts of 20 significant bits (and the rest), so that k times a part is exact and
    // x - k·π/2 loses nothing for any argument a game uses.
    private const double HalfPi1 = 1.5707950592041016;
    private const double HalfPi2 = 1.2675900507019833e-06;
    private const double HalfPi3 = 7.443547480486623e-13;
    private const double Ln2High = 0.6931467056274414;
    private const double Ln2Low = 4.7493250390316726e-07;
    private const double Ln2 = 0.6931471805599453;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static float Asin(float x) => (float)Atan2((double)x, Math.Sqrt(Math.Max(0, 1 - (double)x * x)));

    public static float Exp(float x) => (float)Exp((double)x);

    public static double Sin(double x)
    {
        var (quadrant, r) = Reduce(x);
        return quadrant switch { 0 => SinNear(r), 1 => CosNear(r), 2 => -SinNear(r), _ => -CosNear(r) };
    }

    public static double Cos(double x)
    {
        var (quadrant, r) = Reduce(x);
        return quadrant switch { 0 => CosNear(r), 1 => -SinNear(r), 2 => -CosNear(r), _ => SinNear(r) };
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0 && y == 0) return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y;
        if (Math.Abs(x) >= Math.Abs(y))
        {
            var a = Atan(y / x);
            return x > 0 ? a : (double.IsNegative(y) ? a - Math.PI : a + Math.PI);
        }
        var b = Atan(x / y);
        return y > 0 ? Math.PI / 2 - b : -Math.PI / 2 - b;
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0;
        var k = Math.Round(x / Ln2);
        var r = (x - k * Ln2High) - k * Ln2Low;
        // e^r for |r| <= ln 2 / 2 by its series, to r^16 / 16!.
        double sum = 1, term = 1;
        for (var n = 1; n <= 16; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>The rotation by <paramref name="angle"/> radians about a unit axis, as Quaternion.CreateFromAxisAngle.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        var half = angle * 0.5f;
        var s = Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, Cos(half));
    }

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/>, as Quaternion.Slerp.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        var cos = Quaternion.Dot(from, to);
        var flip = cos < 0;
        if (flip) cos = -cos;
        float a, b;
        if (cos > 1 - 1e-6f)
        {
            a = 1 - t;
            b = t;
        }
        else
        {
            var angle = (float)Atan2(Math.Sqrt(Math.Max(0, 1 - (double)cos * cos)), cos);
            var sin = Sin(angle);
            a = Sin((1 - t) * angle) / sin;
            b = Sin(t * angle) / sin;
        }
        if (flip) b = -b;
        return new Quaternion(a * from.X + b * to.X, a * from.Y + b * to.Y, a * from.Z + b * to.Z, a * from.W + b * to.W);
    }

    private static (int Quadrant, double Remainder) Reduce(double x)
    {
        var k = Math.Round(x / (Math.PI / 2));
        var r = ((x - k * HalfPi1) - k * HalfPi2) - k * HalfPi3;
        return ((int)((long)k & 3), r);
    }

    /// <summary>sin r for |r| ≤ π/4, by its series to r^19 / 19!.</summary>
    private static double SinNear(double r)
    {
        var r2 = r * r;
        double sum = r, term = r;
        for (var n = 2; n <= 18; n += 2)
        {
            term *= -r2 / (n * (n + 1));
            sum += term;
        }
        return sum;
    }

    /// <summary>cos r for |r| ≤ π/4, by its series to r^20 / 20!.</summary>
    private static double CosNear(double r)
    {
        var r2 = r * r;
        double sum = 1, term = 1;
        for (var n = 1; n <= 19; n += 2)
        {
            term *= -r2 / (n * (n + 1));
            sum += term;
        }
        return sum;
    }

    /// <summary>atan t for |t| ≤ 1: halved twice (to |t| ≤ tan π/16), then its series to t^31.</summary>
    private static double Atan(double t)
    {
        for (var i = 0; i < 2; i++) t /= 1 + Math.Sqrt(1 + t * t);
        var t2 = t * t;
        double sum = t, power = t;
        for (var n = 3; n <= 31; n += 2)
        {
            power *= -t2;
            sum += power / n;
        }
        return 4 * sum;
    }
}
