using System.Collections;
using DriftGame.Engine;
using DriftGame.Platform.Content;

namespace DriftGame.Game.framework.IMQZ;

/// <summary>
/// What the file and the image loader share: one request per loader object, answered from the cache folder
/// when the file is there, else downloaded (with retries a second apart and a time-out), written to the cache
/// and the folder trimmed; the object goes when the request ends, whichever way. Folder and file names come
/// from tables and replies, so the cache path must stay inside the cache folder or the request fails.
/// </summary>
public abstract class CacheLoader : Behaviour
{
    public string DetectedFileMime = "";
    public string DetecedFileExtension = "";
    public uint index;
    public float timeOut = 10f;
    public LoaderManagement LMGT = new();

    private bool _answered;

    /// <summary>The world's content fetcher (one for all loaders).</summary>
    public static ContentFetcher Fetcher => World.Current.Services.GetOrAdd(static () => new ContentFetcher());

    /// <summary>Makes the loader's object under the given name (the default when empty).</summary>
    protected static T Make<T>(string name, string defaultName, uint maxCacheFilePerFolder, CacheDirectoryKind cacheDirectory) where T : CacheLoader, new()
    {
        var node = new Node(string.IsNullOrEmpty(name) ? defaultName : name);
        var loader = node.AddComponent<T>();
        loader.LMGT.MaxCacheFilePerFolder = maxCacheFilePerFolder;
        loader.LMGT.CacheDirectoryEnum = cacheDirectory;
        return loader;
    }

    /// <summary>Hands the bytes (null on failure) and the cache path to the caller.</summary>
    protected abstract void Answer(byte[]? bytes, string path);

    /// <summary>Whether a cached copy may answer the request.</summary>
    protected virtual bool MayUseCache => true;
    /// <summary>Whether a download is written to the cache.</summary>
    protected virtual bool WritesCache => true;

    /// <summary>Whether <paramref name="bytes"/> are what this loader hands out; refused bytes are neither kept nor answered from the cache.</summary>
    protected virtual bool Accepts(byte[] bytes) => true;

    protected void Begin(string url, string fileName, string folderName, uint retry, float timeOutSeconds)
    {
        LMGT.FolderName = folderName ?? "";
        LMGT.LoadingRetry = retry;
        LMGT.LoadingTimeOut = timeOutSeconds;
        timeOut = timeOutSeconds;
        Node.Name += " - " + index;
        StartRoutine(Run(url ?? "", fileName ?? "", retry));
    }

    private IEnumerator Run(string url, string fileName, uint retry)
    {
        if (fileName.Length == 0) { Fail("no file name"); yield break; }
        string folder, path;
        try
        {
            folder = LMGT.FolderName.Length == 0 ? Path.GetFullPath(LMGT.CacheDirectory) : ContentPaths.SafeJoin(LMGT.CacheDirectory, LMGT.FolderName);
            var name = LMGT.CacheAsPerUrl && url.StartsWith("http", StringComparison.OrdinalIgnoreCase) ? MD5Util.ToMD5Hash(url) : fileName;
            path = ContentPaths.SafeJoin(folder, name + LMGT.FileExtension);
            if (Path.GetDirectoryName(path) is { } dir && WritesCache) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Fail($"refused cache place \"{LMGT.FolderName}/{fileName}\": {e.Message}");
            yield break;
        }

        if (IsInside(folder, LoaderManagement.StreamingAssetsPath))
        {
            // A file placed beside the game's own: read it as it lies, else fetch it from the server.
            byte[]? local = null;
            yield return Fetch(path, 0, got => local = got);
            if (local != null) { Detect(local); Done(local, path); yield break; }
        }
        else if (MayUseCache && File.Exists(path))
        {
            byte[]? cached = null;
            try { cached = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The cached {path} could not be read: {e.Message}"); }
            if (cached != null && Accepts(cached)) { Done(cached, path); yield break; }
        }
        yield return Download(url, folder, path, retry);
    }

    private IEnumerator Download(string url, string folder, string path, uint retry)
    {
        while (true)
        {
            if (url.Length == 0) { Fail("no address"); yield break; }
            var address = WebAddress.GetValidURL(url);
            bool local = WebAddress.IsLocal(url);
            bool inCacheFolder = (WebAddress.ToUri(url)?.IsFile == true ? WebAddress.ToUri(url)!.LocalPath : address)
                .ToLowerInvariant().Contains(folder.ToLowerInvariant(), StringComparison.Ordinal);
            ContentFetch? result = null;
            var task = Fetcher.FetchAsync(address, timeOut);
            yield return Wait.Until(() => task.IsCompleted);
            result = task.Result;
            if (!result.Ok)
            {
                if (retry > 0)
                {
                    retry--;
                    yield return Wait.RealSeconds(1f);
                    continue;
                }
                Fail($"{url}: {result.Error}");
                yield break;
            }
            var bytes = result.Bytes!;
            Detect(bytes);
            if (!Accepts(bytes))
            {
                Done(bytes, "");
                yield break;
            }
            if (!local && !inCacheFolder && WritesCache)
            {
                try
                {
                    File.WriteAllBytes(path, bytes);
                    LMGT.Trim(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Reported, not swallowed: the caller would otherwise wait for ever for a file that is not there.
                    Fail($"{path} could not be written: {e.Message}");
                    yield break;
                }
            }
            // A local file is not copied into the cache: the caller is handed the file itself.
            Done(bytes, local ? WebAddress.ToUri(url)!.LocalPath : path);
            yield break;
        }
    }

    private IEnumerator Fetch(string address, float seconds, Action<byte[]?> got)
    {
        var task = Fetcher.FetchAsync(address, seconds);
        yield return Wait.Until(() => task.IsCompleted);
        got(task.Result.Bytes);
    }

    private void Detect(byte[] bytes) => (DetectedFileMime, DetecedFileExtension) = MimeDetector.Detect(bytes);

    private static bool IsInside(string folder, string root)
    {
        var r = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var f = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return f.StartsWith(r, StringComparison.Ordinal);
    }

    private void Fail(string why)
    {
        Log.Warning($"{Node.Name}: {why}");
        Done(null, "");
    }

    private void Done(byte[]? bytes, string path)
    {
        if (_answered) return;
        _answered = true;
        try { Answer(bytes, path); }
        finally { if (Node.Exists) Node.Destroy(); }
    }
}
