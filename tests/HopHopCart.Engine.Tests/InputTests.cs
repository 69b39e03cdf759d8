/*
 * Checks how long input lasts as seen by a behaviour's Update: presses, releases and typed text
 * show for one frame, while held buttons and keys persist. Input is fed to the headless host
 * between steps, and Probe samples the static input API once per frame.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using GameInput = HopHopCart.Engine.Input.Input;

namespace HopHopCart.Engine.Tests;

public class InputTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// When set, it replaces the default sampling, so Seen stays empty.
        /// </summary>
        public Action? OnUpdate;

        protected internal override void Update()
        {
            // D, H and U stand for down, held and up, followed by the pointer's x: "DH@10" is a
            // button pressed this frame at x = 10.
            if (OnUpdate != null) OnUpdate();
            else Seen.Add($"{(GameInput.GetMouseButtonDown(0) ? "D" : "")}{(GameInput.GetMouseButton(0) ? "H" : "")}{(GameInput.GetMouseButtonUp(0) ? "U" : "")}"
                     + $"{(GameInput.GetKeyDown(Key.Escape) ? "esc" : "")}{(GameInput.GetMouseButton(1) ? "right" : "")}@{GameInput.MousePosition.X}");
        }
    }

    [Fact]
    public void MouseButtonIsDownForOneFrameHeldThenUpForOneFrame()
    {
        var host = new HeadlessHost();
        var probe = new GameObject(host.World, "probe").AddComponent<Probe>();
        host.PressMouse(new Vector2(10, 20));
        host.Step(2);
        host.ReleaseMouse(new Vector2(30, 20));
        host.World.Input.PressKey(Key.Escape);
        host.Step(2);

        // On release the button is up and no longer held, and the last frame shows only the
        // position. A mouse press does not count as a touch.
        Assert.Equal(["DH@10", "H@10", "Uesc@30", "@30"], probe.Seen);
        Assert.Equal(0, GameInput.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameInput.GetTouch(0));
    }

    [Fact]
    public void KeysAndTypedTextLastOneFrameWhileHeldKeysStay()
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        var probe = new GameObject(host.World, "probe").AddComponent<Probe>();
        probe.OnUpdate = () => seen.Add($"{GameInput.GetKeyDown(Key.Enter)}/{GameInput.GetKey(Key.Enter)}/{GameInput.GetKeyUp(Key.Enter)}/{host.World.Input.TypedText}");

        // Pressing or releasing twice before a step must still show as one event, while both
        // pieces of typed text are joined.
        host.World.Input.PressKey(Key.Enter);
        host.World.Input.PressKey(Key.Enter);
        host.World.Input.AddTypedText("ab");
        host.World.Input.AddTypedText("ホ");
        host.Step(2);
        host.World.Input.ReleaseKey(Key.Enter);
        host.World.Input.ReleaseKey(Key.Enter);
        host.Step(2);

        Assert.Equal(["True/True/False/abホ", "False/True/False/", "False/False/True/", "False/False/False/"], seen);
    }
}
