using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.IMQZ;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Fetches a tutorial clip from the content server into the "Tutorials" cache folder for the clip player,
/// and answers with its local path ("" when it cannot be had in ten seconds).
/// </summary>
public sealed class TutorialMp4Loader : Behaviour
{
    public const string FOLDER_NAME = "Tutorials";
    public const string Extension = ".mp4";
    public const uint KEEP_FILES = 10;
    public const float TIME_OUT = 10f;

    public string _fileUrl = "", _fileName = "";

    public void DownLoad(string fileName, Action<string>? loadCallback)
    {
        _fileName = fileName ?? "";
        _fileUrl = ContentServer.TutorialPath + _fileName + Extension;
        var loader = FileLoader.Create(KEEP_FILES, CacheDirectoryKind.PersistentDataPath, "");
        loader.FileExtension = Extension;
        loader.Load(_fileUrl, _fileName, FOLDER_NAME, (bytes, path) => loadCallback?.Invoke(bytes == null ? "" : path), 0, TIME_OUT);
    }
}
