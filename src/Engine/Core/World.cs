namespace DriftGame.Engine;

/// <summary>
/// The engine instance: every object, the clock, routines, scenes, templates, pools, input and the
/// systems plugged into frame slots, and the services it owns (<see cref="Services"/>). Each thread has at most
/// one current world (<see cref="Current"/>): the one it last created or stepped, so worlds on different
/// threads (parallel tests) never see each other.
///
/// Frame order (see docs/engine.md):
/// clock → input → posted work → Input slot → first-frame and per-frame calls → routines →
/// Tweens slot → late calls → BeforeDraw slot → draw → end-of-frame routines and calls →
/// destroys → pending scene switch.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>This thread's world: the one <c>new Node(...)</c> and the static façades use.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created on this thread.");
    public static bool HasCurrent => _current != null;

    private long _order;
    private readonly List<Node> _roots = new();
    private readonly List<Behaviour> _behaviours = new();   // sorted by Order
    private readonly List<Behaviour> _pendingFirstFrame = new();
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Behaviour> _componentDestroyQueue = new();
    private readonly List<(Node node, double at)> _timedDestroys = new();
    private readonly Dictionary<FrameSlot, List<Action>> _systems = new();
    private bool _behavioursDirty;
    private readonly List<Behaviour> _frameSnapshot = new();

    public World(IRandomSource? random = null)
    {
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Pools = new PoolManager(this);
        Input = new InputState();
        _current = this;
        if (random != null) Services.Set(random);
    }

    public FrameClock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public PoolManager Pools { get; }
    public InputState Input { get; }
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The services this world owns; the static façades (Preferences.Current, Rng, Log ...) read them.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>
    /// Where the game writes its files (preferences, save files, logs, the backend database). A world that is
    /// never given one gets a fresh temporary folder of its own (created when first written).
    /// </summary>
    public string DataDirectory
    {
        get => _dataDirectory ??= Path.Combine(Path.GetTempPath(), "DriftGame", "world-" + Guid.NewGuid().ToString("N"));
        set => _dataDirectory = value;
    }
    private string? _dataDirectory;

    /// <summary>
    /// Goes up whenever something changes that can change what the pointer hits on the UI (an object shown,
    /// hidden, moved, re-parented or re-ordered, a component added, enabled or removed, a rect laid out anew),
    /// so the UI asks what is under a pointer that stands still only after such a change.
    /// </summary>
    public long UiChanges { get; private set; }

    internal void MarkUiChanged() => UiChanges++;

    /// <summary>Measures the pieces of each frame while set (benchmarks); null in the game.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Every root object, in creation order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Makes this world the current one (tests that juggle worlds).</summary>
    public void MakeCurrent() => _current = this;

    internal long NextOrder() => ++_order;

    /// <summary>Plugs a system into a frame slot; it is called once per frame.</summary>
    public void AddSystem(FrameSlot slot, Action tick)
    {
        if (!_systems.TryGetValue(slot, out var list)) _systems[slot] = list = new List<Action>();
        list.Add(tick);
    }

    private void RunSlot(FrameSlot slot)
    {
        if (!_systems.TryGetValue(slot, out var list)) return;
        // Systems are only ever added: walking up to the count at the start runs exactly the ones there were.
        int count = list.Count;
        var probe = Probe;
        for (int i = 0; i < count; i++)
        {
            var tick = list[i];
            probe?.Enter();
            try { tick(); } catch (Exception e) { Log.Error($"{slot} system failed: {e}"); }
            probe?.Exit("system", tick);
        }
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Steps one frame of <paramref name="realSeconds"/>; <paramref name="draw"/> runs in the draw slot.</summary>
    public void Step(float realSeconds, Action? draw = null)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            var probe = Probe;
            probe?.Enter();
            Clock.Advance(realSeconds);
            Input.BeginFrame();
            MainThread.Drain();
            probe?.Exit("posted work", null);
            RunSlot(FrameSlot.Input);

            probe?.Enter();
            RunFirstFrameCalls();
            probe?.Exit("first frame calls", null);
            if (_behavioursDirty) SortBehaviours();
            // One reused copy per frame: components added or destroyed mid-frame don't disturb the walk.
            var snapshot = _frameSnapshot;
            snapshot.Clear();
            snapshot.AddRange(_behaviours);
            foreach (var b in snapshot)
            {
                if (!b.WantsUpdate || !b.IsActiveAndEnabled) continue;
                if (!b.FirstFrameDone) continue; // its first-frame call comes next frame
                probe?.Enter();
                Guard(b, static x => x.OnUpdate());
                probe?.Exit("update", b);
            }

            probe?.Enter();
            Scenes.TickLoads();
            probe?.Exit("scene loads", null);
            Routines.RunFrameSlot();
            probe?.Enter();
            ProcessTimedDestroys();
            probe?.Exit("timed destroys", null);
            RunSlot(FrameSlot.Tweens);

            foreach (var b in snapshot)
            {
                if (!b.WantsLateUpdate || !b.IsActiveAndEnabled || !b.FirstFrameDone) continue;
                probe?.Enter();
                Guard(b, static x => x.OnLateUpdate());
                probe?.Exit("late update", b);
            }

            RunSlot(FrameSlot.BeforeDraw);
            if (draw != null)
            {
                probe?.Enter();
                try { draw(); } catch (Exception e) { Log.Error($"Drawing failed: {e}"); }
                probe?.Exit("draw", null);
            }

            Routines.RunEndOfFrameSlot();
            foreach (var b in snapshot)
            {
                if (!b.WantsEndOfFrame || !b.IsActiveAndEnabled || !b.FirstFrameDone) continue;
                probe?.Enter();
                Guard(b, static x => x.OnEndOfFrame());
                probe?.Exit("end of frame", b);
            }

            probe?.Enter();
            ProcessDestroys();
            Scenes.ApplyPendingSwitch();
            ProcessDestroys();
            probe?.Exit("destroys and scene switch", null);
        }
        finally { InFrame = false; _frameSnapshot.Clear(); }
    }

    private void RunFirstFrameCalls()
    {
        // Components added during a first-frame call get theirs in the same pass.
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var b = _pendingFirstFrame[i];
            if (b.Destroyed || b.FirstFrameDone) continue;
            if (!b.IsActiveAndEnabled) continue; // waits until it is active
            b.FirstFrameDone = true;
            Guard(b, static x => x.OnFirstFrame());
        }
        _pendingFirstFrame.RemoveAll(b => b.FirstFrameDone || b.Destroyed);
    }

    internal static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{b}: {e}"); }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Node node)
    {
        node.SceneName = Scenes.ActiveSceneName;
        _roots.Add(node);
    }

    internal void AddRoot(Node node) { if (!_roots.Contains(node)) _roots.Add(node); }
    internal void RemoveRoot(Node node) => _roots.Remove(node);
    internal int RootIndex(Node node) => _roots.IndexOf(node);

    internal void Attach(Behaviour b)
    {
        b.Order = NextOrder();
        var t = b.GetType();
        b.WantsUpdate = Overrides(t, nameof(Behaviour.OnUpdate));
        b.WantsLateUpdate = Overrides(t, nameof(Behaviour.OnLateUpdate));
        b.WantsEndOfFrame = Overrides(t, nameof(Behaviour.OnEndOfFrame));
        _behaviours.Add(b);
        _behavioursDirty = true;
        MarkUiChanged();
        if (b.Node.ActiveInHierarchy) Activate(b);
    }

    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();
    private static bool Overrides(Type t, string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((t, method), out var v)) return v;
            var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            v = m != null && m.DeclaringType != typeof(Behaviour);
            OverrideCache[(t, method)] = v;
            return v;
        }
    }

    private void SortBehaviours()
    {
        // Objects in creation order, then components in the order they were added.
        _behaviours.RemoveAll(b => b.Destroyed);
        _behaviours.Sort(static (a, b) =>
        {
            int c = a.Node.Order.CompareTo(b.Node.Order);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        _behavioursDirty = false;
    }

    /// <summary>Number of live components (benchmarks, diagnostics).</summary>
    public int BehaviourCount => _behaviours.Count;

    // ---------------------------------------------------------------- activation

    /// <summary>Recomputes "active in the scene" for a subtree and fires enable/disable hooks where it changed.</summary>
    internal void RefreshActivation(Node node)
    {
        bool parentActive = node.Parent == null || node.Parent.ActiveInHierarchyCache;
        SetHierarchyActive(node, parentActive && node.ActiveSelf);
    }

    private void SetHierarchyActive(Node node, bool active)
    {
        if (!node.Exists) return;
        if (node.ActiveInHierarchyCache != active)
        {
            node.ActiveInHierarchyCache = active;
            using var components = ListCopy<Behaviour>.Of(node.Components);
            for (int i = 0; i < components.Count; i++)
            {
                var b = components[i];
                if (active) Activate(b); else Deactivate(b, stopRoutines: true);
            }
        }
        using var children = ListCopy<Node>.Of(node.ChildList);
        for (int i = 0; i < children.Count; i++)
            SetHierarchyActive(children[i], active && children[i].ActiveSelf);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Destroyed) return;
        MarkUiChanged();
        if (!b.Node.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b); else Deactivate(b, stopRoutines: false);
    }

    private void Activate(Behaviour b)
    {
        if (b.Destroyed) return;
        if (!b.Created)
        {
            b.Created = true;
            Guard(b, static x => x.OnCreated());
            if (b.Destroyed || !b.Node.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledNotified && b.Node.ActiveInHierarchy)
        {
            b.EnabledNotified = true;
            Guard(b, static x => x.OnEnabled());
            if (!b.FirstFrameDone && !_pendingFirstFrame.Contains(b)) _pendingFirstFrame.Add(b);
        }
    }

    private void Deactivate(Behaviour b, bool stopRoutines)
    {
        if (stopRoutines) b.StopAllRoutines();
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        Guard(b, static x => x.OnDisabled());
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Marks an object for destruction at the end of the frame (at once when called outside a frame).</summary>
    public void Destroy(Node node)
    {
        if (!node.Exists || node.DestroyRequested) return;
        node.DestroyRequested = true;
        _destroyQueue.Add(node);
        if (!InFrame) ProcessDestroys();
    }

    public void Destroy(Behaviour b)
    {
        if (b.Destroyed || b.DestroyRequested) return;
        b.DestroyRequested = true;
        _componentDestroyQueue.Add(b);
        if (!InFrame) ProcessDestroys();
    }

    internal void DestroyAfter(Node node, float gameSeconds) => _timedDestroys.Add((node, Clock.GameTime + gameSeconds));

    private void ProcessTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (n, at) = _timedDestroys[i];
            if (!n.Exists) { _timedDestroys.RemoveAt(i); continue; }
            if (Clock.GameTime >= at) { _timedDestroys.RemoveAt(i); Destroy(n); }
        }
    }

    private void ProcessDestroys()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            using var batch = ListCopy<Behaviour>.Of(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < batch.Count; i++) DestroyComponentNow(batch[i]);
        }
        while (_destroyQueue.Count > 0)
        {
            using var batch = ListCopy<Node>.Of(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
        }
    }

    private void DestroyComponentNow(Behaviour b)
    {
        if (b.Destroyed) return;
        Deactivate(b, stopRoutines: true);
        b.Destroyed = true;
        MarkUiChanged();
        if (b.Created) Guard(b, static x => x.OnDestroyed());
        b.Node.Components.Remove(b);
        _behaviours.Remove(b);
    }

    private void DestroyNow(Node node)
    {
        if (!node.Exists) return;
        MarkUiChanged();
        // Disable the subtree first, then destroy children before parents.
        if (node.ActiveInHierarchyCache) SetHierarchyActive(node, false);
        using (var children = ListCopy<Node>.Of(node.ChildList))
            for (int i = 0; i < children.Count; i++) DestroyNow(children[i]);
        using var components = ListCopy<Behaviour>.Of(node.Components);
        for (int i = 0; i < components.Count; i++)
        {
            var b = components[i];
            b.StopAllRoutines();
            b.Destroyed = true;
            if (b.Created) Guard(b, static x => x.OnDestroyed());
        }
        foreach (var b in node.Components) _behaviours.Remove(b);
        node.Exists = false;
        if (node.Parent != null) node.SetParentUnchecked(null);
        _roots.Remove(node);
    }

    /// <summary>Destroys every root object that is not kept across scenes (scene switch).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossScenes) { root.DestroyRequested = true; _destroyQueue.Add(root); }
        ProcessDestroys();
    }

    // ---------------------------------------------------------------- look-ups

    /// <summary>The first active object with the tag, in creation order.</summary>
    public Node? FindWithTag(string tag)
    {
        foreach (var n in AllNodes()) if (n.Tag == tag && n.ActiveInHierarchy) return n;
        return null;
    }

    public List<Node> FindAllWithTag(string tag) => AllNodes().Where(n => n.Tag == tag && n.ActiveInHierarchy).ToList();

    /// <summary>The first active object with this name.</summary>
    public Node? Find(string name)
    {
        foreach (var n in AllNodes()) if (n.Name == name && n.ActiveInHierarchy) return n;
        return null;
    }

    /// <summary>The first live component of type T on an active object (inactive ones too if asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (_behavioursDirty) SortBehaviours();
        foreach (var b in _behaviours)
            if (!b.Destroyed && b is T t && (includeInactive || b.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The same, into a list the caller keeps and reuses (per-frame code: no list per call).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (_behavioursDirty) SortBehaviours();
        into.Clear();
        foreach (var b in _behaviours)
            if (!b.Destroyed && b is T t && (includeInactive || b.IsActiveAndEnabled)) into.Add(t);
    }

    /// <summary>Every live object, parents before children, roots in creation order.</summary>
    public IEnumerable<Node> AllNodes()
    {
        foreach (var r in _roots.ToArray())
            foreach (var n in r.SelfAndDescendants()) yield return n;
    }

    // ---------------------------------------------------------------- application notices

    public void SendApplicationPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));
    public void SendApplicationFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));
    public void SendApplicationQuit() => Broadcast(b => b.OnApplicationQuit());

    private void Broadcast(Action<Behaviour> call)
    {
        using var all = ListCopy<Behaviour>.Of(_behaviours);
        for (int i = 0; i < all.Count; i++)
            if (!all[i].Destroyed && all[i].Created) Guard(all[i], call);
    }
}
