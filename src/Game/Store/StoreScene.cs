using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using static HopHopCart.Game.Store.StoreModels;
using HopHopCart.Game.Run;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Store;

/// <summary>
/// The store scenery that slides past the shopper: floor, shop front with its sliding doors, back wall, the store
/// builder's racks, the cashier at the end. It stays in view behind the title.
/// Store x along the walk (scenery-local): doors at 12, racks from 30.5, cashier at 123.
/// </summary>
internal static class StoreScene
{
    public const float FloorY = -8.35f;
    /// <summary>Racks in the store: the last walking step stops at -109, clear of the cashier at -123.</summary>
    public const int RackCount = 8;

    private const float DoorX = 12f;
    private const float DoorWidth = 6f;
    private const float DoorHeight = 10f;
    private const float FrontZ = 3.3f;
    /// <summary>The cashier stands where the walk ends.</summary>
    private static readonly float CashierX = -GameScript.EndPos.X;
    private const float StoreEndX = 138f;
    private const float WelcomeBoardWidth = 7.5f;

    public static void Build(SceneContext context, GameScript gs)
    {
        var world = context.World;
        var bg = Node(world, "Bg", null, GameScript.BgHome);
        gs.Bg = bg;

        var builder = Node(world, "RackManager", bg.Transform, Vector3.Zero);
        builder.AddComponent<GoodsColliderPreparation>();
        var rms = builder.AddComponent<RackManagerScript>();
        rms.ms = context.Manager;
        rms.rack_count = RackCount;
        gs.RackManager = rms;
        context.RackManager = rms;

        BuildFloor(world, bg.Transform);
        // Goods that land on the floor stay where they fell while the store moves on.
        context.Manager.FloorItem.SetParent(bg.Transform, worldPositionStays: true);
        Model(world, "BackWall", bg.Transform, BackWall("BackWall", DoorX - 3, StoreEndX, FloorY, 14f), new Vector3(0, 0, 6));
        BuildShopFront(world, bg.Transform, gs);
        BuildEntrance(world, bg.Transform);
        BuildCashier(world, bg.Transform, gs);
    }

    private static void BuildFloor(World world, Transform bg)
    {
        const float fromX = -45, toX = StoreEndX + 5, fromZ = -25, toZ = 7;
        // The tiles reach further towards the camera than the collider, so that tall screens show floor to their foot.
        const float tilesFromZ = -36;
        var floor = Node(world, "Floor", bg, new Vector3(0, FloorY, 0));
        floor.AddComponent(new BoxCollider { Center = new Vector3((fromX + toX) / 2, -0.5f, (fromZ + toZ) / 2), Size = new Vector3(toX - fromX, 1, toZ - fromZ) });
        Model(world, "Pavement", floor.Transform, Tiles("Pavement", new Vector2(fromX, tilesFromZ), new Vector2(DoorX - 3, toZ), 3f, Pavement, PavementDark),
            Vector3.Zero);
        Model(world, "Tiles", floor.Transform, Tiles("Tiles", new Vector2(DoorX - 3, tilesFromZ), new Vector2(toX, toZ), 2.5f, TileA, TileB),
            Vector3.Zero);
    }

    /// <summary>
    /// The brick shop front with the doorway at x = 12. The two glass panels hang in a frame turned a quarter
    /// round, so that their local z runs along the walk: they slide apart sideways behind the wall.
    /// </summary>
    private static void BuildShopFront(World world, Transform bg, GameScript gs)
    {
        var front = Node(world, "ShopFront", bg, new Vector3(DoorX, 0, FrontZ));
        Model(world, "Facade", front.Transform, Facade("Facade", 45f, 16f, DoorWidth, DoorHeight, FloorY, 14f), Vector3.Zero);
        Art.ScreenArt.HeavyText(front, "ShopName", "HopHop MART", new Vector3(-10f, FloorY + DoorHeight + 3.4f, -0.4f), 1.6f, Cream, TomatoDark);
        TwoLanguageText(world, "Open", front.Transform, "OPEN", "えいぎょうちゅう", new Vector3(0, FloorY + DoorHeight + 0.9f, -0.5f),
            0.55f, Cream, bold: true);

        // Panel 0 closes [12, 15] and opens to [24.1, 27.1]; panel 1 closes [9, 12] and opens to [-11, -8].
        var frame = Node(world, "AutomaticDoor", bg, new Vector3(17.5f, 0, 19.5f), new Vector3(0, 90, 0));
        gs.AutomaticDoor[0] = DoorPanel(world, frame.Transform, "AutomaticDoor0", RunEntrance.DoorClosed[0], -6f);
        gs.AutomaticDoor[1] = DoorPanel(world, frame.Transform, "AutomaticDoor1", RunEntrance.DoorClosed[1], 3f);
    }

