namespace HopHopCart.Engine.Tweening;

/// <summary>A tween of any float value reached through a getter and a setter.</summary>
internal sealed class FloatTween(Func<float> get, Action<float> set, float to, float duration) : Tween(duration)
{
    private float from;

    private protected override void ReadStart() => from = get();

    private protected override void Apply(float eased) => set(from + (to - from) * eased);
}
