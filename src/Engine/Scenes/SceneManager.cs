namespace DriftGame.Engine;

/// <summary>
/// Scenes are built by code: a registry maps a scene name to a builder that creates its objects.
/// A switch happens at the end of a frame: every object not kept across scenes is destroyed, the
/// new scene's builder runs, then <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends "loading" before it is ready to activate.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly World _world;
    private readonly Dictionary<string, Action<string>> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Action<string>?>> _patterns = new();
    private readonly List<string> _patternNames = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private string? _pendingSwitch;

    internal SceneManager(World world) { _world = world; }

    /// <summary>Name of the scene whose objects are live now ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>
    /// Raised when a switch begins, before the objects of the scene being left are destroyed, with the
    /// name of the scene being switched to: what lives across scenes lets go of the old scene's objects here.
    /// </summary>
    public event Action<string>? SceneUnloading;

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the builder of a scene; the builder gets the scene's name.</summary>
    public void Register(string name, Action<string> builder) => _builders[name] = builder;

    /// <summary>
    /// Registers a family of scenes (e.g. every track scene): the resolver returns a builder or null.
    /// A resolver cannot be asked what it answers to, so a family that wants to be listed in
    /// <see cref="KnownNames"/> passes its names along.
    /// </summary>
    public void RegisterPattern(Func<string, Action<string>?> resolver, IEnumerable<string>? names = null)
    {
        _patterns.Add(resolver);
        if (names != null) _patternNames.AddRange(names);
    }

    public bool Exists(string name) => Resolve(name) != null;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Every scene name that can be loaded by name: the registered ones and the listed families.</summary>
    public IEnumerable<string> KnownNames => _builders.Keys.Concat(_patternNames).Distinct(StringComparer.Ordinal);

    private Action<string>? Resolve(string name)
    {
        if (_builders.TryGetValue(name, out var b)) return b;
        foreach (var p in _patterns)
        {
            var r = p(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Switches scene at the end of this frame (at once when no frame is running).</summary>
    public void Load(string name)
    {
        if (Resolve(name) == null) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _pendingSwitch = name;
        if (!_world.InFrame) ApplyPendingSwitch();
    }

    /// <summary>
    /// Starts an asynchronous load. Progress climbs to 0.9 over a few frames; the switch happens at the
    /// end of the first frame where the load is ready and <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (Resolve(name) == null) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        return op;
    }

    internal void TickLoads()
    {
        foreach (var op in _loads.ToArray())
        {
            if (op.FramesLoaded < AsyncLoadFrames)
            {
                op.FramesLoaded++;
                op.Progress = 0.9f * op.FramesLoaded / AsyncLoadFrames;
            }
            if (op.FramesLoaded >= AsyncLoadFrames && op.AllowSceneActivation && _pendingSwitch == null)
            {
                _loads.Remove(op);
                _finished.Add(op);
                _pendingSwitch = op.SceneName;
                op.Activating = true;
            }
        }
    }

    internal void ApplyPendingSwitch()
    {
        if (_pendingSwitch == null) return;
        var name = _pendingSwitch;
        _pendingSwitch = null;
        var builder = Resolve(name)!;
        try { SceneUnloading?.Invoke(name); }
        catch (Exception e) { Log.Error($"Leaving scene '{ActiveSceneName}' failed: {e}"); }
        _world.DestroySceneObjects();
        ActiveSceneName = name;
        try { builder(name); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        foreach (var op in _finished)
        {
            op.Progress = 1f; op.IsDone = true; op.Activating = false;
        }
        _finished.Clear();
        SceneLoaded?.Invoke(name);
    }

    private readonly List<SceneLoadOperation> _finished = new();
}
