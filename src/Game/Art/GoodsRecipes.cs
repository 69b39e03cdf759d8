/*
 * Builds each goods model by appending simple coloured shapes to the MeshBuilder it is handed.
 * GoodsModels picks a recipe from All by name, runs it, then fits the result to its base and size,
 * takes the shape's positions for the collider and builds the mesh. Short recipes are inline
 * lambdas, longer ones are methods, and look-alike packs share a method that takes colours and
 * words. Recipes write only to their builder and keep no state between runs. Parts meet through
 * hand-set numbers: printed details sit a few thousandths further towards -z than the face behind
 * them, so moving a face means moving its details too.
 */
using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Art;

/// <summary>
/// One recipe of simple shapes per kind of goods, in the catalogue's order. Recipes work in rough units with the
/// front towards -z; <see cref="GoodsModels"/> fits each result to its base and a common size. Flat goods lean
/// back so that the camera sees their top.
/// </summary>
internal static class GoodsRecipes
{
    /// <summary>
    /// Parsed once, when the class is first initialised, whereas a colour written inside a recipe
    /// is parsed each time that recipe runs.
    /// </summary>
    private static readonly Color DarkGreen = C("#2E7D32"), StemBrown = C("#7A4E2D"), Silver = C("#D5DAE0");
    // Colours more than one recipe takes; a recipe's own colours stay in the recipe.
    private static readonly Color Grass = C("#388E3C"), Forest = C("#1B5E20"), Crimson = C("#C62828"),
        Lime = C("#9CCC65"), Lemon = C("#FFEB3B"), Cocoa = C("#5D4037"), Aqua = C("#4FC3F7"),
        Charcoal = C("#263238"), Cobalt = C("#1E88E5"), Dough = C("#FFF3D6"), Pumpkin = C("#F57C00"),
        Rose = C("#F48FB1"), IceBlue = C("#81D4FA"), LeafLight = C("#7CB342"), Navy = C("#1565C0");

    // The softener's badge: a shirt, sleeves out.
    private static readonly Vector2[] Shirt = [P(-0.2f, 0.5f), P(0.2f, 0.5f), P(0.55f, 0.4f), P(0.78f, 0.08f), P(0.42f, 0.02f),
        P(0.42f, -0.5f), P(-0.42f, -0.5f), P(-0.42f, 0.02f), P(-0.78f, 0.08f), P(-0.55f, 0.4f)];

