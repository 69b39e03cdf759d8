using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Shrinks the texts of a label (both languages) that would run wider than the board they are printed on. Widths
/// are estimated per character in line heights, close enough for short signs: kana and kanji about one, Latin
/// capitals about 0.62, other Latin about half, a space a little over a quarter.
/// </summary>
internal static class LabelFit
{
    public static void ToWidth(GameObject label, float width)
    {
        foreach (var text in label.GetComponentsInChildren<TextMesh>(includeInactive: true))
        {
            var estimate = EstimatedWidth(text.Text);
            if (estimate > 0) text.CharacterSize = MathF.Min(text.CharacterSize, width / estimate);
        }
    }

    /// <summary>The width of one line of <paramref name="text"/> at a character size of 1.</summary>
    public static float EstimatedWidth(string text) => text.Sum(c => c switch
    {
        >= '\u3000' => 1f,
        ' ' => 0.28f,
        >= 'A' and <= 'Z' => 0.62f,
        _ => 0.5f,
    });
}
