using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>
/// A question over the game with two answers, in the current language: the first is the one Enter gives, Esc
/// gives whichever <see cref="EscapeChoosesFirst"/> says. It reads the keys itself, so it answers while the game
/// under it stands paused.
/// </summary>
public sealed class ChoiceSheet : Behaviour
{
    public readonly record struct Texts(string En, string Ja);

    public GameObject Root = null!;
    public Label Title = null!;
    public Button First = null!;
    public Label FirstLabel = null!;
    public Button Second = null!;
    public Label SecondLabel = null!;
    public Texts TitleText;
    public Texts FirstText;
    public Texts SecondText;
    public bool EscapeChoosesFirst;

    public event Action? FirstChosen;
    public event Action? SecondChosen;

    public bool IsShowing => Root.ActiveSelf;

    protected override void Awake()
    {
        First.Clicked += ChooseFirst;
        Second.Clicked += ChooseSecond;
    }

    public void Show()
    {
        var japanese = LocalizeScript.LanguageCode == "ja";
        Title.Text = japanese ? TitleText.Ja : TitleText.En;
        FirstLabel.Text = japanese ? FirstText.Ja : FirstText.En;
        SecondLabel.Text = japanese ? SecondText.Ja : SecondText.En;
        Root.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        if (World.Input.TakeKeyDown(Key.Enter)) ChooseFirst();
        else if (World.Input.TakeKeyDown(Key.Escape))
        {
            if (EscapeChoosesFirst) ChooseFirst();
            else ChooseSecond();
        }
    }

    private void ChooseFirst()
    {
        Root.SetActive(false);
        FirstChosen?.Invoke();
    }

    private void ChooseSecond()
    {
        Root.SetActive(false);
        SecondChosen?.Invoke();
    }
}
