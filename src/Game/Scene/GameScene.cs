using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Scene;

/// <summary>Builds the game's one scene: the common objects first, then each screen, then the cross wiring.</summary>
public static class GameScene
{
    public static SceneContext Build(World world)
    {
        var context = new SceneContext(world);
        using (world.HoldLifecycle())
        {
            context.SendDialog = SendDialogScene.Build(context);
            StoreScene.Build(context);
        }
        return context;
    }
}
