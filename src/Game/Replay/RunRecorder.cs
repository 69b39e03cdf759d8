using HopHopCart.Engine.Scene;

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
    private (string Uid, int RunNumber)? replayIdentity;

    public RunRecorder(World world)
    {
        this.world = world;
        world.InputReady += Capture;
    }

    /// <summary>The last run played to its result.</summary>
    public RunLog? LastLog { get; private set; }

    /// <summary>Raised when a run's records are taken, with its log; never for a replay.</summary>
    public event Action<RunLog>? Finished;

    /// <summary>A replay plays as the player who recorded it, so the store is stocked as it was.</summary>
    public void PlayAs(string uid, int runNumber) => replayIdentity = (uid, runNumber);

    /// <summary>A run starts this frame: the log begins with it; returns the seed of the store about to be built.</summary>
    public int Begin()
    {
        var (uid, runNumber) = replayIdentity ?? (RankingOstrel.Uid?.Value ?? "", ManagerScript.NumberPlayed);
        recording = new RunLog
        {
            Uid = uid,
            RunNumber = runNumber,
            Mode = ManagerScript.mode,
            CartType = ManagerScript.CartType,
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
        if (replayIdentity == null) Finished?.Invoke(LastLog);
    }

    private void Capture(World frameWorld)
    {
        var input = frameWorld.Input;
        thisFrame = new RunFrame(frameWorld.Clock.UnscaledDeltaTime, frameWorld.Screen.Width, frameWorld.Screen.Height,
            input.MousePosition, input.MouseButton, input.Keys);
        recording?.Frames.Add(thisFrame);
    }
}
