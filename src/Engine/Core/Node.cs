using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a 3D transform (left-handed: +X right, +Y up,
/// +Z forward, as the game's maths expects), children and components. A UI object also carries a
/// <see cref="RectTransform"/>.
/// </summary>
public sealed class Node
{
    public const string Untagged = "Untagged";

    private bool _activeSelf = true;
    private Node? _parent;
    private readonly List<Node> _children = new();
    internal readonly List<Behaviour> Components = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Creates an object in the current world's active scene.</summary>
    public Node(string name = "Node", Node? parent = null) : this(World.Current, name, parent) { }

    public Node(World world, string name, Node? parent = null)
    {
        World = world;
        Name = name;
        Order = world.NextOrder();
        world.Register(this);
        if (parent != null) SetParent(parent, false);
        else world.RefreshActivation(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    internal long Order;

    /// <summary>Kept across scene changes (only meaningful on root objects).</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>The scene the object was created in (its root's, once parented).</summary>
    public string SceneName { get; internal set; } = "";

    internal bool ActiveInHierarchyCache;
    internal bool DestroyRequested;

    /// <summary>False once the object has been destroyed at the end of a frame.</summary>
    public bool Exists { get; internal set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active in the scene: its own flag and every parent's are set.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache;

    /// <summary>Sets the own active flag; the change cascades to children (enable/disable hooks, routines stop).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !Exists) return;
        _activeSelf = active;
        World.MarkUiChanged();
        World.RefreshActivation(this);
    }

    /// <summary>UI layout data; present on objects made for the canvas.</summary>
    public RectTransform? Rect { get; private set; }

    /// <summary>Gives the object a rect transform (UI objects), returning it.</summary>
    public RectTransform MakeRect()
    {
        if (Rect == null) { Rect = new RectTransform(this); World.MarkUiChanged(); }
        return Rect;
    }

    // ----- hierarchy -----
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    internal List<Node> ChildList => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public Node Root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the world position/rotation stay as they are.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        Vector3 wp = Position; Quaternion wr = Rotation;
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = parent;
        if (parent != null) { parent._children.Add(this); SceneName = parent.SceneName; }
        else World.AddRoot(this);
        if (keepWorldPose) { Position = wp; Rotation = wr; }
        World.MarkUiChanged();
        World.RefreshActivation(this);
    }

    /// <summary>Detaches without activation bookkeeping (used while the object is being destroyed).</summary>
    internal void SetParentUnchecked(Node? parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
    }

    /// <summary>Position among the parent's children (draw and layout order for UI).</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? World.RootIndex(this);
        set
        {
            if (_parent == null) return;
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
            World.MarkUiChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "Panel/Title".</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in cur!._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search of all descendants (inactive included) for the first with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    /// <summary>"Root/Child/Grandchild".</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ----- components -----
    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.Node != null) throw new InvalidOperationException("A component can sit on one object only.");
        component.Node = this;
        Components.Add(component);
        World.Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components) if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The components of type T, into a list the caller keeps and reuses (per-frame code: no list per call).</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in Components) if (!c.Destroyed && c is T t) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The components of type T on this object and its descendants (parents before children, in child order), into
    /// a list the caller keeps and reuses: per-frame code walks the tree without a list or an iterator per object.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        AddComponentsInChildren(into, includeInactive);
    }

    private void AddComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            foreach (var c in Components) if (!c.Destroyed && c is T t) into.Add(t);
        foreach (var child in _children) child.AddComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys the object after <paramref name="gameSeconds"/> of game time.</summary>
    public void Destroy(float gameSeconds) => World.DestroyAfter(this, gameSeconds);

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(Node? node) => node != null && node.Exists;

    // ----- transform -----
    // A UI object's pose decides what the pointer hits, so moving one tells the UI to look again.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (Rect != null && value != _localPosition) World.MarkUiChanged(); _localPosition = value; }
    }
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Rect != null && q != _localRotation) World.MarkUiChanged();
            _localRotation = q;
        }
    }
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (Rect != null && value != _localScale) World.MarkUiChanged(); _localScale = value; }
    }

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(_localRotation); set => LocalRotation = MathX.FromEuler(value); }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.FromEuler(eulerDegrees);

    public override string ToString() => $"Node '{Path}'";
}