    /// <summary>
    /// The keys are what GoodsModels.Contains tests, so a name missing here makes
    /// GoodsModels.Create throw. Filling the table runs no recipe; shapes, colours and catalogue
    /// words are worked out when an entry is called. A lathe profile is a list of (radius, height)
    /// points, and a colour list beside it colours the bands between neighbouring points: cola's
    /// six points make five bands, and the third, from 0.05 to 0.75 up, is the red one. Adding or
    /// removing a profile point therefore shifts the colours after it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<MeshBuilder>> All = new Dictionary<string, Action<MeshBuilder>>
    {
        ["orange"] = b => b.Sphere(V(0, 0.47f, 0), V(1, 0.94f, 1), C("#FF9A1F"), 10, 7)
            .Stalk(V(0, 0.9f, 0), 0, 0.1f, 0.035f, StemBrown)
            .Sprout(V(0.03f, 0.96f, 0), -70, 0.36f, 0.17f, Palette.LeafGreen),
        ["apple"] = b => b.Lathe(V(0, 0, 0), [P(0, 0.08f), P(0.3f, 0), P(0.47f, 0.25f), P(0.5f, 0.5f), P(0.42f, 0.8f),
                P(0.2f, 0.9f), P(0, 0.8f)], Palette.AppleRed, 10)
            .Stalk(V(0, 0.78f, 0), -15, 0.24f, 0.03f, StemBrown)
            .Sprout(V(0.05f, 0.95f, 0), -65, 0.3f, 0.15f, Palette.LeafGreen),
        ["lemon"] = b => b.Sphere(V(0, 0.34f, 0), V(0.68f, 1, 0.68f), C("#FFE03A"), 10, 6, V(0, 0, 90))
            .Cone(V(0.52f, 0.34f, 0), 0.1f, 0.12f, C("#F5D020"), 8, V(0, 0, -90))
            .Cone(V(-0.52f, 0.34f, 0), 0.1f, 0.12f, C("#F5D020"), 8, V(0, 0, 90)),
        ["watermelon"] = Watermelon,
        ["corn"] = Corn,
        ["pear"] = b => b.Lathe(V(0, 0, 0), [P(0, 0.02f), P(0.25f, 0), P(0.42f, 0.15f), P(0.45f, 0.32f), P(0.36f, 0.5f),
                P(0.24f, 0.66f), P(0.19f, 0.8f), P(0.1f, 0.92f), P(0, 0.93f)], C("#CDDC39"), 10)
            .Stalk(V(0, 0.9f, 0), 20, 0.14f, 0.025f, StemBrown),
        ["carrot"] = b => b.Cone(V(-0.05f, 0.17f, 0), 0.17f, 0.8f, Palette.Orange, 8, V(0, 0, 90))
            .Sprout(V(0.36f, 0.2f, 0), -35, 0.42f, 0.09f, Palette.LeafGreen)
            .Sprout(V(0.36f, 0.2f, 0), -60, 0.45f, 0.09f, DarkGreen)
            .Sprout(V(0.36f, 0.2f, 0), -85, 0.38f, 0.09f, Palette.LeafGreen),
        ["potato"] = b => b.Sphere(V(-0.1f, 0.3f, 0), V(0.8f, 0.58f, 0.7f), C("#C8A165"), 8, 5)
            .Sphere(V(0.2f, 0.3f, 0.02f), V(0.55f, 0.5f, 0.6f), C("#C09558"), 7, 4)
            .Sphere(V(-0.2f, 0.38f, -0.33f), V(0.07f, 0.06f, 0.03f), C("#8D6E4A"), 5, 3)
            .Sphere(V(0.12f, 0.25f, -0.3f), V(0.07f, 0.06f, 0.03f), C("#8D6E4A"), 5, 3),
        ["onion"] = Onion,
        ["grape"] = Grape,
        ["paprika"] = Paprika,
        ["cabbage"] = Cabbage,
        ["banana"] = b => Banana(b, V(0, 0, 0)).Group(V(0.05f, 0.08f, 0.14f), V(0, 0, 4), g => Banana(g, Vector3.Zero)),
        ["pumpkin"] = b => b.Sphere(V(0, 0.33f, 0), V(1, 0.66f, 1), Pumpkin, 12, 5, default, C("#E65100"))
            .Frustum(V(0, 0.7f, 0), 0.07f, 0.05f, 0.16f, C("#6D8B3A"), 6, V(0, 0, -12)),
        // A bunch as the shop sells it, not a plant: long pale stalks gathered over pink root ends, the leaves
        // standing up from them, and the shop's tape round the middle.
        ["spinach"] = b => b.Frustum(V(0, 0.03f, 0), 0.035f, 0.06f, 0.06f, C("#E57391"), 6)
            .Stalk(V(0, 0.05f, 0), -9, 0.5f, 0.022f, C("#C5E1A5"))
            .Stalk(V(0, 0.05f, 0), 0, 0.52f, 0.022f, C("#AED581"))
            .Stalk(V(0, 0.05f, 0), 9, 0.5f, 0.022f, C("#C5E1A5"))
            .Sprout(V(-0.08f, 0.46f, 0), -28, 0.55f, 0.3f, DarkGreen)
            .Sprout(V(0, 0.5f, 0), -8, 0.62f, 0.32f, Grass, 20)
            .Sprout(V(0, 0.5f, 0), 10, 0.6f, 0.32f, DarkGreen, -20)
            .Sprout(V(0.08f, 0.46f, 0), 28, 0.55f, 0.3f, Grass)
            .Paint(p => p.FrontRect(V(0, 0.3f, -0.03f), P(0.32f, 0.08f), Palette.White)
                .Word(PrintedLabel("spinach"), V(0, 0.3f, -0.032f), 0.05f, DarkGreen)),
        ["springonion"] = SpringOnion,
        ["radish"] = b => b.Lathe(V(0.32f, 0.17f, 0), [P(0, 0), P(0.16f, 0), P(0.17f, 0.12f), P(0.16f, 0.4f),
                P(0.12f, 0.66f), P(0.06f, 0.8f), P(0, 0.84f)],
                [Palette.PaleGreen, C("#E6EEC8"), Palette.White, Palette.White, Palette.White, Palette.White], 8, V(0, 0, 90))
            .Sprout(V(0.34f, 0.2f, 0), -40, 0.45f, 0.12f, Palette.LeafGreen)
            .Sprout(V(0.34f, 0.2f, 0), -65, 0.5f, 0.12f, DarkGreen)
            .Sprout(V(0.34f, 0.2f, 0), -88, 0.42f, 0.12f, Palette.LeafGreen),
        ["broccoli"] = b => b.Frustum(V(0, 0.2f, 0), 0.12f, 0.09f, 0.4f, Lime, 6)
            .Sphere(V(0, 0.66f, 0), V(0.46f, 0.4f, 0.46f), DarkGreen, 6, 4)
            .Sphere(V(-0.24f, 0.55f, 0), V(0.36f, 0.32f, 0.36f), Grass, 6, 4)
            .Sphere(V(0.24f, 0.55f, 0), V(0.36f, 0.32f, 0.36f), Grass, 6, 4)
            .Sphere(V(0, 0.55f, -0.2f), V(0.36f, 0.32f, 0.36f), Palette.Green, 6, 4)
            .Sphere(V(0, 0.55f, 0.2f), V(0.36f, 0.32f, 0.36f), DarkGreen, 6, 4),
        ["muskmelon"] = b => b.Sphere(V(0, 0.45f, 0), V(0.9f, 0.88f, 0.9f), C("#C5D6A0"), 12, 6, default, C("#AFC387"))
            .Stalk(V(0, 0.85f, 0), 0, 0.14f, 0.03f, C("#8D7B4A"))
            .Cylinder(V(0, 0.98f, 0), 0.025f, 0.24f, C("#8D7B4A"), 5, V(0, 0, 90)),

        ["chicken"] = b => b.Sphere(V(-0.15f, 0.27f, 0), V(0.7f, 0.5f, 0.5f), C("#D98A3A"), 10, 6, V(0, 0, -12))
            .Cylinder(V(0.3f, 0.22f, 0), 0.06f, 0.38f, C("#FFF3E0"), 6, V(0, 0, 80))
            .Sphere(V(0.5f, 0.25f, -0.05f), V(0.14f, 0.14f, 0.14f), C("#FFF3E0"), 6, 4)
            .Sphere(V(0.5f, 0.18f, 0.05f), V(0.14f, 0.14f, 0.14f), C("#FFF3E0"), 6, 4),
        ["fish"] = Fish,
        ["sushi"] = b => b.Group(V(0, 0, 0), V(-30, 0, 0), Sushi),
        ["shrimp"] = Shrimp,
        ["crab"] = Crab,
        ["steak"] = b => b.Group(V(0, 0, 0), V(-40, 0, 0), Steak),
        ["ham"] = Ham,

        ["plainbread"] = PlainBread,
        ["bread"] = b => b.Capsule(V(0, 0.13f, 0), 0.13f, 1, Palette.Crust, 8, V(0, 0, 90))
            .Box(V(-0.28f, 0.24f, -0.04f), V(0.15f, 0.03f, 0.05f), Palette.Biscuit, V(-30, 30, 0))
            .Box(V(-0.05f, 0.25f, -0.04f), V(0.15f, 0.03f, 0.05f), Palette.Biscuit, V(-30, 30, 0))
            .Box(V(0.18f, 0.25f, -0.04f), V(0.15f, 0.03f, 0.05f), Palette.Biscuit, V(-30, 30, 0)),
        ["cupicecream"] = b => b.Frustum(V(0, 0.24f, 0), 0.26f, 0.36f, 0.48f, Palette.Pink, 12)
            .Lathe(V(0, 0.46f, 0), [P(0.37f, 0), P(0.37f, 0.05f)], Palette.White, 12)
            .Sphere(V(0, 0.54f, 0), V(0.7f, 0.4f, 0.7f), Dough, 10, 5)
            .Sphere(V(0.08f, 0.7f, -0.05f), V(0.26f, 0.14f, 0.26f), Rose, 6, 4)
            .Box(V(-0.12f, 0.8f, 0.05f), V(0.08f, 0.34f, 0.02f), C("#E6C48F"), V(0, 0, 25))
            .Paint(p => p.Word(PrintedLabel("cupicecream"), V(0, 0.22f, -0.312f), 0.1f, C("#C2185B"))),
        ["jam"] = b => Jar(b, 10, 0.34f, C("#C2185B"), C("#E53950"), Palette.WarmCream, PrintedLabel("jam"), C("#C2185B")),
        ["honey"] = b => Jar(b, 6, 0.36f, C("#F2A81D"), C("#8D5A1E"), Palette.WarmCream, PrintedLabel("honey"), C("#8D5A1E")),
        ["cornflakes"] = Cornflakes,
        ["cupnoodle"] = b => b.Lathe(V(0, 0, 0), [P(0, 0), P(0.26f, 0), P(0.29f, 0.22f), P(0.32f, 0.46f), P(0.36f, 0.66f),
                P(0.37f, 0.7f), P(0, 0.7f)], [Palette.White, Palette.White, C("#D32F2F"), Palette.White, Palette.White, Silver], 12)
            .Box(V(0.3f, 0.74f, -0.05f), V(0.14f, 0.02f, 0.14f), Silver, V(0, 20, -25))
            .Word(PrintedLabel("cupnoodle"), V(0, 0.34f, -0.33f), 0.1f, Palette.Yellow),
        ["crisps"] = b => b.RoundedBox(V(0, 0.5f, 0), V(0.75f, 0.9f, 0.3f), 0.12f, Palette.AppleRed)
            .Box(V(0, 0.96f, 0), V(0.76f, 0.08f, 0.12f), C("#B71C1C"))
            .Box(V(0, 0.04f, 0), V(0.76f, 0.08f, 0.12f), C("#B71C1C"))
            .FrontOval(V(0, 0.4f, -0.158f), P(0.5f, 0.36f), Palette.PaleYellow)
            .Sphere(V(-0.08f, 0.38f, -0.16f), V(0.16f, 0.12f, 0.03f), C("#F9A825"), 6, 3, V(0, 0, 20))
            .Sphere(V(0.1f, 0.44f, -0.16f), V(0.16f, 0.12f, 0.03f), C("#F9A825"), 6, 3, V(0, 0, -15))
            .Word(PrintedLabel("crisps"), V(0, 0.72f, -0.162f), 0.12f, Palette.White),
        ["chocolate"] = Chocolate,
        ["cookie"] = Cookie,
        ["doughnut"] = b => b.Group(V(0, 0.15f, 0), V(-35, 0, 0), Doughnut),
        ["pizza"] = b => b.Group(V(0, 0.05f, 0), V(-55, 0, 0), Pizza),

        ["milk"] = b => Carton(b, Palette.White, C("#1E6FD9"), PrintedLabel("milk")),
        ["egg"] = b => b.Group(V(0, 0, 0), V(-20, 0, 0), Eggs),
        ["cupcoffee"] = b => b.Lathe(V(0, 0, 0), [P(0, 0), P(0.24f, 0), P(0.27f, 0.22f), P(0.31f, 0.52f), P(0.34f, 0.75f),
                P(0.37f, 0.77f), P(0.37f, 0.82f), P(0.3f, 0.88f), P(0, 0.88f)],
                [Palette.White, Palette.White, C("#A1683A"), Palette.White, Cocoa, Cocoa, Palette.White, Palette.White], 12)
            .FrontDisc(V(0, 0.37f, -0.3f), 0.07f, C("#EBD5B3"), 8),
        ["butter"] = b => b.RoundedBox(V(0, 0.2f, 0), V(0.9f, 0.4f, 0.5f), 0.03f, C("#FFE27A"))
            .Box(V(0, 0.2f, 0), V(0.92f, 0.08f, 0.52f), C("#E8B923"))
            .Word(PrintedLabel("butter"), V(0, 0.25f, -0.265f), 0.12f, C("#1A4E9A")),

        ["fryingpan"] = b => b.Group(V(0, 0, 0), V(-25, 0, 0), FryingPan),
        ["pot"] = Pot,
        ["tissue"] = Tissue,
        ["toiletpaper"] = ToiletPaper,

        ["coffeebeans"] = b => b.RoundedBox(V(0, 0.45f, 0), V(0.62f, 0.9f, 0.3f), 0.05f, C("#B8875A"))
            .Box(V(0, 0.92f, 0), V(0.64f, 0.08f, 0.16f), C("#946B43"))
            .FrontRect(V(0, 0.42f, -0.152f), P(0.5f, 0.42f), C("#3E2723"))
            .Sphere(V(-0.08f, 0.52f, -0.16f), V(0.11f, 0.15f, 0.03f), C("#8D5A3A"), 6, 3, V(0, 0, 20))
            .Sphere(V(0.08f, 0.52f, -0.16f), V(0.11f, 0.15f, 0.03f), C("#8D5A3A"), 6, 3, V(0, 0, -20))
            .Word(PrintedLabel("coffeebeans"), V(0, 0.34f, -0.16f), 0.09f, Palette.WarmCream),
        ["tealeaves"] = b => b.Lathe(V(0, 0, 0), [P(0, 0), P(0.3f, 0), P(0.3f, 0.22f), P(0.3f, 0.5f), P(0.3f, 0.62f), P(0, 0.62f)],
                [Forest, Forest, Palette.WarmCream, Forest, Forest], 12)
            .Cylinder(V(0, 0.68f, 0), 0.31f, 0.14f, C("#D4AF37"), 12)
            .Word(PrintedLabel("tealeaves"), V(0, 0.36f, -0.31f), 0.14f, Forest)
            .Sprout(V(0.16f, 0.27f, -0.31f), -40, 0.14f, 0.07f, C("#66BB6A")),
        ["shellfish"] = Scallop,
        ["detergent"] = Detergent,
        // A white shirt on a sky-blue badge says laundry, not lotion or medicine.
        ["softener"] = b => PumpOrCapBottle(b, C("#F8A8C8"), C("#B39DDB"), false)
            .FrontDisc(V(0, 0.33f, -0.27f), 0.07f, Aqua, 8)
            .FrontDisc(V(0, 0.33f, -0.275f), 0.03f, Palette.White, 6)
            .Paint(p => p.Prism(V(0, 0.33f, -0.2745f), Shirt.Select(point => point * 0.08f).ToArray(), 0.001f, Palette.White)
                .WordAround(PrintedLabel("softener"), 0.235f, BottleRadius, 0.065f, C("#AD1457"))),
        ["shampoo"] = b => PumpOrCapBottle(b, C("#26A69A"), Palette.White, true)
            .Paint(p => p.WordAround(PrintedLabel("shampoo"), 0.33f, BottleRadius, 0.085f, C("#00695C"))),
        ["conditioner"] = b => PumpOrCapBottle(b, C("#5E35B1"), Palette.White, true)
            .Paint(p => p.WordAround(PrintedLabel("conditioner"), 0.33f, BottleRadius, 0.07f, C("#311B92"))),
        ["cup"] = b => b.Lathe(V(0, 0, 0), [P(0, 0), P(0.28f, 0), P(0.3f, 0.03f), P(0.3f, 0.6f), P(0.26f, 0.6f),
                P(0.26f, 0.06f), P(0, 0.06f)], [C("#FFC107"), C("#FFC107"), C("#FFC107"), Palette.White, Palette.WarmCream, Palette.WarmCream], 12)
            .Torus(V(0.32f, 0.32f, 0), 0.13f, 0.04f, C("#FFC107"), 10, 4, V(90, 0, 0)),
        ["bowl"] = b => b.Group(V(0, 0, 0), V(-20, 0, 0), g => g.Lathe(V(0, 0, 0), [P(0, 0), P(0.2f, 0), P(0.2f, 0.06f),
                P(0.4f, 0.22f), P(0.49f, 0.4f), P(0.5f, 0.46f), P(0.46f, 0.46f), P(0.38f, 0.26f), P(0, 0.1f)],
            [C("#283593"), C("#283593"), C("#283593"), C("#283593"), Palette.White, Palette.White, Palette.White, Palette.White], 12)),
        ["dish"] = b => b.Group(V(0, 0.5f, 0), V(-70, 0, 0), g => g.Lathe(V(0, 0, 0), [P(0, 0), P(0.3f, 0), P(0.5f, 0.08f),
                P(0.47f, 0.09f), P(0.42f, 0.06f), P(0.3f, 0.03f), P(0, 0.03f)],
            [Palette.White, Palette.White, Cobalt, Cobalt, Palette.White, Palette.White], 14)),

        ["orangejuice"] = b => JuiceBrick(b, Palette.JuiceOrange, g => g.FruitIcon(V(0, 0.4f, -0.16f), 0.12f, Palette.Orange, Palette.LeafGreen)),
        ["applejuice"] = b => JuiceBrick(b, C("#F2C744"), g => g.FruitIcon(V(0, 0.4f, -0.16f), 0.12f, Palette.AppleRed, Palette.LeafGreen)),
        ["greentea"] = b => PetBottle(b, Palette.PaleGreen, DarkGreen, Grass, null, C("#A5D6A7"))
            .Sprout(V(0, 0.3f, -0.235f), -30, 0.16f, 0.08f, C("#A5D6A7"))
            .Paint(p => p.Word(PrintedLabel("greentea"), V(0, 0.235f, -0.228f), 0.08f, Palette.White)),
        ["cola"] = b => b.Lathe(V(0, 0, 0), [P(0, 0), P(0.22f, 0), P(0.25f, 0.05f), P(0.25f, 0.75f), P(0.21f, 0.8f), P(0, 0.8f)],
                [Silver, Silver, Palette.SignalRed, Silver, Silver], 12)
            .Word(PrintedLabel("cola"), V(0, 0.42f, -0.26f), 0.14f, Palette.White)
            .Box(V(0.02f, 0.82f, 0.02f), V(0.08f, 0.01f, 0.12f), C("#9EA7B0")),
        ["water"] = b => PetBottle(b, C("#E1F5FE"), Aqua, Navy, PrintedLabel("water"), C("#0D47A1")),
        ["soda"] = Soda,
    };

