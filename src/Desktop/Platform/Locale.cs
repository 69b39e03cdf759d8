namespace HopHopCart.Desktop.Platform;

/// <summary>The player's language from the POSIX locale variables, in their order of precedence.</summary>
public static class Locale
{
    public static string SystemLanguage(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return value.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? "Japanese" : "English";
        }
        return "English";
    }
}
