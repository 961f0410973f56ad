using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Base of a manager that sits on an object of the loaded scene and exists once per world. The first copy to
/// wake up is the instance; a later copy destroys its own object. <see cref="Instance"/> finds the
/// copy in the scene, or makes one on a hidden object kept across scene changes.
/// Subclasses that override <see cref="OnCreated"/> must call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    // The registered instance of one world.
    private sealed class Slot { public T? Instance; }

    private static Slot SlotOf(World world) => world.Services.GetOrAdd(static () => new Slot());

    /// <summary>The current world's registered instance (may be stale; read <see cref="Instance"/>).</summary>
    protected static T? instance { get => SlotOf(World.Current).Instance; set => SlotOf(World.Current).Instance = value; }

    /// <summary>Kept for managers that want to stay across scene changes; the base does not read it.</summary>
    public bool dontDestroy;

    /// <summary>The one instance: the registered copy, else one found in the scene, else a new hidden one.</summary>
    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            instance = null;
            var found = World.Current.FindObjectOfType<T>();
            if (found != null)
            {
                instance = found;
                return found;
            }
            var node = new Node(typeof(T).Name) { KeepAcrossScenes = true };
            var made = node.AddComponent<T>();
            instance = made; // the wake-up registered it already unless the object was created inactive
            return made;
        }
    }

    /// <summary>True when an instance is registered and still alive in the current world.</summary>
    public static bool HasInstance => World.HasCurrent && IsLive(instance);

    protected override void OnCreated()
    {
        var slot = SlotOf(World);
        if (!IsLive(slot.Instance))
        {
            slot.Instance = (T)this;
            return;
        }
        if (!ReferenceEquals(slot.Instance, this)) Node.Destroy();
    }

    protected override void OnDestroyed()
    {
        // Only the registered copy unregisters; a duplicate going away changes nothing.
        var slot = SlotOf(World);
        if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    private static bool IsLive(T? t) =>
        t != null && t.Exists && t.Node != null && t.Node.Exists;
}
