namespace DriftGame.Platform.Content;

/// <summary>Turns what a loader is given into an address a request can take: a local path becomes a file address.</summary>
public static class WebAddress
{
    /// <summary>The address as a URI: http(s) and file addresses as they are, a rooted local path as a file address; null otherwise.</summary>
    public static Uri? ToUri(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file") return uri;
        if (Path.IsPathRooted(address)) return new Uri(Path.GetFullPath(address));
        return null;
    }

    /// <summary>The address text a request is made with.</summary>
    public static string GetValidURL(string address) => ToUri(address)?.AbsoluteUri ?? address ?? "";

    /// <summary>True for a file address or a local path.</summary>
    public static bool IsLocal(string address) => ToUri(address)?.IsFile ?? false;

    /// <summary>The file address of a local folder, ending in a separator so names join under it.</summary>
    public static string FolderAddress(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!full.EndsWith(Path.DirectorySeparatorChar)) full += Path.DirectorySeparatorChar;
        return new Uri(full).AbsoluteUri;
    }
}
