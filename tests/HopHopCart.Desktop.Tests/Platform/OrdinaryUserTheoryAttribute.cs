namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>A table of tests of the game run as an ordinary user; skipped, with the reason, where it cannot be.</summary>
public sealed class OrdinaryUserTheoryAttribute : TheoryAttribute
{
    public OrdinaryUserTheoryAttribute() => Skip = OrdinaryUser.Unavailable;
}
