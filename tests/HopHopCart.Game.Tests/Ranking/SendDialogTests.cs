/*
 * Tests the name dialog on its own, without a sender or server: what its field accepts, how it is
 * answered and which texts it shows. Show opens it with a callback that records the answer and
 * asserts that the dialog is still visible at that moment. Tests then step a frame, act through
 * Type, Paste or Give, and compare the field or the recorded answers. Names are limited to a width
 * of twenty, in which the kana and kanji used here count two and the Latin letters one.
 */
using System.Globalization;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Ranking;

public sealed class SendDialogTests : DialogFixture
{
    private readonly List<(bool Send, string Name)> answers = new();

    private void Show(string message, string name) => Dialog.Show(message, name, (send, text) =>
    {
        Assert.True(DialogShown, "the answer comes before the dialog hides");
        answers.Add((send, text));
    });

    [Fact]
    public void ShowsTheMessageAndNameAndTakesTypingAtOnce()
    {
        Assert.False(DialogShown);
        Show("12850", "Mika");
        Host.Step();

        Assert.True(DialogShown);
        Assert.Equal("12850", Dialog.Message.Text);
        // Removes the a of Mika before the typing makes "Miko ホ", which shows that the field has
        // focus and its caret at the end without a click.
        Host.TapKey(Key.Backspace);
        Type("o ホ");
        Assert.Equal("Miko ホ", Dialog.inputfield.Text);
        Assert.Empty(answers);
    }

    public enum Answer { SendButton, CancelButton, EnterKey, EscapeKey }

    [Theory]
    [InlineData(Answer.SendButton, true)]
    [InlineData(Answer.EnterKey, true)]
    [InlineData(Answer.CancelButton, false)]
    [InlineData(Answer.EscapeKey, false)]
    public void EachShowingAnswersOnceWithTheEditedTextThenHides(Answer how, bool send)
    {
        Show("900", "Name12345");
        Host.Step();
        Type("6");
        Give(how);
        Assert.Equal([(send, "Name123456")], answers);
        Assert.False(DialogShown);

        // Both keys are tried on the hidden dialog, and neither may add a second answer.
        Host.TapKey(Key.Enter);
        Host.TapKey(Key.Escape);
        Assert.Single(answers);

        Show("900", "Again");
        Host.Step();
        Give(how);
        Assert.Equal([(send, "Name123456"), (send, "Again")], answers);
    }

    /// <summary>
    /// Answers through the actual button or key. A new Answer value without a case here would do
    /// nothing, and the test would fail on the missing answer.
    /// </summary>
    private void Give(Answer how)
    {
        switch (how)
        {
            case Answer.SendButton: Host.ClickUi(Dialog.Send); break;
            case Answer.CancelButton: Host.ClickUi(Dialog.Cancel); break;
            case Answer.EnterKey: Host.TapKey(Key.Enter); break;
            case Answer.EscapeKey: Host.TapKey(Key.Escape); break;
        }
    }

    [Theory]
    [InlineData("ホップホップカートの店", "ホップホップカートの")]
    [InlineData("HopHop Cart champion!", "HopHop Cart champion")]
    [InlineData("ミカ the 2nd shopper!!", "ミカ the 2nd shopper")]
    public void TypingStopsAtTwentyWideAndATwentyWideNameGetsThrough(string typed, string kept)
    {
        Show("0", "");
        Host.Step();
        // Enters one text element per frame, so the limit is applied to a growing name: ten kana
        // fill the twenty and the eleventh character is refused.
        foreach (var element in Elements(typed)) Type(element);
        Assert.Equal(kept, Dialog.inputfield.Text);
        // An accepted name must also pass GetLimit unchanged, or the dialog would take names that
        // are cut afterwards.
        Assert.Equal(kept, RankingName.GetLimit(kept, 20));

        Host.TapKey(Key.Enter);
        Assert.Equal([(true, kept)], answers);
    }

    [Fact]
    public void PasteIsCutToTheSameWidthAndAStoredLongNameIsShownCut()
    {
        Show("0", "とても長い名前のプレイヤーさんです");
        Host.Step();
        Assert.Equal("とても長い名前のプレ", Dialog.inputfield.Text);

        Dialog.inputfield.Text = "";
        Paste("ミカ\n(from the clipboard) and more");
        // The line break is dropped, ミカ takes 4 and the 16 characters from the bracket to "clipbo"
        // fill the rest.
        Assert.Equal("ミカ(from the clipbo", Dialog.inputfield.Text);
    }

    [Theory]
    [InlineData("\u200B\u200B")]
    [InlineData("\u202E\uFEFF\u0007")]
    public void InvisibleCharactersNeverEnterTheFieldSoThePlaceholderStays(string typed)
    {
        Show("0", "");
        Host.Step();
        // Typing and pasting are separate ways into the field, so both are tried with the same
        // characters.
        foreach (var c in typed) Type(c.ToString());
        Paste(typed);
        Assert.Equal("", Dialog.inputfield.Text);

        // The zero-width space vanishes from between visible letters, and of three accents stacked
        // on the e only two are kept.
        Type("A\u200Bnn" + "e\u0301\u0301\u0301");
        Assert.Equal("Anne\u0301\u0301", Dialog.inputfield.Text);
    }

    [Theory]
    [InlineData("en", "Send your score", "Send", "Cancel", "Your name")]
    [InlineData("ja", "スコアをおくる", "おくる", "やめる", "なまえ")]
    public void FixedContentFollowsTheLanguage(string language, string title, string send, string cancel, string placeholder)
    {
        LocalizeScript.LanguageCode = language;
        Show("0", "");
        Host.Step();

        Assert.Equal(title, ShownText(Part("Card/Title")));
        Assert.False(string.IsNullOrWhiteSpace(ShownText(Part("Card/Explanation"))));
        Assert.Equal(send, ShownText(Part("Card/Send/Caption")));
        Assert.Equal(cancel, ShownText(Part("Card/Cancel/Caption")));
        Assert.Equal(placeholder, Dialog.inputfield.Placeholder);
        // A lower character limit would cut a name of twenty narrow letters before the width rule
        // did.
        Assert.True(Dialog.inputfield.CharacterLimit >= 20);
    }

    private GameObject Part(string path) => Dialog.Transform.Find(path)!.GameObject;

    /// <summary>
    /// A caption holds a label per language; Single fails if both are active or neither is.
    /// </summary>
    private static string ShownText(GameObject twoLanguageLabel)
    {
        var shown = twoLanguageLabel.GetComponentsInChildren<Label>().Where(l => l.GameObject.ActiveInHierarchy).ToList();
        return Assert.Single(shown).Text;
    }

    /// <summary>
    /// Splits by text element rather than by char, so a letter and its combining marks are typed
    /// together.
    /// </summary>
    private static List<string> Elements(string text)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) list.Add(e.GetTextElement());
        return list;
    }
}
