namespace DriftGame.Game.devtools;

/// <summary>The content store the content tool talks to: download addresses by key, uploads and downloads.</summary>
public interface IContentStore
{
    /// <summary>Asks for the download address of <paramref name="key"/>; the answer comes in a later frame, or never.</summary>
    void GetContentDownloadUrl(string key, Action<string> onAddress, Action<string> onError);

    /// <summary>Puts <paramref name="payload"/> at <paramref name="url"/>; answers the status code.</summary>
    int Put(string url, string mimeType, byte[] payload);

    /// <summary>Reads an address: the bytes, or null and the reason.</summary>
    (byte[]? bytes, string error) Download(string url);
}
