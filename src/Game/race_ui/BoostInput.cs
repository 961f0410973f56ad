using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The boost button's logic. It shows ready while the player's car holds at least one boost's worth of
/// nitro and is not boosting; a press then fires the boost through the drift button's mailbox, and for
/// 1.6 s after that further presses are ignored. A press while not ready calls the empty-boost callback
/// (the HUD's hint).
/// </summary>
public class BoostInput : Behaviour
{
    /// <summary>Seconds of game time after an accepted press during which presses are ignored.</summary>
    public const float BoostLockTime = 1.6f;

    /// <summary>The button's view.</summary>
    public BoostButton? _buttonRight;
    /// <summary>The drift button's mailbox; found by its tag when not set.</summary>
    public DriftInput? _driftInput;
    public BezierCar? _bezierCar;
    public BoostCar? _boostCar;
    /// <summary>The button's own position holder; shown and hidden with the race.</summary>
    public Node? _tButton;
    public Node? _tLeft, _tRight;
    /// <summary>Nitro needed for one boost, taken from the game state at every track entry.</summary>
    public float NITRO_GAUGE_MAX = 1000f;

    private float _curNitro;
    private bool _enoughToBoost;
    private bool _isBoosting;
    private bool _notReadyByState;
    private Action? _onClickEmptyBoost;
    private Routine? _reEnable;
    private BezierCar? _subscribedCar;
    private BoostCar? _subscribedBoost;

    /// <summary>The last nitro amount the car reported.</summary>
    public float CurNitro => _curNitro;
    /// <summary>A boost was fired from this button less than 1.6 s ago.</summary>
    public bool IsBoosting => _isBoosting;

    /// <summary>Joins the player's car and shows the button, not ready.</summary>
    public void OnEnterTrack(Node? playerCar, Action? onClickEmptyBoost)
    {
        ShowButton(true);
        NITRO_GAUGE_MAX = QZ_Data.instance.NITRO_GAUGE_MAX;
        _onClickEmptyBoost = onClickEmptyBoost;
        if (playerCar != null)
        {
            _bezierCar = playerCar.GetComponent<BezierCar>();
            _boostCar = playerCar.GetComponent<BoostCar>();
        }
        Unsubscribe();
        if (_boostCar != null)
        {
            _boostCar.onCurNitroUpdateEvent += OnUpdateNitro;
            _subscribedBoost = _boostCar;
        }
        if (_bezierCar != null)
        {
            _bezierCar.onCarStateChange += OnCarStateChange;
            _subscribedCar = _bezierCar;
        }
        if (_driftInput == null)
        {
            var node = World.FindWithTag(DriftInput.Tag);
            if (node != null) _driftInput = node.GetComponent<DriftInput>();
        }
        _buttonRight?.Init(OnClickDoBoost);
        _enoughToBoost = true;
        _isBoosting = false;
        _notReadyByState = false;
        if (_reEnable != null) { StopRoutine(_reEnable); _reEnable = null; }
        OnUpdateNitro(false, 0f);
    }

    /// <summary>The race ended: the button goes not ready, stops listening to the car and hides.</summary>
    public void OnEndRace()
    {
        _buttonRight?.SetBoostEnable(false);
        OnUpdateNitro(false, 0f);
        Unsubscribe();
        ShowButton(false);
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>The car's nitro changed: ready when it holds a boost's worth, unless boosting.</summary>
    public void OnUpdateNitro(bool useBoost, float curNitro)
    {
        _ = useBoost;
        _curNitro = curNitro;
        _enoughToBoost = _curNitro >= NITRO_GAUGE_MAX;
        if (_isBoosting || _notReadyByState || _buttonRight == null) return;
        if (_buttonRight.BoostEnable != _enoughToBoost) _buttonRight.SetBoostEnable(_enoughToBoost);
    }

    /// <summary>The car's state changed: a running boost makes the button not ready.</summary>
    public void OnCarStateChange(BezierCar.CarState state)
    {
        _notReadyByState = (state & BezierCar.CarState.Boosting) != 0;
        _enoughToBoost = _curNitro >= NITRO_GAUGE_MAX;
        _buttonRight?.SetBoostEnable(_enoughToBoost && !_notReadyByState);
    }

    /// <summary>The button was clicked while ready (<paramref name="enable"/>) or not.</summary>
    public void OnClickDoBoost(bool enable)
    {
        if (!enable)
        {
            _onClickEmptyBoost?.Invoke();
            return;
        }
        if (_isBoosting) return;
        _isBoosting = true;
        _buttonRight?.SetBoostEnable(false);
        if (_reEnable != null) StopRoutine(_reEnable);
        _reEnable = StartRoutine(ReEnable());
        _driftInput?.OnClickBoost();
    }

    private IEnumerator ReEnable()
    {
        yield return Wait.Seconds(BoostLockTime);
        _isBoosting = false;
        _buttonRight?.SetBoostEnable(_curNitro >= NITRO_GAUGE_MAX);
        yield return Wait.NextFrame;
        _reEnable = null;
    }

    private void Unsubscribe()
    {
        if (_subscribedBoost != null)
        {
            _subscribedBoost.onCurNitroUpdateEvent -= OnUpdateNitro;
            _subscribedBoost = null;
        }
        if (_subscribedCar != null)
        {
            _subscribedCar.onCarStateChange -= OnCarStateChange;
            _subscribedCar = null;
        }
    }

    // ------------------------------------------------------------------ layout

    public void SetPositionLeft() => MoveTo(_tLeft);

    public void SetPositionRight() => MoveTo(_tRight);

    private void MoveTo(Node? anchor)
    {
        if (_tButton?.Rect == null || anchor?.Rect == null) return;
        _tButton.Rect.CopyPlacementFrom(anchor.Rect);
    }

    private void ShowButton(bool shown) => _tButton?.SetActive(shown);

    /// <summary>
    /// Builds the boost control under a HUD parent that covers the screen: the button (clicked, or tapped
    /// with B or Up) and its two anchors; it sits on the right until placed. The button starts hidden.
    /// </summary>
    public static BoostInput Create(Node hud, float size = 260f)
    {
        var root = UiFactory.Fill(hud, "BoostInput");
        var left = UiFactory.Group(root, "LeftAnchor", new Vector2(size, size));
        left.Rect!.Place(new Vector2(0f, 0f), new Vector2(size * 0.5f + 110f, size * 0.5f + 90f), new Vector2(size, size));
        var right = UiFactory.Group(root, "RightAnchor", new Vector2(size, size));
        right.Rect!.Place(new Vector2(1f, 0f), new Vector2(-(size * 0.5f + 110f), size * 0.5f + 90f), new Vector2(size, size));
        var holder = UiFactory.Group(root, "BoostButtonHolder", new Vector2(size, size));
        var view = BoostButton.Create(holder, new Vector2(size, size));

        var input = root.AddComponent<BoostInput>();
        input._buttonRight = view;
        input._tButton = holder;
        input._tLeft = left;
        input._tRight = right;
        input.SetPositionRight();
        holder.SetActive(false);
        return input;
    }
}
