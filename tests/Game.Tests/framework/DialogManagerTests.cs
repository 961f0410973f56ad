/*
 * Drives a dialog manager frame by frame in a headless host and checks its popup stack, the order
 * of the hooks and what remains after closing. The constructor registers builders for three
 * template popups and one pooled popup, then creates the manager. A typical test requests a popup
 * through Open, runs frames because requests are deferred, and then reads the manager's state.
 * Popup hooks and the open and close callbacks write to one shared _journal, so their relative
 * order can be compared. xUnit creates a new instance for each test, so the world, journal and
 * build counts start fresh.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.framework;

public class DialogManagerTests
{
    private const string Pooled = "ToastPopup"; // mapped to the pool "PopupCommon"
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly TavDialogManager _manager;
    /// <summary>
    /// Entries read "name.hook" in call order. Tests that care only about a later action clear it
    /// first.
    /// </summary>
    private readonly List<string> _journal = new();
    /// <summary>
    /// Counts builder runs per name: 1 after two openings means the copy was reused, 2 means a new
    /// one was built.
    /// </summary>
    private readonly Dictionary<string, int> _built = new();

    public DialogManagerTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        foreach (var name in new[] { "A", "B", "C" }) RegisterTemplate(name);
        // Only this popup is registered with a pool; A, B and C are plain templates. That lets the
        // tests compare a closed popup that returns to its pool with one that is destroyed.
        _world.Pools.GetOrCreate(GlobalStrings.POPUP_NAME_TO_POOL_NAME[Pooled])
            .Register(Pooled, DialogTestPopup.Builder(_journal, () => Count(Pooled)));
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    /// <summary>
    /// The template is keyed by its full path, while the manager is asked for the bare name. Count
    /// runs inside the builder, so registering alone counts nothing.
    /// </summary>
    private void RegisterTemplate(string name) =>
        _world.Templates.Register(AssetManager.DialogPath + name, DialogTestPopup.Builder(_journal, () => Count(name)));

    private void Count(string name) => _built[name] = _built.GetValueOrDefault(name) + 1;

    /// <summary>
    /// The builder names its node "popup", yet the journal shows "A.onActive", so the node must
    /// already carry the requested name when the callback runs.
    /// </summary>
    private void Open(string name, object? data = null) =>
        _manager.DoShowPopup(name, data, d => _journal.Add($"{d.Node.Name}.onActive"), d => _journal.Add($"{d.Node.Name}.onDeactive"));

    private DialogTestPopup? Popup(string name) => _manager.GetController(name) as DialogTestPopup;

    [Fact]
    public void HooksRunInOrderAndThePreviousTopLosesFocusAfterTheNewOneIsShown()
    {
        var data = new object();
        Open("A", data);
        // Opening takes four frames, so six leave A fully shown before B is requested.
        _host.Run(6);
        Open("B");
        _host.Run(6);

        Assert.Equal(new[]
        {
            "A.onActive", "A.set", "A.enableFS", "A.show",
            "B.onActive", "B.set", "B.enableFS", "B.show", "A.focus(False)",
        }, _journal);
        Assert.Same(data, Popup("A")!.Data);
        Assert.Equal(new[] { "A", "B" }, _manager.m_StackPopUp);
        Assert.Same(_manager.GetDialog("B"), _manager.GetTop());
        Assert.Equal("B", _manager.GetTop()!.Name);
        Assert.True(_manager.IsSceneActive("A"));
        Assert.Same(_manager._rootPopup, _manager.GetTop()!.Parent);
    }

    /// <summary>
    /// Step by step: the first frame pushes the name, the second brings the node with onActive and
    /// set, the third runs enableFS and the fourth show. The Run(5) calls in other tests rely on
    /// this count.
    /// </summary>
    [Fact]
    public void OpeningTakesAFrameAndShowingTwoMore()
    {
        Open("A");
        Assert.True(_manager.IsEmpty);          // nothing happens inside the call
        _host.Step();                           // the request waits one frame
        Assert.Equal(new[] { "A" }, _manager.m_StackPopUp);
        Assert.Null(_manager.GetTop());         // the template arrives a frame later
        _host.Step();
        Assert.NotNull(_manager.GetTop());
        Assert.Equal(new[] { "A.onActive", "A.set" }, _journal);
        _host.Step();
        Assert.Equal("A.enableFS", _journal[^1]);
        _host.Step();
        Assert.Equal("A.show", _journal[^1]);
    }

    [Fact]
    public void OpeningANameThatIsOpenOrRequestedTwiceInOneFrameOpensItOnce()
    {
        // Nothing is on the stack yet when the second request is made, so checking the stack at
        // call time would not catch the duplicate. The third request, further down, covers a name
        // that is already open.
        Open("A");
        Open("A");
        _host.Run(6);
        Open("A");
        _host.Run(6);

        Assert.Equal(1, _built["A"]);
        Assert.Equal(new[] { "A" }, _manager.m_StackPopUp);
        Assert.Single(_journal, "A.show");
    }

    [Fact]
    public void HidingANameBelowTheTopClosesOnlyThatOneAndDestroysATemplateCopy()
    {
        Open("A"); _host.Run(5);
        Open("B"); _host.Run(5);
        Open("C"); _host.Run(5);
        // Held from before the close, so the node can still be checked once the manager has let go
        // of it.
        var b = _manager.GetDialog("B")!;
        _journal.Clear();
        bool done = false;

        // The stack change, the focus loss and the hide happen inside this call. The done
        // callback, onDeactive and the destruction follow two frames later, and until then the
        // name cannot be opened.
        _manager.DoHideMe("B", false, () => done = true);

        Assert.Equal(new[] { "A", "C" }, _manager.m_StackPopUp);
        Assert.Equal(new[] { "B.focus(False)", "B.hide" }, _journal);
        Assert.False(_manager.CanOpenPopUp("B"));    // still closing
        _host.Step();
        Assert.False(done);
        _host.Step();
        Assert.True(done);
        Assert.Equal("B.onDeactive", _journal[^1]);
        Assert.False(b.Exists);
        Assert.True(_manager.CanOpenPopUp("B"));
        Assert.Equal("C", _manager.GetTop()!.Name);
    }

    [Fact]
    public void APooledPopupGoesBackToItsPoolAndIsReusedWithItsEntranceAgain()
    {
        var pool = _world.Pools.Get("PopupCommon")!;
        Open(Pooled, "first"); _host.Run(5);
        var node = _manager.GetTop()!;
        Assert.True(pool.IsSpawned(node));

        _manager.DoHideMe(Pooled);
        _host.Run(2);
        // The node survives, inactive and back under the pool's root, where a template copy would
        // have been destroyed.
        Assert.True(node.Exists);
        Assert.False(node.ActiveSelf);
        Assert.False(pool.IsSpawned(node));
        Assert.Same(pool.Root, node.Parent);

        _journal.Clear();
        Open(Pooled, "second"); _host.Run(5);
        Assert.Same(node, _manager.GetTop());
        Assert.Equal(1, _built[Pooled]);
        Assert.Equal("second", Popup(Pooled)!.Data);
        // A copy that has been shown before plays its entrance as it wakes, before it gets the data.
        Assert.Equal(new[] { $"{Pooled}.onActive", $"{Pooled}.enableFS", $"{Pooled}.set", $"{Pooled}.show" }, _journal);
    }

    [Fact]
    public void APopupClosedAndRequestedInTheSameFrameIsNotReopened()
    {
        Open("A"); _host.Run(5);
        _manager.DoHideMe("A");
        // The request comes up while A is still closing and is dropped, not postponed: six frames
        // later the stack is still empty. A later request builds a second copy.
        Open("A");
        _host.Run(6);
        Assert.True(_manager.IsEmpty);

        Open("A"); _host.Run(5);
        Assert.Equal(new[] { "A" }, _manager.m_StackPopUp);
        Assert.Equal(2, _built["A"]);
    }

    [Fact]
    public void ClosingEverything()
    {
        // On an empty stack the closing calls report false or do nothing, and the callback is not
        // run.
        Assert.False(_manager.CloseAllPopUp());
        Assert.False(_manager.CloseTopDialog());
        _manager.ClosePopUp(false, () => Assert.Fail("no callback on an empty stack"));
        _manager.DoHideMe("A");

        Open("A"); Open("B"); Open("C");
        _host.Run(5);
        // ToArray makes the lookups happen now; a lazy query would run after the close, when
        // GetDialog gives null.
        var nodes = new[] { "A", "B", "C" }.Select(n => _manager.GetDialog(n)!).ToArray();

        Assert.True(_manager.CloseAllPopUp());
        Assert.True(_manager.IsEmpty);
        Assert.Null(_manager.GetDialog("A"));   // empty stack: none, though still registered while closing
        Assert.NotNull(_manager.GetController("A"));
        _host.Run(2);
        Assert.All(nodes, n => Assert.False(n.Exists));
        Assert.Empty(_manager.m_DictAllScene);
    }

    [Fact]
    public void APopupDestroyedFromOutsideCanBeOpenedAgain()
    {
        Open("A"); _host.Run(5);
        Open("B"); _host.Run(5);
        // Destroying the node directly bypasses the manager, which keeps an entry for a dead node.
        // B is open too, so a final stack of only A shows that B was closed along the way.
        _manager.GetDialog("A")!.Destroy();
        _host.Step();

        Open("A");
        _host.Run(6);

        // The recovery closed what was open and forgot the dead entry, so the name opens anew.
        Assert.Equal(new[] { "A" }, _manager.m_StackPopUp);
        Assert.True(_manager.GetTop()!.Exists);
        Assert.Equal(2, _built["A"]);
    }

    [Fact]
    public void AMissingTemplateLeavesItsNameOnTheStackUntilItIsPopped()
    {
        bool called = false;
        // The name is pushed before its template is found, so the stack is not empty although
        // GetTop is null. Popping it frees the name but does not run the close callback, as no
        // popup was there to close.
        _manager.DoShowPopup("Nowhere");
        _host.Run(5);
        Assert.Equal(new[] { "Nowhere" }, _manager.m_StackPopUp);
        Assert.Null(_manager.GetTop());
        Assert.False(_manager.CanOpenPopUp("Nowhere"));

        _manager.ClosePopUp(false, () => called = true);
        _host.Run(3);
        Assert.True(_manager.IsEmpty);
        Assert.False(called);
        Assert.True(_manager.CanOpenPopUp("Nowhere"));
    }

    [Fact]
    public void ATemplateThatArrivesAfterItsPopupWasClosedDoesNotAppear()
    {
        Open("A");
        _host.Step();                    // pushed; the template is on its way
        _manager.CloseAllPopUp();
        _host.Run(4);

        Assert.Empty(_manager.m_DictAllScene);
        Assert.True(_manager.CanOpenPopUp("A"));
        Assert.DoesNotContain("A.show", _journal);
        Assert.Empty(_manager._rootPopup!.Children);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames, with two frames of slack allowed. A negative
    /// delay acts like zero. A callback that never ran would leave ranAt at -1 and fail the range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 30)]
    public void DelayActionWaitsRealTimeEvenWhenTheGameIsPaused(float delay, int framesAtSixty)
    {
        _host.Step();
        Time.TimeScale = 0f;
        int ranAt = -1;
        int start = Time.FrameCount;
        var popup = new Node("p").AddComponent<TavDialog>();
        popup.StartRoutine(popup.IEDelayAction(() => ranAt = Time.FrameCount - start, delay));
        _host.Run(40);
        Assert.InRange(ranAt, framesAtSixty, framesAtSixty + 2);
    }
    [Theory]
    [InlineData(TavDialog.Type.PageShop, TopHudManager.HUDType.Shop)]
    [InlineData(TavDialog.Type.PageRaceLobby, TopHudManager.HUDType.RaceLobby)]
    [InlineData(TavDialog.Type.Popup, TopHudManager.HUDType.Dialog)]
    [InlineData(TavDialog.Type.Page, TopHudManager.HUDType.Dialog)]
    public void TheTopBarFollowsTheTopPopupsTypeAndTheSceneWhenNoneIsOpen(TavDialog.Type type, TopHudManager.HUDType layout)
    {
        // Registered here and not in the constructor because each case needs its own dialog type
        // set on the component before the manager receives the node.
        _world.Templates.Register(AssetManager.DialogPath + "Typed", () =>
        {
            var node = new Node("popup");
            node.AddComponent(new DialogTestPopup { Journal = _journal })._dialogType = type;
            return node;
        });
        var hud = TopHudManager.Instance;
        Open("Typed"); _host.Run(5);
        hud.OnHUDChange();
        Assert.Equal(layout, hud.CurrentType);

        _manager.CloseAllPopUp();
        // No frames are needed in between: the stack empties inside CloseAllPopUp, so the layout
        // no longer comes from a popup.
        hud.OnHUDChange();
        Assert.Equal(TopHudManager.HUDType.VUV, hud.CurrentType);
        Assert.Equal(TopHudManager.HUDType.Lobby, TopHudManager.LayoutFor(null, "ScMainLobby"));
        Assert.Equal(TopHudManager.HUDType.Garage, TopHudManager.LayoutFor(null, "ScGarageEx"));
    }

    // ------------------------------------------------------------------ scene changes

    private void RegisterScenes()
    {
        _manager.Node.KeepAcrossScenes = true; // as the manager's own singleton object is
        _world.Scenes.Register("Old", _ => { });
        // Writes down the manager's counts at the moment the new scene is built, which shows
        // whether closing had finished by then.
        _world.Scenes.Register("New", _ => _journal.Add($"built New (stack {_manager.m_StackPopUp.Count}, registered {_manager.m_DictAllScene.Count})"));
        _world.Scenes.Load("Old");
    }

    [Fact]
    public void TheSceneControllerClosesEveryPopupTheNormalWayBeforeItSwitches()
    {
        RegisterScenes();
        Open("A"); _host.Run(5);
        Open(Pooled); _host.Run(5);
        var a = _manager.GetDialog("A")!;
        var pooled = _manager.GetDialog(Pooled)!;
        int deactivatedAt = -1, unloadedAt = -1;
        // Assigned, not added, so this replaces the callback that Open passed in.
        _manager.GetController("A")!.OnDeactive = _ => deactivatedAt = _world.Clock.FrameCount;
        _world.Scenes.SceneUnloading += _ => unloadedAt = _world.Clock.FrameCount;
        _journal.Clear();

        Assert.True(SceneController.Instance!.RequestSceneChange("New", 0f));
        Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == "New", 20));

        // Index 0 is the top popup's focus(False), which comes before its hide.
        Assert.Equal($"{Pooled}.hide", _journal[1]);            // the top closes first
        Assert.Contains("A.hide", _journal);
        Assert.True(deactivatedAt >= 0 && deactivatedAt < unloadedAt, "popups finish closing before the old scene goes");
        Assert.Equal("built New (stack 0, registered 0)", _journal[^1]);
        Assert.False(a.Exists);
        Assert.False(_world.Pools.Get("PopupCommon")!.IsSpawned(pooled));
    }

    [Fact]
    public void ASwitchThatSkipsTheSceneControllerStillLeavesNoPopupBehind()
    {
        RegisterScenes();
        Open("A"); _host.Run(5);
        Open(Pooled); _host.Run(5);
        Open("B"); _host.Run(5);
        var a = _manager.GetDialog("A")!;
        var pooled = _manager.GetDialog(Pooled)!;
        // Together with the lines around it, this sets up three states at once: A and the pooled
        // popup open, B closing and C only requested.
        _manager.DoHideMe("B");                               // mid-close: off the stack, still registered
        Open("C");                                            // requested, not yet on the stack
        _journal.Clear();

        _world.Scenes.Load("New");
        _host.Run(6);

        // Focus loss and hide go from the top down, then the pending closes complete, all before
        // the new scene is built. B's own hide is absent because it ran before the journal was
        // cleared.
        Assert.Equal(new[]
        {
            $"{Pooled}.focus(False)", $"{Pooled}.hide", "A.focus(False)", "A.hide",
            "A.onDeactive", $"{Pooled}.onDeactive", "B.onDeactive",
            "built New (stack 0, registered 0)",
        }, _journal);
        Assert.True(_manager.IsEmpty);
        Assert.Empty(_manager.m_DictAllScene);
        Assert.False(a.Exists);
        Assert.False(_world.Pools.Get("PopupCommon")!.IsSpawned(pooled));
        Assert.DoesNotContain(_journal, j => j.StartsWith("C."));   // the old scene's request does not open in the new one

        Open("A"); _host.Run(5);                              // and every name opens afresh
        Assert.Equal(new[] { "A" }, _manager.m_StackPopUp);
        Assert.NotSame(a, _manager.GetTop());
    }
}