    /// <summary>
    /// Ten berries in rows of four, three, two and one, narrowing downwards. Neighbouring berries
    /// overlap, since each is 0.25 wide but stands only 0.2 from the next in its row, which closes
    /// the bunch without a core behind it.
    /// </summary>
    private static void Grape(MeshBuilder b)
    {
        (float X, float Y)[] berries = [(-0.3f, 0.75f), (-0.1f, 0.78f), (0.1f, 0.78f), (0.3f, 0.75f), (-0.2f, 0.56f),
            (0, 0.58f), (0.2f, 0.56f), (-0.1f, 0.37f), (0.1f, 0.37f), (0, 0.17f)];
        // The index alone varies the berries, so the bunch comes out the same on each build: even
        // ones stand 0.05 towards the front and odd ones 0.05 back, while 0, 3, 6 and 9 take the
        // lighter purple. Reordering the list changes both depth and colour.
        for (var i = 0; i < berries.Length; i++)
            b.Sphere(V(berries[i].X, berries[i].Y, i % 2 == 0 ? -0.05f : 0.05f), V(0.25f, 0.27f, 0.25f),
                i % 3 == 0 ? C("#8E44AD") : C("#6A1B9A"), 5, 4);
        b.Stalk(V(0, 0.85f, 0), 10, 0.16f, 0.025f, StemBrown).Sprout(V(0.02f, 0.92f, 0), -70, 0.28f, 0.16f, Palette.LeafGreen);
    }

    /// <summary>A tight pale head in its outer leaves; the leaf wrapped over its front shows a white midrib and veins.</summary>
    private static void Cabbage(MeshBuilder b)
    {
        var head = new Vector3(0, 0.42f, 0);
        // Half the size given to the sphere, because the facet points are on a unit sphere and are
        // scaled by radii. The head and the paint on it must keep using this same value.
        var radii = V(0.45f, 0.41f, 0.45f);
        // The segment and ring counts must be the constants HeadFacetPoint uses; with others the
        // drawn facets would no longer lie where the leaf and veins are painted.
        b.Sphere(head, radii * 2, Palette.PaleGreen, HeadSegments, HeadRings)
            .Sphere(V(-0.2f, 0.35f, -0.18f), V(0.62f, 0.68f, 0.3f), Lime, 7, 5, V(0, 35, 12))
            .Sphere(V(0.22f, 0.35f, -0.16f), V(0.62f, 0.66f, 0.3f), C("#8BC34A"), 7, 5, V(0, -35, -12))
            .Sphere(V(0, 0.33f, 0.24f), V(0.7f, 0.62f, 0.3f), Lime, 7, 5);
        // Places on the head are (ring, segment) of its facets; the front is segment 7.5, the equator ring 3. The
        // paint stands off the facets but never before the head's front edge, so the drawn bounds stay the shape's.
        var front = head.Z + HeadFacetPoint(3, 7).Z * radii.Z;
        // Turns a (ring, segment) place into a model position by stretching the unit facet point
        // to the head's radii. Place (3, 7.5), for example, lands in the middle of the front at
        // about (0, 0.42, -0.428), which is also the front limit computed above.
        Vector3 OnHead(float ring, float segment) => head + HeadFacetPoint(ring, segment) * radii;
        b.Paint(p =>
        {
            // The leaf's edge rises at the front, facet by facet, so the pale heart shows over it at the sides.
            for (var segment = 6; segment < 9; segment++)
            {
                // Rings count downwards from the crown, so the smaller number is the higher edge:
                // the leaf starts at 2.1 on the middle segment and at 2.6 on segments 6 and 8.
                var top = segment == 7 ? 2.1f : 2.6f;
                // Starts at the ring that holds the leaf's edge and stops at ring 5, short of the
                // base. Segment 7 gets patches 2.1 to 3, 3 to 4 and 4 to 5, each within a single
                // facet, so that each patch can be flat.
                for (var ring = (int)top; ring < 5; ring++)
                {
                    // Only the first patch is cut short by top; for later rings the ring number is
                    // already the larger of the two.
                    var (from, to) = (MathF.Max(ring, top), ring + 1f);
                    // The four corners go round the patch in turn, along its upper edge and back
                    // along its lower one; swapping two of them would twist the quad.
                    p.SurfacePatch(head, OnHead(from, segment), OnHead(from, segment + 1), OnHead(to, segment + 1),
                        OnHead(to, segment), 0.003f, C("#9CCC65"), front);
                }
            }
            (float Ring, float Segment)[][] veins =
            [
                [(4.6f, 7.5f), (4f, 7.5f), (3.4f, 7.5f), (2.8f, 7.5f), (2.3f, 7.5f)],
                [(3.9f, 7.5f), (3.4f, 6.9f), (2.9f, 6.4f)], [(3.9f, 7.5f), (3.4f, 8.1f), (2.9f, 8.6f)],
                [(3.1f, 7.5f), (2.7f, 6.9f), (2.4f, 6.5f)], [(3.1f, 7.5f), (2.7f, 8.1f), (2.4f, 8.5f)],
            ];
            // In short steps, so that no strip cuts under a facet edge.
            const int steps = 3;
            // Each pair of neighbouring points in a line becomes three strips, so the five-point
            // midrib gives twelve and each three-point side vein six.
            foreach (var line in veins)
                for (var i = 0; i + 1 < line.Length; i++)
                for (var step = 0; step < steps; step++)
                {
                    var (from, to) = (line[i], line[i + 1]);
                    // Interpolates ring and segment rather than positions, so that each point in
                    // between is put back on the head's facets. From (3.9, 7.5) to (3.4, 6.9), a
                    // third of the way is ring 3.73, segment 7.3. A straight line between the two
                    // end positions would pass beneath the facet edges.
                    Vector3 At(float t) => OnHead(from.Ring + (to.Ring - from.Ring) * t, from.Segment + (to.Segment - from.Segment) * t);
                    // The cast keeps step / steps from being an integer division, which would give
                    // 0 for all three steps. The midrib is the one line with more than three
                    // points, and that is how it gets 0.045 where the side veins get 0.026.
                    p.SurfaceStrip(head, At((float)step / steps), At((step + 1f) / steps), line.Length > 3 ? 0.045f : 0.026f,
                        0.008f, Palette.White, front);
                }
        });
    }

