namespace DriftGame.Engine;

/// <summary>Finds the game's read-only content folder and builds safe paths inside a folder.</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> Located = new(() => Locate() ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// The folder holding the shipped content: the current world's when one was set for it, else the nearest
    /// "content" folder found walking up from the program's folder (so it works from bin/ and from a checkout).
    /// </summary>
    public static string Root
    {
        get => World.HasCurrent && World.Current.Services.TryGet<ContentRoot>() is { } r ? r.Path : Located.Value;
        set => World.Current.Services.Set(new ContentRoot(value));
    }

    /// <summary>The folder found next to the program, whatever a world has set.</summary>
    public static string Default => Located.Value;

    private static string? Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Joins a relative name onto a base folder, refusing rooted names and any ".." that would leave it.
    /// Names come from tables and replies, so they are never trusted as paths.
    /// </summary>
    public static string SafeJoin(string baseDir, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) throw new ArgumentException("Empty file name.", nameof(relative));
        if (Path.IsPathRooted(relative) || relative.Contains('\0')) throw new ArgumentException($"'{relative}' is not a relative file name.", nameof(relative));
        var full = Path.GetFullPath(Path.Combine(baseDir, relative));
        var root = Path.GetFullPath(baseDir);
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw new ArgumentException($"'{relative}' leaves its folder.", nameof(relative));
        return full;
    }
}
