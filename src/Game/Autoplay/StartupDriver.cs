using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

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

    /// <param name="world">The world the game runs in; its input is what the driver presses.</param>
    /// <param name="autoplay">"carefully", "hophop" or null.</param>
    /// <param name="open">"settings", "collection", "cart" or null.</param>
    private StartupDriver(World world, string? autoplay, string? open)
    {
        this.world = world;
        turn = Turn;
        if (autoplay != null)
        {
            AutoplayMode = ParseMode(autoplay);
            player = new AutoplayPlayer(world, AutoplayMode.Value);
        }
        if (open != null) press = PressTitleButton(ButtonName(open));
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
        if (player.Finished)
        {
            world.Platform.Quit();
            return false;
        }
        player.BeforeFrame();
        return true;
    }

    private static ManagerScript.MODE_TYPE ParseMode(string autoplay) => autoplay switch
    {
        "carefully" => ManagerScript.MODE_TYPE.CAREFULLY,
        "hophop" => ManagerScript.MODE_TYPE.HOPHOP,
        _ => throw new ArgumentException($"no such play mode '{autoplay}'", nameof(autoplay)),
    };

    private static string ButtonName(string open) => open switch
    {
        "settings" => "ButtonSetting",
        "collection" => "ButtonAchievement",
        "cart" => "ButtonPointCartBigger",
        _ => throw new ArgumentException($"no such screen '{open}'", nameof(open)),
    };

    /// <summary>Waits for the title, then clicks where the button is drawn.</summary>
    private IEnumerator<bool> PressTitleButton(string name)
    {
        GameObject? button;
        while ((button = TitleButton(name)) == null) yield return true;
        var screen = world.MainCamera!.WorldToScreenPoint(button.Transform.Position);
        world.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        world.Input.PressMouse();
        yield return true;
        world.Input.ReleaseMouse();
    }

    private GameObject? TitleButton(string name) =>
        ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE ? world.Find(name) : null;
}
