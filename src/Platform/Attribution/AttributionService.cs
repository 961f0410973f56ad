namespace DriftGame.Platform.Attribution;

/// <summary>
/// Our attribution layer: each milestone a player reaches is one short event token, handed to the sinks the
/// game attaches (the log and the backend's player events). A token is a fixed code of letters and digits;
/// anything else is refused, so a typo in a caller shows up in the log instead of as a stray campaign event.
/// </summary>
public sealed class AttributionService
{
    private readonly List<Action<string>> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(Action<string> sink) { lock (_gate) _sinks.Add(sink); }

    /// <summary>Whether the text has the shape of an event token: six lower-case letters or digits.</summary>
    public static bool IsToken(string? token) =>
        token is { Length: 6 } && token.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9');

    /// <summary>Hands the token to every sink once; false (and nothing sent) for a text that is not a token.</summary>
    public bool TrackEvent(string? token)
    {
        if (!IsToken(token)) return false;
        Action<string>[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(token!); } catch (Exception) { /* attribution must never take a screen down */ }
        }
        return true;
    }
}
