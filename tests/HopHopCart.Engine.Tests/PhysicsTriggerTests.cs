/*
 * Checks when a trigger volume reports bodies that enter it. Every test starts from Basket, which
 * sets a trigger over a floor and returns the recorder on the same object. The tests then drop,
 * move or toggle things, step the host so that physics can notice, and compare the recorded names,
 * where a repeated name means a second entry.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

public class PhysicsTriggerTests
{
    /// <summary>
    /// The volume spans 1.5 to each side and y from 0 to 2, so it stands right on the floor.
    /// </summary>
    private static (HeadlessHost Host, BoxCollider Counter, MessageRecorder Log) Basket()
    {
        var host = new HeadlessHost();
        Floor(host.World);
        var basket = new GameObject(host.World, "Basket");
        var counter = basket.AddComponent(new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(3, 2, 3), IsTrigger = true });
        return (host, counter, Record(basket));
    }

    [Fact]
    public void TriggerSwitchedOnUnderRestingBodiesCountsEachOnce()
    {
        var (host, counter, log) = Basket();
        counter.Enabled = false;
        // Centres run from -1 to 1 in steps of 0.5, which leaves gaps of 0.2 between boxes 0.3
        // wide and keeps all five inside the volume.
        for (var i = 0; i < 5; i++) Box(host.World, $"goods{i}", new Vector3(i * 0.5f - 1, 0.5f, 0), new Vector3(0.3f), body: true);
        host.StepSeconds(4);
        Assert.Empty(log.Triggers);

        counter.Enabled = true;
        host.Step();
        Assert.Equal(5, log.Triggers.Count);
        Assert.Equal(5, log.Triggers.Distinct().Count());

        // Bodies that simply stay inside must not be counted again.
        host.StepSeconds(2);
        Assert.Equal(5, log.Triggers.Count);
    }

    [Fact]
    public void BodyLeavingAndReenteringEntersTwice()
    {
        var (host, _, log) = Basket();
        var goods = Box(host.World, "goods", new Vector3(0, 0.5f, 0), new Vector3(0.3f), body: true);
        var goodsLog = Record(goods);
        host.StepSeconds(1);
        Assert.Equal(["goods"], log.Triggers);
        Assert.Equal(["Basket"], goodsLog.Triggers);

        // x = 10 is outside the basket but still over the floor, which reaches 20. The second of
        // stepping there lets the exit register before the return.
        goods.Transform.Position = new Vector3(10, 0.5f, 0);
        host.StepSeconds(1);
        goods.Transform.Position = new Vector3(0, 0.5f, 0);
        host.StepSeconds(1);

        Assert.Equal(["goods", "goods"], log.Triggers);
    }

    [Fact]
    public void TriggerStopsNothingAndStaticCollidersDoNotEnterIt()
    {
        var (host, _, log) = Basket();
        // This box has no body and overlaps the volume from the start; its name must not reach the
        // log.
        Box(host.World, "scenery", new Vector3(0, 1, 0), new Vector3(0.5f));
        var goods = Box(host.World, "goods", new Vector3(1, 3, 0), new Vector3(0.3f), body: true);
        host.StepSeconds(2);

        // Resting on the floor puts the centre at half of 0.3, or 0.15, so the trigger did not
        // hold the body up.
        Assert.InRange(goods.Transform.Position.Y, 0.1f, 0.2f);
        Assert.Equal(["goods"], log.Triggers);
    }

    [Fact]
    public void DisablingATriggerEndsItsEntriesSoReenablingCountsAgain()
    {
        var (host, counter, log) = Basket();
        Box(host.World, "goods", new Vector3(0, 0.5f, 0), new Vector3(0.3f), body: true);
        host.StepSeconds(1);
        counter.Enabled = false;
        // A step has to run while the trigger is off; it is what ends the old entry before the
        // collider comes back.
        host.Step();
        counter.Enabled = true;
        host.Step();

        Assert.Equal(["goods", "goods"], log.Triggers);
    }
}
