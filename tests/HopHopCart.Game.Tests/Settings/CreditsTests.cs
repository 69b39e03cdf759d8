/*
 * Checks the credits sheet against the notices file in the repository and tries it out from the
 * settings screen. One test reads the entry names out of the text file and compares them with
 * Credits.Entries; the other opens the sheet in both languages and closes it again with the Escape
 * key, one layer for each press.
 */
using HopHopCart.Engine.Input;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Ui;
using HopHopCart.TestSupport;

namespace HopHopCart.Game.Tests.Settings;

public sealed class CreditsTests : FolderGameTest
{
    [Fact]
    public void TheCreditsNameEveryEntryOfTheNotices()
    {
        var notices = File.ReadAllText(RepositoryFile("THIRD-PARTY-NOTICES.txt"));
        // A rule of 80 equal signs comes before each block. The range [1..] drops the text ahead
        // of the first rule, and blocks without a "Files:" line are not entries. The first line
        // left in a block is its name.
        var entries = notices.Split(new string('=', 80))[1..]
            .Select(block => block.TrimStart('\n').Split('\n'))
            .Where(lines => lines.Any(line => line.StartsWith("Files:", StringComparison.Ordinal)))
            .Select(lines => lines[0]);
        // Order counts as well as content: the credits must list the entries as the file does.
        Assert.Equal(entries, Credits.Entries.Select(entry => entry.Name));
    }

    [Theory]
    [InlineData("en", "Credits", "Close")]
    [InlineData("ja", "クレジット", "とじる")]
    public void TheSettingsOpenTheCreditsAndEscClosesThemBeforeTheSettings(string language, string title, string close)
    {
        var device = new GameSession(PrefsFile);
        LocalizeScript.LanguageCode = language;
        device.Click("ButtonSetting");
        device.Host.Step();
        device.Click("ButtonCredits");
        device.Host.Step();
        var credits = device.Manager.Credits;
        Assert.True(credits.IsShowing);
        Assert.Equal((title, close), (credits.Title.Text, credits.CloseLabel.Text));

        device.World.Input.PressKey(Key.Escape);
        device.Host.Step();
        // The key is released and a frame stepped so that the next press is a new one.
        device.World.Input.ReleaseKey(Key.Escape);
        device.Host.Step();
        Assert.False(credits.IsShowing);
        Assert.Equal(ManagerScript.STATE_TYPE.SETTING, ManagerScript.state_type);

        device.World.Input.PressKey(Key.Escape);
        device.Host.Step();
        Assert.Equal(ManagerScript.STATE_TYPE.TITLE, ManagerScript.state_type);
    }

    /// <summary>
    /// Searches upwards from the folder the tests run in, because the file lies in one of the
    /// folders above it.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, name))) return Path.Combine(folder.FullName, name);
        throw new FileNotFoundException(name);
    }
}
