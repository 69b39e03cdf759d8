using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>The goods of a run.</summary>
public static class RunGoods
{
    /// <summary>Every goods object the player has taken off a rack: held, in the cart or on the floor.</summary>
    public static List<GameObject> Picked(ManagerScript ms)
    {
        var goods = new List<GameObject>();
        foreach (var child in ms.PickupItem.Children) goods.Add(child.GameObject);
        foreach (var child in ms.FloorItem.Children) goods.Add(child.GameObject);
        return goods;
    }
}
