using System.Collections;

namespace DriftGame.Engine;

/// <summary>
/// A component on a <see cref="Node"/>. The world calls its lifecycle hooks in the documented
/// frame order (docs/engine.md): created, enabled, first frame, per frame, late, end of frame,
/// disabled, destroyed, and the application pause/focus/quit notices.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public Node Node { get; internal set; } = null!;

    internal long Order;            // global order key: components update in this order
    internal bool Created;          // OnCreated has run
    internal bool FirstFrameDone;   // OnFirstFrame has run
    internal bool EnabledNotified;  // OnEnabled ran without a matching OnDisabled
    internal bool Destroyed;
    internal bool DestroyRequested;
    internal List<Routine>? Routines;

    /// <summary>Whether this component takes part in frames while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node?.World.RefreshEnabled(this);
        }
    }

    /// <summary>True while the component is enabled, its object is active in the scene and it is not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Node != null && Node.ActiveInHierarchy;

    /// <summary>False once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool Exists => !Destroyed;

    public World World => Node.World;

    // ----- lifecycle hooks -----
    /// <summary>Once, when the component is first on an active object (at once if the object is active when it is added).</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before the component's first per-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Every frame after all per-frame calls, routines and tweens.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Every frame after drawing.</summary>
    protected internal virtual void OnEndOfFrame() { }
    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, when the component or its object is destroyed (end of frame).</summary>
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Per-frame work is only called for components that override it; the world asks once.</summary>
    internal bool WantsUpdate, WantsLateUpdate, WantsEndOfFrame;

    // ----- routines -----
    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first wait, then resumes in the
    /// routine slot of later frames. It stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops one routine of this component (no effect on anyone else's).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (Routines == null || Routines.Count == 0) return;
        using (var running = ListCopy<Routine>.Of(Routines))
            for (int i = 0; i < running.Count; i++) running[i].Stop();
        Routines.Clear();
    }

    // ----- conveniences -----
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
