/*
 * Plays the game through keys, pad buttons and mouse and checks which screen it ends on. For a
 * theory row, Reach takes a new session to the starting screen, Tap presses the listed keys in
 * turn, and Where turns the game's state back into one of the names used in the rows, so start and
 * end are compared in the same words. Where also reads the static state_type, which belongs to no
 * single session. The other tests look at the focus ring, the corner quit button and the dialog's
 * wording.
 */
using HopHopCart.Engine.Input;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Title;

/// <summary>Each screen and what each key does on it, pressed through the real input.</summary>
public sealed class ScreenKeyTests : FolderGameTest
{
    /// <summary>
    /// A row gives the starting screen, the keys separated by spaces, and the screen expected a
    /// second later. Rows that end where they began show that the key changes no screen: "Enter"
    /// alone leaves the title up, while "Tab Enter" starts a run because Tab has first picked a
    /// button.
    /// </summary>
    [Theory]
    [InlineData("title", "Escape", "quit dialog")]
    [InlineData("title", "Tab Enter", "run")]
    [InlineData("title", "Tab Tab Space", "run")]
    [InlineData("title", "Space", "title")]
    [InlineData("title", "Up Right", "title")]
    [InlineData("title", "PadStart", "title")]
    [InlineData("title", "PadB", "quit dialog")]
    [InlineData("quit dialog", "Tab Enter", "title")]
    [InlineData("quit dialog", "PadA", "quits")]
    [InlineData("quit dialog", "PadB", "title")]
    [InlineData("settings", "Tab Tab Tab Tab Tab Enter", "credits")]
    [InlineData("settings", "Tab Tab Tab Enter", "options")]
    [InlineData("options", "Escape", "settings")]
    [InlineData("run", "PadStart", "paused")]
    [InlineData("run", "Space Left", "run")]
    [InlineData("paused", "PadStart", "run")]
    [InlineData("paused", "Tab Enter", "title")]
    [InlineData("result", "PadB", "title")]
    [InlineData("title", "Enter", "title")]
    [InlineData("quit dialog", "Escape", "title")]
    [InlineData("quit dialog", "Enter", "quits")]
    [InlineData("settings", "Escape", "title")]
    [InlineData("credits", "Escape", "settings")]
    [InlineData("credits", "Tab Enter", "settings")]
    [InlineData("collection", "Escape", "title")]
    [InlineData("run", "Escape", "paused")]
    [InlineData("run", "Enter", "run")]
    [InlineData("paused", "Escape", "run")]
    [InlineData("paused", "Enter", "run")]
    [InlineData("result", "Escape", "title")]
    [InlineData("result", "Enter", "result")]
    public void AKeyOnAScreen(string screen, string keys, string after)
    {
        var session = new GameSession(PrefsFile);
        Reach(session, screen);
        // Checked before any key, so a failure in Reach is not mistaken for a wrong key, and a row
        // that expects no change cannot pass from the wrong screen.
        Assert.Equal(screen, Where(session));

        foreach (var key in keys.Split(' ')) Tap(session, key);
        // A play press reaches the run only after some time, so the screen is read a second later
        // and not straight after the last key.
        session.Seconds(1);
        Assert.Equal(after, Where(session));
    }

    /// <summary>A key, or a pad button named "Pad" and its name, pressed for a frame and let go.</summary>
    private static void Tap(GameSession session, string name)
    {
        var input = session.World.Input;
        if (name.StartsWith("Pad", StringComparison.Ordinal))
        {
            // The three letters "Pad" are cut off before parsing, so "PadStart" becomes
            // PadButton.Start. Enum.Parse throws on a name the enum lacks, which fails the row.
            var button = Enum.Parse<PadButton>(name[3..]);
            input.SetPadButton(button, true);
            // One frame runs with the button down and one with it up, so the game sees both the
            // press and the release before the next key of the row.
            session.Host.Step();
            input.SetPadButton(button, false);
            session.Host.Step();
        }
        else session.Host.TapKey(Enum.Parse<Key>(name));
    }