    private static GameObject DoorPanel(World world, Transform frame, string name, Vector3 position, float fromZ)
    {
        var floorInPanel = FloorY - position.Y;
        var panel = Node(world, name, frame, position);
        Model(world, "Frame", panel.Transform, DoorFrame(name + "Frame", fromZ, DoorWidth / 2, floorInPanel, DoorHeight), Vector3.Zero);
        var glass = Model(world, "Glass", panel.Transform, DoorGlass(name + "Glass", fromZ, DoorWidth / 2, floorInPanel, DoorHeight), Vector3.Zero);
        glass.GetComponent<MeshRenderer>()!.Material = new Material("Glass", Glass);
        return panel;
    }

    /// <summary>Inside the doors: the wall the right panel slides behind, a welcome board and plants under its ends
    /// (close in, so a 9:16 view keeps them whole).</summary>
    private static void BuildEntrance(World world, Transform bg)
    {
        var welcome = Node(world, "Welcome", bg, new Vector3(23f, 0, FrontZ - 0.5f));
        Model(world, "Board", welcome.Transform, Plate("WelcomeBoard", new Vector2(WelcomeBoardWidth, 2.4f), 0.3f, Mint, MintDark), new Vector3(0, 1.5f, -0.2f));
        var words = TwoLanguageText(world, "Text", welcome.Transform, "Welcome!", "いらっしゃいませ！", new Vector3(0, 1.6f, -0.45f), 0.95f, Cream, bold: true);
        LabelFit.ToWidth(words, WelcomeBoardWidth - 0.8f);
        foreach (var x in new[] { 20f, 26f })
        {
            var plant = new MeshBuilder()
                .Frustum(new Vector3(0, 0.8f, 0), 0.7f, 0.9f, 1.6f, Tomato, 10)
                .Sphere(new Vector3(0, 2.6f, 0), new Vector3(2.2f, 2.6f, 2.2f), MintDark, 10, 6)
                .Sphere(new Vector3(0.4f, 3.2f, -0.4f), 1.4f, Mint, 8, 5)
                .Build("Plant");
            Model(world, "Plant", bg, plant, new Vector3(x, FloorY, FrontZ - 1.8f));
        }
    }

    /// <summary>The counter at the end of the walk with the money display above the shopper's head.</summary>
    private static void BuildCashier(World world, Transform bg, GameScript gs)
    {
        var cashier = Node(world, "Cashier", bg, new Vector3(CashierX, 0, 3f));
        Model(world, "Counter", cashier.Transform, Counter("Counter", FloorY), Vector3.Zero);
        var board = Model(world, "Board", cashier.Transform, CashierBoard("CashierBoard", 6f), new Vector3(0, 3.2f, 0.6f));
        TwoLanguageText(world, "Title", board.Transform, "CASHIER", "おかいけい", new Vector3(0, 1.75f, -0.3f), 0.6f, Ink, bold: true);
        var text = Node(world, "CashierText", board.Transform, new Vector3(0, -0.1f, -0.35f));
        text.AddComponent(new TextMesh { Text = "0", CharacterSize = 1.5f, Color = Digits, Bold = true });
        gs.CashierText = text;
    }
}
