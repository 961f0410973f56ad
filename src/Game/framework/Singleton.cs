using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Base of a manager that sits on an object of the loaded scene and exists once. The first copy to
/// wake up is the instance; a later copy destroys its own object. <see cref="Instance"/> finds the
/// copy in the scene, or makes one on a hidden object kept across scene changes.
/// Subclasses that override <see cref="OnCreated"/> must call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>The registered instance (may be stale; read <see cref="Instance"/>).</summary>
    protected static T? instance;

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
    public static bool HasInstance => IsLive(instance);

    protected override void OnCreated()
    {
        if (!IsLive(instance))
        {
            instance = (T)this;
            return;
        }
        if (!ReferenceEquals(instance, this)) Node.Destroy();
    }

    protected override void OnDestroyed()
    {
        // Only the registered copy unregisters; a duplicate going away changes nothing.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static bool IsLive(T? t) =>
        t != null && t.Exists && t.Node != null && t.Node.Exists && World.HasCurrent && ReferenceEquals(t.Node.World, World.Current);
}
