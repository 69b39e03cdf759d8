using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Store;

/// <summary>Plays a run the way a player does: presses where goods are drawn, carries them, lets go.</summary>
public sealed class StoreRun(GameSession session)
{
    private const int CarryFrames = 8;

    public GameSession Session { get; } = session;
    public GameScript Game => Session.Game;
    public ManagerScript Manager => Session.Manager;

    /// <summary>Presses the mode's play key and waits until the player can act: the walking keys in
    /// CAREFULLY, the first frame of the walk in HOPHOP.</summary>
    public void Start(ManagerScript.MODE_TYPE mode)
    {
        Session.Click(mode == ManagerScript.MODE_TYPE.HOPHOP ? Session.Title.ButtonPlayHopHop : Session.Title.ButtonPlayCarefully);
        Assert.True(Session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.GAME, 120), "the run never started");
        if (mode == ManagerScript.MODE_TYPE.CAREFULLY)
            Assert.True(Session.Host.StepUntil(() => Game.ButtonCashier.ActiveInHierarchy, 240), "the walking keys never showed");
    }

    /// <summary>Goods on the racks that a press where they are drawn would pick, left to right.</summary>
    public List<ItemScript> ReachableGoods()
    {
        var camera = Camera.Main!;
        var found = new List<(float X, ItemScript Item)>();
        foreach (var item in Session.World.FindObjectsOfType<ItemScript>(includeInactive: false))
        {
            if (item.state != ItemScript.STATE_TYPE.RACK) continue;
            var screen = ScreenOf(item.GameObject);
            if (screen.X < 20 || screen.X > Session.World.Screen.Width - 20 || screen.Y < 20 || screen.Y > Session.World.Screen.Height - 20) continue;
            var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
            var mask = LayerMask.DefaultRaycastLayers & ~LayerMask.GetMask("HitPanel");
            if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, mask) && hit.Collider.GameObject == item.GameObject)
                found.Add((screen.X, item));
        }
        return found.OrderBy(f => f.X).Select(f => f.Item).ToList();
    }

    /// <summary>Presses the goods where it is drawn, carries it to <paramref name="to"/> and lets go there.</summary>
    public void Carry(ItemScript goods, Vector2 to)
    {
        var from = ScreenOf(goods.GameObject);
        Session.Host.PressMouse(from);
        Session.Host.Step();
        Assert.Equal(ItemScript.STATE_TYPE.GET, goods.state);
        for (var i = 1; i <= CarryFrames; i++)
        {
            Session.Host.MoveMouse(Vector2.Lerp(from, to, i / (float)CarryFrames));
            Session.Host.Step();
        }
        Session.Host.ReleaseMouse(to);
        Session.Host.Step();
    }

    /// <summary>Over the middle of the basket, a little above its rim.</summary>
    public Vector2 CartPoint => ScreenOfPoint(BasketCentre + new Vector3(0, 3, 0));

    /// <summary>Beside the cart, over the bare floor.</summary>
    public Vector2 FloorPoint => ScreenOfPoint(BasketCentre + new Vector3(3.8f, 2, 0));

    public Vector3 BasketCentre => Game.Basket.GetComponentInChildren<MeshRenderer>()!.Transform.Position;

    /// <summary>Steps until the goods lie still (no goods falls any more), at most two seconds.</summary>
    public void Settle() => Session.Host.StepSeconds(1.5f);

    public static Vector2 ScreenOf(GameObject target)
    {
        var renderer = target.GetComponentInChildren<MeshRenderer>()!;
        var (min, max) = renderer.Mesh!.Bounds;
        return ScreenOfPoint(renderer.Transform.TransformPoint((min + max) / 2));
    }

    public static Vector2 ScreenOfPoint(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public List<ItemScript> PickedGoods() =>
        Manager.PickupItem.Children.Concat(Manager.FloorItem.Children)
            .Select(t => t.GameObject.GetComponent<ItemScript>()!).ToList();
}
