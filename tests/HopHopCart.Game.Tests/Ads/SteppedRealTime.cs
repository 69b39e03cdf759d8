namespace HopHopCart.Game.Tests.Ads;

/// <summary>Real time that moves only when the test says so, in exact sixtieths of a second.</summary>
public sealed class SteppedRealTime : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => 600;
    public override long GetTimestamp() => ticks;

    public void AdvanceFrames(int sixtieths) => ticks += 10L * sixtieths;
}
