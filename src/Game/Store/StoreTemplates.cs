using System.Collections.Concurrent;
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Store.StoreModels;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Store;

/// <summary>
/// The store's templates: "Rack" (three shelves of three slots, a price tag under each slot, one sign and base
/// per category as "floor0" to "floor4"), "SetItem/SetItem_" + name (two goods side by side on a slot) and
/// "Item/" + name (one goods object, its model on a child "Look" that can squash). Meshes are built once and shared by every copy.
/// </summary>
internal static class StoreTemplates
{
    /// <summary>Largest extent of a goods object: a handful fit in the cart.</summary>
    public const float GoodsScale = 1.5f;
    private const float GoodsSpacing = 0.8f;

    // Heights in the rack's space: its origin stands 2.35 above the floor.
    public const float RackFloorY = -2.35f;
    // The tallest goods (1.5) on the top shelf stay just under the top board.
    private static readonly float[] ShelfY = [1.6f, 5.05f, 8.5f];
    private const float RackTopY = 10.4f;
    private const float SlotDepth = -0.2f;
    // The three columns share the width between the posts, so the outer goods stay clear of them.
    private const float ColumnSpacing = (RackWidth - 2 * RackPostWidth) / 3;
    private static readonly Vector3 SignPosition = new(0, 11.7f, 0.6f);
    // The three icons, a gap, then the words: the row is centred on the board and keeps clear of its rim.
    private const float SignIconPitch = 0.95f;
    private const float SignIconsWidth = 2.8f;
    private const float SignGap = 0.45f;
    private const float SignWordsWidth = 4.8f;
    private const float SignWordsSize = 0.95f;
    // The rack's parts are laid out facing the camera; the store turns the whole rack round, so they turn back.
    private static readonly Vector3 FacingPosition = new(RackWidth / 2, 0, 0);
    private static readonly Vector3 FacingTurn = new(0, 180, 0);

    private static readonly (string En, string Ja, string[] Icons)[] Signs =
    [
        ("Fruits & Veg", "くだもの・やさい", ["orange", "carrot", "apple"]),
        ("Meat & Fish", "おにく・おさかな", ["fish", "steak", "shrimp"]),
        ("Bread & Sweets", "パン・おかし", ["bread", "doughnut", "cookie"]),
        ("Daily Goods", "にちようひん", ["tissue", "shampoo", "cup"]),
        ("Drinks", "のみもの", ["milk", "cola", "water"]),
    ];

    private static readonly Lazy<Mesh> RackMesh = new(() => Rack("Rack", RackFloorY, ShelfY, RackTopY));
    private static readonly Lazy<Mesh> TagMesh = new(() => PriceTag("PriceTag"));
    private static readonly Lazy<Mesh>[] BaseMeshes = CategoryColors.Select(c =>
        new Lazy<Mesh>(() => RackBase("RackBase", RackFloorY, ShelfY[0], c.Face, c.Trim))).ToArray();
    private static readonly Lazy<Mesh>[] SignMeshes = CategoryColors.Select(c =>
        new Lazy<Mesh>(() => SignBoard("Sign", c.Face, c.Trim))).ToArray();
    private static readonly ConcurrentDictionary<string, Mesh> ColliderMeshes = new();
    private static readonly ConcurrentDictionary<string, Material> Materials = new();

    public static void Register(Resources resources)
    {
        resources.Register("Rack", BuildRack);
        foreach (var item in ManagerScript.item_data)
        {
            var name = item.name;
            resources.Register("SetItem/SetItem_" + name, world => BuildGoodsGroup(world, name));
            resources.Register("Item/" + name, world => BuildGoods(world, name, null, Vector3.Zero, lookApart: true));
        }
    }

    private static GameObject BuildRack(World world)
    {
        var root = new GameObject(world, "Rack");
        var rack = root.AddComponent<RackScript>();
        var body = Node(world, "Body", root.Transform, FacingPosition, FacingTurn);
        body.AddComponent(new MeshRenderer { Mesh = RackMesh.Value, Material = new Material("Rack", Color.White) });
        for (var j = 0; j < RackScript.SlotCount; j++)
        {
            var x = (j % 3 - 1) * ColumnSpacing;
            var shelf = ShelfY[j / 3];
            var slot = Node(world, "ItemStorage" + j, body.Transform, new Vector3(x, shelf, SlotDepth));
            slot.AddComponent<ItemStorageScript>();
            rack.ItemStorage[j] = slot;
            rack.Price[j] = BuildPriceTag(world, body.Transform, "Price" + j, new Vector3(x, shelf - 0.32f, -RackDepth / 2 - 0.12f));
        }
        for (var k = 0; k < Signs.Length; k++) BuildDecoration(world, root.Transform, k);
        return root;
    }

