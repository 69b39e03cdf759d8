/*
 * Tests the house ad SDK, its cards and its consent form on a headless host with just the ad scene
 * built, not the whole game. Start puts the settings in place, builds the scene and steps once; it
 * fills host and scene, which the helpers read. Tests then wait for the wrappers in the scene to
 * load a card, show it, and close it by button or Escape. The preference file stays in one folder
 * for the whole test, so a second Start acts as the next launch of the game.
 */
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>The offline ads of the desktop, on the real wrappers, with the cards drawn as UI objects.</summary>
public sealed class HouseAdsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private HeadlessHost host = null!;
    private SceneContext scene = null!;

    public void Dispose() => folder.Dispose();

    private World World => host.World;
    private HouseCardScript Cards => World.FindObjectsOfType<HouseCardScript>().Single();
    private ConsentFormScript Form => World.FindObjectsOfType<ConsentFormScript>().Single();
    private HouseAdsSdk Sdk => (HouseAdsSdk)World.Platform.Ads!;

    private void Start(params (string Name, string Value)[] settings)
    {
        // Each setting is keyed by its variable name. A name not given here is looked up as null,
        // which leaves that setting at its default.
        var variables = settings.ToDictionary(s => StudioConfig.VariableName(s.Name), s => s.Value);
        host = new HeadlessHost(new WorldOptions { Seed = 3, Prefs = new PreferenceStore(folder.File("prefs.json")) });
        // This has to come before AdsScene.Build, because the SDK and the consent receive their
        // switches when they are constructed.
        StudioConfig.Current = StudioConfig.Load(null, name => variables.GetValueOrDefault(name), _ => { });
        World.Log.Print = false;
        scene = new SceneContext(World);
        AdsScene.Build(scene);
        host.Step();
    }

    /// <summary>
    /// 60 s at 60 frames a second, which is more than the longest reload wait of 55 s, so it serves
    /// first loads and reloads alike.
    /// </summary>
    private void StepUntilLoaded(Func<bool> loaded) =>
        Assert.True(host.StepUntil(loaded, maxFrames: 60 * 60), "no card was loaded within 60 s");

    /// <summary>Starts the ads and shows a rewarded card once one has loaded; its payouts and closes, in order.</summary>
    private List<string> ShowRewardedCard()
    {
        Start();
        StepUntilLoaded(() => scene.Reward.IsLoaded);
        var calls = new List<string>();
        scene.Reward.Show(() => calls.Add("reward"), () => calls.Add("close"));
        return calls;
    }

    [Fact]
    public void ARewardedCardPaysOutOnlyWhenItsFiveSecondsAreOver()
    {
        var calls = ShowRewardedCard();

        Assert.True(Cards.IsShowing);
        Assert.Equal("Points in 5", Cards.StatusText);
        Assert.True(Cards.CloseButton.ActiveInHierarchy, "a rewarded card can be closed at once");
        host.StepSeconds(4.9f);
        Assert.Empty(calls);
        // The countdown rounds up: after 4.9 s there is 0.1 s left and the card says 1. It
        // therefore never says 0 before the points are paid.
        Assert.Equal("Points in 1", Cards.StatusText);
        host.StepSeconds(0.2f);
        Assert.Equal(["reward"], calls);
        Assert.Equal("Points earned!", Cards.StatusText);

        // The card stays open after the payout and must not pay again; the close is reported only
        // when the player closes it.
        host.StepSeconds(3);
        host.TapKey(Key.Escape);
        Assert.Equal(["reward", "close"], calls);
        Assert.False(Cards.IsShowing || Cards.Root.ActiveSelf);
    }

    [Fact]
    public void ClosingARewardedCardEarlyGivesNothingAndTheNextCardComesLater()
    {
        var calls = ShowRewardedCard();
        host.StepSeconds(3);
        host.ClickUi(Cards.CornerClose);
        // 3 s and 10 s together pass the five-second mark, so a countdown still running after the
        // close would show up as a reward. 10 s is also less than the shortest reload wait of 33
        // s, so no new card can be ready.
        host.StepSeconds(10);
        Assert.Equal(["close"], calls);
        Assert.False(scene.Reward.IsLoaded);
        StepUntilLoaded(() => scene.Reward.IsLoaded);
    }

    [Fact]
    public void ACardOnTheWayHomeComesOnlyWithNewsAndCanBeClosedAtOnce()
    {
        Start();
        ManagerScript.NumberPlayed = 2;
        LocalizeScript.LanguageCode = "ja";
        // 30 s passes the first wait of at most 22 s. From here on the card is held back by the
        // records and not by loading.
        host.StepSeconds(30);
        Assert.False(scene.Interstitial.IsLoaded, "a card came on a run that is not every third run");
        ManagerScript.NumberPlayed = 3;
        Assert.False(scene.Interstitial.IsLoaded, "a card came with nothing new to say");
        // 10 points are the price of the bigger cart. No frame passes between these changes and
        // the checks, so IsLoaded has to judge the news each time it is asked.
        ManagerScript.TotalPoint = 10;
        Assert.True(scene.Interstitial.IsLoaded, "the bigger cart, now affordable, brought no card");

        var closed = 0;
        scene.Interstitial.Show(() => closed++);
        Assert.True(Cards.IsShowing);
        Assert.Equal("大きなカート", Cards.Headline.Text);
        Assert.Equal("ホプホプカートからのおしらせ", Cards.Brand.Text);
        Assert.True(Cards.CloseButton.ActiveInHierarchy && Cards.CornerClose.ActiveInHierarchy, "the card should close at once");
        Assert.Equal("とじる", Cards.CloseLabel.Text);
        // Without a reward there is no countdown to show.
        Assert.Equal("", Cards.StatusText);
        host.TapKey(Key.Escape);
        Assert.Equal(1, closed);
        Assert.False(Cards.IsShowing);
        // Escape with no card open must not run the callback of the closed card again.
        host.TapKey(Key.Escape);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void CardsTellAboutTheGameFromThePlayersRecords()
    {
        Start();
        ManagerScript.TotalPoint = 7;
        ManagerScript.mode = ManagerScript.MODE_TYPE.HOPHOP;
        // 12 of the 62 kinds are marked as bought, which leaves the 50 that the missing-kinds card
        // names.
        foreach (var item in ManagerScript.item_data.Take(12)) item.get_flag = 1;

        Assert.StartsWith("12 of 62 kinds", HouseCardTexts.For(HouseCardTopic.Collection, "en").Body);
        Assert.Contains("CAREFULLY", HouseCardTexts.For(HouseCardTopic.OtherMode, "en").Headline);
        Assert.Contains("You have 7 points.", HouseCardTexts.For(HouseCardTopic.CartUpgrade, "en").Body);
        Assert.Equal("50 kinds still missing", HouseCardTexts.For(HouseCardTopic.MissingKinds, "en").Headline);
        Assert.Equal("あと 50 種類", HouseCardTexts.For(HouseCardTopic.MissingKinds, "ja").Headline);
        Assert.Contains("いまのポイント: 7", HouseCardTexts.For(HouseCardTopic.CartUpgrade, "ja").Body);
        // A meter is a pair of the full amount and the part reached, here 12 of 62 kinds.
        Assert.Equal((62, 12), HouseCardTexts.Meter(HouseCardTopic.MissingKinds));
        Assert.Equal((10, 7), HouseCardTexts.Meter(HouseCardTopic.CartUpgrade));
        ManagerScript.TotalPoint = 25;
        // 25 points are capped at the price of 10, so the meter is never more than full. A topic
        // with nothing to count gives (0, 0).
        Assert.Equal((10, 10), HouseCardTexts.Meter(HouseCardTopic.CartUpgrade));
        Assert.Equal((0, 0), HouseCardTexts.Meter(HouseCardTopic.OtherMode));
    }

    [Fact]
    public void WithTheCardsOffEveryLoadFailsAndIsRetriedOnSchedule()
    {
        Start(("HouseAds", "off"));
        var failures = new List<float>();
        Sdk.LoadInterstitialAd("x", new(), (ad, error) => failures.Add(error != null && ad == null ? 1 : 0));
        // The SDK answers a load only after LoadSeconds, so the check waits just past that. The
        // entry 1 stands for an error without an ad.
        host.StepSeconds(HouseAdsSdk.LoadSeconds + 0.1f);
        Assert.Equal([1f], failures);

        // Enough for the first wait of at most 22 s and several reload waits of at most 55 s, so
        // the retries are covered too.
        host.StepSeconds(200);
        Assert.False(scene.Interstitial.IsLoaded || scene.Reward.IsLoaded);
        Assert.False(Cards.IsShowing);
    }

    [Fact]
    public void ARequiredConsentFormIsShownOnceAndARefusalBlocksEveryCard()
    {
        Start(("ConsentFormRequired", "on"));
        host.Step(3);
        Assert.True(Form.IsShowing && Form.Root.ActiveSelf);
        Assert.Equal("Yes, show them", Form.AgreeLabel.Text);
        host.ClickUi(Form.Refuse);
        Assert.False(Form.Root.ActiveSelf);
        // A refusal is saved as 0. The default of -1 keeps it apart from a missing answer, which
        // would otherwise read the same.
        Assert.Equal(0, World.Prefs.GetInt(HouseConsent.AnswerKey, -1));
        Assert.False(Sdk.IsInitialized);
        Assert.Empty(Log.Lines);

        host.StepSeconds(150);
        Assert.False(scene.Interstitial.IsLoaded || scene.Reward.IsLoaded);

        // The answer was saved: the next start asks nothing and still shows no card.
        Start(("ConsentFormRequired", "on"));
        host.Step(3);
        // The new host reads the refusal from the same preference file, so the form stays closed
        // although the setting still requires it.
        Assert.False(Form.Root.ActiveSelf);
        host.StepSeconds(30);
        Assert.False(scene.Reward.IsLoaded);
    }

    [Fact]
    public void AgreeingInJapaneseLetsTheCardsCome()
    {
        Start(("ConsentFormRequired", "on"));
        LocalizeScript.LanguageCode = "ja";
        host.Step(3);
        Assert.Equal("はい、表示する", Form.AgreeLabel.Text);
        // The language changes while the form is open, and its label has to follow within one
        // frame.
        LocalizeScript.LanguageCode = "en";
        host.Step();
        Assert.Equal("Yes, show them", Form.AgreeLabel.Text);
        host.ClickUi(Form.Agree);
        host.Step(2);
        Assert.True(Sdk.IsInitialized);
        Assert.Equal(1, World.Prefs.GetInt(HouseConsent.AnswerKey));
        StepUntilLoaded(() => scene.Reward.IsLoaded);
    }

    [Fact]
    public void NoFormIsNeededByDefaultAndLoadsBeforeInitialisationFail()
    {
        host = new HeadlessHost();
        // Built by hand and never initialised. The card script can be null because a load that
        // fails has no card to show.
        var sdk = new HouseAdsSdk(World, new HouseConsent(World, formRequired: false, form: null), null!, cardsOn: true);
        var results = new List<bool>();
        sdk.LoadRewardedAd("x", new(), (ad, _) => results.Add(ad != null));
        host.StepSeconds(2);
        Assert.Equal([false], results);
        // Where no form is required, ads are allowed without any saved answer.
        Assert.True(new HouseConsent(World, false, null).CanRequestAds());
    }
}
