/*
 * Starts the real game on a data folder and looks at what it does to its preference file. One test
 * puts links to endless or blocking files in place of the game's own and checks that the
 * preference link is set aside; the other reads system call traces to check the order of a save.
 * The pipe and the traces live in a second folder, apart from the game's files.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using HopHopCart.Desktop.Tests.Hosting;

namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>The game's own files in its data folder as a player's machine may have them: links, devices, FIFOs.</summary>
[SupportedOSPlatform("linux")]
public sealed partial class PreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder elsewhere = new();

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    /// <summary>
    /// Reading either device never comes to an end, and opening a FIFO for reading normally blocks
    /// until a writer appears, so a plain read would hang the start.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    public void PreferencesAndSettingsLinkedToADeviceOrAFifoStartTheGameWithThePreferencesSetAside(string target)
    {
        if (target == "fifo")
        {
            target = elsewhere.File("fifo");
            // The bits are octal 600: read and write for the owner.
            Assert.Equal(0, MakeFifo(target, 0b110_000_000));
        }
        File.CreateSymbolicLink(folder.File("prefs.json"), target);
        File.CreateSymbolicLink(folder.File("settings.json"), target);

        var result = GameProcess.Run(["--data-dir", folder.Path, "--headless", "--frames", "5"]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Contains("were damaged (the file is empty or is not a regular file)", result.Error);
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "prefs.json.damaged-*"));
        // The link itself must have been moved: a copy of what it points to would have no link
        // target.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.True(File.Exists(folder.File("prefs.json")), "the preferences were not saved in place of the link");
    }

    /// <summary>Traced with strace, a file per thread: the save renames the new file over the old one, then syncs the folder that holds the name.</summary>
    [StraceFact]
    public void TheSaveSyncsTheFolderAfterTheRename()
    {
        var trace = elsewhere.File("trace");
        using var game = GameProcess.StartThrough([StraceFactAttribute.Strace, "-ff", "-qq", "--seccomp-bpf", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace],
            ["--data-dir", folder.Path, "--headless", "--frames", "5"]);
        var result = game.WaitForExit(TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");

        // Single demands that one thread alone did the rename; a sync made on another thread would
        // be in another file and not count.
        var saving = Directory.GetFiles(elsewhere.Path, "trace.*").Select(File.ReadAllLines)
            .Single(lines => lines.Any(line => IsRenameIntoPlace(line)));
        // Starts after the last rename into place, so an earlier sync of the folder cannot satisfy
        // the test.
        var after = saving[(Array.FindLastIndex(saving, IsRenameIntoPlace) + 1)..];
        var opened = after.Select(line => OpenedFolder().Match(line)).FirstOrDefault(match => match.Success && match.Groups[1].Value == folder.Path);
        Assert.True(opened != null, "the folder was not opened after the rename");
        var handle = opened.Groups[2].Value;
        // The descriptor ties the two calls together: if the folder was opened as 42, a successful
        // fsync(42) must follow.
        Assert.Contains(after, line => Regex.IsMatch(line, $@"^fsync\({handle}\) += 0$"));
    }

    /// <summary>
    /// A failed rename ends in an error name and text instead of "= 0", so it does not match.
    /// </summary>
    private bool IsRenameIntoPlace(string line) =>
        line.StartsWith("rename", StringComparison.Ordinal) && line.Contains($"\"{folder.File("prefs.json.tmp")}\"") && line.EndsWith("= 0", StringComparison.Ordinal);

    /// <summary>
    /// Group 1 is the path and group 2 the descriptor; a failed open returns -1, which the digits
    /// do not match.
    /// </summary>
    [GeneratedRegex("""^openat\(AT_FDCWD, "([^"]+)", O_RDONLY[^)]*\) += (\d+)$""")]
    private static partial Regex OpenedFolder();

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
