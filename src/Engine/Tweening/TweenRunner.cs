using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Tweening;

/// <summary>
/// Advances every running tween once a frame, in the order they were made, so that of two tweens on one value
/// the one that finishes last decides. Tweens made during a frame start counting on the next one.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();
    private readonly Clock clock;

    internal TweenRunner(Clock clock) => this.clock = clock;

    /// <summary>Tweens and sequences playing on their own (not counting those inside a sequence).</summary>
    public int Count => running.Count;

    public Tween To(Func<float> get, Action<float> set, float to, float duration) => Add(new FloatTween(get, set, to, duration));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween animating <paramref name="target"/>, inside sequences too, without completing them.</summary>
    public void Kill(object target)
    {
        foreach (var tween in running)
        {
            if (ReferenceEquals(tween.Target, target)) tween.Kill();
            else if (tween is Sequence sequence) sequence.KillTweensOf(target);
        }
    }

    public void KillAll()
    {
        foreach (var tween in running) tween.Kill();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = clock.FrameCount;
        running.Add(tween);
        return tween;
    }

    internal void Advance(float deltaTime)
    {
        // Tweens made by callbacks during this pass are beyond the count and wait for the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Owner == null && tween.CreatedFrame != clock.FrameCount) tween.Advance(deltaTime);
        }
        running.RemoveAll(static tween => !tween.IsActive || tween.Owner != null);
    }
}
