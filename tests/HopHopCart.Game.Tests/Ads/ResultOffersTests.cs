/*
 * Checks the result screen's rewarded offer and photo sharing without playing a run. The
 * constructor calls Build, which wires a GameScript to a manager, the ad wrappers and the scene
 * objects it changes, and sets the state to RESULT. Ad tests get a ready ad from LoadReward, call
 * ButtonAdPush and play the ad's events by hand. Photo tests call ButtonPhotoPush and step the
 * host while the game waits for the picture file. Results are read from the points, reward_flag,
 * the captures of the fake device and the shared list.
 */
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>The result screen's photo and rewarded ad on a run controller wired by hand, with the fake SDK.</summary>
public sealed class ResultOffersTests : AdsFixture
{
    private readonly TempFolder folder = new();
    private GameScript game = null!;
    private ManagerScript ms = null!;
    /// <summary>
    /// The share sheet adds to this same list, so a test sees each share, in order, as soon as it
    /// is made.
    /// </summary>
    private readonly List<(string Text, string Url, string Image)> shared = new();

    public ResultOffersTests() => Build();

    public override void Dispose()
    {
        // The base is disposed first, so the folder is deleted only after the fixture that uses it
        // as its data path is done.
        base.Dispose();
        folder.Dispose();
    }

    private sealed class RecordingShareSheet(List<(string, string, string)> shared) : IShareSheet
    {
        public void Share(string text, string url, string imagePath) => shared.Add((text, url, imagePath));
    }

    private void Build()
    {
        Device.DataPath = folder.Path;
        Device.ShareSheet = new RecordingShareSheet(shared);
        var manager = new GameObject(World, "Manager");
        ms = manager.AddComponent<ManagerScript>();
        // The manager is disabled so that its own frame updates do not change the state set by
        // hand here.
        ms.Enabled = false;
        ms.save_check_flag = true;
        ms.bgm = manager.AddComponent<AudioSource>();
        ms.se = manager.AddComponent<AudioSource>();
        ms.game_bgm = new AudioClip("game", new float[10]);
        ms.result_bgm = new AudioClip("result", new float[10]);

        var root = new GameObject(World, "Game");
        game = root.AddComponent<GameScript>();
        RunScene.AddRunBehaviours(root, game);
        game.ms = ms;
        game.se = root.AddComponent<AudioSource>();
        game.ars = root.AddComponent<AdReward>();
        game.ais = root.AddComponent<AdInterstitial>();
        game.ButtonAd = new GameObject(World, "ButtonAd");
        game.ButtonAd.SetActive(false);
        game.Point = new GameObject(World, "Point");
        // The point texts are found by these child names, by PointText as well as by the game, so
        // the names must be the language codes.
        foreach (var language in new[] { "en", "ja" })
        {
            var child = new GameObject(World, language);
            child.Transform.SetParent(game.Point.Transform, worldPositionStays: false);
            child.AddComponent<TextMesh>();
        }
        game.PhotoHide = new GameObject(World, "PhotoHide");
        game.TitleLogoObj = new GameObject(World, "TitleLogo");
        game.TitleLogoObj.SetActive(false);
        game.AdBg = new GameObject(World, "AdBg").AddComponent<Image>();
        game.AdBg2 = new GameObject(World, "AdBg2").AddComponent<Image>();
        ManagerScript.Sound = 1;
        // The state is static and belongs to no single test, so each Build sets it anew before the
        // first frame.
        ManagerScript.state_type = ManagerScript.STATE_TYPE.RESULT;
        Host.Step();
    }

    private string PointText(string language) => game.Point.Transform.Find(language)!.GameObject.GetComponent<TextMesh>()!.Text;

    private FakeFullScreenAd LoadReward()
    {
        // Both wrappers load through the same SDK, so the reward's load is picked by its id. The
        // iOS id is the right one to compare, because a device that is not Android uses it.
        Assert.True(Host.StepUntil(() => Sdk.Loads.Any(l => l.AdUnitId == game.ars.AD_ID_IOS), 60 * 60));
        var ad = Sdk.Loads.Last(l => l.AdUnitId == game.ars.AD_ID_IOS).Succeed();
        // The game looks for a ready ad once a frame, so the button appears only after this step.
        Host.Step();
        return ad;
    }

