using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Run;

/// <summary>The result view: the store slides away and the shopper rises and spins in front of the radial with the
/// counted goods; then the score, the points and the result buttons show.</summary>
public sealed class ResultView : Behaviour
{
    private const float SlideSeconds = 0.5f;
    private const float BgDepth = 80f;
    private const float PlayerHeight = 3f;
    private const float PlayerSpinSeconds = 6f;
    private const float RadialSpinSeconds = 12f;

    public GameScript run = null!;

    private Transform? pickup_parent;

    public void Slide()
    {
        // The tally's price pops belong to the store, not to the result view or its photo.
        PricePop.ClearAll(World);
        var sequence = World.Tweens.Sequence();
        sequence.Join(run.Bg.Transform.MoveZ(BgDepth, SlideSeconds).SetEase(Ease.Linear).OnComplete(Arrived));
        sequence.Join(run.Player.Transform.MoveY(PlayerHeight, SlideSeconds).SetEase(Ease.Linear));

        run.player_tweener = run.Player.Transform.LocalRotateTo(new Vector3(0, 360, 0), PlayerSpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        run.Radial.Transform.LocalRotation = Quaternion.Identity;
        run.radial_tweener = run.Radial.Transform.LocalRotateTo(new Vector3(0, 0, 360), RadialSpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var pickup = run.ms.PickupItem;
        foreach (var goods in RunGoods.Picked(run.ms))
        {
            if (goods.GetComponent<ItemScript>() is not { state: ItemScript.STATE_TYPE.RESULT }) World.Destroy(goods);
            // Counted again after a bounce over the floor: it lies in the cart, so it goes with the cart.
            else goods.Transform.SetParent(pickup, worldPositionStays: true);
        }

        // The counted goods ride with the cart while it rises and spins.
        pickup_parent = pickup.Parent;
        pickup.SetParent(run.Player.Transform, worldPositionStays: true);
    }

    /// <summary>The spins stop and the goods go, held, in the cart or on the floor.</summary>
    public void Close()
    {
        run.player_tweener?.Pause();
        run.radial_tweener?.Pause();
        foreach (var goods in RunGoods.Picked(run.ms)) World.Destroy(goods);
        run.Player.Transform.KillTweens();
        run.Radial.Transform.KillTweens();
    }

    /// <summary>The goods' container leaves the cart for its place in the scene, if it rode with the cart.</summary>
    public void ReturnPickupItem()
    {
        if (pickup_parent == null) return;
        run.ms.PickupItem.SetParent(pickup_parent, worldPositionStays: true);
        pickup_parent = null;
    }

    private void Arrived()
    {
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.RESULT);
        run.ms.SetBGM();
        run.ButtonHome.SetActive(true);
        run.ButtonPhoto.SetActive(true);
        run.ButtonSendranking.SetActive(true);
        if (run.ars.IsLoaded) run.ButtonAd.SetActive(true);
        run.Radial.SetActive(true);
        GameScript.SetText(run.Score, run.TotalMoney);
        run.Score.SetActive(true);
        run.Point.SetActive(true);
        run.PointSupportMessage.SetActive(true);
    }
}
