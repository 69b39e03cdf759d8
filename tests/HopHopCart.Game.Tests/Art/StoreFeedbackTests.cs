/*
 * Plays the feedback through the real store: StoreRun starts a run and carries reachable goods to
 * the cart, then a click on the cashier button starts the count. The tests step the session's host
 * and watch the goods' look and the PricePop objects in the world. State such as
 * ManagerScript.state_type is static, so it is read from the class and not from the session.
 */
using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Tests.Store;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Art;

/// <summary>The feedback on real store goods: carried into the cart by the pointer, counted at the cashier.</summary>
public sealed class StoreFeedbackTests : FolderGameTest
{
    private readonly GameSession session;
    private readonly StoreRun run;

    public StoreFeedbackTests()
    {
        session = new GameSession(PrefsFile);
        run = new StoreRun(session);
    }

    [Fact]
    public void GoodsLandingInTheCartSquashTheirLookAndPopTheirPriceWhenCounted()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        var look = goods.Transform.Find("Look")!;
        // Store goods may have a scale of their own, so the starting value is the reference, not
        // one.
        var scale = goods.Transform.LocalScale;

        run.Carry(goods, run.CartPoint);
        var lowest = 1f;
        for (var frame = 0; frame < 90; frame++)
        {
            session.Host.Step();
            // Keeps the deepest squash of the 90 frames, since by the end the look is back to its
            // full height.
            lowest = MathF.Min(lowest, look.LocalScale.Y);
            Assert.Equal(scale, goods.Transform.LocalScale);
        }
        Assert.Equal(ItemScript.STATE_TYPE.BASKET, goods.state);
        Assert.InRange(lowest, 0.75f, 0.95f);
        Assert.Equal(Vector3.One, look.LocalScale);

        session.Click(session.Game.ButtonCashier);
        // The count begins some frames after the click; the wait ends at the first pop, while it
        // is still in the world.
        Assert.True(session.Host.StepUntil(() => session.World.FindObjectsOfType<PricePop>(includeInactive: false).Count > 0, 120),
            "no price popped up when the goods were counted");
        var pop = Assert.Single(session.World.FindObjectsOfType<PricePop>(includeInactive: false));
        var price = session.Manager.GetPrice(goods.GameObject.Name).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(price, pop.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void PricePopsAreDoneBeforeTheResultViewAndStayOutOfIt()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        // Several goods make several pops, so some are still waiting or showing when the tap
        // comes.
        foreach (var goods in run.ReachableGoods().Take(4)) run.Carry(goods, run.CartPoint);
        run.Settle();

        session.Click(session.Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => session.Game.Checkout.AtCashier && !session.Game.Checkout.CountingOpen, 240),
            "the tally never began");
        Assert.NotEmpty(session.World.FindObjectsOfType<PricePop>(includeInactive: false));
        // An eager tap while the prices are still popping.
        session.Host.Click(new(270, 480));
        session.Host.Step();
        for (var frame = 0; ManagerScript.state_type != ManagerScript.STATE_TYPE.RESULT; frame++)
        {
            // Checked from the first frame after the tap, so the tap has to clear running pops at
            // once and none may start before the result view.
            Assert.Empty(session.World.FindObjectsOfType<PricePop>(includeInactive: false));
            Assert.True(frame < 120, "the result view never arrived");
            session.Host.Step();
        }
        // Two more seconds would bring out a pop that had merely been delayed.
        session.Host.StepSeconds(2);
        Assert.Empty(session.World.FindObjectsOfType<PricePop>(includeInactive: false));
    }
}
