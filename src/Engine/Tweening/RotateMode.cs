namespace HopHopCart.Engine.Tweening;

/// <summary>How a rotation tween travels to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way; a target of (0, 360, 0) from rest does not move.</summary>
    Fast,
    /// <summary>Through every degree of the difference in Euler angles: (0, 360, 0) is one full turn.</summary>
    FastBeyond360,
}
