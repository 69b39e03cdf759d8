namespace HopHopCart.Engine.Platform;

/// <summary>
/// What the game asks of the device. The base class is the headless machine: English, nothing opens, data in
/// memory only. The desktop host supplies a subclass.
/// </summary>
public class PlatformServices
{
    public virtual RuntimePlatformKind Kind => RuntimePlatformKind.Desktop;
    /// <summary>True where the game runs in its development environment (the desktop).</summary>
    public bool IsEditor => Kind == RuntimePlatformKind.Desktop;
    /// <summary>"Japanese", "English" and so on.</summary>
    public virtual string SystemLanguage => "English";
    public virtual string Version => "1.0.0";
    public virtual string DeviceModel => "Desktop";
    public virtual string PersistentDataPath => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hophopcart-headless");

    /// <summary>Opens an address with the system's handler. Returns false when it could not.</summary>
    public virtual bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return false;
    }

    /// <summary>Addresses the game asked to open, in order (for tests and the headless host).</summary>
    public List<string> OpenedUrls { get; } = new();

    public virtual bool SetClipboardText(string text) => false;
    /// <summary>The clipboard's text, or "" when there is none.</summary>
    public virtual string GetClipboardText() => "";

    /// <summary>Writes the next drawn frame to a PNG file; false where nothing is drawn.</summary>
    public virtual bool CaptureScreenshot(string path) => false;

    public bool QuitRequested { get; private set; }
    public virtual void Quit() => QuitRequested = true;
}
