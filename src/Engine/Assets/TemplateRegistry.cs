namespace DriftGame.Engine;

/// <summary>
/// The game's "resources folder": templates registered by path, loaded at once or a frame later,
/// and read-only content files (text) read from the content folder through the same door.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) { _world = world; }

    /// <summary>Registers (or replaces) the builder for a template path.</summary>
    public void Register(string path, Func<Node> builder) => _templates[Normalise(path)] = new Template(Normalise(path), builder);

    public bool Exists(string path) => _templates.ContainsKey(Normalise(path));

    /// <summary>The template at the path, or null when none is registered.</summary>
    public Template? Load(string path) => _templates.GetValueOrDefault(Normalise(path));

    /// <summary>Looks the template up and hands it over on the next frame (null when missing).</summary>
    public void LoadAsync(string path, Action<Template?> done)
    {
        var t = Load(path);
        _world.MainThread.Post(() => done(t));
    }

    /// <summary>Builds a copy of a template, or returns null (and logs) when the path is unknown.</summary>
    public Node? Instantiate(string path, Node? parent = null)
    {
        var t = Load(path);
        if (t == null) { Log.Warning($"No template at '{path}'."); return null; }
        return t.Instantiate(parent);
    }

    /// <summary>Reads a shipped text file under content/, or null when it is missing or unreadable.</summary>
    public string? LoadText(string relativePath)
    {
        try
        {
            var full = ContentPaths.SafeJoin(ContentPaths.Root, relativePath);
            return File.Exists(full) ? File.ReadAllText(full) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Content file '{relativePath}' could not be read: {e.Message}");
            return null;
        }
    }

    public IEnumerable<string> Paths => _templates.Keys;

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
