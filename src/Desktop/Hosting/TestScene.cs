/*
 * Fills a world with a fixed set of objects and then leaves it to animate itself. Build hangs the
 * floor and racks under one swaying store object, places the spinning goods and the glass outside
 * it, and finishes with the canvas. Names, prices and positions are computed from loop indexes,
 * and the boot options are not read, so the layout does not vary with them. Meshes are attached
 * through Solid, canvas parts through the RectTransform overload of Box and through Text. After
 * Build returns, movement comes from the Update methods of Sway and Spin, which work from the
 * world clock.
 */
using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// The window's own check scene, about as heavy as a stocked store: ten racks of nine goods groups with price and
/// name labels (about 500 meshes and 200 labels) in a row that sways past the view, a few goods spinning in the air, a glass pane, English
/// and Japanese text, a button that counts clicks and a name field.
/// </summary>
public sealed class TestScene : IGameBoot
{
    public const int Racks = 10;
    private const int Shelves = 3;
    /// <summary>
    /// Three columns on each of the three shelves. BuildRack derives the row as slot / 3, so this
    /// and Shelves have to change together or goods end up on a level without a shelf.
    /// </summary>
    private const int SlotsPerRack = 9;
    /// <summary>
    /// The main lever on the scene's weight: 10 racks of 9 slots with 5 goods each give 450 mesh
    /// objects, beside 30 shelves.
    /// </summary>
    private const int GoodsPerSlot = 5;
    private const float RackWidth = 9f;
    private const float RackSpacing = 10f;
    private const float ShelfHeight = 1.6f;

    private static readonly Color Background = new(0.93f, 0.95f, 0.98f);
    private static readonly Color FloorColor = new(0.85f, 0.78f, 0.66f);
    private static readonly Color RackColor = new(0.95f, 0.95f, 0.92f);
    private static readonly Color PriceColor = new(0.8f, 0.1f, 0.1f);

