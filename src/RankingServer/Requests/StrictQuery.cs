using System.Globalization;
using System.Text;

namespace HopHopCart.RankingServer.Requests;

/// <summary>
/// The query string read strictly from its raw form: a malformed percent escape, bytes that are not UTF-8,
/// a non-ASCII or control character, or a key given twice make the whole query malformed. The readers record
/// the first problem in <see cref="Error"/> and return a neutral value, so a handler reads every parameter
/// and then answers 400 once.
/// </summary>
public sealed class StrictQuery
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private readonly Dictionary<string, string> values;

    private StrictQuery(Dictionary<string, string> values, string? error)
    {
        this.values = values;
        Error = error;
    }

    /// <summary>The first problem found, without echoing the client's text; null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>The parsed query of this request, parsed once and kept with the request.</summary>
    public static StrictQuery Of(HttpContext context)
    {
        if (context.Items[typeof(StrictQuery)] is StrictQuery cached) return cached;
        var query = Parse(context.Request.QueryString.Value);
        context.Items[typeof(StrictQuery)] = query;
        return query;
    }

    public static StrictQuery Parse(string? raw)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = raw is { Length: > 0 } && raw[0] == '?' ? raw.AsSpan(1) : raw.AsSpan();
        while (text.Length > 0)
        {
            var end = text.IndexOf('&');
            var pair = end < 0 ? text : text[..end];
            text = end < 0 ? default : text[(end + 1)..];
            if (pair.IsEmpty) continue;
            var equals = pair.IndexOf('=');
            var key = Decode(equals < 0 ? pair : pair[..equals]);
            var value = Decode(equals < 0 ? default : pair[(equals + 1)..]);
            if (key == null || value == null) return Malformed("malformed query escape or encoding");
            if (!values.TryAdd(key, value)) return Malformed("query key repeated");
        }
        return new StrictQuery(values, null);
    }

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>A decimal integer (optional sign, no spaces) within the range; missing counts as a problem.</summary>
    public int Int(string key, int min, int max)
    {
        if (!values.TryGetValue(key, out var text)) return Fail($"missing {key}", min);
        return ParseInt(key, text, min, max);
    }

    public int OptionalInt(string key, int min, int max, int fallback) =>
        values.TryGetValue(key, out var text) ? ParseInt(key, text, min, max) : fallback;

    public string Text(string key, int maxLength)
    {
        if (!values.TryGetValue(key, out var text)) return Fail($"missing {key}", "");
        return text.Length <= maxLength ? text : Fail($"{key} too long", "");
    }

    public string? OptionalText(string key, int maxLength) => Has(key) ? Text(key, maxLength) : null;

    /// <summary>Records a problem that the caller found in a value.</summary>
    public void Reject(string error) => Error ??= error;

    private int ParseInt(string key, string text, int min, int max)
    {
        if (text.Length is 0 or > 11 || char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]))
            return Fail($"{key} is not a number", min);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return Fail($"{key} is not a number", min);
        return value >= min && value <= max ? value : Fail($"{key} out of range", min);
    }

    private T Fail<T>(string error, T neutral)
    {
        Reject(error);
        return neutral;
    }

    private static StrictQuery Malformed(string error) => new(new Dictionary<string, string>(), error);

    /// <summary>"+" is a space; "%" needs two hexadecimal digits; the bytes must be UTF-8.</summary>
    private static string? Decode(ReadOnlySpan<char> raw)
    {
        if (raw.IsEmpty) return "";
        var bytes = raw.Length <= 256 ? stackalloc byte[raw.Length] : new byte[raw.Length];
        var count = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c == '%')
            {
                if (i + 2 >= raw.Length) return null;
                var high = HexValue(raw[i + 1]);
                var low = HexValue(raw[i + 2]);
                if (high < 0 || low < 0) return null;
                bytes[count++] = (byte)(high * 16 + low);
                i += 2;
            }
            else if (c == '+') bytes[count++] = (byte)' ';
            else if (c > 0x20 && c < 0x7F) bytes[count++] = (byte)c;
            else return null;
        }
        try
        {
            return StrictUtf8.GetString(bytes[..count]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
