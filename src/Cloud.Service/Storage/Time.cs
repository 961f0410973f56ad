namespace DriftGame.Cloud.Service.Storage;

/// <summary>Times are stored as Unix milliseconds, UTC. A time of unspecified kind is taken as UTC.</summary>
public static class Time
{
    public static long ToMs(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }

    public static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;
}
