namespace DriftGame.Engine;

/// <summary>Opens save files by name: shipped ones from content/, writable ones from the data folder.</summary>
public sealed class SaveFileStore
{
    private readonly Dictionary<string, SaveFile> _open = new(StringComparer.Ordinal);

    public SaveFileStore(string dataDirectory) { DataDirectory = dataDirectory; }

    /// <summary>The current world's store (registered at boot; otherwise on its data folder).</summary>
    public static SaveFileStore Current
    {
        get
        {
            var world = World.Current;
            return world.Services.GetOrAdd(() => new SaveFileStore(world.DataDirectory));
        }
        set => World.Current.Services.Set(value);
    }

    public string DataDirectory { get; }

    /// <summary>A writable file in the data folder, e.g. "Garage.bytes".</summary>
    public SaveFile Open(string name)
    {
        var path = ContentPaths.SafeJoin(DataDirectory, name);
        if (!_open.TryGetValue(path, out var f)) _open[path] = f = new SaveFile(name, path, readOnly: false);
        return f;
    }

    /// <summary>A shipped, read-only file under content/, e.g. "ES/DataTable.bytes".</summary>
    public SaveFile OpenShipped(string name)
    {
        var path = ContentPaths.SafeJoin(ContentPaths.Root, name);
        if (!_open.TryGetValue(path, out var f)) _open[path] = f = new SaveFile(name, path, readOnly: true);
        return f;
    }

    public bool Exists(string name) => File.Exists(ContentPaths.SafeJoin(DataDirectory, name));

    /// <summary>Deletes a writable file and forgets its cached copy.</summary>
    public void Delete(string name)
    {
        var path = ContentPaths.SafeJoin(DataDirectory, name);
        _open.Remove(path);
        if (File.Exists(path)) File.Delete(path);
    }
}
