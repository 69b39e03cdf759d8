namespace HopHopCart.Engine.Tweening;

/// <summary>The transform value a <see cref="TransformTween"/> animates.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
}
