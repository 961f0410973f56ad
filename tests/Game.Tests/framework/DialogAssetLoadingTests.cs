/*
 * Tests how AssetManager and PrefabProxy make copies of registered templates, at once or some
 * frames later. The constructor registers a single template, "Prefabs/Test/Panel", whose builder
 * counts its calls in _builds. The tests ask for it, for a path that is not registered, or for it
 * as a texture, and compare name, placement, parent and callbacks. Asynchronous requests finish
 * only while the host runs frames.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

/// <summary>Template loading as the dialog manager and the screens use it.</summary>
public class DialogAssetLoadingTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private int _builds;

    public DialogAssetLoadingTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        // The builder's own node name differs from the last part of the path, and its position is
        // not zero, so the tests can tell which of the two each way of loading keeps.
        _world.Templates.Register("Prefabs/Test/Panel", () =>
        {
            _builds++;
            return new Node("built") { LocalPosition = new Vector3(1, 2, 3) };
        });
    }

    [Fact]
    public void MakeObjectKeepsTheTemplatesNameAndPlacementAndAnswersNullWithoutTheComponent()
    {
        var parent = new Node("parent");
        var camera = AssetManager.MakeObject<Camera>("Prefabs/Test/Panel", parent);

        // A null answer does not mean that nothing was made: the panel has no Camera, yet its copy
        // now sits under the parent.
        Assert.Null(camera);
        var copy = Assert.Single(parent.Children);
        Assert.Equal("Panel", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(AssetManager.MakeObject<Camera>("Prefabs/Test/Missing", parent));
    }

    [Fact]
    public void AsynchronousCopiesArriveLaterZeroPlacedAndMissingOnesNeverCallBack()
    {
        var parent = new Node("parent");
        Node? arrived = null;
        bool missingCalled = false;
        AssetManager.LoadAsyncGameObject("Prefabs/Test/Panel", n => arrived = n, parent);
        AssetManager.LoadAsyncGameObject("Prefabs/Test/Missing", _ => missingCalled = true, parent);
        AssetManager.LoadAsyncObject("Prefabs/Test/Missing", _ => missingCalled = true);
        // Even for a template that is ready, the callback must not run inside the call.
        Assert.Null(arrived);

        _host.Run(3);
        Assert.NotNull(arrived);
        Assert.Equal("Panel", arrived!.Name);
        Assert.Same(parent, arrived.Parent);
        // Unlike MakeObject, the asynchronous way resets the position, so (1, 2, 3) becomes zero.
        Assert.Equal(Vector3.Zero, arrived.LocalPosition);
        Assert.False(missingCalled);
    }

    [Fact]
    public void AnAsynchronousCopyForAParentThatWentAwayIsNotMade()
    {
        var parent = new Node("parent");
        bool called = false;
        AssetManager.LoadAsyncGameObject("Prefabs/Test/Panel", _ => called = true, parent);
        // The parent goes while the request is pending. The callback must then stay silent, and no
        // stray copy may turn up among the world's roots.
        parent.Destroy();
        _host.Run(3);
        Assert.False(called);
        Assert.DoesNotContain(_world.Roots, n => n.Name == "Panel");
    }

    [Fact]
    public void APrefabProxyMakesOneCopyAndANewOneAfterDespawn()
    {
        var parent = new Node("parent");
        var proxy = new PrefabProxy("Prefabs/Test/Panel");
        proxy.Spawn<Camera>(true, parent);
        var first = proxy.instance;
        // With a copy already present, neither the active flag nor the missing parent has any
        // effect.
        proxy.Spawn<Camera>(false);
        Assert.Same(first, proxy.instance);
        Assert.True(first!.ActiveSelf);          // an existing copy is left as it is
        Assert.Equal(Vector3.Zero, first.LocalPosition);

        proxy.Despawn();
        // The destruction is complete only after a frame, so the host steps before Exists is
        // checked.
        _host.Step();
        Assert.False(first.Exists);
        proxy.Spawn<Camera>(false);
        Assert.NotSame(first, proxy.instance);
        Assert.False(proxy.instance!.ActiveSelf);
        // The second copy was spawned without a parent and still lands under the first one's, so
        // the proxy remembers it across Despawn.
        Assert.Same(parent, proxy.instance.Parent);
        Assert.Equal(2, _builds);

        var empty = new PrefabProxy("");
        Assert.Null(empty.Spawn<Camera>(true));
        Assert.Null(empty.instance);
    }
    [Fact]
    public void ATextureLoadOfSomethingElseLeavesTheWidgetEmpty()
    {
        var image = new Node("raw").AddComponent<RawImage>();
        // The widget starts with a texture, so the null at the end proves that the failed load
        // cleared it.
        image.Texture = new RenderTarget(4, 4);
        bool called = false;
        // Starts as a real target, so that null afterwards can only have come from the callback.
        RenderTarget? handed = new RenderTarget(1, 1);
        AssetManager.LoadRawImageAsync(image, "Prefabs/Test/Panel", nativeSize: true);
        AssetManager.LoadRawImageAsync("Prefabs/Test/Panel", t => { called = true; handed = t; });
        _host.Run(4);
        Assert.Null(image.Texture);
        Assert.True(called);
        Assert.Null(handed);
    }
}
