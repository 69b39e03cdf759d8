using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Game;

/// <summary>
/// The run controller: starts a run from the title, builds the store, plays the entrance, moves the store past
/// the shopper (rack by rack, or scrolling on its own) and hands over to the checkout at the cashier. The
/// checkout, the tally and the result view are in the other part of this class.
/// </summary>
public sealed partial class GameScript : SceneSingleton<GameScript>
{
    public static Vector3 StartPos = new(-35.5f, 0, 10);
    public static Vector3 EndPos = new(-123f, 0, 10);

    /// <summary>Where the backdrop and the shopper stand at the start of every run; the scene places them there too.</summary>
    public static readonly Vector3 BgHome = new(0, 0, 10);
    public static readonly Vector3 PlayerEntry = new(-15, 0, 4);
    private const float EntranceSeconds = 1f;
    private const float CarefullyEntranceSeconds = 2f;
    private const float HopHopSeconds = 30f;
    private const float StepSeconds = 0.1f;
    private const float CashierWalkSeconds = 1f;
    private const float DoorDelay = 0.5f;
    private const float DoorSeconds = 0.5f;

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
    public float move = -10.5f;
    public int carefully_pos;
    /// <summary>Where the ranking button waits, off screen on the result buttons' row, until it slides into the send button's place.</summary>
    public Vector3 ranking_start_pos;

    protected override void Awake()
    {
        ATT.RequestIDFA();
        animation_time = [0.1f, 0.5f];
    }

    protected override void Update() => OfferReward();

    /// <summary>Starts a run when the title asks for one; ignored on any other screen.</summary>
    public void GameActive()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.TITLE) return;
        GameObject.SetActive(true);
        ManagerScript.state_type = ManagerScript.STATE_TYPE.START;
        Bg.Transform.Position = BgHome;
        Player.Transform.SetPositionAndRotation(PlayerEntry, Quaternion.Identity);
        ReturnPickupItem();
        ms.PickupItem.Position = Vector3.Zero;
        RackManager.GameInit();
        GameStart();
    }

    public void GameStart()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.START) return;
        ManagerScript.state_type = ManagerScript.STATE_TYPE.GAME;
        TotalMoney = 0;
        ItemNumber = 0;
        counting_open = false;
        SetText(CashierText, TotalMoney);
        Cart.GetComponent<BoxCollider>()!.Enabled = false;
        SizeCart();

        foreach (var hidden in new[] { ButtonHome, ButtonPhoto, ButtonSendranking, ButtonRanking })
            hidden.SetActive(false);
        ButtonRanking.Transform.Position = ranking_start_pos;
        foreach (var hidden in new[] { ButtonMoveForward, ButtonMoveBack, ButtonCashier, ButtonAd, TapMessage, Radial, Score, Point, PointSupportMessage })
            hidden.SetActive(false);
        reward_flag = 0;

        PlayEntrance();
        ms.SetBGM();
    }

    private void SizeCart()
    {
        if (ManagerScript.CartType == 1)
        {
            Basket.Transform.LocalScale = new Vector3(1, 1.5f, 1.5f);
            Basket.Transform.LocalPosition = new Vector3(0, -8, 0);
            Cart.Transform.LocalScale = new Vector3(3.8505f, 22, 5.5f);
            ms.DataSave();
        }
        else
        {
            Basket.Transform.LocalScale = Vector3.One;
            Basket.Transform.LocalPosition = new Vector3(0, -6, 0);
            Cart.Transform.LocalScale = new Vector3(3.8505f, 20.08677f, 4.2009f);
        }
    }

    /// <summary>The shopper rolls in, the doors slide open and the store moves to the first rack (or scrolls on).</summary>
    private void PlayEntrance()
    {
        var sequence = Tween.Sequence();
        sequence.Join(Player.Transform.MoveX(0, EntranceSeconds).SetEase(Ease.Linear));
        sequence.Join(ManagerScript.mode == ManagerScript.MODE_TYPE.CAREFULLY
            ? Bg.Transform.MoveX(StartPos.X, CarefullyEntranceSeconds).SetEase(Ease.Linear).OnComplete(ShowWalkingButtons)
            : Bg.Transform.MoveX(EndPos.X, HopHopSeconds).SetEase(Ease.Linear).OnComplete(ResultStart));

        var left = AutomaticDoor[0].Transform;
        var right = AutomaticDoor[1].Transform;
        left.LocalPosition = new Vector3(16, -5.99f, 0.5f);
        right.LocalPosition = new Vector3(16, -5.99f, -11.5f);
        sequence.Insert(DoorDelay, left.LocalMoveZ(12.6f, DoorSeconds));
        sequence.Insert(DoorDelay, right.LocalMoveZ(-31.5f, DoorSeconds));
    }

    private void ShowWalkingButtons()
    {
        ButtonMoveForward.SetActive(true);
        ButtonMoveBack.SetActive(false);
        ButtonCashier.SetActive(true);
        carefully_pos = 0;
    }

    public void ButtonMoveForwardPush()
    {
        PlayButtonSound();
        PressAnimation(ButtonMoveForward.Transform, 0.8f, 1f);
        if (carefully_pos < RackManager.rack_count - 1)
        {
            carefully_pos++;
            WalkToStep();
            ButtonMoveBack.SetActive(true);
        }
        if (carefully_pos == RackManager.rack_count - 1) ButtonMoveForward.SetActive(false);
    }

    public void ButtonMoveBackPush()
    {
        PlayButtonSound();
        PressAnimation(ButtonMoveBack.Transform, 0.8f, 1f);
        if (carefully_pos > 0)
        {
            carefully_pos--;
            WalkToStep();
            ButtonMoveForward.SetActive(true);
        }
        if (carefully_pos == 0) ButtonMoveBack.SetActive(false);
    }

    public void ButtonCashierPush()
    {
        PlayButtonSound();
        ButtonMoveForward.SetActive(false);
        ButtonMoveBack.SetActive(false);
        ButtonCashier.SetActive(false);
        PressAnimation(ButtonCashier.Transform, 1f, 2f);
        Bg.Transform.MoveX(EndPos.X, CashierWalkSeconds).SetEase(Ease.Linear).OnComplete(ResultStart);
    }

    // Step tweens are never stopped: the newest one ends last and decides where the store stands.
    private void WalkToStep() =>
        Bg.Transform.MoveX(StartPos.X + move * carefully_pos, StepSeconds).SetEase(Ease.Linear);

    private void PressAnimation(Transform button, float pressed, float rest) =>
        button.ScaleY(pressed, animation_time[0]).SetEase(Ease.OutSine).OnComplete(() =>
            button.ScaleY(rest, animation_time[1]).SetEase(Ease.OutSine));

    public void SoundPick() => PlaySound(se_pick);

    public void SoundDrop() => PlaySound(se_drop);

    private void PlayButtonSound() => PlaySound(se_button);

    private void PlaySound(AudioClip? clip)
    {
        if (ManagerScript.Sound == 1) se.PlayOneShot(clip);
    }

    /// <summary>Counts one goods object at the cashier; nothing is saved here.</summary>
    public void AddTotalMoney(string name)
    {
        TotalMoney += ms.GetPrice(name);
        ItemNumber += 1;
        ms.ItemGeFlag(name);
    }

    private static void SetText(GameObject label, int value)
    {
        var text = label.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
