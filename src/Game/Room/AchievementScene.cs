using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Room;

/// <summary>
/// The collection room: a warm plank floor with a round mat on every goods' place, seen from above at a
/// slant; the records on a plaque at the top between the back and tidy buttons. The room lies far below
/// the store and the title, so nothing of them shows while the camera looks down at it.
/// </summary>
internal static class AchievementScene
{
    /// <summary>World height of the goods' container; the floor's top is half a unit below it.</summary>
    public const float RoomHeight = -200f;
    private const float FloorTop = RoomHeight - 0.5f;
    private const float CameraPitch = 46f;
    private const float CameraDistance = 80f;
    // A view 18.8 units wide: a row of six slots three apart, 17.64 from mat rim to mat rim, with a margin at both ends.
    private const float ViewScale = 18.8f / (ManagerScript.BaseOrthographicSize * 2 * 9 / 16);
    private const float LabelDepth = 8f;
    // The smallest lines: 10 px tall at 1280x720, whose view is 720 px tall.
    private const float SmallText = 10f / 720 * ManagerScript.BaseOrthographicSize * 2 * ViewScale;
    // The plaque, the buttons' captions and the tally take this much of the view's top.
    private const float HeaderHeight = 5.6f;

    private const float MatRadius = 1.32f;
    // The "?" tag stands this far from its slot's middle, on the mat's far right rim: it stands up, so it shows
    // above the far corner of any silhouette.
    private const float TagReach = 1.35f;
    private const float TagRadius = 0.34f;
    /// <summary>How the goods show: every bought one about 2.2 units (66 px at 540x960) across, none wider than its mat;
    /// a missing one's outline clear of the mat's rim and of its tag.</summary>
    public static readonly Showcase Showcase = new(CameraPitch, shownSize: 2.2f, matFit: 2.5f, StoreTemplates.GoodsScale,
        shadowReach: MatRadius - 0.3f);
    /// <summary>How far above the floor carried goods glide: a little over the tallest goods standing there.</summary>
    public static readonly float CarryHeight = ManagerScript.item_data.Max(e => Showcase.Height(e.name)) + 0.3f;

    private static readonly int Rows = (ManagerScript.item_data.Length + AchievementScript.ItemsPerRow - 1) / AchievementScript.ItemsPerRow;
    private static readonly Vector3 GridCenter =
        (AchievementScript.Slot(0, 0) + AchievementScript.Slot(AchievementScript.ItemsPerRow * Rows - 1, 0)) / 2;

    // The goods stand with a half turn inside the container; turned round once more with it they face the camera
    // and the light, and the first row comes nearest.
    private static readonly Vector3 ContainerTurn = new(0, 180, 0);

    /// <summary>The middle of the goods' home slots on the floor, in world space.</summary>
    public static readonly Vector3 HomeCenter = new(-GridCenter.X, FloorTop, -GridCenter.Z);

    private static readonly Color Wood = Color.FromHex("#E9B97E");
    private static readonly Color WoodDark = Color.FromHex("#D9A56A");
    private static readonly Color WoodSeam = Color.FromHex("#C48E55");
    private static readonly Color Mat = Palette.Linen;
    private static readonly Color MatRim = Color.FromHex("#F2A65A");
    private static readonly Color Shadow = Color.FromHex("#5B5474");

    /// <summary>Builds the room, hidden; the title's screen root is wired to <see cref="AchievementScript.Title"/> by the caller.</summary>
    public static AchievementScript Build(World world, AudioClip? buttonClip)
    {
        var root = new GameObject(world, "Achievement");
        var room = root.AddComponent<AchievementScript>();
        room.Achievement = root;
        GameState.Of(world).Screens.Register(root, ManagerScript.STATE_TYPE.ACHIEVEMENT);
        room.se = root.AddComponent<AudioSource>();
        room.se_button = buttonClip;
        room.silhouette = new Material("silhouette", Shadow) { Unlit = true, Plain = true };
        room.Showcase = Showcase;

        BuildFloor(world, root.Transform, room);
        BuildCarryingPlane(world, root.Transform);
        room.Item = Node(world, "Item", root.Transform, new Vector3(0, RoomHeight, 0), ContainerTurn);
        BuildMats(world, root.Transform, room.Item.Transform);
        root.AddComponent(new FloorShadows { Goods = room.Item.Transform, FloorY = FloorTop });
        BuildView(world, root.Transform, room);

        root.SetActive(false);
        return room;
    }

