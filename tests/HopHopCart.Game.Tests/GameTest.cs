using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Tests;

/// <summary>Every game test starts from a fresh engine and the game's statics at their first-start values.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost();
        Host.World.Log.Print = false;
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => GameStatics.ResetForTests();
}
