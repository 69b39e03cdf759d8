namespace HopHopCart.Desktop.Platform;

/// <summary>The desktop systems the game is packaged for; each keeps files and picks languages its own way.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}
