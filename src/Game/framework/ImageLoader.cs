using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The studio logo on a screen: read from "Images/Logo.png" of the streaming-assets folder when it is there,
/// else fetched from the content server and kept there for the next start. Failures leave the logo empty.
/// </summary>
public sealed class ImageLoader : Behaviour
{
    public const string FileName = "Logo.png";
    /// <summary>Where the logo comes from (a setting of the deployment: the content server's logo file).</summary>
    public static string LogoAddress => ContentServer.Current.AddressOf("Images/" + FileName);

    public RawImage? imageLogo;
    private string _folder = "";

    protected override void OnFirstFrame()
    {
        _folder = Path.Combine(IMQZ.LoaderManagement.StreamingAssetsPath, "Images");
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return Wait.NextFrame;
        var path = Path.Combine(_folder, FileName);
        if (File.Exists(path))
        {
            try { Show(File.ReadAllBytes(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The logo could not be read: {e.Message}"); }
            yield break;
        }
        var task = IMQZ.CacheLoader.Fetcher.FetchAsync(LogoAddress, 10f);
        yield return Wait.Until(() => task.IsCompleted);
        if (task.Result.Bytes is not { } bytes) { Log.Warning($"The logo could not be fetched: {task.Result.Error}"); yield break; }
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The logo could not be kept: {e.Message}"); }
        Show(bytes);
    }

    private void Show(byte[] bytes)
    {
        if (imageLogo != null && ImageTexture.Decode(bytes) is { } texture) imageLogo.Picture = texture;
    }
}
