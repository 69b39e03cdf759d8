using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>Pictures of the screen through the current world's platform; a component uses its own <see cref="World.Platform"/>.</summary>
public static class ScreenCapture
{
    /// <summary>Asks for the next drawn frame as a PNG file at <paramref name="path"/>. The file appears there only
    /// once it is complete. False when this device draws nothing, so no file will come.</summary>
    public static bool CaptureScreenshot(string path) => World.Current.Platform.CaptureScreenshot(path);
}
