namespace HopHopCart.Engine.Tweening;

/// <summary>Fluent settings for tweens and sequences; each returns the same tween so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; its start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        RequireNotStarted(tween);
        tween.Delay = Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        RequireNotStarted(tween);
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (endless) or at least 1.");
        tween.Loops = count;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.StartCallback = action;
        return tween;
    }

    /// <summary>Called once, when the last loop ends (never for a killed tween).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.CompleteCallback = action;
        return tween;
    }

    private static void RequireNotStarted(Tween tween)
    {
        if (tween.HasStarted) throw new InvalidOperationException("A tween's timing cannot change once it has started.");
        if (tween.Owner != null) throw new InvalidOperationException("Set a tween's timing before adding it to a sequence.");
    }
}
