using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HopHopCart.Engine.Timing;
using HopHopCart.Ranking;
using Zem.EncryptPrefs;

/// <summary>
/// The name shown on the ranking boards, kept encrypted in the preference store. The stored name is what the
/// player typed; the submitted text is cut to width, cleaned, filtered and escaped each time, by the
/// protocol's name rules, which the ranking service cleans names with too.
/// </summary>
public sealed class RankingName
{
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

    /// <summary>
    /// A blank name, or one that would show blank (fillers, noncharacters, marks alone), becomes "Name" and five
    /// random digits. Every change is stored and saved.
    /// </summary>
    [AllowNull]
    public string Value
    {
        get => _name;
        set
        {
            if (NameRules.IsBlank(value)) value = DefaultName();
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

    /// <summary>The protocol's cleaning: hidden characters dropped, cut to width, trimmed, collapsed and filtered.</summary>
    public static string Clean(string name, int limit) => NameRules.Clean(name, limit);

    /// <summary>The longest beginning of whole text elements whose width fits; from U+2000 up an element is 2 wide.</summary>
    public static string GetLimit(string text, int length) => NameRules.GetLimit(text, length);

    public static string UrlEscape(string text) => NameRules.UrlEscape(text);

    private static string DefaultName() => string.Format(CultureInfo.InvariantCulture, "Name{0:D5}", GameRandom.Range(0, 100000));
}
