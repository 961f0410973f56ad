namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// A row changed between this request's read and its write (another server wrote it). The request's
/// transaction is undone and the request runs again on what is stored now.
/// </summary>
public sealed class ConcurrentWriteException(string what) : Exception($"{what} changed while the request ran");
