using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>
/// A short line over the game saying that a web page went to the browser, or that it could not: the browser comes
/// up beside or behind the window, so a press on Ranking or More apps is never met with silence.
/// </summary>
public sealed class BrowserNote : Behaviour
{
    public const float ShowSeconds = 2.5f;
    public const string OpenedEn = "Opened in your browser";
    public const string OpenedJa = "ブラウザでひらきました";
    public const string FailedEn = "Could not open the browser";
    public const string FailedJa = "ブラウザをひらけませんでした";

    public Label Text = null!;
    private float left;

    /// <summary>Shows the note for <see cref="ShowSeconds"/>, in the current language; <paramref name="opened"/> is
    /// what the system said when asked to open the page.</summary>
    public void Show(bool opened)
    {
        var japanese = LocalizeScript.LanguageCode == "ja";
        Text.Text = opened ? japanese ? OpenedJa : OpenedEn : japanese ? FailedJa : FailedEn;
        left = ShowSeconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        left -= World.Clock.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}
