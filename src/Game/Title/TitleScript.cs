using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Title;

/// <summary>
/// The title screen: logo, spinning shopper, the two play buttons, the cart upgrade and the buttons to the
/// ranking, the collection room, the settings and the studio's other apps.
/// </summary>
public sealed class TitleScript : Behaviour
{
    private static readonly Color CaptionColor = new(0.9490197f, 0.6078432f, 0.1882353f);
    // Dimmed, the caption turns a faded chalk rather than half transparent: it still reads at 4.5:1 on the board.
    private static readonly Color DimCaptionColor = Color.FromHex("#BFA27C");
    private const float SpinSeconds = 6f;

    public GameObject Title = null!;
    public GameObject TitleText = null!;
    public GameObject DummyPlayer = null!;
    public GameObject DummyBasket = null!;
    public GameObject ButtonPlayCarefully = null!;
    public GameObject ButtonPlayHopHop = null!;
    public GameObject ButtonPointCartBigger = null!;
    public GameObject ButtonPointCartBiggerText = null!;
    public Mesh CartBigger = null!;
    public Mesh CartBigger_a = null!;
    public GameScript Game = null!;
    public GameObject Setting = null!;
    public GameObject Achievement = null!;
    public ManagerScript ms = null!;
    public GameObject Version = null!;
    public AudioSource se = null!;
    public AudioClip? se_button;
    public AudioClip? se_big;
    public BrowserNote Note = null!;
    /// <summary>"Quit the game?", asked by Esc and by the Quit button in the corner.</summary>
    public ChoiceSheet QuitDialog = null!;
    public Vector3 ButtonPlayCarefullyInitPos;
    public Vector3 ButtonPlayHopHopInitPos;
    /// <summary>One play key per mode, in the order of <see cref="RunMode.All"/>; the first two are the keys above.</summary>
    public GameObject[] PlayKeys = [];
    private Vector3[] play_key_init_pos = [];

    public void Init()
    {
        ButtonPlayCarefullyInitPos = ButtonPlayCarefully.Transform.Position;
        ButtonPlayHopHopInitPos = ButtonPlayHopHop.Transform.Position;
        play_key_init_pos = PlayKeys.Select(key => key.Transform.Position).ToArray();
        TitleStart();
    }

