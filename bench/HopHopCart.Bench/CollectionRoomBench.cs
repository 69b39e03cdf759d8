using System.Numerics;
using BenchmarkDotNet.Attributes;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;
using HopHopCart.Game.Title;

namespace HopHopCart.Bench;

/// <summary>
/// The collection room with every kind of goods bought, in the whole game's scene. <see cref="OpenRoom"/> is the
/// frame in which the title's button shows the room: 62 goods made, parented and put under physics.
/// <see cref="PiledUp"/> is one whole frame while all 62 tumble on one heap in the middle of the room; the heap is
/// dropped afresh every four simulated seconds and kept awake.
/// Run: dotnet run -c Release --project bench/HopHopCart.Bench -- --filter '*CollectionRoomBench*'
/// </summary>
[Config(typeof(Config))]
public class CollectionRoomBench
{
    private const int FramesPerDrop = 240;

    private World world = null!;
    private AchievementScript room = null!;
    private int frames;

    [GlobalSetup(Targets = [nameof(OpenRoom)])]
    public void SetupOpen() => StartGame();

    [IterationSetup(Targets = [nameof(OpenRoom)])]
    public void CloseRoom()
    {
        room.ButtonAchievementBackPush();
        world.Step(1f / 60);
    }

    [Benchmark]
    public void OpenRoom()
    {
        room.Title.GetComponent<TitleScript>()!.ButtonAchievementPush();
        world.Step(1f / 60);
    }

    [GlobalSetup(Targets = [nameof(PiledUp)])]
    public void SetupPile()
    {
        StartGame();
        world.Physics.Jitter.AllowDeactivation = false;
        room.Title.GetComponent<TitleScript>()!.ButtonAchievementPush();
        world.Step(1f / 60);
        Drop();
    }

    [IterationSetup(Targets = [nameof(PiledUp)])]
    public void NextFrame()
    {
        if (++frames % FramesPerDrop == 0) Drop();
    }

    [Benchmark]
    public void PiledUp() => world.Step(1f / 60);

    private void StartGame()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Physics.WarmUp();
        var scene = GameScene.Build(world);
        world.Step(1f / 60);
        foreach (var entry in ManagerScript.item_data) entry.get_flag = 1;
        room = scene.Achievement.GetComponent<AchievementScript>()!;
    }

    /// <summary>Stacks every goods object in a tall column four to a layer, a little apart, over the room's middle.</summary>
    private void Drop()
    {
        var random = new Random(7);
        for (var i = 0; i < room.ItemObjList.Count; i++)
        {
            var goods = room.ItemObjList[i];
            goods.Transform.Position = AchievementScene.HomeCenter + new Vector3(i % 4 * 1.7f - 2.55f, 1 + i / 4 * 1.7f, i / 2 % 2 * 1.7f - 0.85f);
            goods.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            var body = goods.GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private sealed class Config() : OneInvocationConfig(30, 600);
}
