using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Tests.Library;
using static HopHopCart.Game.ManagerScript;

namespace HopHopCart.Game.Tests.Manager;

/// <summary>Start-up, saving, the settings screen and the language, from one launch of the game to the next.</summary>
public sealed class LaunchTests : IDisposable
{
    private static readonly Color Chosen = new(0.18431373f, 0.7490196f, 0.7490196f, 1);
    private static readonly Color Other = new(0.70980394f, 0.7058824f, 0.68235296f, 1);

    private readonly TempFolder folder = new();

    public LaunchTests() => Log.Print = false;

    private string PrefsFile => folder.File("prefs.json");

    public void Dispose()
    {
        GameStatics.ResetForTests();
        folder.Dispose();
    }

    [Theory]
    [InlineData("Japanese", "ja")]
    [InlineData("English", "en")]
    [InlineData("French", "en")]
    public void AFirstStartTakesTheLanguageFromTheSystemTurnsSoundOnAndWritesNothing(string system, string expected)
    {
        var game = new GameSession(PrefsFile, system);

        Assert.Equal(expected, LocalizeScript.LanguageCode);
        Assert.Equal((1, 0, 0, 0, 0), (Sound, TotalPoint, HighestScore, HighestCount, NumberPlayed));
        Assert.All(item_data, item => Assert.Equal(0, item.get_flag));
        // Only the ranking identity (hashed keys) is stored on a first start; no record or setting is.
        string[] plain = ["save", "Lang", "Sound", "TotalPoint", "HighestScore", "HighestCount", "NumberPlayed", "item_data_orange"];
        Assert.DoesNotContain(game.Prefs.Keys, plain.Contains);
        Assert.All(LocalizeScript.GetAllScript(), s => Assert.Equal(expected, GameSession.Shown(s.GameObject)));
        Assert.Equal(expected == "ja" ? 140f : 230f, game.Manager.LangSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(140f, game.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void ASecondStartOnTheSamePreferenceFileRestoresRecordsFlagsSoundAndLanguage()
    {
        var first = new GameSession(PrefsFile);
        (TotalPoint, HighestScore, HighestCount, NumberPlayed) = (12, 4321, 9, 3);
        first.Manager.ItemGeFlag("crab");
        first.Manager.ItemGeFlag("soda");
        first.Click("ButtonSetting");
        first.Click(first.Manager.SoundSwitch.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
        first.Click(first.Manager.LangSwitch.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
        Assert.Equal((0, "ja"), (Sound, LocalizeScript.LanguageCode));
        Assert.False(first.Manager.bgm.IsPlaying);

        var second = new GameSession(PrefsFile);

        Assert.Equal((12, 4321, 9, 3), (TotalPoint, HighestScore, HighestCount, NumberPlayed));
        Assert.Equal(["crab", "soda"], item_data.Where(i => i.get_flag == 1).Select(i => i.name));
        Assert.Equal((0, "ja"), (Sound, LocalizeScript.LanguageCode));
        Assert.Equal(230f, second.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(140f, second.Manager.LangSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.False(second.Manager.bgm.IsPlaying);
        Assert.Equal("ja", GameSession.Shown(second.Title.Version));
        Assert.Equal((Chosen, Other), (TextColor(second.Manager.LangJa), TextColor(second.Manager.LangEn)));
    }

    [Fact]
    public void AHandEditedValueThatDoesNotParseIsMissingAndTheOtherRecordsSurvive()
    {
        File.WriteAllText(PrefsFile, """
            {"int":{"save":1,"Sound":1,"TotalPoint":"lots","HighestScore":777,"item_data_crab":1},"string":{"Lang":"ja"}}
            """);

        new GameSession(PrefsFile);

        Assert.Equal((0, 777, 1, "ja"), (TotalPoint, HighestScore, Sound, LocalizeScript.LanguageCode));
        Assert.Equal(1, item_data.Single(i => i.name == "crab").get_flag);
    }

    [Theory]
    [InlineData("not a preference file")]
    [InlineData("""{"int":{"save":1,"HighestScore":5""")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AWhollyDamagedFileStartsLikeAFirstLaunchAndIsKeptAside(string damaged)
    {
        File.WriteAllText(PrefsFile, damaged);

        var game = new GameSession(PrefsFile, "Japanese");

        Assert.Equal((STATE_TYPE.TITLE, "ja", 1, 0), (state_type, LocalizeScript.LanguageCode, Sound, HighestScore));
        Assert.True(game.Title.ButtonPlayCarefully.ActiveInHierarchy);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void ValuesOfTheWrongKindOrOutOfRangeAreMissingAndTheRestLoads()
    {
        File.WriteAllText(PrefsFile, """
            {"int":{"save":1,"Sound":1,"HighestScore":99999999999,"HighestCount":2.5,"NumberPlayed":null,"TotalPoint":"12",
                    "item_data_crab":[1],"item_data_orange":1},
             "string":{"Lang":5},"other":7}
            """);

        var game = new GameSession(PrefsFile, "Japanese");

        Assert.Equal((1, 0, 0, 0, 12), (Sound, HighestScore, HighestCount, NumberPlayed, TotalPoint));
        Assert.Equal((0, 1), (item_data.Single(i => i.name == "crab").get_flag, item_data.Single(i => i.name == "orange").get_flag));
        // Saved data without a language keeps the code empty, and every label shows its authored English.
        Assert.Equal("", LocalizeScript.LanguageCode);
        Assert.Equal("en", GameSession.Shown(game.Game.Point));
        Assert.Equal(STATE_TYPE.TITLE, state_type);
    }

    [Fact]
    public void SavedDataWithoutSoundStartsSilentAndAnUnknownSoundValueCountsAsOnForTheSwitchOnly()
    {
        File.WriteAllText(PrefsFile, """{"int":{"save":1}}""");
        var silent = new GameSession(PrefsFile);
        Assert.Equal(0, Sound);
        Assert.False(silent.Manager.bgm.IsPlaying);

        File.WriteAllText(PrefsFile, """{"int":{"save":1,"Sound":7}}""");
        var odd = new GameSession(PrefsFile);
        Assert.Equal(140f, odd.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.False(odd.Manager.bgm.IsPlaying);
        odd.Click("ButtonSetting");
        Assert.Empty(odd.Audio.OneShotNames);
        Assert.Equal("ON", LitSoundLabel(odd));
        odd.Click(odd.Manager.SoundSwitch.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
        Assert.Equal(0, Sound);
    }

    [Fact]
    public void TheSoundSwitchClicksOnlyWhileSoundIsOnSavesEachChangeAndLightsItsWord()
    {
        var game = new GameSession(PrefsFile);
        var toggle = game.Manager.SoundSwitch.Transform.Parent!.GameObject;
        game.Click("ButtonSetting");
        Assert.Equal(STATE_TYPE.SETTING, state_type);
        Assert.False(game.Title.Title.ActiveSelf);
        game.Audio.History.Clear();

        game.Click(toggle, new Vector3(0, 0.8f, 0));
        game.Seconds(0.2f);
        Assert.Equal(0, Sound);
        Assert.Equal(["button"], game.Audio.OneShotNames);
        Assert.False(game.Manager.bgm.IsPlaying);
        Assert.Equal(230f, game.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(0, new PreferenceStore(PrefsFile).GetInt("Sound", -1));
        Assert.Equal("OFF", LitSoundLabel(game));

        game.Click(toggle, new Vector3(0, 0.8f, 0));
        game.Seconds(0.2f);
        Assert.Equal(1, Sound);
        Assert.Equal(["button"], game.Audio.OneShotNames);
        Assert.True(game.Manager.bgm.IsPlaying);
        Assert.Equal(140f, game.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(1, new PreferenceStore(PrefsFile).GetInt("Sound", -1));
        Assert.Equal("ON", LitSoundLabel(game));

        game.Click("ButtonSettingBack");
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.True(game.Title.ButtonPlayCarefully.ActiveInHierarchy);
        Assert.False(game.Manager.Setting.ActiveSelf);
    }

    [Fact]
    public void EscapeLeavesTheSettingsLikeTheBackButton()
    {
        var game = new GameSession(PrefsFile);
        game.Click("ButtonSetting");
        game.World.Input.PressKey(Engine.Input.Key.Escape);
        game.Host.Step();
        game.World.Input.ReleaseKey(Engine.Input.Key.Escape);
        game.Host.Step();

        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.False(game.Manager.Setting.ActiveSelf);
        Assert.True(game.Title.Title.ActiveSelf);
        Assert.Equal(2, game.Audio.OneShotNames.Count(n => n == "button"));
    }

    [Fact]
    public void TheLanguageSwitchChangesEveryScreenAtOnceAndSavesTheCode()
    {
        var game = new GameSession(PrefsFile);
        game.Click("ButtonSetting");
        var switchers = LocalizeScript.GetAllScript().ToList();
        Assert.Contains(switchers, s => !s.GameObject.ActiveInHierarchy);

        game.Click(game.Manager.LangSwitch.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
        Assert.Equal("ja", LocalizeScript.LanguageCode);
        Assert.All(switchers, s => Assert.Equal("ja", GameSession.Shown(s.GameObject)));
        Assert.Equal((Chosen, Other), (TextColor(game.Manager.LangJa), TextColor(game.Manager.LangEn)));
        Assert.Equal("ja", new PreferenceStore(PrefsFile).GetString("Lang"));
        game.Seconds(0.2f);
        Assert.Equal(140f, game.Manager.LangSwitch.Transform.LocalEulerAngles.Y, 0.5f);

        game.Click(game.Manager.LangSwitch.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
        Assert.All(switchers, s => Assert.Equal("en", GameSession.Shown(s.GameObject)));
        Assert.Equal((Chosen, Other), (TextColor(game.Manager.LangEn), TextColor(game.Manager.LangJa)));
        Assert.Equal("en", new PreferenceStore(PrefsFile).GetString("Lang"));
    }

    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1080, 2340, 11.7f)]
    [InlineData(540, 960, 9.6f)]
    [InlineData(1280, 960, 9.6f)]
    public void TheCameraGrowsOnlyOnScreensTallerThanSixteenByNine(int width, int height, float size)
    {
        var game = new GameSession(PrefsFile, width: width, height: height);
        Assert.Equal(size, game.Manager.main_camera.OrthographicSize, 0.01f);
    }

    [Fact]
    public void MusicFollowsTheScreenState()
    {
        var game = new GameSession(PrefsFile);
        (STATE_TYPE state, string clip, float volume)[] table =
        [
            (STATE_TYPE.RESULT, "result", 0.3f),
            (STATE_TYPE.TITLE, "game", 0.5f),
            (STATE_TYPE.GAME, "game", 0.3f),
            (STATE_TYPE.SETTING, "game", 0.3f),
        ];
        foreach (var (state, clip, volume) in table)
        {
            state_type = state;
            game.Manager.SetBGM();
            Assert.Equal((clip, volume, true), (game.Manager.bgm.Clip!.Name, game.Manager.bgm.Volume, game.Manager.bgm.IsPlaying));
        }
    }

    private static Color TextColor(Engine.Scene.GameObject label) => label.GetComponent<TextMesh>()!.Color;

    /// <summary>The word beside the sound switch drawn in the brighter colour.</summary>
    private static string LitSoundLabel(GameSession game)
    {
        var labels = game.Manager.Setting.GetComponent<SoundLabelsScript>()!;
        var (off, on) = (labels.Off.GetComponent<TextMesh>()!.Color, labels.On.GetComponent<TextMesh>()!.Color);
        Assert.NotEqual(off, on);
        return on == labels.Chosen ? "ON" : "OFF";
    }
}
