/*
 * Asks one yes-or-no question and passes the answer to the callback given to Ask. That pending
 * callback is also the open state: Ask stores it and shows Root, Update refreshes the texts only
 * while it is set, and a press takes it out before running it. Agree and Refuse must be assigned
 * before Awake, which hooks them to Answer.
 */
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.HouseAds;

/// <summary>The consent form for the house cards over everything else, in the current language (it follows a
/// change of language while it is open).</summary>
public sealed class ConsentFormScript : Behaviour
{
    public GameObject Root = null!;
    public Label Title = null!;
    public Label Body = null!;
    public Button Agree = null!;
    public Label AgreeLabel = null!;
    public Button Refuse = null!;
    public Label RefuseLabel = null!;

    private Action<bool>? answered;
    /// <summary>
    /// The language code the labels were last written in; Update compares against it, so they are
    /// rewritten once per change.
    /// </summary>
    private string language = "";

    public bool IsShowing => answered != null;

    protected override void Awake()
    {
        Agree.Clicked += () => Answer(true);
        Refuse.Clicked += () => Answer(false);
    }

    public void Ask(Action<bool> onAnswered)
    {
        answered = onAnswered;
        ShowTexts();
        Root.SetActive(true);
    }

    protected override void Update()
    {
        if (answered != null && language != LocalizeScript.LanguageCode) ShowTexts();
    }

    private void ShowTexts()
    {
        language = LocalizeScript.LanguageCode;
        var ja = language == "ja";
        Title.Text = ja ? "カードの表示について" : "Cards between runs";
        Body.Text = ja
            ? "このゲームは、プレイの合間に\nゲームについての\nカードを表示します。\n\nカードは個人データを使わず、\nこのコンピューターから\n何も送信しません。\n\n表示してもよいですか？"
            : "Between runs this game shows\ncards about the game itself.\n\nThey use no personal data and\nnothing leaves this computer.\n\nMay we show them?";
        AgreeLabel.Text = ja ? "はい、表示する" : "Yes, show them";
        RefuseLabel.Text = ja ? "いいえ" : "No, thanks";
    }

    private void Answer(bool agreed)
    {
        var callback = answered;
        if (callback == null) return;
        // Cleared and hidden before the callback runs, so a further press returns early and a
        // callback that calls Ask again keeps its new question open.
        answered = null;
        Root.SetActive(false);
        callback(agreed);
    }
}
