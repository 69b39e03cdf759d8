/*
 * Drives a ScoreSender directly with the fixture's dialog, two bare button objects and a local
 * HTTP server, without the rest of the game. A test calls Open with a run's values, steps a frame,
 * answers the dialog and waits on Answered, which takes either button turning active as the end of
 * the request. Success shows the ranking button, while failure and cancel bring back the send
 * button. EndRun cuts a pending send off from the buttons, so an answer that comes later must
 * change neither.
 */
using System.Numerics;
using System.Web;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Tests.Library;
using Zem.WebRequest;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Ranking;

/// <summary>The result screen's send flow with the real dialog, the real ranking client and a local server.</summary>
public sealed class ScoreSenderTests : DialogFixture
{
    private static readonly Vector3 SendButtonAt = new(3.5f, -12f, -3.8f);
    /// <summary>
    /// Far from the send button's place, so any move the sender made would show up in the position
    /// checks.
    /// </summary>
    private static readonly Vector3 RankingButtonParked = new(-17f, 15f, -3.8f);

    private readonly TestHttpServer server = new();
    private readonly GameObject sendButton;
    private readonly GameObject rankingButton;
    private readonly ScoreSender sender;

    public ScoreSenderTests()
    {
        UseServer("/r/");
        sendButton = new GameObject(World, "ButtonSendranking");
        sendButton.Transform.Position = SendButtonAt;
        rankingButton = new GameObject(World, "ButtonRanking");
        rankingButton.Transform.Position = RankingButtonParked;
        // Must start hidden, or Answered would be true before a request had finished.
        rankingButton.SetActive(false);
        sender = new ScoreSender(Dialog, sendButton, rankingButton);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Points the ranking client at a path on the local server and initializes it with 48, the
    /// number that the request carries as e.
    /// </summary>
    private void UseServer(string path)
    {
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + path });
        RankingOstrel.Initialize(48);
    }

    /// <summary>
    /// Replaces the prefilled name as a whole instead of typing at its end.
    /// </summary>
    private void SendAs(string name)
    {
        Dialog.inputfield.Text = name;
        Host.ClickUi(Dialog.Send);
    }

    /// <summary>
    /// Relies on Open having hidden the send button; with either button already active it returns
    /// without waiting for an answer.
    /// </summary>
    private bool Answered() => StepUntilAnswered(() => sendButton.ActiveSelf || rankingButton.ActiveSelf);

    /// <summary>
    /// Parses what follows the question mark and decodes it, so d=Mika+K is read as "Mika K".
    /// Without a question mark IndexOf gives -1 and the whole text is parsed from position 0.
    /// </summary>
    private static Dictionary<string, string?> Query(TestHttpServer.Received request)
    {
        var query = HttpUtility.ParseQueryString(request.PathAndQuery[(request.PathAndQuery.IndexOf('?') + 1)..]);
        return query.AllKeys.ToDictionary(k => k!, k => query[k]);
    }

    [Fact]
    public void SendingSubmitsTheRunsValuesAndShowsTheRankingButtonForTheRowToSlideIn()
    {
        RankingOstrel.Name = "Mika";
        sender.Open(1500, 1, 7);
        Host.Step();
        Assert.False(sendButton.ActiveSelf);
        Assert.True(DialogShown);
        Assert.Equal("1500", Dialog.Message.Text);
        Assert.Equal("Mika", Dialog.inputfield.Text);

        SendAs("Mika K");
        // The name is stored on sending, before the answer is waited for.
        Assert.Equal("Mika K", RankingOstrel.Name);
        Assert.True(Answered(), "no answer arrived");

        var query = Query(Assert.Single(server.Requests));
        // The three arguments of Open come out as g, h and i, in the order they were passed.
        Assert.Equal(["Mika K", "48", "0", "1500", "1", "7", "0"], new[] { "d", "e", "f", "g", "h", "i", "j" }.Select(k => query[k]));
        Assert.True(rankingButton.ActiveSelf);
        Assert.False(sendButton.ActiveSelf);
        // It waits where it was: the result row, not the sender, slides it into place.
        Host.StepSeconds(0.25f);
        Assert.Equal(RankingButtonParked, rankingButton.Transform.Position);
        Assert.False(sendButton.ActiveSelf);
    }

    [Theory]
    [InlineData("/status/500/r/")]
    [InlineData("/closed/")]
    public void FailureBringsBackTheSendButtonAndKeepsTheEnteredName(string path)
    {
        // The /closed/ path is only a marker and is not requested: this case uses a port picked as
        // free, so that the connection itself fails rather than the answer.
        if (path == "/closed/") UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = $"http://127.0.0.1:{TestHttpServer.FreePort()}/r/" });
        else UseServer(path);
        RankingOstrel.Name = "Mika";
        sender.Open(800, 0, 3);
        Host.Step();
        SendAs("Kai");
        Assert.True(Answered(), "no answer arrived");

        Assert.True(sendButton.ActiveSelf);
        Assert.False(rankingButton.ActiveSelf);
        Assert.Equal(RankingButtonParked, rankingButton.Transform.Position);

        // Opening again shows that the new name was kept although the send failed.
        sender.Open(800, 0, 3);
        Host.Step();
        Assert.Equal("Kai", Dialog.inputfield.Text);
    }

    [Fact]
    public void CancelKeepsTheStoredNameAndSendsNothing()
    {
        RankingOstrel.Name = "Mika";
        sender.Open(800, 0, 3);
        Host.Step();
        Dialog.inputfield.Text = "Somebody else";
        Host.ClickUi(Dialog.Cancel);

        Assert.True(sendButton.ActiveSelf);
        Assert.False(DialogShown);
        Assert.Equal("Mika", RankingOstrel.Name);
        // Ten more frames give a stray request time to go out before the list is checked.
        Host.Step(10);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void AnEmptyNameSendsANewDefaultNameThatIsOfferedNextTime()
    {
        sender.Open(800, 0, 3);
        Host.Step();
        SendAs("");
        Assert.True(Answered(), "no answer arrived");

        // Accepts Name followed by exactly five digits, such as Name00042. The generated name must
        // be stored as well as sent, which the next check compares.
        Assert.Matches("^Name[0-9]{5}$", RankingOstrel.Name);
        Assert.Equal(RankingOstrel.Name, Query(Assert.Single(server.Requests))["d"]);
        // A successful send leaves this button hidden, so the test shows it again as a new result
        // screen would.
        sendButton.SetActive(true);
        sender.Open(800, 0, 3);
        Host.Step();
        Assert.Equal(RankingOstrel.Name, Dialog.inputfield.Text);
    }

    /// <summary>
    /// One held answer is a success and the other a 503, because each outcome would otherwise turn
    /// on a different button.
    /// </summary>
    [Theory]
    [InlineData("/held/r/")]
    [InlineData("/held/status/503/r/")]
    public void AnAnswerForARunThatHasEndedTouchesNothingOfTheNextRun(string path)
    {
        UseServer(path);
        sender.Open(1500, 1, 7);
        Host.Step();
        SendAs("Mika");
        Host.Step();
        sender.EndRun();

        // The next run is under way: its buttons are hidden when the old answer arrives.
        sendButton.SetActive(false);
        server.ReleaseHeld();
        Assert.True(SpinWait.SpinUntil(() => World.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)), "no answer arrived");
        Host.StepSeconds(0.5f);

        Assert.False(sendButton.ActiveSelf);
        Assert.False(rankingButton.ActiveSelf);
        Assert.Equal(RankingButtonParked, rankingButton.Transform.Position);
        // Proves that the old answer was received and dropped; unchanged buttons alone could also
        // mean that it had not been handled yet.
        Assert.Contains(Log.Lines, line => line.Contains("ignored"));

        // Its own result screen still sends normally.
        sendButton.SetActive(true);
        sender.Open(300, 0, 2);
        Host.Step();
        SendAs("Mika");
        Assert.True(Answered(), "no answer arrived");
        Assert.Equal("300", Query(server.Requests.Last())["g"]);
    }

    [Fact]
    public void EndingTheRunWithTheDialogOpenClosesItWithoutAnAnswer()
    {
        sender.Open(1500, 1, 7);
        Host.Step();
        // Unlike Cancel, ending the run leaves the send button hidden.
        sender.EndRun();
        Host.Step();

        Assert.False(DialogShown);
        Assert.False(sendButton.ActiveSelf);
        Host.Step(10);
        Assert.Empty(server.Requests);
    }
}
