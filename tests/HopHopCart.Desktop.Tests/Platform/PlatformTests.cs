/*
 * Checks the rules the desktop game applies on its host: which language it speaks, which addresses
 * it may open, where it keeps files and whether sound is worth trying. The environment, the socket
 * check and the device listing are passed in as functions, so those answers don't depend on the
 * machine running the tests. The symbolic link test instead works on a real temporary folder.
 */
using HopHopCart.Desktop.Audio;
using HopHopCart.Desktop.Platform;

namespace HopHopCart.Desktop.Tests.Platform;

public class PlatformTests
{
    /// <summary>
    /// LC_ALL and LC_MESSAGES each outrank LANG. An empty value counts as unset, so an empty LC_ALL
    /// with LANG at "ja" still gives Japanese; "C.UTF-8" or nothing set gives English.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "ja_JP.UTF-8", null, "en_US.UTF-8")]
    [InlineData("English", "en_GB.UTF-8", null, "ja_JP.UTF-8")]
    [InlineData("Japanese", null, "ja_JP.UTF-8", "en_US.UTF-8")]
    [InlineData("Japanese", "", null, "ja")]
    [InlineData("English", null, null, "C.UTF-8")]
    [InlineData("English", null, null, null)]
    public void TheLanguageComesFromTheFirstLocaleVariableSet(string expected, string? all, string? messages, string? lang)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Locale.SystemLanguage(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(true, "https://example.org/r/get_week.php?g=48")]
    [InlineData(true, "http://127.0.0.1:8080/j.html?g=48&lang=en")]
    [InlineData(true, "file:///data/hophop/image.png")]
    [InlineData(false, "file:///data/hophop/../secret.txt")]
    [InlineData(false, "file:///etc/passwd")]
    [InlineData(false, "file://otherhost/data/hophop/image.png")]
    [InlineData(false, "javascript:alert(1)")]
    [InlineData(false, "ftp://example.org/")]
    [InlineData(false, "--help")]
    [InlineData(false, "https://example.org/\n--version")]
    [InlineData(true, "/data/hophop/image.png")]
    [InlineData(false, "/etc/passwd")]
    [InlineData(false, "")]
    public void OnlyWebAddressesAndTheGamesOwnFilesAreOpened(bool allowed, string url) =>
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, "/data/hophop"));

    /// <summary>
    /// The link's own path lies inside the data folder, so a check on the text of the address alone
    /// would allow it; only following the link shows that it leads outside.
    /// </summary>
    [Fact]
    public void ALinkInsideTheDataFolderThatPointsOutIsNotOpened()
    {
        using var folder = new TempFolder();
        var link = folder.File("image.png");
        File.CreateSymbolicLink(link, "/etc/hostname");
        Assert.False(UrlPolicy.IsAllowed(new Uri(link).AbsoluteUri, folder.Path));
    }

    [Fact]
    public void FoldersFollowXdgUnlessADataDirIsGiven()
    {
        // The relative XDG_DATA_HOME is ignored in favour of the default under HOME, while a
        // folder given outright overrides even the absolute /cfg.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = "/cfg", ["XDG_DATA_HOME"] = "relative" };
        var xdg = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name));
        Assert.Equal("/cfg/hophopcart", xdg.Preferences);
        Assert.Equal("/home/p/.local/share/hophopcart", xdg.Data);

        var given = DataFolders.Resolve("/tmp/run1", name => environment.GetValueOrDefault(name));
        Assert.Equal(("/tmp/run1", "/tmp/run1"), (given.Preferences, given.Data));
        Assert.Equal("/tmp/run1/prefs.json", given.PreferencesFile);
    }

    /// <summary>
    /// A capture device (the final c in pcmC0D0c), a control node or a timer cannot play sound. A
    /// playback device, a PULSE_SERVER or a PipeWire socket in the runtime folder is enough by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, new string[0])]
    [InlineData(false, null, null, new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0c", "/dev/snd/timer" })]
    [InlineData(true, null, null, new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0p" })]
    [InlineData(true, "unix:/run/pulse", null, new string[0])]
    [InlineData(true, null, "/run/user/1000/pipewire-0", new string[0])]
    public void SoundIsTriedOnlyWhereThereIsSomethingToPlayOn(bool expected, string? pulseServer, string? socket, string[] devices)
    {
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        Assert.Equal(expected, AudioDeviceProbe.MayHaveDevice(name => environment.GetValueOrDefault(name), path => path == socket,
            folder => folder == "/dev/snd" ? devices : []));
    }
}