    /// <summary>The floor goods land on; a press on it begins a drag of the whole collection.</summary>
    private static void BuildFloor(World world, Transform parent, AchievementScript room)
    {
        // Wide enough for the collection dragged to any of its limits.
        var floor = Node(world, "Floor", parent, HomeCenter + new Vector3(0, -0.5f, 17.5f));
        floor.Layer = world.Layers.NameToLayer("AchievementFloor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(220, 1, 240) });
        var touch = floor.AddComponent<PointerEventReceiver>();
        touch.Pressed += _ => room.FloorTouchBegin();
        touch.Dragged += _ => room.FloorTouchDrag();

        Model(world, "FloorLook", parent, FloorMesh(), HomeCenter, ContainerTurn);
    }

    /// <summary>A mat on every home slot and a "?" tag on its far right rim, laid out in the container's space.</summary>
    private static void BuildMats(World world, Transform parent, Transform container)
    {
        var mats = Model(world, "Mats", parent, MatsMesh(), container.Position, ContainerTurn);
        var tag = QuestionTag();
        var tags = new GameObject[ManagerScript.item_data.Length];
        // Upright and turned to the camera; the container's half turn is undone.
        var facing = new Vector3(CameraPitch, 180, 0);
        for (var j = 0; j < tags.Length; j++)
        {
            // The container's half turn puts its -x, -z to the camera's right and far side.
            var rim = AchievementScript.Slot(j, FloorTop - RoomHeight + 0.3f) + new Vector3(-1, 0, -1) * (TagReach / MathF.Sqrt(2));
            tags[j] = Model(world, "Tag" + j, mats.Transform, tag, rim, facing, unlit: true);
        }
        mats.AddComponent(new CollectionMats { Container = container, Tags = tags });
    }

    /// <summary>The level that carried goods glide along: for ray casts only, it stops nothing.</summary>
    private static void BuildCarryingPlane(World world, Transform parent)
    {
        var plane = Node(world, "CarryingPlane", parent, HomeCenter + new Vector3(0, CarryHeight, 0));
        plane.Layer = world.Layers.NameToLayer("Achievement");
        plane.AddComponent(new BoxCollider { Size = new Vector3(600, 0.02f, 600) });
    }

    /// <summary>
    /// Where the camera looks from while the room shows, with the plaque and the buttons held in front of it.
    /// Children are laid out in the camera's own space for a 9:16 view: x right, y up, z into the room; the header
    /// keeps to the top of a taller view.
    /// </summary>
    private static void BuildView(World world, Transform parent, AchievementScript room)
    {
        var pitch = CameraPitch * MathF.PI / 180f;
        // The grid, goods standing on it, in the middle of the floor left below the header.
        var lift = HeaderHeight / 2 + Showcase.ShownSize / 4;
        var target = HomeCenter + new Vector3(0, 0, lift / SteadyMath.Sin(pitch));
        var eye = target - new Vector3(0, -SteadyMath.Sin(pitch), SteadyMath.Cos(pitch)) * CameraDistance;
        var view = Node(world, "View", parent, eye, new Vector3(CameraPitch, 0, 0));
        view.AddComponent(new CameraViewpoint { SizeScale = ViewScale });
        view.AddComponent(new BackKeyScript { AfterSheets = true }).Pressed += room.ButtonAchievementBackPush;

        var halfHeight = ManagerScript.BaseOrthographicSize * ViewScale;
        var halfWidth = halfHeight * 9 / 16;
        var top = halfHeight - 0.3f;
        var header = Node(world, "Top", view.Transform, Vector3.Zero).Transform;
        header.GameObject.AddComponent(new ViewTopAnchor { LaidOutHalfHeight = halfHeight });

        // Unlit: the side light would shade its right edge only.
        Model(world, "Plaque", header, Plate("Plaque", new Vector2(halfWidth * 2 - 0.6f, 4.6f), 0.9f, Cream, Sun),
            new Vector3(0, top - 2.3f, LabelDepth + 0.9f), unlit: true);
        TwoLanguageText(world, "Heading", header, "Collection", "コレクション", new Vector3(0, top - 0.95f, LabelDepth), 0.95f, Tomato, bold: true);
        room.HighestScore = TwoLanguageText(world, "HighestScore", header, "", "", new Vector3(0, top - 2.55f, LabelDepth), 0.6f, Ink, bold: true);
        room.HighestCount = TwoLanguageText(world, "HighestCount", header, "", "", new Vector3(-halfWidth / 2, top - 3.95f, LabelDepth), SmallText, Ink);
        room.NumberPlayed = TwoLanguageText(world, "NumberPlayed", header, "", "", new Vector3(halfWidth / 2, top - 3.95f, LabelDepth), SmallText, Ink);

        var tally = Model(world, "CollectionCount", header, Plate("Tally", new Vector2(6.4f, 0.95f), 0.3f, Sun, SunDark),
            new Vector3(0, top - 5.05f, LabelDepth));
        var tallyText = TwoLanguageText(world, "Text", tally.Transform, "", "", new Vector3(0, 0, -0.3f), 0.46f, Ink, bold: true);
        tally.AddComponent(new CollectionCount { Label = tallyText });

        // The buttons sit in the plaque's corners, clear of the goods, far enough in for "かたづける" beneath.
        const float buttonInset = 1.9f;
        RoundButton(world, header, "ButtonAchievementBack", new Vector3(-halfWidth + buttonInset, top - 1.55f, LabelDepth - 0.2f), Tomato, TomatoDark,
            BackArrow, "Back", "もどる", room.ButtonAchievementBackPush);
        RoundButton(world, header, "ButtonTidy", new Vector3(halfWidth - buttonInset, top - 1.55f, LabelDepth - 0.2f), Mint, MintDark,
            TidyGrid, "Tidy up", "かたづける", room.ButtonTidyPush);
    }

    private static void RoundButton(World world, Transform parent, string name, Vector3 localPosition, Color face, Color rim,
        Action<MeshBuilder> icon, string en, string ja, Action pushed)
    {
        const float radius = 1.05f;
        var button = Model(world, name, parent, Badge(name, radius, face, rim, icon), localPosition);
        Pressable(button, Vector3.Zero, new Vector3(radius * 2.3f, radius * 2.3f, 0.6f), pushed);
        TwoLanguageText(world, "Caption", button.Transform, en, ja, new Vector3(0, -radius - 0.45f, -0.2f), SmallText, Ink, bold: true);
    }

    /// <summary>Planks across the view.</summary>
    private static Mesh FloorMesh()
    {
        var b = new MeshBuilder();
        const float plankWidth = 1.5f;
        const float plankLength = 7f;
        // Deep enough to fill the view of a window as tall as a phone's.
        for (var row = 0; row < 46; row++)
        {
            var z = -34 + row * plankWidth;
            var stagger = row % 3 * (plankLength / 3);
            for (var x = -24f - stagger; x < 24; x += plankLength)
            {
                var colour = (row + (int)MathF.Floor(x / plankLength)) % 2 == 0 ? Wood : WoodDark;
                b.Box(new Vector3(x + plankLength / 2, -0.06f, z), new Vector3(plankLength - 0.08f, 0.1f, plankWidth - 0.08f), colour);
            }
        }
        b.Box(new Vector3(0, -0.13f, -0.25f), new Vector3(48, 0.06f, 69), WoodSeam);
        return b.Build("RoomFloor");
    }

    private static Mesh MatsMesh()
    {
        var b = new MeshBuilder();
        for (var j = 0; j < ManagerScript.item_data.Length; j++)
        {
            var slot = AchievementScript.Slot(j, FloorTop - RoomHeight + 0.01f);
            b.Disc(slot, MatRadius, MatRim, 28);
            b.Disc(slot + new Vector3(0, 0.01f, 0), MatRadius - 0.14f, Mat, 28);
        }
        return b.Build("RoomMats");
    }

    private static Mesh QuestionTag() => new MeshBuilder()
        .Cylinder(new Vector3(0, 0, 0.03f), TagRadius, 0.06f, Shadow, 16, new Vector3(-90, 0, 0))
        .Cylinder(Vector3.Zero, TagRadius - 0.05f, 0.06f, Cream, 16, new Vector3(-90, 0, 0))
        .Group(new Vector3(0, 0, -0.04f), Vector3.Zero, b => BlockLetters.Write(b, "?", Vector3.Zero, 0.34f, Shadow))
        .Build("QuestionTag");

    private static void BackArrow(MeshBuilder b)
    {
        b.Box(new Vector3(0.12f, 0, 0), new Vector3(0.75f, 0.22f, 0.1f), Cream);
        b.Box(new Vector3(-0.2f, 0.16f, 0), new Vector3(0.48f, 0.2f, 0.1f), Cream, new Vector3(0, 0, 45));
        b.Box(new Vector3(-0.2f, -0.16f, 0), new Vector3(0.48f, 0.2f, 0.1f), Cream, new Vector3(0, 0, -45));
    }

    private static void TidyGrid(MeshBuilder b)
    {
        for (var i = 0; i < 6; i++)
            b.RoundedBox(new Vector3((i % 3 - 1) * 0.36f, (i / 3 == 0 ? 0.2f : -0.2f), 0), new Vector3(0.26f, 0.26f, 0.1f), 0.05f, Cream);
    }
}
