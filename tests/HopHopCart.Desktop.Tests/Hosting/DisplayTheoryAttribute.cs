namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>A table of cases that each open a real window; skipped, with the reason, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
            Skip = "no display (DISPLAY is not set): run the tests under `xvfb-run -a` to include the window tests";
    }
}
