using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Autoplay;

/// <summary>
/// What the command line asks of the game once it has started: a built-in player for one run (the game quits
/// when the title is back), or a press on the title's settings or collection button. Both act through the mouse:
/// the host calls <see cref="BeforeFrame"/> before every frame and leaves the pointer to it while it drives.
/// </summary>
internal sealed class StartupDriver
{
    private readonly World world;
    private readonly AutoplayPlayer? player;
    private readonly IEnumerator<bool>? press;

    /// <param name="autoplay">"carefully", "hophop" or null.</param>
    /// <param name="open">"settings", "collection" or null.</param>
    public StartupDriver(World world, string? autoplay, string? open)
    {
        this.world = world;
        if (autoplay != null) player = new AutoplayPlayer(world, ParseMode(autoplay));
        else if (open != null) press = PressTitleButton(ButtonName(open));
    }

    public ManagerScript.MODE_TYPE? AutoplayMode { get; private set; }

    /// <summary>True while this frame's pointer belongs to the driver rather than the player's mouse.</summary>
    public bool BeforeFrame()
    {
        if (player != null)
        {
            if (player.Finished)
            {
                Application.Quit();
                return true;
            }
            player.BeforeFrame();
            return true;
        }
        return press != null && press.MoveNext();
    }

    private ManagerScript.MODE_TYPE ParseMode(string autoplay)
    {
        AutoplayMode = autoplay switch
        {
            "carefully" => ManagerScript.MODE_TYPE.CAREFULLY,
            "hophop" => ManagerScript.MODE_TYPE.HOPHOP,
            _ => throw new ArgumentException($"no such play mode '{autoplay}'", nameof(autoplay)),
        };
        return AutoplayMode.Value;
    }

    private static string ButtonName(string open) => open switch
    {
        "settings" => "ButtonSetting",
        "collection" => "ButtonAchievement",
        _ => throw new ArgumentException($"no such screen '{open}'", nameof(open)),
    };

    /// <summary>Waits for the title, then clicks where the button is drawn.</summary>
    private IEnumerator<bool> PressTitleButton(string name)
    {
        GameObject? button;
        while ((button = TitleButton(name)) == null) yield return false;
        var camera = Camera.Main!;
        var screen = camera.WorldToScreenPoint(button.Transform.Position);
        world.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        world.Input.PressMouse();
        yield return true;
        world.Input.ReleaseMouse();
        yield return true;
    }

    /// <summary>The button once start-up has run and the title shows it.</summary>
    private GameObject? TitleButton(string name) =>
        ManagerScript.Instance is { save_check_flag: true } && ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE
            ? world.Find(name)
            : null;
}
