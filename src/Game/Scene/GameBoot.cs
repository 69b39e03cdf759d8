using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Autoplay;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The game's entry point for a host: builds the one scene with its synthesized sounds. With --autoplay or --open
/// the startup driver takes the pointer once the game has started; an autoplayed run prints its JSON line at exit.
/// The review commands build their own pieces instead (the goods contact sheet, the sounds as WAV files).
/// </summary>
public sealed class GameBoot : IGameBoot
{
    // The music takes longer to synthesize than the window takes to open, so it starts as soon as the boot exists.
    private readonly Task<SoundBank> sounds = Task.Run(SoundBank.Synthesize);
    private StartupDriver? driver;

    public void Build(World world, GameBootOptions options)
    {
        if (options.ExportAudio is { } folder)
        {
            ExportAudio(folder);
            world.Platform.Quit();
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
        }
    }

    public void Exit(World world)
    {
        if (driver?.AutoplayMode is { } mode) Console.WriteLine(AutoplayReport.Line(mode));
    }

    private static GameSounds Sounds(SoundBank bank) => new()
    {
        Button = bank.Button, CartBig = bank.CartBig, Pick = bank.Pick, Drop = bank.Drop, Money = bank.Register,
        Clearing = bank.TallyEnd, GameMusic = bank.StoreMusic, ResultMusic = bank.ResultMusic,
    };

    private void ExportAudio(string folder)
    {
        try
        {
            foreach (var path in sounds.Result.Export(folder)) Console.WriteLine(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The sounds could not be written to {folder}: {e.Message}");
        }
    }
}
