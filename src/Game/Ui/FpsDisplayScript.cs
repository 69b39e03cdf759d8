using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>A frame-rate readout, measured in windows of at least half a second of real time.</summary>
public sealed class FpsDisplayScript : Behaviour, IOnGui
{
    private const float Window = 0.5f;
    private const float FontSize = 20f;

    private int frameCount;
    private float prevTime;
    private float fps;
    private string text = "";
    private float textFps = float.NaN;

    public float Fps => fps;

    protected override void Start()
    {
        frameCount = 0;
        prevTime = 0;
    }

    protected override void Update()
    {
        frameCount++;
        var t = (float)World.Clock.RealtimeSinceStartup;
        if (t - prevTime < Window) return;
        fps = frameCount / (t - prevTime);
        frameCount = 0;
        prevTime = (float)World.Clock.RealtimeSinceStartup;
    }

    public void OnGUI()
    {
        // The text is rebuilt only when the number changes, twice a second at most.
        if (!fps.Equals(textFps))
        {
            textFps = fps;
            text = " \n\nFPS:" + fps;
        }
        World.Ui.Label(new Rect(0, 0, World.Screen.Width, FontSize * 4), text, FontSize, new Color(0, 0, 0, 1));
    }
}
