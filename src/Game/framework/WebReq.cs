using System.Collections;
using System.Text;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Fetches the content server's text file "cont" when it starts and keeps it in the streaming-assets folder.</summary>
public sealed class WebReq : Behaviour
{
    public const string FileName = "cont";

    /// <summary>The text kept, once it came ("" before or after a failure).</summary>
    public string Text { get; private set; } = "";

    protected override void OnFirstFrame() => StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        var task = IMQZ.CacheLoader.Fetcher.FetchAsync(ContentServer.Current.AddressOf(FileName), 10f);
        yield return Wait.Until(() => task.IsCompleted);
        if (task.Result.Bytes is not { } bytes) { Log.Warning($"'{FileName}' could not be fetched: {task.Result.Error}"); yield break; }
        Text = Encoding.UTF8.GetString(bytes);
        try
        {
            var folder = IMQZ.LoaderManagement.StreamingAssetsPath;
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FileName), Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"'{FileName}' could not be kept: {e.Message}"); }
    }
}
