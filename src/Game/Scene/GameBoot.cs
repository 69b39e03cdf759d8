using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Autoplay;
using Zem.Encrypt;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The game's entry point for a host: builds the one scene with its synthesized sounds. With --autoplay or --open
/// the startup driver takes the pointer once the game has started; an autoplayed run prints its JSON line at exit.
/// Behind the title the physics code and the store are warmed up. The review commands build their own pieces
/// instead (the goods contact sheet, the sounds as WAV files).
/// </summary>
public sealed class GameBoot : IGameBoot
{
    // The music takes longer to synthesize than the window takes to open, so it starts as soon as the boot exists,
    // and is kept in the cache folder (when there is one) for the next start.
    private readonly Task<SoundBank> sounds;
    // The first encryption loads the system's crypto library; the title's first frame reads the player's id with it.
    private readonly Task crypto = Task.Run(() => Encrypt.EncryptToString("warm-up", "warm-up"));
    private readonly StudioConfig? settings;
    private StartupDriver? driver;

    /// <param name="soundCacheFolder">Where the synthesized sounds are kept between starts; none when null.</param>
    /// <param name="settings">The settings read at launch; the compiled-in defaults when null.</param>
    public GameBoot(string? soundCacheFolder = null, StudioConfig? settings = null)
    {
        sounds = Task.Run(() => SoundBank.Load(soundCacheFolder));
        this.settings = settings;
    }

    public void Build(World world, GameBootOptions options)
    {
        if (settings != null) world.Services.Set(settings);
        if (options.ExportAudio is { } folder)
        {
            world.Platform.Quit(ExportAudio(folder) ? 0 : 1);
        }
        else if (options.ContactSheet is { } path)
        {
            ContactSheet.Build(world);
            new GameObject(world, "Capture").AddComponent(new ContactSheetCapture { Path = path });
        }
        else
        {
            var scene = GameScene.Build(world, Sounds(sounds.Result));
            scene.FpsDisplay.Enabled = options.ShowFps;
            driver = StartupDriver.Start(world, options.Autoplay, options.Open);
            WarmUpBehindTheTitle(world, scene.RackManager);
        }
    }

    public void Exit(World world)
    {
        if (driver?.AutoplayMode is { } mode) Console.WriteLine(AutoplayReport.Line(mode));
    }

    private const int WarmUpStepsPerFrame = 4;

    /// <summary>
    /// The first physics steps of a process compile their code (50-80 ms at the first drop into the cart when
    /// measured here), and the first store measures the hulls of its goods. Both are paid once the title is on
    /// screen, a few steps and one store piece a frame, so neither the title nor the run hitches. Posted twice:
    /// frame 1 is drawn by then.
    /// </summary>
    private static void WarmUpBehindTheTitle(World world, RackManagerScript store) =>
        world.MainThread.Post(() => world.MainThread.Post(() =>
        {
            world.Coroutines.Start(world.Physics.WarmingUp(WarmUpStepsPerFrame), null, world.Clock);
            world.Coroutines.Start(store.PrepareStore(), null, world.Clock);
        }));

    private static readonly string[] ScreenNames = ["title", "run entrance", "run", "result", "settings", "room"];

    public string Screen(World world) => ScreenNames[(int)ManagerScript.state_type];

    private static GameSounds Sounds(SoundBank bank) => new()
    {
        Button = bank.Button, CartBig = bank.CartBig, Pick = bank.Pick, Drop = bank.Drop, Money = bank.Register,
        Clearing = bank.TallyEnd, GameMusic = bank.StoreMusic, ResultMusic = bank.ResultMusic,
    };

    private bool ExportAudio(string folder)
    {
        try
        {
            foreach (var path in sounds.Result.Export(folder)) Console.WriteLine(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The sounds could not be written to {folder}: {e.Message}");
            return false;
        }
    }
}
