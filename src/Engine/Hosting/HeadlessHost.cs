using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Hosting;

/// <summary>Runs a world without a window at fixed 1/60 s frames, with scripted mouse and key input.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(WorldOptions? options = null) => World = new World(options);

    public HeadlessHost(World world) => World = world;

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Moves the mouse (screen pixels, origin bottom-left) for the next frame.</summary>
    public void MoveMouse(Vector2 position) => World.Input.SetMousePosition(position);

    public void PressMouse(Vector2 position)
    {
        MoveMouse(position);
        World.Input.PressMouse();
    }

    public void ReleaseMouse(Vector2 position)
    {
        MoveMouse(position);
        World.Input.ReleaseMouse();
    }

    /// <summary>Press, one frame held, release: a click at one point.</summary>
    public void Click(Vector2 position)
    {
        PressMouse(position);
        Step();
        ReleaseMouse(position);
        Step();
    }

    /// <summary>A click in the middle of a UI object, where this frame's layout puts it on the screen.</summary>
    public void ClickUi(GameObject uiObject)
    {
        var rect = uiObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{uiObject.Name} is not a UI object");
        var box = World.Ui.GetScreenRect(rect) ?? throw new InvalidOperationException($"{uiObject.Name} is not laid out on the screen");
        Click(box.Center);
    }

    public void ClickUi(Component uiPart) => ClickUi(uiPart.GameObject);

    /// <summary>Press, one frame held, release: a tap of one key.</summary>
    public void TapKey(Key key)
    {
        World.Input.PressKey(key);
        Step();
        World.Input.ReleaseKey(key);
        Step();
    }
}