    [Fact]
    public void TabPutsThePointerOnAButtonWithTheRingAroundItAndTheMouseTakesItBack()
    {
        var session = new GameSession(PrefsFile);
        var ring = session.World.FindObjectsOfType<HopHopCart.Game.Ui.FocusRing>().Single().Ring;
        Assert.False(ring.ActiveSelf);

        session.Host.TapKey(Key.Tab);
        var pointer = session.World.Input.MousePosition;
        // The first Tab on the title is expected to land on the CAREFULLY button, so that button's
        // place is projected to the screen for comparison with the pointer.
        var play = session.World.MainCamera!.WorldToScreenPoint(session.Title.ButtonPlayCarefully.Transform.Position);
        Assert.True(ring.ActiveInHierarchy);
        // Only the height is compared, with a margin of 60. The next check is the tight one: the
        // ring's centre must be within 2 of the pointer.
        Assert.True(Math.Abs(pointer.Y - play.Y) < 60, $"pointer {pointer}, CAREFULLY at {play}");
        var box = session.World.Ui.GetScreenRect(ring.GetComponent<HopHopCart.Engine.UI.RectTransform>()!)!.Value;
        Assert.True(System.Numerics.Vector2.Distance(box.Center, pointer) < 2, $"ring at {box.Center}, pointer {pointer}");

        // A real mouse move ends key navigation, and the ring is expected to be gone after one
        // more frame.
        session.Host.MoveMouse(new(10, 10));
        session.Host.Step();
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void TheCornersQuitButtonAsksFirst()
    {
        var session = new GameSession(PrefsFile);
        session.Host.ClickUi(session.World.Find("ButtonQuit")!);
        Assert.Equal("quit dialog", Where(session));
        // Second cancels and First quits. Cancelling before confirming also shows that the corner
        // button can open the dialog again.
        session.Host.ClickUi(session.Title.QuitDialog.Second);
        Assert.Equal("title", Where(session));
        session.Host.ClickUi(session.World.Find("ButtonQuit")!);
        session.Host.ClickUi(session.Title.QuitDialog.First);
        Assert.Equal("quits", Where(session));
    }

    [Theory]
    [InlineData("en", "Quit the game?", "Quit", "Cancel")]
    [InlineData("ja", "ゲームをおわりますか？", "おわる", "キャンセル")]
    public void TheQuitDialogAsksInTheCurrentLanguage(string language, string question, string quit, string cancel)
    {
        // The language comes from the system language the session starts with: "ja" gives
        // "Japanese" and any other code gives "English".
        var session = new GameSession(PrefsFile, systemLanguage: language == "ja" ? "Japanese" : "English");
        session.Host.TapKey(Key.Escape);
        var dialog = session.Title.QuitDialog;
        Assert.Equal((question, quit, cancel), (dialog.Title.Text, dialog.FirstLabel.Text, dialog.SecondLabel.Text));
    }

    /// <summary>
    /// Expects a new session still on the title. "title" has no case and gets only the final frame,
    /// and so would an unknown name, which the caller's check of the starting screen then catches.
    /// </summary>
    private static void Reach(GameSession session, string screen)
    {
        switch (screen)
        {
            case "quit dialog":
                session.Host.TapKey(Key.Escape);
                break;
            case "settings":
                session.Click("ButtonSetting");
                break;
            case "credits":
                session.Click("ButtonSetting");
                // A frame passes between the clicks so that the settings are open before a button
                // on them is used.
                session.Host.Step();
                session.Click("ButtonCredits");
                break;
            case "options":
                session.Click("ButtonSetting");
                session.Host.Step();
                session.Host.ClickUi(session.World.Find("ButtonOptions")!);
                break;
            case "collection":
                session.Click("ButtonAchievement");
                break;
            case "run" or "paused" or "result":
                session.Click(session.Title.ButtonPlayCarefully);
                // The walking buttons show that the run has really begun; Escape or the cashier
                // button is used only after that.
                Assert.True(session.Host.StepUntil(() => session.Game.ButtonMoveForward.ActiveInHierarchy, 600));
                if (screen == "paused") session.Host.TapKey(Key.Escape);
                // "run" and "paused" stop here. Only "result" goes on through the cashier, the
                // tally and a tap in the middle of the screen, until the home button shows.
                if (screen != "result") break;
                session.Click(session.Game.ButtonCashier);
                Assert.True(session.Host.StepUntil(() => session.Game.TapMessage.ActiveInHierarchy, 900));
                session.Host.Click(new(session.World.Screen.Width / 2f, session.World.Screen.Height / 2f));
                Assert.True(session.Host.StepUntil(() => session.Game.ButtonHome.ActiveInHierarchy, 600));
                break;
        }
        session.Host.Step();
    }

    /// <summary>
    /// The order of the checks matters: quit, dialogs and pause are asked before state_type,
    /// because they can hold while the state says something broader. A paused run in state GAME
    /// must come out as "paused", not "run".
    /// </summary>
    private static string Where(GameSession session)
    {
        if (session.World.Platform.QuitRequested) return "quits";
        if (session.Title.QuitDialog.IsShowing) return "quit dialog";
        if (session.Manager.Credits.IsShowing) return "credits";
        if (session.Manager.Options.IsShowing) return "options";
        if (session.Game.Pause.IsPaused) return "paused";
        return state_type switch
        {
            STATE_TYPE.SETTING => "settings",
            STATE_TYPE.ACHIEVEMENT => "collection",
            STATE_TYPE.GAME => "run",
            STATE_TYPE.RESULT => "result",
            _ => state_type.ToString().ToLowerInvariant(),
        };
    }
}
