using HopHopCart.Engine.Scene;
using HopHopCart.Game.Library;

namespace HopHopCart.Game.Replay;

/// <summary>
/// Records each run as it is played, from the store's building to the records taken at the cashier. It sees every
/// frame's input once it is final (the window's or the built-in player's), so a real window's frame times, resizes
/// and presses are what the log keeps.
/// </summary>
public sealed class RunRecorder
{
    private readonly World world;
    private RunFrame thisFrame;
    private RunLog? recording;
    private RunLog? replaying;

    public RunRecorder(World world)
    {
        this.world = world;
        world.InputReady += Capture;
    }

    /// <summary>The last run played to its result.</summary>
    public RunLog? LastLog { get; private set; }

    /// <summary>Raised when a run's records are taken, with its log; never for a replay.</summary>
    public event Action<RunLog>? Finished;

    /// <summary>A replay plays as the player who recorded the log (and with the game's seed it had), so the store is stocked as it was.</summary>
    public void PlayAs(RunLog log) => replaying = log;

    /// <summary>A run starts this frame: the log begins with it; returns the seed of the store about to be built.</summary>
    /// <param name="mode">The play mode as the game numbers it: 0 CAREFULLY, 1 HOPHOP.</param>
    /// <param name="cartType">The cart's size, 1 for the enlarged one.</param>
    /// <param name="runsPlayed">The player's run count before this run.</param>
    public int Begin(int mode, int cartType, int runsPlayed)
    {
        recording = new RunLog
        {
            Uid = replaying?.Uid ?? RankingOstrel.Uid?.Value ?? "",
            RunNumber = replaying?.RunNumber ?? runsPlayed,
            Mode = mode,
            CartType = cartType,
            TestSeed = replaying != null ? replaying.TestSeed : world.Random.InitialSeed,
            StartTime = world.Clock.TimeBeforeFrame,
            PhysicsAccumulator = world.Physics.Accumulator,
        };
        recording.Frames.Add(thisFrame);
        Engine.Platform.Log.Debug($"Run log: a {recording.ModeName} run begins.");
        return recording.Seed;
    }

    /// <summary>The records are taken: the log ends with this frame.</summary>
    public void End(int totalMoney, int itemNumber)
    {
        if (recording == null) return;
        recording.TotalMoney = totalMoney;
        recording.ItemNumber = itemNumber;
        LastLog = recording;
        recording = null;
        if (replaying == null) Finished?.Invoke(LastLog);
    }

    private void Capture(World frameWorld)
    {
        var input = frameWorld.Input;
        thisFrame = new RunFrame(frameWorld.Clock.UnscaledDeltaTime, frameWorld.Screen.Width, frameWorld.Screen.Height,
            input.MousePosition, input.MouseButton, input.Keys, !input.WindowFocused);
        recording?.Frames.Add(thisFrame);
    }
}
