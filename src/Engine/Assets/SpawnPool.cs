namespace DriftGame.Engine;

/// <summary>
/// A named pool of reusable objects. Items are spawned by name (each name has a builder, or falls
/// back to the template registry), handed back when done, and reused on the next spawn.
/// </summary>
public sealed class SpawnPool
{
    private readonly World _world;
    private readonly Dictionary<string, Func<Node>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Node>> _free = new(StringComparer.Ordinal);
    private readonly HashSet<Node> _spawned = new();
    private readonly Dictionary<Node, string> _itemNames = new();

    internal SpawnPool(World world, string name)
    {
        _world = world;
        Name = name;
        Root = new Node(world, "Pool_" + name) { KeepAcrossScenes = true };
    }

    public string Name { get; }

    /// <summary>Where handed-back items wait, inactive. Kept across scenes.</summary>
    public Node Root { get; }

    /// <summary>Items out of the pool now.</summary>
    public IReadOnlyCollection<Node> Spawned => _spawned;

    /// <summary>Registers how to build an item; without one the template "<paramref name="itemName"/>" or "Prefabs/.../name" is used.</summary>
    public void Register(string itemName, Func<Node> builder) => _builders[itemName] = builder;

    public bool Has(string itemName) => _builders.ContainsKey(itemName) || _free.ContainsKey(itemName) && _free[itemName].Count > 0;

    /// <summary>Takes an item (a reused one when free, else a new one) and puts it active under <paramref name="parent"/>.</summary>
    public Node? Spawn(string itemName, Node? parent = null)
    {
        Node? node = null;
        if (_free.TryGetValue(itemName, out var stack))
            while (stack.Count > 0 && node == null) { var n = stack.Pop(); if (n.Exists) node = n; }
        if (node == null)
        {
            Node? built = null;
            if (_builders.TryGetValue(itemName, out var b)) built = b();
            else built = _world.Templates.Load(itemName)?.Instantiate();
            if (built == null) { Log.Warning($"Pool '{Name}' has no item '{itemName}'."); return null; }
            built.Name = itemName;
            node = built;
            _itemNames[node] = itemName;
            node.SetActive(false);
        }
        node.SetParent(parent ?? null, false);
        if (parent == null) node.KeepAcrossScenes = false;
        _spawned.Add(node);
        node.SetActive(true);
        return node;
    }

    public bool IsSpawned(Node node) => _spawned.Contains(node);

    /// <summary>Hands an item back: it turns inactive and waits under the pool's root.</summary>
    public void Despawn(Node node)
    {
        if (!_spawned.Remove(node) || !node.Exists) return;
        node.SetActive(false);
        node.SetParent(Root, false);
        var name = _itemNames.GetValueOrDefault(node, node.Name);
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<Node>();
        stack.Push(node);
    }

    /// <summary>Hands an item back after <paramref name="gameSeconds"/> of game time.</summary>
    public void Despawn(Node node, float gameSeconds) => _world.Pools.DespawnLater(this, node, gameSeconds);

    public void DespawnAll()
    {
        foreach (var n in _spawned.ToArray()) Despawn(n);
    }

    /// <summary>Forgets items destroyed from outside so they are never handed out again.</summary>
    internal void Prune()
    {
        _spawned.RemoveWhere(n => !n.Exists);
        foreach (var n in _itemNames.Keys.Where(n => !n.Exists).ToArray()) _itemNames.Remove(n);
    }
}
