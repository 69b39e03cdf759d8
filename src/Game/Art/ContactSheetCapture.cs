using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>Saves the contact sheet once it has been drawn, then ends the program.</summary>
public sealed class ContactSheetCapture : Behaviour
{
    // The first frames upload every mesh and glyph; the picture is taken once they are all on screen.
    private const int SettleFrames = 3;
    private int frames;

    public string Path { get; set; } = "";

    protected override void Update()
    {
        frames++;
        if (frames == SettleFrames && !World.Platform.CaptureScreenshot(Path))
        {
            Log.Write($"The contact sheet needs a window to be drawn in; nothing was written to {Path}.");
            World.Platform.Quit(1);
        }
        else if (frames > SettleFrames) World.Platform.Quit();
    }
}
