using DriftGame.Engine;

namespace DriftGame.Game.framework.IMQZ;

/// <summary>One loader's settings: where it caches, how it names and trims the cache, how it retries.</summary>
public sealed class LoaderManagement
{
    public ImageLoader.CacheMode CacheMode = ImageLoader.CacheMode.UseCached;
    public CacheDirectoryKind CacheDirectoryEnum = CacheDirectoryKind.PersistentDataPath;
    public string FolderName = "";
    /// <summary>Name cached files by the MD5 of their address.</summary>
    public bool CacheAsPerUrl;
    public string FileNamePrefix = "Pic";
    /// <summary>The ending of cache files, also what trimming looks at.</summary>
    public string FileExtension = ".png";
    public uint FileIndexFormatDigitsCount = 4;
    public uint FileNameStartingIndex;
    public string FileNameAndIndexSeparator = "_";
    /// <summary>Files kept per folder; 0 keeps all.</summary>
    public uint MaxCacheFilePerFolder;
    /// <summary>Seconds: a younger file is never trimmed for count.</summary>
    public uint MinTimeForKeepingFiles;
    /// <summary>Seconds: older files go (when above the minimum).</summary>
    public uint MaxTimeForKeepingFiles;
    public uint LoadingRetry;
    public float LoadingTimeOut;

    /// <summary>The folder <see cref="CacheDirectoryEnum"/> names, in the current world.</summary>
    public string CacheDirectory => DirectoryOf(CacheDirectoryEnum);

    public static string DirectoryOf(CacheDirectoryKind kind) => kind switch
    {
        CacheDirectoryKind.TemporaryCachePath => Path.Combine(World.Current.DataDirectory, "Cache"),
        CacheDirectoryKind.StreamingAssetsPath => StreamingAssetsPath,
        CacheDirectoryKind.DataPath => Path.GetFullPath(ContentPaths.Root),
        _ => Path.GetFullPath(World.Current.DataDirectory),
    };

    /// <summary>The streaming-assets folder of the current world.</summary>
    public static string StreamingAssetsPath => Path.GetFullPath(Path.Combine(World.Current.DataDirectory, "StreamingAssets"));

    /// <summary>
    /// Trims a cache folder: when it holds at least <see cref="MaxCacheFilePerFolder"/> files of the cache's
    /// ending, the oldest beyond that count go (unless younger than the minimum age); then, when the minimum is
    /// below the maximum, every one older than the maximum. Files of other endings are never touched.
    /// </summary>
    public void Trim(string folder, DateTime? utcNow = null)
    {
        if (MaxCacheFilePerFolder == 0 || !Directory.Exists(folder)) return;
        var ending = (FileExtension ?? "").ToLowerInvariant();
        var files = new DirectoryInfo(folder).GetFiles()
            .Where(f => f.Name.ToLowerInvariant().EndsWith(ending, StringComparison.Ordinal))
            .OrderBy(f => f.LastWriteTimeUtc).ToList();
        if (files.Count < MaxCacheFilePerFolder) return;
        var now = utcNow ?? DateTime.UtcNow;
        var deleted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files.Take(files.Count - (int)MaxCacheFilePerFolder))
        {
            if (MinTimeForKeepingFiles > 0 && (now - f.LastWriteTimeUtc).TotalSeconds < MinTimeForKeepingFiles) continue;
            f.Delete();
            deleted.Add(f.FullName);
        }
        if (MinTimeForKeepingFiles >= MaxTimeForKeepingFiles) return;
        foreach (var f in files)
            if (!deleted.Contains(f.FullName) && (now - f.LastWriteTimeUtc).TotalSeconds > MaxTimeForKeepingFiles) f.Delete();
    }
}