    /// <summary>
    /// The bonus starts at 5000: 4999 gives 100 + 5 = 105, while 5000 gives 106. The text keeps the
    /// bonus apart as "105 + 1", so it differs from the stored total.
    /// </summary>
    [Theory]
    [InlineData(4999, 100, 105, "Point 105", "ポイント 105")]
    [InlineData(5000, 100, 106, "Point 105 + 1", "ポイント 105 + 1")]
    [InlineData(0, 0, 5, "Point 5", "ポイント 5")]
    public void WatchingToTheEndGrantsFiveOrSixPointsOnceAndSavesThem(int money, int before, int after, string en, string ja)
    {
        game.ars.AD_ID_IOS = "reward";
        game.TotalMoney = money;
        ManagerScript.TotalPoint = before;
        var ad = LoadReward();
        Assert.True(game.ButtonAd.ActiveSelf, "the ad button is offered once an ad is ready");
        // reward_flag follows the offer: 1 while the button is shown, 2 once the points are
        // granted, and 0 again after a close or failure without a reward.
        Assert.Equal(1, game.reward_flag);

        game.ButtonAdPush();
        Assert.False(game.ButtonAd.ActiveSelf);
        Assert.False(ms.bgm.IsPlaying);
        ad.Earn();
        ad.Close();

        Assert.Equal(after, ManagerScript.TotalPoint);
        Assert.Equal((en, ja), (PointText("en"), PointText("ja")));
        // The new total must already be in the preferences here, or quitting on the result screen
        // would lose the points.
        Assert.Equal(after, World.Prefs.GetInt("TotalPoint"));
        Assert.True(ms.bgm.IsPlaying, "the music comes back after the ad");
        Assert.Equal(2, game.reward_flag);
        Sdk.Loads.Last().Succeed();
        LoadReward();
        Host.Step(5);
        Assert.False(game.ButtonAd.ActiveSelf, "no second offer on the same result screen");
    }

    [Fact]
    public void ClosingEarlyGrantsNothingAndTheButtonComesBackWithTheNextAd()
    {
        game.ars.AD_ID_IOS = "reward";
        ManagerScript.TotalPoint = 3;
        var ad = LoadReward();
        game.ButtonAdPush();
        ad.Close();
        Assert.Equal(3, ManagerScript.TotalPoint);
        Assert.Equal(0, game.reward_flag);
        // The early close resets the offer, but the used ad can not bring the button back: ten
        // frames without a ready ad leave it hidden.
        Host.Step(10);
        Assert.False(game.ButtonAd.ActiveSelf);
        LoadReward();
        Assert.True(game.ButtonAd.ActiveSelf);
        Assert.True(ms.bgm.IsPlaying);
    }

    [Fact]
    public void ARewardedAdThatFailsToShowStillBringsTheMusicBack()
    {
        game.ars.AD_ID_IOS = "reward";
        var ad = LoadReward();
        // The failure is reported while the ad is being shown. The test sends no event of its own,
        // so ButtonAdPush alone has to end with the music on and the offer reset.
        ad.FailOnShow = true;
        game.ButtonAdPush();
        Assert.Equal(0, ManagerScript.TotalPoint);
        Assert.True(ms.bgm.IsPlaying);
        Assert.Equal(0, game.reward_flag);
    }

