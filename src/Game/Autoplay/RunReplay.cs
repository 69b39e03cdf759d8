using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Replay;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Autoplay;

/// <summary>
/// Plays a run log again in a world that has just started the game: once the title is up it starts the run as the
/// recording player, in the mode and cart of the log, with the clock and physics where they stood, then hands in
/// every recorded frame: its frame time, view size, pointer and keys. The host steps the world through
/// <see cref="Step"/> instead of by its own clock.
/// </summary>
public sealed class RunReplay
{
    private readonly RunLog log;
    private World? world;
    private int next = -1;

    public RunReplay(RunLog log) => this.log = log;

    public RunLog Log => log;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => next >= log.Frames.Count;

    /// <summary>The run as this replay played it, once it reached its result.</summary>
    public RunLog? Played => GameScript.Instance?.Recorder.LastLog is { } played && Finished ? played : null;

    /// <summary>One host frame: the title's own frames until the run starts, then the recorded ones.</summary>
    public void Step(World stepped, float hostDeltaTime)
    {
        if (world == null)
        {
            world = stepped;
            world.InputReady += HandIn;
        }
        if (next < 0 && TitleReady()) StartRun();
        if (next < 0 || Finished)
        {
            world.Step(hostDeltaTime);
            return;
        }
        var frame = log.Frames[next];
        world.Screen.Resize(frame.ViewWidth, frame.ViewHeight);
        world.Step(frame.DeltaTime);
        next++;
    }

    /// <summary>Steps until every recorded frame has been played; false if the title never came up.</summary>
    public bool PlayToEnd(World stepped, int maxTitleFrames = 6000)
    {
        for (var i = 0; i < maxTitleFrames && next < 0; i++) Step(stepped, FrameTime);
        if (next < 0) return false;
        while (!Finished) Step(stepped, FrameTime);
        return true;
    }

    private const float FrameTime = 1f / 60f;

    private static bool TitleReady() =>
        ManagerScript.Instance is { save_check_flag: true } && GameScript.Instance != null &&
        ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE;

    /// <summary>
    /// The run starts in the first recorded frame, from a tween's completion as the title's play press starts it, so
    /// the frame's other work falls before and after it as it did.
    /// </summary>
    private void StartRun()
    {
        var game = GameScript.Instance!;
        ManagerScript.mode = (ManagerScript.MODE_TYPE)log.Mode;
        ManagerScript.CartType = log.CartType;
        game.Recorder.PlayAs(log);
        world!.Tweens.To(static () => 0f, static _ => { }, 0f, 0f).OnComplete(() =>
        {
            game.Title.GameObject.SetActive(false);
            game.GameActive();
        });
        world.Clock.ResumeAt(log.StartTime);
        world.Physics.Accumulator = log.PhysicsAccumulator;
        next = 0;
    }

    private void HandIn(World frameWorld)
    {
        if (next < 0 || Finished) return;
        var frame = log.Frames[next];
        frameWorld.Input.SetMousePosition(frame.Pointer);
        frameWorld.Input.Restore(frame.Button, frame.Keys, !frame.Unfocused);
    }
}
