using HopHopCart.Engine.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Manager;

/// <summary>
/// What the game keeps while it runs, one set per world: the player's records and settings, and the screen
/// flow. The boot makes it with the scene and the builders hand its parts to the scripts; the static members the
/// game has always had on the manager and the language switcher forward here.
/// </summary>
public sealed class GameState
{
    private GameState(World world)
    {
        Audio = new GameAudio(Settings);
        Settings.Changed += key =>
        {
            if (key == PlayerSettings.LanguageKey) LocalizeScript.RefreshAll(world);
            if (key is PlayerSettings.MusicVolumeKey or PlayerSettings.EffectsVolumeKey) Audio.ApplyMix(world.Audio);
        };
    }

    public PlayerRecords Records { get; } = new();
    public PlayerSettings Settings { get; } = new();
    public ScreenFlow Screens { get; } = new();
    public GameAudio Audio { get; }

    /// <summary>The mode of the current or next run; not saved.</summary>
    public ManagerScript.MODE_TYPE Mode { get; set; } = ManagerScript.MODE_TYPE.CAREFULLY;

    /// <summary>0 for the normal cart, 1 for the enlarged one of the next run; not saved.</summary>
    public int CartType { get; set; }

    public RunMode RunMode => RunMode.Of(Mode);

    public static GameState Of(World world) => world.Services.GetOrAdd(static w => new GameState(w));

    /// <summary>The state of the world that runs on this thread.</summary>
    public static GameState Current => Of(World.Current);
}
