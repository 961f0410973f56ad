using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Opens popups and pages by name, keeps the names of the open ones on a stack (last is the top), tells
/// each its hooks in order (data, shown two frames later, focus lost, hidden) and on close hands its object
/// back to its pool or destroys it. A name is on the stack at most once and cannot be opened again until
/// its close has finished (two frames after it left the stack).
/// </summary>
public sealed class TavDialogManager : Singleton<TavDialogManager>
{
    /// <summary>Where pages are placed (set by the scene; made on demand otherwise).</summary>
    public Node? _rootDialog;
    /// <summary>Where popups are placed (set by the scene; made on demand otherwise).</summary>
    public Node? _rootPopup;

    /// <summary>Names of the open popups in opening order; the last one is the top.</summary>
    public readonly List<string> m_StackPopUp = new();
    /// <summary>Every popup object that was loaded or taken from a pool and has not finished closing.</summary>
    public readonly Dictionary<string, Node> m_DictAllScene = new(StringComparer.Ordinal);

    /// <summary>Draw order of the manager's own canvas: above the scene's screens.</summary>
    public const int DialogCanvasSortOrder = 100;

    // Pooled copies are taken out under this inactive holder, so that they wake up only once the
    // open callback has run, in the same order as a freshly loaded popup.
    private Node? _staging;

    /// <summary>No popup is open.</summary>
    public bool IsEmpty => m_StackPopUp.Count == 0;

    // ------------------------------------------------------------------ opening

    /// <summary>Opens the named popup (under the popup root when <paramref name="isPopup"/>, else the page root) a frame from now.</summary>
    public void DoShow(string dialogName, object? data = null, bool isPopup = true,
        DialogCallBackDelegate? onActive = null, DialogCallBackDelegate? onDeactive = null)
    {
        if (string.IsNullOrEmpty(dialogName)) return;
        StartRoutine(IEPopUp(dialogName, data, isPopup, onActive, onDeactive));
    }

    /// <summary><see cref="DoShow"/> under the popup root.</summary>
    public void DoShowPopup(string dialogName, object? data = null,
        DialogCallBackDelegate? onActive = null, DialogCallBackDelegate? onDeactive = null) =>
        DoShow(dialogName, data, true, onActive, onDeactive);

    /// <summary>The opening routine behind <see cref="DoShow"/>; callers may start it on the manager themselves.</summary>
    public IEnumerator IEPopUp(string dialogName, object? data, bool isPopup,
        DialogCallBackDelegate? onActive, DialogCallBackDelegate? onDeactive)
    {
        IsSceneActive(dialogName); // run for its recovery of popups destroyed from outside
        yield return null;
        OpenPopUp(dialogName, data, isPopup, onActive, onDeactive);
    }

    /// <summary>True when the name is neither on the stack nor still registered.</summary>
    public bool CanOpenPopUp(string sceneName) =>
        !string.IsNullOrEmpty(sceneName) && !m_StackPopUp.Contains(sceneName) && !m_DictAllScene.ContainsKey(sceneName);

    private void OpenPopUp(string name, object? data, bool isPopup,
        DialogCallBackDelegate? onActive, DialogCallBackDelegate? onDeactive)
    {
        if (!CanOpenPopUp(name)) return;
        var previous = m_StackPopUp.Count > 0 ? GetController(m_StackPopUp[^1]) : null;
        m_StackPopUp.Add(name);
        CmOpen(name, data, isPopup, onActive, onDeactive, () =>
        {
            if (previous != null && previous.Exists) previous.OnFocus(false);
        });
    }

    private void CmOpen(string name, object? data, bool isPopup,
        DialogCallBackDelegate? onActive, DialogCallBackDelegate? onDeactive, Action completed)
    {
        LoadOrActive(name, isPopup, onActive, onDeactive, () =>
        {
            SetPosition(name);
            var controller = GetController(name);
            if (controller == null) return;
            controller.OnSet(data);
            StartRoutine(IEPlayAnimation(() =>
            {
                // The popup may have been closed (or destroyed) during the two frames.
                if (!controller.Exists || !ReferenceEquals(GetController(name), controller)) return;
                controller.OnShow();
                completed();
            }));
        });
    }

