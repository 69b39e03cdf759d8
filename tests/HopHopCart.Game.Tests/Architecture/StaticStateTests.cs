using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>
/// Nothing in the engine, the game or the ranking formats keeps state for the whole process: what changes while a
/// game runs belongs to its world (<see cref="World.Services"/>, the scene), and the static members the game's
/// rules name forward to the world of their thread. Read from the compiled code, so a new static field fails here.
/// </summary>
public sealed class StaticStateTests
{
    [Fact]
    public void NoStaticFieldChangesWhileTheGameRuns()
    {
        var found = StaticState.KeptForTheProcess(
            typeof(GameObject).Assembly, typeof(ManagerScript).Assembly, typeof(HopHopCart.Ranking.BoardText).Assembly);

        Assert.True(found.Count == 0, "Kept for the whole process:\n" + string.Join("\n", found));
    }
}
