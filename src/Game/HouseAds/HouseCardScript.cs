using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.HouseAds;

/// <summary>
/// Puts a house card on the screen over everything else, in the current language, and counts its seconds of
/// game time: an interstitial gets its close buttons when the count ends, a rewarded card pays out then and may
/// be closed at any time. Texts change only when the count does, so a card on screen allocates nothing.
/// </summary>
public sealed class HouseCardScript : Behaviour
{
    public GameObject Root = null!;
    public Image Accent = null!;
    public Label Brand = null!;
    public Label Headline = null!;
    /// <summary>The headline's size, and the width it shrinks to keep within so that it never runs to the card's edges.</summary>
    public float HeadlineFontSize = 84f;
    public float HeadlineWidth = float.MaxValue;
    public Label Body = null!;
    /// <summary>Where the body sits above the meter, and where it sits alone on a card without one.</summary>
    public Vector2 BodyPosition;
    public Vector2 BodyPositionWithoutMeter;
    public Label Honesty = null!;
    public Label Status = null!;
    public GameObject CloseButton = null!;
    public Label CloseLabel = null!;
    public GameObject CornerClose = null!;
    public Color[] AccentColors = [Color.White];
    /// <summary>The meter's dots, laid out afresh for each card in centred rows.</summary>
    public Image[] Dots = [];
    public Color EmptyDot = Color.White;
    public int DotsPerRow = 16;
    public float DotSpacing = 46f;

    private readonly Dictionary<(bool Rewarded, bool Japanese), string[]> countdowns = new();
    private HouseCardAd? current;
    private float elapsed;
    private int shownLeft;
    private bool japanese;
    private string[] countdown = [];

    public bool IsShowing => current != null;
    /// <summary>The status line under the card (the countdown).</summary>
    public string StatusText => Status.Text;

    protected override void Awake()
    {
        CloseButton.GetComponent<Button>()!.Clicked += CloseByPlayer;
        CornerClose.GetComponent<Button>()!.Clicked += CloseByPlayer;
    }

    /// <summary>Shows the card; false when another card is on the screen.</summary>
    internal bool Present(HouseCardAd ad)
    {
        if (current != null || !IsAlive) return false;
        current = ad;
        elapsed = 0;
        shownLeft = -1;
        japanese = LocalizeScript.LanguageCode == "ja";
        var card = HouseCardTexts.For(ad.Topic, LocalizeScript.LanguageCode);
        Brand.Text = HouseCardTexts.Brand(japanese);
        Headline.Text = card.Headline;
        Headline.FontSize = MathF.Min(HeadlineFontSize, HeadlineWidth / MathF.Max(1e-3f, LabelFit.EstimatedWidth(card.Headline)));
        Body.Text = card.Body;
        Honesty.Text = HouseCardTexts.Honesty(japanese);
        Accent.Color = AccentColors[(int)ad.Topic % AccentColors.Length];
        ShowMeter(ad.Topic, Accent.Color);
        var seconds = (int)MathF.Ceiling(ad.Seconds);
        if (!countdowns.TryGetValue((ad.Rewarded, japanese), out countdown!))
            countdowns[(ad.Rewarded, japanese)] = countdown = HouseCardTexts.Countdown(ad.Rewarded, japanese, seconds);
        Root.SetActive(true);
        ShowCount();
        return true;
    }

    private void ShowMeter(HouseCardTopic topic, Color filledColor)
    {
        var (count, filled) = HouseCardTexts.Meter(topic);
        count = Math.Min(count, Dots.Length);
        Body.GetComponent<RectTransform>()!.AnchoredPosition = count > 0 ? BodyPosition : BodyPositionWithoutMeter;
        var rows = (count + DotsPerRow - 1) / DotsPerRow;
        for (var i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            dot.Enabled = i < count;
            if (!dot.Enabled) continue;
            var row = i / DotsPerRow;
            var inRow = row < rows - 1 ? DotsPerRow : count - row * DotsPerRow;
            var column = i % DotsPerRow;
            dot.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(
                (column - (inRow - 1) / 2f) * DotSpacing, ((rows - 1) / 2f - row) * DotSpacing);
            dot.Color = i < filled ? filledColor : EmptyDot;
        }
    }

    internal void Dismiss(HouseCardAd ad)
    {
        if (current == ad) Hide();
    }

    protected override void Update()
    {
        if (current == null) return;
        elapsed += World.Clock.DeltaTime;
        ShowCount();
    }

    private void ShowCount()
    {
        var ad = current!;
        var left = Math.Max(0, (int)MathF.Ceiling(ad.Seconds - elapsed - 1e-4f));
        if (left == shownLeft) return;
        shownLeft = left;
        Status.Text = countdown[Math.Min(left, countdown.Length - 1)];
        var closable = ad.Rewarded || left == 0;
        CloseButton.SetActive(closable);
        CornerClose.SetActive(closable);
        CloseLabel.Text = ad.Rewarded && left > 0 ? HouseCardTexts.CloseWithoutPoints(japanese) : HouseCardTexts.Close(japanese);
        if (left == 0) ad.CountEnded();
    }

    /// <summary>The back key closes the card once it may be closed.</summary>
    public void Back()
    {
        if (CloseButton.ActiveInHierarchy) CloseByPlayer();
    }

    private void CloseByPlayer()
    {
        var ad = current;
        if (ad == null) return;
        Hide();
        ad.Closed();
    }

    private void Hide()
    {
        current = null;
        Root.SetActive(false);
    }
}
