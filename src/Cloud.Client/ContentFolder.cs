namespace DriftGame.Cloud;

/// <summary>Finds the authored content folder (the one named "content") for the service, the game and the tools.</summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>
    /// The content folder: <paramref name="explicitPath"/> when given (it must exist), otherwise the first
    /// "content" folder found walking up from <paramref name="startDirectory"/> (default: the app's base directory).
    /// Null when none is found.
    /// </summary>
    public static string? Find(string? explicitPath = null, string? startDirectory = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Directory.Exists(explicitPath) ? Path.GetFullPath(explicitPath) : null;
        var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory);
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
            dir = dir.Parent;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but throws a clear error when no content folder exists.</summary>
    public static string Require(string? explicitPath = null, string? startDirectory = null) =>
        Find(explicitPath, startDirectory)
        ?? throw new DirectoryNotFoundException(
            explicitPath != null
                ? $"Content folder not found: {explicitPath}"
                : $"No \"{FolderName}\" folder above {startDirectory ?? AppContext.BaseDirectory}");
}
