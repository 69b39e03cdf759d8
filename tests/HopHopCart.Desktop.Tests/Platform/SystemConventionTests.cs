/*
 * Checks what the desktop game chooses for each operating system: its folders, its starting
 * language and the program that opens a link. The system, environment lookup and home folder are
 * passed in as arguments, so a row does not depend on the machine running it. Folder and language
 * rows write their environment as one string, which a helper turns into the lookup handed to
 * DataFolders.Resolve or Locale.SystemLanguage. The opener tests inspect the start info and launch
 * nothing.
 */
using HopHopCart.Desktop.Platform;

namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>Each system's folders, language and opener, worked out here for all three from a table of environments.</summary>
public class SystemConventionTests
{
    /// <summary>
    /// Turns "HOME=/home/ann;LANG=x" into a lookup that gives null for a name not listed, so a row
    /// leaves a variable unset by omitting it.
    /// </summary>
    private static Func<string, string?> Environment(string pairs)
    {
        // Splitting into at most two parts keeps a later '=' in the value. Each pair needs an '=',
        // and a repeated name makes ToDictionary throw.
        var table = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => table.GetValueOrDefault(name);
    }

    /// <summary>
    /// A relative path must be ignored: XDG_CONFIG_HOME=cfg still gives /home/ann/.config. Another
    /// system's variables must not count either, such as XDG_CONFIG_HOME on macOS or APPDATA on
    /// Linux.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\ann;APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=D:\Local",
        @"C:\Users\ann\AppData\Roaming\HopHopCart", @"D:\Local\HopHopCart")]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\ann", @"C:\Users\ann\AppData\Roaming\HopHopCart", @"C:\Users\ann\AppData\Local\HopHopCart")]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\ann;APPDATA=relative;LOCALAPPDATA=\\server\share\ann",
        @"C:\Users\ann\AppData\Roaming\HopHopCart", @"\\server\share\ann\HopHopCart")]
    [InlineData(DesktopOs.Windows, "", @"C:\Users\fallback\AppData\Roaming\HopHopCart", @"C:\Users\fallback\AppData\Local\HopHopCart")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/ann;XDG_CONFIG_HOME=/cfg",
        "/Users/ann/Library/Application Support/HopHopCart", "/Users/ann/Library/Application Support/HopHopCart")]
    [InlineData(DesktopOs.MacOS, "", "/Users/fallback/Library/Application Support/HopHopCart", "/Users/fallback/Library/Application Support/HopHopCart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;APPDATA=/appdata", "/home/ann/.config/hophopcart", "/home/ann/.local/share/hophopcart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=/cfg/;XDG_DATA_HOME=/data", "/cfg/hophopcart", "/data/hophopcart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=cfg", "/home/ann/.config/hophopcart", "/home/ann/.local/share/hophopcart")]
    public void EachSystemKeepsTheGamesFilesInItsUsualFolders(DesktopOs os, string environment, string preferences, string data)
    {
        // Differs from the home named in the rows, so "fallback" in a result shows that this
        // argument was used for want of HOME or USERPROFILE.
        var home = os == DesktopOs.Windows ? @"C:\Users\fallback" : os == DesktopOs.MacOS ? "/Users/fallback" : "/home/fallback";
        var folders = DataFolders.Resolve(null, Environment(environment), os, home);
        Assert.Equal((preferences, data), (folders.Preferences, folders.Data));
    }

    [Theory]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\ann;LOCALAPPDATA=D:\Local", @"D:\Local\HopHopCart\Cache")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/ann;XDG_CACHE_HOME=/cache", "/Users/ann/Library/Caches/HopHopCart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann", "/home/ann/.cache/hophopcart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_CACHE_HOME=/var/cache/ann", "/var/cache/ann/hophopcart")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_CACHE_HOME=relative", "/home/ann/.cache/hophopcart")]
    public void EachSystemKeepsWhatCanBeMadeAgainInItsCacheFolder(DesktopOs os, string environment, string cache)
    {
        var home = os == DesktopOs.Windows ? @"C:\Users\fallback" : "/home/fallback";
        Assert.Equal(cache, DataFolders.Resolve(null, Environment(environment), os, home).Cache);
    }

    [Theory]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    [InlineData(DesktopOs.Linux)]
    public void AFolderGivenOnTheCommandLineHoldsEverythingOnEverySystem(DesktopOs os)
    {
        // The given folder must win although the environment names others; only the cache gets a
        // subfolder of its own.
        var folders = DataFolders.Resolve("/tmp/run1", Environment("HOME=/home/ann;APPDATA=C:\\x"), os, "/home/ann");
        Assert.Equal(("/tmp/run1", "/tmp/run1", "/tmp/run1/cache"), (folders.Preferences, folders.Data, folders.Cache));
    }

    /// <summary>
    /// Windows goes by the UI culture alone. macOS takes the first preferred language that is
    /// Japanese or English, so "fr-FR,en-JP,ja-JP" gives English, and turns to the UI culture when
    /// none is. Linux reads LC_ALL before LANG and gives English when neither is set, even with a
    /// ja-JP culture.
    /// </summary>
    [Theory]
    [InlineData("Japanese", DesktopOs.Windows, "LANG=en_US.UTF-8", "ja-JP", "en-US")]
    [InlineData("English", DesktopOs.Windows, "LANG=ja_JP.UTF-8", "en-GB", "ja-JP")]
    [InlineData("English", DesktopOs.Windows, "", "fr-FR", "ja-JP")]
    [InlineData("English", DesktopOs.Windows, "", "", "")]
    [InlineData("Japanese", DesktopOs.MacOS, "LANG=en_US.UTF-8", "en-US", "ja-JP,en-US")]
    [InlineData("Japanese", DesktopOs.MacOS, "", "en-US", "fr-FR,ja-JP,en-US")]
    [InlineData("English", DesktopOs.MacOS, "", "ja-JP", "fr-FR,en-JP,ja-JP")]
    [InlineData("Japanese", DesktopOs.MacOS, "", "ja-JP", "fr-FR,de-DE")]
    [InlineData("Japanese", DesktopOs.MacOS, "", "ja-JP", "")]
    [InlineData("English", DesktopOs.MacOS, "", "", "")]
    [InlineData("Japanese", DesktopOs.Linux, "LANG=ja_JP.UTF-8", "en-US", "en-US")]
    [InlineData("English", DesktopOs.Linux, "LC_ALL=en_GB.UTF-8;LANG=ja_JP.UTF-8", "ja-JP", "ja-JP")]
    [InlineData("English", DesktopOs.Linux, "", "ja-JP", "ja-JP")]
    public void EachSystemStatesTheLanguageItsOwnWay(string expected, DesktopOs os, string environment, string uiCulture, string preferred)
    {
        var asked = false;
        IReadOnlyList<string> Preferred()
        {
            asked = true;
            return preferred.Split(',', StringSplitOptions.RemoveEmptyEntries);
        }
        Assert.Equal(expected, Locale.SystemLanguage(os, Environment(environment), uiCulture, Preferred));
        // The preferred list must be fetched on macOS and left alone elsewhere, which the expected
        // language by itself would not show.
        Assert.Equal(os == DesktopOs.MacOS, asked);
    }

    /// <summary>
    /// The low ten bits of a Windows language id hold the language and the rest the region: 0x0409
    /// and 0x0809 both leave 0x09, hence "en" twice.
    /// </summary>
    [Theory]
    [InlineData(0x0411, "ja")] // Japanese (Japan)
    [InlineData(0x0409, "en")] // English (United States)
    [InlineData(0x0809, "en")] // English (United Kingdom)
    [InlineData(0x0407, "")] // German
    [InlineData(0x0000, "")]
    public void AWindowsLanguageIdNamesItsLanguage(int languageId, string expected) =>
        Assert.Equal(expected, Locale.LanguageIdName((ushort)languageId));

    [Theory]
    [InlineData("(\n    \"ja-JP\",\n    \"en-JP\"\n)\n", "ja-JP,en-JP")]
    [InlineData("(\n    en,\n    \"zh-Hans-JP\"\n)\n", "en,zh-Hans-JP")]
    [InlineData("(\n)\n", "")]
    [InlineData("", "")]
    public void ThePreferredLanguagesAreReadAsMacOSPrintsThem(string printed, string expected) =>
        Assert.Equal(expected, string.Join(',', Locale.ParseAppleLanguages(printed)));

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    public void LinksGoToTheSystemsOpenerAsOneArgument(DesktopOs os, string program)
    {
        // The space and semicolon would break the address apart if a shell or a split on spaces
        // came between; it must arrive as a single list item.
        var start = SystemOpener.StartInfo(os, "https://example.org/a b;rm -rf ~");
        Assert.Equal(program, start.FileName);
        Assert.Equal(["https://example.org/a b;rm -rf ~"], start.ArgumentList);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void OnWindowsTheShellOpensTheAddressItself()
    {
        // With UseShellExecute the file name may be a document, which Windows opens with its
        // associated program.
        var start = SystemOpener.StartInfo(DesktopOs.Windows, @"C:\Users\ann\AppData\Local\HopHopCart\image.png");
        Assert.Equal(@"C:\Users\ann\AppData\Local\HopHopCart\image.png", start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.Arguments);
    }
}