    private void LoadOrActive(string name, bool isPopup,
        DialogCallBackDelegate? onActive, DialogCallBackDelegate? onDeactive, Action loaded)
    {
        var parent = isPopup ? PopupRoot : DialogRoot;
        if (GlobalStrings.POPUP_NAME_TO_POOL_NAME.TryGetValue(name, out var poolName))
        {
            var pool = World.Pools.Get(poolName);
            if (pool == null) return; // the scene lacks the pool: the name stays on the stack with no object
            var node = pool.Spawn(name, Staging);
            if (node == null) return;
            node.SetActive(false);
            node.SetParent(parent, false);
            m_DictAllScene[name] = node;
            SetActiveDeactiveCallback(name, onActive, onDeactive);
            ActiveAScene(name);
            loaded();
            return;
        }

        AssetManager.LoadAsyncGameObject(AssetManager.DialogPath + name, node =>
        {
            if (!Exists || !m_StackPopUp.Contains(name) || m_DictAllScene.ContainsKey(name))
            {
                // Closed (or the manager left with its scene) before the template arrived: a copy shown
                // now could never be closed by name, so it does not appear at all.
                node.Destroy();
                return;
            }
            m_DictAllScene[name] = node;
            SetActiveDeactiveCallback(name, onActive, onDeactive);
            ActiveAScene(name);
            loaded();
        }, parent);
    }

    private void SetActiveDeactiveCallback(string name, DialogCallBackDelegate? onActive, DialogCallBackDelegate? onDeactive)
    {
        var controller = GetController(name);
        if (controller == null) return;
        controller.OnActive = onActive;
        controller.OnDeactive = onDeactive;
    }

    private void ActiveAScene(string name)
    {
        if (!m_DictAllScene.TryGetValue(name, out var node) || !node.Exists) return;
        var controller = GetController(name);
        if (controller?.OnActive is { } onActive)
        {
            controller.OnActive = null;
            onActive(controller);
        }
        if (node.Exists) node.SetActive(true);
    }

    private void DeactiveAScene(string name)
    {
        if (!m_DictAllScene.TryGetValue(name, out var node) || !node.Exists) return;
        var controller = GetController(name);
        if (controller?.OnDeactive is { } onDeactive)
        {
            controller.OnDeactive = null;
            onDeactive(controller);
        }
        if (node.Exists) node.SetActive(false);
    }

