using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The view of the boost button: tinted "not ready" or "ready" with a glow while a boost can be fired.
/// A click reports whether the button was enabled at that moment, so a press on a button that is not
/// ready can be answered too.
/// </summary>
public class BoostButton : Behaviour
{
    /// <summary>Dim while a boost cannot be fired, bright once it can.</summary>
    public Colour _colorNotReady = UiStyle.GreyDark;
    public Colour _colorBoostReady = UiStyle.Yellow;
    /// <summary>Shown while ready.</summary>
    public Node? _goReadyEffect;
    /// <summary>Shown while ready (the pulse around the button).</summary>
    public Node? _goNotifyEffect;
    public Image? _imageButton;
    public Button? _buttonBoost;
    /// <summary>The burst played when the button becomes ready: shown again from its start.</summary>
    public Node? _particleNotify;

    private Action<bool>? _eventOnClick;
    private bool _enable;
    private bool _readyShown;

    /// <summary>Whether a press fires a boost; setting it updates the look.</summary>
    public bool BoostEnable
    {
        get => _enable;
        set => SetBoostEnable(value);
    }

    /// <summary>Keeps the click callback and shows the button not ready.</summary>
    public void Init(Action<bool> eventOnClick)
    {
        _eventOnClick = eventOnClick;
        _particleNotify?.SetActive(false);
        _enable = false;
        RaceButtonLook.Paint(_imageButton, _colorNotReady);
        ShowReady(false);
    }

    /// <summary>
    /// Stores the state; the look changes only when it differs from what is shown. Becoming ready lights
    /// the button a frame later with a burst; becoming not ready dims it at once.
    /// </summary>
    public void SetBoostEnable(bool enable)
    {
        _enable = enable;
        if (_readyShown == enable) return;
        ShowReady(enable);
        if (enable)
        {
            if (Node.ActiveInHierarchy) StartRoutine(LightUp());
            else ApplyReady();
        }
        else RaceButtonLook.Paint(_imageButton, _colorNotReady);
    }

    /// <summary>The button's click handler: tells the owner whether the button was ready.</summary>
    public void OnClickBoost() => _eventOnClick?.Invoke(_enable);

    private IEnumerator LightUp()
    {
        yield return Wait.NextFrame;
        if (_enable) ApplyReady(); // not if it was dimmed again meanwhile
    }

    private void ApplyReady()
    {
        RaceButtonLook.Paint(_imageButton, _colorBoostReady);
        if (_particleNotify != null)
        {
            _particleNotify.SetActive(false);
            _particleNotify.SetActive(true);
        }
    }

    private void ShowReady(bool shown)
    {
        _readyShown = shown;
        _goReadyEffect?.SetActive(shown);
        _goNotifyEffect?.SetActive(shown);
    }

    /// <summary>Builds the button under <paramref name="parent"/>: a round face, its glow and burst, the keys B and Up.</summary>
    public static BoostButton Create(Node parent, Vector2 size)
    {
        // The glow sits behind the face and the pulse and burst are rings round its edge: over the face
        // they would wash the ready colour out.
        var glow = UiFactory.Image(parent, "BoostReadyEffect", "Circle", size * 1.18f, colour: UiStyle.YellowLight.WithAlpha(0.45f));
        glow.RaycastTarget = false;
        var face = RaceButtonLook.Face(parent, "BoostButton", size, "BOOST", "B / ↑", UiStyle.GreyDark);
        var pulse = UiFactory.Image(face.Node, "BoostNotifyEffect", RaceButtonLook.RingSprite, size * 1.06f, colour: UiStyle.YellowLight);
        pulse.RaycastTarget = false;
        var burst = UiFactory.Image(face.Node, "BoostBurst", RaceButtonLook.RingSprite, size * 1.3f, colour: UiStyle.YellowLight.WithAlpha(0.5f));
        burst.RaycastTarget = false;

        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var key = face.Node.AddComponent<KeyBinding>();
        key.Key = Key.B;
        key.AltKey = Key.Up;

        var view = face.Node.AddComponent<BoostButton>();
        view._imageButton = face;
        view._buttonBoost = button;
        view._goReadyEffect = glow.Node;
        view._goNotifyEffect = pulse.Node;
        view._particleNotify = burst.Node;
        button.OnClick.AddListener(view.OnClickBoost);
        return view;
    }
}
