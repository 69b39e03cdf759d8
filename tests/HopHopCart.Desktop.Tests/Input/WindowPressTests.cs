using HopHopCart.Desktop.Input;

namespace HopHopCart.Desktop.Tests.Input;

public class WindowPressTests
{
    // One frame's window report: P pressed, R released, D held down, U unfocused; "." nothing (button up, focused).
    // Each frame's expected events: p press, r release, "-" none.
    [Theory]
    [InlineData("P D D R", "p - - r")]            // an ordinary carry
    [InlineData("PR .", "pr -")]                  // a click shorter than a frame
    [InlineData("P D DU D", "p - r -")]           // focus lost while carrying: the press ends, once
    [InlineData("P D . .", "p - r -")]            // let go outside the window: no release reported, the button is up
    [InlineData("PU", "pr")]                      // pressed as the window loses focus
    [InlineData(". U . DU", "- - - -")]           // without a press of its own nothing is released (the built-in player's press stays)
    [InlineData("P D R P D", "p - r p -")]        // a second press after the first ended
    public void APressEndsWithItsReleaseOrWhenTheWindowCanNoLongerSeeIt(string frames, string expected)
    {
        var press = new WindowPress();
        var events = frames.Split(' ').Select(f =>
        {
            var (p, r) = press.Next(f.Contains('P'), f.Contains('R'), f.Contains('D') || f.Contains('P') && !f.Contains('R'), !f.Contains('U'));
            return (p ? "p" : "") + (r ? "r" : "") is { Length: > 0 } e ? e : "-";
        });
        Assert.Equal(expected, string.Join(' ', events));
    }
}