    /// <summary>The tag turns towards the camera; its face is drawn on the far side of that turn.</summary>
    private static GameObject BuildPriceTag(World world, Transform parent, string name, Vector3 position)
    {
        var price = Node(world, name, parent, position);
        price.AddComponent<BillBoardScript>();
        var face = Node(world, "Face", price.Transform, Vector3.Zero, new Vector3(0, 180, 0));
        face.AddComponent(new MeshRenderer { Mesh = TagMesh.Value, Material = new Material("PriceTag", Color.White) });
        Text(world, "Text", face.Transform, "", new Vector3(0, -0.06f, -0.06f), 0.42f, Ink, bold: true);
        return price;
    }

    /// <summary>"floor" + category: the coloured base cabinet and the sign with three goods and the words, in dark
    /// ink, which reads on every board colour better than cream.</summary>
    private static void BuildDecoration(World world, Transform rack, int category)
    {
        var (en, ja, icons) = Signs[category];
        var decoration = Node(world, "floor" + category, rack, FacingPosition, FacingTurn);
        decoration.AddComponent(new MeshRenderer { Mesh = BaseMeshes[category].Value, Material = new Material("RackBase", Color.White) });
        var sign = Node(world, "Sign", decoration.Transform, SignPosition);
        sign.AddComponent(new MeshRenderer { Mesh = SignMeshes[category].Value, Material = new Material("Sign", Color.White) });
        var words = TwoLanguageText(world, "Name", sign.Transform, en, ja, Vector3.Zero, SignWordsSize, DarkInk, bold: true);
        LabelFit.ToWidth(words, SignWordsWidth);
        var wordsWidth = words.GetComponentsInChildren<TextMesh>(includeInactive: true)
            .Max(text => LabelFit.EstimatedWidth(text.Text) * text.CharacterSize);
        var left = -(SignIconsWidth + SignGap + wordsWidth) / 2;
        words.Transform.LocalPosition = new Vector3(left + SignIconsWidth + SignGap + wordsWidth / 2, 0, -0.3f);
        for (var i = 0; i < icons.Length; i++)
        {
            var x = left + SignIconsWidth / 2 + (i - 1) * SignIconPitch;
            var icon = Node(world, icons[i], sign.Transform, new Vector3(x, -0.55f, -0.35f));
            icon.AddComponent(new MeshRenderer { Mesh = GoodsModels.Create(icons[i]), Material = GoodsMaterial(icons[i]) });
            icon.Transform.LocalScale = new Vector3(1.05f);
        }
        words.GetComponent<LocalizeScript>()!.ChangeActive();
        decoration.SetActive(false);
    }

    private static GameObject BuildGoodsGroup(World world, string name)
    {
        var group = new GameObject(world, "SetItem_" + name);
        group.AddComponent<SetItemScript>();
        foreach (var side in new[] { -1f, 1f })
        {
            var goods = BuildGoods(world, name, group.Transform, new Vector3(side * GoodsSpacing, 0, 0), lookApart: true);
            goods.AddComponent<ItemScript>();
            goods.AddComponent(new GoodsFeedback { Look = goods.Transform.Find("Look") });
        }
        return group;
    }

    /// <summary>
    /// One goods object named by its catalogue name, with its model and a convex collider. With
    /// <paramref name="lookApart"/> the model sits on a child "Look", which can squash without moving the collider.
    /// </summary>
    private static GameObject BuildGoods(World world, string name, Transform? parent, Vector3 position, bool lookApart = false)
    {
        var goods = Node(world, name, parent, position);
        goods.Transform.LocalScale = new Vector3(GoodsScale);
        var look = lookApart ? Node(world, "Look", goods.Transform, Vector3.Zero) : goods;
        look.AddComponent(new MeshRenderer { Mesh = GoodsModels.Create(name), Material = GoodsMaterial(name) });
        goods.AddComponent(new MeshCollider { Mesh = ColliderMesh(name) });
        return goods;
    }

    /// <summary>Measures the collider of one goods kind ahead of its first copy.</summary>
    public static void PrepareCollider(string name) => MeshCollider.Prepare(ColliderMesh(name), new Vector3(GoodsScale));

    private static Material GoodsMaterial(string name) => Materials.GetOrAdd(name, n => new Material(n, Color.White));

    /// <summary>A few points that hull the model closely: far cheaper to collide than every vertex.</summary>
    private static Mesh ColliderMesh(string name) =>
        ColliderMeshes.GetOrAdd(name, n => new Mesh(n + "Hull") { Vertices = GoodsModels.ColliderPoints(n) });
}
