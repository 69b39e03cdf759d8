/*
 * Checks what the guide shows during a run, from the start of the dash to the cashier. Each test
 * starts a run through StoreRun and steps the host, then reads the guide's readouts in English and
 * Japanese. Landing in the cart takes frames after a carry, so the tests wait for the BASKET state
 * before they look at the total or the hint.
 */
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Tests.Store;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Run;

/// <summary>The guide of a run on the real store: HOPHOP's seconds left and cart total, and the first run's hint.</summary>
public sealed class DashGuideTests : FolderGameTest
{
    private readonly GameSession session;
    private readonly StoreRun run;

    public DashGuideTests()
    {
        session = new GameSession(PrefsFile);
        run = new StoreRun(session);
    }

    private DashGuide Guide => session.Game.Guide;

    /// <summary>
    /// Finds the language children under the readout's Text object by name, so renaming either one
    /// breaks these tests.
    /// </summary>
    private static (string En, string Ja) Texts(GameObject readout)
    {
        string Of(string language) => readout.Transform.Find("Text")!.Find(language)!.GameObject.GetComponent<TextMesh>()!.Text;
        return (Of("en"), Of("ja"));
    }

    [Fact]
    public void TheSecondsLeftAndTheCashierFollowTheDashsOwnClock()
    {
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        session.Host.StepSeconds(4.5f);
        // With 4.5 of the 30 seconds stepped, about 25.5 are left, which the readout shows as 26.
        Assert.Equal("Time 26", Texts(Guide.TimeLeft).En);

        // A dash stopped where it is stops its readout too, and without its end there is no cashier.
        session.Game.Entrance.Dash!.Kill();
        // Longer than the whole 30 second dash, so a clock running apart from the tween would have
        // reached zero and the cashier.
        session.Host.StepSeconds(40);
        Assert.Equal("Time 26", Texts(Guide.TimeLeft).En);
        Assert.False(session.Game.Checkout.AtCashier);
    }

    [Fact]
    public void HopHopShowsTheSecondsLeftAndTheCartsTotalWithoutTouchingTheRun()
    {
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        session.Host.Step();
        Assert.True(Guide.TimeLeft.ActiveInHierarchy && Guide.Total.ActiveInHierarchy, "the dash shows no time or total");
        Assert.Equal(("Time 30", "あと 30びょう"), Texts(Guide.TimeLeft));
        Assert.Equal(("Total 0", "ごうけい 0"), Texts(Guide.Total));

        Assert.True(session.Host.StepUntil(() => run.ReachableGoods().Count >= 2, 60 * 10), "no goods came in reach");
        var goods = run.ReachableGoods().Take(2).ToList();
        foreach (var one in goods) run.Carry(one, run.CartPoint);
        Assert.True(session.Host.StepUntil(() => goods.All(g => g.state == ItemScript.STATE_TYPE.BASKET), 120), "the goods never landed in the cart");
        session.Host.Step();
        var total = goods.Sum(g => session.Manager.GetPrice(g.GameObject.Name));
        Assert.Equal(($"Total {total}", $"ごうけい {total}"), Texts(Guide.Total));
        // The guide's total is only a preview: the run's own money and the purchase flags stay at
        // zero while goods lie in the cart.
        Assert.Equal(0, session.Game.TotalMoney);
        Assert.All(ManagerScript.item_data, item => Assert.Equal(0, item.get_flag));

        // With a total of zero, the text compared above would be the same as at the start and
        // prove nothing.
        Assert.NotEqual(0, total);
        session.Host.StepSeconds(10);
        var left = int.Parse(Texts(Guide.TimeLeft).En["Time ".Length..]);
        // Ten seconds have surely passed, which gives 20 at most. The other 6 allow for the time
        // spent reaching and carrying the goods, so 14 to 20 passes.
        Assert.InRange(left, 30 - 10 - 6, 30 - 10);
        Assert.True(session.Host.StepUntil(() => session.Game.Checkout.AtCashier, 60 * 40), "the dash never reached the cashier");
        session.Host.Step();
        Assert.True(Guide.TimeLeft.ActiveInHierarchy, "the time vanished at once at the cashier");
        // The readout must still show zero on the frame after arrival, and be hidden a second
        // later.
        Assert.Equal(("Time 0", "あと 0びょう"), Texts(Guide.TimeLeft));
        session.Host.StepSeconds(1);
        Assert.False(Guide.TimeLeft.ActiveInHierarchy || Guide.Total.ActiveInHierarchy, "the dash readouts stayed at the cashier");
    }

    [Fact]
    public void CarefullyShowsNoDashReadouts()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        session.Host.Step();
        Assert.False(Guide.TimeLeft.ActiveInHierarchy || Guide.Total.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void TheFirstRunHintShowsUntilTheFirstGoodsLiesInTheCart(int highestCount, bool hinted)
    {
        // Set before the run starts. Zero means no goods were ever counted, which is what brings
        // up the hint.
        ManagerScript.HighestCount = highestCount;
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        session.Host.Step();
        Assert.Equal(hinted, Guide.Hint.ActiveInHierarchy);
        if (!hinted) return;

        Assert.True(session.Host.StepUntil(() => run.ReachableGoods().Count > 0, 60 * 10), "no goods came in reach");
        var goods = run.ReachableGoods().First();
        run.Carry(goods, run.CartPoint);
        Assert.True(session.Host.StepUntil(() => goods.state == ItemScript.STATE_TYPE.BASKET, 120), "the goods never landed in the cart");
        session.Host.Step();
        Assert.False(Guide.Hint.ActiveInHierarchy, "the hint stayed with goods in the cart");
        // The record is still zero, so the hint went away because of the goods in the cart and not
        // because the record changed.
        Assert.Equal(0, ManagerScript.HighestCount);
    }
}
