/*
 * Mounts a size-limited tmpfs over a fresh temp folder by running mount, and takes it down again
 * with umount; a failed command throws, so CanMount tells beforehand whether creating one can
 * work.
 */
using System.Diagnostics;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A tmpfs of a few megabytes mounted on a temp folder, removed when disposed.</summary>
public sealed class SmallDisk : IDisposable
{
    private const int AdminCapability = 21;
    private readonly TempFolder folder = new();

    public SmallDisk(int megabytes) => Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", folder.Path);

    public string Path => folder.Path;

    public static bool CanMount => OperatingSystem.IsLinux() && HasCapability(AdminCapability) && File.Exists("/bin/mount");

    public void Dispose()
    {
        // Unmounting comes first: a mount point cannot be deleted, and TempFolder swallows the
        // IOException, so the folder would stay behind. The -l detaches it even while files are
        // open.
        Run("umount", "-l", folder.Path);
        folder.Dispose();
    }

    private static bool HasCapability(int bit)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("CapEff:", StringComparison.Ordinal));
        // The value is a hex mask, so bit 21 is 0x200000: 0000000000200000 passes,
        // 00000000001fffff does not.
        return line != null && (Convert.ToUInt64(line["CapEff:".Length..].Trim(), 16) & (1UL << bit)) != 0;
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {error}");
    }
}
