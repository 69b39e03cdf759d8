/*
 * Moves one transform property from a captured start to a fixed end, with all timing left to the
 * base tween. Goto calls ReadStart once, when the delay has passed, and only then can Goto or
 * Rewind call Apply with eased progress. Rotations mix either quaternions or Euler angles, so
 * ReadStart and Apply must choose by the same mode, or Apply would use a start that was not
 * captured.
 */
using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Tweening;

/// <summary>
/// A tween of a transform's position, scale or rotation. With an axis (0 = x, 1 = y, 2 = z) only that component
/// moves and the others keep whatever they are at each frame, so tweens of different axes can run together.
/// </summary>
internal sealed class TransformTween : Tween
{
    private const int AllAxes = -1;

    private readonly Transform target;
    private readonly TweenProperty property;
    private readonly Vector3 end;
    private readonly int axis;
    private readonly RotateMode rotateMode;
    /// <summary>
    /// Holds Euler angles for a FastBeyond360 rotation; a Fast rotation leaves it unset and uses
    /// the two quaternions.
    /// </summary>
    private Vector3 start;
    private Quaternion startRotation;
    private Quaternion endRotation;

    public TransformTween(Transform target, TweenProperty property, Vector3 end, float duration, int axis = AllAxes,
        RotateMode rotateMode = RotateMode.Fast) : base(duration)
    {
        this.target = target;
        this.property = property;
        this.end = end;
        this.axis = axis;
        this.rotateMode = rotateMode;
    }

    public override object? Target => target;

    internal override bool TargetGone => target.GameObject.IsDestroyed;

    private protected override void ReadStart()
    {
        if (property != TweenProperty.LocalRotation) start = Read();
        else if (rotateMode == RotateMode.FastBeyond360) start = target.LocalEulerAngles;
        else
        {
            startRotation = target.LocalRotation;
            endRotation = EulerMath.FromEuler(end);
        }
    }

    private protected override void Apply(float eased)
    {
        // Rotations return before the axis step, so axis has no effect on them.
        if (property == TweenProperty.LocalRotation)
        {
            // Angles are mixed before conversion because 360 degrees converts to the same
            // orientation as 0: from y 0 to 360, eased 0.5 gives 180.
            target.LocalRotation = rotateMode == RotateMode.FastBeyond360
                ? EulerMath.FromEuler(Vector3.Lerp(start, end, eased))
                : SteadyMath.Slerp(startRotation, endRotation, eased);
            return;
        }
        var value = Vector3.Lerp(start, end, eased);
        if (axis != AllAxes)
        {
            // With axis 1, y going from 2 to 4, eased 0.5 and a current value of (7, 9, 1), this
            // writes (7, 3, 1).
            var current = Read();
            current[axis] = value[axis];
            value = current;
        }
        Write(value);
    }

    private Vector3 Read() => property switch
    {
        TweenProperty.Position => target.Position,
        TweenProperty.LocalPosition => target.LocalPosition,
        _ => target.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (property)
        {
            case TweenProperty.Position: target.Position = value; break;
            case TweenProperty.LocalPosition: target.LocalPosition = value; break;
            default: target.LocalScale = value; break;
        }
    }
}
