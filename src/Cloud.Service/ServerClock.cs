namespace DriftGame.Cloud.Service;

/// <summary>
/// The service's clock: a UTC source plus a settable offset, so tests (and operators) can move the server
/// across days and months without touching the machine's clock.
/// </summary>
public sealed class ServerClock
{
    readonly Func<DateTime> _source;

    /// <summary>Added to the source time. Settable at any time.</summary>
    public TimeSpan Offset { get; set; }

    /// <param name="utcSource">The base time (UTC); the system clock when null.</param>
    public ServerClock(Func<DateTime>? utcSource = null) => _source = utcSource ?? (() => DateTime.UtcNow);

    /// <summary>The server's current time, UTC.</summary>
    public DateTime UtcNow => DateTime.SpecifyKind(_source().ToUniversalTime() + Offset, DateTimeKind.Utc);

    /// <summary>Moves the clock forward (or back, for a negative span) by adding to <see cref="Offset"/>.</summary>
    public void Advance(TimeSpan by) => Offset += by;

    /// <summary>A clock frozen at <paramref name="utc"/>; only <see cref="Offset"/> moves it.</summary>
    public static ServerClock Fixed(DateTime utc)
    {
        var start = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return new ServerClock(() => start);
    }
}
