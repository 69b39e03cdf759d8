using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace HopHopCart.Ranking;

/// <summary>
/// How a player's name becomes the text a board shows: hidden characters dropped, cut to width, trimmed,
/// white space collapsed and filtered words starred. The game cleans before sending and the service cleans
/// again what it receives, with this same code.
/// </summary>
public static class NameRules
{
    /// <summary>The width of a name on the boards; Japanese characters weigh 2.</summary>
    public const int Width = 20;

    /// <summary>Combining marks kept after one base character: enough for any real script, not for a smear.</summary>
    public const int MarksPerBase = 2;

    private static readonly char[] TrimmedCharacters = ['\n', '\r', '\t', '\\', '%', ','];
    private const string Reserved = "!\"#$%&'+,/:;<=>?@[\\]^`{|}";

    private static readonly Regex WhiteSpace = new(@"\s{1,}", RegexOptions.CultureInvariant);
    private static readonly Regex WordFilter = new(
        "suck|fuck|penis|bitch|Suck|Fuck|Penis|Bitch|SUCK|FUCK|PENIS|BITCH|セックス|ｾｯｸｽ|エッチ|ｴｯﾁ|せっくす|えっち|ちんこ|チンコ|ﾁﾝｺ|ちんぽ|チンポ|ﾁﾝﾎﾟ|まんこ|マンコ|ﾏﾝｺ|死|殺|ブス|ﾌﾞｽ|うんこ|ウンコ|ｳﾝｺ|うんち|ウンチ|ｳﾝﾁ|しね|馬鹿|ばか|バカ|ﾊﾞｶ|阿呆|あほ|アホ|ｱﾎ|氏ね|タヒ|ﾀﾋ",
        RegexOptions.CultureInvariant);

    /// <summary>Characters that are letters to Unicode but draw nothing: the Hangul fillers and the braille blank.</summary>
    private const string Fillers = "\u115F\u1160\u3164\uFFA0\u2800";

    /// <summary>
    /// The name without hidden characters, cut to <paramref name="limit"/>, trimmed of control and separator
    /// characters, with white space collapsed to single spaces and filtered words starred; the empty text when
    /// nothing usable is left, which includes a name that would show blank.
    /// </summary>
    public static string Clean(string name, int limit)
    {
        var text = GetLimit(DropHidden(name), limit).Trim(TrimmedCharacters);
        text = text.Replace('\u3000', ' ').Replace('\u00A0', ' ');
        text = WhiteSpace.Replace(text, " ");
        text = FilterWords(text);
        return IsBlank(text) ? "" : text;
    }

    /// <summary>
    /// Whether the text would show as nothing: null, or only white space, fillers, noncharacters, hidden characters
    /// and combining marks with no letter to sit on.
    /// </summary>
    public static bool IsBlank([NotNullWhen(false)] string? text)
    {
        if (text == null) return true;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || IsFiller(rune) || IsNoncharacter(rune)) continue;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.Surrogate:
                case UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark:
                    continue;
                default:
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Stars the filtered words, matched on the text with full-width letters and signs read as their ASCII forms
    /// (ＦＵＣＫ is FUCK), while everything else keeps the player's own characters.
    /// </summary>
    private static string FilterWords(string text)
    {
        var matches = WordFilter.Matches(FoldWidth(text));
        if (matches.Count == 0) return text;
        var result = new StringBuilder(text.Length);
        var at = 0;
        foreach (Match match in matches)
        {
            result.Append(text, at, match.Index - at).Append('*');
            at = match.Index + match.Length;
        }
        return result.Append(text, at, text.Length - at).ToString();
    }

    /// <summary>U+FF01 to U+FF5E as U+0021 to U+007E, one unit for one, so positions stay where they were.</summary>
    private static string FoldWidth(string text) =>
        string.Create(text.Length, text, static (folded, source) =>
        {
            for (var i = 0; i < source.Length; i++)
                folded[i] = source[i] is >= '\uFF01' and <= '\uFF5E' ? (char)(source[i] - 0xFEE0) : source[i];
        });

    private static bool IsFiller(Rune rune) => rune.IsBmp && Fillers.Contains((char)rune.Value);

    /// <summary>U+FDD0 to U+FDEF and the last two code points of every plane: never meant to be shown.</summary>
    private static bool IsNoncharacter(Rune rune) => rune.Value is >= 0xFDD0 and <= 0xFDEF || (rune.Value & 0xFFFE) == 0xFFFE;

    /// <summary>
    /// Drops what a board would show as nothing or as a trick: format characters (zero-width and direction
    /// marks), control characters other than white space, broken surrogates, noncharacters, and combining marks
    /// beyond <see cref="MarksPerBase"/> in a row.
    /// </summary>
    public static string DropHidden(string text)
    {
        var kept = new StringBuilder(text.Length);
        var marks = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            var unit = rest[..used];
            rest = rest[used..];
            if (status != System.Buffers.OperationStatus.Done || IsNoncharacter(rune)) continue;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Format:
                    continue;
                case UnicodeCategory.Control when !Rune.IsWhiteSpace(rune):
                    continue;
                case UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark:
                    if (++marks > MarksPerBase) continue;
                    break;
                default:
                    marks = 0;
                    break;
            }
            kept.Append(unit);
        }
        return kept.ToString();
    }

    /// <summary>The longest beginning of whole text elements whose width fits; from U+2000 up an element is 2 wide.</summary>
    public static string GetLimit(string text, int length)
    {
        var result = new StringBuilder();
        var width = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            width += element[0] >= '\u2000' ? 2 : 1;
            if (width > length) break;
            result.Append(element);
        }
        return result.ToString();
    }

    /// <summary>Whether the whole text fits the width, counted as <see cref="GetLimit"/> counts it.</summary>
    public static bool FitsWidth(string text, int width) => GetLimit(text, width).Length == text.Length;

    /// <summary>UTF-8 bytes; space as "+", reserved and non-printing bytes as "%" and two lower-case hex digits.</summary>
    public static string UrlEscape(string text)
    {
        var result = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == 0x20) result.Append('+');
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b)) result.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else result.Append((char)b);
        }
        return result.ToString();
    }
}
