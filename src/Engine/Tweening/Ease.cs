namespace HopHopCart.Engine.Tweening;

/// <summary>Easing curves for tweens. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    OutSine,
    OutQuad,
    InOutSine,
    OutBack,
    InQuad,
}