    /// <summary>
    /// Ten segments put corners at 252 and 288 degrees, so the middle of segment 7 faces -z, and
    /// six rings put ring 3 on the equator. Cabbage relies on both in its literal places, so a new
    /// count here means new ring and segment numbers there.
    /// </summary>
    private const int HeadSegments = 10, HeadRings = 6;

    /// <summary>A point on the unit sphere's flat facets (as MeshBuilder lays out a sphere's rings and segments), so that paint lies on them.</summary>
    private static Vector3 HeadFacetPoint(float ring, float segment)
    {
        // Ring 0 is the top pole and ring 6 the bottom one; segments start at +x and turn through
        // +z, so the front is at 270 degrees. Corner (3, 7) is about (-0.31, 0, -0.95). A segment
        // of 10 or more simply wraps round.
        static Vector3 Corner(int ring, int segment)
        {
            var polar = MathF.PI * ring / HeadRings;
            var azimuth = 2 * MathF.PI * segment / HeadSegments;
            return new Vector3(SteadyMath.Sin(polar) * SteadyMath.Cos(azimuth), SteadyMath.Cos(polar), SteadyMath.Sin(polar) * SteadyMath.Sin(azimuth));
        }
        // The ring is held to the last row of facets, so that ring 6 becomes row 5 with a fraction
        // of 1, the bottom pole, instead of asking for a row below it. The segment needs no such
        // limit because its angle repeats.
        var (r, s) = ((int)MathF.Min(MathF.Floor(ring), HeadRings - 1), (int)MathF.Floor(segment));
        var (fr, fs) = (ring - r, segment - s);
        // Straight interpolation between corners stays on the flat facet, where interpolating the
        // angles would follow the round sphere and float off it. For (3, 7.5) the point is 0.951
        // from the centre, not 1.
        var upper = Vector3.Lerp(Corner(r, s), Corner(r, s + 1), fs);
        var lower = Vector3.Lerp(Corner(r + 1, s), Corner(r + 1, s + 1), fs);
        // Goes down the facet between its upper and lower edges; the fraction fr is 0 on the upper
        // ring and 1 on the lower.
        return Vector3.Lerp(upper, lower, fr);
    }

    /// <summary>A papery bulb, its dry skin lined from the roots to the twisted neck, so it is no shallot or fig.</summary>
    private static void Onion(MeshBuilder b)
    {
        const int segments = 10;
        // The bulb is lifted by 0.06 to leave room for the roots below, which hang from 0.08 and
        // are 0.08 long.
        var centre = V(0, 0.06f, 0);
        // Point 3, at radius 0.48, is the widest, and the front limit below reads it by index; if
        // another point becomes the widest, that index must follow. Eight points make seven bands,
        // one for each colour in the list.
        Vector2[] profile = [P(0, 0.05f), P(0.2f, 0), P(0.42f, 0.15f), P(0.48f, 0.35f), P(0.38f, 0.58f), P(0.15f, 0.78f),
            P(0.04f, 0.92f), P(0, 0.95f)];
        b.Lathe(centre, profile,
                [C("#F0CF9A"), C("#E6B874"), C("#D9A25B"), C("#D39A52"), C("#C98A45"), C("#B87A3A"), C("#A86D32")], segments)
            .Stalk(V(0, 0.96f, 0), 10, 0.12f, 0.025f, C("#A1793F"))
            .Stalk(V(0, 0.08f, 0), 150, 0.08f, 0.012f, C("#EADBC0"), 4)
            .Stalk(V(0, 0.08f, 0), 180, 0.08f, 0.012f, C("#EADBC0"), 4)
            .Stalk(V(0, 0.08f, 0), 210, 0.08f, 0.012f, C("#EADBC0"), 4);
        // Down the middle of each facet that faces the front, held behind the widest facet's face.
        var front = centre.Z - profile[3].X * SteadyMath.Cos(MathF.PI / segments);
        // The middle of a facet is nearer the axis than its corners by cos(180 / 10 degrees),
        // about 0.951, so the widest facet lies 0.457 out rather than 0.48. That factor is right
        // only for half segments such as 7.5, which are facet middles.
        Vector3 OnFacet(Vector2 point, float segment) => centre + V(point.X * SteadyMath.Cos(MathF.PI / segments) * SteadyMath.Cos(2 * MathF.PI * segment / segments),
            point.Y, point.X * SteadyMath.Cos(MathF.PI / segments) * SteadyMath.Sin(2 * MathF.PI * segment / segments));
        b.Paint(p =>
        {
            // Segments 5.5 to 9.5 are the five facets of the front half, centred on 7.5. The inner
            // loop runs i from 1 to 5, leaving out the nearly flat foot below point 1 and the
            // closing tip above point 6.
            for (var segment = 5.5f; segment < 10; segment++)
                for (var i = 1; i + 2 < profile.Length; i++)
                    p.SurfaceStrip(centre + V(0, profile[i].Y / 2 + profile[i + 1].Y / 2, 0), OnFacet(profile[i], segment),
                        OnFacet(profile[i + 1], segment), 0.015f, 0.004f, C("#94602E"), front);
        });
    }

    /// <summary>A striped melon with the shop's sticker on its shoulder: a red slice, rind and seeds, so it is never a cucumber.</summary>
    private static void Watermelon(MeshBuilder b)
    {
        // The turn of 90 degrees about z lays the long axis along x, so the section seen from the
        // side is a circle of radius 0.4 round y = 0.4. The sticker's place below is worked out
        // from that circle.
        b.Sphere(V(0, 0.4f, 0), V(0.8f, 1, 0.8f), Palette.Green, 12, 6, V(0, 0, 90), Forest)
            .Stalk(V(0.48f, 0.42f, 0), -70, 0.1f, 0.025f, StemBrown);
        // On the tangent plane up the front, a hair off the round skin and inside the melon's bounds.
        const float upDegrees = 45, up = upDegrees * MathF.PI / 180;
        // At 45 degrees up the front this is about (0, 0.687, -0.287). The 0.406 is the melon's
        // radius plus 0.006 of clearance; if the melon changes size, this number and the 0.4 have
        // to change with it.
        var sticker = V(0, 0.4f + 0.406f * SteadyMath.Sin(up), -0.406f * SteadyMath.Cos(up));
        b.Paint(p => p.Group(sticker, V(upDegrees, 0, 0), g =>
        {
            // The layers step 0.002 towards the front, at 0.004, 0.002 and 0, and shrink from 0.17
            // to 0.15 to 0.135, so each leaves a rim of the one behind it showing. The seeds come
            // last, at -0.002.
            g.Prism(V(0, 0.04f, 0.004f), HalfDisc(0.17f), 0.002f, Palette.LeafGreen)
                .Prism(V(0, 0.04f, 0.002f), HalfDisc(0.15f), 0.002f, C("#F1F8E9"))
                .Prism(V(0, 0.04f, 0), HalfDisc(0.135f), 0.002f, C("#F0445A"));
            foreach (var (x, y) in new[] { (-0.06f, 0.005f), (0f, -0.035f), (0.06f, 0.005f) })
                g.FrontDisc(V(x, y, -0.002f), 0.014f, Palette.DarkInk, 5);
        }));
    }

    /// <summary>The lower half of a disc, flat side up: a melon slice seen from its cut face.</summary>
    private static Vector2[] HalfDisc(float radius) =>
        Enumerable.Range(0, 7).Select(i => i * MathF.PI / 6).Select(a => P(SteadyMath.Cos(a) * radius, -SteadyMath.Sin(a) * radius)).ToArray();

    /// <summary>A bell pepper: its lobes parted by creases from shoulder to foot, so it is never a tomato.</summary>
    private static void Paprika(MeshBuilder b)
    {
        // Eight segments put a corner every 45 degrees, including one straight at the front. The
        // crease points below repeat this profile's radii at heights 0.18, 0.55 and 0.82, so a
        // change of profile has to be carried over to them.
        b.Lathe(V(0, 0, 0), [P(0, 0.05f), P(0.28f, 0), P(0.44f, 0.18f), P(0.47f, 0.55f), P(0.42f, 0.82f), P(0.18f, 0.9f),
                P(0, 0.86f)], Palette.AppleRed, 8)
            .Cylinder(V(0, 0.9f, 0), 0.12f, 0.06f, Grass, 6)
            .Stalk(V(0, 0.9f, 0), 15, 0.16f, 0.045f, DarkGreen, 6);
        // Along the two front corners of the eight-sided body; the front corner itself is the outermost point.
        Vector3[] crease = [V(0.39f, 0.1f, 0), V(0.44f, 0.18f, 0), V(0.47f, 0.55f, 0), V(0.42f, 0.82f, 0), V(0.3f, 0.86f, 0)];
        var groove = C("#9E1B1B");
        // The crease is written along +x, where the lathe has a corner, and a positive turn about
        // y carries +x towards the front. Turning by 45 and 135 lands on the corners either side
        // of the front one, which is at 90.
        foreach (var turn in new[] { 45f, 135f })
            b.Paint(p => p.Group(Vector3.Zero, V(0, turn, 0), g => g.Bent(crease, [0.02f, 0.03f, 0.03f, 0.025f, 0.015f], groove, 4)));
        // A gloss down the front lobe, just off the facet, and a thick stem that hooks over, as a pepper's does.
        b.Paint(p => p.Group(Vector3.Zero, V(0, 105, 0), g => g.Bent([V(0.41f, 0.25f, 0), V(0.44f, 0.5f, 0), V(0.4f, 0.74f, 0)],
                [0.016f, 0.02f, 0.014f], C("#FF8A80"), 4))
            .Bent([V(-0.03f, 0.98f, 0), V(-0.08f, 1.015f, 0), V(-0.14f, 1f, 0)], [0.042f, 0.036f, 0.03f], DarkGreen, 4));
    }

