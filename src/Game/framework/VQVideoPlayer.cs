using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.framework.IMQZ;

namespace DriftGame.Game.framework;

/// <summary>
/// Plays a tutorial clip fetched from the content server (cached in "Tutorials" of the data folder) on the
/// clip player: <c>Play(name, ok => …)</c> hears true once the clip has played to its end, false when it could
/// not be had. With <see cref="loop"/> the clip plays on until <see cref="Stop"/>, which then reports true.
/// </summary>
public sealed class VQVideoPlayer : Behaviour
{
    public const string Folder = "Tutorials";

    public TitleCardPlayer? image;
    /// <summary>Fetches a clip by file name and answers with its local path, or "" (the tutorial's loader may take this over).</summary>
    public Action<string, Action<string>>? videoLoader;
    public ClipPlayer? videoPlayer;
    /// <summary>The sound of the clip playing now.</summary>
    public AudioHandle? audioSource => videoPlayer?.audioSource;
    public bool loop;

    private Action<bool>? _callback;

    protected override void OnFirstFrame() => EnsurePlayer();

    private ClipPlayer EnsurePlayer()
    {
        if (videoPlayer == null)
        {
            videoPlayer = Node.AddComponent<ClipPlayer>();
            videoPlayer.playOnAwake = false;
        }
        videoPlayer.view ??= image;
        return videoPlayer;
    }

    public void Play(string fileName, Action<bool>? callback)
    {
        _callback = callback;
        (videoLoader ?? DownLoad)(fileName + ClipPlayer.Extension, path =>
        {
            if (string.IsNullOrEmpty(path) || !Node.Exists) { Finish(false); return; }
            StartRoutine(PlayFile(path));
        });
    }

    /// <summary>Stops a looping clip; its caller hears true.</summary>
    public void Stop()
    {
        videoPlayer?.Stop();
        Finish(true);
    }

    private IEnumerator PlayFile(string path)
    {
        var player = EnsurePlayer();
        player.url = Platform.Content.WebAddress.GetValidURL(path);
        player.isLooping = loop;
        player.Prepare();
        yield return Wait.Until(() => player.isPrepared || player.error.Length > 0);
        if (!player.isPrepared) { Finish(false); yield break; }
        player.loopPointReached -= OnLoopPoint;
        player.loopPointReached += OnLoopPoint;
        player.Play();
    }

    private void OnLoopPoint(ClipPlayer player)
    {
        if (!player.isLooping) Finish(true);
    }

    private void Finish(bool played)
    {
        var done = _callback;
        _callback = null;
        done?.Invoke(played);
    }

    /// <summary>The standard fetch: the content server's tutorial folder through the file loader, ten clips kept.</summary>
    public static void DownLoad(string fileName, Action<string> loadCallback)
    {
        var loader = FileLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "");
        loader.FileExtension = ClipPlayer.Extension;
        var name = fileName.EndsWith(ClipPlayer.Extension, StringComparison.Ordinal) ? fileName[..^ClipPlayer.Extension.Length] : fileName;
        loader.Load(ContentServer.TutorialPath + fileName, name, Folder, (_, path) => loadCallback(path), 0, 10f);
    }
}
