/*
 * Checks the token buckets behind the rate limits against a clock moved by hand, so refills are
 * exact and no test waits. Acquire turns a key into a request path, and the limiter from Limiter
 * reads that path back as its bucket key.
 */
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace HopHopCart.RankingServer.Tests.Hosting;

public sealed class TokenBucketsTests
{
    private readonly ManualClock time = new(RunningServer.Monday);

    [Fact]
    public void ABucketRefillsWithTheClockAndNeverBeyondItsSize()
    {
        using var limiter = Limiter(perMinute: 2);
        Assert.Equal([true, true, false], Take("a", 3));

        // Two a minute is one token per 30 seconds, so just one request passes.
        time.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal([true, false], Take("a", 2));

        time.Advance(TimeSpan.FromHours(1));
        Assert.Equal([true, true, false], Take("a", 3));

        // A clock set back neither refills the empty bucket nor stops a new key from starting
        // full.
        time.Advance(TimeSpan.FromHours(-1));
        Assert.Equal([false], Take("a", 1));
        Assert.Equal([true, true, false], Take("b", 3));

        bool[] Take(string key, int count) => Enumerable.Range(0, count).Select(_ => Acquire(limiter, key)).ToArray();
    }

    [Fact]
    public async Task BucketsThatHaveFilledUpAgainAreDroppedOnceAMinute()
    {
        using var limiter = Limiter(perMinute: 6);
        foreach (var key in new[] { "a", "b", "c" }) Assert.True(Acquire(limiter, key));
        time.Advance(TimeSpan.FromSeconds(30));
        Assert.All(Enumerable.Range(0, 6), _ => Assert.True(Acquire(limiter, "busy")));
        Assert.Equal(4, limiter.Count);

        // At 61 seconds a, b and c have long regained their one token and are dropped. Busy,
        // emptied at 30 seconds, has 31 × 6 / 60 = 3.1 tokens and stays, along with new.
        time.Advance(TimeSpan.FromSeconds(31));
        Acquire(limiter, "new");
        // The request only starts the sweep, so the count is settled once this task completes.
        await limiter.Sweeping;

        Assert.Equal(2, limiter.Count);
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => Acquire(limiter, "busy")));
    }

    [Fact]
    public void NoKeyOrALimitOfZeroLimitsNothing()
    {
        using var off = Limiter(perMinute: 0);
        using var unkeyed = new TokenBuckets<string>(_ => null, 1, time);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.True(Acquire(off, "a") && Acquire(unkeyed, "a")));
    }

    private TokenBuckets<string> Limiter(int perMinute) => new(context => context.Request.Path.Value, perMinute, time);

    private static bool Acquire(TokenBuckets<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(new DefaultHttpContext { Request = { Path = "/" + key } });
        return lease.IsAcquired;
    }
}
