/*
 * Exercises the in-game share panel from the outside: a share request goes in through the
 * platform's share sheet, and the tests read the panel's texts, the fake device's clipboard and
 * opened addresses, and the log. Every test starts with Open, which builds the ads scene and
 * shares one fixed message and photo. Clicks on the panel's keys then lead to the results that are
 * checked.
 */
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Share;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Ads;

public sealed class SharePanelTests : AdsFixture
{
    /// <summary>
    /// Looked up afresh at each use. Single throws unless the world holds exactly one panel, so it
    /// works only after Open has built the scene.
    /// </summary>
    private SharePanelScript Panel => World.FindObjectsOfType<SharePanelScript>().Single();

    /// <summary>
    /// Its host is not the local machine, so the panel shows and copies this link unchanged.
    /// </summary>
    private const string StudioLink = "https://studio.example/j.html?g=48&lang=en";

    private void Open(string language, string link = StudioLink)
    {
        // The device offers no share sheet of its own here, so the one called below has to be in
        // place once the scene is built and stepped.
        Device.ShareSheet = null;
        AdsScene.Build(new SceneContext(World));
        Host.Step();
        // Set after the scene is built but before Share, so the panel's texts must follow the
        // language current when it opens.
        LocalizeScript.LanguageCode = language;
        World.Platform.ShareSheet!.Share("Score 1234 #HopHopCart", link, "/tmp/hophop/image.png");
        Host.Step();
    }

    [Theory]
    [InlineData("en", "Share your score", "Copy", "Open photo", "Copied: paste it anywhere.")]
    [InlineData("ja", "スコアをシェア", "コピー", "しゃしんをみる", "コピーしました。はりつけてね！")]
    public void ThePanelShowsThePhotoTheTextAndTheLinkInTheCurrentLanguage(string language, string title, string copy, string open,
        string copied)
    {
        Open(language);
        Assert.True(Panel.IsShowing);
        Assert.Equal((title, copy, open), (Panel.Title.Text, Panel.CopyLabel.Text, Panel.OpenLabel.Text));
        Assert.Equal(("Score 1234 #HopHopCart", StudioLink), (Panel.Message.Text, Panel.Link.Text));
        Assert.Equal("/tmp/hophop/image.png", Panel.Photo.FilePath);

        Host.ClickUi(Panel.Copy);
        // Message and link are joined by one space.
        Assert.Equal("Score 1234 #HopHopCart " + StudioLink, Device.Clipboard);
        Assert.Equal(copied, Panel.Status.Text);
        Assert.Equal(Palette.MintDark, Panel.Status.Color);
        Host.ClickUi(Panel.Open);
        // The path already starts with a slash, which is why three slashes follow the scheme.
        Assert.Equal(["file:///tmp/hophop/image.png"], Device.OpenedUrls);
        Host.ClickUi(Panel.Close);
        Assert.False(Panel.IsShowing);

        // Shared again because the close key has just hidden the panel. The key press takes effect
        // in the step that follows.
        World.Platform.ShareSheet!.Share("Score 1 #HopHopCart", StudioLink, "/tmp/hophop/image.png");
        World.Input.PressKey(Key.Escape);
        Host.Step();
        Assert.False(Panel.IsShowing, "the back key closes the panel too");
    }

    [Theory]
    [InlineData("http://127.0.0.1:8048/j.html?g=48&lang=en")]
    [InlineData("http://localhost:8048/j.html?g=48")]
    [InlineData("http://[::1]:8048/j.html?g=48")]
    public void ALinkToThisMachineIsLeftOutSoTheSharedTextNeverCarriesADeadLink(string link)
    {
        Open("en", link);
        Assert.Equal("Score 1234 #HopHopCart", Panel.Message.Text);
        // The link's object is switched off as a whole, and the copied text ends with the message,
        // without a trailing space.
        Assert.False(Panel.Link.GameObject.ActiveInHierarchy);

        Host.ClickUi(Panel.Copy);
        Assert.Equal("Score 1234 #HopHopCart", Device.Clipboard);
    }

    [Fact]
    public void AClipboardThatRefusesIsOneLogLineAndAMissingOpenerOnlyASayOnThePanel()
    {
        Device.ClipboardWorks = false;
        Open("en");
        // Cleared after opening, so only lines written by the two clicks count.
        Log.Clear();
        Host.ClickUi(Panel.Copy);
        Host.ClickUi(Panel.Open);
        Assert.Equal(["The clipboard did not take the share text."], Log.Lines);
        // The status is read after both clicks, so it shows the outcome of the later one, while
        // the single log line belongs to the clipboard.
        Assert.Equal("Could not open the photo.", Panel.Status.Text);
        Assert.Equal(Palette.TomatoDark, Panel.Status.Color);
        Assert.True(Panel.IsShowing);
    }
}
