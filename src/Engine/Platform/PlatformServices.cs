using System.Numerics;
using HopHopCart.Engine.Platform.Ads;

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

    /// <summary>The ads SDK and the consent SDK; null until someone installs them (the game installs its own
    /// offline ones where the device offers none).</summary>
    public IAdsSdk? Ads { get; set; }
    public IConsentSdk? Consent { get; set; }

    /// <summary>The installed ads SDK; asking before one is installed is a mistake of the caller.</summary>
    public IAdsSdk AdsSdk => Ads ?? throw new InvalidOperationException("No ads SDK is installed.");
    public IConsentSdk ConsentSdk => Consent ?? throw new InvalidOperationException("No consent SDK is installed.");

    /// <summary>The system share sheet; null where the device has none.</summary>
    public IShareSheet? ShareSheet { get; set; }

    /// <summary>The screen size in dp from the iOS native side; zero elsewhere.</summary>
    public virtual Vector2 NativeScreenSizeDp => Vector2.Zero;

    /// <summary>Asks iOS for permission to track; nothing elsewhere.</summary>
    public virtual void RequestTrackingAuthorization() { }

    /// <summary>True while the app is paused (on the desktop: the window is minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised on the main thread, between frames, when the app goes into a pause (true) or out of it.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Called by the host when the app is paused or resumed; repeated calls with the same value do nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>What the process ends with: 0, or the worst code a <see cref="Quit"/> gave.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Ends the program after this frame; a non-zero <paramref name="exitCode"/> says the work failed.</summary>
    public virtual void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = Math.Max(ExitCode, exitCode);
    }
}
