using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Autoplay;

/// <summary>
/// What the command line asks of the game once it has started: a press on one of the title's buttons (settings,
/// collection, the bigger cart), then a built-in player for one run (the game quits when the title is back). Both
/// act through the mouse.
/// Each frame's turn runs from the main-thread queue, after the host has handed in the window's input and before
/// pointer events, and keeps the pointer where the driver last put it, so a real mouse does not pull it away.
/// </summary>
internal sealed class StartupDriver
{
    private readonly World world;
    private readonly AutoplayPlayer? player;
    // Posted again every frame: one delegate for all of them.
    private readonly Action turn;
    private IEnumerator<bool>? press;
    private Vector2? pointer;
    private bool focusPauseOff;

    /// <param name="world">The world the game runs in; its input is what the driver presses.</param>
    /// <param name="autoplay">"carefully", "hophop" or null.</param>
    /// <param name="open">"settings", "collection", "cart", "credits", "options", "quit", "pause" or null.</param>
    private StartupDriver(World world, string? autoplay, string? open)
    {
        this.world = world;
        turn = Turn;
        if (autoplay != null)
        {
            AutoplayMode = ParseMode(autoplay);
            player = new AutoplayPlayer(world, AutoplayMode.Value);
        }
        if (open != null) press = Open(open);
    }

    public ManagerScript.MODE_TYPE? AutoplayMode { get; }

    /// <summary>Starts driving from the next frame on; null when the command line asks for neither.</summary>
    public static StartupDriver? Start(World world, string? autoplay, string? open)
    {
        if (autoplay == null && open == null) return null;
        var driver = new StartupDriver(world, autoplay, open);
        world.MainThread.Post(driver.turn);
        return driver;
    }

    private void Turn()
    {
        if (pointer is { } held) world.Input.SetMousePosition(held);
        if (!Drive()) return;
        pointer = world.Input.MousePosition;
        world.MainThread.Post(turn);
    }

    /// <summary>One frame's move; false once there is nothing left to do. Nothing moves before start-up has run.</summary>
    private bool Drive()
    {
        if (ManagerScript.Instance is not { save_check_flag: true }) return true;
        if (press != null)
        {
            // The frame after the release belongs to the press as well, so the player starts on a fresh click.
            if (!press.MoveNext()) press = null;
            return press != null || player != null;
        }
        if (player == null) return false;
        if (!focusPauseOff)
        {
            // The built-in player plays on whatever window has the keyboard.
            foreach (var pause in world.FindObjectsOfType<PauseScript>()) pause.PausesOnFocusLoss = false;
            focusPauseOff = true;
        }
        if (player.Finished)
        {
            world.Platform.Quit();
            return false;
        }
        player.BeforeFrame();
        return true;
    }

    private static ManagerScript.MODE_TYPE ParseMode(string autoplay) =>
        RunMode.Named(autoplay)?.Type ?? throw new ArgumentException($"no such play mode '{autoplay}'", nameof(autoplay));

    private IEnumerator<bool> Open(string open) => open switch
    {
        "settings" => Press(ManagerScript.STATE_TYPE.TITLE, "ButtonSetting"),
        "collection" => Press(ManagerScript.STATE_TYPE.TITLE, "ButtonAchievement"),
        "cart" => Press(ManagerScript.STATE_TYPE.TITLE, "ButtonPointCartBigger"),
        "credits" => Then(Press(ManagerScript.STATE_TYPE.TITLE, "ButtonSetting"), Press(ManagerScript.STATE_TYPE.SETTING, "ButtonCredits")),
        "options" => Then(Press(ManagerScript.STATE_TYPE.TITLE, "ButtonSetting"), PressUi(ManagerScript.STATE_TYPE.SETTING, "ButtonOptions")),
        "quit" => PressEscape(ManagerScript.STATE_TYPE.TITLE),
        "pause" => Then(Press(ManagerScript.STATE_TYPE.TITLE, "ButtonPlayCarefully"), PressEscape(ManagerScript.STATE_TYPE.GAME)),
        _ => throw new ArgumentException($"no such screen '{open}'", nameof(open)),
    };

    private static IEnumerator<bool> Then(IEnumerator<bool> first, IEnumerator<bool> second)
    {
        while (first.MoveNext()) yield return first.Current;
        while (second.MoveNext()) yield return second.Current;
    }

    /// <summary>Waits for the screen, then clicks where the button is drawn.</summary>
    private IEnumerator<bool> Press(ManagerScript.STATE_TYPE state, string name)
    {
        GameObject? button;
        while ((button = ManagerScript.state_type == state ? world.Find(name) : null) == null) yield return true;
        var screen = world.MainCamera!.WorldToScreenPoint(button.Transform.Position);
        world.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        world.Input.PressMouse();
        yield return true;
        world.Input.ReleaseMouse();
        yield return true;
    }

    /// <summary>Waits for the screen, then clicks where the UI button is laid out.</summary>
    private IEnumerator<bool> PressUi(ManagerScript.STATE_TYPE state, string name)
    {
        Rect? box = null;
        while (ManagerScript.state_type != state || world.Find(name)?.GetComponent<RectTransform>() is not { } rect
               || (box = world.Ui.GetScreenRect(rect)) == null)
            yield return true;
        world.Input.SetMousePosition(box!.Value.Center);
        world.Input.PressMouse();
        yield return true;
        world.Input.ReleaseMouse();
        yield return true;
    }

    /// <summary>Waits for the screen and a second of it, then presses Esc.</summary>
    private IEnumerator<bool> PressEscape(ManagerScript.STATE_TYPE state)
    {
        while (ManagerScript.state_type != state) yield return true;
        for (var settle = 0; settle < 60; settle++) yield return true;
        world.Input.PressKey(Key.Escape);
        yield return true;
        world.Input.ReleaseKey(Key.Escape);
    }
}
