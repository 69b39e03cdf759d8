namespace HopHopCart.Desktop.Platform;

/// <summary>What the platform layer needs of the open window.</summary>
public interface IDesktopWindow
{
    string GetClipboardText();
    void SetClipboardText(string text);
    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    bool RequestCapture(string path);
}
