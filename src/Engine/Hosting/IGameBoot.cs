using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Hosting;

/// <summary>
/// How a host starts a game: the desktop executable (window or headless) builds the world, calls
/// <see cref="Build"/> once before the first frame, steps frames until it is told to stop or the game quits
/// (<see cref="Platform.PlatformServices.Quit"/>), then calls <see cref="Exit"/> once.
/// </summary>
public interface IGameBoot
{
    /// <summary>Puts the scene into the world and starts it. Keep it light: the first frame waits for it.</summary>
    void Build(World world, GameBootOptions options);

    /// <summary>After the last frame, before the host closes (for example to print a result line).</summary>
    void Exit(World world) { }

    /// <summary>The screen the player is on, for the host's frame figures. Called every frame: return a kept string.</summary>
    string Screen(World world) => "";
}
