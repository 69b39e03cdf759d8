using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>
/// Folder permissions bind only an ordinary user: root reads every folder. Run as root, the tests run the game
/// as the user "nobody" through runuser; otherwise as themselves.
/// </summary>
internal static class OrdinaryUser
{
    public const string StandIn = "nobody";

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEffectiveUserId() == 0;

    /// <summary>The user to run the game as, or null to run it as the tests themselves.</summary>
    public static string? RunAs => IsRoot ? StandIn : null;

    /// <summary>Null when the game can be run as an ordinary user here; otherwise why not.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "folder permissions are tried on Linux only"
        : IsRoot && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser") ? "running as root without runuser, so the game cannot be run as an ordinary user"
        : null;

    /// <summary>Makes <paramref name="user"/> the owner of the folder (the tests run as root).</summary>
    public static void GiveFolder(string folder, string user)
    {
        using var chown = System.Diagnostics.Process.Start("chown", [user, folder])!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
