using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Tweening;

/// <summary>
/// A value animation: value = f(start, end, ease, progress). A tween starts playing on the frame after it is made
/// (its time counts from the frame it was made in), waits out its delay, reads its start value when it first
/// runs, and completes on the first frame whose game time reaches its end. Killing stops it without completing;
/// a tween whose target object is destroyed is dropped silently. Settings: see <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private double elapsed;
    private double position;
    private int loopIndex;
    private bool started;
    private bool paused;
    private bool killed;

    private protected Tween(float duration) => Duration = Math.Max(0, duration);

    /// <summary>Makes a tween of any float value on the current world.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        World.Current.Tweens.To(get, set, to, duration);

    /// <summary>Makes an empty sequence on the current world.</summary>
    public static Sequence Sequence() => World.Current.Tweens.Sequence();

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    internal Action? StartCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !killed && !IsComplete;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !paused;
    /// <summary>True once the delay has passed and the start value has been read.</summary>
    public bool HasStarted => started;

    /// <summary>The object the tween animates, if any (<see cref="TweenRunner.Kill(object)"/> finds it by this).</summary>
    public virtual object? Target => null;

    /// <summary>Seconds from the start of the delay to the end of the last loop (infinite for endless loops).</summary>
    public double TotalDuration => Delay + LoopedDuration;

    /// <summary>Seconds until the tween ends, on the clock that drives it (its sequence's, inside one).</summary>
    public double TimeLeft => IsComplete ? 0 : Math.Max(0, TotalDuration - position);

    internal int CreatedFrame { get; set; }
    internal Sequence? Owner { get; set; }

    private double LoopedDuration => Duration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public virtual void Kill() => killed = true;

    /// <summary>True when the target object is gone, so the tween must be dropped.</summary>
    internal virtual bool TargetGone => false;

    internal void Advance(double deltaTime)
    {
        if (paused) return;
        elapsed += deltaTime;
        Goto(elapsed);
    }

    /// <summary>Brings the tween to <paramref name="time"/> seconds after its delay began.</summary>
    internal void Goto(double time)
    {
        if (!IsActive) return;
        position = time;
        if (TargetGone)
        {
            Kill();
            return;
        }
        if (time + Clock.TimeTolerance < Delay) return;
        if (!started)
        {
            started = true;
            ReadStart();
            StartCallback?.Invoke();
            if (!IsActive) return;
        }

        var active = Math.Max(0, time - Delay);
        if (active + Clock.TimeTolerance >= LoopedDuration)
        {
            Apply(Easing.Evaluate(Ease, 1));
            if (killed) return;
            IsComplete = true;
            CompleteCallback?.Invoke();
            return;
        }

        var loop = (int)Math.Floor((active + Clock.TimeTolerance) / Duration);
        var loopTime = Math.Max(0, active - (double)loop * Duration);
        if (loop != loopIndex)
        {
            loopIndex = loop;
            RestartLoop();
        }
        Apply(Easing.Evaluate(Ease, (float)(loopTime / Duration)));
    }

    /// <summary>Puts a started tween back at its start value and makes it playable again (a sequence's restart).</summary>
    internal void Rewind()
    {
        if (killed) return;
        IsComplete = false;
        loopIndex = 0;
        if (started) Apply(Easing.Evaluate(Ease, 0));
    }

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    private protected abstract void ReadStart();

    /// <summary>Sets the animated value for eased progress (0 at the start, 1 at the end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    private protected virtual void RestartLoop() { }
}
