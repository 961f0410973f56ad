namespace DriftGame.Platform.Analytics;

/// <summary>One analytics event: its name and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
