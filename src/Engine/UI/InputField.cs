/*
 * Holds a line of text with a caret and edits it by text elements, so a character built from
 * several chars is added or removed as one. Insert, Backspace and Delete split the string into a
 * list, change it at the caret and join it again in SetText, which announces the change. Assigning
 * Text takes its own path, which cleans and limits the value first. UiSystem sets the focus and,
 * while the field holds it, feeds in typing and keys.
 */
using System.Globalization;
using System.Text;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.UI;

/// <summary>
/// A single-line text box: a press focuses it, typed text goes in at the caret, Backspace and Delete remove a
/// character, Ctrl+V pastes, Enter submits. The limit counts characters as the player sees them.
/// </summary>
public sealed class InputField : Graphic
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            var limited = Limit(Flatten(value ?? ""));
            // Equal text raises no event, so a ValueChanged handler that assigns the same text
            // back does not loop.
            if (limited == text) return;
            text = limited;
            // The caret is pulled in before the event, so handlers see it within a shortened text.
            CaretPosition = Math.Min(CaretPosition, ElementCount(text));
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public string Placeholder { get; set; } = "";
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FontSize { get; set; } = 48f;
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; internal set; }
    /// <summary>Caret index in characters as the player sees them (text elements).</summary>
    public int CaretPosition { get; private set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;

    public void Insert(string typed)
    {
        var clean = Flatten(typed);
        if (clean.Length == 0) return;
        var elements = Elements(text);
        // With a limit of 5 and 3 characters held, room is 2, so a paste of 4 keeps its first 2.
        // Room is negative when the limit was lowered below the current length, and then counts as
        // 0.
        var room = CharacterLimit > 0 ? CharacterLimit - elements.Count : int.MaxValue;
        var added = Elements(clean).Take(Math.Max(0, room)).ToList();
        if (added.Count == 0) return;
        elements.InsertRange(CaretPosition, added);
        CaretPosition += added.Count;
        SetText(elements);
    }

    public void Backspace()
    {
        if (CaretPosition == 0) return;
        var elements = Elements(text);
        // The caret steps back first: at 3 it becomes 2, and the element at index 2 goes.
        elements.RemoveAt(--CaretPosition);
        SetText(elements);
    }

    public void Delete()
    {
        var elements = Elements(text);
        if (CaretPosition >= elements.Count) return;
        elements.RemoveAt(CaretPosition);
        SetText(elements);
    }

    public void MoveCaret(int by) => CaretPosition = Math.Clamp(CaretPosition + by, 0, ElementCount(text));
    public void MoveCaretToStart() => CaretPosition = 0;
    public void MoveCaretToEnd() => CaretPosition = ElementCount(text);

    public void Submit() => Submitted?.Invoke(text);

    /// <summary>
    /// This only marks the field and moves the caret; keys go to UiSystem.Focused, so call
    /// UiSystem.Focus to direct typing here.
    /// </summary>
    public void Focus()
    {
        if (!Interactable) return;
        IsFocused = true;
        MoveCaretToEnd();
    }

    public void Blur() => IsFocused = false;

    private void SetText(List<string> elements)
    {
        text = string.Concat(elements);
        ValueChanged?.Invoke(text);
    }

    /// <summary>
    /// Cuts between whole text elements, so a surrogate pair is not split.
    /// </summary>
    private string Limit(string value) =>
        CharacterLimit > 0 && ElementCount(value) > CharacterLimit ? string.Concat(Elements(value).Take(CharacterLimit)) : value;

    /// <summary>One line only: line breaks and other control characters become nothing.</summary>
    private static string Flatten(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (var c in value)
            if (!char.IsControl(c)) builder.Append(c);
        return builder.ToString();
    }

    private static List<string> Elements(string value)
    {
        var list = new List<string>();
        var enumerator = StringInfo.GetTextElementEnumerator(value);
        while (enumerator.MoveNext()) list.Add(enumerator.GetTextElement());
        return list;
    }

    private static int ElementCount(string value) => new StringInfo(value).LengthInTextElements;
}
