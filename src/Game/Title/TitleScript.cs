using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Ui;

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
    public Vector3 ButtonPlayCarefullyInitPos;
    public Vector3 ButtonPlayHopHopInitPos;

    public void Init()
    {
        ButtonPlayCarefullyInitPos = ButtonPlayCarefully.Transform.Position;
        ButtonPlayHopHopInitPos = ButtonPlayHopHop.Transform.Position;
        TitleStart();
    }

    public void TitleStart()
    {
        ShowStartingLook();
        GameObject.SetActive(true);
        ManagerScript.state_type = ManagerScript.STATE_TYPE.TITLE;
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
        ButtonPlayCarefully.Transform.KillTweens();
        ButtonPlayHopHop.Transform.KillTweens();
        DummyPlayer.Transform.KillTweens();

        TitleText.Transform.Position = Vector3.Zero;
        ButtonPlayCarefully.Transform.Position = ButtonPlayCarefullyInitPos;
        ButtonPlayHopHop.Transform.Position = ButtonPlayHopHopInitPos;
        ButtonPlayCarefully.SetActive(true);
        ButtonPlayHopHop.SetActive(true);
        DummyPlayer.Transform.LocalRotation = Quaternion.Identity;
        DummyPlayer.Transform.LocalRotateTo(new Vector3(0, 360, 0), SpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void Update()
    {
        if (World.Platform.Kind == RuntimePlatformKind.Android && World.Input.GetKey(Key.Escape)) World.Platform.Quit();
    }

    public void ButtonPlayPush(int type)
    {
        PlayButtonSound();
        var hophop = type != 0;
        ManagerScript.mode = hophop ? ManagerScript.MODE_TYPE.HOPHOP : ManagerScript.MODE_TYPE.CAREFULLY;
        var pressed = hophop ? ButtonPlayHopHop : ButtonPlayCarefully;
        var other = hophop ? ButtonPlayCarefully : ButtonPlayHopHop;
        new PlayPress(pressed, this).Start();
        other.SetActive(false);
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
                GameObject.SetActive(false);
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
        ManagerScript.state_type = ManagerScript.STATE_TYPE.ACHIEVEMENT;
        Achievement.SetActive(true);
        Title.SetActive(false);
    }

    public void ButtonSettingPush()
    {
        PlayButtonSound();
        ManagerScript.state_type = ManagerScript.STATE_TYPE.SETTING;
        Setting.SetActive(true);
        Title.SetActive(false);
    }

    public void ButtonMoreAppsPush()
    {
        PlayButtonSound();
        Note.Show(World.Platform.OpenUrl(MoreAppsUrl(World.Platform.Kind, LocalizeScript.LanguageCode, GameSettings.Current)));
    }

    internal static string MoreAppsUrl(RuntimePlatformKind platform, string languageCode, GameSettings settings)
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
        if (ManagerScript.Sound == 1) se.PlayOneShot(se_big);
    }

    private void PlayButtonSound()
    {
        if (ManagerScript.Sound == 1) se.PlayOneShot(se_button);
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
