namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
            Skip = "no display (DISPLAY is not set): run the tests under `xvfb-run -a` to include the window smoke tests";
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
