using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using HopHopCart.Engine.Timing;
using Zem.EncryptPrefs;

/// <summary>
/// The name shown on the ranking boards, kept encrypted in the preference store. The stored name is what the
/// player typed; the submitted text is cut to width, cleaned, filtered and escaped each time. The static
/// helpers need no engine, so the ranking server cleans names with the same code.
/// </summary>
public sealed class RankingName
{
    private static readonly char[] TrimmedCharacters = ['\n', '\r', '\t', '\\', '%', ','];
    private const string Reserved = "!\"#$%&'+,/:;<=>?@[\\]^`{|}";

    private static readonly Regex WhiteSpace = new(@"\s{1,}", RegexOptions.CultureInvariant);
    private static readonly Regex WordFilter = new(
        "suck|fuck|penis|bitch|Suck|Fuck|Penis|Bitch|SUCK|FUCK|PENIS|BITCH|セックス|ｾｯｸｽ|エッチ|ｴｯﾁ|せっくす|えっち|ちんこ|チンコ|ﾁﾝｺ|ちんぽ|チンポ|ﾁﾝﾎﾟ|まんこ|マンコ|ﾏﾝｺ|死|殺|ブス|ﾌﾞｽ|うんこ|ウンコ|ｳﾝｺ|うんち|ウンチ|ｳﾝﾁ|しね|馬鹿|ばか|バカ|ﾊﾞｶ|阿呆|あほ|アホ|ｱﾎ|氏ね|タヒ|ﾀﾋ",
        RegexOptions.CultureInvariant);

    private string _name = "";

    /// <summary>Reads the stored name, then stores it again (or a new default name) and saves the store.</summary>
    public RankingName(string key, int limit)
    {
        Key = key;
        Value = EncryptPrefs.GetString(key);
        Limit = limit;
    }

    public string Key { get; }
    public int Limit { get; }

    /// <summary>A blank name becomes "Name" and five random digits. Every change is stored and saved.</summary>
    [AllowNull]
    public string Value
    {
        get => _name;
        set
        {
            if (string.IsNullOrWhiteSpace(value)) value = DefaultName();
            _name = value;
            EncryptPrefs.SetString(Key, value);
            EncryptPrefs.Save();
        }
    }

    /// <summary>The escaped name a submission carries; a name that cleans to nothing is replaced by a default name.</summary>
    public string GetSendText()
    {
        var cleaned = Clean(_name, Limit);
        if (cleaned.Length > 0) return UrlEscape(cleaned);
        Value = null;
        return UrlEscape(_name);
    }

    /// <summary>
    /// The name cut to <paramref name="limit"/>, trimmed of control and separator characters, with white space
    /// collapsed to single spaces and filtered words starred; the empty text when nothing usable is left.
    /// </summary>
    public static string Clean(string name, int limit)
    {
        var text = GetLimit(name, limit).Trim(TrimmedCharacters);
        text = text.Replace('\u3000', ' ').Replace('\u00A0', ' ');
        text = WhiteSpace.Replace(text, " ");
        text = WordFilter.Replace(text, "*");
        return text == " " ? "" : text;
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

    private static string DefaultName() => string.Format(CultureInfo.InvariantCulture, "Name{0:D5}", GameRandom.Range(0, 100000));
}
