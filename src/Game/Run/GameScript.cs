using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Library;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Plugins;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Replay;
using HopHopCart.Game.Share;
using HopHopCart.Game.Store;
using HopHopCart.Game.Title;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Run;

/// <summary>
/// The run controller: starts a run from the title, owns the run's state and scene references, and wires the
/// run's behaviours together: the entrance, the walking keys, the checkout with its tally and point award, the
/// result view and its offers (photo, rewarded card, score sending). Its button handlers are the entry points.
/// </summary>
public sealed class GameScript : SceneSingleton<GameScript>
{
    public static readonly Vector3 StartPos = new(-35.5f, 0, 10);
    public static readonly Vector3 EndPos = new(-123f, 0, 10);

    /// <summary>Where the backdrop and the shopper stand at the start of every run; the scene places them there too.</summary>
    public static readonly Vector3 BgHome = new(0, 0, 10);
    public static readonly Vector3 PlayerEntry = new(-15, 0, 4);

    public GameObject Player = null!;
    public GameObject Cart = null!;
    public GameObject Basket = null!;
    public GameObject Bg = null!;
    public GameObject ButtonHome = null!;
    public GameObject ButtonPhoto = null!;
    public GameObject ButtonSendranking = null!;
    public GameObject ButtonRanking = null!;
    public GameObject ButtonMoveForward = null!;
    public GameObject ButtonMoveBack = null!;
    public GameObject ButtonCashier = null!;
    public GameObject ButtonAd = null!;
    public GameObject TapMessage = null!;
    public GameObject Radial = null!;
    public GameObject Score = null!;
    public GameObject Point = null!;
    public GameObject PointSupportMessage = null!;
    public RackManagerScript RackManager = null!;
    public TitleScript Title = null!;
    public GameObject CashierText = null!;
    public SendDialogScript sds = null!;
    public ManagerScript ms = null!;
    public BrowserNote Note = null!;
    public AdInterstitial ais = null!;
    public AdReward ars = null!;
    public int TotalMoney;
    public int ItemNumber;
    public int reward_flag;
    public Tween? player_tweener;
    public Tween? radial_tweener;
    public GameObject[] AutomaticDoor = new GameObject[2];
    public float[] animation_time = new float[2];
    public AudioSource se = null!;
    public AudioClip? se_button;
    public AudioClip? se_pick;
    public AudioClip? se_drop;
    public AudioClip? se_clearing;
    public AudioClip? se_money;
    public float move = -RackManagerScript.RackSpacing;
    public int carefully_pos;
    /// <summary>Where the ranking button waits, off screen on the result buttons' row, until it slides into the send button's place.</summary>
    public Vector3 ranking_start_pos;
    public GameObject PhotoHide = null!;
    public GameObject TitleLogoObj = null!;
    public Image AdBg = null!;
    public Image AdBg2 = null!;

    internal RunEntrance Entrance = null!;
    internal WalkingKeys Walking = null!;
    internal Checkout Checkout = null!;
    internal ResultView ResultView = null!;
    internal RewardCard RewardCard = null!;
    internal PhotoOffer Photo = null!;
    internal SendStatus SendStatus = null!;
    internal DashGuide Guide = null!;
    /// <summary>Keeps the log of each run, which the service can play again and players can watch.</summary>
    public RunRecorder Recorder = null!;
    public PauseScript Pause = null!;

    private ScoreSender? score_sender;

    private ScoreSender Sender => score_sender ??= new ScoreSender(sds, ButtonSendranking, ButtonRanking, SendStatus);

    protected override void Awake()
    {
        ATT.RequestIDFA();
        animation_time = [0.1f, 0.5f];
    }

    protected override void Update() => RewardCard.Offer();

    // After the sheets' own Updates (the name dialog, the share panel, the cards take their Esc first).
    protected override void LateUpdate()
    {
        if (ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT && ButtonHome is { ActiveSelf: true } && World.Input.TakeBack())
            ButtonHomePush();
    }

