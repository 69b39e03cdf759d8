namespace HopHopCart.Desktop.Input;

/// <summary>
/// Follows a press of the window's own mouse button from one frame to the next. The window can lose the release:
/// it loses focus, or the button is let go where the window cannot see it. Either way the press ends, so a carried
/// goods object never stays held. Presses that did not come from the window (the built-in player's) are left alone.
/// </summary>
public sealed class WindowPress
{
    private bool held;

    /// <summary>This frame's button events, from what the window reports.</summary>
    public (bool Press, bool Release) Next(bool pressed, bool released, bool down, bool focused)
    {
        if (pressed) held = true;
        var release = released || (held && (!focused || !down));
        if (release) held = false;
        return (pressed, release);
    }
}
