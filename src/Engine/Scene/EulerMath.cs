/*
 * Converts between Euler angles in degrees and quaternions. ToEuler reads the angles back from
 * rotation matrix elements that hold only for FromEuler's multiplication order, so change both
 * together.
 */
using System.Numerics;
using HopHopCart.Engine.Mathematics;

namespace HopHopCart.Engine.Scene;

/// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z) =>
        SteadyMath.AxisAngle(Vector3.UnitY, y * DegToRad)
        * SteadyMath.AxisAngle(Vector3.UnitX, x * DegToRad)
        * SteadyMath.AxisAngle(Vector3.UnitZ, z * DegToRad);

    /// <summary>Each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var r02 = 2 * (q.X * q.Z + q.W * q.Y);
        var r12 = 2 * (q.Y * q.Z - q.W * q.X);
        var r22 = 1 - 2 * (q.X * q.X + q.Y * q.Y);
        var r10 = 2 * (q.X * q.Y + q.W * q.Z);
        var r11 = 1 - 2 * (q.X * q.X + q.Z * q.Z);
        var r00 = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
        var r20 = 2 * (q.X * q.Z - q.W * q.Y);

        // Rounding can push the sine slightly past ±1, outside the arcsine's domain.
        var sinX = Math.Clamp(-r12, -1f, 1f);
        float x = SteadyMath.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = SteadyMath.Atan2(r02, r22);
            z = SteadyMath.Atan2(r10, r11);
        }
        else
        {
            // With x near ±90°, y and z turn about the same axis and only their combination can be
            // recovered. Y takes it all: (90, 30, 10) comes back as (90, 20, 0).
            y = SteadyMath.Atan2(-r20, r00);
            z = 0;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        // Snaps rounding noise just under a full turn to 0: -0.0001 becomes 359.9999, then 0,
        // while -90 gives 270.
        return wrapped >= 359.9995f ? 0 : wrapped;
    }
}
