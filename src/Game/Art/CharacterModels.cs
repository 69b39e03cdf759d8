using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>
/// The shopper and the cart. The shopper stands on y = 0, 5.9 tall, facing -z, hands forward at
/// <see cref="ShopperHands"/> on the cart's handle. The cart is measured round its basket's centre: basket
/// <see cref="BasketSize"/>, open at the top, wheels touching y = -2.35, push bar at the back (+z).
/// </summary>
public static class CharacterModels
{
    public static readonly Vector3 BasketSize = new(3.85f, 2.4f, 4.2f);
    public static readonly Vector3 ShopperHands = new(0.75f, 3.6f, -1.35f);
    public const float ShopperHeight = 5.9f;
    public const float WheelBottom = -2.35f;

    private static readonly Color Skin = C("#FFD7B5"), Blush = C("#FF9E9E"), Hair = C("#6B4226"), Shirt = Palette.Sky,
        Trousers = C("#3D5A80"), Shoes = Palette.Ink, Apron = Palette.Teal, ApronPocket = C("#24A396"),
        Cap = Palette.Coral, CapBrim = Palette.CoralDark, Eye = Palette.DarkInk;

    private static readonly Color Wire = C("#E94F37"), WireLight = C("#FF8A70"), Frame = Palette.SteelDark,
        Tyre = C("#3A3A44"), Hub = Palette.Steel, Handle = Palette.Sun;

