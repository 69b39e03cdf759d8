using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>
/// A question over the game with two answers, in the current language. It opens with the pointer on the first
/// answer, so Enter (or the pad's A) gives it, and Tab moves to the other; Esc gives whichever
/// <see cref="EscapeChoosesFirst"/> says. It reads the keys itself, so it answers while the game under it is paused.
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
        if (First.GetComponent<RectTransform>() is { } rect && World.Ui.GetScreenRect(rect) is { } box)
            World.KeyPointer.MoveTo(World.Input, box.Center);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        if (World.Input.TakeBack())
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