    /// <summary>
    /// Only "ja" gets the Japanese text and a link without a language. Any other code, such as
    /// "fr", falls back to English and adds lang=en. The amount is written as it is, on both sides
    /// of 5000.
    /// </summary>
    [Theory]
    [InlineData("ja", 0, "スコア 0 #ホプホプカート", "http://127.0.0.1:8048/j.html?g=48")]
    [InlineData("en", 1234, "Score 1234 #HopHopCart", "http://127.0.0.1:8048/j.html?g=48&lang=en")]
    [InlineData("fr", 4999, "Score 4999 #HopHopCart", "http://127.0.0.1:8048/j.html?g=48&lang=en")]
    [InlineData("ja", 5000, "スコア 5000 #ホプホプカート", "http://127.0.0.1:8048/j.html?g=48")]
    public void ThePhotoIsSharedWithTheScoreTextAndLinkOfTheLanguage(string language, int money, string text, string link)
    {
        LocalizeScript.LanguageCode = language;
        game.TotalMoney = money;
        game.ButtonPhotoPush();
        // These are hidden in the call itself, before a frame is drawn, so the picture can not
        // contain them.
        Assert.False(game.PhotoHide.ActiveSelf || game.AdBg.Enabled || game.AdBg2.Enabled);
        Assert.True(game.TitleLogoObj.ActiveSelf);
        Host.Step(4);

        var imagePath = Path.Combine(folder.Path, "image.png");
        Assert.Equal([(text, link, imagePath)], shared);
        Assert.Equal(imagePath, Assert.Single(Device.Captures).Path);
        Assert.True(game.PhotoHide.ActiveSelf && game.AdBg.Enabled && game.AdBg2.Enabled);
        Assert.False(game.TitleLogoObj.ActiveSelf);
    }

    [Fact]
    public void ASecondPhotoReplacesTheFileAndNeverSharesTheOldOne()
    {
        var imagePath = Path.Combine(folder.Path, "image.png");
        game.ButtonPhotoPush();
        // The second press comes while the first photo is still under way and must be ignored,
        // which leaves one capture and one share.
        game.ButtonPhotoPush();
        Host.Step(4);
        Assert.Single(Device.Captures);
        Assert.Single(shared);

        // Different bytes mark the second picture, so the last check can tell it from the first.
        Device.PictureBytes = [9, 9, 9];
        game.ButtonPhotoPush();
        Assert.False(File.Exists(imagePath), "the old photo is deleted before the capture");
        // The file has to be gone before the capture is asked for. The game waits for a file to
        // appear, and an old one would end that wait at once and be shared.
        Assert.False(Device.Captures[1].FileWasThere);
        Host.Step(4);
        Assert.Equal(2, shared.Count);
        Assert.Equal([9, 9, 9], File.ReadAllBytes(imagePath));
    }

    [Fact]
    public void APhotoThatNeverAppearsGivesUpAfterThreeSecondsWithOneLogLine()
    {
        Device.CaptureWrites = false;
        game.ButtonPhotoPush();
        // The limit is three seconds: at 2.9 s the buttons are still hidden, and at 3.1 s they are
        // back.
        Host.StepSeconds(2.9f);
        Assert.False(game.PhotoHide.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(game.PhotoHide.ActiveSelf && game.AdBg.Enabled);
        Assert.False(game.TitleLogoObj.ActiveSelf);
        Assert.Empty(shared);
        Assert.Contains("did not appear", Assert.Single(Log.Lines));

        // Giving up must also end the photo in progress, or this press would be ignored like a
        // second press during a capture.
        Device.CaptureWrites = true;
        game.ButtonPhotoPush();
        Host.Step(4);
        Assert.Single(shared);
    }

    [Fact]
    public void APhotoFolderThatCanNotBeWrittenIsOneLogLineAndTheGameGoesOn()
    {
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        // A folder can not be made below an ordinary file, so preparing the photo fails before any
        // capture is asked for.
        Device.DataPath = Path.Combine(blocker, "photos");
        game.ButtonPhotoPush();
        Host.Step(2);
        Assert.Empty(Device.Captures);
        Assert.Empty(shared);
        Assert.True(game.PhotoHide.ActiveSelf);
        Assert.Contains("can not be written", Assert.Single(Log.Lines));
    }

    [Fact]
    public void GoingHomeDuringTheCaptureLeavesNothingHidden()
    {
        Device.CaptureWrites = false;
        game.ButtonPhotoPush();
        // The object is switched off in the middle of the wait, so restoring the screen must not
        // depend on it being active. After 3.1 s the time limit has passed too, and nothing may be
        // shared from the title screen.
        game.GameObject.SetActive(false);
        ManagerScript.state_type = ManagerScript.STATE_TYPE.TITLE;
        Host.StepSeconds(3.1f);
        Assert.True(game.PhotoHide.ActiveSelf);
        Assert.False(game.TitleLogoObj.ActiveSelf);
        Assert.Empty(shared);
    }
}
