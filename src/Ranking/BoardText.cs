using System.Globalization;
using System.Text;

namespace HopHopCart.Ranking;

/// <summary>
/// The text of a downloaded board page: a "WEEK" header (first row, row count, the week's stamp) or an "ALL"
/// header (first row, row count), then one tab-separated line per row: type, v0 to v3, name.
/// </summary>
public static class BoardText
{
    private const string Weekly = "WEEK";
    private const string AllTime = "ALL";
    private const NumberStyles Integer = NumberStyles.Integer;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void AppendHeader(StringBuilder text, bool weekly, int begin, int count, long weekStamp)
    {
        text.Append(weekly ? Weekly : AllTime).Append('\t').Append(begin.ToString(Invariant)).Append('\t').Append(count.ToString(Invariant));
        if (weekly) text.Append('\t').Append(weekStamp.ToString(Invariant));
        text.Append('\n');
    }

    /// <summary>A name holding a tab or a line end would break the format; those become spaces.</summary>
    public static void AppendRow(StringBuilder text, bool weekly, int v0, int v1, int v2, int v3, string name)
    {
        text.Append(weekly ? '0' : '1');
        foreach (var value in (ReadOnlySpan<int>)[v0, v1, v2, v3]) text.Append('\t').Append(value.ToString(Invariant));
        text.Append('\t').Append(OneField(name)).Append('\n');
    }

    /// <summary>"WEEK", begin, length, date or "ALL", begin, length, tab-separated; null when it is not that.</summary>
    public static WRHeader? ParseHeader(string? src)
    {
        if (string.IsNullOrWhiteSpace(src)) return null;
        int type;
        if (src.StartsWith(Weekly + "\t", StringComparison.Ordinal)) type = 0;
        else if (src.StartsWith(AllTime + "\t", StringComparison.Ordinal)) type = 1;
        else return null;

        // Split no further than needed, so that a huge line costs no more than a short one.
        var fields = Lines(src).First().Split('\t', 5);
        if (fields.Length < (type == 0 ? 4 : 3)) return null;
        if (!int.TryParse(fields[1], Integer, Invariant, out var begin) || !int.TryParse(fields[2], Integer, Invariant, out var length)) return null;
        long date = 0;
        if (type == 0 && !long.TryParse(fields[3], Integer, Invariant, out date)) return null;
        return new WRHeader(type, begin, length, date);
    }

    /// <summary>The rows after the first line, lazily: type, v0 to v3, name; short rows are skipped, bad numbers read 0.</summary>
    public static IEnumerable<WRData> ParseData(string? src)
    {
        if (src == null) yield break;
        foreach (var line in Lines(src).Skip(1))
        {
            var fields = line.Split('\t', 7);
            if (fields.Length < 6) continue;
            yield return new WRData(NumberOrZero(fields[1]), NumberOrZero(fields[2]), NumberOrZero(fields[3]), NumberOrZero(fields[4]),
                NumberOrZero(fields[0]), fields[5]);
        }
    }

    private static IEnumerable<string> Lines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) yield return line;
    }

    private static int NumberOrZero(string field) => int.TryParse(field, Integer, Invariant, out var number) ? number : 0;

    private static string OneField(string name) =>
        name.AsSpan().IndexOfAny('\t', '\r', '\n') < 0 ? name : name.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
