using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Run;

/// <summary>
/// One size of the cart: the basket's scale and its place under the holder, and the counting volume's scale.
/// The enlarged basket sits 2 lower and grows upwards, so both keep their floor in the same place.
/// </summary>
public readonly record struct CartSize(Vector3 BasketScale, Vector3 BasketPosition, Vector3 VolumeScale)
{
    public static readonly CartSize Normal = new(Vector3.One, new Vector3(0, -6, 0), new Vector3(3.8505f, 20.08677f, 4.2009f));
    public static readonly CartSize Enlarged = new(new Vector3(1, 1.5f, 1.5f), new Vector3(0, -8, 0), new Vector3(3.8505f, 22, 5.5f));

    public void Apply(GameObject basket, GameObject volume)
    {
        basket.Transform.LocalScale = BasketScale;
        basket.Transform.LocalPosition = BasketPosition;
        volume.Transform.LocalScale = VolumeScale;
    }
}
