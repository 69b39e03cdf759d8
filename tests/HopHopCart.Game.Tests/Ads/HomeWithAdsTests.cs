/*
 * Plays the game in a GameSession up to the result screen and checks what its home, ad and photo
 * buttons do there. Launch comes first, because it fills the session that the helpers read;
 * PlayToResult then plays one run. NumberPlayed, TotalPoint and state_type are static members of
 * ManagerScript, so tests set and read them directly to arrange a card or judge the outcome. Where
 * a card or panel covers the screen, its own buttons are clicked through the host.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Share;
using HopHopCart.Game.Tests.Store;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Run;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>The whole game with its offline house cards: going home, the rewarded points and the photo.</summary>
public sealed class HomeWithAdsTests : FolderGameTest
{
    private GameSession session = null!;

    private GameScript Game => session.Game;
    private HouseCardScript Cards => session.World.FindObjectsOfType<HouseCardScript>().Single();

    private SharePanelScript Share => session.World.FindObjectsOfType<SharePanelScript>().Single();

    private void Launch(bool cardsOn = true, FakeDevice? device = null, int height = 960)
    {
        session = new GameSession(PrefsFile, height: height, platform: device);
        if (cardsOn) return;
        // The session builds its scene with the default settings; swap in an SDK with the cards switched off.
        var platform = session.World.Platform;
        // The replacement keeps the session's consent and card script, so only the switch differs
        // from a normal launch.
        var sdk = new HouseAdsSdk(session.World, platform.Consent!, Cards, cardsOn: false);
        // Loads before initialisation fail as well. Initialising here leaves the switched-off
        // cards as the reason why nothing loads.
        sdk.Initialize(_ => { });
        platform.Ads = sdk;
    }

    /// <summary>A run with nothing bought, up to the result screen, once both ads had time to load.</summary>
    /// <param name="withNews">the run is a third run and the bigger cart is affordable: the card home has news</param>
    private void PlayToResult(bool withNews = false)
    {
        if (withNews)
        {
            // The run about to be played adds one, so 2 becomes 3, a run on which a card may come.
            // The points then give that card something to tell.
            NumberPlayed = 2;
            TotalPoint = cart_big_point;
        }
        new StoreRun(session).Start(MODE_TYPE.CAREFULLY);
        // The interstitial's first wait is at most 22 s, so 25 s of play covers it.
        session.Seconds(25);
        session.Click(Game.ButtonCashier);
        session.Seconds(1.7f);
        session.Host.Click(new Vector2(270, 480));
        session.Seconds(0.7f);
        // The tests start from this state. If the timing of a run changes, the failure shows here
        // and not in a later, less clear assertion.
        Assert.Equal(STATE_TYPE.RESULT, state_type);
    }

    [Fact]
    public void HomeWithAReadyInterstitialReachesTheTitleOnlyWhenTheCardIsClosed()
    {
        Launch();
        PlayToResult(withNews: true);
        Assert.True(Game.ais.IsLoaded);

        session.Click(Game.ButtonHome);
        Assert.True(Cards.IsShowing);
        session.Seconds(5);
        Assert.Equal(STATE_TYPE.RESULT, state_type);
        // The game object stays inactive under the card, and five seconds alone do not move the
        // game on: only the close does.
        Assert.False(Game.GameObject.ActiveSelf);

        session.Host.ClickUi(Cards.CloseButton);
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.Equal("game", session.Manager.bgm.Clip?.Name);
    }

    [Fact]
    public void HomeAfterARunWithNothingNewGoesStraightToTheTitle()
    {
        Launch();
        PlayToResult();
        // An ad object is held, yet IsLoaded is false because the card has no news. Home therefore
        // skips the card for lack of news, not for lack of a load.
        Assert.NotNull(Game.ais.interstitial);
        Assert.False(Game.ais.IsLoaded);

        session.Click(Game.ButtonHome);
        Assert.False(Cards.IsShowing);
        Assert.Equal(STATE_TYPE.TITLE, state_type);
    }

    [Fact]
    public void HomeStillReachesTheTitleWhenTheInterstitialFailsToShow()
    {
        Launch();
        PlayToResult(withNews: true);
        // The rewarded card takes up the card display first, so the interstitial, though loaded,
        // can not be shown. Home is then called directly, because the card covers its button.
        Game.ars.Show(null, null);
        Assert.True(Cards.IsShowing);
        Assert.True(Game.ais.IsLoaded);

        Game.ButtonHomePush();
        Assert.Equal(STATE_TYPE.TITLE, state_type);
    }

    [Fact]
    public void WithTheCardsOffHomeGoesStraightToTheTitleAndNoPointsAreOffered()
    {
        Launch(cardsOn: false);
        PlayToResult();
        // 60 s is longer than the longest reload wait of 55 s, so a card that could load would
        // have brought the offer by now.
        session.Seconds(60);
        Assert.False(Game.ButtonAd.ActiveSelf);
        session.Click(Game.ButtonHome);
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.False(Cards.IsShowing);
    }

    [Fact]
    public void TheRewardedCardGrantsItsPointsThroughTheResultScreensButton()
    {
        Launch();
        PlayToResult();
        session.Host.Step();
        Assert.True(Game.ButtonAd.ActiveInHierarchy);

        session.Click(Game.ButtonAd);
        Assert.True(Cards.IsShowing);
        Assert.False(session.Manager.bgm.IsPlaying);
        // The payout falls at five seconds: 4.9 s is just before it, and 0.2 s more makes 5.1 s,
        // just after.
        session.Seconds(4.9f);
        Assert.Equal(0, TotalPoint);
        session.Seconds(0.2f);
        session.Host.ClickUi(Cards.CloseButton);

        Assert.Equal(RewardedPoints, TotalPoint);
        Assert.Equal(("Point 5", "ポイント 5"), (PointText("en"), PointText("ja")));
        Assert.True(session.Manager.bgm.IsPlaying);
        // Another card has time to load in 60 s, but a result screen that has paid out makes no
        // second offer.
        session.Seconds(60);
        Assert.False(Game.ButtonAd.ActiveSelf);
    }

    [Fact]
    public void ClosingTheRewardedCardEarlyGivesNothingAndTheNextCardCanStillBeWatched()
    {
        Launch();
        PlayToResult();
        session.Host.Step();
        session.Click(Game.ButtonAd);
        session.Seconds(3);
        session.Host.ClickUi(Cards.CornerClose);
        Assert.False(Cards.IsShowing);
        Assert.Equal(0, TotalPoint);
        Assert.True(session.Manager.bgm.IsPlaying);
        Assert.False(Game.ButtonAd.ActiveSelf, "no card is ready yet");

        // The early close starts a reload wait of 33 to 55 s, so the button is hidden at first and
        // returns within these 3600 frames.
        Assert.True(session.Host.StepUntil(() => Game.ButtonAd.ActiveInHierarchy, maxFrames: 60 * 60), "the offer comes back with the next card");
        session.Click(Game.ButtonAd);
        session.Seconds(5.1f);
        session.Host.ClickUi(Cards.CloseButton);
        Assert.Equal(RewardedPoints, TotalPoint);
    }

    /// <summary>
    /// The grant for a run worth less than 5000. PlayToResult buys nothing, so the score is 0 and
    /// the extra sixth point does not apply.
    /// </summary>
    private const int RewardedPoints = 5;

    /// <summary>
    /// Both language children hold their own text at the same time, so either can be read whatever
    /// language is set. A missing child fails the test with an exception.
    /// </summary>
    private string PointText(string language) =>
        Game.Point.Transform.Find(language)!.GameObject.GetComponent<Engine.Rendering.TextMesh>()!.Text;

    [Fact]
    public void APhotoOnAMachineThatDrawsNothingRestoresTheResultScreenWithOneLogLine()
    {
        Launch();
        PlayToResult();
        // Lines written during the launch and the run would break Assert.Single below, which must
        // count only what the photo logs.
        Log.Clear();
        session.Click(Game.ButtonPhoto);
        Assert.True(Game.PhotoHide.ActiveSelf && Game.ButtonHome.ActiveInHierarchy);
        Assert.False(Game.TitleLogoObj.ActiveSelf);
        Assert.Contains("can not be captured", Assert.Single(Log.Lines));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("https://studio.example", "https://studio.example/j.html?g=48&lang=en")]
    public void ThePhotoIsSavedInTheDataFolderAndSharedFromAPanelThatHoldsTheResultScreenBack(string? studio, string link)
    {
        var device = new FakeDevice { DataPath = Folder.Path };
        Launch(device: device);
        if (studio != null)
            StudioConfig.Current = StudioConfig.Load(null, name => name == StudioConfig.VariableName(nameof(StudioConfig.StudioBaseUrl)) ? studio : null, _ => { });
        // With news a card is ready, so home would show it. That gives meaning to the check below
        // that a press under the panel shows none, and lets the last click prove that the button
        // works again.
        PlayToResult(withNews: true);
        session.Click(Game.ButtonPhoto);
        Assert.False(Game.PhotoHide.ActiveSelf, "the buttons stay out of the photo");
        Assert.True(Game.TitleLogoObj.ActiveSelf);
        session.Host.Step(3);

        var photo = Path.Combine(Folder.Path, "image.png");
        Assert.Equal(photo, Assert.Single(device.Captures).Path);
        Assert.True(File.Exists(photo));
        Assert.True(Share.IsShowing);
        Assert.Equal(photo, Share.Photo.FilePath);
        Assert.Equal(("Score 0 #HopHopCart", link), (Share.Message.Text, Share.Link.Text));
        Assert.True(Game.PhotoHide.ActiveSelf && Game.ButtonHome.ActiveInHierarchy);
        Assert.False(Game.TitleLogoObj.ActiveSelf);

        session.Click(Game.ButtonHome);
        Assert.Equal(STATE_TYPE.RESULT, state_type);
        Assert.False(Cards.IsShowing, "a press on the panel does not reach the home button under it");
        session.Host.ClickUi(Share.Copy);
        // Without a link the joined text would end in a space; TrimEnd gives the bare message that
        // the clipboard should hold.
        Assert.Equal(("Score 0 #HopHopCart " + link).TrimEnd(), device.Clipboard);
        session.Host.ClickUi(Share.Close);
        Assert.False(Share.IsShowing);
        session.Click(Game.ButtonHome);
        Assert.True(Cards.IsShowing);
    }

    [Fact]
    public void OnATallPhoneTheCardKeepsClearOfTheNotchAndTheHomeBar()
    {
        Launch(height: 1200);
        var screen = session.World.Screen;
        // 50 units are cut off at the top and at the bottom: for a height of 1200 the safe area
        // runs from 50 to 1150.
        screen.SafeAreaOverride = new Rect(0, 50, screen.Width, screen.Height - 100);
        PlayToResult(withNews: true);
        session.Click(Game.ButtonHome);
        session.Host.Step(2);

        var ui = session.World.Ui;
        var panel = ui.GetScreenRect(Cards.Accent.Transform.Parent!.GameObject.GetComponent<RectTransform>()!)!.Value;
        var honesty = ui.GetScreenRect(Cards.Honesty.GetComponent<RectTransform>()!)!.Value;
        // The honesty text is measured apart from the panel. Both edges of each are checked, since
        // a box can start inside the safe area and still run out of it.
        foreach (var rect in new[] { panel, honesty })
        {
            Assert.InRange(rect.Y, 50, screen.Height - 50);
            Assert.InRange(rect.YMax, 50, screen.Height - 50);
        }
    }
}
