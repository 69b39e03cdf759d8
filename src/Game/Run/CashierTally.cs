using System.Globalization;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Run;

/// <summary>The cashier's display counts up to the run's money total in a second, then the till rings.</summary>
public sealed class CashierTally : Behaviour
{
    private const int TallyTicks = 20;
    private static readonly TimeSpan TallyTick = TimeSpan.FromSeconds(0.05);

    public GameScript run = null!;

    /// <summary>Starts the count-up; disposing the result stops it where it stands.</summary>
    public IDisposable CountUp()
    {
        var moneytext = run.CashierText.GetComponentInChildren<TextMesh>(includeInactive: true)!;
        return World.Scheduler.Interval(TallyTick, TallyTicks).Subscribe(
            k => moneytext.Text = ((k + 1) * (long)run.TotalMoney / TallyTicks).ToString(CultureInfo.InvariantCulture),
            () =>
            {
                moneytext.Text = run.TotalMoney.ToString(CultureInfo.InvariantCulture);
                run.PlaySound(run.se_clearing);
            });
    }
}
