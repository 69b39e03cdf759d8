using System.Diagnostics;

namespace HopHopCart.Desktop.Platform;

/// <summary>How each system hands an address or a file to the program the user chose for it.</summary>
public static class SystemOpener
{
    /// <summary>
    /// The address goes as one argument (or, on Windows, as the thing the shell opens), never through a shell
    /// command line; only addresses that passed <see cref="UrlPolicy"/> get here.
    /// </summary>
    public static ProcessStartInfo StartInfo(DesktopOs os, string url)
    {
        if (os == DesktopOs.Windows) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }
}