    /// <summary>
    /// Returns the builder so that the table entry can chain a second banana in a shifted, slightly
    /// turned group. The path holds one radius for each point; its lowest point, 0.08 up with
    /// radius 0.11, dips just below zero, which is harmless because the fitting step sets the base
    /// afterwards.
    /// </summary>
    private static MeshBuilder Banana(MeshBuilder b, Vector3 at) =>
        b.Bent([at + V(-0.5f, 0.4f, 0), at + V(-0.32f, 0.18f, 0), at + V(-0.08f, 0.08f, 0), at + V(0.18f, 0.1f, 0),
            at + V(0.4f, 0.24f, 0), at + V(0.5f, 0.42f, 0)], [0.035f, 0.09f, 0.11f, 0.11f, 0.09f, 0.04f],
            C("#FFE135"), 6, C("#8D6E3F"));

    /// <summary>A cob with rows of kernels, tipped up, its husk peeled back along it from the stem end.</summary>
    private static void Corn(MeshBuilder b) => b.Group(V(0, 0, 0), V(0, 0, 24), g =>
    {
        // The two husk leaves start at the same end, at -66 and -108 degrees, on either side of
        // the cob's own direction at -90. This one stands behind the cob's axis and the one added
        // last stands in front of it.
        g.Sprout(V(-0.34f, 0.22f, 0.08f), -66, 0.6f, 0.24f, C("#689F38"), -15)
            .Capsule(V(0.08f, 0.21f, 0), 0.17f, 0.84f, Palette.Yellow, 8, V(0, 0, 90))
            .Cylinder(V(-0.38f, 0.21f, 0), 0.05f, 0.14f, C("#9E9D24"), 5, V(0, 0, 90));
        // The middle row is shifted by half of the 0.1 spacing, which staggers the kernels. The
        // outer rows are 0.1 from the axis of a cob of radius 0.17, where the skin is only 0.137
        // forward, so they sit at -0.145 while the middle row needs -0.175.
        foreach (var (y, shift) in new[] { (0.31f, 0f), (0.21f, 0.05f), (0.11f, 0f) })
            for (var i = 0; i < 5; i++)
                g.FrontDisc(V(-0.1f + shift + i * 0.1f, y, y == 0.21f ? -0.175f : -0.145f), 0.032f, C("#F2B705"), 6);
        g.Sprout(V(-0.34f, 0.2f, -0.1f), -108, 0.56f, 0.24f, LeafLight, 15);
    });

    /// <summary>A bunch of three: white shanks with a tuft of roots, each opening into leaves that fan upwards.</summary>
    private static void SpringOnion(MeshBuilder b)
    {
        Color[] bands = [Palette.White, Palette.White, C("#E6F2CF"), Lime];
        (float Z, float Lift, float Fan)[] stems = [(-0.07f, 0, 0), (0.07f, 0.02f, 12), (0, 0.12f, 24)];
        // Two stems lie side by side and the third rests between and above them, its leaves fanned
        // furthest.
        foreach (var (z, lift, fan) in stems)
        {
            // 0.08 is the stem's largest radius, so a stem with no lift just touches zero.
            var y = 0.08f + lift;
            // Turned by -90 degrees about z, the profile's height runs along +x, and the stem
            // reaches from -0.38 to 0.24.
            b.Lathe(V(-0.38f, y, z), [P(0, 0), P(0.075f, 0), P(0.08f, 0.12f), P(0.07f, 0.4f), P(0.065f, 0.62f), P(0, 0.62f)],
                bands, 6, V(0, 0, -90));
            // The leaves begin at 0.22, just inside the stem's end, so no gap shows. Adding fan to
            // a negative angle makes the leaf steeper: -58 becomes -34 on the top stem.
            b.Sprout(V(0.22f, y, z), -58 + fan, 0.55f, 0.14f, C("#558B2F"))
                .Sprout(V(0.22f, y, z), -80 + fan, 0.5f, 0.13f, LeafLight);
        }
        // 90 degrees points straight out towards -x, away from the leaves, so the two roots spread
        // 20 degrees to each side of it.
        foreach (var angle in new[] { 70f, 110f })
            b.Stalk(V(-0.4f, 0.12f, 0), angle, 0.16f, 0.018f, C("#D8C9A3"), 4);
    }

    private static void Fish(MeshBuilder b)
    {
        // The pale belly is a second ellipsoid pushed 0.012 forward: at its middle it reaches
        // -0.097, past the body's -0.09, while at the back it stops at 0.073, inside the body. The
        // eye uses the same layering, with the pupil further forward than the white.
        b.Sphere(V(0, 0.25f, 0), V(0.8f, 0.38f, 0.18f), C("#5C8DC4"), 10, 6)
            .Sphere(V(-0.02f, 0.2f, -0.012f), V(0.66f, 0.22f, 0.17f), C("#DDE7F0"), 8, 4)
            .Prism(V(0.44f, 0.25f, 0), [P(-0.06f, 0), P(0.16f, 0.17f), P(0.12f, 0), P(0.16f, -0.17f)], 0.04f, C("#3D6FA8"))
            .Prism(V(0, 0.43f, 0), [P(-0.16f, -0.04f), P(0.12f, -0.04f), P(-0.04f, 0.08f)], 0.03f, C("#3D6FA8"))
            .Sphere(V(-0.25f, 0.29f, -0.075f), V(0.09f, 0.09f, 0.03f), Palette.White, 6, 4)
            .Sphere(V(-0.255f, 0.29f, -0.09f), V(0.045f, 0.045f, 0.02f), Palette.DarkInk, 5, 3);
    }

    private static void Sushi(MeshBuilder b)
    {
        // The board's top is at 0.08, which is where the rice blocks begin; each topping then
        // sinks 0.005 into its rice, so that no seam opens between them.
        b.RoundedBox(V(0, 0.04f, 0), V(1, 0.08f, 0.42f), 0.02f, Charcoal);
        (float X, Color Topping)[] pieces = [(-0.32f, C("#FF8A5C")), (0, C("#D63A4A")), (0.32f, C("#FFD84A"))];
        foreach (var (x, topping) in pieces)
        {
            b.RoundedBox(V(x, 0.15f, 0), V(0.26f, 0.14f, 0.17f), 0.04f, C("#FFFDF4"));
            b.RoundedBox(V(x, 0.24f, 0), V(0.3f, 0.05f, 0.2f), 0.015f, topping);
        }
        // The dark band belongs to the third piece only, hence the same x of 0.32. At 0.21 deep
        // and up to 0.28 high it is slightly larger than the topping and so shows all round it.
        b.Box(V(0.32f, 0.2f, 0), V(0.07f, 0.16f, 0.21f), Palette.DarkInk);
        // Stands upright between the first and second pieces; their rice blocks are 0.06 apart,
        // and the blade, up to 0.08 wide, fills that gap.
        b.Prism(V(-0.16f, 0.16f, 0), [P(-0.03f, -0.07f), P(0.03f, -0.07f), P(0.04f, 0.06f), P(0, 0.1f), P(-0.04f, 0.06f)],
            0.18f, Palette.Green);
    }

    private static void Shrimp(MeshBuilder b)
    {
        var centre = V(0, 0.38f, 0);
        // Degrees round the circle from the head, over the back and down to the tail. Each angle
        // has one radius in the Bent call below, so the two lists must stay the same length.
        float[] angles = [170, 125, 80, 35, -10, -50];
        var points = angles.Select(a => centre + 0.3f * V(SteadyMath.Cos(a * MathF.PI / 180), SteadyMath.Sin(a * MathF.PI / 180), 0)).ToArray();
        b.Bent(points, [0.12f, 0.14f, 0.13f, 0.11f, 0.08f, 0.05f], C("#FF8A65"), 6);
        // The tail fan hangs from the last point, and the eye and feelers from the first, so they
        // follow the body when the angles or the circle change.
        var tail = points[^1];
        b.Prism(tail + V(-0.02f, -0.04f, 0), [P(0, 0.02f), P(-0.16f, -0.12f), P(-0.02f, -0.06f), P(0.1f, -0.14f)], 0.04f, C("#F4511E"));
        b.Sphere(points[0] + V(0.02f, 0.06f, -0.1f), V(0.05f, 0.05f, 0.03f), Palette.DarkInk, 5, 3);
        // Positive angles lean towards -x, which is away from the body, since the head is on the
        // left.
        b.Stalk(points[0] + V(0, 0.02f, 0), 40, 0.35f, 0.01f, C("#E64A19"), 4);
        b.Stalk(points[0] + V(0, 0.02f, 0), 65, 0.3f, 0.01f, C("#E64A19"), 4);
    }

