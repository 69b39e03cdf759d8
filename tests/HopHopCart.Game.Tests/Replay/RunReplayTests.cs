/*
 * Checks that a stored run log is enough to play the same run again. Play lets the built-in player
 * finish a run in a session on the test's preference file and returns the recorder's log. Replay
 * hands a log to RunReplay in a second session with a preference file of its own, and the tests
 * compare the two results. The store's seed comes from the player's id and run count, or from a
 * test seed if one is given.
 */
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Replay;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Replay;

/// <summary>
/// A run played with uneven frame times and a resize part way, then replayed from its stored log in a new launch
/// on an empty preference file: the same store, the same presses, the same result.
/// </summary>
public sealed class RunReplayTests : FolderGameTest
{
    [Theory]
    [InlineData("hophop", 0, 11)]
    [InlineData("carefully", 0, 12)]
    [InlineData("hophop", 1, 13)]
    [InlineData("carefully", 1, 11)]
    public void AReplayOfAStoredLogEndsOnTheResultThatWasPlayed(string mode, int cartType, int frameSeed)
    {
        var played = Play(mode, cartType, frameSeed);
        var stored = RunLogCodec.Encode(played);

        var replayed = Replay(RunLogCodec.Decode(stored).Log!);

        Assert.NotNull(replayed);
        // Without this, two runs that bought nothing would match and prove little.
        Assert.True(played.ItemNumber > 0, "the built-in player bought nothing");
        Assert.Equal((played.Mode, played.CartType, played.TotalMoney, played.ItemNumber),
            (replayed.Mode, replayed.CartType, replayed.TotalMoney, replayed.ItemNumber));
        Assert.True(played.Frames.Select(f => (f.ViewWidth, f.ViewHeight)).Distinct().Count() > 1, "the view never changed size");
    }

    [Fact]
    public void ALogSentUnderAnotherIdStocksAnotherStoreAndContradictsItsResult()
    {
        // No test seed here: with one, the seed is worked out from an empty id, and changing Uid
        // would not change the store.
        var played = Play("hophop", 0, 7, seed: null);
        var underNewId = RunLogCodec.Decode(RunLogCodec.Encode(played)).Log! with { Uid = played.Uid + "X" };

        var replayed = Replay(underNewId);

        Assert.NotEqual(played.Seed, underNewId.Seed);
        // A replay that reaches no result gives a pair of nulls, which also counts as a
        // contradiction.
        Assert.NotEqual((played.TotalMoney, played.ItemNumber), (replayed?.TotalMoney, replayed?.ItemNumber));
    }

    [Fact]
    public void TheStoreIsStockedFromThePlayersIdAndRunCountOrFromTheGamesOwnSeed()
    {
        var first = Play("hophop", 0, 3, seed: null);
        var second = Play("hophop", 0, 3, seed: null);
        var seeded = Play("hophop", 0, 3, seed: 7);

        // The three runs share one preference file, so the id stays the same and the run number
        // goes up by one each time.
        Assert.Equal((first.Uid, first.RunNumber + 1, second.RunNumber + 1), (second.Uid, second.RunNumber, seeded.RunNumber));
        Assert.Equal((RunSeed.For(first.Uid, 0), RunSeed.For(first.Uid, 1)), (first.Seed, second.Seed));
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.Equal((7, RunSeed.For("", 2, 7)), (seeded.TestSeed, seeded.Seed));
    }

    /// <summary>The built-in player's run on the test's own device, at frame times between 1/240 s and 0.1 s, resized once during the run.</summary>
    private RunLog Play(string mode, int cartType, int frameSeed, int? seed = 7)
    {
        var game = new GameSession(PrefsFile, seed: seed);
        CartType = cartType;
        // A fixed seed repeats the same series of frame times, so a failing case can be run again.
        var times = new Random(frameSeed);
        StartupDriver.Start(game.World, mode, null);
        var resized = false;
        // Stops when the recorder has a log, or after 7200 frames, in which case the throw below
        // reports it.
        for (var frame = 0; frame < 60 * 120 && game.Game.Recorder.LastLog == null; frame++)
        {
            // Waits for the GAME state so that the resize falls inside the recorded run.
            if (!resized && state_type == STATE_TYPE.GAME && game.Game.Recorder.LastLog == null && frame % 7 == 0)
            {
                game.World.Screen.Resize(612, 1088);
                resized = true;
            }
            game.World.Step(1f / 240 + (float)times.NextDouble() * (0.1f - 1f / 240));
        }
        var log = game.Game.Recorder.LastLog ?? throw new InvalidOperationException("the run never reached its result");
        // Lets the next session on this file carry on with the same id and run count.
        game.Prefs.Save();
        return log;
    }

    private RunLog? Replay(RunLog log)
    {
        // A new file name for each replay keeps the first player's id and run count out of the
        // session; they can only come from the log.
        var watcher = new GameSession(Folder.File($"watcher-{Guid.NewGuid():N}.json"), seed: null);
        var replay = new RunReplay(log);
        Assert.True(replay.PlayToEnd(watcher.World), "the title never came up");
        return replay.Played;
    }
}
