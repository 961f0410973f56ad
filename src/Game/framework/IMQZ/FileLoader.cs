namespace DriftGame.Game.framework.IMQZ;

/// <summary>
/// Fetches one file from the content server through its cache folder and hands back the raw bytes and the
/// cached file's path (tutorial clips, any file). <c>FileLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "")</c>,
/// set <c>LMGT.FileExtension</c>, then <see cref="Load"/>.
/// </summary>
public sealed class FileLoader : CacheLoader
{
    public Action<byte[]?, string>? onComplete;

    public static FileLoader Create(uint maxCacheFilePerFolder, CacheDirectoryKind cacheDirectory, string name) =>
        Make<FileLoader>(name, "[FileLoader]", maxCacheFilePerFolder, cacheDirectory);

    public static FileLoader Create() => Create(0, CacheDirectoryKind.PersistentDataPath, "");

    /// <summary>The cached files' ending (".mp4", ".png").</summary>
    public string FileExtension { get => LMGT.FileExtension; set => LMGT.FileExtension = value ?? ""; }

    /// <summary>
    /// Answers exactly once, a frame or more later: the cached copy when there is one, else the download
    /// (retried <paramref name="retry"/> times a second apart, each try ending after <paramref name="timeOut"/> s);
    /// (null, "") when it cannot be had.
    /// </summary>
    public void Load(string url, string fileName, string folderName, Action<byte[]?, string>? onComplete, uint retry, float timeOut)
    {
        LMGT.CacheMode = ImageLoader.CacheMode.UseCached;
        this.onComplete = onComplete;
        Begin(url, fileName, folderName, retry, timeOut);
    }

    protected override void Answer(byte[]? bytes, string path) => onComplete?.Invoke(bytes, bytes == null ? "" : path);
}
