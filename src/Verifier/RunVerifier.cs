using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Replay;
using HopHopCart.Game.Scene;

namespace HopHopCart.Verifier;

/// <summary>
/// Plays a score's run log again in a fresh world of the game (silent, its preferences in memory only) and says
/// whether it ends on what the score claims. The store is stocked from the claimed player's id, so another
/// player's log, or one whose id was edited, replays to another store and contradicts itself.
/// </summary>
public static class RunVerifier
{
    /// <summary>The shortest frame a log may hand the world (a 240 Hz display).</summary>
    public const float ShortestFrame = 1f / 240;
    /// <summary>The longest: the window's cap on a stalled frame.</summary>
    public const float LongestFrame = 0.1f;
    private const float FrameTolerance = 1e-6f;

    private static readonly GameSounds QuietSounds = new()
    {
        Button = Quiet("button"), CartBig = Quiet("big"), Pick = Quiet("pick"), Drop = Quiet("drop"),
        Money = Quiet("money"), Clearing = Quiet("clearing"), GameMusic = Quiet("game"), ResultMusic = Quiet("result"),
    };

    public static RunVerdict Verify(ReadOnlySpan<byte> stored, RunClaim claim)
    {
        var (log, error) = RunLogCodec.Decode(stored);
        if (log == null) return new RunVerdict(RunOutcome.CouldNotBePlayed, error!);
        if (log.TestSeed != null) return new RunVerdict(RunOutcome.CouldNotBePlayed, "the run was played with a seed of the game's own (a test run)");
        if (log.Frames.FindIndex(f => !(f.DeltaTime >= ShortestFrame - FrameTolerance && f.DeltaTime <= LongestFrame + FrameTolerance)) is var bad and >= 0)
            return new RunVerdict(RunOutcome.CouldNotBePlayed, $"frame {bad} lasts {log.Frames[bad].DeltaTime} s, outside {ShortestFrame} to {LongestFrame} s");
        // The claim's id, not the log's: a log sent under another id replays that id's store.
        var played = Replay(log with { Uid = claim.Uid });
        if (played == null) return new RunVerdict(RunOutcome.Contradicted, "the replay never reached the cashier's result");
        var same = played.Mode == claim.Mode && played.TotalMoney == claim.TotalMoney && played.ItemNumber == claim.ItemNumber;
        return new RunVerdict(same ? RunOutcome.Verified : RunOutcome.Contradicted,
            same ? "the replay ended on the claimed result" : "the replay ended on another result",
            played.Mode, played.TotalMoney, played.ItemNumber, log.RecordedOn);
    }

    private static RunLog? Replay(RunLog log)
    {
        var world = new World(new WorldOptions { Prefs = new PreferenceStore(null), Audio = new SilentAudioOutput() });
        world.Platform = new PlatformServices();
        GameScene.Build(world, QuietSounds);
        var replay = new RunReplay(log);
        return replay.PlayToEnd(world) ? replay.Played : null;
    }

    private static AudioClip Quiet(string name) => new(name, new float[16]);
}
