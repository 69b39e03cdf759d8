using System.Reactive.Disposables;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Ranking;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Ranking;

/// <summary>
/// A confirmation dialog with a message, a one-line text input and Cancel and Send buttons. Each showing answers
/// exactly one press (or Enter for Send, Escape for Cancel), then the dialog hides itself.
/// </summary>
public sealed class SendDialogScript : Behaviour
{
    public Label Message = null!;
    public InputField inputfield = null!;
    public Button Cancel = null!;
    public Button Send = null!;
    public readonly CompositeDisposable disposables = new();

    /// <summary>Widest text the input keeps, measured as the ranking measures names; 0 for no limit.</summary>
    public int width_limit;
    public string placeholder_en = "";
    public string placeholder_ja = "";

    /// <summary>Shows the dialog; <paramref name="callback"/> later gets true (Send) or false (Cancel) and the input's text.</summary>
    public void Show(string message, string sendname, Action<bool, string>? callback)
    {
        Message.Text = message;
        inputfield.Placeholder = LocalizeScript.LanguageCode == "ja" ? placeholder_ja : placeholder_en;
        inputfield.ValueChanged += KeepWithinWidth;
        disposables.Add(Disposable.Create(() => inputfield.ValueChanged -= KeepWithinWidth));
        inputfield.Text = sendname;
        GameObject.SetActive(true);
        disposables.Add(Send.OnClickAsObservable().Subscribe(_ => Answer(callback, true)));
        disposables.Add(Cancel.OnClickAsObservable().Subscribe(_ => Answer(callback, false)));
        World.Ui.Focus(inputfield);
    }

    /// <summary>Hides the dialog without answering.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        // The only field keeps the keyboard, even after a press on the card or the dimmed screen around it.
        if (World.Ui.Focused != inputfield) World.Ui.Focus(inputfield);
        if (World.Input.GetKeyDown(Key.Enter)) Send.Click();
        else if (World.Input.TakeBack()) Cancel.Click();
    }

    // Hiding ends the showing: its subscriptions go, and the set is ready for the next one.
    protected override void OnDisable() => disposables.Clear();

    private void Answer(Action<bool, string>? callback, bool send)
    {
        callback?.Invoke(send, inputfield.Text);
        Close();
    }

    /// <summary>Characters a board would not show never enter the field, so a blank-looking name keeps the placeholder.</summary>
    private void KeepWithinWidth(string text)
    {
        var kept = NameRules.DropHidden(text);
        if (width_limit > 0) kept = RankingName.GetLimit(kept, width_limit);
        if (kept != text) inputfield.Text = kept;
    }
}
