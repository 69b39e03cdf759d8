using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Title;

namespace HopHopCart.TestSupport;

/// <summary>
/// One launch of the whole game, headless: the real scene on a preference file, started by its first frame. A
/// second session on the same file is the next launch: a new world, so the game starts from first-start values.
/// </summary>
public sealed class GameSession
{
    public static readonly GameSounds Sounds = new()
    {
        Button = Clip("button"), CartBig = Clip("big"), Pick = Clip("pick"), Drop = Clip("drop"),
        Money = Clip("money"), Clearing = Clip("clearing"), GameMusic = Clip("game"), ResultMusic = Clip("result"),
    };

    /// <param name="prefsPath">The preference file: the device's saved game, shared by every launch on it.</param>
    /// <param name="systemLanguage">The device's language when <paramref name="platform"/> is null.</param>
    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    /// <param name="kind">The kind of device when <paramref name="platform"/> is null.</param>
    /// <param name="platform">The device to run on; a <paramref name="kind"/> device in <paramref name="systemLanguage"/> when null.</param>
    /// <param name="seed">The shared random generator's seed; null plays as a player's game does, its stores stocked from the player's id.</param>
    public GameSession(string prefsPath, string systemLanguage = "English", int width = 540, int height = 960,
        RuntimePlatformKind kind = RuntimePlatformKind.Desktop, PlatformServices? platform = null, int? seed = 7)
    {
        Audio = new RecordingAudioOutput();
        Prefs = new PreferenceStore(prefsPath, _ => { });
        Host = new HeadlessHost(new WorldOptions { Prefs = Prefs, Audio = Audio, Seed = seed, ScreenWidth = width, ScreenHeight = height });
        World.Log.Print = false;
        World.Platform = platform ?? new DevicePlatform(kind, systemLanguage);
        Scene = GameScene.Build(World, Sounds);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingAudioOutput Audio { get; }
    public PreferenceStore Prefs { get; }
    public SceneContext Scene { get; }
    public ManagerScript Manager => Scene.Manager;
    public TitleScript Title => Scene.Title;
    public GameScript Game => Scene.Game;

    /// <summary>Clicks where a point of an object is drawn, through the real pointer path.</summary>
    public void Click(GameObject target, Vector3 localPoint = default)
    {
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.TransformPoint(localPoint));
        Host.Click(new Vector2(screen.X, screen.Y));
    }

    public void Click(string name) => Click(World.Find(name) ?? throw new InvalidOperationException($"no active object named {name}"));

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The shown child of a two-language label: "en", "ja", or several names when more than one shows.</summary>
    public static string Shown(GameObject label) =>
        string.Join("+", label.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

    private static AudioClip Clip(string name) => new(name, new float[16]);
}
