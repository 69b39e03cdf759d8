using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Tests;

/// <summary>Every game test starts from a fresh engine and the game's statics at their first-start values.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Log.Print = false;
        GameStatics.ResetForTests();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => GameStatics.ResetForTests();
}
