/*
 * Notes its lifecycle hooks as "id.hook" in a list owned by the test, so several probes sharing
 * one list show their calls in the order they happened.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared log so tests can pin the order.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = null!;
    public string Id = "";
    private void Note(string what) => Journal.Add($"{Id}.{what}");
    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnUpdate() => Note("update");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnEndOfFrame() => Note("end");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");

    public static Probe On(Node n, List<string> journal, string id)
    {
        // Journal must be set before AddComponent, because on an active node the created and
        // enabled hooks run inside that call and write to it at once.
        var p = new Probe { Journal = journal, Id = id };
        return n.AddComponent(p);
    }
}
