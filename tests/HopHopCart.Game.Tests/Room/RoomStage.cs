using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Tests.Room;

/// <summary>
/// The whole game started on its title, with named sound clips recorded, and the way into the collection room
/// through the title's own button.
/// </summary>
internal sealed class RoomStage
{
    public readonly RecordingAudioOutput Audio = new();

    public RoomStage(HeadlessHost host)
    {
        Host = host;
        host.World.Audio = Audio;
        Scene = GameScene.Build(host.World, new GameSounds { Button = Clip("button"), Pick = Clip("pick"), Drop = Clip("drop") });
        host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneContext Scene { get; }
    public Camera Camera => Scene.MainCamera;
    public GameScript Game => Scene.Game;
    public GameObject Title => Scene.Title.Title;
    public AchievementScript Room => Scene.Achievement.GetComponent<AchievementScript>()!;
    public Transform Item => Room.Item.Transform;
    public float FloorTop => AchievementScene.HomeCenter.Y;

    /// <summary>Presses the title's collection button; the sounds of the way in are forgotten.</summary>
    public void Open()
    {
        Host.Click(ScreenOf(Title.Transform.Find("ButtonAchievement")!.Position));
        Audio.History.Clear();
    }

    public GameObject Goods(string name) =>
        Room.ItemObjList[Array.FindIndex(ManagerScript.item_data, e => e.name == name)];

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen point over a goods object, a little above its base.</summary>
    public Vector2 ScreenOf(GameObject goods) => ScreenOf(goods.Transform.Position + new Vector3(0, 0.3f, 0));

    /// <summary>Presses at one world point, moves through to another in four steps and lets go there.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        Host.PressMouse(ScreenOf(from));
        Host.Step();
        for (var t = 1; t <= 4; t++)
        {
            Host.MoveMouse(ScreenOf(Vector3.Lerp(from, to, t / 4f)));
            Host.Step();
        }
        Host.ReleaseMouse(ScreenOf(to));
        Host.Step();
    }

    public void Click(string button) => Host.Click(ScreenOf(Room.Achievement.Transform.Find("View/Top/" + button)!.Position));

    public IEnumerable<string> OneShots => Audio.OneShotNames;

    private static AudioClip Clip(string name) => new(name, new float[64]);
}