    private static void Crab(MeshBuilder b)
    {
        var shell = Palette.AppleRed;
        b.Sphere(V(0, 0.25f, 0), V(0.7f, 0.3f, 0.5f), shell, 10, 5);
        // Everything in the loop is built for +x and mirrored by side. The sign has to go into the
        // z turns as well as into x, or one side's parts would lean the wrong way.
        foreach (var side in new[] { -1f, 1f })
        {
            // Leans outwards by 10 degrees and ends near (0.124, 0.468) on the right side, inside
            // the eyeball placed at (0.12, 0.48).
            b.Stalk(V(side * 0.1f, 0.33f, -0.14f), -side * 10, 0.14f, 0.018f, shell, 4);
            b.Sphere(V(side * 0.12f, 0.48f, -0.14f), V(0.07f, 0.07f, 0.07f), Palette.DarkInk, 5, 3);
            b.Sphere(V(side * 0.42f, 0.36f, -0.18f), V(0.22f, 0.18f, 0.16f), shell, 6, 4);
            b.Wedge(V(side * 0.5f, 0.48f, -0.2f), V(0.05f, 0.12f, 0.08f), Crimson, V(0, 0, side * -20));
            // Three legs a side, spaced 0.1 apart from front to back. The 60 degree turn lowers
            // the outer end to about 0.085 and raises the inner end into the shell.
            for (var leg = 0; leg < 3; leg++)
                b.Cylinder(V(side * 0.42f, 0.16f, 0.02f + leg * 0.1f), 0.025f, 0.3f, Crimson, 4, V(0, 0, side * 60));
        }
    }

    private static void Steak(MeshBuilder b)
    {
        b.RoundedBox(V(0, 0.04f, 0), V(1, 0.08f, 0.72f), 0.03f, C("#F4F4F0"));
        Vector2[] outline = [P(-0.38f, -0.1f), P(-0.3f, -0.26f), P(0, -0.29f), P(0.3f, -0.22f), P(0.4f, 0), P(0.32f, 0.22f),
            P(0.05f, 0.28f), P(-0.28f, 0.2f)];
        // Turning by 90 degrees about x lays the outline flat, its y becoming z, so its negative y
        // values are the front edge. The slab is 0.12 thick round y = 0.14 and so rests on the
        // tray's top at 0.08 and ends at 0.2.
        b.Prism(V(0, 0.14f, 0), outline, 0.12f, C("#B71C2A"), V(90, 0, 0), C("#8E1520"));
        b.Box(V(-0.1f, 0.205f, 0.18f), V(0.5f, 0.012f, 0.06f), C("#FFE0D6"), V(0, -15, 0));
        b.Box(V(0.05f, 0.205f, -0.05f), V(0.4f, 0.012f, 0.04f), C("#D9616A"), V(0, 25, 0));
        // A T-shaped bone across the cut and a rim of fat round its edge: a T-bone, never ham, tuna or soap.
        var bone = C("#F6EEDF");
        b.Paint(p =>
        {
            p.Box(V(0.12f, 0.21f, -0.02f), V(0.055f, 0.014f, 0.38f), bone).Box(V(0.12f, 0.21f, 0.17f), V(0.28f, 0.014f, 0.055f), bone);
            // Along the front edges' sides, a hair outside them and a hair below the top, so the bounds stay the shape's.
            for (var i = 0; i < 4; i++)
            {
                var (from, to) = (outline[i], outline[i + 1]);
                var edge = to - from;
                // This perpendicular points outwards only because the outline runs left to right
                // along the front and returns along the back. For the edge from (-0.3, -0.26) to
                // (0, -0.29) it points almost straight to the front; a reversed outline would put
                // the fat inside the meat.
                var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                // The strip is 0.006 thick, so moving its middle out by half of that lets its
                // inner face just touch the meat.
                var middle = (from + to) / 2 + outward * 0.003f;
                // The extra 0.01 of length closes the corners between neighbouring strips. The
                // edge's y is negated because a positive turn about y carries +x towards -z: the
                // edge (0.1, 0.22) gives about -66 degrees, which points it back towards +z.
                p.Box(V(middle.X, 0.14f, middle.Y), V(edge.Length() + 0.01f, 0.1f, 0.006f), C("#FFE6C4"),
                    V(0, SteadyMath.Atan2(-edge.Y, edge.X) * 180 / MathF.PI, 0));
            }
        });
    }

    /// <summary>A glazed bone-in ham: a fat teardrop lying on its side, the bone with a paper frill at the thin end.</summary>
    private static void Ham(MeshBuilder b)
    {
        var glaze = C("#D9736A");
        // Heights below zero put the fat end to the left of the pivot; after the turn the body
        // reaches from x = -0.55 to 0.22. The first, paler band is the almost flat face at that
        // fat end.
        b.Lathe(V(-0.1f, 0.36f, 0), [P(0, -0.45f), P(0.22f, -0.42f), P(0.34f, -0.3f), P(0.37f, -0.12f), P(0.32f, 0.08f),
            P(0.21f, 0.22f), P(0.12f, 0.3f), P(0, 0.32f)], [C("#F4A7A0"), glaze, glaze, glaze, glaze, glaze, glaze], 12, V(0, 0, -90));
        // Three pairs of crossed bars, at x = -0.28, -0.12 and 0.04, score the front in a diamond
        // pattern.
        for (var i = -1; i <= 1; i++)
        {
            b.Box(V(-0.12f + i * 0.16f, 0.42f, -0.33f), V(0.03f, 0.4f, 0.02f), C("#B24E45"), V(0, 0, 35));
            b.Box(V(-0.12f + i * 0.16f, 0.42f, -0.33f), V(0.03f, 0.4f, 0.02f), C("#B24E45"), V(0, 0, -35));
        }
        // Frill, bone and knobs follow one another along +x with small overlaps: the frill covers
        // 0.22 to 0.32, starting where the meat ends, and the bone covers 0.3 to 0.5.
        b.Frustum(V(0.27f, 0.36f, 0), 0.13f, 0.09f, 0.1f, Palette.White, 8, V(0, 0, -90))
            .Cylinder(V(0.4f, 0.36f, 0), 0.055f, 0.2f, Palette.WarmCream, 6, V(0, 0, -90))
            .Sphere(V(0.52f, 0.4f, 0), V(0.1f, 0.1f, 0.1f), Palette.WarmCream, 6, 4)
            .Sphere(V(0.52f, 0.32f, 0), V(0.1f, 0.1f, 0.1f), Palette.WarmCream, 6, 4);
    }

    private static void PlainBread(MeshBuilder b)
    {
        Vector2[] slice = [P(-0.4f, 0), P(0.4f, 0), P(0.42f, 0.42f), P(0.38f, 0.58f), P(0.24f, 0.66f), P(0.08f, 0.6f),
            P(0, 0.55f), P(-0.08f, 0.6f), P(-0.24f, 0.66f), P(-0.38f, 0.58f), P(-0.42f, 0.42f)];
        // The loaf runs from z = -0.4 to 0.5, and the crumb below is placed on its front end,
        // standing out by 0.01.
        b.Prism(V(0, 0, 0.05f), slice, 0.9f, C("#C97A32"));
        // Shrinking to 0.88 and lifting by 0.04 leaves about the same crust below and above: the
        // foot moves from 0 to 0.04 and the highest point from 0.66 to 0.62. Without the lift the
        // crumb would touch the bottom edge.
        var crumb = slice.Select(p => new Vector2(p.X * 0.88f, 0.04f + p.Y * 0.88f)).ToArray();
        b.Prism(V(0, 0, -0.4f), crumb, 0.02f, Dough, default, C("#F0DDB0"));
    }

    private static void Cornflakes(MeshBuilder b)
    {
        // The box's front is at -0.13. Going forwards come the red panel at -0.131, the bowl,
        // which ends at -0.134, the word at -0.135 and the flakes at -0.136, so the flakes are
        // drawn over the bowl.
        b.Box(V(0, 0.5f, 0), V(0.72f, 1, 0.26f), C("#FFCA28"))
            .FrontRect(V(0, 0.86f, -0.131f), P(0.72f, 0.24f), Palette.AppleRed)
            .Word(PrintedLabel("cornflakes"), V(0, 0.86f, -0.135f), 0.12f, Palette.White)
            .Prism(V(0, 0.34f, -0.132f), [P(-0.26f, 0.06f), P(0.26f, 0.06f), P(0.18f, -0.1f), P(0, -0.14f), P(-0.18f, -0.1f)],
                0.004f, Palette.White);
        (float X, float Y)[] flakes = [(-0.14f, 0.43f), (0.02f, 0.46f), (0.16f, 0.42f), (-0.05f, 0.52f)];
        foreach (var (x, y) in flakes)
            b.FrontDisc(V(x, y, -0.136f), 0.07f, Pumpkin, 5);
    }

