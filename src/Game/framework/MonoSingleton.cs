using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Base of a manager that makes itself on first use and outlives scene changes. <see cref="Instance"/>
/// uses an object named after the kind, else a copy of the template "Prefab/Instance/{name}", else a
/// new object, and runs <see cref="Init"/> once. Each world has its own instance. Once it is destroyed or the
/// application quits, <see cref="Instance"/> answers nothing in that world, so shutdown never builds a fresh manager.
/// Subclasses that override the lifecycle hooks must call the base first.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    /// <summary>The template folder a manager's object may be built from.</summary>
    public const string TemplateFolder = "Prefab/Instance/";

    /// <summary>The manager of one world: the registered instance and whether that world is shutting down.</summary>
    private sealed class Slot
    {
        public T? Instance;
        public bool Quitting;
    }

    private static Slot SlotOf(World world) => world.Services.GetOrAdd(static () => new Slot());

    /// <summary>The current world's registered instance (may be stale; read <see cref="Instance"/>).</summary>
    protected static T? instance { get => SlotOf(World.Current).Instance; set => SlotOf(World.Current).Instance = value; }

    /// <summary><see cref="Init"/> has run for this object.</summary>
    public bool intiObj;
    /// <summary>Set on creation.</summary>
    public bool persistant = true;

    /// <summary>True once the registered instance was destroyed or the application quit, in the current world.</summary>
    public static bool applicationIsQuitting => World.HasCurrent && SlotOf(World.Current).Quitting;

    /// <summary>The one instance, made and initialised on first use; nothing once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            if (!IsLive(instance))
            {
                instance = null;
                var name = typeof(T).Name;
                var world = World.Current;
                var node = world.Find(name);
                if (node == null && world.Templates.Exists(TemplateFolder + name))
                    node = world.Templates.Instantiate(TemplateFolder + name);
                if (node != null)
                {
                    node.Name = name;
                    var component = node.GetComponent<T>() ?? node.AddComponent<T>();
                    if (!IsLive(instance)) instance = component;
                }
                else
                {
                    node = new Node(typeof(T).FullName ?? name);
                    var component = node.AddComponent<T>();
                    if (!IsLive(instance)) instance = component;
                }
            }
            var it = instance!;
            if (!it.intiObj)
            {
                it.intiObj = true;
                it.Init();
            }
            if (it.Persistant()) KeepAlive(it.Node);
            return it;
        }
    }

    /// <summary>Wake-up: registers this object when none is registered and makes sure the instance is initialised.</summary>
    protected override void OnCreated()
    {
        var slot = SlotOf(World);
        if (!IsLive(slot.Instance)) slot.Instance = (T)this;
        if (!intiObj)
        {
            intiObj = true;
            // A second copy must not initialise the registered manager a second time.
            var registered = slot.Instance!;
            if (ReferenceEquals(registered, this)) Init();
            else if (!registered.intiObj) { registered.intiObj = true; registered.Init(); }
        }
        KeepAlive(Node);
    }

    /// <summary>The start step; empty in the base.</summary>
    protected override void OnFirstFrame() { }

    /// <summary>Sets the manager up; runs once for the registered instance.</summary>
    public virtual void Init() { }

    /// <summary>Whether the manager's object survives scene changes.</summary>
    public virtual bool Persistant() => true;

    /// <summary><see cref="Init"/> has run for this object.</summary>
    public bool IsInit() => intiObj;

    /// <summary>
    /// Destroy step: only the registered instance unregisters (and marks the run as ending); the
    /// destruction of a stray copy leaves the instance in place.
    /// </summary>
    protected override void OnDestroyed()
    {
        var slot = SlotOf(World);
        if (!ReferenceEquals(slot.Instance, this)) return;
        slot.Instance = null;
        slot.Quitting = true;
    }

    protected override void OnApplicationQuit() => SlotOf(World).Quitting = true;

    private static void KeepAlive(Node node)
    {
        // Only a root object can be kept across scenes.
        if (node.Parent != null) node.SetParent(null, keepWorldPose: true);
        node.KeepAcrossScenes = true;
    }

    private static bool IsLive(T? t) =>
        t != null && t.Exists && t.Node != null && t.Node.Exists;
}
