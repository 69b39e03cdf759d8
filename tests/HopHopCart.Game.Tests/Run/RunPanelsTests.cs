/*
 * Runs the game in a window wider than its view and checks the panels shown beside that view.
 * Goods are really carried into the cart through StoreRun, and the receipt's lines, strokes and
 * total are compared with the state of those goods after a frame has been stepped. Other tests
 * follow the panels through title, settings, run, pause and result, or resize the screen and read
 * the panels' rectangles. Screen rectangles are in view pixels, so what lies left of the view has
 * a negative x.
 */
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;
using HopHopCart.Game.Tests.Store;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Run;

/// <summary>The panels beside the play view in a wide window: the receipt of the cart and the new layout after a
/// change of the window's shape.</summary>
public sealed class RunPanelsTests : FolderGameTest
{
    // A 1280x720 window: a 405x720 view 437 pixels from its left edge.
    private const int ViewWidth = 405, ViewHeight = 720, WindowWidth = 1280, ViewX = 437;

    private readonly GameSession session;
    private readonly StoreRun run;

    /// <summary>
    /// The session is created with the bare view size and widened afterwards, before the first
    /// step, so the panels have room from the start.
    /// </summary>
    public RunPanelsTests()
    {
        session = new GameSession(PrefsFile, width: ViewWidth, height: ViewHeight);
        Widen();
        run = new StoreRun(session);
    }

    /// <summary>
    /// The view keeps its size and only the window around it grows: (1280 - 405) / 2 is 437.5, cut
    /// to 437 pixels on the left.
    /// </summary>
    private void Widen() => session.World.Screen.Resize(ViewWidth, ViewHeight, WindowWidth, ViewHeight, ViewX, 0);

    /// <summary>
    /// Inactive objects are included because the run's panels are switched off on the title. Single
    /// also fails if there are none or more than one.
    /// </summary>
    private RunPanels Panels => session.World.FindObjectsOfType<RunPanels>(includeInactive: true).Single();

    private List<ItemScript> InCart() => run.PickedGoods().Where(g => g.state == ItemScript.STATE_TYPE.BASKET).ToList();

    /// <summary>The receipt's printed lines as shown: name, price and whether the line is struck through.</summary>
    private List<(string Name, string Price, bool Struck)> Printed() =>
        Panels.Lines.Where(l => l.Root.ActiveInHierarchy).Select(l => (l.Name.Text, l.Price.Text, l.Stroke.ActiveInHierarchy)).ToList();

    /// <summary>
    /// Steps one frame so the receipt can catch up with the cart, then compares three things: which
    /// goods are listed, the lines not struck through, and the total. Names are expected in
    /// English, so it suits only runs in that language.
    /// </summary>
    private void AssertReceiptMatchesTheCart()
    {
        session.Host.Step();
        var inCart = InCart();
        // Sets, because the order in which goods are listed does not matter here.
        Assert.Equal(inCart.ToHashSet(), Panels.Listed.ToHashSet());
        // Sorted lists keep duplicates, unlike sets: two goods of the same kind must give two
        // equal lines.
        var unstruck = Printed().Where(l => !l.Struck).Select(l => (l.Name, l.Price)).OrderBy(l => l).ToList();
        var expected = inCart.Select(g => (GoodsNames.Of(g.GameObject.Name, "en"), GoodsKind.PriceOf(g.GameObject.Name).ToString("N0")))
            .OrderBy(l => l).ToList();
        Assert.Equal(expected, unstruck);
        Assert.Equal(inCart.Sum(g => GoodsKind.PriceOf(g.GameObject.Name)).ToString("N0"), Panels.ReceiptTotal.Text);
    }

    [Fact]
    public void TheReceiptListsExactlyTheGoodsLyingInTheCartAndStrikesWhatFallsOut()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        AssertReceiptMatchesTheCart();
        // With an empty cart there must be no lines at all, struck ones included, and the check
        // before has already required a total of 0.
        Assert.Empty(Printed());

        // ToList fixes the choice now; carrying goods away would otherwise change what a later
        // look at the reachable goods returns.
        var goods = run.ReachableGoods().Take(3).ToList();
        Assert.Equal(3, goods.Count);
        foreach (var one in goods)
        {
            run.Carry(one, run.CartPoint);
            run.Settle();
            AssertReceiptMatchesTheCart();
        }
        Assert.Equal(3, InCart().Count);

