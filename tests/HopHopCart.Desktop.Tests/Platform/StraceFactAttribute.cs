namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>A test that traces the game's system calls with strace; skipped, with the reason, where strace is missing.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public const string Strace = "/usr/bin/strace";

    public StraceFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Strace)) Skip = $"no {Strace}: .ci/run installs it";
    }
}
