using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Game.Run;

/// <summary>The walking keys of mode CAREFULLY: a step forward or back along the racks, or on to the cashier.</summary>
public sealed class WalkingKeys : Behaviour
{
    private const float StepSeconds = 0.1f;
    private const float CashierWalkSeconds = 1f;

    public GameScript run = null!;

    private int LastStep => run.RackManager.rack_count - 1;

    /// <summary>The store stands at the first rack: forward and cashier are offered.</summary>
    public void Show()
    {
        run.ButtonMoveForward.SetActive(true);
        run.ButtonMoveBack.SetActive(false);
        run.ButtonCashier.SetActive(true);
        run.carefully_pos = 0;
    }

    public void Forward()
    {
        run.PlayButtonSound();
        PressAnimation(run.ButtonMoveForward.Transform, 0.8f, 1f);
        if (run.carefully_pos < LastStep)
        {
            run.carefully_pos++;
            WalkToStep();
            run.ButtonMoveBack.SetActive(true);
        }
        if (run.carefully_pos == LastStep) run.ButtonMoveForward.SetActive(false);
    }

    public void Back()
    {
        run.PlayButtonSound();
        PressAnimation(run.ButtonMoveBack.Transform, 0.8f, 1f);
        if (run.carefully_pos > 0)
        {
            run.carefully_pos--;
            WalkToStep();
            run.ButtonMoveForward.SetActive(true);
        }
        if (run.carefully_pos == 0) run.ButtonMoveBack.SetActive(false);
    }

    public void ToCashier(Action atCashier)
    {
        run.PlayButtonSound();
        run.ButtonMoveForward.SetActive(false);
        run.ButtonMoveBack.SetActive(false);
        run.ButtonCashier.SetActive(false);
        PressAnimation(run.ButtonCashier.Transform, 1f, 2f);
        run.Bg.Transform.MoveX(GameScript.EndPos.X, CashierWalkSeconds).SetEase(Ease.Linear).OnComplete(atCashier);
    }

    // Step tweens are never stopped: the newest one ends last and decides where the store stands.
    private void WalkToStep() =>
        run.Bg.Transform.MoveX(GameScript.StartPos.X + run.move * run.carefully_pos, StepSeconds).SetEase(Ease.Linear);

    private void PressAnimation(Transform button, float pressed, float rest) =>
        button.ScaleY(pressed, run.animation_time[0]).SetEase(Ease.OutSine).OnComplete(() =>
            button.ScaleY(rest, run.animation_time[1]).SetEase(Ease.OutSine));
}
