using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Tests.Store;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.PlayThrough;

/// <summary>
/// One scripted session over every screen, from a preference file a player already has: the settings toggled
/// both ways, the language switched, the collection room with a goods kind carried across it, a CAREFULLY run
/// with the big cart, home. What the player would notice (the screens shown, every sound call, the saved file)
/// is recorded and compared line by line with the recording kept beside this test, so that a change to the
/// game's insides that alters any of it fails here.
/// </summary>
public sealed class PlayThroughTests : FolderGameTest
{
    private static readonly string GoldenFile = Path.Combine(AppContext.BaseDirectory, "PlayThrough", "playthrough.txt");

    [Fact]
    public void ASessionOverEveryScreenPlaysSavesAndShowsAsRecorded()
    {
        WriteEarlierSave();
        var session = new GameSession(PrefsFile);
        var recording = new List<string>();
        var recorder = new GameObject(session.World, "PlayThroughRecorder").AddComponent<ScreenRecorder>();
        recorder.Session = session;
        recorder.Lines = recording;

        Play(session, recording);

        recording.Add("-- preference file");
        recording.AddRange(PlainKeys(PrefsFile));
        var actual = string.Join("\n", recording) + "\n";
        if (Environment.GetEnvironmentVariable("HOPHOP_RECORD_PLAYTHROUGH") is { Length: > 0 } target)
            File.WriteAllText(target, actual);
        Assert.Equal(File.ReadAllText(GoldenFile).ReplaceLineEndings("\n"), actual);
    }

    /// <summary>A save as an earlier version wrote it: ten points for the big cart, two kinds bought, records.</summary>
    private void WriteEarlierSave()
    {
        var prefs = new PreferenceStore(PrefsFile);
        prefs.SetInt("save", 1);
        prefs.SetString("Lang", "en");
        prefs.SetInt("Sound", 1);
        prefs.SetInt("TotalPoint", 10);
        prefs.SetInt("HighestScore", 4321);
        prefs.SetInt("HighestCount", 9);
        prefs.SetInt("NumberPlayed", 3);
        prefs.SetInt("item_data_crab", 1);
        prefs.SetInt("item_data_soda", 1);
        Assert.True(prefs.Save());
    }

    private static void Play(GameSession session, List<string> recording)
    {
        void Step(string what) => recording.Add("-- " + what);

        Step("settings: sound off and on, language to Japanese and back, language to Japanese");
        session.Click("ButtonSetting");
        session.Seconds(0.3f);
        foreach (var lever in new[] { session.Manager.SoundSwitch, session.Manager.SoundSwitch, session.Manager.LangSwitch, session.Manager.LangSwitch, session.Manager.LangSwitch })
        {
            session.Click(lever.Transform.Parent!.GameObject, new Vector3(0, 0.8f, 0));
            session.Seconds(0.3f);
        }
        session.Click("ButtonSettingBack");
        session.Seconds(0.5f);

        Step("collection room: the crab carried across the floor");
        session.Click("ButtonAchievement");
        session.Seconds(1f);
        CarryCrab(session);
        session.Seconds(1.5f);
        session.Click("ButtonAchievementBack");
        session.Seconds(0.5f);

        Step("big cart, a CAREFULLY run, home");
        session.Click(session.Title.ButtonPointCartBigger);
        session.Seconds(0.6f);
        var run = new StoreRun(session);
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods();
        run.Carry(goods[0], run.CartPoint);
        run.Carry(goods[1], run.FloorPoint);
        run.Settle();
        session.Click(session.Game.ButtonMoveForward);
        session.Seconds(1.2f);
        foreach (var next in run.ReachableGoods().Take(2)) run.Carry(next, run.CartPoint);
        run.Settle();
        session.Click(session.Game.ButtonCashier);
        session.Seconds(3f);
        session.Host.Click(new Vector2(270, 480));
        session.Seconds(1f);
        recording.Add($"-- result: money {session.Game.TotalMoney}, count {session.Game.ItemNumber}, cart {ManagerScript.CartType}");
        session.Click(session.Game.ButtonHome);
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE, 600), "home never reached the title");
        session.Seconds(1f);
    }

    private static void CarryCrab(GameSession session)
    {
        var room = session.Scene.Achievement.GetComponent<AchievementScript>()!;
        var crab = room.ItemObjList.Single(o => o.Name == "crab(Clone)");
        var from = crab.Transform.Position + new Vector3(0, 0.3f, 0);
        var to = from + new Vector3(2.5f, 0, -1.5f);
        session.Host.PressMouse(StoreRun.ScreenOfPoint(from));
        session.Host.Step();
        for (var t = 1; t <= 6; t++)
        {
            session.Host.MoveMouse(StoreRun.ScreenOfPoint(Vector3.Lerp(from, to, t / 6f)));
            session.Host.Step();
        }
        session.Host.ReleaseMouse(StoreRun.ScreenOfPoint(to));
        session.Host.Step();
    }

    /// <summary>The plain keys of the file as stored, in the file's order; the ranking identity's hashed entries
    /// hold a fresh random id each time and are left out.</summary>
    private static IEnumerable<string> PlainKeys(string path) =>
        File.ReadAllLines(path).Where(line => !System.Text.RegularExpressions.Regex.IsMatch(line, "\"[0-9A-F]{32}\""));

    /// <summary>Each frame, after every script ran: the screen state and the screens shown when either changed,
    /// then the sound calls the frame made.</summary>
    private sealed class ScreenRecorder : Behaviour
    {
        public GameSession Session = null!;
        public List<string> Lines = null!;
        private string last = "";
        private int heard;

        protected override void LateUpdate()
        {
            var scene = Session.Scene;
            var shown = new (string Name, GameObject Screen)[]
            {
                ("title", scene.Title.Title), ("settings", scene.Manager.Setting), ("room", scene.Achievement),
                ("run", scene.Game.GameObject), ("walking keys", scene.Game.ButtonCashier), ("tap", scene.Game.TapMessage),
                ("home key", scene.Game.ButtonHome),
            }.Where(s => s.Screen.ActiveInHierarchy).Select(s => s.Name);
            var now = $"screen {ManagerScript.state_type}: {string.Join(", ", shown)} [{LocalizeScript.LanguageCode}]";
            if (now != last) Lines.Add(now);
            last = now;
            var calls = Session.Audio.Calls;
            for (; heard < calls.Count; heard++) Lines.Add("  " + calls[heard]);
        }
    }
}
