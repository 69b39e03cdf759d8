using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Store;
using HopHopCart.Game.Title;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Settings;

namespace HopHopCart.Game.Manager;

/// <summary>
/// The game manager: starts the game, holds the game-wide state, saves it to the plain preference keys and owns
/// the background music. Its settings screen handlers and touch helpers live in the other parts of this class.
/// </summary>
public partial class ManagerScript : Behaviour
{
    public enum MODE_TYPE { CAREFULLY = 0, HOPHOP = 1 }

    public enum STATE_TYPE { TITLE = 0, START = 1, GAME = 2, RESULT = 3, SETTING = 4, ACHIEVEMENT = 5 }

    public const int app_number = 48;
    public const int cart_big_point = 10;

    private const float TallScreenRatio = 1.7777778f;
    /// <summary>The camera's half height on a 9:16 screen; taller screens see more.</summary>
    public const float BaseOrthographicSize = 9.6f;

    // The game-wide state the game has always read here lives in this world's GameState; these forward to it.
    private static GameState State => GameState.Current;
    private static PlayerRecords Records => State.Records;

    public static int Sound { get => State.Settings.Sound; set => State.Settings.Sound = value; }
    public static int HighestScore { get => Records.HighestScore; set => Records.HighestScore = value; }
    public static int TotalPoint { get => Records.TotalPoint; set => Records.TotalPoint = value; }
    public static int HighestCount { get => Records.HighestCount; set => Records.HighestCount = value; }
    public static int NumberPlayed { get => Records.NumberPlayed; set => Records.NumberPlayed = value; }
    public static int CartType { get => State.CartType; set => State.CartType = value; }
    public static MODE_TYPE mode { get => State.Mode; set => State.Mode = value; }

    /// <summary>The current screen; setting it goes there through the screen flow.</summary>
    public static STATE_TYPE state_type { get => State.Screens.State; set => State.Screens.GoTo(value); }


    public Transform PickupItem = null!;
    public Transform FloorItem = null!;
    public Camera main_camera = null!;
    public RackManagerScript rms = null!;
    public TitleScript tis = null!;
    public GameObject Title = null!;
    public GameObject Setting = null!;
    /// <summary>The credits sheet the settings open.</summary>
    public Settings.CreditsScript Credits = null!;
    /// <summary>The sound-and-screen sheet the settings open.</summary>
    public Settings.OptionsScript Options = null!;
    public GameObject SoundSwitch = null!;
    public GameObject LangSwitch = null!;
    public GameObject LangEn = null!;
    public GameObject LangJa = null!;
    public float switch_0_rot = 230f;
    public float switch_1_rot = 140f;
    public bool save_check_flag;
    public AudioSource bgm = null!;
    public AudioClip? game_bgm;
    public AudioClip? result_bgm;
    public AudioSource se = null!;
    public AudioClip? se_button;
    // The size the camera was last fitted to, and for which screen; a zoom on top of it (the collection room's) is kept.
    private float fitted_size = BaseOrthographicSize;
    private (int Width, int Height) fitted_screen;

    /// <summary>The first active manager in the scene of the world on this thread, cached in that world until its
    /// object is destroyed.</summary>
    public static ManagerScript? Instance
    {
        get
        {
            var world = World.Current;
            var cache = world.Services.GetOrAdd(static _ => new InstanceCache());
            if (cache._instance == null || !cache._instance.IsAlive)
                cache._instance = world.FindObjectOfType<ManagerScript>();
            return cache._instance;
        }
    }

    private sealed class InstanceCache
    {
        public ManagerScript? _instance;
    }

    protected override void Start()
    {
        RankingOstrel.Initialize(app_number);
        World.Clock.TargetFrameRate = 60;
        if (World.Prefs.HasKey("save")) LoadSavedData();
        else MakeFirstRunDefaults();

        SetSwitch(SoundSwitch, Sound != 0);
        SetSwitch(LangSwitch, LocalizeScript.LanguageCode == "ja");
        SettingLanguageSet();
        save_check_flag = true;
        SetCameraSize();
        rms.Init();
        tis.Init();
        GameState.Of(World).Audio.ApplyMix(World.Audio);
        GameState.Of(World).Audio.MusicFollowsSetting(bgm);
    }

