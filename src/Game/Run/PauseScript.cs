using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Run;

/// <summary>
/// Pauses a run on Esc, or when the window loses the keyboard to another: game time stands still (tweens, timers,
/// per-frame streams, physics, the scenery's scroll, the goods carried), while the sheet answers Resume or Quit run.
/// Quit run goes home the way the result screen's Home does.
/// </summary>
public sealed class PauseScript : Behaviour
{
    public ChoiceSheet Sheet = null!;
    public GameScript run = null!;
    /// <summary>Off for the built-in player, which plays on whatever window has the keyboard.</summary>
    public bool PausesOnFocusLoss = true;

    private float timeScaleBefore = 1;
    private bool wasFocused = true;

    public bool IsPaused { get; private set; }

    // The pad's Start resumes as it paused; the sheet's own keys do the rest.
    protected override void Update()
    {
        if (IsPaused && World.Input.TakePadButtonDown(PadButton.Start)) Sheet.First.Click();
    }

    protected override void Awake()
    {
        Sheet.FirstChosen += Resume;
        Sheet.SecondChosen += QuitRun;
    }

    // After the sheets' own Updates, like every screen's Esc.
    protected override void LateUpdate()
    {
        var focused = World.Input.WindowFocused;
        var focusLost = wasFocused && !focused && PausesOnFocusLoss;
        wasFocused = focused;
        if (IsPaused || ManagerScript.state_type != ManagerScript.STATE_TYPE.GAME || !run.GameObject.ActiveInHierarchy) return;
        if (World.Input.TakeBack() | World.Input.TakePadButtonDown(PadButton.Start) || focusLost) Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        timeScaleBefore = World.Clock.TimeScale;
        World.Clock.TimeScale = 0;
        Sheet.Show();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        World.Clock.TimeScale = timeScaleBefore;
    }

    private void QuitRun()
    {
        Resume();
        run.QuitRun();
    }
}
