using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// The developers' content store on this machine: packages kept as files under a folder of the data folder,
/// addressed "store://KEY". Answers come through the world's main-thread queue, so a caller sees them a frame later,
/// as from a server. Keys are joined inside the folder; one that would leave it is refused.
/// </summary>
public sealed class LocalContentStore(string root) : IContentStore
{
    public const string Scheme = "store://";

    public string Root { get; } = Path.GetFullPath(root);

    public void GetContentDownloadUrl(string key, Action<string> onAddress, Action<string> onError)
    {
        string? error = null;
        try { if (!File.Exists(PathOf(key))) error = $"No content under \"{key}\"."; }
        catch (ArgumentException e) { error = e.Message; }
        World.Current.MainThread.Post(() => { if (error == null) onAddress(Scheme + key); else onError(error); });
    }

    public int Put(string url, string mimeType, byte[] payload)
    {
        if (!url.StartsWith(Scheme, StringComparison.Ordinal)) return 400;
        try
        {
            var path = PathOf(url[Scheme.Length..]);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, payload);
            return 200;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { return 403; }
    }

    public (byte[]? bytes, string error) Download(string url)
    {
        if (!url.StartsWith(Scheme, StringComparison.Ordinal)) return (null, $"Not a content address: {url}");
        try { return (File.ReadAllBytes(PathOf(url[Scheme.Length..])), ""); }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { return (null, e.Message); }
    }

    private string PathOf(string key) => ContentPaths.SafeJoin(Root, key);
}
