using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Scene;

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
    private const float CarryHeight = 2.6f;
    private const float CameraPitch = 48f;
    private const float CameraDistance = 80f;
    private const float ViewScale = 1.72f;
    private const float LabelDepth = 8f;

    // The goods' slots at home, in the container's space: six columns 3 apart, rows 3 apart from z = 20.
    private const int Columns = 6;
    private const int Rows = 11;
    private const float Spacing = 3f;
    private const float FirstRowZ = 20f;
    private static readonly Vector3 GridCenter = new(Spacing * (Columns - 1) / 2, 0, FirstRowZ - Spacing * (Rows - 1) / 2);

    // The goods stand with a half turn inside the container; turned round once more with it they face the camera
    // and the light, and the first row comes nearest.
    private static readonly Vector3 ContainerTurn = new(0, 180, 0);

    /// <summary>The middle of the goods' home slots on the floor, in world space.</summary>
    public static readonly Vector3 HomeCenter = new(-GridCenter.X, FloorTop, -GridCenter.Z);

    private static readonly Color Wood = Color.FromHex("#E9B97E");
    private static readonly Color WoodDark = Color.FromHex("#D9A56A");
    private static readonly Color WoodSeam = Color.FromHex("#C48E55");
    private static readonly Color Mat = Color.FromHex("#FFF1D6");
    private static readonly Color MatRim = Color.FromHex("#F2A65A");
    private static readonly Color Cream = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#4A3B35");
    private static readonly Color Tomato = Color.FromHex("#FF6B4A");
    private static readonly Color TomatoDark = Color.FromHex("#D9482B");
    private static readonly Color Mint = Color.FromHex("#35C29A");
    private static readonly Color MintDark = Color.FromHex("#1F9676");
    private static readonly Color Sun = Color.FromHex("#FFC93C");
    private static readonly Color SunDark = Color.FromHex("#E8A317");
    private static readonly Color Shadow = Color.FromHex("#3B3450");

    /// <summary>Builds the room, hidden; the title's screen root is wired to <see cref="AchievementScript.Title"/> by the caller.</summary>
    public static AchievementScript Build(World world, AudioClip? buttonClip)
    {
        var root = new GameObject(world, "Achievement");
        var room = root.AddComponent<AchievementScript>();
        room.Achievement = root;
        room.se = root.AddComponent<AudioSource>();
        room.se_button = buttonClip;
        room.silhouette = new Material("silhouette", Shadow) { Unlit = true };

        BuildFloor(world, root.Transform, room);
        BuildCarryingPlane(world, root.Transform);
        room.Item = Child(world, "Item", root.Transform, new Vector3(0, RoomHeight, 0));
        room.Item.Transform.LocalEulerAngles = ContainerTurn;
        BuildView(world, root.Transform, room);

        root.SetActive(false);
        return room;
    }

    /// <summary>The floor goods land on; a press on it begins a drag of the whole collection.</summary>
    private static void BuildFloor(World world, Transform parent, AchievementScript room)
    {
        // Wide enough for the collection dragged to any of its limits.
        var floor = Child(world, "Floor", parent, HomeCenter + new Vector3(0, -0.5f, 17.5f));
        floor.Layer = LayerMask.NameToLayer("AchievementFloor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(220, 1, 240) });
        var touch = floor.AddComponent<PointerEventReceiver>();
        touch.Pressed += _ => room.FloorTouchBegin();
        touch.Dragged += _ => room.FloorTouchDrag();

        var look = Child(world, "FloorLook", parent, HomeCenter);
        look.Transform.LocalEulerAngles = ContainerTurn;
        look.AddComponent(new MeshRenderer { Mesh = FloorMesh(), Material = new Material("RoomFloor", Color.White) });
    }

    /// <summary>The level that carried goods glide along: for ray casts only, it stops nothing.</summary>
    private static void BuildCarryingPlane(World world, Transform parent)
    {
        var plane = Child(world, "CarryingPlane", parent, HomeCenter + new Vector3(0, CarryHeight, 0));
        plane.Layer = LayerMask.NameToLayer("Achievement");
        plane.AddComponent(new BoxCollider { Size = new Vector3(600, 0.02f, 600) });
    }

    /// <summary>
    /// Where the camera looks from while the room shows, with the plaque and the buttons held in front of it.
    /// Children are laid out in the camera's own space: x right, y up, z into the room.
    /// </summary>
    private static void BuildView(World world, Transform parent, AchievementScript room)
    {
        var pitch = CameraPitch * MathF.PI / 180f;
        var target = HomeCenter + new Vector3(0, 0, 3.5f);
        var eye = target - new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)) * CameraDistance;
        var view = Child(world, "View", parent, eye);
        view.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        view.AddComponent(new CameraViewpoint { SizeScale = ViewScale });

        var halfHeight = 9.6f * ViewScale;
        var halfWidth = halfHeight * 9 / 16;
        var top = halfHeight - 0.3f;

        var plaque = Local(world, "Plaque", view.Transform, new Vector3(0, top - 2.3f, LabelDepth + 0.5f));
        plaque.AddComponent(new MeshRenderer { Mesh = PlaqueMesh(new Vector2(halfWidth * 2 - 0.6f, 4.6f)), Material = new Material("Plaque", Color.White) });
        TwoLanguageText(world, "Heading", view.Transform, "Collection", "コレクション", new Vector3(0, top - 0.95f, LabelDepth), 0.95f, Tomato, bold: true);
        room.HighestScore = TwoLanguageText(world, "HighestScore", view.Transform, "", "", new Vector3(0, top - 2.55f, LabelDepth), 0.6f, Ink, bold: true);
        room.HighestCount = TwoLanguageText(world, "HighestCount", view.Transform, "", "", new Vector3(-halfWidth / 2, top - 3.95f, LabelDepth), 0.42f, Ink);
        room.NumberPlayed = TwoLanguageText(world, "NumberPlayed", view.Transform, "", "", new Vector3(halfWidth / 2, top - 3.95f, LabelDepth), 0.42f, Ink);

        var tally = Local(world, "CollectionCount", view.Transform, new Vector3(0, top - 5.05f, LabelDepth - 0.1f));
        tally.AddComponent(new MeshRenderer { Mesh = PillMesh(new Vector2(5.2f, 0.95f)), Material = new Material("Pill", Color.White) });
        var tallyText = TwoLanguageText(world, "Text", tally.Transform, "", "", new Vector3(0, 0, -0.2f), 0.46f, Ink, bold: true);
        tally.AddComponent(new CollectionCount { Label = tallyText });

        // The buttons sit in the plaque's corners, clear of the goods.
        RoundButton(world, view.Transform, "ButtonAchievementBack", new Vector3(-halfWidth + 1.55f, top - 1.55f, LabelDepth - 0.2f), Tomato, TomatoDark,
            BackArrow, "Back", "もどる", room.ButtonAchievementBackPush);
        RoundButton(world, view.Transform, "ButtonTidy", new Vector3(halfWidth - 1.55f, top - 1.55f, LabelDepth - 0.2f), Mint, MintDark,
            TidyGrid, "Tidy up", "かたづける", room.ButtonTidyPush);
    }

    private static GameObject Child(World world, string name, Transform parent, Vector3 worldPosition)
    {
        var node = new GameObject(world, name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.Transform.Position = worldPosition;
        return node;
    }

    private static GameObject Local(World world, string name, Transform parent, Vector3 localPosition)
    {
        var node = new GameObject(world, name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    private static GameObject TwoLanguageText(World world, string name, Transform parent, string en, string ja,
        Vector3 localPosition, float size, Color color, bool bold = false)
    {
        var label = Local(world, name, parent, localPosition);
        label.AddComponent<LocalizeScript>();
        foreach (var (language, text) in new[] { ("en", en), ("ja", ja) })
        {
            var child = Local(world, language, label.Transform, Vector3.Zero);
            child.AddComponent(new TextMesh { Text = text, CharacterSize = size, Color = color, Bold = bold });
            child.SetActive(language == LocalizeScript.LanguageCodeDefault);
        }
        return label;
    }

    private static void RoundButton(World world, Transform parent, string name, Vector3 localPosition, Color face, Color rim,
        Action<MeshBuilder> icon, string en, string ja, Action pushed)
    {
        const float radius = 1.05f;
        var button = Local(world, name, parent, localPosition);
        button.AddComponent(new MeshRenderer { Mesh = BadgeMesh(name, radius, face, rim, icon), Material = new Material(name, Color.White) });
        button.AddComponent(new BoxCollider { Size = new Vector3(radius * 2.3f, radius * 2.3f, 0.6f) });
        button.AddComponent<PointerEventReceiver>().Clicked += _ => pushed();
        TwoLanguageText(world, "Caption", button.Transform, en, ja, new Vector3(0, -radius - 0.45f, -0.2f), 0.42f, Ink, bold: true);
    }

    /// <summary>Planks across the view and a round mat on every goods' home slot.</summary>
    private static Mesh FloorMesh()
    {
        var b = new MeshBuilder();
        const float plankWidth = 1.5f;
        const float plankLength = 7f;
        for (var row = 0; row < 30; row++)
        {
            var z = -22 + row * plankWidth;
            var stagger = row % 3 * (plankLength / 3);
            for (var x = -24f - stagger; x < 24; x += plankLength)
            {
                var colour = (row + (int)MathF.Floor(x / plankLength)) % 2 == 0 ? Wood : WoodDark;
                b.Box(new Vector3(x + plankLength / 2, -0.06f, z), new Vector3(plankLength - 0.08f, 0.1f, plankWidth - 0.08f), colour);
            }
        }
        b.Box(new Vector3(0, -0.13f, 0), new Vector3(48, 0.06f, 45), WoodSeam);
        for (var j = 0; j < ManagerScript.item_data.Length; j++)
        {
            var slot = new Vector3(Spacing * (j % Columns), 0, FirstRowZ - Spacing * (j / Columns)) - GridCenter;
            b.Disc(slot, 1.12f, MatRim, 24);
            b.Disc(slot + new Vector3(0, 0.01f, 0), 0.98f, Mat, 24);
        }
        return b.Build("RoomFloor");
    }

    private static Mesh PlaqueMesh(Vector2 size) => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(size.X, size.Y, 0.3f), 0.12f, Cream)
        .RoundedBox(new Vector3(0, -0.14f, 0.14f), new Vector3(size.X + 0.2f, size.Y + 0.12f, 0.3f), 0.12f, Sun)
        .Build("Plaque");

    private static Mesh PillMesh(Vector2 size) => new MeshBuilder()
        .RoundedBox(Vector3.Zero, new Vector3(size.X, size.Y, 0.2f), 0.12f, Sun)
        .RoundedBox(new Vector3(0, -0.08f, 0.08f), new Vector3(size.X + 0.12f, size.Y + 0.08f, 0.2f), 0.12f, SunDark)
        .Build("Pill");

    private static Mesh BadgeMesh(string name, float radius, Color face, Color rim, Action<MeshBuilder> icon)
    {
        var b = new MeshBuilder()
            .Cylinder(new Vector3(0, -0.06f, 0.1f), radius + 0.1f, 0.3f, rim, 24, new Vector3(-90, 0, 0))
            .Cylinder(Vector3.Zero, radius, 0.3f, face, 24, new Vector3(-90, 0, 0));
        b.Group(new Vector3(0, 0, -0.2f), Vector3.Zero, icon);
        return b.Build(name);
    }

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
