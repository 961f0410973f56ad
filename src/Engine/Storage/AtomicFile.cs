namespace DriftGame.Engine;

/// <summary>Writes a file so a crash leaves either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(text);
            w.Flush();
            fs.Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside (as "name.corrupt") so nothing is lost, and says so.</summary>
    public static void SetAside(string path, string why)
    {
        try
        {
            var aside = path + ".corrupt";
            File.Move(path, aside, overwrite: true);
            Log.Warning($"'{Path.GetFileName(path)}' could not be read ({why}); kept as '{Path.GetFileName(aside)}' and started afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{Path.GetFileName(path)}' could not be read ({why}) nor moved aside: {e.Message}");
        }
    }
}
