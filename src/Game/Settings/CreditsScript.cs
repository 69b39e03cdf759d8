using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Settings;

/// <summary>The credits sheet over the settings: every part the game ships with, its makers and its licence, in the
/// current language; Close or Esc puts it away.</summary>
public sealed class CreditsScript : Behaviour
{
    public GameObject Root = null!;
    public Label Title = null!;
    public Label FullTexts = null!;
    public Label CloseLabel = null!;
    public Button Close = null!;

    public bool IsShowing => Root.ActiveSelf;

    protected override void Awake() => Close.Clicked += Hide;

    public void Show()
    {
        var japanese = LocalizeScript.LanguageCode == "ja";
        Title.Text = japanese ? Credits.TitleJa : Credits.TitleEn;
        FullTexts.Text = japanese ? Credits.FullTextsJa : Credits.FullTextsEn;
        CloseLabel.Text = japanese ? "とじる" : "Close";
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);
}