    private static void Chocolate(MeshBuilder b)
    {
        var brown = C("#6D3B23");
        b.Box(V(0, 0.5f, 0), V(0.55f, 1, 0.08f), brown);
        // Only the four squares above the wrapper are modelled; the lowest edge is at 0.535, clear
        // of the yellow strip that ends at 0.52.
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 2; col++)
            b.Box(V(-0.13f + col * 0.26f, 0.87f - row * 0.24f, -0.05f), V(0.21f, 0.19f, 0.03f), C("#7B4A30"));
        // The wrapper is larger than the bar in width and depth, so it hides the lower half
        // completely instead of sharing faces with it.
        b.Box(V(0, 0.25f, 0), V(0.58f, 0.5f, 0.12f), Crimson)
            .Box(V(0, 0.5f, 0), V(0.57f, 0.04f, 0.11f), Palette.Yellow)
            .FrontRect(V(0, 0.28f, -0.062f), P(0.58f, 0.08f), Palette.White);
    }

    private static void Cookie(MeshBuilder b)
    {
        // Turned to stand upright, the disc covers heights 0 to 1 and its face is at z = -0.06.
        // The chips are centred on that face, so half of each is sunk in the dough.
        b.Cylinder(V(0, 0.5f, 0), 0.5f, 0.12f, C("#D9A25A"), 14, V(90, 0, 0));
        (float X, float Y)[] chips = [(-0.22f, 0.7f), (0.15f, 0.74f), (-0.05f, 0.45f), (0.25f, 0.4f), (-0.28f, 0.32f), (0.02f, 0.2f)];
        foreach (var (x, y) in chips)
            b.Sphere(V(x, y, -0.06f), V(0.1f, 0.08f, 0.05f), C("#4E2C1A"), 5, 3);
    }

    private static void Doughnut(MeshBuilder b)
    {
        b.Torus(V(0, 0, 0), 0.3f, 0.14f, C("#E0A85E"), 10, 6);
        b.Group(V(0, 0.045f, 0), Vector3.Zero, V(1.02f, 0.6f, 1.02f), g => g.Torus(V(0, 0, 0), 0.3f, 0.145f, Rose, 10, 6));
        Color[] sprinkles = [Lemon, Aqua, Palette.White, C("#81C784"), Lemon, Aqua];
        for (var i = 0; i < sprinkles.Length; i++)
        {
            // Six sprinkles, 60 degrees apart on the ring's middle line and offset by 0.3 radians
            // so that none lies exactly on an axis. Their own turn grows by 50 degrees each time,
            // which keeps them from all pointing along the ring.
            var angle = i * MathF.PI / 3 + 0.3f;
            b.Box(V(SteadyMath.Cos(angle) * 0.3f, 0.14f, SteadyMath.Sin(angle) * 0.3f), V(0.07f, 0.02f, 0.02f), sprinkles[i], V(0, i * 50, 0));
        }
    }

    private static void Pizza(MeshBuilder b)
    {
        // The cheese is the same thickness as the base but raised by 0.01 so that it shows on top,
        // and its smaller radius leaves a crust 0.07 wide. The toppings are centred on its surface
        // at 0.04.
        b.Cylinder(V(0, 0, 0), 0.5f, 0.06f, C("#E0A050"), 14)
            .Cylinder(V(0, 0.01f, 0), 0.43f, 0.06f, Palette.Yellow, 14);
        (float X, float Z)[] slices = [(0, -0.22f), (0.22f, 0.05f), (-0.2f, 0.1f), (0.05f, 0.25f), (-0.1f, -0.02f)];
        foreach (var (x, z) in slices)
            b.Cylinder(V(x, 0.04f, z), 0.08f, 0.02f, Crimson, 6);
        b.Sprout(V(0.25f, 0.05f, -0.15f), -90, 0.12f, 0.07f, DarkGreen, 90);
    }

    private static void Carton(MeshBuilder b, Color body, Color band, string word)
    {
        // The gable stands on the box's top at 0.72 and peaks at 0.9; the fin starts at 0.88,
        // inside the peak. The band is 0.01 wider than the carton so that it stands clear of the
        // walls, and the word, in front of both, takes the band's colour.
        b.Box(V(0, 0.36f, 0), V(0.5f, 0.72f, 0.5f), body)
            .Prism(V(0, 0.72f, 0), [P(-0.25f, 0), P(0.25f, 0), P(0, 0.18f)], 0.5f, body, default, C("#E8EEF5"))
            .Box(V(0, 0.93f, 0), V(0.04f, 0.1f, 0.5f), body)
            .Box(V(0, 0.14f, 0), V(0.51f, 0.2f, 0.51f), band)
            .Word(word, V(0, 0.48f, -0.255f), 0.13f, band);
    }

    private static void Eggs(MeshBuilder b)
    {
        // A pale pulp carton with its lid folded back; the eggs stand in it, brown and white.
        b.Box(V(0, 0.09f, 0), V(1, 0.18f, 0.5f), C("#F1E6D0"))
            .Box(V(0, 0.3f, 0.3f), V(1, 0.4f, 0.04f), C("#F6EEDD"), V(-35, 0, 0));
        Vector2[] egg = [P(0, 0), P(0.1f, 0.02f), P(0.135f, 0.12f), P(0.115f, 0.25f), P(0.06f, 0.32f), P(0, 0.34f)];
        // The sum of row and column gives a chequered pattern of the two egg colours. Each egg
        // starts at 0.1, below the carton's top at 0.18, so that it looks set into its cup.
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 3; col++)
            b.Lathe(V(-0.32f + col * 0.32f, 0.1f, -0.12f + row * 0.24f), egg,
                (row + col) % 2 == 0 ? Palette.Cream : C("#F2C98F"), 6);
    }

    private static void Jar(MeshBuilder b, int segments, float radius, Color glass, Color lid, Color band, string word, Color ink)
    {
        // The fourth band, from 0.18 to 0.44, is the label, and the word is placed at its middle,
        // 0.31. The wall is split at those heights only to give the band its own colour, as the
        // radius does not change there.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(radius - 0.04f, 0), P(radius, 0.06f), P(radius, 0.18f), P(radius, 0.44f),
            P(radius, 0.52f), P(radius - 0.06f, 0.6f), P(0, 0.6f)], [glass, glass, glass, band, glass, glass, glass], segments);
        b.Cylinder(V(0, 0.65f, 0), radius - 0.03f, 0.12f, lid, segments);
        // A flat-sided jar shows its label on the front facet, which sits nearer the centre than the corners.
        var front = segments == 6 ? radius * SteadyMath.Cos(MathF.PI / 6) : radius;
        // A six-sided jar has a facet only as wide as its radius to print on, so its letters are
        // smaller.
        var height = segments == 6 ? 0.09f : 0.14f;
        // For the honey jar, radius 0.36, the facet is 0.312 from the axis and the word goes to
        // -0.324; the ten-sided jam jar keeps its full radius of 0.34 and gets -0.352.
        b.Word(word, V(0, 0.31f, -front - 0.012f), height, ink);
    }

    private static void FryingPan(MeshBuilder b)
    {
        // The profile climbs the outside to the rim at 0.12 and comes back down the inside to a
        // floor at 0.03, which makes the pan an open vessel with a wall. Bands one to three are
        // the outside and rim, the last two the inside.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(0.4f, 0), P(0.46f, 0.12f), P(0.43f, 0.12f), P(0.38f, 0.03f), P(0, 0.03f)],
            [C("#37474F"), C("#37474F"), Charcoal, C("#546E7A"), C("#607D8B")], 12);
        // The handle sticks out to one side only, so when the model is centred it is the pan with
        // its handle that is centred, not the round part.
        b.Capsule(V(0.7f, 0.1f, 0), 0.045f, 0.5f, Cocoa, 6, V(0, 0, 85))
            .Box(V(0.47f, 0.09f, 0), V(0.08f, 0.05f, 0.06f), Charcoal);
    }

    private static void Pot(MeshBuilder b)
    {
        var enamel = Palette.AppleRed;
        // The profile closes across the top at 0.5, so the pot is solid and the lid, a second
        // lathe starting at that height with the same 0.4 radius, simply sits on it.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(0.36f, 0), P(0.38f, 0.03f), P(0.38f, 0.46f), P(0.4f, 0.5f), P(0, 0.5f)],
                [enamel, enamel, enamel, Palette.White, Palette.White], 12)
            .Lathe(V(0, 0.5f, 0), [P(0.4f, 0), P(0.4f, 0.02f), P(0.3f, 0.1f), P(0, 0.12f)], enamel, 12)
            .Sphere(V(0, 0.65f, 0), V(0.12f, 0.08f, 0.12f), Palette.DarkInk, 6, 4)
            .RoundedBox(V(-0.44f, 0.4f, 0), V(0.1f, 0.06f, 0.2f), 0.02f, Palette.DarkInk)
            .RoundedBox(V(0.44f, 0.4f, 0), V(0.1f, 0.06f, 0.2f), 0.02f, Palette.DarkInk);
    }

    private static void Tissue(MeshBuilder b)
    {
        // The opening is a disc squeezed into a long oval and held 0.002 above the box's top, so
        // that the two faces do not coincide. The sheet's lower edge is at 0.4, level with that
        // top.
        b.Box(V(0, 0.2f, 0), V(1, 0.4f, 0.5f), IceBlue)
            .Group(V(0, 0.402f, 0), Vector3.Zero, V(0.5f, 1, 0.16f), g => g.Disc(V(0, 0, 0), 1, Palette.White, 12))
            .Prism(V(0, 0.5f, 0), [P(-0.2f, -0.1f), P(0.18f, -0.1f), P(0.08f, 0.18f), P(-0.02f, 0.1f), P(-0.12f, 0.16f)],
                0.03f, Palette.White, V(0, 15, 0));
        // Five petals, 72 degrees apart, make a flower round (-0.3, 0.2). Each is 0.04 in radius
        // but 0.05 from the middle, which leaves a small hole there.
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 2 * MathF.PI / 5;
            b.FrontDisc(V(-0.3f + SteadyMath.Cos(angle) * 0.05f, 0.2f + SteadyMath.Sin(angle) * 0.05f, -0.252f), 0.04f, Palette.White, 6);
        }
        // Covers the hole between the petals; it must be further forward than their -0.252 to be
        // seen over them.
        b.FrontDisc(V(-0.3f, 0.2f, -0.254f), 0.03f, Palette.Yellow, 6);
        // A second sheet waiting behind the first, and the word, so the box is never taken for soap or powder.
        b.Paint(p => p.Prism(V(0.04f, 0.47f, 0.03f), [P(-0.16f, -0.07f), P(0.2f, -0.07f), P(0.1f, 0.13f), P(0.02f, 0.07f), P(-0.08f, 0.12f)],
                0.03f, C("#F3F7FA"), V(0, -20, 0))
            .Word(PrintedLabel("tissue"), V(0.12f, 0.2f, -0.252f), 0.12f, Navy));
    }

    /// <summary>A roll turned a little aside, so that its side reads as well as its cardboard core, a sheet hanging down.</summary>
    private static void ToiletPaper(MeshBuilder b) => b.Group(V(0, 0, 0), V(0, 32, 0), g =>
    {
        // The profile ends where it began, so the roll is a ring with an open core; the last
        // colour, cardboard, is the core's inner wall. Turned by -90 degrees about x, the roll's
        // axis runs from z = 0.25 to -0.25, and its height of 0.4 equals its radius, so it rests
        // on zero.
        g.Lathe(V(0, 0.4f, 0.25f), [P(0.12f, 0), P(0.4f, 0), P(0.4f, 0.5f), P(0.12f, 0.5f), P(0.12f, 0)],
            [Palette.White, C("#EEF6FB"), Palette.White, C("#BCA07A")], 12, V(-90, 0, 0));
        // The sheet hangs at the roll's side, where the paper's surface is vertical: it runs from
        // the axis height of 0.4 down to zero and starts just under the surface, at x = 0.399.
        g.Box(V(0.405f, 0.2f, 0), V(0.012f, 0.4f, 0.48f), C("#F4F9FC"));
    });

    private static void Scallop(MeshBuilder b)
    {
        const int ribs = 7;
        for (var i = 0; i < ribs; i++)
        {
            // The fan opens from 20 to 160 degrees, which gives each of the seven ribs 20 degrees;
            // the middle one covers 80 to 100.
            var a0 = (20 + i * 140f / ribs) * MathF.PI / 180;
            var a1 = (20 + (i + 1) * 140f / ribs) * MathF.PI / 180;
            var mid = (a0 + a1) / 2;
            // Each rib is a wedge from the hinge whose middle reaches 0.56 while its sides stop at
            // 0.5, which gives the wavy rim. Its depth falls with the distance from the middle
            // rib: ribs / 2 is the whole number 3, so rib 3 is 0.12 deep and ribs 0 and 6 are
            // 0.084.
            b.Prism(V(0, 0.08f, 0), [P(0, 0), P(SteadyMath.Cos(a0) * 0.5f, SteadyMath.Sin(a0) * 0.5f),
                P(SteadyMath.Cos(mid) * 0.56f, SteadyMath.Sin(mid) * 0.56f), P(SteadyMath.Cos(a1) * 0.5f, SteadyMath.Sin(a1) * 0.5f)],
                0.12f - MathF.Abs(i - ribs / 2) * 0.012f, i % 2 == 0 ? C("#F7B27A") : C("#EF8F5C"));
        }
        b.Prism(V(0, 0.04f, 0), [P(-0.14f, 0), P(0.14f, 0), P(0.1f, 0.1f), P(-0.1f, 0.1f)], 0.1f, C("#E57A48"));
    }

    private static void Detergent(MeshBuilder b)
    {
        var blue = Cobalt;
        // The front face is at -0.175, and the oval, the word and the bubbles follow at -0.177,
        // -0.18 and -0.181. Making the box deeper would bury them all.
        b.RoundedBox(V(0, 0.4f, 0), V(0.6f, 0.8f, 0.35f), 0.08f, blue)
            .Torus(V(0.2f, 0.82f, 0), 0.12f, 0.04f, blue, 8, 4, V(90, 0, 0))
            .Cylinder(V(-0.16f, 0.84f, 0), 0.08f, 0.1f, Palette.JuiceOrange, 8)
            .FrontOval(V(0, 0.38f, -0.177f), P(0.46f, 0.36f), Palette.White)
            .Word(PrintedLabel("detergent"), V(0, 0.36f, -0.18f), 0.09f, blue);
        (float X, float Y, float R)[] bubbles = [(-0.12f, 0.47f, 0.03f), (0.05f, 0.5f, 0.02f), (0.14f, 0.45f, 0.025f)];
        foreach (var (x, y, r) in bubbles) b.FrontDisc(V(x, y, -0.181f), r, IceBlue, 6);
        // The laundry shirt under the word, as on the softener: washing, not bleach.
        b.Paint(p => p.Prism(V(0, 0.262f, -0.1795f), Shirt.Select(point => point * 0.095f).ToArray(), 0.001f, Aqua));
    }

    // The bottles' white band runs from 0.2 to 0.46 up, at this radius.
    private const float BottleRadius = 0.26f;

    /// <summary>
    /// The body shared by softener, shampoo and conditioner; it returns the builder so that each
    /// recipe can add its own badge or word. The pump flag chooses between a pump head and a plain
    /// cap, both in the top colour.
    /// </summary>
    private static MeshBuilder PumpOrCapBottle(MeshBuilder b, Color body, Color top, bool pump)
    {
        // The fourth band is always white and is where the recipes put their words, so its heights
        // and radius must match BottleRadius and the 0.33 the callers use for its middle.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(0.2f, 0), P(0.25f, 0.08f), P(BottleRadius, 0.2f), P(BottleRadius, 0.46f), P(0.24f, 0.6f),
            P(0.16f, 0.68f), P(0, 0.7f)], [body, body, body, Palette.White, body, body, body], 10);
        // The pump's parts are stacked with overlaps of 0.01: the collar covers 0.69 to 0.75, the
        // stem 0.74 to 0.86 and the head 0.85 to 0.91. Collar and cap both start at 0.69, just
        // below the bottle's top at 0.7.
        if (pump)
            b.Cylinder(V(0, 0.72f, 0), 0.09f, 0.06f, top, 8)
                .Cylinder(V(0, 0.8f, 0), 0.025f, 0.12f, top, 5)
                .RoundedBox(V(0.04f, 0.88f, 0), V(0.18f, 0.06f, 0.08f), 0.02f, top)
                .Box(V(0.16f, 0.87f, 0), V(0.08f, 0.025f, 0.025f), top);
        else
            b.Cylinder(V(0, 0.76f, 0), 0.15f, 0.14f, top, 10);
        return b;
    }

    private static void JuiceBrick(MeshBuilder b, Color body, Action<MeshBuilder> icon)
    {
        b.Box(V(0, 0.4f, 0), V(0.5f, 0.8f, 0.3f), body)
            .FrontRect(V(0, 0.4f, -0.152f), P(0.38f, 0.4f), Palette.White)
            .Box(V(0, 0.77f, 0), V(0.51f, 0.06f, 0.31f), Palette.White);
        // The caller draws the fruit, which must lie in front of the white panel at -0.152; both
        // juices use -0.16.
        icon(b);
        b.Stalk(V(0.12f, 0.8f, 0.05f), -12, 0.2f, 0.018f, Palette.White, 5);
    }

    /// <summary>
    /// Returns the builder for chaining. With a null word no text is added and ink goes unread;
    /// green tea does this, because its recipe sets its own word lower down to make room for a
    /// leaf.
    /// </summary>
    private static MeshBuilder PetBottle(MeshBuilder b, Color liquid, Color label, Color cap, string? word, Color ink)
    {
        // The label is the fourth band, from 0.18 to 0.46, and 0.32, where the word goes, is its
        // middle.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(0.19f, 0), P(0.22f, 0.05f), P(0.22f, 0.18f), P(0.22f, 0.46f), P(0.22f, 0.55f),
            P(0.12f, 0.76f), P(0.09f, 0.8f), P(0, 0.8f)], [liquid, liquid, liquid, label, liquid, liquid, liquid, liquid], 10);
        b.Cylinder(V(0, 0.84f, 0), 0.1f, 0.09f, cap, 8);
        // Just outside the bottle's radius of 0.22, so that the flat word clears the label.
        if (word != null) b.Word(word, V(0, 0.32f, -0.225f), 0.08f, ink);
        return b;
    }

    private static void Soda(MeshBuilder b)
    {
        var glass = C("#80CBC4");
        // The white label band runs from 0.2 to 0.42, with the word at its middle, 0.31. The neck
        // ends at 0.9 and the crown cap starts at 0.895, so the two overlap slightly.
        b.Lathe(V(0, 0, 0), [P(0, 0), P(0.17f, 0), P(0.19f, 0.04f), P(0.19f, 0.2f), P(0.19f, 0.42f), P(0.19f, 0.5f),
            P(0.08f, 0.68f), P(0.07f, 0.9f), P(0, 0.9f)], [glass, glass, glass, Palette.White, glass, glass, glass, glass], 10);
        b.Cylinder(V(0, 0.92f, 0), 0.085f, 0.05f, Silver, 8);
        b.Word(PrintedLabel("soda"), V(0, 0.31f, -0.195f), 0.08f, Navy);
    }

    /// <summary>
    /// Stands for a position, a size or a turn, depending on the argument it fills; turns are in
    /// degrees, which is why recipes that compute angles in radians convert them before passing
    /// them here.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Vector2 P(float x, float y) => new(x, y);
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The word printed on a kind's pack, from the catalogue.</summary>
    private static string PrintedLabel(string kind) => GoodsKind.Find(kind)!.Label!;
}
