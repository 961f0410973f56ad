using System.Text;
using System.Text.Json;
using System.Threading.RateLimiting;

namespace DriftGame.Cloud.Server;

/// <summary>
/// A token bucket per caller: per session ticket when the request carries one, else per remote address (sign-ins,
/// the server time). One player's runaway loop then slows only that player, never the others on the server.
/// </summary>
public sealed class SessionRateLimiter : IDisposable
{
    readonly PartitionedRateLimiter<string> _limiter;

    public SessionRateLimiter(int burst, int perSecond)
    {
        _limiter = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = Math.Max(1, burst),
                TokensPerPeriod = Math.Max(1, perSecond),
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }

    /// <summary>True when the caller may go on now.</summary>
    public bool TryTake(string? sessionTicket, string remoteAddress)
    {
        using var lease = _limiter.AttemptAcquire(string.IsNullOrEmpty(sessionTicket) ? "addr:" + remoteAddress : "ticket:" + sessionTicket);
        return lease.IsAcquired;
    }

    /// <summary>
    /// The envelope's top-level "SessionTicket", read without building the request (the service reads it properly
    /// afterwards); null when absent or when the text is not JSON (the service then refuses it).
    /// </summary>
    public static string? TicketOf(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isTicket = reader.ValueTextEquals("SessionTicket");
                if (!reader.Read())
                    return null;
                if (isTicket)
                    return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                reader.Skip();
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    public void Dispose() => _limiter.Dispose();
}