        // One bounces out of the cart onto the floor: its line stays, struck through.
        var taken = goods[0];
        // Puts the goods beside the cart just above the floor and sends it downwards, so it lands
        // within the eight frames stepped below.
        taken.Transform.Position = new Vector3(4, StoreScene.FloorY + 0.3f, run.BasketCentre.Z);
        taken.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -6, 0);
        session.Host.Step(8);
        Assert.Equal(ItemScript.STATE_TYPE.FLOOR, taken.state);
        AssertReceiptMatchesTheCart();
        // Two lines match the two goods left in the cart and the third is the struck one, which
        // makes three in all.
        Assert.Equal(3, Printed().Count);
        Assert.Single(Printed(), l => l.Struck);
    }

    [Fact]
    public void TheReceiptPrintsInThePlayersLanguage()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        run.Carry(goods, run.CartPoint);
        run.Settle();
        // The language changes while the line is already printed, so the receipt has to rewrite an
        // existing line and not only use the language for new ones.
        GameState.Of(session.World).Settings.Language = "ja";
        session.Host.Step();
        Assert.Equal(GoodsNames.Of(goods.GameObject.Name, "ja"), Printed().Single().Name);
        Assert.Equal("1 / 8", Panels.Progress.Text);
    }

    /// <summary>Walks to the cashier with <paramref name="goods"/> goods in the cart and on to the result.</summary>
    private void RunToTheResult(int goods)
    {
        // Starts from the title, so a second call needs the game to be back home first. With zero
        // goods the loop does nothing and the cashier is reached with an empty cart.
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        foreach (var one in run.ReachableGoods().Take(goods)) run.Carry(one, run.CartPoint);
        run.Settle();
        session.Click(session.Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => session.Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        // Presses the middle of the view, which is 405 by 720 in this class.
        session.Host.Click(new(ViewWidth / 2f, ViewHeight / 2f));
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT, 600), "the result never came");
        session.Host.Step();
    }

    [Fact]
    public void AfterTheCashierTheReceiptListsExactlyTheGoodsCounted()
    {
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().Take(3).ToList();
        foreach (var one in goods) run.Carry(one, run.CartPoint);
        run.Settle();
        // One is tossed high over the cart on the way to the cashier: still on its way down, it is not counted.
        var late = goods[0];
        // From 100 units up the goods is still falling when the tally ends. Its state stays
        // BASKET, so the state alone would wrongly list it; Counted is what tells it apart.
        late.Transform.Position = run.BasketCentre + new Vector3(0, 100, 0);
        session.Click(session.Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => session.Game.TapMessage.ActiveInHierarchy, 600), "the tally never ended");
        Assert.Equal(ItemScript.STATE_TYPE.BASKET, late.state);
        Assert.False(late.Counted);

        var counted = run.PickedGoods().Where(g => g.Counted).ToList();
        Assert.Equal(2, counted.Count);
        // After the cashier the receipt follows Counted, where during the run it follows the
        // BASKET state.
        Assert.Equal(counted.ToHashSet(), Panels.Listed.ToHashSet());
        Assert.Equal(session.Game.TotalMoney.ToString("N0"), Panels.ReceiptTotal.Text);
        // False sorts before true, so this asks for two plain lines and one struck line, whatever
        // their order on the receipt.
        Assert.Equal([false, false, true], Printed().Select(l => l.Struck).OrderBy(s => s));
    }

    [Fact]
    public void TheResultSaysNewBestOnlyWhenTheRunBeatTheBestBeforeIt()
    {
        // On a first run the panel shows 0 although the run has earned more: Best is the best
        // before this run, which is what the new score is measured against.
        RunToTheResult(goods: 2);
        Assert.Equal("0", Panels.Best.Text);
        Assert.True(Panels.NewBest.ActiveInHierarchy, "a first run with goods is a new best");

        session.Click(session.Game.ButtonHome);
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE, 600), "home never came");
        // Read after the first run and before the second, so it is the value the second result has
        // to show.
        var best = ManagerScript.HighestScore;
        RunToTheResult(goods: 0);
        Assert.Equal(best.ToString("N0"), Panels.Best.Text);
        Assert.False(Panels.NewBest.ActiveInHierarchy, "an empty cart beat the best");
    }

    /// <summary>Every text on the window-wide panels, with its line height in window pixels.</summary>
    private List<(string Text, float Pixels)> PanelTexts()
    {
        // The window-wide elements come first in the layout, so taking the first
        // WindowElementCount entries leaves out what belongs to the view. Labels with empty text
        // are skipped. Pixels are font size times pixels per unit: size 20 at 0.75 gives 15.
        var laidOut = session.World.Ui.Layout();
        return laidOut.Take(session.World.Ui.WindowElementCount)
            .Where(e => e.Graphic is Label { Text.Length: > 0 })
            .Select(e => (((Label)e.Graphic).Text, ((Label)e.Graphic).FontSize * e.PixelsPerUnit)).ToList();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void NoPanelTextIsSmallerThanFourteenPixelsAt1280x720(string language)
    {
        // Set before the first layout is read, as text can differ in both length and size between
        // the languages.
        GameState.Of(session.World).Settings.Language = language;
        session.Host.Step();
        var onTitle = PanelTexts();
        // An assertion over an empty list passes, so each list must first be shown to hold some
        // text.
        Assert.NotEmpty(onTitle);
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        // Lets the run get under way, so the texts are those shown during play.
        session.Host.StepSeconds(6);
        var inRun = PanelTexts();
        Assert.NotEmpty(inRun);
        Assert.All(onTitle.Concat(inRun), text => Assert.True(text.Pixels >= 14, $"\"{text.Text}\" is {text.Pixels:F1} px"));
    }

    [Fact]
    public void TheTitlesPanelsStayForTheSettingsAndGiveWayToTheRunsPanels()
    {
        // Both objects are fetched once while the title is up and kept, so the later checks look
        // at the same two objects as they switch on and off.
        var title = session.World.FindObjectsOfType<HopHopCart.Game.Title.TitlePanels>(includeInactive: true).Single().GameObject;
        var runPanels = Panels.GameObject;
        Assert.True(title.ActiveInHierarchy && !runPanels.ActiveInHierarchy);
        session.Click("ButtonSetting");
        session.Host.Step();
        Assert.Equal(ManagerScript.STATE_TYPE.SETTING, ManagerScript.state_type);
        Assert.True(title.ActiveInHierarchy, "the settings screen has bare bars beside it");
        // The settings must be left before the run starts, since StoreRun begins from the title.
        session.Click("ButtonSettingBack");
        session.Host.Step();
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        Assert.True(!title.ActiveInHierarchy && runPanels.ActiveInHierarchy, "the run shows the title's panels");
    }

    /// <summary>
    /// Goes through GoodsKind.All, so a newly added kind without its names fails here and is named
    /// in the message.
    /// </summary>
    [Fact]
    public void EveryKindHasANameInBothLanguages() =>
        Assert.All(GoodsKind.All, kind => Assert.True(GoodsNames.Covers(kind.Name), kind.Name));

    /// <summary>The panels' boxes in view pixels: left of the view and right of it.</summary>
    private (Rect Left, Rect Right) PanelRects(SidePanels panels) =>
        (session.World.Ui.GetScreenRect(panels.Left)!.Value, session.World.Ui.GetScreenRect(panels.Right)!.Value);

    [Fact]
    public void AChangeOfTheWindowsShapeLaysThePanelsOutAgainMidRun()
    {
        run.Start(ManagerScript.MODE_TYPE.HOPHOP);
        session.Host.Step();
        // SidePanels sits on the same object as RunPanels and holds the two boxes and their
        // dimming covers.
        var panels = Panels.GetComponent<SidePanels>()!;
        Assert.True(panels.Shown);
        var (left, right) = PanelRects(panels);
        // The left box must lie between the window's edge at -437 and the view's edge at 0, the
        // right box between 405 and 1280 - 437 = 843.
        Assert.InRange(left.X, -ViewX, 0);
        Assert.InRange(left.XMax, -ViewX, 0);
        Assert.InRange(right.X, ViewWidth, WindowWidth - ViewX);
        Assert.InRange(right.XMax, ViewWidth, WindowWidth - ViewX);

        // Full screen at 1920x1080: a 608-pixel view 656 pixels in; the panels follow in the same frame.
        session.World.Screen.Resize(608, 1080, 1920, 1080, 656, 0);
        // A single step only, so a layout that arrives a frame late is caught.
        session.Host.Step();
        (left, right) = PanelRects(panels);
        // The ranges are tight enough to fail for boxes left at the old size: the left one must
        // start within 56 pixels of the window's edge and end within 60 of the view.
        Assert.InRange(left.X, -656, -600);
        Assert.InRange(left.XMax, -60, 0);
        Assert.InRange(right.X, 608, 668);
        Assert.InRange(right.YMax, 1000, 1080);

        // The pause darkens the panels along with the view.
        session.Game.Pause.Pause();
        session.Host.Step();
        Assert.True(panels.LeftDim.GameObject.ActiveInHierarchy && panels.RightDim.GameObject.ActiveInHierarchy, "the pause left the panels bright");
        // The cover has to start at the window's very edge, within one pixel, so no bright strip
        // is left beside it.
        Assert.Equal(-656, session.World.Ui.GetScreenRect(panels.LeftDim)!.Value.X, 1f);
        // The first button of the pause sheet resumes the run, which the last assertion of this
        // test also relies on.
        session.Game.Pause.Sheet.First.Click();
        session.Host.Step();
        Assert.False(panels.LeftDim.GameObject.ActiveInHierarchy, "the panels stayed dark after the pause");

        // A portrait window has no room beside the view: the panels go, and come back when it widens again.
        session.World.Screen.Resize(540, 960);
        session.Host.Step();
        Assert.False(panels.Shown);
        Widen();
        session.Host.Step();
        Assert.True(panels.Shown);
        // Neither the resizing nor the pause may have ended the run.
        Assert.Equal(ManagerScript.STATE_TYPE.GAME, ManagerScript.state_type);
    }
}
