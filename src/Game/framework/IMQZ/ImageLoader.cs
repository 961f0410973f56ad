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

    // An answer that is no picture is not kept: the next request asks the server again.
    protected override bool Accepts(byte[] bytes) => ImageTexture.Decode(bytes) != null;

    protected override void Answer(byte[]? bytes, string path)
    {
        var texture = ImageTexture.Decode(bytes);
        // A file that is no picture (an error page, a clip under a picture's name) is refused, never shown.
        if (bytes != null && texture == null) Log.Error($"{Node.Name}: the file is no picture ({(DetectedFileMime.Length > 0 ? DetectedFileMime : "unknown kind")}), refused.");
        onComplete?.Invoke(texture, index);
    }
}
