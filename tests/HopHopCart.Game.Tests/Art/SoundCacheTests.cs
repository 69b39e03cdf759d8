/*
 * Tests that SoundBank.Load gives the synthesized sounds whatever state its cache is in: absent,
 * valid, damaged, replaced by a special file or impossible to create. Each case prepares a
 * temporary folder, loads, and compares the bank with a freshly synthesized one; most then inspect
 * the file left at SoundCache.FileIn.
 */
using System.Runtime.InteropServices;
using HopHopCart.Game.Art;
using HopHopCart.TestSupport;

namespace HopHopCart.Game.Tests.Art;

public class SoundCacheTests
{
    /// <summary>
    /// Synthesized on first use and shared by the tests as the reference.
    /// </summary>
    private static readonly Lazy<SoundBank> Synthesized = new(SoundBank.Synthesize);

    private static void AssertSameAsSynthesized(SoundBank bank)
    {
        var expected = Synthesized.Value.All;
        // Also proves equal counts and order, which the loop below needs to pair clips by index.
        Assert.Equal(expected.Select(c => (c.Name, c.SampleRate)), bank.All.Select(c => (c.Name, c.SampleRate)));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i].Samples.AsSpan().SequenceEqual(bank.All[i].Samples), $"{expected[i].Name} differs");
    }

    [Fact]
    public void TheFirstStartKeepsTheSoundsAndTheNextReadsThemBackSampleForSample()
    {
        using var folder = new TempFolder();
        var cache = Path.Combine(folder.Path, "cache");
        Directory.CreateDirectory(cache);
        // A cache file under another name must be removed, so that only the current one remains.
        File.WriteAllText(Path.Combine(cache, "sounds-0123456789abcdef.bin"), "an older build's sounds");

        AssertSameAsSynthesized(SoundBank.Load(cache));
        Assert.Equal([SoundCache.FileIn(cache)], Directory.GetFiles(cache));

        var written = File.GetLastWriteTimeUtc(SoundCache.FileIn(cache));
        // Moved back by an hour so that a rewrite would show in the timestamp; the second load has
        // to read the file and leave it alone.
        File.SetLastWriteTimeUtc(SoundCache.FileIn(cache), written.AddHours(-1));
        AssertSameAsSynthesized(SoundBank.Load(cache));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SoundCache.FileIn(cache)));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("longer")]
    [InlineData("other magic")]
    public void ADamagedCacheIsSynthesizedAgainAndReplaced(string damage)
    {
        using var folder = new TempFolder();
        SoundBank.Load(folder.Path);
        var path = SoundCache.FileIn(folder.Path);
        var bytes = File.ReadAllBytes(path);
        // The last case zeroes the first four bytes and keeps the length, so size alone cannot
        // reveal the damage.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "cut short" => bytes[..(bytes.Length / 2)],
            "longer" => [.. bytes, 1, 2, 3],
            _ => [0, 0, 0, 0, .. bytes[4..]],
        });

        AssertSameAsSynthesized(SoundBank.Load(folder.Path));
        // Byte equality also requires writing the cache to be repeatable.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task SomethingElseInPlaceOfTheCacheIsNeverWaitedOnAndIsReplaced(string kind)
    {
        using var folder = new TempFolder();
        var path = SoundCache.FileIn(folder.Path);
        // The mode is owner read and write, and mkfifo returns 0 on success. The other case links
        // to a device whose data never ends, so reading to the end would not return.
        if (kind == "fifo") Assert.Equal(0, MakeFifo(path, 0b110_000_000));
        else File.CreateSymbolicLink(path, "/dev/zero");

        // A generous limit: opening a FIFO for reading waits for a writer that never comes.
        AssertSameAsSynthesized(await Task.Run(() => SoundBank.Load(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30)));
        // No link target means the link itself was replaced, not written through.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(new FileInfo(path).Length > 0);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void AFolderThatCannotBeMadeOnlyCostsTheCache()
    {
        using var folder = new TempFolder();
        var blocked = folder.File("not-a-folder");
        // A plain file stands where the parent folder should be, so creating the cache folder
        // fails.
        File.WriteAllText(blocked, "");
        AssertSameAsSynthesized(SoundBank.Load(Path.Combine(blocked, "cache")));
    }
}
