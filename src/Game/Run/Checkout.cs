using System.Reactive.Disposables;
using System.Reactive.Linq;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>
/// The cashier: the cart's volume counts what lies in it for a moment, then the records are taken, the tally runs,
/// the goods freeze where they are and the first tap opens the result view.
/// </summary>
public sealed class Checkout : Behaviour
{
    private static readonly TimeSpan CountingTime = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan TapMessageDelay = TimeSpan.FromSeconds(2);

    public GameScript run = null!;
    public CashierTally Tally = null!;
    public PointAward Points = null!;

    private readonly CompositeDisposable streams = new();

    /// <summary>True from the moment the cart volume is switched on until the tally takes the records.</summary>
    public bool CountingOpen { get; private set; }

    /// <summary>True from the walk's arrival at the cashier until the next run begins.</summary>
    public bool AtCashier { get; private set; }

    /// <summary>A new run: nothing is counted until the walk reaches the cashier.</summary>
    public void BeginRun() => CountingOpen = AtCashier = false;

    /// <summary>The result screen closes: timers and the wait for the tap still running go with it.</summary>
    public void EndRun() => streams.Clear();

    /// <summary>The walk has reached the cashier: the cart's volume counts for a moment, then <paramref name="counted"/>.</summary>
    public void Open(Action counted)
    {
        run.Cart.GetComponent<BoxCollider>()!.Enabled = true;
        CountingOpen = AtCashier = true;
        streams.Add(World.Scheduler.Timer(CountingTime).Subscribe(_ => counted()));
    }

    /// <summary>Takes the records, runs the tally and waits for the tap that calls <paramref name="tapped"/>.</summary>
    public void Close(Action tapped)
    {
        // The records are taken now; what reaches the cart later is not part of this purchase.
        CountingOpen = false;

        var tapMessage = new SerialDisposable();
        tapMessage.Disposable = World.Scheduler.Timer(TapMessageDelay).Subscribe(_ => run.TapMessage.SetActive(true));
        streams.Add(tapMessage);
        streams.Add(Tally.CountUp());
        run.PlaySound(run.se_money);
        Points.Award();
        UpdateRecords();
        run.Recorder.End(run.TotalMoney, run.ItemNumber);
        FreezeGoods();
        run.ms.DataSave();

        streams.Add(World.Scheduler.EveryUpdate()
            .Where(_ => TouchInput.Of(World).GetTouch() == ManagerScript.TouchInfo.Began)
            .Take(1)
            .Subscribe(_ =>
            {
                tapped();
                tapMessage.Dispose();
                run.TapMessage.SetActive(false);
            }));
    }

    private void UpdateRecords()
    {
        if (run.TotalMoney > ManagerScript.HighestScore) ManagerScript.HighestScore = run.TotalMoney;
        if (run.ItemNumber > ManagerScript.HighestCount) ManagerScript.HighestCount = run.ItemNumber;
        ManagerScript.NumberPlayed += 1;
    }

    /// <summary>The goods stop falling and colliding where they are.</summary>
    private void FreezeGoods()
    {
        foreach (var goods in RunGoods.Picked(run.ms))
        {
            if (goods.GetComponent<Rigidbody>() is { } body) World.Destroy(body);
            if (goods.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        }
    }
}
