using System.Collections;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>
/// A routine that waits and continues. Yield null to wait one frame, a <see cref="WaitForSeconds"/> to wait game
/// time, another IEnumerator or a <see cref="Coroutine"/> to wait until that one finishes.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private Coroutine? waitingFor;
    private int lastFrame = -1;

    internal Coroutine(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    /// <summary>Waiting on another routine that has just finished, so it may continue in this frame.</summary>
    internal bool CanContinueNow => !IsDone && waitingFor is { IsDone: true };

    internal void Stop() => IsDone = true;

    /// <summary>Runs until the next wait. Returns false when the routine has finished.</summary>
    internal bool MoveNext(Clock clock)
    {
        if (IsDone) return false;
        if (Owner != null && (!Owner.IsAlive || !Owner.GameObject.ActiveInHierarchy)) { IsDone = true; return false; }
        if (lastFrame == clock.FrameCount) return true;
        if (clock.Time + Clock.TimeTolerance < resumeAt) return true;
        if (waitingFor is { IsDone: false }) return true;
        waitingFor = null;
        lastFrame = clock.FrameCount;

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    resumeAt = clock.Time + wait.Seconds;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    waitingFor = other;
                    return true;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
