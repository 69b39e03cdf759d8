/*
 * Checks how SceneSingleton finds its instance in the scene, holds on to it and searches again
 * after its object is destroyed. Make puts a Controller on a fresh object, with optional flags,
 * before Instance is read.
 */
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Library;

namespace HopHopCart.Game.Tests.Manager;

public sealed class SceneSingletonTests : GameTest
{
    private sealed class Controller : SceneSingleton<Controller>;

    private Controller Make(string name, int flags = 0)
    {
        var owner = new GameObject(Host.World, name) { Flags = flags };
        return owner.AddComponent<Controller>();
    }

    [Fact]
    public void FindsTheInstanceOnAnInactiveObjectAndKeepsItWhileItLives()
    {
        var first = Make("First");
        // Deactivated before the first read of Instance, so the search itself has to include
        // inactive objects.
        first.GameObject.SetActive(false);

        Assert.Same(first, Controller.Instance);
        Make("Second");
        Assert.Same(first, Controller.Instance);
    }

    [Fact]
    public void SearchesAgainOnceTheCachedObjectIsDestroyed()
    {
        var first = Make("First");
        Assert.Same(first, Controller.Instance);
        var second = Make("Second");

        Host.World.Destroy(first.GameObject);
        Host.Step();

        Assert.Same(second, Controller.Instance);
    }

    /// <summary>
    /// The flags are compared as a whole value, not bit by bit: NotEditableFlag alone hides the
    /// candidate, but with 2 added it is found.
    /// </summary>
    [Theory]
    [InlineData(GameObject.NotEditableFlag, false)]
    [InlineData(GameObject.HideAndDontSaveFlags, false)]
    [InlineData(GameObject.NotEditableFlag | 2, true)]
    [InlineData(1, true)]
    public void SkipsOnlyTheExactEngineInternalFlagValues(int flags, bool found)
    {
        var candidate = Make("Candidate", flags);
        Assert.Equal(found ? candidate : null, Controller.Instance);
    }
}