    /// <summary>Makes the popup fill its parent node.</summary>
    private void SetPosition(string name)
    {
        if (!m_DictAllScene.TryGetValue(name, out var node) || !node.Exists) return;
        var rect = node.MakeRect();
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    // ------------------------------------------------------------------ closing

    /// <summary>Closes the named popup wherever it stands on the stack; the ones above it keep their order.</summary>
    public void DoHideMe(string me, bool imme = false, NoParamCallback? callback = null)
    {
        if (m_StackPopUp.Count == 0) return;
        int index = m_StackPopUp.LastIndexOf(me);
        if (index < 0) return;
        m_StackPopUp.RemoveAt(index);
        m_StackPopUp.Add(me);
        ClosePopUp(imme, callback);
    }

    /// <summary>
    /// Closes the top entry: it leaves the stack now, loses focus and hides; two frames later it is
    /// deactivated and pooled or destroyed, then <paramref name="callback"/> runs. Every close takes the two
    /// frames, whatever <paramref name="imme"/> says.
    /// </summary>
    public void ClosePopUp(bool imme = false, NoParamCallback? callback = null)
    {
        _ = imme;
        if (m_StackPopUp.Count == 0) return;
        var name = m_StackPopUp[^1];
        m_StackPopUp.RemoveAt(m_StackPopUp.Count - 1);
        CmClose(name, false, callback);
    }

    /// <summary>Closes the top entry when there is one.</summary>
    public void DoHide(bool imme = false, NoParamCallback? callback = null)
    {
        if (m_StackPopUp.Count > 0) ClosePopUp(imme, callback);
    }

    /// <summary>Closes the top entry; false when nothing was open.</summary>
    public bool CloseTopDialog()
    {
        if (m_StackPopUp.Count == 0) return false;
        ClosePopUp(false, null);
        return true;
    }

    /// <summary>Closes every entry; the stack is empty on return, the objects leave two frames later. False when nothing was open.</summary>
    public bool CloseAllPopUp()
    {
        if (m_StackPopUp.Count == 0) return false;
        while (m_StackPopUp.Count > 0) ClosePopUp(false, null);
        return true;
    }

    private void CmClose(string name, bool forceDontDestroy, NoParamCallback? callback)
    {
        var controller = GetController(name);
        if (controller == null)
        {
            // Never arrived, or destroyed from outside: forget a dead entry so the name can open anew.
            if (m_DictAllScene.TryGetValue(name, out var dead) && !dead.Exists) m_DictAllScene.Remove(name);
            return;
        }
        controller.OnFocus(false);
        controller.OnHide();
        StartRoutine(IEInvokeToWaitNextFrame(() =>
        {
            DeactiveAScene(name);
            DestroyOrCache(name, forceDontDestroy);
            callback?.Invoke();
        }));
    }

    private void DestroyOrCache(string name, bool forceDontDestroy)
    {
        if (!m_DictAllScene.Remove(name, out var node) || !node.Exists) return;
        if (forceDontDestroy) return;
        if (GlobalStrings.POPUP_NAME_TO_POOL_NAME.TryGetValue(name, out var poolName) && World.Pools.Get(poolName) is { } pool
            && pool.IsSpawned(node))
            pool.Despawn(node);
        else
            node.Destroy();
    }

    /// <summary>
    /// The back key (Escape): the top open popup takes its own go-back action. True when a popup was open,
    /// so the key is used up; false leaves the key to the screen.
    /// </summary>
    public bool HandleBackKey()
    {
        if (m_StackPopUp.Count == 0) return false;
        GetController(m_StackPopUp[^1])?.DoGoBack();
        return true;
    }

    // ------------------------------------------------------------------ look-ups

    /// <summary>The registered object of the top entry; null when the stack is empty or the top has not finished loading.</summary>
    public Node? GetTop() => m_StackPopUp.Count == 0 ? null : GetRoot(m_StackPopUp[^1]);

    /// <summary>The registered object under the name; null whenever the stack is empty.</summary>
    public Node? GetDialog(string name) => m_StackPopUp.Count == 0 ? null : GetRoot(name);

    /// <summary>The first popup controller on the registered object or below it (inactive ones included).</summary>
    public TavDialog? GetController(string sceneName) => GetRoot(sceneName)?.GetComponentInChildren<TavDialog>(true);

    /// <summary>
    /// Whether the registered object is active in the scene. When the name is registered but its object
    /// is gone (destroyed from outside), every entry is closed and the dead entries are dropped, so the
    /// name can be opened again.
    /// </summary>
    public bool IsSceneActive(string sceneName)
    {
        if (!m_DictAllScene.TryGetValue(sceneName, out var node)) return false;
        if (node.Exists) return node.ActiveInHierarchy;
        CloseAllPopUp();
        foreach (var deadName in m_DictAllScene.Where(p => !p.Value.Exists).Select(p => p.Key).ToList())
            m_DictAllScene.Remove(deadName);
        return false;
    }

    private Node? GetRoot(string name) =>
        m_DictAllScene.TryGetValue(name, out var node) && node.Exists ? node : null;

    // ------------------------------------------------------------------ scene changes

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ReferenceEquals(instance, this)) World.Scenes.SceneUnloading += OnSceneUnloading;
    }

    protected override void OnDestroyed()
    {
        World.Scenes.SceneUnloading -= OnSceneUnloading;
        base.OnDestroyed();
    }

    // The manager is kept across scenes, but its popups are not: the scene controller closes them before
    // it switches, and a switch that skips it (or comes before the closes have finished) gets them
    // closed here at once, so neither the stack nor a half-closed popup reaches the next scene.
    private void OnSceneUnloading(string nextScene)
    {
        _ = nextScene;
        if (m_StackPopUp.Count == 0 && m_DictAllScene.Count == 0) return;
        // Opens and closes still waiting on their frames belong to the scene that is going.
        StopAllRoutines();
        for (int i = m_StackPopUp.Count - 1; i >= 0; i--)
        {
            var controller = GetController(m_StackPopUp[i]);
            if (controller == null) continue;
            controller.OnFocus(false);
            controller.OnHide();
        }
        m_StackPopUp.Clear();
        foreach (var name in m_DictAllScene.Keys.ToList())
        {
            DeactiveAScene(name);
            DestroyOrCache(name, false);
        }
        m_DictAllScene.Clear();
    }

    // ------------------------------------------------------------------ routines and roots

    private IEnumerator IEPlayAnimation(Action action)
    {
        yield return Wait.Frames(2);
        action();
    }

    private IEnumerator IEInvokeToWaitNextFrame(Action action)
    {
        yield return Wait.Frames(2);
        action();
    }

    private Node PopupRoot => _rootPopup is { Exists: true } ? _rootPopup : (_rootPopup = MakeRoot("RootPopup"));
    private Node DialogRoot => _rootDialog is { Exists: true } ? _rootDialog : (_rootDialog = MakeRoot("RootDialog"));

    private Node Staging
    {
        get
        {
            if (_staging is { Exists: true }) return _staging;
            _staging = new Node("PoolStaging", Node);
            _staging.SetActive(false);
            return _staging;
        }
    }

    // Without roots from the scene, the popups go into a canvas of the manager's own, above the scene's UI.
    private Node MakeRoot(string name)
    {
        var canvas = Node.Find("DialogCanvas");
        if (canvas == null)
        {
            canvas = new Node("DialogCanvas", Node);
            canvas.AddComponent<Canvas>().SortOrder = DialogCanvasSortOrder;
        }
        var root = new Node(name, canvas);
        root.MakeRect().Stretch();
        // Pages sit below popups.
        if (name == "RootDialog") root.SetAsFirstSibling();
        return root;
    }
}
