/*
 * Plays one run to its result, then hands RunVerifier.Verify its encoded log, or a changed copy,
 * together with a claim of id, mode, money and goods. xUnit builds the HonestRun fixture once for
 * the class, so the tests share its log and bytes and must change only copies. Each test alters
 * one side, log or claim, or both in step, and checks which outcome follows.
 */
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Replay;

namespace HopHopCart.Verifier.Tests;

/// <summary>
/// A player's honest run and what an attacker makes of it: each is verified, contradicted or refused as unplayable,
/// never taken for more than it shows.
/// </summary>
public sealed class RunVerifierTests(RunVerifierTests.HonestRun honest) : IClassFixture<RunVerifierTests.HonestRun>
{
    /// <summary>One run of the built-in player on a fresh device, as a player's game plays it (no seed of its own).</summary>
    public sealed class HonestRun : IDisposable
    {
        private readonly TempFolder folder = new();

        public HonestRun()
        {
            var game = new GameSession(folder.File("prefs.json"), seed: null);
            StartupDriver.Start(game.World, "carefully", null);
            game.Host.StepUntil(() => game.Game.Recorder.LastLog != null, 60 * 120);
            // A log still missing after the wait throws here, which fails the tests of this class
            // with a clear message.
            Log = game.Game.Recorder.LastLog ?? throw new InvalidOperationException("the run never reached its result");
            Bytes = RunLogCodec.Encode(Log);
        }

        public RunLog Log { get; }
        public byte[] Bytes { get; }
        /// <summary>
        /// Built from the log on each read, so an unaltered claim agrees with the run.
        /// </summary>
        public RunClaim Claim => new(Log.Uid, Log.Mode, Log.TotalMoney, Log.ItemNumber);

        public void Dispose() => folder.Dispose();
    }

    [Fact]
    public void AnHonestRunIsVerified()
    {
        var verdict = RunVerifier.Verify(honest.Bytes, honest.Claim);

        Assert.Equal(RunOutcome.Verified, verdict.Outcome);
        Assert.Equal((honest.Log.Mode, honest.Log.TotalMoney, honest.Log.ItemNumber), (verdict.Mode, verdict.TotalMoney, verdict.ItemNumber));
        Assert.True(verdict.SameSystem);
    }

    [Fact]
    public void ARunFromAnotherKindOfSystemIsVerifiedButSaysSo()
    {
        var verdict = RunVerifier.Verify(RunLogCodec.Encode(honest.Log with { RecordedOn = "windows-x64" }), honest.Claim);

        Assert.Equal(RunOutcome.Verified, verdict.Outcome);
        Assert.Equal("windows-x64", verdict.RecordedOn);
        Assert.False(verdict.SameSystem);
    }

    [Theory]
    [InlineData("more money than played")]
    [InlineData("more goods than played")]
    [InlineData("another mode")]
    [InlineData("sent under another id")]
    [InlineData("sent under another id, the log's id edited to match")]
    public void AClaimTheReplayDoesNotShowIsContradicted(string attack)
    {
        var claim = honest.Claim;
        // Swaps the first two characters and keeps the length: "Ab1234" becomes "Zz1234".
        var otherId = "Zz" + claim.Uid[2..];
        // 1 - Mode swaps modes 0 and 1. In the last arm log and claim carry the same new id, so
        // comparing the two ids cannot expose it. That arm also takes any unnamed attack, so a new
        // one needs its own arm.
        var (bytes, forged) = attack switch
        {
            "more money than played" => (honest.Bytes, claim with { TotalMoney = claim.TotalMoney + 1000 }),
            "more goods than played" => (honest.Bytes, claim with { ItemNumber = claim.ItemNumber + 1 }),
            "another mode" => (honest.Bytes, claim with { Mode = 1 - claim.Mode }),
            "sent under another id" => (honest.Bytes, claim with { Uid = otherId }),
            _ => (RunLogCodec.Encode(honest.Log with { Uid = otherId }), claim with { Uid = otherId }),
        };

        Assert.Equal(RunOutcome.Contradicted, RunVerifier.Verify(bytes, forged).Outcome);
    }

    [Theory]
    [InlineData("future format")]
    [InlineData("other version")]
    [InlineData("one byte edited")]
    [InlineData("truncated")]
    [InlineData("not a log")]
    [InlineData("too large")]
    public void ADamagedOrForeignLogCannotBePlayed(string damage)
    {
        // The claim stays honest, so the refusal has to come from the log.
        var verdict = RunVerifier.Verify(RunLogDamage.Apply(damage, honest.Bytes), honest.Claim);

        Assert.Equal(RunOutcome.CouldNotBePlayed, verdict.Outcome);
    }

    /// <summary>
    /// NaN is neither below nor above any limit, so a check that only rejects values too small or
    /// too large would let it through.
    /// </summary>
    [Theory]
    [InlineData(1 / 300f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void AFrameTimeOutsideWhatAWindowHandsInCannotBePlayed(float frameTime)
    {
        // ToList copies the frames, which keeps the shared log intact.
        var frames = honest.Log.Frames.ToList();
        frames[frames.Count / 2] = frames[frames.Count / 2] with { DeltaTime = frameTime };

        var verdict = RunVerifier.Verify(RunLogCodec.Encode(honest.Log with { Frames = frames }), honest.Claim);

        Assert.Equal(RunOutcome.CouldNotBePlayed, verdict.Outcome);
        // The reason must name the zero-based index of the changed frame: with 101 frames, "frame
        // 50".
        Assert.Contains($"frame {frames.Count / 2}", verdict.Reason);
    }

    [Fact]
    public void ARunPlayedWithTheGamesOwnSeedIsNeverRanked()
    {
        // Only TestSeed changes and the claim still matches, so the set seed alone must cause the
        // refusal.
        var verdict = RunVerifier.Verify(RunLogCodec.Encode(honest.Log with { TestSeed = 7 }), honest.Claim);

        Assert.Equal(RunOutcome.CouldNotBePlayed, verdict.Outcome);
    }
}
