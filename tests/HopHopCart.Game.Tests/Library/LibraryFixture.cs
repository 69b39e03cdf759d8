using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Library;

/// <summary>
/// A fresh headless world with a manual wall clock and an in-memory preference store, and the log kept quiet.
/// Test classes derive from it.
/// </summary>
public abstract class LibraryFixture : IDisposable
{
    protected LibraryFixture()
    {
        Clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));
        Host = new HeadlessHost(new WorldOptions { TimeProvider = Clock, Seed = 48 });
        World.Log.Print = false;
    }

    protected HeadlessHost Host { get; }
    protected ManualClock Clock { get; }
    protected World World => Host.World;
    protected PreferenceStore Prefs => World.Prefs;

    private TempFolder? prefsFolder;

    /// <summary>Keeps the world's preferences in a file of a fresh folder, removed after the test; the file's path.</summary>
    protected string UsePrefsFile()
    {
        prefsFolder ??= new TempFolder();
        var path = prefsFolder.File("prefs.json");
        World.Prefs = new PreferenceStore(path);
        return path;
    }

    /// <summary>Steps until the condition holds while answers from a real socket arrive, without a fixed sleep.</summary>
    protected bool StepUntilAnswered(Func<bool> condition, int maxFrames = 50) => Host.StepUntilAnswered(condition, maxFrames);

    protected static void UseSettings(Dictionary<string, string> environment) =>
        StudioConfig.Current = StudioConfig.Load(null, name => environment.GetValueOrDefault(name), _ => { });

    public virtual void Dispose()
    {
        prefsFolder?.Dispose();
        GC.SuppressFinalize(this);
    }
}
