namespace HopHopCart.Game.Scene;

/// <summary>The store, the shopper with the cart, the cashier and the result view.</summary>
internal static class StoreScene
{
    public static void Build(SceneContext context)
    {
    }
}
