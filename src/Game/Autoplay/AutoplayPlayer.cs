using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Autoplay;

/// <summary>
/// A built-in player for one whole run. It sees the screen as a player does (where things are drawn) and acts
/// only through the pointer, by its <see cref="AutoplayHand"/> (the mouse, or the keys or a gamepad): the host calls <see cref="BeforeFrame"/> before every frame, and the player sets that
/// frame's pointer position and button. It presses the mode's play button, carries goods from the racks into the
/// cart, walks rack by rack (CAREFULLY) or rides along (HOPHOP), taps through the tally and presses home.
/// </summary>
internal sealed class AutoplayPlayer
{
    // In seconds of game time, so that the player keeps its pace in a window drawing fewer frames than 60 a second.
    private const float CarrySeconds = 0.2f;
    private const float SettleSeconds = 1 / 3f;
    private const float RidePauseSeconds = 0.5f;
    private const float ResultLookSeconds = 1.5f;
    private const double TimeTolerance = 1e-4;
    private const int GoodsPerRack = 3;
    // Drops spread over the basket, left, middle and right, so that the goods lie side by side.
    private static readonly float[] DropOffsets = [-0.9f, 0, 0.9f];
    private const float CartDropHeight = 3f;

    private readonly World world;
    private readonly ManagerScript.MODE_TYPE mode;
    private readonly IEnumerator<bool> routine;
    private readonly AutoplayHand hand;
    private int drops;
    private readonly List<ItemScript> goodsInView = new();
    private int? outsideCarryPlanes;

    /// <param name="hand">The mouse when null; the keys or a gamepad play the run without one.</param>
    public AutoplayPlayer(World world, ManagerScript.MODE_TYPE mode, AutoplayHand? hand = null)
    {
        this.world = world;
        this.mode = mode;
        this.hand = hand ?? AutoplayHand.Mouse;
        routine = Play();
    }

    /// <summary>True once the run is over and the title is back.</summary>
    public bool Finished { get; private set; }