    public void TitleStart()
    {
        ShowStartingLook();
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.TITLE);
        DummyBasket.Transform.LocalScale = CartSize.Normal.BasketScale;
        DummyBasket.Transform.LocalPosition = CartSize.Normal.BasketPosition;
        ManagerScript.CartType = 0;
        ButtonPointCartBiggerTextUpdate();
        var version = World.Platform.Version;
        SceneText.SetBoth(Version, "Version " + version, "バージョン " + version);
        ms.SetBGM();
    }

    /// <summary>Logo at the origin, both play buttons back in place and shown, the shopper spinning from the front.</summary>
    private void ShowStartingLook()
    {
        TitleText.Transform.KillTweens();
        foreach (var key in PlayKeys) key.Transform.KillTweens();
        DummyPlayer.Transform.KillTweens();

        TitleText.Transform.Position = Vector3.Zero;
        for (var i = 0; i < PlayKeys.Length; i++) PlayKeys[i].Transform.Position = play_key_init_pos[i];
        foreach (var key in PlayKeys) key.SetActive(true);
        DummyPlayer.Transform.LocalRotation = Quaternion.Identity;
        DummyPlayer.Transform.LocalRotateTo(new Vector3(0, 360, 0), SpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void Update()
    {
        if (World.Platform.Kind == RuntimePlatformKind.Android && World.Input.GetKey(Key.Escape)) World.Platform.Quit();
    }

    // After the sheets' own Updates: an Esc that closed one of them is taken by then.
    protected override void LateUpdate()
    {
        if (World.Platform.Kind == RuntimePlatformKind.Android || QuitDialog.IsShowing) return;
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.TITLE || !ButtonPlayCarefully.ActiveSelf || !ButtonPlayHopHop.ActiveSelf) return;
        if (World.Input.TakeBack()) ButtonQuitPush();
    }

    /// <summary>Asks whether to quit; the game ends only on the answer.</summary>
    public void ButtonQuitPush()
    {
        PlayButtonSound();
        QuitDialog.Show();
    }

    /// <summary>The two first keys' handler: any value but 0 chooses HOPHOP.</summary>
    public void ButtonPlayPush(int type) => Play(type != 0 ? RunMode.HopHop : RunMode.Carefully);

    /// <summary>A play key pressed: its mode is chosen, the key plays its press and the other keys go.</summary>
    public void Play(RunMode runMode)
    {
        PlayButtonSound();
        ManagerScript.mode = runMode.Type;
        var pressed = PlayKeys[runMode.Index];
        new PlayPress(pressed, this).Start();
        foreach (var other in PlayKeys.Where(key => key != pressed)) other.SetActive(false);
        DummyPlayer.Transform.KillTweens();
    }

    /// <summary>End of the play press: the run starts only if the player is still on the title. If the
    /// settings or the collection room were opened meanwhile, the title is put back as it was, so that their
    /// back button returns to a title that works; state, cart and music are theirs and stay untouched.</summary>
    private void PlayPressEnded()
    {
        switch (ManagerScript.state_type)
        {
            case ManagerScript.STATE_TYPE.TITLE:
                Game.GameActive();
                break;
            case ManagerScript.STATE_TYPE.SETTING or ManagerScript.STATE_TYPE.ACHIEVEMENT:
                ShowStartingLook();
                break;
        }
    }

    public void ButtonRankingPush()
    {
        PlayButtonSound();
        Note.Show(RankingOstrel.ShowBrowser(0, false));
    }

    public void ButtonAchievementPush()
    {
        PlayButtonSound();
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.ACHIEVEMENT);
    }

    public void ButtonSettingPush()
    {
        PlayButtonSound();
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.SETTING);
    }

    public void ButtonMoreAppsPush()
    {
        PlayButtonSound();
        Note.Show(World.Platform.OpenUrl(MoreAppsUrl(World.Platform.Kind, LocalizeScript.LanguageCode, StudioConfig.Of(World))));
    }

    internal static string MoreAppsUrl(RuntimePlatformKind platform, string languageCode, StudioConfig settings)
    {
        var japanese = languageCode == "ja";
        if (platform == RuntimePlatformKind.IPhone)
            return japanese ? settings.AppStoreDeveloperUrl : settings.AppStoreDeveloperJpUrl;
        var url = settings.StudioBaseUrl + "/app.php?g=" + ManagerScript.app_number.ToString(CultureInfo.InvariantCulture);
        return japanese ? url : url + "&lang=en";
    }

    private bool CartUpgradeAvailable =>
        ManagerScript.TotalPoint >= ManagerScript.cart_big_point && ManagerScript.CartType == 0;

    public void ButtonPointCartBiggerTextUpdate()
    {
        var price = ManagerScript.cart_big_point.ToString(CultureInfo.InvariantCulture);
        var points = ManagerScript.TotalPoint.ToString(CultureInfo.InvariantCulture);
        SceneText.SetBoth(ButtonPointCartBiggerText,
            "Make cart big with \n" + price + " points\n( Current points " + points + " )",
            price + "ポイントを\nつかって\nカートを大きく\n( 現在のポイント " + points + " )");
        var available = CartUpgradeAvailable;
        SceneText.SetBothColor(ButtonPointCartBiggerText, available ? CaptionColor : DimCaptionColor);
        if (ButtonPointCartBigger.GetComponent<MeshRenderer>() is { } shape) shape.Mesh = available ? CartBigger : CartBigger_a;
    }

    public void ButtonPointCartBiggerPush()
    {
        if (!CartUpgradeAvailable) return;
        // The run's enlarged basket: on its holder under the figure's scale, so the local height is the one to tween.
        DummyBasket.Transform.ScaleTo(CartSize.Enlarged.BasketScale, 0.5f);
        DummyBasket.Transform.LocalMoveY(CartSize.Enlarged.BasketPosition.Y, 0.5f);
        ManagerScript.CartType = 1;
        ManagerScript.TotalPoint -= ManagerScript.cart_big_point;
        ButtonPointCartBiggerTextUpdate();
        PlayButtonSound();
        GameState.Of(World).Audio.PlayEffect(se, se_big);
    }

    private void PlayButtonSound()
    {
        GameState.Of(World).Audio.PlayEffect(se, se_button);
    }

    /// <summary>One press of a play button: the button squashes and springs while it dips and slides off to
    /// the upper left, the logo slides out, and after the two durations the run is asked for.</summary>
    private sealed class PlayPress(GameObject button, TitleScript title)
    {
        private static readonly Vector3 ExitPosition = new(-13, 2.5f, 4.45f);
        private static readonly Vector3 LogoExitPosition = new(-20, 0, 0);
        private const float DipHeight = 0f;
        private const float DipDepth = 4.45f;

        private readonly float[] animation_time = [0.1f, 0.5f];

        public void Start()
        {
            var transform = button.Transform;
            transform.ScaleY(1, animation_time[0]).SetEase(Ease.OutSine).OnComplete(() =>
                transform.ScaleY(2, animation_time[1]).SetEase(Ease.OutSine).OnComplete(title.PlayPressEnded));

            var dip = new Vector3(transform.Position.X, DipHeight, DipDepth);
            transform.MoveTo(dip, animation_time[0]).SetEase(Ease.OutSine).OnComplete(() =>
                transform.MoveTo(ExitPosition, animation_time[1]).SetEase(Ease.OutSine).OnStart(() =>
                    title.TitleText.Transform.MoveTo(LogoExitPosition, animation_time[1]).SetEase(Ease.OutSine)));
        }
    }
}
