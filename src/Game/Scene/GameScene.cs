using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Scene.SceneParts;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Room;
using HopHopCart.Game.Run;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Title;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Scene;

/// <summary>
/// Builds the game's one scene: the camera, the canvas and the manager first, then each screen, then the cross
/// wiring. Nothing runs until the first frame, when the manager starts the game.
/// </summary>
public static class GameScene
{
    /// <summary>The camera looks along +z, tilted down a little, so racks show their shelves and the floor.</summary>
    public const float CameraPitch = 10f;
    public const float CameraDistance = 30f;
    private static readonly Color Sky = Palette.WarmCream;
    /// <summary>Beside the view in a wide window: a quiet, deeper shade of the store's cream.</summary>
    private static readonly Color Backdrop = Color.FromHex("#E8D6B8");

    public static SceneContext Build(World world, GameSounds? sounds = null)
    {
        var context = new SceneContext(world) { Sounds = sounds ?? new GameSounds() };
        GameLayers.Register(world);
        using (world.HoldLifecycle())
        {
            BuildCamera(context);
            BuildManager(context);
            context.Achievement = AchievementScene.Build(world, context.Sounds.Button).GameObject;
            context.BrowserNote = BrowserNoteScene.Build(world);
            TitleScene.Build(context);
            SettingScene.Build(context);
            context.SendDialog = SendDialogScene.Build(context);
            RunScene.Build(context);
            AdsScene.Build(context);
            FocusRingScene.Build(world);
            Wire(context);
        }
        return context;
    }

    private static void BuildCamera(SceneContext context)
    {
        var pitch = CameraPitch * MathF.PI / 180f;
        var eye = new Vector3(0, SteadyMath.Sin(pitch), -SteadyMath.Cos(pitch)) * CameraDistance;
        var camera = Node(context.World, "Main Camera", null, eye, new Vector3(CameraPitch, 0, 0));
        context.MainCamera = camera.AddComponent(new Camera { OrthographicSize = ManagerScript.BaseOrthographicSize, Background = Sky, Backdrop = Backdrop });
        context.Canvas = Node(context.World, "Canvas", null, Vector3.Zero).AddComponent<Canvas>();
    }

    /// <summary>The manager with its music and effect players, and the two containers goods move into.</summary>
    private static void BuildManager(SceneContext context)
    {
        var world = context.World;
        var manager = Node(world, "Manager", null, Vector3.Zero);
        var ms = manager.AddComponent<ManagerScript>();
        ms.main_camera = context.MainCamera;
        ms.bgm = manager.AddComponent(new AudioSource { Loop = true });
        ms.se = manager.AddComponent<AudioSource>();
        ms.game_bgm = context.Sounds.GameMusic;
        ms.result_bgm = context.Sounds.ResultMusic;
        ms.se_button = context.Sounds.Button;
        ms.PickupItem = Node(world, "PickupItem", null, Vector3.Zero).Transform;
        ms.FloorItem = Node(world, "FloorItem", null, Vector3.Zero).Transform;
        context.Manager = ms;
    }

    private static void Wire(SceneContext context)
    {
        var ms = context.Manager;
        ms.rms = context.RackManager;
        ms.tis = context.Title;
        context.Title.Game = context.Game;
        context.Game.sds = context.SendDialog;
        context.Title.Setting = ms.Setting;
        context.Achievement.GetComponent<AchievementScript>()!.Title = context.Title.Title;
    }
}
