/*
 * Launches the game against a preference file and checks what is restored, what counts as missing
 * and what each change writes back. A second GameSession on the same PrefsFile plays the part of
 * the next launch. Sound, the records, item_data and state_type are static in ManagerScript, so
 * assertions on them read what the latest session left, and a file written by hand has to be in
 * place before the session is constructed. Later tests cover the settings screen, the camera fit
 * and the music, using Flip to work a lever and LitSoundLabel to read the lit word.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Manager;

/// <summary>Start-up, saving, the settings screen and the language, from one launch of the game to the next.</summary>
public sealed class LaunchTests : FolderGameTest
{
    /// <summary>
    /// These fractions are 47, 191 and 191 out of 255. The language in use is drawn in this colour
    /// and the one not in use in Other.
    /// </summary>
    private static readonly Color Chosen = new(0.18431373f, 0.7490196f, 0.7490196f, 1);
    private static readonly Color Other = Color.FromHex("#6F6D67");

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
        // Both levers use the same two angles: 140 degrees for Japanese or sound on, 230 for
        // English or sound off.
        Assert.Equal(expected == "ja" ? 140f : 230f, game.Manager.LangSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(140f, game.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void ASecondStartOnTheSamePreferenceFileRestoresRecordsFlagsSoundAndLanguage()
    {
        var first = new GameSession(PrefsFile);
        (TotalPoint, HighestScore, HighestCount, NumberPlayed) = (12, 4321, 9, 3);
        // The test never saves explicitly, so the records, flags and flipped settings must reach
        // the file through the game's own code before the second session reads it.
        first.Manager.ItemGeFlag("crab");
        first.Manager.ItemGeFlag("soda");
        first.Click("ButtonSetting");
        Flip(first, first.Manager.SoundSwitch);
        Flip(first, first.Manager.LangSwitch);
        Assert.Equal((0, "ja"), (Sound, LocalizeScript.LanguageCode));
        Assert.False(first.Manager.bgm.IsPlaying);

        var second = new GameSession(PrefsFile);

        Assert.Equal((12, 4321, 9, 3), (TotalPoint, HighestScore, HighestCount, NumberPlayed));
        // The names come out in item_data order, not in the order the flags were set.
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
        // "lots" is no integer, so TotalPoint falls back to 0 while its neighbours in the same
        // object still load.
        File.WriteAllText(PrefsFile, """
            {"int":{"save":1,"Sound":1,"TotalPoint":"lots","HighestScore":777,"item_data_crab":1},"string":{"Lang":"ja"}}
            """);

        // Constructed only for its effect: the assertions read the static state it loads.
        new GameSession(PrefsFile);

        Assert.Equal((0, 777, 1, "ja"), (TotalPoint, HighestScore, Sound, LocalizeScript.LanguageCode));
        Assert.Equal(1, item_data.Single(i => i.name == "crab").get_flag);
    }

    /// <summary>
    /// The cases are plain text, JSON cut off midway, valid JSON that is not an object, and an
    /// empty file. The cut-off one already holds a HighestScore of 5, yet 0 is expected, so nothing
    /// before the break is salvaged.
    /// </summary>
    [Theory]
    [InlineData("not a preference file")]
    [InlineData("""{"int":{"save":1,"HighestScore":5""")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AWhollyDamagedFileStartsLikeAFirstLaunchAndIsKeptAside(string damaged)
    {
        File.WriteAllText(PrefsFile, damaged);

        // The damaged file names no language, so "ja" can only come from the system language, as
        // on a first launch.
        var game = new GameSession(PrefsFile, "Japanese");

        Assert.Equal((STATE_TYPE.TITLE, "ja", 1, 0), (state_type, LocalizeScript.LanguageCode, Sound, HighestScore));
        Assert.True(game.Title.ButtonPlayCarefully.ActiveInHierarchy);
        // Exactly one copy must be set aside, with its text unchanged, even when that text is
        // empty.
        var aside = Assert.Single(Directory.GetFiles(Folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void ValuesOfTheWrongKindOrOutOfRangeAreMissingAndTheRestLoads()
    {
        // Each entry fails in its own way: 99999999999 exceeds the int maximum of 2147483647, 2.5
        // is not whole, null and [1] are not numbers, and Lang is not a string. The quoted "12"
        // still parses and gives 12, and the unknown "other" section does no harm.
        File.WriteAllText(PrefsFile, """
            {"int":{"save":1,"Sound":1,"HighestScore":99999999999,"HighestCount":2.5,"NumberPlayed":null,"TotalPoint":"12",
                    "item_data_crab":[1],"item_data_orange":1},
             "string":{"Lang":5},"other":7}
            """);

        // A Japanese system makes the empty language code below telling: once "save" is present,
        // the system language is not consulted.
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
        // With "save" present a missing Sound reads as 0, whereas a first start without a file
        // sets it to 1.
        File.WriteAllText(PrefsFile, """{"int":{"save":1}}""");
        var silent = new GameSession(PrefsFile);
        Assert.Equal(0, Sound);
        Assert.False(silent.Manager.bgm.IsPlaying);

        File.WriteAllText(PrefsFile, """{"int":{"save":1,"Sound":7}}""");
        var odd = new GameSession(PrefsFile);
        // For 7 the lever stands at the on angle, but music and click sounds need exactly 1.
        Assert.Equal(140f, odd.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.False(odd.Manager.bgm.IsPlaying);
        odd.Click("ButtonSetting");
        Assert.Empty(odd.Audio.OneShotNames);
        Assert.Equal("ON", LitSoundLabel(odd));
        // The switch treats 7 as on, so one flip leads to 0 and not to 1.
        Flip(odd, odd.Manager.SoundSwitch);
        Assert.Equal(0, Sound);
    }

    [Fact]
    public void TheSoundSwitchClicksOnlyWhileSoundIsOnSavesEachChangeAndLightsItsWord()
    {
        var game = new GameSession(PrefsFile);
        game.Click("ButtonSetting");
        Assert.Equal(STATE_TYPE.SETTING, state_type);
        Assert.False(game.Title.Title.ActiveSelf);
        // Drops the sound of the click that opened the settings, so that only the flips are
        // counted below.
        game.Audio.History.Clear();

        // Only the click that turns sound off is heard.
        FlipSoundAndExpect(0, 230f, "OFF");
        FlipSoundAndExpect(1, 140f, "ON");

        void FlipSoundAndExpect(int sound, float angle, string litWord)
        {
            Flip(game, game.Manager.SoundSwitch);
            // Gives the lever time to turn; its angle is then checked within half a degree.
            game.Seconds(0.2f);
            Assert.Equal(sound, Sound);
            // The history is not cleared between the two calls, so a single "button" after the
            // second flip shows that turning sound on was silent.
            Assert.Equal(["button"], game.Audio.OneShotNames);
            Assert.Equal(sound == 1, game.Manager.bgm.IsPlaying);
            Assert.Equal(angle, game.Manager.SoundSwitch.Transform.LocalEulerAngles.Y, 0.5f);
            // A new store reads the file itself, and the default of -1 tells a missing key from a
            // saved 0.
            Assert.Equal(sound, new PreferenceStore(PrefsFile).GetInt("Sound", -1));
            Assert.Equal(litWord, LitSoundLabel(game));
        }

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
        game.Host.TapKey(Engine.Input.Key.Escape);

        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.False(game.Manager.Setting.ActiveSelf);
        Assert.True(game.Title.Title.ActiveSelf);
        // One sound belongs to the click that opened the settings, the other to Escape.
        Assert.Equal(2, game.Audio.OneShotNames.Count(n => n == "button"));
    }

    [Fact]
    public void TheLanguageSwitchChangesEveryScreenAtOnceAndSavesTheCode()
    {
        var game = new GameSession(PrefsFile);
        game.Click("ButtonSetting");
        var switchers = LocalizeScript.GetAllScript().ToList();
        // Guards the test's reach: without a label on a hidden screen, the checks below would not
        // show that inactive screens switch too.
        Assert.Contains(switchers, s => !s.GameObject.ActiveInHierarchy);

        Flip(game, game.Manager.LangSwitch);
        Assert.Equal("ja", LocalizeScript.LanguageCode);
        Assert.All(switchers, s => Assert.Equal("ja", GameSession.Shown(s.GameObject)));
        Assert.Equal((Chosen, Other), (TextColor(game.Manager.LangJa), TextColor(game.Manager.LangEn)));
        Assert.Equal("ja", new PreferenceStore(PrefsFile).GetString("Lang"));
        game.Seconds(0.2f);
        Assert.Equal(140f, game.Manager.LangSwitch.Transform.LocalEulerAngles.Y, 0.5f);

        Flip(game, game.Manager.LangSwitch);
        Assert.All(switchers, s => Assert.Equal("en", GameSession.Shown(s.GameObject)));
        Assert.Equal((Chosen, Other), (TextColor(game.Manager.LangEn), TextColor(game.Manager.LangJa)));
        Assert.Equal("en", new PreferenceStore(PrefsFile).GetString("Lang"));
    }

    /// <summary>
    /// The expected size is 5.4 times height over width, but at least 9.6, the value at 16:9. For
    /// 1080 by 2340 that is 5.4 × 2.1667 = 11.7; the wide 1280 by 960 would give 4.05 and stays at
    /// 9.6.
    /// </summary>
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
    public void ResizingTheWindowFitsTheCameraAgainSoTheWholeViewStaysInSight()
    {
        var game = new GameSession(PrefsFile);
        (int Width, int Height, float Size)[] sizes = [(540, 1400, 14f), (1080, 1920, 9.6f), (300, 1000, 18f), (540, 960, 9.6f)];
        foreach (var (width, height, size) in sizes)
        {
            game.World.Screen.Resize(width, height);
            // The new fit is expected after one frame.
            game.Host.Step();
            Assert.Equal(size, game.Manager.main_camera.OrthographicSize, 0.01f);
            foreach (var name in new[] { "ButtonRanking", "ButtonAchievement", "ButtonSetting", "ButtonMoreApps" })
            {
                var button = game.World.Find(name)!;
                foreach (var side in new[] { -1f, 1f })
                {
                    // Takes points 1.2 local units left and right of the button's centre; both
                    // must project inside the window's width.
                    var edge = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(new Vector3(side * 1.2f, 0, 0)));
                    Assert.InRange(edge.X, 0, width);
                }
            }
        }

        // Resized while the collection room zooms the camera: back on the title, the camera fits the new window.
        game.Click("ButtonAchievement");
        game.World.Screen.Resize(540, 1400);
        game.Host.Step();
        game.Click("ButtonAchievementBack");
        // The room was opened at 540 by 960, where the size is 9.6. Getting 5.4 × 1400 / 540 = 14
        // shows that leaving it computes the fit anew and does not restore the earlier size.
        Assert.Equal(14f, game.Manager.main_camera.OrthographicSize, 0.01f);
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
        // RESULT comes first, so TITLE has to swap the clip; the later rows keep the clip and
        // change only the volume.
        foreach (var (state, clip, volume) in table)
        {
            state_type = state;
            game.Manager.SetBGM();
            Assert.Equal((clip, volume, true), (game.Manager.bgm.Clip!.Name, game.Manager.bgm.Volume, game.Manager.bgm.IsPlaying));
        }
    }

    /// <summary>Clicks the toggle a lever turns on, a little above its middle.</summary>
    private static void Flip(GameSession game, Engine.Scene.GameObject lever) =>
        game.Click(lever.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));

    private static Color TextColor(Engine.Scene.GameObject label) => label.GetComponent<TextMesh>()!.Color;

    /// <summary>The word beside the sound switch drawn in the brighter colour.</summary>
    private static string LitSoundLabel(GameSession game)
    {
        var labels = game.Manager.Setting.GetComponent<SoundLabelsScript>()!;
        var (off, on) = (labels.Off.GetComponent<TextMesh>()!.Color, labels.On.GetComponent<TextMesh>()!.Color);
        // If both words had the same colour, the comparison below could not tell which one is lit.
        Assert.NotEqual(off, on);
        return on == labels.Chosen ? "ON" : "OFF";
    }
}
