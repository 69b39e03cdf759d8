/*
 * Plays a headless game to its result screen and sends the score to a ranking service started for
 * the test. InitializeAsync starts the service, makes the session and points the game's ranking
 * address at it. Each test then calls PlayToTheResultScreen before touching a button, as it also
 * makes the session's world current for the test. Answers come back over HTTP, so the tests step
 * the game until a button shows that one has arrived.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game;
using HopHopCart.RankingServer.Tests.Support;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Run;
using Zem.WebRequest;
using HopHopCart.Game.Config;

namespace HopHopCart.Integration.Tests.Flow;

/// <summary>
/// The whole game, headless, against the real service: a run to its result screen, the name dialog, the send,
/// and the boards the service then serves.
/// </summary>
public sealed class ResultScreenSendTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private RunningServer server = null!;
    private GameSession session = null!;
    /// <summary>
    /// Set by the test that stops the service itself, so that DisposeAsync does not stop it a
    /// second time.
    /// </summary>
    private bool serverStopped;

    private HeadlessHost Host => session.Host;
    private GameScript Game => session.Game;
    private SendDialogScript Dialog => session.Scene.SendDialog;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        session = new GameSession(folder.File("prefs.json"));
        // The address is known only once the server runs. The lookup answers for the ranking
        // address alone and returns null for any other variable name.
        StudioConfig.Current = StudioConfig.Load(null,
            name => name == StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl)) ? new Uri(server.Root, "r/").ToString() : null, _ => { });
        Host.Step();
    }

    public async Task DisposeAsync()
    {
        if (!serverStopped) await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task AScoreSentFromTheResultScreenTopsBothBoardsAndTheRankingButtonTakesTheSendButtonsPlace()
    {
        PlayToTheResultScreen();
        // Replaces the run's own totals with known ones, which the dialog and both boards must
        // then show: 2480 as V0 and 6 as V2.
        Game.TotalMoney = 2480;
        Game.ItemNumber = 6;

        Press(Game.ButtonSendranking);
        Assert.Equal("2480", Dialog.Message.Text);
        // The field is emptied so that the typed text becomes the whole name, and the text goes in
        // through the input, as a player's would.
        Dialog.inputfield.Text = "";
        Host.World.Input.AddTypedText("ミカ");
        Host.Step();
        Host.TapKey(Key.Enter);
        // Either button ends the wait, so a refused score fails at the next check with its own
        // message and not as a missing answer.
        StepUntilAnswered(() => Game.ButtonRanking.ActiveInHierarchy || Game.ButtonSendranking.ActiveInHierarchy);
        Assert.True(Game.ButtonRanking.ActiveInHierarchy, "the service did not take the score");
        // Gives the ranking button time to arrive at the send button's place before the two are
        // compared.
        Host.StepSeconds(0.3f);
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
    public async Task CancelKeepsTheStoredNameAndWithTheServiceDownTheSendButtonComesBackWithTheNewName()
    {
        PlayToTheResultScreen();
        var stored = RankingOstrel.Name;
        Press(Game.ButtonSendranking);
        // Text left in the field must not be stored when Escape closes the dialog.
        Dialog.inputfield.Text = "Changed my mind";
        Host.TapKey(Key.Escape);
        Assert.True(Game.ButtonSendranking.ActiveInHierarchy);
        Assert.Equal(stored, RankingOstrel.Name);

        await server.DisposeAsync();
        serverStopped = true;

        Press(Game.ButtonSendranking);
        Dialog.inputfield.Text = "Kai";
        Host.ClickUi(Dialog.Send);
        // The send button coming back is the sign of failure. The name is kept all the same, so
        // the next try opens with "Kai" already filled in.
        StepUntilAnswered(() => Game.ButtonSendranking.ActiveInHierarchy);
        Assert.False(Game.ButtonRanking.ActiveInHierarchy);
        Assert.Equal("Kai", RankingOstrel.Name);

        Press(Game.ButtonSendranking);
        Assert.Equal("Kai", Dialog.inputfield.Text);
    }

    private void PlayToTheResultScreen()
    {
        // The session was made in InitializeAsync, whose flow the test's own does not see.
        session.World.MakeCurrent();
        // The run is started directly, without the title's buttons, so the mode has to be chosen
        // before GameActive.
        ManagerScript.mode = ManagerScript.MODE_TYPE.CAREFULLY;
        Game.GameActive();
        Assert.True(Host.StepUntil(() => Game.ButtonCashier.ActiveInHierarchy, 600), "the walking buttons never came");
        Press(Game.ButtonCashier);
        Assert.True(Host.StepUntil(() => Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        Host.Click(new Vector2(270, 480));
        Assert.True(Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT, 600), "the result view never arrived");
    }

    private void Press(GameObject button)
    {
        // The click goes to the place on the screen where the button is drawn, so the button must
        // be visible and hit like any other.
        var screen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        Host.Click(new Vector2(screen.X, screen.Y));
    }

    private void StepUntilAnswered(Func<bool> condition) => Assert.True(Host.StepUntilAnswered(condition), "no answer arrived");
}
