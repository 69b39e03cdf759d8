namespace HopHopCart.Desktop.Audio;

/// <summary>
/// Whether a Linux machine has anything to play sound on: a sound server's socket or a playback device node.
/// Asking the audio library to open a device where there is none fills the terminal with the sound system's
/// complaints, so the game checks first.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> listFolder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime &&
            (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return listFolder("/dev/snd").Any(device => Path.GetFileName(device) is var name && name.StartsWith("pcm", StringComparison.Ordinal) && name.EndsWith('p'));
    }

    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, File.Exists,
        folder => Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder) : []);
}
