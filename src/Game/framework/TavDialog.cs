using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Base of every popup and page controller. <see cref="TavDialogManager"/> opens it by name and calls
/// its hooks: <see cref="OnSet"/> with the open call's data, <see cref="OnShow"/> two frames later,
/// <see cref="OnFocus"/> when another popup covers it and <see cref="OnHide"/> when it closes.
/// <see cref="OnEnableFS"/> runs once per appearance: at the first frame, then at every later activation.
/// </summary>
public class TavDialog : Behaviour
{
    /// <summary>What kind of window a dialog is; the top HUD picks its layout from it.</summary>
    public enum Type
    {
        Popup = 0,
        Page = 1,
        PageRaceLobby = 2,
        PageLootBox = 3,
        PageRallyInfo = 4,
        PageMission = 5,
        PageEvent = 6,
        PageShop = 7,
    }

    /// <summary>Set by the manager when the popup is loaded; called once just before the object is activated, then cleared.</summary>
    public DialogCallBackDelegate? OnActive;

    /// <summary>Set by the manager when the popup is loaded; called once just before the object is deactivated at the end of its close, then cleared.</summary>
    public DialogCallBackDelegate? OnDeactive;

    /// <summary>Fixed per template.</summary>
    public Type _dialogType = Type.Popup;

    public Type DialogType => _dialogType;

    /// <summary>False until the popup's first frame, then true for the life of the object (a pooled copy keeps it).</summary>
    public bool IsStarted { get; private set; }

    protected override void OnFirstFrame()
    {
        OnEnableFS();
        IsStarted = true;
    }

    /// <summary>The appearance hook: entrance animations go here.</summary>
    public virtual void OnEnableFS() { }

    protected override void OnEnabled()
    {
        // The first appearance is handled by the first-frame hook, so this never runs twice for one showing.
        if (IsStarted) OnEnableFS();
    }

    /// <summary>Receives the open call's data; each popup keeps only its own record type.</summary>
    public virtual void OnSet(object? data) { }

    /// <summary>The popup is open: fill texts and buttons.</summary>
    public virtual void OnShow() { }

    /// <summary>The popup is closing.</summary>
    public virtual void OnHide() { }

    /// <summary>
    /// The popup's own back action, run by the back key when this popup is on top. By default it does what the
    /// popup's close cross does, and a page without one closes; a popup with neither (a lesson, a choice the
    /// player must make) stays.
    /// </summary>
    public virtual void DoGoBack()
    {
        foreach (var cross in Node.GetComponentsInChildren<CloseCross>())
            if (cross.TryPress()) return;
        if (_dialogType != Type.Popup && TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(Node.Name);
    }

    protected override void OnDisabled() { }

    /// <summary>Focus change; the manager only ever passes false.</summary>
    public virtual void OnFocus(bool isFocus) { }

    /// <summary>
    /// A routine that runs <paramref name="callback"/> after about <paramref name="delay"/> seconds of real
    /// time (it checks every second frame, so pause and slow motion do not stretch it). A delay of zero or
    /// less runs the callback at once.
    /// </summary>
    public IEnumerator IEDelayAction(Action callback, float delay)
    {
        float remain = delay;
        while (true)
        {
            if (remain <= 0f)
            {
                callback();
                yield break;
            }
            remain -= 2f * Time.UnscaledDeltaTime;
            yield return Wait.Frames(2);
        }
    }
}