    // A window resized after start-up gets its camera fitted again, so the whole 9:16 view stays in sight.
    protected override void Update()
    {
        if (fitted_screen != (World.Screen.Width, World.Screen.Height)) SetCameraSize();
        if (World.Input.GetKeyDown(Key.F11))
        {
            GameState.Of(World).Settings.FullScreen ^= true;
            DataSave();
        }
    }

    /// <summary>Loads every stored value; a key that is missing, or holds something that does not parse, leaves
    /// its field as it is, so one hand-edited value never costs the player the other records.</summary>
    private void LoadSavedData()
    {
        if (World.Prefs.TryGetString("Lang", out var language)) LocalizeScript.LanguageCode = language;
        LoadInt("Sound", value => Sound = value);
        var settings = GameState.Of(World).Settings;
        LoadInt(PlayerSettings.MusicVolumeKey, value => settings.MusicVolume = value);
        LoadInt(PlayerSettings.EffectsVolumeKey, value => settings.EffectsVolume = value);
        LoadInt(PlayerSettings.FullScreenKey, value => settings.FullScreen = value != 0);
        LoadInt("TotalPoint", value => TotalPoint = value);
        LoadInt("HighestScore", value => HighestScore = value);
        LoadInt("HighestCount", value => HighestCount = value);
        LoadInt("NumberPlayed", value => NumberPlayed = value);
        foreach (var item in item_data) LoadInt("item_data_" + item.name, value => item.get_flag = value);
    }

    private void LoadInt(string key, Action<int> load)
    {
        if (World.Prefs.TryGetInt(key, out var value)) load(value);
    }

    private void MakeFirstRunDefaults()
    {
        LocalizeScript.LanguageCode = World.Platform.SystemLanguage == "Japanese" ? "ja" : "en";
        Sound = 1;
        HighestScore = 0;
        TotalPoint = 0;
        HighestCount = 0;
        NumberPlayed = 0;
    }

    private void SetSwitch(GameObject toggle, bool on) => toggle.Transform.LocalEulerAngles = SwitchAngles(on);

    private Vector3 SwitchAngles(bool on) => new(0, on ? switch_1_rot : switch_0_rot, 0);

    public void DataSave()
    {
        if (!save_check_flag) return;
        DataSaveStageScript();
        World.Prefs.Save();
    }

    public void DataSaveStageScript()
    {
        if (!save_check_flag) return;
        World.Prefs.SetInt("save", 1);
        World.Prefs.SetString("Lang", LocalizeScript.LanguageCode);
        World.Prefs.SetInt("Sound", Sound);
        var settings = GameState.Of(World).Settings;
        World.Prefs.SetInt(PlayerSettings.MusicVolumeKey, settings.MusicVolume);
        World.Prefs.SetInt(PlayerSettings.EffectsVolumeKey, settings.EffectsVolume);
        World.Prefs.SetInt(PlayerSettings.FullScreenKey, settings.FullScreen ? 1 : 0);
        World.Prefs.SetInt("TotalPoint", TotalPoint);
        World.Prefs.SetInt("HighestScore", HighestScore);
        World.Prefs.SetInt("HighestCount", HighestCount);
        World.Prefs.SetInt("NumberPlayed", NumberPlayed);
        foreach (var item in item_data) World.Prefs.SetInt("item_data_" + item.name, item.get_flag);
    }

    /// <summary>Puts the music of the current screen on the music source and starts it when sound is on.</summary>
    public void SetBGM()
    {
        (bgm.Clip, bgm.Volume) = state_type switch
        {
            STATE_TYPE.RESULT => (result_bgm, 0.3f),
            STATE_TYPE.TITLE => (game_bgm, 0.5f),
            _ => (game_bgm, 0.3f),
        };
        PlayBGM();
    }

    public void PlayBGM()
    {
        GameState.Of(World).Audio.PlayMusic(bgm);
    }

    public void StopBGM() => bgm.Stop();

    /// <summary>On screens taller than 16:9 the view grows in height and keeps the 16:9 width; on others it keeps the
    /// scene's size. Runs at start-up and again whenever the screen changes size.</summary>
    public void SetCameraSize()
    {
        var ratio = World.Screen.Height / (float)World.Screen.Width;
        var size = ratio > TallScreenRatio ? ratio / TallScreenRatio * BaseOrthographicSize : BaseOrthographicSize;
        main_camera.OrthographicSize *= size / fitted_size;
        fitted_size = size;
        fitted_screen = (World.Screen.Width, World.Screen.Height);
    }

}
