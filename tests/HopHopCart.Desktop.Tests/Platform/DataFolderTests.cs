/*
 * Saves preferences in a temporary folder, takes permissions away from the folder or the file,
 * then runs the game on it as an ordinary user and checks its exit code and output. The records
 * must be written before the permissions go, because tests not run as root are bound by them too.
 * Dispose gives the folder its permissions back so that it can be deleted.
 */
using System.Runtime.Versioning;
using HopHopCart.Desktop.Tests.Hosting;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>A data folder the player's account cannot use as it should, tried with the real game and real permissions.</summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Mode 755: the owner may do everything, others may list the folder and pass through it.
    /// </summary>
    private const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
        UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// .NET creates this folder for its owner alone, which is why the constructor has to open it.
    /// </summary>
    private readonly DirectoryInfo parent = Directory.CreateTempSubdirectory("hophop-folders-");
    private readonly string data;

    public DataFolderTests()
    {
        // The stand-in user must reach the data folder through its parent.
        File.SetUnixFileMode(parent.FullName, Open);
        data = parent.CreateSubdirectory("data").FullName;
    }

    public void Dispose()
    {
        // An ordinary user cannot empty a folder he may not list or enter. The preference file
        // needs no such step, since deleting a file depends on its folder's permissions.
        File.SetUnixFileMode(data, Open);
        parent.Delete(recursive: true);
    }

    /// <summary>
    /// The second mode has read without execute: the names in the folder can be listed, but no file
    /// in it can be opened.
    /// </summary>
    [OrdinaryUserTheory]
    [InlineData(UnixFileMode.None)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void AFolderTheGameCannotReadEndsItWithOneAndOneLine(UnixFileMode mode)
    {
        WriteRecords(numberPlayed: 7);
        File.SetUnixFileMode(data, mode);

        var result = GameProcess.Run(["--data-dir", data, "--headless", "--frames", "5"], asUser: OrdinaryUser.RunAs);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot use the data folder '{data}'", line);
        Assert.Equal("", result.Output);
    }

    [OrdinaryUserFact]
    public void AFolderThatCanBeReadButNotWrittenPlaysWithItsRecordsAndSaysEachSaveFailed()
    {
        WriteRecords(numberPlayed: 7);
        // Mode 555: files can be found and read, but none can be created, renamed or deleted.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var result = GameProcess.Run(["--data-dir", data, "--headless", "--autoplay", "carefully", "--seed", "5", "--frames", "6000"],
            asUser: OrdinaryUser.RunAs);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        // The 7 stored runs plus this one make 8, which shows that the records were read and the
        // run counted although saving failed.
        Assert.Contains("\"number_played\":8", result.Output);
        Assert.Contains("Preferences could not be saved", result.Error);
    }

    [OrdinaryUserFact]
    public void APreferenceFileTheGameMayNotReadEndsItWithOneAndOneLineAndIsLeftAsItIs()
    {
        WriteRecords(numberPlayed: 7);
        var preferences = Path.Combine(data, "prefs.json");
        var before = File.ReadAllBytes(preferences);
        File.SetUnixFileMode(preferences, UnixFileMode.None);
        // The folder itself stays the stand-in user's to write in: only the file is out of reach.
        if (OrdinaryUser.RunAs is { } user) OrdinaryUser.GiveFolder(data, user);

        var result = GameProcess.Run(["--data-dir", data, "--headless", "--frames", "5"], asUser: OrdinaryUser.RunAs);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot read the preference file '{preferences}'", line);
        Assert.Equal("", result.Output);
        // No temporary file and no set-aside copy may appear, though the game could have created
        // one in this folder.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        // Tests run as an ordinary user need this to read the file back; it comes after the game
        // has ended, so the game never sees it.
        File.SetUnixFileMode(preferences, UnixFileMode.UserRead);
        Assert.Equal(before, File.ReadAllBytes(preferences));
    }

    private void WriteRecords(int numberPlayed)
    {
        var store = new PreferenceStore(Path.Combine(data, "prefs.json"));
        store.SetInt("save", 1);
        store.SetInt("NumberPlayed", numberPlayed);
        // A failed save would leave the tests without the records they rely on, so it stops them
        // here.
        Assert.True(store.Save());
    }
}