    public void Build(World world, GameBootOptions options)
    {
        // Held until Build returns, so the racks and the canvas built by the helpers are covered
        // too.
        using var hold = world.HoldLifecycle();
        var camera = new GameObject(world, "Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 10, -16);
        camera.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        camera.AddComponent(new Camera { Background = Background });

        var store = new GameObject(world, "Store");
        store.AddComponent<Sway>();
        // Rack origins run from x = 0 to 90, so the floor sits at their midpoint, 10 * 10 / 2 - 5
        // = 45.
        Solid(world, "Floor", store.Transform, Box(new Vector3(Racks * RackSpacing + 10, 0.4f, 12), FloorColor),
            new Vector3(Racks * RackSpacing / 2 - 5, -0.2f, 3));
        for (var i = 0; i < Racks; i++) BuildRack(world, store.Transform, i);

        for (var i = 0; i < 6; i++)
        {
            // Steps of nine pick the name that rack i shows in its first slot; the modulo wraps
            // when the list is shorter.
            var name = GoodsModels.Names[i * 9 % GoodsModels.Names.Count];
            var flying = Solid(world, name, null, GoodsModels.Create(name), new Vector3(-4 + i * 1.6f, 6, -6));
            flying.Transform.LocalScale = new Vector3(1.2f);
            flying.AddComponent(new Spin { Phase = i });
        }

        var glass = Solid(world, "Glass", null, Box(new Vector3(4, 3, 0.1f), Color.White), new Vector3(2.5f, 3, -9));
        // Replaces the opaque white material that Solid assigned; the alpha of 0.35 is what makes
        // the pane translucent.
        glass.GetComponent<MeshRenderer>()!.Materials = [new Material("Glass", new Color(0.5f, 0.8f, 1f, 0.35f))];

        BuildCanvas(world);
    }

    private static void BuildRack(World world, Transform store, int index)
    {
        var rack = new GameObject(world, "Rack");
        rack.Transform.SetParent(store, worldPositionStays: false);
        rack.Transform.LocalPosition = new Vector3(index * RackSpacing, ShelfHeight / 5, 0);
        for (var shelf = 0; shelf < Shelves; shelf++)
            Solid(world, "Shelf", rack.Transform, Box(new Vector3(RackWidth, 0.3f, 1.6f), RackColor), new Vector3(0, shelf * ShelfHeight, 0));
        for (var slot = 0; slot < SlotsPerRack; slot++)
        {
            // Numbers the slots across all racks, so neighbours take successive names and the list
            // starts over when it runs out.
            var name = GoodsModels.Names[(index * SlotsPerRack + slot) % GoodsModels.Names.Count];
            var anchor = new GameObject(world, "ItemStorage");
            anchor.Transform.SetParent(rack.Transform, worldPositionStays: false);
            // Integer division gives the row and the remainder the column. Slot 5 is column 1, row
            // 1: x = 3, y = 1.6 + 0.15 = 1.75. The 0.15 is half the shelf's thickness.
            anchor.Transform.LocalPosition = new Vector3((slot % 3 - 1) * RackWidth / 3, slot / 3 * ShelfHeight + 0.15f, 0);
            for (var i = 0; i < GoodsPerSlot; i++)
            {
                // Spreads five goods from x = -1.1 to 1.1, with every second one set 0.5 deeper.
                var goods = Solid(world, name, anchor.Transform, GoodsModels.Create(name), new Vector3((i - 2) * 0.55f, 0, i % 2 * 0.5f));
                goods.Transform.LocalScale = new Vector3(0.6f);
            }
            // Yields multiples of 10 from 100 to 990 without a random source. Rack 2, slot 5: (14
            // + 65) % 90 = 79, so 890.
            var price = (index * 7 + slot * 13) % 90 * 10 + 100;
            // The label's parent is the rack, the same space the anchor's position is given in.
            // The -0.15 cancels the anchor's lift, and -0.82 goes just past half the shelf's depth
            // of 1.6, on the camera's side.
            Label3D(world, rack.Transform, price.ToString(CultureInfo.InvariantCulture) + "円", anchor.Transform.LocalPosition + new Vector3(-0.6f, -0.15f, -0.82f), 0.26f, PriceColor);
            Label3D(world, rack.Transform, name, anchor.Transform.LocalPosition + new Vector3(0.7f, -0.15f, -0.82f), 0.2f, Color.Black);
        }
        Label3D(world, rack.Transform, "Aisle " + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector3(-2, Shelves * ShelfHeight, 0), 0.6f, Color.Black);
        Label3D(world, rack.Transform, "売り場 " + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector3(2, Shelves * ShelfHeight, 0), 0.6f, PriceColor);
    }

    private static void Label3D(World world, Transform parent, string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject(world, "Label");
        label.Transform.SetParent(parent, worldPositionStays: false);
        label.Transform.LocalPosition = position;
        label.AddComponent(new TextMesh { Text = text, CharacterSize = size, Color = color, Anchor = TextAnchor.MiddleCenter });
    }

    private static void BuildCanvas(World world)
    {
        var canvasObject = new GameObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var title = Box(world, canvasObject.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(980, 230),
            new Color(1, 1, 1, 0.85f), 40);
        Text(world, title, "HopHop Cart — renderer check", new Vector2(0, 50), 64, Color.Black, bold: true);
        Text(world, title, "ホプホプカート 日本語の表示テスト", new Vector2(0, -50), 56, new Color(0.1f, 0.3f, 0.7f), bold: false);

        var counter = Box(world, canvasObject.Transform, "Button", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(620, 170),
            new Color(1f, 0.55f, 0.1f), 85);
        var button = counter.GameObject.AddComponent<Button>();
        var caption = Text(world, counter, "Clicks 0 / 0回", Vector2.Zero, 58, Color.White, bold: true);
        // Captured by the handler below, so the count lives as long as the button's subscription
        // and starts at 0 with each Build.
        var clicks = 0;
        button.Clicked += () =>
        {
            clicks++;
            caption.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks {clicks} / {clicks}回");
        };

        var field = Box(world, canvasObject.Transform, "Name", new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(720, 120),
            Color.Clear, 0);
        field.GameObject.AddComponent(new InputField
        {
            Color = Color.White, Placeholder = "Name / 名前", FontSize = 56, CharacterLimit = 10,
        });
    }

    private static RectTransform Box(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float corner)
    {
        var obj = new GameObject(world, name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        rect.Anchor(anchor);
        // A fully transparent colour adds no Image and leaves corner unused; the name field relies
        // on this, as its InputField brings its own colour.
        if (color.A > 0) obj.AddComponent(new Image { Color = color, CornerRadius = corner });
        return rect;
    }

    private static Label Text(World world, RectTransform parent, string text, Vector2 position, float size, Color color, bool bold)
    {
        var obj = new GameObject(world, "Text");
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // As wide as the parent and 1.4 times the font size high: 64 gives 89.6, which fits the
        // 100 units between the two title lines.
        obj.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = parent.SizeDelta with { Y = size * 1.4f } });
        return obj.AddComponent(new Label { Text = text, FontSize = size, Color = color, Bold = bold });
    }

    private static GameObject Solid(World world, string name, Transform? parent, Mesh mesh, Vector3 position)
    {
        var obj = new GameObject(world, name);
        // Without a parent the object stays at the root, where the store's sway does not move it
        // and position is also its world position.
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Materials = [new Material(name, Color.White)] });
        return obj;
    }

    private static Mesh Box(Vector3 size, Color color) => new MeshBuilder().Box(Vector3.Zero, size, color).Build("Box");

    /// <summary>Sways the whole store: its racks stay merged and are drawn with the moving matrix.</summary>
    private sealed class Sway : Behaviour
    {
        /// <summary>
        /// Computed from absolute time, so uneven frames cause no drift: x runs between -3.5 and
        /// 2.5 in about 12.6 seconds. Y and Z are reset to 0 each time, so an offset set on the
        /// store elsewhere would be lost.
        /// </summary>
        protected override void Update() =>
            Transform.LocalPosition = new Vector3(MathF.Sin((float)World.Clock.Time * 0.5f) * 3f - 0.5f, 0, 0);
    }

    /// <summary>Goods turning in the air: these go through the per-frame batch.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Seconds added to the clock, so that goods sharing this code are out of step; one second
        /// is a quarter turn.
        /// </summary>
        public float Phase;

        protected override void Update()
        {
            var t = (float)World.Clock.Time + Phase;
            Transform.LocalEulerAngles = new Vector3(0, t * 90, 15);
            // Keeps the X and Z that Solid set but overwrites Y, which swings between 5.5 and 6.5
            // around the starting height of 6.
            Transform.LocalPosition = Transform.LocalPosition with { Y = 6 + MathF.Sin(t * 2) * 0.5f };
        }
    }
}