    /// <summary>Sets the pointer input of the frame that is about to run.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (!routine.MoveNext()) Finished = true;
    }

    private GameScript Game => GameScript.InstanceIn(world)!;

    private IEnumerator<bool> Play()
    {
        while (!TitleReady()) yield return true;
        var title = Game.Title;
        var playButton = title.PlayKeys[RunMode.Of(mode).Index];
        foreach (var step in Click(ScreenOf(playButton))) yield return step;

        while (ManagerScript.state_type != ManagerScript.STATE_TYPE.GAME) yield return true;
        var run = RunMode.Of(mode).WalkingKeys ? WalkRackByRack() : RideAlong();
        while (run.MoveNext()) yield return run.Current;

        // The tally: watch it count up until the game asks for a tap, then tap anywhere.
        while (!Game.TapMessage.ActiveInHierarchy) yield return true;
        foreach (var step in Click(new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f))) yield return step;

        while (!Game.ButtonHome.ActiveInHierarchy) yield return true;
        foreach (var step in Wait(ResultLookSeconds)) yield return step;
        foreach (var step in Click(ScreenOf(Game.ButtonHome))) yield return step;
        // On the way home an advertisement may come up: close it once its close button shows.
        while (ManagerScript.state_type != ManagerScript.STATE_TYPE.TITLE)
        {
            if (AdCloseButton() is { } close)
                foreach (var step in Click(close)) yield return step;
            else yield return true;
        }
    }

    private Vector2? AdCloseButton()
    {
        foreach (var card in world.FindObjectsOfType<HouseCardScript>(includeInactive: false))
            if (card.IsShowing && card.CloseButton.ActiveInHierarchy && card.CloseButton.GetComponent<RectTransform>() is { } rect
                && world.Ui.GetScreenRect(rect) is { } box)
                return box.Center;
        return null;
    }

    private bool TitleReady() =>
        ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE && GameScript.InstanceIn(world)?.Title is { } title
        && title.ButtonPlayCarefully.ActiveInHierarchy && title.ButtonPlayHopHop.ActiveInHierarchy;

    /// <summary>At every rack a few goods go into the cart; after the last rack, to the cashier.</summary>
    private IEnumerator<bool> WalkRackByRack()
    {
        while (true)
        {
            while (!Game.ButtonCashier.ActiveInHierarchy) yield return true;
            for (var taken = 0; taken < GoodsPerRack; taken++)
            {
                if (ReachableGoods() is not { } target) break;
                foreach (var step in CarryOne(target)) yield return step;
            }
            foreach (var step in Wait(SettleSeconds)) yield return step;
            var next = Game.ButtonMoveForward.ActiveInHierarchy ? Game.ButtonMoveForward : Game.ButtonCashier;
            foreach (var step in Click(ScreenOf(next))) yield return step;
            if (next == Game.ButtonCashier) yield break;
            foreach (var step in Wait(SettleSeconds)) yield return step;
        }
    }

    /// <summary>The store scrolls by on its own; whatever can be reached goes into the cart until the cashier.</summary>
    private IEnumerator<bool> RideAlong()
    {
        // Until the walk reaches the cashier: the counting moment is too short to be sure of seeing it between carries.
        while (!Game.Checkout.AtCashier)
        {
            // Looked for every frame while nothing is in reach: no carry is made until something is.
            if (ReachableGoods() is not { } target)
            {
                yield return true;
                continue;
            }
            foreach (var step in CarryOne(target)) yield return step;
            foreach (var step in Wait(RidePauseSeconds)) yield return step;
        }
    }

    /// <summary>Presses a goods object where it is drawn, carries it over the cart and lets go.</summary>
    private IEnumerable<bool> CarryOne(ItemScript goods)
    {
        if (!hand.Teleports)
        {
            foreach (var step in SteerOne(goods)) yield return step;
            yield break;
        }
        var from = ScreenOf(goods.GameObject);
        world.Input.SetMousePosition(from);
        world.Input.PressMouse();
        var pressed = world.Clock.Time;
        yield return true;

        var to = CartDropPoint(DropOffsets[drops++ % DropOffsets.Length]);
        float carried;
        do
        {
            carried = MathF.Min(1, (float)((world.Clock.Time - pressed + TimeTolerance) / CarrySeconds));
            world.Input.SetMousePosition(Vector2.Lerp(from, to, carried));
            yield return true;
        } while (carried < 1);
        world.Input.ReleaseMouse();
        yield return true;
    }

    /// <summary>The keys' or the pad's carry: steered onto the goods as they move, held down, steered over the cart.</summary>
    private IEnumerable<bool> SteerOne(ItemScript goods)
    {
        foreach (var step in hand.Reach(world, () => ScreenOf(goods.GameObject))) yield return step;
        if (Vector2.Distance(world.Input.MousePosition, ScreenOf(goods.GameObject)) > AutoplayHand.Near) yield break;
        hand.Press(world);
        yield return true;
        var to = CartDropPoint(DropOffsets[drops++ % DropOffsets.Length]);
        foreach (var step in hand.Reach(world, () => to)) yield return step;
        hand.Release(world);
        yield return true;
    }

    /// <summary>A goods object on a rack with nothing at all in front of it where it is drawn, not even what a press
    /// passes through (the cart's walls, goods already taken).</summary>
    private ItemScript? ReachableGoods()
    {
        var camera = world.MainCamera;
        if (camera == null) return null;
        world.FindObjectsOfType(goodsInView, includeInactive: false);
        outsideCarryPlanes ??= ~world.Layers.GetMask("HitPanel", "Achievement");
        foreach (var item in goodsInView)
        {
            if (item.state != ItemScript.STATE_TYPE.RACK) continue;
            var screen = ScreenOf(item.GameObject);
            if (!OnScreen(screen, margin: 40)) continue;
            var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
            if (world.Physics.Raycast(ray, out var hit, float.PositiveInfinity, outsideCarryPlanes.Value)
                && hit.Collider.GameObject == item.GameObject)
                return item;
        }
        return null;
    }

    /// <summary>A little above the middle of the basket as drawn.</summary>
    private Vector2 CartDropPoint(float across) => ScreenOf(Game.Basket) + ScreenOffset(new Vector3(across, CartDropHeight, 0));

    private Vector2 ScreenOffset(Vector3 offset) => ScreenOfPoint(offset) - ScreenOfPoint(Vector3.Zero);

    private IEnumerable<bool> Wait(float seconds)
    {
        var until = world.Clock.Time + seconds - TimeTolerance;
        while (world.Clock.Time < until) yield return true;
    }

    private IEnumerable<bool> Click(Vector2 at)
    {
        foreach (var step in hand.Reach(world, () => at)) yield return step;
        hand.Press(world);
        yield return true;
        hand.Release(world);
        yield return true;
    }

    private bool OnScreen(Vector2 point, float margin) =>
        point.X > margin && point.Y > margin && point.X < world.Screen.Width - margin && point.Y < world.Screen.Height - margin;

    /// <summary>Where the middle of an object's drawn shape is on screen.</summary>
    private Vector2 ScreenOf(GameObject target)
    {
        var renderer = target.GetComponentInChildren<MeshRenderer>();
        var centre = target.Transform.Position;
        if (renderer?.Mesh is { } mesh)
        {
            var (min, max) = mesh.Bounds;
            centre = renderer.Transform.TransformPoint((min + max) / 2);
        }
        return ScreenOfPoint(centre);
    }

    private Vector2 ScreenOfPoint(Vector3 point)
    {
        var screen = world.MainCamera!.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }
}
