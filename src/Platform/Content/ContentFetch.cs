namespace DriftGame.Platform.Content;

/// <summary>What one fetch of a content address brought: the bytes, or why there are none.</summary>
public sealed record ContentFetch(byte[]? Bytes, string Error, bool TimedOut = false)
{
    public bool Ok => Bytes != null;
    public static ContentFetch Fail(string error, bool timedOut = false) => new(null, error, timedOut);
}
