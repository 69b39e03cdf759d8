/*
 * Tests the title screen: its play and upgrade buttons, the spinning figure, the links to web
 * pages and the way into a run. The tests click buttons or set ManagerScript's statics
 * (state_type, TotalPoint), let game time pass with Seconds, then read the scene objects and the
 * same statics. Layout tests turn mesh bounds into eight corners and compare them on the screen or
 * in the figure's own space. Tests that need another platform or browser build a second session on
 * a separate preferences path.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Title;

public sealed class TitleTests : FolderGameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row starts with
    /// its own session, built in the constructor.
    /// </summary>
    private readonly GameSession game;

    public TitleTests() => game = new GameSession(PrefsFile);

    [Fact]
    public void StartUpShowsTheTitleWithBothPlayButtonsAndTheVersion()
    {
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.True(game.Title.ButtonPlayCarefully.ActiveInHierarchy);
        Assert.True(game.Title.ButtonPlayHopHop.ActiveInHierarchy);
        Assert.False(game.Manager.Setting.ActiveSelf);
        // The version line holds one child text per language, and both are checked whichever
        // language is current.
        Assert.Equal("Version 1.0.0", game.Title.Version.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("バージョン 1.0.0", game.Title.Version.Transform.Find("ja")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("game", game.Manager.bgm.Clip!.Name);
        Assert.True(game.Manager.bgm.IsPlaying);
        Assert.Equal(0.5f, game.Manager.bgm.Volume);
    }

    [Fact]
    public void TheTitleFigureSpinsAFullTurnEverySixSeconds()
    {
        var figure = game.Title.DummyPlayer.Transform;
        game.Seconds(1.5f);
        // A turn in six seconds is 60 degrees a second: 1.5 s gives 90, and 3 s more gives 270.
        // The half degree of tolerance allows for time moving in frames.
        Assert.Equal(90f, figure.LocalEulerAngles.Y, 0.5f);
        game.Seconds(3f);
        Assert.Equal(270f, figure.LocalEulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData(STATE_TYPE.SETTING)]
    [InlineData(STATE_TYPE.ACHIEVEMENT)]
    [InlineData(STATE_TYPE.START)]
    [InlineData(STATE_TYPE.GAME)]
    [InlineData(STATE_TYPE.RESULT)]
    public void GameActiveOutsideTheTitleDoesNothing(STATE_TYPE state)
    {
        // The state is set directly, without opening the screen, so only GameActive's own check of
        // the state is tested. That is also why the run view is compared with what it was before
        // the call and not with a fixed value.
        state_type = state;
        var runShown = game.Game.GameObject.ActiveSelf;
        game.Game.GameActive();
        game.Host.Step();

        Assert.Equal(state, state_type);
        Assert.Equal(runShown, game.Game.GameObject.ActiveSelf);
        Assert.Empty(game.Scene.RackManager.rack);
    }

    [Fact]
    public void PressingPlayTwiceStartsOneRun()
    {
        game.Click(game.Title.ButtonPlayCarefully);
        // The second click comes while the first press is still on its way to the run. Both clicks
        // make the button sound, but only one run may follow.
        game.Click(game.Title.ButtonPlayCarefully);
        Assert.Equal(MODE_TYPE.CAREFULLY, mode);
        Assert.False(game.Title.ButtonPlayHopHop.ActiveSelf);
        game.Seconds(1f);

        Assert.Equal(STATE_TYPE.GAME, state_type);
        // The list and the children of the rack manager must both hold exactly one set of racks. A
        // second start that laid out another set would show up in either count.
        Assert.Equal(game.Scene.RackManager.rack_count, game.Scene.RackManager.rack.Count);
        Assert.Equal(game.Scene.RackManager.rack_count, game.Scene.RackManager.Transform.ChildCount);
        Assert.False(game.Title.GameObject.ActiveSelf);
        Assert.Equal(2, game.Audio.OneShotNames.Count(n => n == "button"));
    }

    [Theory]
    [InlineData("ButtonSetting", STATE_TYPE.SETTING)]
    [InlineData("ButtonAchievement", STATE_TYPE.ACHIEVEMENT)]
    public void ScreensOpenedDuringThePlayPressLeaveAWorkingTitleBehind(string button, STATE_TYPE opened)
    {
        var title = game.Title;
        // Read before the press, as this is the place the button must be back at once the title
        // returns.
        var carefullyHome = title.ButtonPlayCarefully.Transform.Position;
        game.Click(title.ButtonPlayHopHop);
        // The other screen is opened before the play press has led to a run. The opened screen
        // must win: the run view stays hidden and the title's music keeps playing, although mode
        // has already become HOPHOP.
        game.Click(button);
        game.Seconds(1f);

        Assert.Equal(opened, state_type);
        Assert.Equal(MODE_TYPE.HOPHOP, mode);
        Assert.False(game.Game.GameObject.ActiveSelf);
        Assert.Equal("game", game.Manager.bgm.Clip!.Name);

        BackToTitle(opened);
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.True(title.ButtonPlayCarefully.ActiveInHierarchy);
        Assert.True(title.ButtonPlayHopHop.ActiveInHierarchy);
        Assert.Equal(carefullyHome, title.ButtonPlayCarefully.Transform.Position);
        Assert.Equal(title.ButtonPlayHopHopInitPos, title.ButtonPlayHopHop.Transform.Position);
        Assert.Equal(Vector3.Zero, title.TitleText.Transform.Position);
        // The figure must still be turning after the interruption. Half a second is about 30
        // degrees, well beyond the tolerance of 1.
        var before = title.DummyPlayer.Transform.LocalEulerAngles.Y;
        game.Seconds(0.5f);
        Assert.NotEqual(before, title.DummyPlayer.Transform.LocalEulerAngles.Y, 1f);

        // The title must still be able to start a run, and the new press must replace the HOPHOP
        // mode left by the abandoned one.
        game.Click(title.ButtonPlayCarefully);
        game.Seconds(1f);
        Assert.Equal(STATE_TYPE.GAME, state_type);
        Assert.Equal(MODE_TYPE.CAREFULLY, mode);
    }

    /// <summary>
    /// SETTING leaves through the real back button. The other path sets the state and swaps the two
    /// views by hand, so it only suits ACHIEVEMENT.
    /// </summary>
    private void BackToTitle(STATE_TYPE opened)
    {
        if (opened == STATE_TYPE.SETTING)
        {
            game.Click("ButtonSettingBack");
            return;
        }
        // The collection room has its own back button; until it is built the room is left as its back button does.
        state_type = STATE_TYPE.TITLE;
        game.Scene.Achievement.SetActive(false);
        game.Title.Title.SetActive(true);
    }

    [Fact]
    public void TheCartUpgradeCostsTenPointsLastsOneRunAndIsSavedWhenTheRunStarts()
    {
        TotalPoint = 10;
        // The points were set behind the button's back, so its look has to be refreshed by hand.
        // Exactly 10 points is enough for the lit mesh.
        game.Title.ButtonPointCartBiggerTextUpdate();
        Assert.Same(game.Title.CartBigger, MeshOf(game.Title.ButtonPointCartBigger));

        game.Click(game.Title.ButtonPointCartBigger);
        // Gives the basket time to finish growing before its scale is compared exactly.
        game.Seconds(0.6f);
        Assert.Equal((0, 1), (TotalPoint, CartType));
        Assert.Equal(new Vector3(1, 1.5f, 1.5f), game.Title.DummyBasket.Transform.LocalScale);
        // With 0 points left the button goes back to the dimmed mesh, the same one that is shown
        // with 9 points.
        Assert.Same(game.Title.CartBigger_a, MeshOf(game.Title.ButtonPointCartBigger));
        Assert.Equal(["button", "big"], game.Audio.OneShotNames);
        // The payment is only in memory so far; the preferences get it when the run starts, which
        // is checked further down.
        Assert.False(game.Prefs.HasKey("TotalPoint"));
        Assert.Equal("Make cart big with \n10 points\n( Current points 0 )", CaptionText("en"));

        game.Click(game.Title.ButtonPlayCarefully);
        game.Seconds(1f);
        Assert.Equal(STATE_TYPE.GAME, state_type);
        Assert.Equal(new Vector3(1, 1.5f, 1.5f), game.Game.Basket.Transform.LocalScale);
        Assert.Equal(new Vector3(3.8505f, 22, 5.5f), game.Game.Cart.Transform.LocalScale);
        // A separate store opened on the same path shows that the value was written out and not
        // just held by the session. The default of -1 tells a missing key from a saved 0.
        var saved = new PreferenceStore(game.Prefs.Path, _ => { });
        Assert.Equal(0, saved.GetInt("TotalPoint", -1));

        // Going back to the title ends the upgrade: the cart type and the basket's scale return to
        // normal, so the next run has to pay again.
        game.Title.TitleStart();
        Assert.Equal(0, CartType);
        Assert.Equal(Vector3.One, game.Title.DummyBasket.Transform.LocalScale);
    }

    [Fact]
    public void TheBigBasketGrowsUpwardsOnItsHolderUnderTheHandleAndClearOfTheVersionLine()
    {
        var figure = game.Title.DummyPlayer.Transform;
        // Measured in the figure's own space, so the numbers do not depend on how far it has
        // turned. That matters because the version line check below moves the clock on by six
        // seconds.
        var normal = BoundsIn(figure, BasketModel());
        Assert.True(BasketStaysAboveTheVersionLine(), "the normal basket reaches down to the version line");

        TotalPoint = 10;
        game.Click(game.Title.ButtonPointCartBigger);
        game.Seconds(0.6f);

        Assert.Equal(new Vector3(0, -8, 0), game.Title.DummyBasket.Transform.LocalPosition);
        var big = BoundsIn(figure, BasketModel());
        // The bottom must stay at the same height and the whole height must grow by half, so the
        // growth all goes upwards: a basket from 0 to 10 would become one from 0 to 15.
        Assert.Equal(normal.Min.Y, big.Min.Y, 3);
        Assert.Equal((normal.Max.Y - normal.Min.Y) * 1.5f, big.Max.Y - big.Min.Y, 3);
        // Centred under the handle, the shopper's hands on either side of it at the height of the handle bar.
        var hands = figure.InverseTransformPoint(Shopper().Transform.TransformPoint(CharacterModels.ShopperHands));
        Assert.Equal(0, (big.Min.X + big.Max.X) / 2, 3);
        Assert.InRange(hands.Y, big.Min.Y, big.Max.Y);
        Assert.True(BasketStaysAboveTheVersionLine(), "the big basket reaches down to the version line");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSpinningShopperNeverPassesBehindTheSideButtons(bool bigCart)
    {
        if (bigCart)
        {
            TotalPoint = 10;
            // No wait follows the purchase, so the checks begin right after the click and not once
            // the basket has settled.
            game.Click(game.Title.ButtonPointCartBigger);
        }
        var figure = game.Title.DummyPlayer.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name is "Shopper" or "CartFrame" or "BasketModel").ToList();
        var buttons = new[] { "ButtonRanking", "ButtonAchievement", "ButtonSetting", "ButtonMoreApps" }
            .SelectMany(name => game.World.Find(name)!.GetComponentsInChildren<MeshRenderer>()).ToList();
        // Twenty-four looks a quarter of a second apart make six seconds, one full turn in steps
        // of 15 degrees. The clock moves only after each pair has been compared.
        for (var step = 0; step < 24; step++, game.Seconds(0.25f))
            foreach (var part in figure)
            foreach (var button in buttons)
                Assert.False(Overlap(ScreenRect(part), ScreenRect(button)),
                    $"{part.GameObject.Name} passes behind {button.Transform.Parent!.GameObject.Name} at {step * 0.25f} s");
    }

    /// <summary>
    /// Projects the eight corners of the mesh bounds and takes the smallest and largest X and Y.
    /// The rectangle encloses the drawn mesh and can be larger than it, so the overlap test is
    /// stricter than the visible picture.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(MeshRenderer renderer)
    {
        var points = Corners(renderer).Select(c => Camera.Main!.WorldToScreenPoint(renderer.Transform.TransformPoint(c))).ToList();
        return (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    /// <summary>
    /// Rectangles that only share an edge do not count as overlapping: with X from 0 to 10 and from
    /// 10 to 20, the comparison 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private MeshRenderer BasketModel() => game.Title.DummyBasket.GetComponentInChildren<MeshRenderer>()!;

    private MeshRenderer Shopper() => game.Title.DummyPlayer.Transform.Find("Figure/Shopper")!.GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>The renderer's mesh bounds in the space of <paramref name="space"/>.</summary>
    private static (Vector3 Min, Vector3 Max) BoundsIn(HopHopCart.Engine.Scene.Transform space, MeshRenderer renderer)
    {
        // System.Numerics multiplies row vectors, so the left matrix applies first: from the mesh
        // to the world, then into the given space. Swapping them would give wrong bounds.
        var toSpace = renderer.Transform.LocalToWorldMatrix * space.WorldToLocalMatrix;
        // The box starts inside out, with the largest float as minimum and the smallest as
        // maximum, so the first corner sets both.
        var (min, max) = Corners(renderer).Aggregate((Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue)),
            (box, c) => (Vector3.Min(box.Min, Vector3.Transform(c, toSpace)), Vector3.Max(box.Max, Vector3.Transform(c, toSpace))));
        return (min, max);
    }

    /// <summary>
    /// The three low bits of i choose the minimum or maximum of X, Y and Z. For i = 5, binary 101,
    /// the corner is max X, min Y, max Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    /// <summary>Through a whole turn of the figure, the basket is drawn above the top of the version line.</summary>
    private bool BasketStaysAboveTheVersionLine()
    {
        var version = game.Title.Version.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!;
        // The top of the line is taken as half a character size above the text's position. Screen
        // Y grows upwards here, so the basket has to stay above this value.
        var versionTop = Camera.Main!.WorldToScreenPoint(version.Transform.Position + new Vector3(0, version.CharacterSize / 2, 0)).Y;
        // Twelve looks half a second apart cover one turn in steps of 30 degrees. A caller must
        // expect the game to be six seconds further on when the result is true.
        for (var step = 0; step < 12; step++, game.Seconds(0.5f))
        {
            var basket = BasketModel();
            var lowest = Corners(basket).Min(c => Camera.Main!.WorldToScreenPoint(basket.Transform.TransformPoint(c)).Y);
            // Touching the line already counts as reaching it.
            if (lowest <= versionTop) return false;
        }
        return true;
    }

    [Fact]
    public void WithNinePointsTheUpgradeIsDimmedAndAPressDoesNothing()
    {
        // One point short of the price, the nearest value at which the press must be refused: no
        // points taken, no cart change and no sound.
        TotalPoint = 9;
        game.Title.ButtonPointCartBiggerTextUpdate();
        game.Click(game.Title.ButtonPointCartBigger);

        Assert.Equal((9, 0), (TotalPoint, CartType));
        Assert.Empty(game.Audio.OneShotNames);
        Assert.Same(game.Title.CartBigger_a, MeshOf(game.Title.ButtonPointCartBigger));
        Assert.Equal("10ポイントを\nつかって\nカートを大きく\n( 現在のポイント 9 )", CaptionText("ja"));
        var caption = game.Title.ButtonPointCartBiggerText.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!;
        // Dimmed to a faded chalk that still reads on the board, rather than the orange at half alpha.
        Assert.Equal(Color.FromHex("#BFA27C"), caption.Color);
    }

    [Fact]
    public void RankingAndMoreAppsOpenTheirAddressesWithoutLeavingTheTitle()
    {
        game.Click("ButtonMoreApps");
        game.Click("ButtonRanking");

        Assert.Equal(STATE_TYPE.TITLE, state_type);
        var opened = game.World.Platform.OpenedUrls;
        Assert.Equal(2, opened.Count);
        // Only the end of the address is compared, so the test does not depend on which server is
        // configured. The first entry belongs to the first click, and lang follows the current
        // language.
        Assert.EndsWith("/app.php?g=48&lang=en", opened[0]);
        Assert.Equal(2, game.Audio.OneShotNames.Count(n => n == "button"));
    }

    [Theory]
    [InlineData("ButtonRanking", "en", true, "Opened in your browser")]
    [InlineData("ButtonMoreApps", "ja", true, "ブラウザでひらきました")]
    [InlineData("ButtonMoreApps", "en", false, "Could not open the browser")]
    [InlineData("ButtonRanking", "ja", false, "ブラウザをひらけませんでした")]
    public void PagesSentToTheBrowserAreAnnouncedInTheGameForAMoment(string button, string language, bool opens, string note)
    {
        var device = new GameSession(Folder.File("device.json"), platform: new Browser(opens));
        // Set after the session exists and before the click, so the note is written in the row's
        // language.
        LocalizeScript.LanguageCode = language;
        var shown = device.Scene.BrowserNote;
        Assert.False(shown.GameObject.ActiveSelf);

        device.Click(button);
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.Equal(note, shown.Text.Text);
        // The two waits bracket the limit: still visible 0.1 s before ShowSeconds, hidden 0.1 s
        // after it.
        device.Seconds(BrowserNote.ShowSeconds - 0.1f);
        Assert.True(shown.GameObject.ActiveInHierarchy);
        device.Seconds(0.2f);
        Assert.False(shown.GameObject.ActiveInHierarchy);
        Assert.Equal(STATE_TYPE.TITLE, state_type);
    }

    /// <summary>A desktop whose system handler opens every page, or none.</summary>
    private sealed class Browser(bool opens) : PlatformServices
    {
        public override bool OpenUrl(string url)
        {
            // The base method still runs, and only its answer is replaced by the one the row asks
            // for.
            base.OpenUrl(url);
            return opens;
        }
    }

    private string CaptionText(string language) =>
        game.Title.ButtonPointCartBiggerText.Transform.Find(language)!.GameObject.GetComponent<TextMesh>()!.Text;

    /// <summary>
    /// Tests compare the result by reference, because the button shows its state by switching
    /// between ready meshes.
    /// </summary>
    private static Mesh? MeshOf(Engine.Scene.GameObject button) => button.GetComponent<MeshRenderer>()!.Mesh;

    /// <summary>
    /// Back arrives as Escape. It must quit only when both conditions hold, Android and the title,
    /// so each of the other rows changes one of them.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, false, true)]
    [InlineData(RuntimePlatformKind.Desktop, false, false)]
    [InlineData(RuntimePlatformKind.Android, true, false)]
    public void HoldingBackOnTheAndroidTitleQuits(RuntimePlatformKind kind, bool duringARun, bool quits)
    {
        var device = new GameSession(Folder.File("device.json"), kind: kind);
        if (duringARun)
        {
            device.Click(device.Title.ButtonPlayCarefully);
            // The key must not be pressed before the run has begun, or the row would test the
            // title again.
            Assert.True(device.Host.StepUntil(() => state_type == STATE_TYPE.GAME, 120));
        }

        // The key is pressed and not let go, and two frames pass with it held.
        device.World.Input.PressKey(HopHopCart.Engine.Input.Key.Escape);
        device.Host.Step(2);

        Assert.Equal(quits, device.World.Platform.QuitRequested);
    }
}
