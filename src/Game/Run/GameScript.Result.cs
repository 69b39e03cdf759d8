/*
 * Carries a run from the cashier to the result view and back to the title. ResultStart opens the
 * cart's counting volume and, after a short delay, Result takes the records, saves them and waits
 * for a tap. That tap starts ResultCartOnly, whose slide ends in ResultArrived, where the result
 * state and buttons appear. ButtonHomePush undoes it: it destroys the goods, stops tweens and
 * streams, and puts PickupItem back under its former parent. Timers and the tap wait share
 * result_streams, so leaving early cancels them together.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Game;

public sealed partial class GameScript
{
    /// <summary>
    /// 20 ticks of 0.05 s make the count-up last one second.
    /// </summary>
    private const int TallyTicks = 20;
    private static readonly TimeSpan TallyTick = TimeSpan.FromSeconds(0.05);
    private static readonly TimeSpan CountingTime = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan TapMessageDelay = TimeSpan.FromSeconds(2);
    private const int PointAwardMoney = 5000;
    private const float ResultSlideSeconds = 0.5f;
    private const float ResultBgDepth = 80f;
    private const float ResultPlayerHeight = 3f;
    private const float PlayerSpinSeconds = 6f;
    private const float RadialSpinSeconds = 12f;

    /// <summary>True from the moment the cart volume is switched on until the tally takes the records.</summary>
    internal bool counting_open;

    /// <summary>
    /// Emptied with Clear rather than Dispose, because a disposed composite would at once dispose
    /// whatever the next run adds.
    /// </summary>
    private readonly CompositeDisposable result_streams = new();
    /// <summary>
    /// Set only while PickupItem rides under Player; null means there is nothing to put back.
    /// </summary>
    private Transform? pickup_parent;
    private ScoreSender? score_sender;

    /// <summary>
    /// Built on first use. ButtonHomePush reads the field instead, so going home does not create a
    /// sender just to end it.
    /// </summary>
    private ScoreSender Sender => score_sender ??= new ScoreSender(sds, ButtonSendranking, ButtonRanking);

    /// <summary>The walk has reached the cashier: the cart's volume counts what lies in it, and the tally follows.</summary>
    public void ResultStart()
    {
        Cart.GetComponent<BoxCollider>()!.Enabled = true;
        counting_open = true;
        result_streams.Add(FrameStreams.Timer(CountingTime).Subscribe(_ => Result()));
    }

    /// <summary>
    /// AwardPoint and UpdateRecords must come before DataSave, or the save would miss this run's
    /// point and records.
    /// </summary>
    public void Result()
    {
        // The records are taken now; what reaches the cart later is not part of this purchase.
        counting_open = false;

        // Held in a variable so that the tap can cancel it: a tap within the first two seconds
        // would otherwise be followed by the message appearing over the result view.
        var tapMessage = new SerialDisposable();
        tapMessage.Disposable = FrameStreams.Timer(TapMessageDelay).Subscribe(_ => TapMessage.SetActive(true));
        result_streams.Add(tapMessage);
        StartCountUp();
        PlaySound(se_money);
        AwardPoint();
        UpdateRecords();
        FreezeGoods();
        ms.DataSave();

        result_streams.Add(FrameStreams.EveryUpdate()
            .Where(_ => ManagerScript.GetTouch() == ManagerScript.TouchInfo.Began)
            .Take(1)
            .Subscribe(_ =>
            {
                ResultCartOnly();
                tapMessage.Dispose();
                TapMessage.SetActive(false);
            }));
    }

    private void StartCountUp()
    {
        var moneytext = CashierText.GetComponentInChildren<TextMesh>(includeInactive: true)!;
        // The long cast keeps the product from overflowing, and the division rounds down: with a
        // total of 1234, k = 0 shows 61. The completion handler then writes the exact total.
        result_streams.Add(FrameStreams.Interval(TallyTick, TallyTicks).Subscribe(
            k => moneytext.Text = ((k + 1) * (long)TotalMoney / TallyTicks).ToString(CultureInfo.InvariantCulture),
            () =>
            {
                moneytext.Text = TotalMoney.ToString(CultureInfo.InvariantCulture);
                PlaySound(se_clearing);
            }));
    }

    private void AwardPoint()
    {
        // Read before the increment, so a player with 7 points who reaches 5000 or more sees
        // "Point 7 + 1" while 8 is stored.
        var points = ManagerScript.TotalPoint.ToString(CultureInfo.InvariantCulture);
        var en = "Point " + points;
        var ja = "ポイント " + points;
        if (TotalMoney >= PointAwardMoney)
        {
            ManagerScript.TotalPoint += 1;
            en += " + 1";
            ja += " + 1";
        }
        SetChildText(Point, "en", en);
        SetChildText(Point, "ja", ja);
    }

    private void UpdateRecords()
    {
        if (TotalMoney > ManagerScript.HighestScore) ManagerScript.HighestScore = TotalMoney;
        if (ItemNumber > ManagerScript.HighestCount) ManagerScript.HighestCount = ItemNumber;
        ManagerScript.NumberPlayed += 1;
    }

    /// <summary>The goods stop falling and colliding where they are.</summary>
    private void FreezeGoods()
    {
        foreach (var goods in PickedGoods())
        {
            if (goods.GetComponent<Rigidbody>() is { } body) World.Destroy(body);
            if (goods.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        }
    }

    /// <summary>The store slides away and the shopper rises and spins in front of the radial, with the counted goods.</summary>
    public void ResultCartOnly()
    {
        var sequence = Tween.Sequence();
        sequence.Join(Bg.Transform.MoveZ(ResultBgDepth, ResultSlideSeconds).SetEase(Ease.Linear).OnComplete(ResultArrived));
        sequence.Join(Player.Transform.MoveY(ResultPlayerHeight, ResultSlideSeconds).SetEase(Ease.Linear));

        // Endless loops: they run until ButtonHomePush pauses and kills them.
        player_tweener = Player.Transform.LocalRotateTo(new Vector3(0, 360, 0), PlayerSpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        Radial.Transform.LocalRotation = Quaternion.Identity;
        radial_tweener = Radial.Transform.LocalRotateTo(new Vector3(0, 0, 360), RadialSpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        foreach (var goods in PickedGoods())
        {
            // The pattern also matches goods without an ItemScript, so those are destroyed too;
            // only goods in the RESULT state stay.
            if (goods.GetComponent<ItemScript>() is not { state: ItemScript.STATE_TYPE.RESULT }) World.Destroy(goods);
            // Counted again after a bounce over the floor: it lies in the cart, so it goes with the cart.
            else goods.Transform.SetParent(ms.PickupItem, worldPositionStays: true);
        }

        // The counted goods ride with the cart while it rises and spins.
        pickup_parent = ms.PickupItem.Parent;
        ms.PickupItem.SetParent(Player.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// Runs when the store's slide completes. TakePhoto shares a picture only in the state set
    /// here.
    /// </summary>
    private void ResultArrived()
    {
        ManagerScript.state_type = ManagerScript.STATE_TYPE.RESULT;
        ms.SetBGM();
        ButtonHome.SetActive(true);
        ButtonPhoto.SetActive(true);
        ButtonSendranking.SetActive(true);
        if (ars.IsLoaded) ButtonAd.SetActive(true);
        Radial.SetActive(true);
        SetText(Score, TotalMoney);
        Score.SetActive(true);
        Point.SetActive(true);
        PointSupportMessage.SetActive(true);
    }

    public void ButtonHomePush()
    {
        PlayButtonSound();
        player_tweener?.Pause();
        radial_tweener?.Pause();
        // PickupItem itself survives; only its children and those of FloorItem go.
        foreach (var goods in PickedGoods()) World.Destroy(goods);
        Player.Transform.KillTweens();
        Radial.Transform.KillTweens();
        RackManager.DestroyRack();
        Bg.Transform.Position = BgHome;
        ButtonHome.SetActive(false);
        score_sender?.EndRun();
        result_streams.Clear();
        ReturnPickupItem();
        GameObject.SetActive(false);
        ms.StopBGM();
        // With an ad loaded, TitleStart is handed to it as a callback; otherwise the title starts
        // directly.
        if (ais.IsLoaded) ais.Show(Title.TitleStart);
        else Title.TitleStart();
    }

    public void ButtonSendrankingPush()
    {
        PlayButtonSound();
        Sender.Open(TotalMoney, ManagerScript.CartType, ItemNumber);
    }

    public void ButtonRankingPush()
    {
        PlayButtonSound();
        RankingOstrel.ShowBrowser(0, false);
    }

    /// <summary>
    /// Does nothing if the player leaves before ResultCartOnly has moved PickupItem, or on a second
    /// call.
    /// </summary>
    private void ReturnPickupItem()
    {
        if (pickup_parent == null) return;
        ms.PickupItem.SetParent(pickup_parent, worldPositionStays: true);
        pickup_parent = null;
    }

    /// <summary>Every goods object the player has taken off a rack: held, in the cart or on the floor.</summary>
    private List<GameObject> PickedGoods()
    {
        // A separate list, because callers destroy or reparent goods while looping, which would
        // alter the Children being walked.
        var goods = new List<GameObject>();
        foreach (var child in ms.PickupItem.Children) goods.Add(child.GameObject);
        foreach (var child in ms.FloorItem.Children) goods.Add(child.GameObject);
        return goods;
    }

    private static void SetChildText(GameObject label, string child, string text)
    {
        // Inactive children are searched as well, so the text of a hidden language is kept
        // current; a missing child is skipped.
        var target = label.Transform.Find(child)?.GameObject.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (target != null) target.Text = text;
    }
}
