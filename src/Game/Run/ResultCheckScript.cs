using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Run;

/// <summary>The cart's counting volume: every goods object that enters it while the cashier counts adds its price.</summary>
public sealed class ResultCheckScript : Behaviour
{
    public GameScript gs = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!gs.Checkout.CountingOpen) return;
        var item = other.GameObject.GetComponent<ItemScript>();
        if (item == null || !item.ResultCheck()) return;
        gs.AddTotalMoney(other.GameObject.Name);
    }
}
