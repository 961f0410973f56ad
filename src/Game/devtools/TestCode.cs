using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>A scratch component for developers: loads the data tables when it starts; tries the clip download and player.</summary>
public sealed class TestCode : Behaviour
{
    public int newbieBuff = 30;
    public int raceCount;
    /// <summary>The tutorial clip loader (fetches a clip by file name and answers with its path).</summary>
    public Action<string, Action<string>> downLoad = VQVideoPlayer.DownLoad;
    public VQVideoPlayer? videoPlayer;

    /// <summary>The path the last download answered with ("" for a failure).</summary>
    public string LastDownload { get; private set; } = "";

    protected override void OnFirstFrame() => DataTable.Instance.LoadData();

    /// <summary>Fetches the drift tutorial's clip into the cache.</summary>
    public void OnClickDownload() => downLoad("DriftTutorial" + ClipPlayer.Extension, path =>
    {
        LastDownload = path;
        Log.Info(path.Length > 0 ? $"Test code: the clip is at {path}" : "Test code: the clip could not be fetched.");
    });

    /// <summary>Plays the drift tutorial's clip with an empty completion.</summary>
    public void OnClickVideo()
    {
        if (videoPlayer == null)
        {
            var canvas = UiFactory.Canvas("TestCodeVideo", 500, World);
            canvas.SetParent(Node);
            videoPlayer = canvas.AddComponent<VQVideoPlayer>();
            videoPlayer.image = TitleCardPlayer.Build(canvas);
        }
        videoPlayer.Play("DriftTutorial", _ => { });
    }
}
