namespace DriftGame.Cloud;

/// <summary>
/// Failure injection for tests and offline play: calls of a request name (or "*" for every call) fail before
/// they are sent, as a network failure or with a given error code. A failed call changes nothing on the backend.
/// </summary>
public sealed class CloudFaults
{
    public const string AnyRequest = "*";
    readonly Dictionary<string, CloudFault> _faults = new(StringComparer.Ordinal);
    // Set on the game's thread, taken on the client's worker.
    readonly object _gate = new();

    /// <summary>Calls of <paramref name="requestName"/> fail as lost connections (<paramref name="times"/> times; null: always).</summary>
    public void FailNetwork(string requestName, int? times = null)
    {
        lock (_gate) _faults[requestName] = new CloudFault { Kind = CloudFaultKind.Network, Remaining = times };
    }

    /// <summary>Calls of <paramref name="requestName"/> fail with <paramref name="code"/> (<paramref name="times"/> times; null: always).</summary>
    public void FailWith(string requestName, int code, string message = "Injected failure", int? times = null,
        Dictionary<string, List<string>>? details = null)
    {
        lock (_gate)
            _faults[requestName] = new CloudFault
            {
                Kind = CloudFaultKind.Error, Code = code, Message = message, Remaining = times, Details = details ?? new(),
            };
    }

    public void Clear(string requestName) { lock (_gate) _faults.Remove(requestName); }
    public void ClearAll() { lock (_gate) _faults.Clear(); }

    /// <summary>The fault for this call, if any, counting it down.</summary>
    internal CloudFault? Take(string requestName)
    {
        lock (_gate) return TakeLocked(requestName);
    }

    CloudFault? TakeLocked(string requestName)
    {
        var key = _faults.ContainsKey(requestName) ? requestName : _faults.ContainsKey(AnyRequest) ? AnyRequest : null;
        if (key == null)
            return null;
        var fault = _faults[key];
        if (fault.Remaining is { } n)
        {
            if (n <= 1)
                _faults.Remove(key);
            else
                fault.Remaining = n - 1;
        }
        return fault;
    }
}
