using System.Collections.Concurrent;
using System.Diagnostics;

namespace DriftGame.Cloud.Server;

/// <summary>
/// Token buckets by key: each holds at most <c>burst</c> tokens and gets <c>perPeriod</c> back at the end of each
/// whole period since it was last topped up; a call takes one or is refused. Each bucket has its own small lock,
/// so callers with different keys never wait for each other (a shared lock over all buckets is a queue every
/// request of a busy server stands in). Buckets left alone until full again are dropped from time to time; a
/// caller coming back starts with a full one, as it would have had.
/// </summary>
sealed class TokenBuckets : IDisposable
{
    readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    readonly int _burst, _perPeriod;
    readonly long _periodTicks;
    readonly Timer _sweep;

    sealed class Bucket(int tokens, long stamp)
    {
        public int Tokens = tokens;
        public long Stamp = stamp;
    }

    public TokenBuckets(int burst, int perPeriod, TimeSpan period)
    {
        _burst = Math.Max(1, burst);
        _perPeriod = Math.Max(1, perPeriod);
        _periodTicks = Math.Max(1, (long)(period.TotalSeconds * Stopwatch.Frequency));
        var every = TimeSpan.FromSeconds(Math.Clamp(period.TotalSeconds * 10, 10, 600));
        _sweep = new Timer(_ => Sweep(), null, every, every);
    }

    public int Count => _buckets.Count;

    public bool TryTake(string key)
    {
        var now = Stopwatch.GetTimestamp();
        var bucket = _buckets.GetOrAdd(key, static (_, s) => new Bucket(s.Burst, s.Now), (Burst: _burst, Now: now));
        lock (bucket)
        {
            TopUp(bucket, now);
            if (bucket.Tokens == 0)
                return false;
            bucket.Tokens--;
            return true;
        }
    }

    void TopUp(Bucket bucket, long now)
    {
        var periods = (now - bucket.Stamp) / _periodTicks;
        if (periods <= 0)
            return;
        bucket.Tokens = (int)Math.Min(_burst, bucket.Tokens + periods * _perPeriod);
        bucket.Stamp += periods * _periodTicks;
    }

    void Sweep()
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (key, bucket) in _buckets)
        {
            bool full;
            lock (bucket)
            {
                TopUp(bucket, now);
                full = bucket.Tokens >= _burst;
            }
            if (full)
                _buckets.TryRemove(new KeyValuePair<string, Bucket>(key, bucket));
        }
    }

    public void Dispose() => _sweep.Dispose();
}
