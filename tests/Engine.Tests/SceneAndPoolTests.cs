/*
 * Checks the world's scene loading, node pools and templates, mainly what happens at once and what
 * waits for later frames. Tests register factories under a name or path, ask for nodes by that
 * key, then step the host to let loads and delayed returns complete.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class SceneAndPoolTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public SceneAndPoolTests() { _host = new HeadlessHost(_world); }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        _world.Scenes.Register("Start", _ => new Node("old"));
        _world.Scenes.Register("Next", _ => new Node("new"));
        _world.Scenes.Load("Start");
        var op = _world.Scenes.LoadAsync("Next");
        // Held back before the first step, so the load cannot activate in the meantime; the old
        // scene stays in place until this is allowed.
        op.AllowSceneActivation = false;
        _host.Run(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(_world.Find("old"));
        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(_world.Find("old"));
        Assert.NotNull(_world.Find("new"));
        Assert.Throws<ArgumentException>(() => _world.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void Pool_reuses_items_and_gives_back_after_a_delay()
    {
        int built = 0;
        var pool = _world.Pools.GetOrCreate("GameUI");
        // The factory names its node "x" and counts its calls, so the checks below can show that a
        // spawned node takes the registered name and that a second spawn builds nothing new.
        pool.Register("Marker", () => { built++; return new Node("x"); });
        Assert.True(_world.Pools.Exists("GameUI"));
        Assert.False(_world.Pools.Exists("Other"));
        var parent = new Node("Parent");
        var a = pool.Spawn("Marker", parent)!;
        Assert.Equal("Marker", a.Name);
        Assert.Same(parent, a.Parent);
        pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        var b = pool.Spawn("Marker", parent)!;
        Assert.Same(a, b);
        Assert.Equal(1, built);
        pool.Despawn(b, 0.5f);
        // At 0.3 s the delayed return is still pending and the node active; the next run reaches
        // 0.6 s, past the 0.5 s delay.
        _host.RunSeconds(0.3f);
        Assert.True(b.ActiveSelf);
        _host.RunSeconds(0.3f);
        Assert.False(b.ActiveSelf);
        var c = pool.Spawn("Marker")!; var d = pool.Spawn("Marker")!;
        pool.DespawnAll();
        Assert.Empty(pool.Spawned);
        // An unregistered name gives null here, whereas loading an unregistered scene throws.
        Assert.Null(pool.Spawn("Unknown"));
        _ = (c, d);
    }

    [Fact]
    public void Template_copy_keeps_the_template_name_and_async_load_arrives_a_frame_later()
    {
        _world.Templates.Register("Prefabs/Dialog/ToastPopup", () => new Node("built"));
        var copy = _world.Templates.Instantiate("Prefabs/Dialog/ToastPopup")!;
        // The copy is named after the last part of the path, not after the node the factory built.
        Assert.Equal("ToastPopup", copy.Name);
        Template? got = null; bool called = false;
        _world.Templates.LoadAsync("Prefabs/Dialog/ToastPopup", t => { got = t; called = true; });
        // The callback must not run inside LoadAsync, even though the template is already
        // registered; it arrives with the next step.
        Assert.False(called);
        _host.Step();
        Assert.NotNull(got);
        Assert.Null(_world.Templates.Instantiate("Prefabs/Missing"));
    }
}
