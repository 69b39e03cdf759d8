using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Tests;

/// <summary>Every game test starts from a fresh engine: its world holds all of the game's state, at first-start values.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Host = new HeadlessHost();
        Host.World.Log.Print = false;
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() { }
}
