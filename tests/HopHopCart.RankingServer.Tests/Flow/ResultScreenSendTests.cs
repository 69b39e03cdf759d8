/*
 * Plays the game headless up to its result screen and sends the score to a running ranking
 * service, once with the service up and once with it stopped. InitializeAsync starts the service
 * first, because the settings need its address, and builds the scene only after the statics and
 * settings are in place. Settings, statics and the request cache belong to the whole process, so
 * DisposeAsync resets them. The tests act as a player does, with clicks, keys and typed text, and
 * read the outcome from which button is showing.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Settings;
using HopHopCart.RankingServer.Tests.Support;
using WebRequest = Zem.WebRequest.WebRequest;

namespace HopHopCart.RankingServer.Tests.Flow;

/// <summary>
/// The whole game, headless, against the real service: a run to its result screen, the name dialog, the send,
/// and the boards the service then serves.
/// </summary>
[Collection(nameof(GameProcessCollection))]
public sealed class ResultScreenSendTests : IAsyncLifetime
{
    /// <summary>
    /// Read while the test object is built, before InitializeAsync replaces the settings, so that
    /// DisposeAsync can put them back.
    /// </summary>
    private readonly GameSettings previous = GameSettings.Current;
    private RunningServer server = null!;
    private HeadlessHost host = null!;
    private SceneContext scene = null!;
    /// <summary>
    /// Set by a test that has stopped the server itself, so that DisposeAsync does not do it a
    /// second time.
    /// </summary>
    private bool serverStopped;

    /// <summary>
    /// Looked up on each use, since scene is not there until InitializeAsync has run.
    /// </summary>
    private GameScript Game => scene.Game;
    private SendDialogScript Dialog => scene.SendDialog;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        Log.Print = false;
        // Statics and cached answers left by an earlier test in this process would reach into the
        // new scene, so they go before it is built.
        GameStatics.ResetForTests();
        WebRequest.ClearCache(null);
        GameSettings.Current = GameSettings.Load(null,
            name => name == GameSettings.VariableName(nameof(GameSettings.RankingBaseUrl)) ? new Uri(server.Root, "r/").ToString() : null, _ => { });
        host = new HeadlessHost(new WorldOptions { Seed = 48 });
        scene = GameScene.Build(host.World);
        host.Step(2);
    }

    public async Task DisposeAsync()
    {
        if (!serverStopped) await server.DisposeAsync();
        GameStatics.ResetForTests();
        WebRequest.ClearCache(null);
        GameSettings.Current = previous;
        Log.Print = true;
    }

    [Fact]
    public async Task A_score_sent_from_the_result_screen_tops_both_boards_and_the_ranking_button_takes_the_send_buttons_place()
    {
        PlayToTheResultScreen();
        // The totals are overwritten after the run and before the dialog opens, which fixes the
        // numbers expected in the dialog and on both boards.
        Game.TotalMoney = 2480;
        Game.ItemNumber = 6;

        Press(Game.ButtonSendranking);
        Assert.Equal("2480", Dialog.Message.Text);
        Dialog.inputfield.Text = "";
        // The text goes through the input queue like real typing, so a step is needed for the
        // field to take it before Enter sends it.
        host.World.Input.AddTypedText("ミカ");
        host.Step();
        host.TapKey(Key.Enter);
        // Either button ends the wait: the ranking button means the score was taken, the send
        // button that it was not. A refusal thus fails at once with its own message instead of
        // running into the wait's limit.
        StepUntilAnswered(() => Game.ButtonRanking.ActiveInHierarchy || Game.ButtonSendranking.ActiveInHierarchy);
        Assert.True(Game.ButtonRanking.ActiveInHierarchy, "the service did not take the score");
        // The ranking button needs a moment to reach the send button's place, so the positions are
        // compared only after 0.3 s of game time.
        host.StepSeconds(0.3f);
        Assert.Equal(Game.ButtonSendranking.Transform.Position.X, Game.ButtonRanking.Transform.Position.X, 3);
        Assert.False(Game.ButtonSendranking.ActiveInHierarchy);

        var uid = RankingOstrel.Uid!.Value;
        foreach (var weekly in new[] { true, false })
        {
            var top = (await server.DownloadAsync(weekly, uid)).Data[0];
            Assert.Equal(("ミカ", 2480, 0, 6), (top.Name, top.V0, top.V1, top.V2));
        }
    }

    [Fact]
    public async Task Cancel_keeps_the_stored_name_and_with_the_service_down_the_send_button_comes_back_with_the_new_name()
    {
        PlayToTheResultScreen();
        var stored = RankingOstrel.Name;
        Press(Game.ButtonSendranking);
        // The text is typed but given up with Escape, so it must not reach the stored name.
        Dialog.inputfield.Text = "Changed my mind";
        host.TapKey(Key.Escape);
        Assert.True(Game.ButtonSendranking.ActiveInHierarchy);
        Assert.Equal(stored, RankingOstrel.Name);

        // The service is really stopped, so the send that follows has nobody to answer it.
        await server.DisposeAsync();
        serverStopped = true;

        Press(Game.ButtonSendranking);
        Dialog.inputfield.Text = "Kai";
        host.ClickUi(Dialog.Send);
        StepUntilAnswered(() => Game.ButtonSendranking.ActiveInHierarchy);
        Assert.False(Game.ButtonRanking.ActiveInHierarchy);
        // The name is stored although the send failed, so the dialog opens with it for the next
        // try.
        Assert.Equal("Kai", RankingOstrel.Name);

        Press(Game.ButtonSendranking);
        Assert.Equal("Kai", Dialog.inputfield.Text);
    }

    /// <summary>
    /// Plays a run to the result view. The order is fixed: the cashier button shows up only once
    /// walking has begun, and the closing click counts only after the tally has ended. The 600 is
    /// the most each wait may take.
    /// </summary>
    private void PlayToTheResultScreen()
    {
        ManagerScript.mode = ManagerScript.MODE_TYPE.CAREFULLY;
        Game.GameActive();
        Assert.True(host.StepUntil(() => Game.ButtonCashier.ActiveInHierarchy, 600), "the walking buttons never came");
        Press(Game.ButtonCashier);
        Assert.True(host.StepUntil(() => Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        host.Click(new Vector2(270, 480));
        Assert.True(host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT, 600), "the result view never arrived");
    }

    /// <summary>
    /// These buttons are objects in the scene, not UI, so their position is projected through the
    /// main camera to find the point to click. The dialog's own button goes through ClickUi
    /// instead.
    /// </summary>
    private void Press(GameObject button)
    {
        var screen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        host.Click(new Vector2(screen.X, screen.Y));
    }

    private void StepUntilAnswered(Func<bool> condition) => Assert.True(host.StepUntilAnswered(condition), "no answer arrived");
}
