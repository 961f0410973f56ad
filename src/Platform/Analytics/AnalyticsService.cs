namespace DriftGame.Platform.Analytics;

/// <summary>
/// Our analytics layer: events and user properties go to the sinks the game attaches (the log and the
/// backend's player events). Nothing is collected until <see cref="InitializeAnalytics"/> has turned
/// collection on, as with a real service that first checks its dependencies.
/// </summary>
public sealed class AnalyticsService
{
    private readonly List<Action<AnalyticsEvent>> _sinks = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public bool CollectionEnabled { get; private set; }

    public IReadOnlyDictionary<string, string> UserProperties { get { lock (_gate) return new Dictionary<string, string>(_userProperties); } }

    public void AddSink(Action<AnalyticsEvent> sink) { lock (_gate) _sinks.Add(sink); }

    /// <summary>
    /// Checks the service's dependencies (there are none here) and turns collection on. <paramref name="onInitialize"/>
    /// may run on a worker thread, as it does with a real service: it must only set a flag for the main thread.
    /// </summary>
    public Task InitializeAnalytics(Action? onInitialize) => Task.Run(() =>
    {
        CollectionEnabled = true;
        SetUserProperty("sign_up_method", "Google");
        onInitialize?.Invoke();
    });

    /// <summary>Turns collection on at once (a test, or a start-up that needs no check).</summary>
    public void EnableCollection() => CollectionEnabled = true;

    public void SetUserProperty(string name, string value)
    {
        if (string.IsNullOrEmpty(name)) return;
        lock (_gate) _userProperties[name] = value ?? "";
    }

    /// <summary>Hands the event to every sink; nothing while collection is off. A failing sink does not stop the others.</summary>
    public void LogEvent(AnalyticsEvent e)
    {
        if (!CollectionEnabled || e == null || string.IsNullOrEmpty(e.Name)) return;
        Action<AnalyticsEvent>[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(e); } catch (Exception) { /* analytics must never take a screen down */ }
        }
    }
}
