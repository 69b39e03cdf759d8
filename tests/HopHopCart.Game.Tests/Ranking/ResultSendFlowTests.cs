/*
 * Plays the built game scene to its result screen and checks how the send button, dialog, status
 * line and ranking button react to a local HTTP server's answer. The constructor points the
 * ranking address at the server before the scene is built, and tests that need a held or failing
 * answer change the path before the run starts. A test then plays through PlayToTheResultScreen,
 * clicks buttons where the camera projects them, and steps until the answer has taken effect.
 * ManagerScript's mode and state are static, so they are set and read without going through the
 * scene.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Tests.Library;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Run;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Ranking;

/// <summary>The whole game, headless: a run to its result screen, then the send and ranking buttons as a player presses them.</summary>
public sealed class ResultSendFlowTests : LibraryFixture
{
    private readonly TestHttpServer server = new();
    private readonly SceneContext scene;

    public ResultSendFlowTests()
    {
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/r/" });
        scene = GameScene.Build(World);
        Host.Step(2);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private GameScript Game => scene.Game;

    /// <summary>
    /// Walks through a run by its visible stages: cashier button, tally, tap message, result. Each
    /// wait is capped at 600 steps, so a stage that stalls fails with its own message instead of
    /// hanging.
    /// </summary>
    private void PlayToTheResultScreen()
    {
        ManagerScript.mode = ManagerScript.MODE_TYPE.CAREFULLY;
        Game.GameActive();
        Assert.True(Host.StepUntil(() => Game.ButtonCashier.ActiveInHierarchy, 600), "the walking buttons never came");
        Press(Game.ButtonCashier);
        Assert.True(Host.StepUntil(() => Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        Host.Click(new Vector2(270, 480));
        Assert.True(Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT, 600), "the result view never arrived");
        Assert.True(Game.ButtonSendranking.ActiveInHierarchy);
    }

    /// <summary>
    /// Projects the button's position through the main camera and rounds to whole pixels, so two
    /// buttons at nearly the same place compare as equal.
    /// </summary>
    private static Vector2 Screen(GameObject button)
    {
        var screen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        return new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
    }

    /// <summary>
    /// Tests the button's centre only: one centred at X = -1 counts as off screen even if its edge
    /// shows. The upper bounds are exclusive, so X equal to the width is outside.
    /// </summary>
    private bool OnScreen(GameObject button) =>
        Screen(button) is var at && at.X >= 0 && at.Y >= 0 && at.X < World.Screen.Width && at.Y < World.Screen.Height;

    /// <summary>
    /// Clicks a screen position rather than calling a handler, so whatever lies in front of the
    /// button can take the press.
    /// </summary>
    private void Press(GameObject button) => Host.Click(Screen(button));


    [Fact]
    public void SendFromTheResultScreenThenOpenTheBoard()
    {
        PlayToTheResultScreen();
        // Overwrites what the run earned with a known amount, which is then expected in the dialog
        // and as g in the request.
        Game.TotalMoney = 2480;

        Press(Game.ButtonSendranking);
        Assert.True(scene.SendDialog.GameObject.ActiveInHierarchy, "the dialog did not open");
        Assert.False(Game.ButtonSendranking.ActiveInHierarchy);
        Assert.Equal("2480", scene.SendDialog.Message.Text);
        Assert.Equal(RankingOstrel.Name, scene.SendDialog.inputfield.Text);
        // Home leads to the title when it is reachable, so a state that stays at RESULT shows the
        // open dialog kept the press.
        Press(Game.ButtonHome);
        Assert.Equal(ManagerScript.STATE_TYPE.RESULT, ManagerScript.state_type);
        Assert.True(scene.SendDialog.GameObject.ActiveInHierarchy, "a press behind the dialog reached the store");

        // The field opens with the stored name in it, and typed text would be added to that.
        scene.SendDialog.inputfield.Text = "";
        World.Input.AddTypedText("ミカ");
        Host.Step();
        World.Input.PressKey(Engine.Input.Key.Enter);
        Host.Step();
        World.Input.ReleaseKey(Engine.Input.Key.Enter);
        Assert.True(StepUntilAnswered(() => Game.ButtonRanking.ActiveInHierarchy), "the ranking button never came");
        Assert.Contains("&g=2480&", Assert.Single(server.Requests).PathAndQuery);
        // Has to be checked before more frames run: the button turns active outside the view and
        // has reached the send button's place 0.3 seconds later.
        Assert.False(OnScreen(Game.ButtonRanking), "the ranking button did not come in from off screen");
        Host.StepSeconds(0.3f);
        Assert.Equal(Game.ButtonSendranking.Transform.Position.X, Game.ButtonRanking.Transform.Position.X, 3);
        Assert.Equal(Screen(Game.ButtonSendranking), Screen(Game.ButtonRanking));
        Assert.True(OnScreen(Game.ButtonRanking), "the ranking button is not in view");
        Assert.False(Game.ButtonSendranking.ActiveInHierarchy);
        Assert.Equal("ミカ", RankingOstrel.Name);

        Press(Game.ButtonRanking);
        Assert.Contains(World.Platform.OpenedUrls, url => url.StartsWith(server.Root + "/r/048/view.php?g=48&s=0&u=" + RankingOstrel.Uid!.Value));
    }

    [Fact]
    public void AStalledSendAnsweringDuringTheNextRunChangesNothingThere()
    {
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/held/r/" });
        PlayToTheResultScreen();
        Press(Game.ButtonSendranking);
        // The server holds this request open, so Home is pressed while the send is still
        // unanswered.
        Host.ClickUi(scene.SendDialog.Send);
        Press(Game.ButtonHome);
        Assert.True(Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE, 600), "home never came");

        ManagerScript.mode = ManagerScript.MODE_TYPE.CAREFULLY;
        Game.GameActive();
        Host.Step();
        server.ReleaseHeld();
        // Waits without stepping, so the answer is queued for the main thread but not yet handled.
        // The frames after this line then deliver it in the middle of the second run.
        Assert.True(SpinWait.SpinUntil(() => World.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)), "no answer arrived");
        Host.StepSeconds(1);

        Assert.False(Game.ButtonSendranking.ActiveInHierarchy);
        Assert.False(Game.ButtonRanking.ActiveInHierarchy);
        Assert.False(Game.SendStatus.Line.ActiveSelf, "the old run's send status showed in the next run");
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// Reads the en and ja children by name, so the pair does not depend on the language in use.
    /// </summary>
    private (string En, string Ja) StatusTexts()
    {
        string Of(string language) => Game.SendStatus.Text.Transform.Find(language)!.GameObject.GetComponent<TextMesh>()!.Text;
        return (Of("en"), Of("ja"));
    }

    private void SendFromTheDialog()
    {
        Press(Game.ButtonSendranking);
        Host.ClickUi(scene.SendDialog.Send);
        Host.Step();
    }

    [Fact]
    public void ASendInFlightSaysSoTakesNoSecondPressThenSaysSentForAMoment()
    {
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/held/r/" });
        PlayToTheResultScreen();
        // Taken while the button is still visible; the later click aims at this spot after the
        // button has been hidden.
        var sendAt = Screen(Game.ButtonSendranking);
        SendFromTheDialog();

        var status = Game.SendStatus;
        Assert.Equal(SendStatus.Stage.Sending, status.Shown);
        Assert.True(status.Line.ActiveInHierarchy, "no line says the score is being sent");
        Assert.Equal(("Sending…", "送信中…"), StatusTexts());
        // Tries both a click and Enter, then allows five frames for a dialog or a second request
        // to appear.
        Host.Click(sendAt);
        Host.TapKey(Engine.Input.Key.Enter);
        Host.Step(5);
        Assert.False(scene.SendDialog.GameObject.ActiveSelf, "the dialog came back while the send was in flight");
        Assert.False(Game.ButtonSendranking.ActiveInHierarchy);

        server.ReleaseHeld();
        Assert.True(StepUntilAnswered(() => status.Shown == SendStatus.Stage.Sent), "the send never answered");
        Assert.Single(server.Requests);
        Assert.Equal(("Sent!", "送信しました"), StatusTexts());
        // Brackets the end of the line's display time: it must still show 0.1 seconds before
        // SentSeconds and be gone 0.1 seconds after.
        Host.StepSeconds(SendStatus.SentSeconds - 0.1f);
        Assert.True(status.Line.ActiveInHierarchy, "the sent line went too soon");
        Host.StepSeconds(0.2f);
        Assert.False(status.Line.ActiveInHierarchy, "the sent line stayed");
        Assert.True(Game.ButtonRanking.ActiveInHierarchy);
    }

    /// <summary>
    /// The first case gets an error answer at once. The second is never released by the test, so
    /// only the one-second timeout can end it; a timeout of 0 leaves the default as it is.
    /// </summary>
    [Theory]
    [InlineData("/status/500/r/", 0)]
    [InlineData("/held/r/", 1)]
    public void AFailedOrTimedOutSendSaysSoAndBringsBackSendScore(string path, int timeoutSeconds)
    {
        if (timeoutSeconds > 0) Zem.WebRequest.WebRequest.DefaultRequestTimeoutSec = timeoutSeconds;
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + path });
        PlayToTheResultScreen();
        SendFromTheDialog();

        Assert.True(StepUntilAnswered(() => Game.ButtonSendranking.ActiveInHierarchy, 200), "send score never came back");
        var status = Game.SendStatus;
        Assert.Equal(SendStatus.Stage.Failed, status.Shown);
        Assert.Equal(("Could not send. Try again.", "送信できませんでした。もう一度どうぞ。"), StatusTexts());
        // The failure line must outlast these three seconds; it is gone once the dialog has been
        // opened again.
        Host.StepSeconds(3);
        Assert.True(status.Line.ActiveInHierarchy, "the failure went before the player could read it");
        Assert.False(Game.ButtonRanking.ActiveInHierarchy);

        Press(Game.ButtonSendranking);
        Assert.True(scene.SendDialog.GameObject.ActiveInHierarchy, "send score did not open the dialog again");
        Assert.False(status.Line.ActiveInHierarchy);
    }
}
