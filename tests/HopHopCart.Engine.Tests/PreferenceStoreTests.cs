/*
 * Checks that a PreferenceStore keeps its values in a JSON file through restarts, broken writes
 * and damaged contents. A test writes the file through a store or by hand, then calls Open again
 * to read it as a new start would. Stores opened in one test share the folder, the list of logged
 * lines and the manual clock. Damaged contents are kept in a copy named after the clock's time,
 * and the number of logged lines is part of what is checked.
 */
using System.Runtime.InteropServices;
using System.Text;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> logged = new();
    /// <summary>
    /// The clock stands still unless moved, so the suffix of a set-aside copy is known beforehand:
    /// 02:30:15 on 23 December 2026 gives "20261223-023015".
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 23, 2, 30, 15, TimeSpan.Zero));

    /// <summary>
    /// This property hides the File class inside the tests, hence System.IO.File written in full.
    /// </summary>
    private string File => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    private PreferenceStore Open() => new(File, logged.Add, clock);

    [Fact]
    public void SavedValuesOfEachTypeComeBackAndUnsavedOnesAreLost()
    {
        var store = Open();
        store.SetInt("TotalPoint", 12);
        store.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own to survive the file.
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "ホップ　太郎");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        Assert.True(store.Save());
        store.SetInt("Unsaved", 5);

        var again = Open();
        Assert.Equal((12, 0.1f, "ホップ　太郎"), (again.GetInt("TotalPoint"), again.GetFloat("Volume"), again.GetString("Name")));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.False(again.HasKey("Gone"));
        Assert.False(again.HasKey("Unsaved"));
        Assert.Empty(logged);
    }

    /// <summary>
    /// A key holds one value of one type: setting the float replaces the int 1, so GetInt returns
    /// the 7 it was given as default. The loop asks the store in memory and a reopened one the
    /// same.
    /// </summary>
    [Fact]
    public void AKeyReadAsAnotherTypeGivesTheDefaultBeforeAndAfterReloading()
    {
        var store = Open();
        store.SetInt("Sound", 1);
        store.SetFloat("Sound", 2f);
        store.Save();
        foreach (var s in new[] { store, Open() })
            Assert.Equal((7, 2f, "none"), (s.GetInt("Sound", 7), s.GetFloat("Sound"), s.GetString("Sound", "none")));
    }

    [Fact]
    public void CrashBeforeTheRenameLeavesTheOldFileIntact()
    {
        var store = Open();
        store.SetInt("HighestScore", 100);
        store.Save();
        store.SetInt("HighestScore", 999);
        // BeforeReplace runs once the new contents are in the ".tmp" file and before that file
        // takes the old one's place. An exception that is not an I/O error leaves Save at that
        // point, as if the process had stopped there.
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.True(System.IO.File.Exists(File + ".tmp"));
        var afterCrash = Open();
        Assert.Equal(100, afterCrash.GetInt("HighestScore"));
        afterCrash.SetInt("HighestScore", 150);
        Assert.True(afterCrash.Save());
        Assert.Equal(150, Open().GetInt("HighestScore"));
        // The leftover temporary file does not hinder the next save, which uses up that name.
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        Assert.Empty(logged);
    }

    [Fact]
    public void RefusedWriteReportsFailureOnceAndKeepsTheOldFile()
    {
        var store = Open();
        store.SetString("uid", "old");
        store.Save();
        store.SetString("uid", "new");
        // Unlike the simulated crash, an IOException is handled inside Save: it returns false,
        // logs the message once and removes the temporary file.
        store.BeforeReplace = () => throw new IOException("disk full");
        Assert.False(store.Save());
        Assert.Single(logged);
        Assert.Contains("disk full", logged[0]);
        Assert.Equal("old", Open().GetString("uid"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Fact]
    public void HandEditedValuesThatDoNotParseCountAsMissingAndTheRestSurvive()
    {
        // Four entries are refused: the word "three", 1e40 as too large for an int, the number
        // under "string", and the unknown section "other". The "7" in quotes still reads as the
        // int 7.
        System.IO.File.WriteAllText(File,
            "{\"int\":{\"TotalPoint\":\"three\",\"HighestScore\":4200,\"NumberPlayed\":\"7\",\"Big\":1e40}," +
            "\"string\":{\"Lang\":5,\"Name\":\"ok\"},\"other\":{\"x\":1}}");
        var original = System.IO.File.ReadAllBytes(File);
        var store = Open();
        Assert.False(store.HasKey("TotalPoint"));
        Assert.False(store.HasKey("Big"));
        Assert.False(store.HasKey("Lang"));
        Assert.Equal((4200, 7, "ok"), (store.GetInt("HighestScore"), store.GetInt("NumberPlayed"), store.GetString("Name")));
        Assert.Equal(original, System.IO.File.ReadAllBytes(File));
        // The values dropped are kept in a copy, since the next save writes the file without them.
        Assert.Equal(original, System.IO.File.ReadAllBytes(File + ".damaged-20261223-023015"));
        Assert.Equal(4, logged.Count(line => line.Contains("does not parse")));
        Assert.Contains("4 value(s) that do not parse", logged[^1]);
        // Four lines for the single entries and a last one with their count.
        Assert.Equal(5, logged.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"TotalPoint\":3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    public void DamagedFileIsSetAsideWithATimeStampAndNeverOverwritten(string damaged)
    {
        System.IO.File.WriteAllText(File, damaged, Encoding.UTF8);
        var expectedAside = File + ".damaged-20261223-023015";

        var store = Open();
        Assert.Empty(store.Keys);
        Assert.Single(logged);
        Assert.Contains(expectedAside, logged[0]);
        Assert.Equal(damaged, System.IO.File.ReadAllText(expectedAside));

        store.SetInt("TotalPoint", 1);
        Assert.True(store.Save());
        // Damaged again while the clock shows the same second: the name is taken, so the second
        // copy gets "-1" and the first one stays as it was.
        System.IO.File.WriteAllText(File, damaged);
        Open();
        Assert.Equal(damaged, System.IO.File.ReadAllText(expectedAside));
        Assert.Equal(damaged, System.IO.File.ReadAllText(expectedAside + "-1"));
        Assert.Equal(2, logged.Count);
    }

    [Fact]
    public void AByteOrderMarkBeforeTheJsonIsAccepted()
    {
        System.IO.File.WriteAllBytes(File, [0xEF, 0xBB, 0xBF, .. "{\"int\":{\"HighestScore\":4200},\"string\":{\"Lang\":\"ja\"}}"u8]);
        var store = Open();
        Assert.Equal((4200, "ja"), (store.GetInt("HighestScore"), store.GetString("Lang")));
        Assert.Empty(logged);
        // Only the preferences file is in the folder, so the mark did not count as damage and no
        // copy was made.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void ValuesWithBytesThatAreNotUtf8AreMissingTheOthersSurviveAndACopyIsKeptOnce()
    {
        // 0xC3 opens a two-byte character that the quote after it does not complete, and 0xFF
        // occurs nowhere in UTF-8. The first spoils a key and the second a value, so three of the
        // five entries remain.
        byte[] damaged =
        [
            .. "{\"int\":{\"HighestScore\":4200,\"Bad"u8, 0xC3, .. "\":1},\"string\":{\"Lang\":\"ja\",\"RankingUid\":\"ab"u8, 0xFF,
            .. "cd\",\"Name\":\"ホップ\"}}"u8,
        ];
        System.IO.File.WriteAllBytes(File, damaged);
        var expectedAside = File + ".damaged-20261223-023015";

        var store = Open();
        Assert.Equal((4200, "ja", "ホップ"), (store.GetInt("HighestScore"), store.GetString("Lang"), store.GetString("Name")));
        Assert.False(store.HasKey("RankingUid"));
        Assert.Equal(3, store.Keys.Count());
        Assert.Contains(expectedAside, Assert.Single(logged));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(expectedAside));

        // Saving writes the file without the spoiled entries, so reopening logs nothing new and
        // makes no second copy: two files in the folder.
        Assert.True(store.Save());
        var again = Open();
        Assert.Equal((4200, "ja"), (again.GetInt("HighestScore"), again.GetString("Lang")));
        Assert.Single(logged);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("link to a fifo")]
    [InlineData("link to a folder")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    [InlineData("file of 5 MB")]
    [InlineData("link to a file of 5 MB")]
    public async Task SomethingElseInPlaceOfTheFileIsSetAsideWithoutWaitingOnItNorReadingItWhole(string kind)
    {
        var elsewhere = folder.File("elsewhere");
        var link = kind.StartsWith("link to ", StringComparison.Ordinal);
        // Where the odd thing itself is made: at the preferences path, at a second path that a
        // link will point to, or nowhere for a device, which exists already.
        var target = kind switch
        {
            "folder" => File,
            "fifo" => File,
            "file of 5 MB" => File,
            _ when kind.StartsWith("link to /dev/", StringComparison.Ordinal) => kind["link to ".Length..],
            _ => elsewhere,
        };
        // The endings cover the direct and the linked kinds alike; the device kinds match none of
        // them. The 5 MB file holds valid JSON, so its size is the only ground for setting it
        // aside.
        if (kind.EndsWith("folder", StringComparison.Ordinal)) Directory.CreateDirectory(target);
        else if (kind.EndsWith("fifo", StringComparison.Ordinal)) Assert.Equal(0, MakeFifo(target, 0b110_000_000));
        else if (kind.EndsWith("5 MB", StringComparison.Ordinal))
            System.IO.File.WriteAllText(target, "{\"string\":{\"Pad\":\"" + new string(' ', 5 << 20) + "\"}}");
        if (link) System.IO.File.CreateSymbolicLink(File, target);
        var expectedAside = File + ".damaged-20261223-023015";

        // A generous limit: opening a FIFO for reading waits for a writer that never comes, a device never ends.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Empty(store.Keys);
        Assert.Contains(expectedAside, Assert.Single(logged));
        Assert.True(Path.Exists(expectedAside));
        // A link is moved aside as the link; what it points to is left alone.
        if (link) Assert.Equal(target, new FileInfo(expectedAside).LinkTarget);

        // Moving the thing aside frees the path, so a normal save and reload work again.
        store.SetInt("TotalPoint", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("TotalPoint"));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. The mode 0b110_000_000 lets only the owner
    /// read and write.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Derives from Exception directly, so that Save does not take it for a failed write and handle
    /// it.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
