namespace DriftGame.Cloud.Service;

/// <summary>
/// Slows down password guessing per sign-in name and caller address (<see cref="KeyOf"/>): after <see cref="FreeFailures"/> failures in a row the name is
/// refused for <see cref="FirstLockout"/>, doubling with every further failure up to <see cref="MaxLockout"/>.
/// A success clears the name; a name left alone for <see cref="Forget"/> after its last failure or lock-out
/// starts afresh. Unknown names count like known ones, so the throttle does not tell which accounts exist.
/// Kept in memory: a restart of the service forgets it. Keyed by address too, so a stranger guessing at a name
/// locks it out for the stranger's address only and the owner still signs in from elsewhere (the HTTP host also
/// limits how many sign-ins one address may try at all).
/// </summary>
public sealed class SignInThrottle
{
    public const int FreeFailures = 5;
    public static readonly TimeSpan FirstLockout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan MaxLockout = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan Forget = TimeSpan.FromMinutes(15);
    // Guessing many different names must not grow the table without end: stale names are dropped past this.
    const int PruneAbove = 10_000;

    sealed class Entry
    {
        public int Failures;
        public DateTime LastFailure;
        public DateTime LockedUntil;

        public bool IsStale(DateTime now) => now - (LockedUntil > LastFailure ? LockedUntil : LastFailure) > Forget;
    }

    /// <summary>The throttle's key for a sign-in name tried from <paramref name="address"/> ("" in-process).</summary>
    public static string KeyOf(string name, string? address) => string.IsNullOrEmpty(address) ? name : name + "\n" + address;

    readonly object _gate = new();
    readonly Dictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>How long <paramref name="name"/> is still refused, or null when it may try.</summary>
    public TimeSpan? LockedFor(string name, DateTime now)
    {
        lock (_gate)
        {
            if (!_entries.TryGetValue(name, out var e) || e.LockedUntil <= now)
                return null;
            return e.LockedUntil - now;
        }
    }

    /// <summary>Counts a failed password for <paramref name="name"/>, locking it once past the free failures.</summary>
    public void Failed(string name, DateTime now)
    {
        lock (_gate)
        {
            if (!_entries.TryGetValue(name, out var e) || e.IsStale(now))
            {
                if (_entries.Count >= PruneAbove)
                    foreach (var stale in _entries.Where(kv => kv.Value.IsStale(now)).Select(kv => kv.Key).ToList())
                        _entries.Remove(stale);
                e = new Entry();
                _entries[name] = e;
            }
            e.Failures++;
            e.LastFailure = now;
            if (e.Failures >= FreeFailures)
            {
                var doublings = Math.Min(e.Failures - FreeFailures, 16);
                var lockout = TimeSpan.FromTicks(Math.Min(FirstLockout.Ticks << doublings, MaxLockout.Ticks));
                e.LockedUntil = now + lockout;
            }
        }
    }

    /// <summary>A right password: the name starts afresh.</summary>
    public void Succeeded(string name)
    {
        lock (_gate)
            _entries.Remove(name);
    }
}
