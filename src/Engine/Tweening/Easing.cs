/*
 * Turns tween progress into a blend factor with one stateless formula per curve, using t as given,
 * without clamping.
 */
using HopHopCart.Engine.Mathematics;
namespace HopHopCart.Engine.Tweening;

/// <summary>The easing curves as pure functions of progress t in [0, 1].</summary>
public static class Easing
{
    /// <summary>
    /// Lifts OutBack to about 1.1 near t = 0.58 before it settles at 1; a larger value overshoots
    /// further.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// A new Ease member needs its own arm here, or evaluating it throws.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutSine => SteadyMath.Sin(t * MathF.PI / 2),
        Ease.OutQuad => t * (2 - t),
        Ease.InOutSine => (1 - SteadyMath.Cos(t * MathF.PI)) / 2,
        Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * (t - 1) * (t - 1),
        Ease.InQuad => t * t,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    private static float Cube(float x) => x * x * x;
}
