using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace DriftGame.Cloud.Server;

/// <summary>
/// Token buckets per caller. A call draws on its session's bucket only when the service has resolved that ticket
/// before (<see cref="Resolved"/>); any other call (no ticket, a made-up or lapsed one) draws on its remote
/// address's bucket, so inventing tickets gets no buckets of one's own. Sign-ins and account creation draw on a
/// tighter bucket per address whatever the envelope holds. One player's runaway loop then slows only that player.
/// </summary>
public sealed class SessionRateLimiter : IDisposable
{
    readonly TokenBuckets _limiter, _signIns;
    readonly ConcurrentDictionary<string, byte> _resolved = new(StringComparer.Ordinal);
    // Tickets remembered as resolved; past this many the memory starts afresh (the next call of each re-proves it).
    const int RememberAtMost = 200_000;

    public SessionRateLimiter(int burst, int perSecond, int signInBurst = 20, int signInsPerMinute = 30)
    {
        _limiter = new TokenBuckets(burst, perSecond, TimeSpan.FromSeconds(1));
        _signIns = new TokenBuckets(signInBurst, signInsPerMinute, TimeSpan.FromMinutes(1));
    }

    /// <summary>The calls that sign in or make an account (they need no session).</summary>
    public static bool IsSignIn(string requestName) =>
        requestName.StartsWith("LoginWith", StringComparison.Ordinal)
        || requestName is CloudRequests.RegisterUser or CloudRequests.SendAccountRecoveryEmail;

    /// <summary>True when the caller may go on now.</summary>
    public bool TryTake(string requestName, string? sessionTicket, string remoteAddress)
    {
        var signIn = IsSignIn(requestName);
        if (signIn && !_signIns.TryTake("addr:" + remoteAddress))
            return false;
        var key = !signIn && !string.IsNullOrEmpty(sessionTicket) && _resolved.ContainsKey(sessionTicket)
            ? "ticket:" + sessionTicket
            : "addr:" + remoteAddress;
        return _limiter.TryTake(key);
    }

    /// <summary>What the service made of the call's ticket: resolved to a player, or refused (2003).</summary>
    public void Resolved(string? sessionTicket, bool valid)
    {
        if (string.IsNullOrEmpty(sessionTicket))
            return;
        if (!valid)
        {
            if (_resolved.TryRemove(sessionTicket, out _))
                Interlocked.Decrement(ref _remembered);
            return;
        }
        // Nearly every call comes with a ticket remembered already: that is a lookup, not a write. (The
        // dictionary's own Count takes every one of its locks, which many requests at once queue behind.)
        if (_resolved.ContainsKey(sessionTicket))
            return;
        if (Interlocked.Increment(ref _remembered) > RememberAtMost)
        {
            _resolved.Clear();
            Interlocked.Exchange(ref _remembered, 1);
        }
        if (!_resolved.TryAdd(sessionTicket, 0))
            Interlocked.Decrement(ref _remembered);
    }

    // About how many tickets are remembered (kept beside the dictionary, whose Count is slow under load).
    int _remembered;

    /// <summary>
    /// The envelope's top-level "SessionTicket" (matched as the service's reader matches it, without regard to
    /// letter case), read without building the request; null when absent, named twice (the service refuses that),
    /// or when the text is not JSON (the service then refuses it).
    /// </summary>
    public static string? TicketOf(string json) => TicketOf(Encoding.UTF8.GetBytes(json));

    /// <inheritdoc cref="TicketOf(string)"/>
    public static string? TicketOf(ReadOnlySpan<byte> json)
    {
        string? found = null;
        var seen = false;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isTicket = string.Equals(reader.GetString(), "SessionTicket", StringComparison.OrdinalIgnoreCase);
                if (!reader.Read())
                    return null;
                if (isTicket)
                {
                    if (seen)
                        return null;
                    seen = true;
                    found = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                }
                reader.Skip();
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return found;
    }

    /// <summary>The ticket a sign-in's reply issued ("Data"."SessionTicket"), or null.</summary>
    public static string? IssuedTicketOf(string replyJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(replyJson);
            return doc.RootElement.TryGetProperty("Data", out var data) && data.ValueKind == JsonValueKind.Object
                   && data.TryGetProperty("SessionTicket", out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _limiter.Dispose();
        _signIns.Dispose();
    }
}
