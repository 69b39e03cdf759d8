/*
 * Builds a TransformTween for the chosen property and hands it to the runner of the transform's
 * own world, which advances it from the next frame. Whole-vector calls go through Start and
 * single-component calls through StartAxis, while rotation builds its tween directly to pass the
 * mode. The returned tween can still take settings or be placed in a sequence, which then drives
 * it instead of the runner.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Tweening;

/// <summary>Tweens of a transform, started at once on its world's runner.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenProperty.Position, to, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenProperty.LocalPosition, to, duration);

    /// <summary>
    /// If this overlaps a MoveTo on the same transform, both write x each frame and the one made
    /// later wins while it runs.
    /// </summary>
    public static Tween MoveX(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.Position, 0, to, duration);
    public static Tween MoveY(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.Position, 1, to, duration);
    public static Tween MoveZ(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.Position, 2, to, duration);

    public static Tween LocalMoveX(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.LocalPosition, 0, to, duration);
    public static Tween LocalMoveY(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.LocalPosition, 1, to, duration);
    public static Tween LocalMoveZ(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.LocalPosition, 2, to, duration);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenProperty.LocalScale, to, duration);

    public static Tween ScaleY(this Transform transform, float to, float duration) => StartAxis(transform, TweenProperty.LocalScale, 1, to, duration);

    /// <summary>Local rotation to Euler angles in degrees, the shortest way or through every degree.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        transform.GameObject.World.Tweens.Add(new TransformTween(transform, TweenProperty.LocalRotation, euler, duration, rotateMode: mode));

    /// <summary>Kills every tween of this transform without completing it.</summary>
    public static void KillTweens(this Transform transform) => transform.GameObject.World.Tweens.Kill(transform);

    /// <summary>
    /// A negative duration counts as 0, and such a tween jumps to its target and completes on its
    /// first advance after any delay.
    /// </summary>
    private static Tween Start(Transform transform, TweenProperty property, Vector3 to, float duration) =>
        transform.GameObject.World.Tweens.Add(new TransformTween(transform, property, to, duration));

    private static Tween StartAxis(Transform transform, TweenProperty property, int axis, float to, float duration)
    {
        // The zeros in the other two components are not applied: axis 1 with a target of 5 makes
        // end (0, 5, 0), and the tween copies only y from its blend.
        var end = Vector3.Zero;
        end[axis] = to;
        return transform.GameObject.World.Tweens.Add(new TransformTween(transform, property, end, duration, axis));
    }
}
