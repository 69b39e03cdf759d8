/*
 * Supplies a platform whose answers the test sets, and keeps tracking requests, captures and
 * clipboard text in memory for checking. Only a screenshot touches the disk: the call returns at
 * once and the file follows through two nested posts to the current world's main thread.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>A device of a given kind and model that writes nothing and opens nothing.</summary>
public sealed class FakeDevice(RuntimePlatformKind kind = RuntimePlatformKind.Desktop, string model = "Desktop") : PlatformServices
{
    public override RuntimePlatformKind Kind => kind;
    public override string DeviceModel => model;
    public Vector2 ScreenSizeDp { get; set; }
    public override Vector2 NativeScreenSizeDp => ScreenSizeDp;
    public int TrackingRequests { get; private set; }
    public override void RequestTrackingAuthorization() => TrackingRequests++;

    public string DataPath { get; set; } = System.IO.Path.GetTempPath();
    public override string PersistentDataPath => DataPath;

    /// <summary>Whether a capture writes its file (two frames later, complete at once), or never comes.</summary>
    public bool CaptureWrites { get; set; } = true;
    public List<(string Path, bool FileWasThere)> Captures { get; } = new();
    public byte[] PictureBytes { get; set; } = [0x89, (byte)'P', (byte)'N', (byte)'G', 1];
    public bool ClipboardWorks { get; set; } = true;
    public string Clipboard { get; private set; } = "";

    public override bool CaptureScreenshot(string path)
    {
        // The flag is read before writing, so it tells whether an older picture was still at that
        // path.
        Captures.Add((path, File.Exists(path)));
        if (!CaptureWrites) return true;
        var main = Engine.Scene.World.Current.MainThread;
        main.Post(() => main.Post(() =>
        {
            // Written under a side name and then moved, so code polling the path never finds a
            // half-written picture; overwrite lets a later capture replace it.
            File.WriteAllBytes(path + ".part", PictureBytes);
            File.Move(path + ".part", path, overwrite: true);
        }));
        return true;
    }

    public override bool SetClipboardText(string text)
    {
        if (!ClipboardWorks) return false;
        Clipboard = text;
        return true;
    }
}
