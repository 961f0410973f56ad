using DriftGame.Engine;

namespace DriftGame.Game.framework.IMQZ;

/// <summary>
/// Fetches one picture from the content server through its cache folder and hands back the decoded texture
/// (sale banners). <c>ImageLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "")</c>, then <see cref="Load"/>.
/// </summary>
public sealed class ImageLoader : CacheLoader
{
    public enum CacheMode { NoCache = 0, UseCached = 1, Replace = 2 }

    public Action<ImageTexture?, uint>? onComplete;

    public static ImageLoader Create(uint maxCacheFilePerFolder, CacheDirectoryKind cacheDirectory, string name) =>
        Make<ImageLoader>(name, "[ImageLoader]", maxCacheFilePerFolder, cacheDirectory);

    public static ImageLoader Create() => Create(0, CacheDirectoryKind.PersistentDataPath, "");

    public string FileExtension { get => LMGT.FileExtension; set => LMGT.FileExtension = value ?? ""; }

    /// <summary>
    /// Answers exactly once: <see cref="CacheMode.UseCached"/> takes the cached copy when there is one;
    /// <see cref="CacheMode.Replace"/> always downloads and overwrites it; <see cref="CacheMode.NoCache"/>
    /// downloads and writes nothing. The texture is null when nothing came or the bytes are no picture.
    /// </summary>
    public void Load(uint index, string url, string fileName, string folderName, CacheMode cacheMode, Action<ImageTexture?, uint>? onComplete, uint retry, float timeOut)
    {
        this.index = index;
        this.onComplete = onComplete;
        LMGT.CacheMode = cacheMode;
        Begin(url, fileName, folderName, retry, timeOut);
    }

    protected override bool MayUseCache => LMGT.CacheMode == CacheMode.UseCached;
    protected override bool WritesCache => LMGT.CacheMode != CacheMode.NoCache;

    protected override void Answer(byte[]? bytes, string path)
    {
        var texture = ImageTexture.Decode(bytes);
        if (bytes != null && texture == null) Log.Warning($"{Node.Name}: the file is no picture ({DetectedFileMime}).");
        onComplete?.Invoke(texture, index);
    }
}
