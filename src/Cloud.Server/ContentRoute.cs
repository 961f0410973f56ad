using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;

namespace DriftGame.Cloud.Server;

/// <summary>
/// The content server's one route: GET /content/PATH answers a file of the served folder (the game's
/// downloadable pictures and clips), read only. A path that is empty, rooted, holds "..", a backslash, a
/// hidden segment or a control character, or that resolves (links included) outside the folder, is refused
/// with 404 like a missing file, so nothing outside the folder can be read or even probed.
/// </summary>
public static class ContentRoute
{
    public const string Prefix = "/content/";

    /// <summary>The folder of the content folder that is served: the downloads, and nothing else.</summary>
    public const string CdnFolder = "cdn";

    private static readonly FileExtensionContentTypeProvider Types = new();

    /// <summary>Serves <paramref name="folder"/> under <see cref="Prefix"/>.</summary>
    public static void Map(WebApplication app, string folder)
    {
        var root = Path.GetFullPath(folder);
        app.MapMethods(Prefix + "{**path}", ["GET", "HEAD"], (HttpContext http, string? path) =>
        {
            var file = Resolve(root, path);
            if (file == null) return Results.NotFound();
            var type = Types.TryGetContentType(file, out var t) ? t : "application/octet-stream";
            return Results.File(file, type, enableRangeProcessing: false);
        });
    }

    /// <summary>The file a request path names inside <paramref name="root"/>, or null when it names none or would leave it.</summary>
    public static string? Resolve(string root, string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 512) return null;
        if (path.Contains('\\') || path.Contains(':') || path.Any(char.IsControl)) return null;
        var segments = path.Split('/');
        if (segments.Any(s => s.Length == 0 || s == "." || s == ".." || s.StartsWith('.'))) return null;
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(segments)));
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) || !File.Exists(full)) return null;
        // A link inside the folder must not lead out of it.
        var info = new FileInfo(full);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(true)?.FullName;
            if (target == null || !Path.GetFullPath(target).StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        }
        for (var dir = info.Directory; dir != null && dir.FullName.Length >= rootWithSep.Length; dir = dir.Parent)
            if (dir.LinkTarget != null) return null;
        return full;
    }
}
