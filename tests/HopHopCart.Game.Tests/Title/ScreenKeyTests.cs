using HopHopCart.Engine.Input;
using HopHopCart.Game.Manager;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Title;

/// <summary>Each screen and what each key does on it, pressed through the real input.</summary>
public sealed class ScreenKeyTests : FolderGameTest
{
    [Theory]
    [InlineData("title", Key.Escape, "quit dialog")]
    [InlineData("title", Key.Enter, "title")]
    [InlineData("quit dialog", Key.Escape, "title")]
    [InlineData("quit dialog", Key.Enter, "quits")]
    [InlineData("settings", Key.Escape, "title")]
    [InlineData("credits", Key.Escape, "settings")]
    [InlineData("credits", Key.Enter, "credits")]
    [InlineData("collection", Key.Escape, "title")]
    [InlineData("run", Key.Escape, "paused")]
    [InlineData("run", Key.Enter, "run")]
    [InlineData("paused", Key.Escape, "run")]
    [InlineData("paused", Key.Enter, "run")]
    [InlineData("result", Key.Escape, "title")]
    [InlineData("result", Key.Enter, "result")]
    public void AKeyOnAScreen(string screen, Key key, string after)
    {
        var session = new GameSession(PrefsFile);
        Reach(session, screen);
        Assert.Equal(screen, Where(session));

        session.Host.TapKey(key);
        session.Seconds(1);
        Assert.Equal(after, Where(session));
    }

    [Fact]
    public void TheCornersQuitButtonAsksFirst()
    {
        var session = new GameSession(PrefsFile);
        session.Host.ClickUi(session.World.Find("ButtonQuit")!);
        Assert.Equal("quit dialog", Where(session));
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
        var session = new GameSession(PrefsFile, systemLanguage: language == "ja" ? "Japanese" : "English");
        session.Host.TapKey(Key.Escape);
        var dialog = session.Title.QuitDialog;
        Assert.Equal((question, quit, cancel), (dialog.Title.Text, dialog.FirstLabel.Text, dialog.SecondLabel.Text));
    }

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
                session.Host.Step();
                session.Click("ButtonCredits");
                break;
            case "collection":
                session.Click("ButtonAchievement");
                break;
            case "run" or "paused" or "result":
                session.Click(session.Title.ButtonPlayCarefully);
                Assert.True(session.Host.StepUntil(() => session.Game.ButtonMoveForward.ActiveInHierarchy, 600));
                if (screen == "paused") session.Host.TapKey(Key.Escape);
                if (screen != "result") break;
                session.Click(session.Game.ButtonCashier);
                Assert.True(session.Host.StepUntil(() => session.Game.TapMessage.ActiveInHierarchy, 900));
                session.Host.Click(new(session.World.Screen.Width / 2f, session.World.Screen.Height / 2f));
                Assert.True(session.Host.StepUntil(() => session.Game.ButtonHome.ActiveInHierarchy, 600));
                break;
        }
        session.Host.Step();
    }

    private static string Where(GameSession session)
    {
        if (session.World.Platform.QuitRequested) return "quits";
        if (session.Title.QuitDialog.IsShowing) return "quit dialog";
        if (session.Manager.Credits.IsShowing) return "credits";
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
