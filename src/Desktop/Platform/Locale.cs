namespace HopHopCart.Desktop.Platform;

/// <summary>
/// The player's language as each system states it: the POSIX locale variables on Linux, the user interface
/// culture on Windows, the ordered list of preferred languages on macOS. The game speaks English and Japanese.
/// </summary>
public static class Locale
{
    public const string English = "English";
    public const string Japanese = "Japanese";

    /// <summary>
    /// The language on the given system; <paramref name="uiCulture"/> is the culture name of its user interface
    /// ("ja-JP"), and <paramref name="preferredLanguages"/> is asked only on macOS.
    /// </summary>
    public static string SystemLanguage(DesktopOs os, Func<string, string?> environment, string uiCulture,
        Func<IReadOnlyList<string>> preferredLanguages) => os switch
    {
        DesktopOs.Windows => FromName(uiCulture),
        DesktopOs.MacOS => FirstSpoken(preferredLanguages()) ?? FromName(uiCulture),
        _ => SystemLanguage(environment),
    };

    /// <summary>The first locale variable set, in the order of precedence.</summary>
    public static string SystemLanguage(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return value.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? Japanese : English;
        }
        return English;
    }

    /// <summary>As macOS picks an app's language: the first preferred one the app has.</summary>
    public static string? FirstSpoken(IEnumerable<string> preferred) =>
        preferred.Select(Spoken).FirstOrDefault(language => language != null);

    /// <summary>
    /// The preferred languages from what <c>defaults read -g AppleLanguages</c> prints: one quoted or bare
    /// tag a line inside parentheses.
    /// </summary>
    public static IReadOnlyList<string> ParseAppleLanguages(string printed) =>
        printed.Split('\n')
            .Select(line => line.Trim().TrimEnd(',').Trim('"'))
            .Where(tag => tag.Length > 0 && tag != "(" && tag != ")")
            .ToArray();

    /// <summary>
    /// The culture-name prefix of a Windows language id (what <c>GetUserDefaultUILanguage</c> returns): the game
    /// runs without the system's culture data, so Windows is asked for its display language as a number.
    /// </summary>
    public static string LanguageIdName(ushort languageId) => (languageId & PrimaryLanguageMask) switch
    {
        WindowsJapanese => "ja",
        WindowsEnglish => "en",
        _ => "",
    };

    private const int PrimaryLanguageMask = 0x3FF;
    private const int WindowsJapanese = 0x11;
    private const int WindowsEnglish = 0x09;

    private static string FromName(string name) => Spoken(name) ?? English;

    private static string? Spoken(string name)
    {
        var code = name.Split('-', '_', '.', '@')[0];
        if (code.Equals("ja", StringComparison.OrdinalIgnoreCase)) return Japanese;
        if (code.Equals("en", StringComparison.OrdinalIgnoreCase)) return English;
        return null;
    }
}
