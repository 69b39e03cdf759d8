namespace HopHopCart.Engine.Tweening;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each repetition starts again from the start value.</summary>
    Restart,
}
