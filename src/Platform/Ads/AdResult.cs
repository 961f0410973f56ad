namespace DriftGame.Platform.Ads;

/// <summary>How a rewarded video ended: only a watched one earns its reward.</summary>
public enum AdResult { Watched, Skipped, Failed }
