/*
 * Compares SteadyMath's functions with the runtime's Math and the numerics library over many
 * inputs. Sweep supplies the angles and exponents for the scalar functions, and each bound is set
 * to suit the size of the argument or result. Rotations are judged by the dot product of the two
 * quaternions, which is 1 when they are the same.
 */
using HopHopCart.Engine.Mathematics;

namespace HopHopCart.Engine.Tests;

public sealed class SteadyMathTests
{
    /// <summary>
    /// The growing 1e-7 * i shifts the points off round values, and puts the last one slightly past
    /// the end. The count must be at least 2, since count - 1 divides.
    /// </summary>
    private static IEnumerable<double> Sweep(double from, double to, int count) =>
        Enumerable.Range(0, count).Select(i => from + (to - from) * i / (count - 1) + 1e-7 * i);

    [Theory]
    [InlineData(-1000.0, 1000.0)]
    [InlineData(-7.0, 7.0)]
    [InlineData(-1e-6, 1e-6)]
    public void SineAndCosineAgreeWithTheRuntimesWithinADoublesRounding(double from, double to)
    {
        foreach (var x in Sweep(from, to, 20001))
        {
            // The bound is 4e-16 up to 100 and then grows with the argument, to 4e-15 at 1000.
            Assert.True(Math.Abs(SteadyMath.Sin(x) - Math.Sin(x)) <= 4e-16 * Math.Max(1, Math.Abs(x) / 100), $"sin {x}: {SteadyMath.Sin(x)} against {Math.Sin(x)}");
            Assert.True(Math.Abs(SteadyMath.Cos(x) - Math.Cos(x)) <= 4e-16 * Math.Max(1, Math.Abs(x) / 100), $"cos {x}: {SteadyMath.Cos(x)} against {Math.Cos(x)}");
        }
    }

    [Fact]
    public void ArcTangentCoversEveryQuadrantAndTheAxes()
    {
        foreach (var angle in Sweep(-Math.PI, Math.PI, 4001))
            foreach (var length in new[] { 1e-3, 1.0, 250.0 })
            {
                var (y, x) = (length * Math.Sin(angle), length * Math.Cos(angle));
                Assert.True(Math.Abs(SteadyMath.Atan2(y, x) - Math.Atan2(y, x)) <= 1e-15, $"atan2({y}, {x})");
            }
        // Exact axes and signed zeros, which the sweep does not hit: with X at -1, a Y of 0.0
        // gives pi and -0.0 gives minus pi.
        foreach (var (y, x) in new[] { (0.0, 1.0), (1.0, 0.0), (0.0, -1.0), (-1.0, 0.0), (-0.0, -1.0), (0.0, 0.0), (0.0, -0.0) })
            Assert.Equal(Math.Atan2(y, x), SteadyMath.Atan2(y, x), 15);
    }

    [Theory]
    [InlineData(-700.0, 700.0)]
    [InlineData(-3.0, 3.0)]
    public void ExponentialAgreesWithTheRuntimesWithinADoublesRounding(double from, double to)
    {
        // The bound is relative to the result, as exp runs from about 1e-304 to 1e304 here.
        foreach (var x in Sweep(from, to, 20001))
            Assert.True(Math.Abs(SteadyMath.Exp(x) - Math.Exp(x)) <= 1e-15 * Math.Exp(x), $"exp {x}: {SteadyMath.Exp(x)} against {Math.Exp(x)}");
    }

    [Fact]
    public void RotationsAgreeWithTheNumericsLibrary()
    {
        var axis = System.Numerics.Vector3.Normalize(new(1, 2, 3));
        for (var angle = -7f; angle < 7f; angle += 0.37f)
        {
            var expected = System.Numerics.Quaternion.CreateFromAxisAngle(axis, angle);
            var actual = SteadyMath.AxisAngle(axis, angle);
            Assert.True(System.Numerics.Quaternion.Dot(expected, actual) > 1 - 1e-6f, $"axis angle {angle}");
            var other = SteadyMath.AxisAngle(System.Numerics.Vector3.UnitY, angle * 0.3f);
            // The absolute value accepts either sign, since a quaternion and its negative are the
            // same rotation.
            for (var t = 0f; t <= 1f; t += 0.125f)
                Assert.True(Math.Abs(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Slerp(actual, other, t), SteadyMath.Slerp(actual, other, t))) > 1 - 1e-5f,
                    $"slerp {angle} at {t}");
        }
    }
}