    /// <summary>The store's shopper: a round head under a coral cap, an apron over the shirt, arms reaching forward.</summary>
    public static Mesh Shopper()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            b.Capsule(new Vector3(0.38f * side, 0.95f, 0), 0.32f, 1.9f, Trousers, 8);
            b.Sphere(new Vector3(0.38f * side, 0.16f, -0.15f), new Vector3(0.58f, 0.32f, 0.8f), Shoes, 8, 5);
            b.Capsule(new Vector3(0.85f * side, 3.7f, -0.75f), 0.22f, 1.3f, Shirt, 8, new Vector3(85, 0, 0));
            b.Sphere(ShopperHands with { X = ShopperHands.X * side }, 0.38f, Skin, 8, 6);
            b.Sphere(new Vector3(0.32f * side, 4.95f, -0.86f), new Vector3(0.22f, 0.32f, 0.1f), Eye, 8, 6);
            b.Sphere(new Vector3(0.35f * side, 5.04f, -0.91f), new Vector3(0.09f, 0.1f, 0.04f), Palette.White, 5, 3);
            b.Sphere(new Vector3(0.6f * side, 4.62f, -0.74f), new Vector3(0.3f, 0.16f, 0.1f), Blush, 8, 6);
            b.Sphere(new Vector3(0.9f * side, 4.95f, 0), new Vector3(0.2f, 0.36f, 0.3f), Skin, 6, 4);
        }
        // Body and apron: the apron's bib and skirt wrap the front, tied with a bow at the back.
        b.Capsule(new Vector3(0, 2.9f, 0), 0.85f, 2.3f, Shirt, 12);
        b.Lathe(new Vector3(0, 1.85f, 0), [new(0.88f, 0), new(0.9f, 0.7f), new(0.87f, 1.0f)], Apron, 12);
        b.RoundedBox(new Vector3(0, 3.25f, -0.72f), new Vector3(1.05f, 1.0f, 0.2f), 0.12f, Apron);
        b.RoundedBox(new Vector3(0, 2.25f, -0.9f), new Vector3(0.7f, 0.34f, 0.08f), 0.06f, ApronPocket);
        b.Box(new Vector3(-0.42f, 3.95f, -0.55f), new Vector3(0.1f, 0.5f, 0.3f), Apron, new Vector3(30, 0, 0));
        b.Box(new Vector3(0.42f, 3.95f, -0.55f), new Vector3(0.1f, 0.5f, 0.3f), Apron, new Vector3(30, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Sphere(new Vector3(0.3f * side, 3.0f, 0.9f), new Vector3(0.55f, 0.34f, 0.16f), Apron, 8, 5, new Vector3(0, 0, 18 * side));
            b.Box(new Vector3(0.14f * side, 2.62f, 0.93f), new Vector3(0.13f, 0.5f, 0.05f), ApronPocket, new Vector3(0, 0, 14 * side));
        }
        b.Sphere(new Vector3(0, 2.97f, 0.96f), new Vector3(0.24f, 0.22f, 0.14f), ApronPocket, 6, 4);
        // Head, hair showing under the cap, the cap and its brim.
        b.Sphere(new Vector3(0, 5.0f, 0), 1.8f, Skin, 14, 10);
        b.Sphere(new Vector3(0, 5.15f, 0.2f), new Vector3(1.88f, 1.4f, 1.7f), Hair, 14, 8);
        b.Lathe(new Vector3(0, 5.45f, 0.05f), [new(0, 0), new(0.96f, 0), new(0.94f, 0.25f), new(0.78f, 0.55f),
            new(0.45f, 0.72f), new(0, 0.76f)], Cap, 14);
        b.Sphere(new Vector3(0, 6.22f, 0.05f), 0.18f, CapBrim, 6, 4);
        b.Group(new Vector3(0, 5.5f, -0.95f), new Vector3(-12, 0, 0), new Vector3(1.5f, 0.08f, 0.9f),
            g => g.Cylinder(Vector3.Zero, 0.5f, 1, CapBrim, 12));
        // A button nose and a wide smile.
        b.Sphere(new Vector3(0, 4.76f, -0.9f), new Vector3(0.2f, 0.16f, 0.14f), Skin, 6, 4);
        b.Bent([new(-0.24f, 4.6f, -0.78f), new(-0.12f, 4.5f, -0.8f), new(0, 4.47f, -0.81f), new(0.12f, 4.5f, -0.8f),
            new(0.24f, 4.6f, -0.78f)], [0.03f, 0.04f, 0.045f, 0.04f, 0.03f], CapBrim, 5);
        return b.Build("Shopper");
    }

    /// <summary>The cart's wire basket round its centre: bars on every side and a thick rim, open at the top.</summary>
    public static Mesh CartBasket()
    {
        var (w, h, d) = (BasketSize.X, BasketSize.Y, BasketSize.Z);
        const float bar = 0.07f, rim = 0.16f;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -h / 2 + 0.04f, 0), new Vector3(w, 0.08f, d), WireLight);
        for (var i = 1; i < 4; i++)
        {
            var y = -h / 2 + h * i / 4;
            b.Box(new Vector3(0, y, -d / 2), new Vector3(w, bar, bar), Wire)
                .Box(new Vector3(0, y, d / 2), new Vector3(w, bar, bar), Wire)
                .Box(new Vector3(-w / 2, y, 0), new Vector3(bar, bar, d), Wire)
                .Box(new Vector3(w / 2, y, 0), new Vector3(bar, bar, d), Wire);
        }
        var across = (int)(w / 0.42f);
        for (var i = 0; i <= across; i++)
        {
            var x = -w / 2 + w * i / across;
            b.Box(new Vector3(x, 0, -d / 2), new Vector3(bar, h, bar), Wire).Box(new Vector3(x, 0, d / 2), new Vector3(bar, h, bar), Wire);
        }
        var along = (int)(d / 0.42f);
        for (var i = 1; i < along; i++)
        {
            var z = -d / 2 + d * i / along;
            b.Box(new Vector3(-w / 2, 0, z), new Vector3(bar, h, bar), Wire).Box(new Vector3(w / 2, 0, z), new Vector3(bar, h, bar), Wire);
        }
        b.Box(new Vector3(0, h / 2, -d / 2), new Vector3(w + rim, rim, rim), Wire)
            .Box(new Vector3(0, h / 2, d / 2), new Vector3(w + rim, rim, rim), Wire)
            .Box(new Vector3(-w / 2, h / 2, 0), new Vector3(rim, rim, d + rim), Wire)
            .Box(new Vector3(w / 2, h / 2, 0), new Vector3(rim, rim, d + rim), Wire);
        // The little shop badge on the front.
        b.RoundedBox(new Vector3(0, h * 0.12f, -d / 2 - 0.06f), new Vector3(1.1f, 0.6f, 0.06f), 0.05f, Handle)
            .FrontDisc(new Vector3(0, h * 0.12f, -d / 2 - 0.1f), 0.2f, Wire, 12);
        return b.Build("CartBasket");
    }

    /// <summary>Legs, castor wheels and the push bar of the cart, round the basket's centre.</summary>
    public static Mesh CartFrame()
    {
        var b = new MeshBuilder();
        var (w, h, d) = (BasketSize.X, BasketSize.Y, BasketSize.Z);
        b.Box(new Vector3(0, -h / 2 - 0.45f, 0), new Vector3(w * 0.8f, 0.1f, d * 0.85f), Frame);
        foreach (var x in new[] { -w * 0.42f, w * 0.42f })
        {
            foreach (var z in new[] { -d * 0.4f, d * 0.4f })
            {
                b.Cylinder(new Vector3(x, -h / 2 - 0.35f, z), 0.07f, 0.7f, Frame, 6);
                b.Box(new Vector3(x, -h / 2 - 0.72f, z), new Vector3(0.14f, 0.16f, 0.3f), Frame);
                b.Cylinder(new Vector3(x, WheelBottom + 0.32f, z), 0.32f, 0.24f, Tyre, 12, new Vector3(0, 0, 90));
                b.Cylinder(new Vector3(x, WheelBottom + 0.32f, z), 0.14f, 0.26f, Hub, 8, new Vector3(0, 0, 90));
            }
            b.Box(new Vector3(x, h / 2 + 0.05f, d / 2 + 0.2f), new Vector3(0.12f, 0.4f, 0.5f), Frame, new Vector3(-30, 0, 0));
        }
        b.Capsule(new Vector3(0, h / 2 + 0.25f, d / 2 + 0.45f), 0.13f, w * 0.9f, Handle, 8, new Vector3(0, 0, 90));
        return b.Build("CartFrame");
    }

    /// <summary>
    /// One soft shadow under the cart and the shopper behind it, on the floor at <paramref name="floorY"/> in
    /// <paramref name="figure"/>'s space (the cart's basket centred over its origin).
    /// </summary>
    public static GameObject AddFigureShadow(GameObject figure, float floorY) =>
        ScreenArt.AddContactShadow(figure, new Vector2(BasketSize.X + 1.6f, BasketSize.Z + 4.2f),
            new Vector3(0, floorY + 0.02f, 1.1f));

    private static Color C(string hex) => Color.FromHex(hex);
}
