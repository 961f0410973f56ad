using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Files fetched from the content server (sale banners, tutorial clips) kept on disk: a request is answered
/// from the cache folder when the file is there, else fetched, written there and the folder trimmed to its
/// file count. Names come from backend data, so a name or folder with a separator or ".." is refused, and
/// every path is checked to stay inside the cache root before anything is read or written.
/// </summary>
public sealed class DownloadCache
{
    public enum CacheMode { NoCache = 0, UseCached = 1, Replace = 2 }

    /// <summary>The folder all cache folders live in (the game's data folder).</summary>
    public string Root { get; }
    public string FileExtension { get; set; } = ".png";
    /// <summary>Files kept per folder; 0 keeps all.</summary>
    public int MaxCacheFilePerFolder { get; set; }
    /// <summary>A file younger than this is never trimmed for count.</summary>
    public int MinTimeForKeepingFiles { get; set; }
    /// <summary>Files older than this go (when above the minimum).</summary>
    public int MaxTimeForKeepingFiles { get; set; }

    private readonly Func<string, byte[]?> _fetch;
    private readonly Func<DateTime> _utcNow;

    /// <param name="fetch">Reads an address from the content server; null when it cannot be had.</param>
    public DownloadCache(string root, Func<string, byte[]?> fetch, Func<DateTime>? utcNow = null)
    {
        Root = Path.GetFullPath(root);
        _fetch = fetch;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Whether <paramref name="name"/> can be one path segment: no separators, no "..", no odd characters.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 120) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name.Contains('/') || name.Contains('\\') || name.Contains(':')) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim() == name;
    }

    /// <summary>The cache path of a file, or null when a name is unsafe or the path would leave the cache root.</summary>
    public string? PathOf(string folderName, string fileName)
    {
        if (!IsSafeName(folderName) || !IsSafeName(fileName)) return null;
        var path = Path.GetFullPath(Path.Combine(Root, folderName, fileName + FileExtension));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return path.StartsWith(rootWithSep, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>
    /// Answers with the bytes and their cache path, or (null, "") when the name is refused or the file cannot
    /// be had. Exactly one answer per call.
    /// </summary>
    public void Load(string url, string fileName, string folderName, CacheMode mode, Action<byte[]?, string> onComplete)
    {
        var path = PathOf(folderName, fileName);
        if (path == null)
        {
            if (!string.IsNullOrEmpty(fileName)) Log.Warning($"Refused cache name \"{folderName}/{fileName}\"");
            onComplete(null, "");
            return;
        }
        try
        {
            if (mode == CacheMode.UseCached && File.Exists(path))
            {
                onComplete(File.ReadAllBytes(path), path);
                return;
            }
            var bytes = string.IsNullOrEmpty(url) ? null : _fetch(url);
            if (bytes == null) { onComplete(null, ""); return; }
            if (mode != CacheMode.NoCache)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
                Trim(Path.GetDirectoryName(path)!);
            }
            onComplete(bytes, mode == CacheMode.NoCache ? "" : path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached file {fileName} could not be used: {e.Message}");
            onComplete(null, "");
        }
    }

    /// <summary>Deletes the oldest files of this cache's extension beyond the kept count, and any past the maximum age.</summary>
    public void Trim(string folder)
    {
        if (MaxCacheFilePerFolder <= 0 || !Directory.Exists(folder)) return;
        var files = new DirectoryInfo(folder).GetFiles()
            .Where(f => f.Name.ToLowerInvariant().EndsWith(FileExtension.ToLowerInvariant(), StringComparison.Ordinal))
            .OrderBy(f => f.LastWriteTimeUtc).ToList();
        if (files.Count < MaxCacheFilePerFolder) return;
        var now = _utcNow();
        var deleted = new HashSet<string>();
        foreach (var f in files.Take(files.Count - MaxCacheFilePerFolder))
        {
            if (MinTimeForKeepingFiles > 0 && (now - f.LastWriteTimeUtc).TotalSeconds < MinTimeForKeepingFiles) continue;
            f.Delete();
            deleted.Add(f.FullName);
        }
        if (MinTimeForKeepingFiles >= MaxTimeForKeepingFiles) return;
        foreach (var f in files.Where(f => !deleted.Contains(f.FullName) && (now - f.LastWriteTimeUtc).TotalSeconds > MaxTimeForKeepingFiles))
            f.Delete();
    }
}
