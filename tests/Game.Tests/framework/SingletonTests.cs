/*
 * Checks the two singleton bases in a headless world: Singleton, whose instance can be replaced
 * after it goes, and MonoSingleton, which runs Init once and then stays empty until a new World is
 * built. xUnit builds the class anew for each test, so each starts with its own World. The
 * singletons are reached through static members and are never handed that world. Tests that depend
 * on end-of-frame work step the host before they assert.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

public class SingletonTests
{
    private sealed class SceneManagerStub : Singleton<SceneManagerStub> { }

    private sealed class LazyManager : MonoSingleton<LazyManager>
    {
        /// <summary>
        /// Static, so the count outlives a single test; tests that read it set it to 0 before they
        /// touch Instance.
        /// </summary>
        public static int InitCalls;
        public override void Init() => InitCalls++;
    }

    private sealed class TemplatedManager : MonoSingleton<TemplatedManager>
    {
        public int InitCalls;
        public override void Init() => InitCalls++;
    }

    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public SingletonTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
    }

    [Fact]
    public void FirstSceneCopyWinsAndTheSecondDestroysItsOwnObject()
    {
        var first = new Node("first").AddComponent<SceneManagerStub>();
        var secondNode = new Node("second");
        secondNode.AddComponent<SceneManagerStub>();
        // The second copy has until the end of this frame to destroy its node.
        _host.Step();

        Assert.False(secondNode.Exists);
        Assert.Same(first, SceneManagerStub.Instance);
        Assert.True(first.Node.Exists);
    }

    [Fact]
    public void SceneSingletonIsFoundOrMadeOnDemandAndGoesWithItsObject()
    {
        var made = SceneManagerStub.Instance;
        Assert.Same(made, SceneManagerStub.Instance);
        Assert.True(made.Node.KeepAcrossScenes);

        made.Node.Destroy();
        // No frame runs after Destroy, so HasInstance must turn false at once. A copy placed later
        // then takes over, unlike a MonoSingleton, which stays null.
        Assert.False(SceneManagerStub.HasInstance);
        var placed = new Node("placed").AddComponent<SceneManagerStub>();
        Assert.Same(placed, SceneManagerStub.Instance);
    }

    [Fact]
    public void ManagerWithoutTemplateIsMadeUnderItsFullNameAndInitialisedOnce()
    {
        LazyManager.InitCalls = 0;

        var a = LazyManager.Instance!;
        var b = LazyManager.Instance!;

        Assert.Same(a, b);
        // With no template and no node of that name, the full type name is used; for this nested
        // class it ends in "SingletonTests+LazyManager".
        Assert.Equal(typeof(LazyManager).FullName, a.Node.Name);
        Assert.Equal(1, LazyManager.InitCalls);
        Assert.True(a.IsInit());
        Assert.True(a.Node.KeepAcrossScenes);
    }

    [Fact]
    public void DestroyingAStrayCopyKeepsTheInstance()
    {
        LazyManager.InitCalls = 0;
        var registered = LazyManager.Instance!;
        var strayNode = new Node("stray");
        strayNode.AddComponent<LazyManager>();
        Assert.Equal(1, LazyManager.InitCalls); // the stray copy does not initialise the manager again

        strayNode.Destroy();
        _host.Step();

        // If a stray's end set this flag, Instance would read null from here on although the
        // registered manager is still alive.
        Assert.False(LazyManager.applicationIsQuitting);
        Assert.Same(registered, LazyManager.Instance);
    }

    [Fact]
    public void AfterTheInstanceGoesOrTheAppQuitsNothingIsMadeAnew()
    {
        var registered = LazyManager.Instance!;
        registered.Node.Destroy();
        Assert.True(LazyManager.applicationIsQuitting);
        Assert.Null(LazyManager.Instance);

        // a new run of the game starts clean
        var next = new World();
        // Building the World is enough to clear the flag; nothing else runs in between.
        Assert.False(LazyManager.applicationIsQuitting);
        var again = LazyManager.Instance!;
        Assert.NotNull(again);
        // The manager still exists here, yet Instance must read null once the quit has been sent.
        next.SendApplicationQuit();
        Assert.Null(LazyManager.Instance);
    }

    [Fact]
    public void ManagerIsBuiltFromItsTemplateOrUsesAnObjectOfItsName()
    {
        // The key is "Prefab/Instance/" plus the short type name. The factory calls its node
        // "built", so the name checked below shows that the node is renamed after it is built.
        _world.Templates.Register("Prefab/Instance/TemplatedManager", () =>
        {
            var n = new Node("built");
            n.AddComponent<TemplatedManager>();
            return n;
        });

        var m = TemplatedManager.Instance!;

        Assert.Equal("TemplatedManager", m.Node.Name);
        Assert.Equal(1, m.InitCalls);
        Assert.Single(_world.FindObjectsOfType<TemplatedManager>());
    }

    [Fact]
    public void ManagerUsesASceneObjectOfItsNameAndKeepsItAcrossScenes()
    {
        var parent = new Node("Scene");
        // Bears the short type name but no component, so the manager has to be added to this node.
        // It must also leave its parent, or it would go when "Scene" goes.
        var named = new Node("TemplatedManager", parent);

        var m = TemplatedManager.Instance!;

        Assert.Same(named, m.Node);
        Assert.Null(named.Parent);
        Assert.True(named.KeepAcrossScenes);
        Assert.Equal(1, m.InitCalls);
    }
}
