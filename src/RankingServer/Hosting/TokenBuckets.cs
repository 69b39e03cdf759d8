using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// A token bucket per key (a client address, a user id), refilled from the clock when its key is next seen
/// rather than by a timer, so a key nobody uses costs nothing; buckets that have filled up again are dropped
/// by a sweep once a minute. The framework's own partitioned limiter visits every bucket ten times a second,
/// which costs a quarter of a core once 100,000 players have sent in the last few seconds.
/// </summary>
public sealed class TokenBuckets<TKey>(Func<HttpContext, TKey?> keyOf, int perMinute, TimeProvider time) : PartitionedRateLimiter<HttpContext>
    where TKey : class
{
    private static readonly long SweepEvery = TimeSpan.TicksPerMinute;
    private readonly ConcurrentDictionary<TKey, Bucket> buckets = new();
    private readonly double tokensPerTick = perMinute / (double)TimeSpan.TicksPerMinute;
    private long nextSweep = time.GetUtcNow().UtcTicks + SweepEvery;

    /// <summary>Keys that have a bucket; the sweep drops those that are full.</summary>
    internal int Count => buckets.Count;

    /// <summary>The latest sweep, which runs beside the request that found it due.</summary>
    internal Task Sweeping { get; private set; } = Task.CompletedTask;

    public override RateLimiterStatistics? GetStatistics(HttpContext resource) => null;

    protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount)
    {
        if (perMinute <= 0 || keyOf(resource) is not { } key) return Lease.Granted;
        var now = time.GetUtcNow().UtcTicks;
        SweepWhenDue(now);
        var bucket = buckets.GetOrAdd(key, static (_, state) => new Bucket(state.Full, state.Now), (Full: (double)perMinute, Now: now));
        return bucket.TryTake(permitCount, now, tokensPerTick, perMinute, out var waitTicks) ? Lease.Granted : Lease.Refused(waitTicks);
    }

    protected override ValueTask<RateLimitLease> AcquireAsyncCore(HttpContext resource, int permitCount, CancellationToken cancellationToken) =>
        ValueTask.FromResult(AttemptAcquireCore(resource, permitCount));

    private void SweepWhenDue(long now)
    {
        var due = Interlocked.Read(ref nextSweep);
        if (now < due || Interlocked.CompareExchange(ref nextSweep, now + SweepEvery, due) != due) return;
        Sweeping = Task.Run(() =>
        {
            foreach (var (key, bucket) in buckets)
                if (bucket.IsFull(now, tokensPerTick, perMinute)) buckets.TryRemove(key, out _);
        });
    }

    private sealed class Bucket(double tokens, long refilledAt)
    {
        private readonly Lock gate = new();

        /// <param name="waitTicks">When refused, how long until the bucket holds <paramref name="count"/> again.</param>
        public bool TryTake(int count, long now, double tokensPerTick, double full, out long waitTicks)
        {
            lock (gate)
            {
                Refill(now, tokensPerTick, full);
                waitTicks = (long)((count - tokens) / tokensPerTick);
                if (tokens < count) return false;
                tokens -= count;
                waitTicks = 0;
                return true;
            }
        }

        public bool IsFull(long now, double tokensPerTick, double full)
        {
            lock (gate)
            {
                Refill(now, tokensPerTick, full);
                return tokens >= full;
            }
        }

        /// <summary>A clock set back refills nothing.</summary>
        private void Refill(long now, double tokensPerTick, double full)
        {
            if (now <= refilledAt) return;
            tokens = Math.Min(full, tokens + (now - refilledAt) * tokensPerTick);
            refilledAt = now;
        }
    }

    /// <summary>A refusal says when to try again (<see cref="MetadataName.RetryAfter"/>).</summary>
    private sealed class Lease(bool acquired, TimeSpan? retryAfter) : RateLimitLease
    {
        public static readonly Lease Granted = new(true, null);

        public static Lease Refused(long waitTicks) => new(false, TimeSpan.FromTicks(waitTicks));

        public override bool IsAcquired => acquired;
        public override IEnumerable<string> MetadataNames => retryAfter == null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = metadataName == MetadataName.RetryAfter.Name ? retryAfter : null;
            return metadata != null;
        }
    }
}
