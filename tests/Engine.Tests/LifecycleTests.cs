/*
 * Pins the order in which the engine calls component hooks and what activation, destruction, scene
 * changes and the clock do to them. The tests attach Probe components that write into the shared
 * _log, step the world, and compare the log with an exact sequence. Where only later calls matter,
 * the log is cleared after the setup so that created, enabled and first entries do not blur the
 * result. ActionBehaviour, at the end, lets a test run its own code during an update.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class LifecycleTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();

    public LifecycleTests() { _host = new HeadlessHost(_world); Log.EchoToConsole = false; }

    [Fact]
    public void Hooks_run_in_frame_order_and_first_frame_precedes_update()
    {
        var a = new Node("A");
        Probe.On(a, _log, "a");
        // Created and enabled are logged before any step, because on an active node they run
        // inside AddComponent.
        Assert.Equal(new[] { "a.created", "a.enabled" }, _log);
        _log.Clear();
        // Steps the world directly instead of through the host, so that a draw callback can show
        // where drawing falls: after the late updates and before the end-of-frame hook.
        _world.Step(1 / 60f, () => _log.Add("draw"));
        Assert.Equal(new[] { "a.first", "a.update", "a.late", "draw", "a.end" }, _log);
    }

    [Fact]
    public void Objects_update_in_creation_order_and_components_in_added_order()
    {
        var first = new Node("first");
        var second = new Node("second");
        // The second node gets its probe first, so f1 coming before s1 shows that node creation
        // decides the order, not the moment of attaching.
        Probe.On(second, _log, "s1");
        Probe.On(first, _log, "f1");
        Probe.On(first, _log, "f2");
        _host.Step();
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "f1.update", "f2.update", "s1.update" }, _log.Where(x => x.EndsWith("update")));
    }

    [Fact]
    public void Deactivation_cascades_to_children_and_reactivation_reenables_without_recreating()
    {
        var parent = new Node("P");
        var child = new Node("C", parent);
        Probe.On(child, _log, "c");
        _host.Step();
        _log.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays on, which is why the child comes back when
        // its parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.disabled" }, _log);
        _host.Step();
        Assert.DoesNotContain("c.update", _log);
        _log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.enabled" }, _log);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_only_when_activated()
    {
        var n = new Node("N");
        n.SetActive(false);
        // Adding the component logs nothing yet: even the created hook waits for the node to
        // become active.
        Probe.On(n, _log, "x");
        _host.Step();
        Assert.Empty(_log);
        n.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "x.created", "x.enabled", "x.first", "x.update", "x.late", "x.end" }, _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var n = new Node("N");
        var child = new Node("C", n);
        Probe.On(n, _log, "n");
        // K was created after n, so n has already updated when this runs. It still gets its late
        // and end hooks in the same frame, and only then disabled and destroyed.
        var killer = new Node("K").AddComponent(new ActionBehaviour(() => n.Destroy()));
        _host.Step();
        Assert.False(n.Exists);
        Assert.False(child.Exists);
        Assert.False(Node.IsAlive(n));
        Assert.Equal(new[] { "n.created", "n.enabled", "n.first", "n.update", "n.late", "n.end", "n.disabled", "n.destroyed" }, _log);
        Assert.DoesNotContain(n, _world.Roots);
        _ = killer;
    }

    [Theory]
    [InlineData(false, "root,a,a1,b")]
    [InlineData(true, "root,a,a1,hidden,hidden1,b")]
    public void Components_in_children_come_parents_first_in_child_order_into_a_reused_list(bool includeInactive, string expected)
    {
        var root = new Node("Root");
        var a = new Node("A", root);
        var a1 = new Node("A1", a);
        var hidden = new Node("Hidden", root);
        var hidden1 = new Node("Hidden1", hidden);
        var b = new Node("B", root);
        // Probes are attached in a scrambled order, so the expected order can only come from the
        // hierarchy.
        foreach (var (n, id) in new[] { (b, "b"), (hidden1, "hidden1"), (a1, "a1"), (hidden, "hidden"), (a, "a"), (root, "root") })
            Probe.On(n, _log, id);
        hidden.SetActive(false);
        // The list starts with an entry from an unrelated node; it is missing from the expected
        // result, so the call has to empty the list before filling it.
        var into = new List<Probe> { Probe.On(new Node("Elsewhere"), _log, "stale") };
        root.GetComponentsInChildren(into, includeInactive);
        Assert.Equal(expected, string.Join(",", into.Select(p => p.Id)));
        Assert.Equal(expected, string.Join(",", root.GetComponentsInChildren<Probe>(includeInactive).Select(p => p.Id)));
    }

    [Fact]
    public void Lookups_find_by_tag_type_and_in_inactive_children()
    {
        var root = new Node("Root");
        var hidden = new Node("Hidden", root) { Tag = "PlayerCar" };
        var p = Probe.On(hidden, _log, "h");
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The world's tag lookup skips inactive nodes, unlike the component search above, which
        // can be told to include them.
        Assert.Null(_world.FindWithTag("PlayerCar"));
        hidden.SetActive(true);
        Assert.Same(hidden, _world.FindWithTag("PlayerCar"));
        Assert.Same(p, _world.FindObjectOfType<Probe>());
        Assert.Same(hidden, root.Find("Hidden"));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_change()
    {
        _world.Scenes.Register("One", _ => new Node("inOne"));
        _world.Scenes.Register("Two", _ => new Node("inTwo"));
        _world.Scenes.Load("One");
        var kept = new Node("Manager") { KeepAcrossScenes = true };
        var loaded = new List<string>();
        // Subscribed after "One" has loaded, so only the switch to "Two" is recorded.
        _world.Scenes.SceneLoaded += loaded.Add;
        _world.Scenes.Load("Two");
        Assert.True(kept.Exists);
        Assert.Null(_world.Find("inOne"));
        Assert.NotNull(_world.Find("inTwo"));
        Assert.Equal("Two", _world.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Two" }, loaded);
    }

    [Fact]
    public void Stall_is_capped_and_time_scale_zero_freezes_game_time_only()
    {
        _world.Step(3f);
        Assert.Equal(FrameClock.MaxFrameTime, _world.Clock.UnscaledDeltaTime, 5);
        // The step is capped; the real time is not: three seconds away are three seconds.
        Assert.Equal(3.0, _world.Clock.RealTime, 5);
        Assert.Equal(FrameClock.MaxFrameTime, _world.Clock.GameTime, 5);
        _world.Clock.TimeScale = 0f;
        double game = _world.Clock.GameTime, real = _world.Clock.RealTime;
        _host.Run(10);
        Assert.Equal(game, _world.Clock.GameTime);
        Assert.True(_world.Clock.RealTime > real);
        // One long step and ten short ones: frames are counted at time scale zero too.
        Assert.Equal(11, _world.Clock.FrameCount);
    }
}

/// <summary>
/// Runs the given action on update, so a test can place a throw, a Destroy call or nothing at all
/// inside the frame loop. Routine tests use it with an empty action as a plain owner.
/// </summary>
internal sealed class ActionBehaviour(Action onUpdate) : Behaviour
{
    protected override void OnUpdate() => onUpdate();
}
