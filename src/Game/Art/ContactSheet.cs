/*
 * Build sets up the camera and heading, then divides the remaining height into a grid and calls
 * BuildCell for each name. BuildCell hangs the tile, model, shadow and label below one root, so
 * their positions are relative to the cell's centre. The grid follows GoodsModels.Names, so a new
 * entry reshapes it without other edits, but the name must also exist in ManagerScript.item_data.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Art;

/// <summary>
/// A review scene with every goods model in catalogue order, six to a row on a tile in its category's colour,
/// the catalogue name under each. The view is portrait 9:16 like the game's; render it at 1080x1920 for a sheet
/// in which every model is about 130 pixels tall.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 6;
    public const int PixelWidth = 1080;
    public const int PixelHeight = 1920;
    private const float ViewHalfHeight = 9.6f;
    /// <summary>
    /// 9.6 * 2 * 9 / 16 = 10.8 units across; at 1080x1920 one unit is therefore 100 pixels.
    /// </summary>
    private const float ViewWidth = ViewHalfHeight * 2 * 9 / 16;
    private const float HeaderHeight = 0.9f;
    private const float GoodsSize = 1.05f;
    private static readonly Color Background = Palette.WarmCream;

    /// <summary>
    /// Rounds up so that a part-filled last row counts: 12 names give 17 / 6 = 2 rows, 13 give 18 /
    /// 6 = 3.
    /// </summary>
    public static int Rows => (GoodsModels.Names.Count + Columns - 1) / Columns;

    /// <summary>Builds the sheet into an empty world: a camera, a heading and one cell per goods kind.</summary>
    public static void Build(World world)
    {
        using var hold = world.HoldLifecycle();
        var camera = new GameObject(world, "Main Camera");
        // The camera looks towards +z from here, so smaller z is nearer: labels at -1 lie before
        // the goods at 0 and the tiles at 2.
        camera.Transform.LocalPosition = new Vector3(0, 0, -30);
        camera.AddComponent(new Camera { OrthographicSize = ViewHalfHeight, Background = Background });

        var heading = new GameObject(world, "Heading");
        heading.Transform.LocalPosition = new Vector3(0, ViewHalfHeight - HeaderHeight / 2, 0);
        heading.AddComponent(new TextMesh
        {
            Text = $"HopHop Cart: all {GoodsModels.Names.Count} goods", CharacterSize = 0.42f, Bold = true,
            Color = Palette.DarkInk,
        });

        var cell = new Vector2(ViewWidth / Columns, (ViewHalfHeight * 2 - HeaderHeight) / Rows);
        for (var i = 0; i < GoodsModels.Names.Count; i++)
        {
            var name = GoodsModels.Names[i];
            // Integer division picks the row and the remainder the column; 0.5 moves to the cell's
            // middle. With cells 1.8 wide, i = 7 is column 1 of row 1, at x = -5.4 + 1.5 * 1.8 =
            // -2.7.
            var center = new Vector3(-ViewWidth / 2 + (i % Columns + 0.5f) * cell.X,
                ViewHalfHeight - HeaderHeight - (i / Columns + 0.5f) * cell.Y, 0);
            BuildCell(world, name, CategoryOf(name), center, cell);
        }
    }

    private static void BuildCell(World world, string name, int category, Vector3 center, Vector2 cell)
    {
        var root = new GameObject(world, "Cell_" + name);
        root.Transform.LocalPosition = center;
        var tint = Color.Lerp(StoreProps.CategoryColors[category], Color.White, 0.72f);
        var tile = new MeshBuilder().RoundedBox(new Vector3(0, 0, 2), new Vector3(cell.X - 0.08f, cell.Y - 0.08f, 0.1f), 0.08f, tint)
            .Build("Tile");
        // Child makes a new Material per call, so switching off lighting here leaves the goods
        // lit.
        Child(root, "Tile", tile, Vector3.Zero).GetComponent<MeshRenderer>()!.Material!.Unlit = true;

        // Sets the model's origin 0.42 above the cell's lower edge, leaving room for the label at
        // 0.2.
        var baseY = -cell.Y / 2 + 0.42f;
        var goods = Child(root, name, GoodsModels.Create(name), new Vector3(0, baseY, 0));
        goods.Transform.LocalScale = new Vector3(GoodsSize);
        goods.Transform.LocalEulerAngles = new Vector3(-12, 0, 0);
        ScreenArt.AddContactShadow(goods, new Vector2(0.9f, 0.5f));

        var label = new GameObject(world, "Name");
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0, -cell.Y / 2 + 0.2f, -1);
        label.AddComponent(new TextMesh { Text = name, CharacterSize = 0.2f, Color = Palette.DarkInk });
    }

    private static GameObject Child(GameObject parent, string name, Mesh mesh, Vector3 position)
    {
        var child = new GameObject(parent.World, name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        child.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, Color.White) });
        return child;
    }

    /// <summary>
    /// The enum's number becomes an index into StoreProps.CategoryColors, so both must keep the
    /// same order. A name missing from item_data makes First throw and stops the build.
    /// </summary>
    private static int CategoryOf(string name) =>
        (int)ManagerScript.item_data.First(item => item.name == name).category;
}
