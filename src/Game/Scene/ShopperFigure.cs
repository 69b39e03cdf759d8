using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Game.Scene.SceneParts;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The shopper behind the cart, as the title and the run both show it, in the space of the figure's object: the
/// store's floor at <see cref="StoreScene.FloorY"/>, the basket centred over the origin. The basket's object hangs
/// from a holder 5.2 below the cart, so that the enlarged basket (its object placed at local height -8 and 1.5
/// times as tall) keeps its floor where the normal one has it on the cart frame and grows upwards.
/// </summary>
internal static class ShopperFigure
{
    private const float HolderDrop = 5.2f;
    private static readonly Vector3 ShopperPosition = new(0, StoreScene.FloorY, 3.8f);

    /// <summary>The parts under <paramref name="figure"/>; the basket's object is named <paramref name="basketName"/>.</summary>
    public static (MeshRenderer Shopper, MeshRenderer Frame, GameObject Basket, MeshRenderer BasketModel) Build(World world,
        GameObject figure, string basketName)
    {
        var shopper = Model(world, "Shopper", figure.Transform, Art.CharacterModels.Shopper(), ShopperPosition);
        Art.CharacterModels.AddFigureShadow(figure, StoreScene.FloorY);
        var frame = Model(world, "CartFrame", figure.Transform, Art.CharacterModels.CartFrame(), CartSize.Normal.BasketPosition);
        var holder = Node(world, "BasketHolder", figure.Transform, new Vector3(0, -HolderDrop, 0));
        var basket = Node(world, basketName, holder.Transform, CartSize.Normal.BasketPosition);
        var model = Model(world, "BasketModel", basket.Transform, Art.CharacterModels.CartBasket(), new Vector3(0, HolderDrop, 0));
        return (shopper.GetComponent<MeshRenderer>()!, frame.GetComponent<MeshRenderer>()!, basket, model.GetComponent<MeshRenderer>()!);
    }
}
