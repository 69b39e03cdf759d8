using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;

namespace HopHopCart.Game.Tests.Room;

/// <summary>
/// The collection room with what it leans on: the game's camera, a title screen to come back to, the run
/// controller (inactive, as outside a run) with its pick and drop sounds, and one goods template per catalogue
/// name shaped as the store's goods are (model, convex collider, the store behaviour).
/// </summary>
internal sealed class RoomStage
{
    public readonly RecordingAudioOutput Audio = new();
    public readonly AudioClip Button = Clip("button");
    public readonly AudioClip Pick = Clip("pick");
    public readonly AudioClip Drop = Clip("drop");

    public RoomStage(HeadlessHost host)
    {
        Host = host;
        var world = host.World;
        world.Audio = Audio;
        using (world.HoldLifecycle())
        {
            var eye = new GameObject(world, "Main Camera");
            eye.Transform.Position = new Vector3(0, 5.2f, -29.5f);
            eye.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
            Camera = eye.AddComponent(new Camera { OrthographicSize = 9.6f });

            foreach (var entry in ManagerScript.item_data) RegisterGoods(world, entry.name);

            var run = new GameObject(world, "Game");
            Game = run.AddComponent<GameScript>();
            Game.se = run.AddComponent<AudioSource>();
            Game.se_pick = Pick;
            Game.se_drop = Drop;
            run.SetActive(false);

            Title = new GameObject(world, "Title");
            Room = AchievementScene.Build(world, Button);
            Room.Title = Title;
        }
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public GameScript Game { get; }
    public GameObject Title { get; }
    public AchievementScript Room { get; }
    public Transform Item => Room.Item.Transform;
    public float FloorTop => AchievementScene.RoomHeight - 0.5f;

    /// <summary>What the title's collection button does.</summary>
    public void Open()
    {
        ManagerScript.state_type = ManagerScript.STATE_TYPE.ACHIEVEMENT;
        Room.Achievement.SetActive(true);
        Title.SetActive(false);
    }

    public GameObject Goods(string name) =>
        Room.ItemObjList[Array.FindIndex(ManagerScript.item_data, e => e.name == name)];

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen point over a goods object's middle.</summary>
    public Vector2 ScreenOf(GameObject goods) => ScreenOf(goods.Transform.Position + new Vector3(0, 0.3f, 0));

    public Vector2 ScreenOfButton(string name) => ScreenOf(Room.Achievement.Transform.Find("View/" + name)!.Position);

    public void Click(string button) => Host.Click(ScreenOfButton(button));

    public IEnumerable<string> OneShots => Audio.OneShotNames;

    private static void RegisterGoods(World world, string name) =>
        world.Resources.Register("Item/" + name, w =>
        {
            var goods = new GameObject(w, name);
            goods.Layer = LayerMask.NameToLayer("Goods");
            goods.Transform.LocalScale = new Vector3(1.5f);
            goods.AddComponent(new MeshRenderer { Mesh = GoodsModels.Create(name), Material = new Material(name, Color.White) });
            goods.AddComponent(new MeshCollider { Mesh = new Mesh(name + " hull") { Vertices = GoodsModels.ColliderPoints(name) } });
            goods.AddComponent<ItemScript>();
            return goods;
        });

    private static AudioClip Clip(string name) => new(name, new float[64]);
}
