/*
 * Plays a real store run up to the result screen and measures where the result buttons stand. The
 * constructor does the playing, so each test begins with the result state reached and one more
 * frame stepped. The tests then show, hide, click or hold buttons, let the host step for the
 * length of a slide, and hand the buttons they expect to AssertEvenRow. The state they wait for is
 * the static ManagerScript.state_type, while the buttons are read from the session's own game.
 */
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Tests.Store;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Tests.Run;

/// <summary>The result buttons' row on the real result screen: even for the buttons showing, in the row's order.</summary>
public sealed class ResultRowTests : FolderGameTest
{
    /// <summary>
    /// Distance in world units between the centres of neighbouring buttons. The expected places are
    /// computed from it, so it has to match the spacing the row itself uses.
    /// </summary>
    private const float Spacing = 2.4f;

    private readonly GameSession session;
    private readonly StoreRun run;

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees buttons moved by another. The
    /// order matters: the cashier starts the tally, the tap message shows that it has ended, and
    /// the click after it leads on to the result.
    /// </summary>
    public ResultRowTests()
    {
        session = new GameSession(PrefsFile);
        run = new StoreRun(session);
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        session.Click(Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        session.Host.Click(new(270, 480));
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT, 600), "the result view never arrived");
        // One more frame after the state changes, so that the result screen has been updated
        // before a test touches its buttons.
        session.Host.Step();
    }

    private GameScript Game => session.Game;

    private GameObject[] Order => [Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking, Game.ButtonRanking, Game.ButtonAd];

    /// <summary>
    /// Evaluated anew at each use, so it follows buttons switched on or off in the middle of a
    /// test.
    /// </summary>
    private GameObject[] Showing => Order.Where(button => button.ActiveSelf).ToArray();

    /// <summary>
    /// Place i of n lies at (i - (n - 1) / 2) * Spacing, which centres the row on x = 0. Three
    /// buttons stand at -2.4, 0 and 2.4; four stand at -3.6, -1.2, 1.2 and 3.6.
    /// </summary>
    private void AssertEvenRow(params GameObject[] expected)
    {
        // Names are compared first, so a missing or extra button is reported as such and not as a
        // wrong position.
        Assert.Equal(expected.Select(b => b.Name), Showing.Select(b => b.Name));
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs((i - (expected.Length - 1) / 2f) * Spacing - expected[i].Transform.Position.X) < 1e-3f,
                $"{expected[i].Name} stands at x {expected[i].Transform.Position.X}, not in its place {i} of an even row of {expected.Length}");
    }

    [Fact]
    public void TheRowStaysEvenAsButtonsComeLateAndGo()
    {
        // The points button may already be up when the result arrives, so it is put away to begin
        // from three known buttons.
        if (Game.ButtonAd.ActiveSelf) Game.ButtonAd.SetActive(false);
        session.Host.StepSeconds(0.3f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking);

        // The points card loads late: its button joins at the end and the others make room.
        Game.ButtonAd.SetActive(true);
        session.Host.Step();
        // The last of four places is (3 - 1.5) * 2.4 = 3.6. It is checked after a single frame:
        // the newcomer stands in its place at once and does not slide there.
        Assert.Equal(1.5f * Spacing, Game.ButtonAd.Transform.Position.X, 3);
        // The extra 0.05 seconds carry the clock past the end of the slide, so the buttons are
        // measured at rest.
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking, Game.ButtonAd);

        // The card was watched: no hole is left on the right.
        Game.ButtonAd.SetActive(false);
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking);

        // The name dialog hides the send button: the rest close up, and it comes back to its own place.
        session.Click(Game.ButtonSendranking);
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto);
        session.Host.ClickUi(session.Scene.SendDialog.Cancel);
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking);
    }

    [Fact]
    public void TheRankingButtonSlidesIntoTheSendButtonsPlace()
    {
        Game.ButtonAd.SetActive(true);
        session.Host.StepSeconds(0.3f);
        // With four buttons showing, the send button is at index 2, so this is (2 - 1.5) * 2.4 =
        // 1.2. It is read before the button is hidden, as the ranking button has to end at this x.
        var sendAt = Game.ButtonSendranking.Transform.Position.X;

        Game.ButtonSendranking.SetActive(false);
        Game.ButtonRanking.SetActive(true);
        // Only one frame, to catch the ranking button near the start of its slide.
        session.Host.Step();
        Assert.True(Game.ButtonRanking.Transform.Position.X < -5.4f, "the ranking button should start off screen and slide in");
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        Assert.Equal(sendAt, Game.ButtonRanking.Transform.Position.X, 3);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonRanking, Game.ButtonAd);
    }

    [Fact]
    public void NothingMovesWhileAButtonIsHeld()
    {
        if (Game.ButtonAd.ActiveSelf) Game.ButtonAd.SetActive(false);
        session.Host.StepSeconds(0.3f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking);
        // The positions are copied out as numbers, so later movement of the buttons cannot change
        // what is compared.
        var before = Showing.Select(b => b.Transform.Position.X).ToArray();

        // The press stays down while the points button is added and for half a second after, a
        // change that would otherwise make the other three give way.
        session.Host.PressMouse(StoreRun.ScreenOf(Game.ButtonHome));
        Game.ButtonAd.SetActive(true);
        session.Host.StepSeconds(0.5f);
        // Exact equality without a tolerance: even a small shift under the held pointer fails.
        Assert.Equal(before, new[] { Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking }.Select(b => b.Transform.Position.X).ToArray());

        // Let go away from the button: the press is abandoned, the result screen stays.
        session.Host.ReleaseMouse(new(270, 300));
        Assert.Equal(ManagerScript.STATE_TYPE.RESULT, ManagerScript.state_type);
        // With the press over, the postponed move takes place and the row makes room for the
        // fourth button.
        session.Host.StepSeconds(ResultRow.SlideSeconds + 0.05f);
        AssertEvenRow(Game.ButtonHome, Game.ButtonPhoto, Game.ButtonSendranking, Game.ButtonAd);
    }
}
