namespace HopHopCart.Desktop.Tests.Platform;

/// <summary>A test of the game run as an ordinary user; skipped, with the reason, where it cannot be.</summary>
public sealed class OrdinaryUserFactAttribute : FactAttribute
{
    public OrdinaryUserFactAttribute() => Skip = OrdinaryUser.Unavailable;
}
