using System.Numerics;
using HopHopCart.Engine.Mathematics;

namespace HopHopCart.Game.Art;

/// <summary>
/// The little springy curves of the game's feedback, as pure functions of the seconds since the moment that set
/// them off. Each settles exactly on its resting value once its time is up.
/// </summary>
public static class Springs
{
    public const float PressDepth = 0.9f;
    public const float PressSeconds = 0.06f;
    public const float ReleaseSeconds = 0.4f;
    public const float SquashSeconds = 0.45f;
    public const float PopSeconds = 0.6f;
    /// <summary>How much of its size a price pop loses before it goes: past this a tag is too small to read.</summary>
    private const float PopShrink = 0.4f;

    /// <summary>Scale of a button being held down: eases into <see cref="PressDepth"/>.</summary>
    public static float Press(float seconds)
    {
        var t = Math.Clamp(seconds / PressSeconds, 0, 1);
        return 1 + (PressDepth - 1) * (1 - (1 - t) * (1 - t));
    }

    /// <summary>Scale after a button is let go at scale <paramref name="from"/> (a quick tap never sank all the way):
    /// past 1 and back, settling at 1.</summary>
    public static float Release(float seconds, float from = PressDepth)
    {
        if (seconds >= ReleaseSeconds) return 1;
        return 1 + (from - 1) * SteadyMath.Exp(-seconds / 0.07f) * SteadyMath.Cos(2 * MathF.PI * seconds / 0.25f);
    }

    /// <summary>Scale of goods that just landed: flattened and widened, wobbling back to 1 (volume roughly kept).</summary>
    public static Vector3 Squash(float seconds)
    {
        if (seconds >= SquashSeconds || seconds < 0) return Vector3.One;
        var y = 1 - 0.2f * SteadyMath.Exp(-seconds / 0.09f) * SteadyMath.Cos(2 * MathF.PI * seconds / 0.3f);
        var across = 1 / MathF.Sqrt(y);
        return new Vector3(across, y, across);
    }

    /// <summary>How a price pop moves: (height risen, scale) at <paramref name="seconds"/> since counting. It grows
    /// past full size, settles, and over the last third shrinks only to a still readable size before it goes.</summary>
    public static (float Rise, float Scale) Pop(float seconds)
    {
        var t = Math.Clamp(seconds / PopSeconds, 0, 1);
        var rise = 1.2f * (1 - (1 - t) * (1 - t));
        var grow = Math.Clamp(seconds / 0.12f, 0, 1);
        var scale = grow < 1 ? 1.2f * grow : 1 + 0.2f * MathF.Max(0, 1 - (seconds - 0.12f) / 0.15f);
        var fade = Math.Clamp((t - 0.7f) / 0.3f, 0, 1);
        if (seconds >= PopSeconds) return (rise, 0);
        return (rise, scale * (1 - PopShrink * fade * fade));
    }
}