    /// <summary>Starts a run when the title asks for one; ignored on any other screen.</summary>
    public void GameActive()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.TITLE) return;
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.START);
        Bg.Transform.Position = BgHome;
        Player.Transform.SetPositionAndRotation(PlayerEntry, Quaternion.Identity);
        ResultView.ReturnPickupItem();
        ms.PickupItem.Position = Vector3.Zero;
        // The store's stock follows from the player's id and run count, so a replay of the log stocks it alike.
        World.Random.Reseed(Recorder.Begin((int)ManagerScript.mode, ManagerScript.CartType, ManagerScript.NumberPlayed));
        RackManager.GameInit();
        World.CollectGarbageAfterFrame();
        GameStart();
    }

    public void GameStart()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.START) return;
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.GAME);
        TotalMoney = 0;
        ItemNumber = 0;
        Checkout.BeginRun();
        SetText(CashierText, TotalMoney);
        Cart.GetComponent<BoxCollider>()!.Enabled = false;
        SizeCart();

        foreach (var hidden in new[] { ButtonHome, ButtonPhoto, ButtonSendranking, ButtonRanking })
            hidden.SetActive(false);
        ButtonRanking.Transform.Position = ranking_start_pos;
        foreach (var hidden in new[] { ButtonMoveForward, ButtonMoveBack, ButtonCashier, ButtonAd, TapMessage, Radial, Score, Point, PointSupportMessage })
            hidden.SetActive(false);
        reward_flag = 0;

        Entrance.Play(Walking.Show, ResultStart);
        Guide.Begin();
        ms.SetBGM();
    }

    private void SizeCart()
    {
        var enlarged = ManagerScript.CartType == 1;
        (enlarged ? CartSize.Enlarged : CartSize.Normal).Apply(Basket, Cart);
        // The points spent on the enlarged cart stay spent even if the run is cut short.
        if (enlarged) ms.DataSave();
    }

    public void ButtonMoveForwardPush() => Walking.Forward();

    public void ButtonMoveBackPush() => Walking.Back();

    public void ButtonCashierPush() => Walking.ToCashier(ResultStart);

    public void SoundPick() => PlaySound(se_pick);

    public void SoundDrop() => PlaySound(se_drop);

    internal void PlayButtonSound() => PlaySound(se_button);

    internal void PlaySound(AudioClip? clip)
    {
        GameState.Of(World).Audio.PlayEffect(se, clip);
    }

    /// <summary>Counts one goods object at the cashier; nothing is saved here.</summary>
    public void AddTotalMoney(string name)
    {
        TotalMoney += ms.GetPrice(name);
        ItemNumber += 1;
        ms.ItemGeFlag(name);
    }

    /// <summary>The point on the hit panel under the touch, or the zero vector when the ray misses it.</summary>
    public static Vector3 GetTouchPositionHitPanel() => HitPanel.PointUnderTouch(World.Current);

    /// <summary>The walk has reached the cashier: the cart's volume counts what lies in it, and the tally follows.</summary>
    public void ResultStart() => Checkout.Open(Result);

    public void Result() => Checkout.Close(ResultCartOnly);

    /// <summary>The store slides away and the shopper rises and spins in front of the radial, with the counted goods.</summary>
    public void ResultCartOnly() => ResultView.Slide();

    public void ButtonHomePush()
    {
        PlayButtonSound();
        GoHome();
    }

    /// <summary>Leaves a run before its end, from the pause: what still moves stops, then the way home is the result
    /// screen's. Nothing is counted; points spent on the bigger cart stay spent.</summary>
    public void QuitRun()
    {
        PlayButtonSound();
        Bg.Transform.KillTweens();
        Player.Transform.KillTweens();
        foreach (var door in AutomaticDoor) door.Transform.KillTweens();
        PricePop.ClearAll(World);
        GoHome();
    }

    private void GoHome()
    {
        ResultView.Close();
        RackManager.DestroyRack();
        Bg.Transform.Position = BgHome;
        ButtonHome.SetActive(false);
        score_sender?.EndRun();
        Checkout.EndRun();
        ResultView.ReturnPickupItem();
        GameState.Of(World).Screens.HideCurrent();
        ms.StopBGM();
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
        Note.Show(RankingOstrel.ShowBrowser(0, false));
    }

    public void ButtonPhotoPush() => Photo.Take(Share);

    public void Share(string imgPath) => Photo.Share(imgPath, TotalMoney);

    public void ButtonAdPush() => RewardCard.Show(GetRewarded, AdClose);

    public void GetRewarded() => RewardCard.Grant();

    public void AdClose() => RewardCard.Closed();

    internal static void SetText(GameObject label, int value)
    {
        var text = label.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
