namespace HopHopCart.Engine.Tweening;

/// <summary>
/// Tweens on one timeline. <see cref="Append"/> places a tween at the current end, <see cref="Join"/> at the start
/// of the tween placed last, <see cref="Insert"/> at a given time. Each tween reads its start value when the
/// timeline reaches it. A sequence's own ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private double lastPlacedAt;

    internal Sequence() : base(0) => Ease = Ease.Linear;

    public Sequence Append(Tween tween) => Place(Duration, tween);

    public Sequence Join(Tween tween) => Place(lastPlacedAt, tween);

    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0, atTime), tween);

    public override void Kill()
    {
        base.Kill();
        foreach (var entry in entries) entry.Tween.Kill();
    }

    internal void KillTweensOf(object target)
    {
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry.Tween.Target, target)) entry.Tween.Kill();
            else if (entry.Tween is Sequence inner) inner.KillTweensOf(target);
        }
    }

    private Sequence Place(double at, Tween tween)
    {
        if (HasStarted) throw new InvalidOperationException("Tweens cannot be added to a sequence that has started.");
        if (tween == this || tween.Owner != null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a new tween that belongs to no sequence can be added.");
        if (double.IsInfinity(tween.TotalDuration))
            throw new InvalidOperationException("An endlessly looping tween cannot be part of a sequence.");

        tween.Owner = this;
        entries.Add(new Entry(tween, at));
        lastPlacedAt = at;
        Duration = Math.Max(Duration, (float)(at + tween.TotalDuration));
        return this;
    }

    private protected override void ReadStart() { }

    private protected override void Apply(float eased)
    {
        var time = (double)eased * Duration;
        foreach (var entry in entries) entry.Tween.Goto(time - entry.At);
    }

    // The last loop finishes first (its tweens complete even if the frame jumped past them); then later tweens
    // go back first so that an earlier tween of the same value ends up deciding the start.
    private protected override void RestartLoop()
    {
        foreach (var entry in entries) entry.Tween.Goto(Duration - entry.At);
        for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween.Rewind();
    }

    private readonly record struct Entry(Tween Tween, double At);
}
