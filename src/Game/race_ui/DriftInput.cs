using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The on-screen drift button, and the mailbox of one-frame input flags that the player's car reads.
/// Touches (and the drift key, Space) set <see cref="start"/> and <see cref="end"/> before the frame's
/// updates; the boost button and the car's own decisions (turbo-start boost, spin-out, automatic release)
/// set the others. During the frame the car acts on the flags through its recorder; after all updates the
/// recorder stores them as timed inputs and clears the box (<see cref="Reset"/>), so every flag lives for
/// exactly one frame. The button never moves the car itself.
/// </summary>
public class DriftInput : Behaviour
{
    /// <summary>The tag the race finds the drift button by.</summary>
    public const string Tag = "DriftInput";

    /// <summary>Face colour when idle.</summary>
    public Colour _colorNormal = RaceButtonLook.IdleBlue;
    /// <summary>Face colour while a drift is held: the bright one, so the hold reads at a glance.</summary>
    public Colour _colorDrift = UiStyle.Yellow;
    /// <summary>Kept for the template; nothing reads it.</summary>
    public Node? _goDriftEffect;
    /// <summary>The button's face, painted in the state's colour.</summary>
    public Image? _imageButton;
    public BezierCar? _bezierCar;
    public DriftCar? _driftCar;
    /// <summary>The button's own position holder; shown and hidden with the race.</summary>
    public Node? _tButton;
    /// <summary>Where the button sits for left-handed and right-handed play.</summary>
    public Node? _tLeft, _tRight;

    private bool _start, _end, _boost, _spin, _autoRelese;
    private float _progress;
    private bool _enableDrift = true;
    // The car whose events this button listens to, so the race end removes exactly those subscriptions.
    private BezierCar? _subscribedCar;
    private DriftCar? _subscribedDrift;

    /// <summary>The drift button went down this frame (and was accepted).</summary>
    public bool start => _start;
    /// <summary>The drift button went up this frame.</summary>
    public bool end => _end;
    /// <summary>A boost was fired this frame (button or turbo start).</summary>
    public bool boost => _boost;
    /// <summary>The car spun out of its drift this frame.</summary>
    public bool spin => _spin;
    /// <summary>The car released its drift by itself this frame.</summary>
    public bool autoRelease => _autoRelese;
    /// <summary>The car's total track progress (laps plus lap fraction) captured at the release.</summary>
    public float progress => _progress;
    /// <summary>Whether a press of the drift button is accepted now.</summary>
    public bool EnableDrift => _enableDrift;

    // ------------------------------------------------------------------ race

    /// <summary>
    /// Joins the player's car: listens to its turbo-start boost and to its drift lock, spin-out and automatic
    /// release; shows the button, which refuses presses until the race starts.
    /// </summary>
    public void OnEnterTrack(Node? playerCar)
    {
        if (playerCar != null)
        {
            _bezierCar = playerCar.GetComponent<BezierCar>();
            _driftCar = playerCar.GetComponent<DriftCar>();
        }
        Unsubscribe(); // entering again (a restart) must not listen twice
        if (_bezierCar != null)
        {
            _bezierCar.onStartBoost += OnStartBoost;
            _subscribedCar = _bezierCar;
        }
        if (_driftCar != null)
        {
            _driftCar.onDriftDisable += OnDriftDisable;
            _driftCar.onDriftEnable += OnDriftEnable;
            _driftCar.onSpin += OnSpin360;
            _driftCar.onAutoRelease += OnAutoRelease;
            _subscribedDrift = _driftCar;
        }
        ShowButton(true);
        _enableDrift = false;
        ShowTint(_colorNormal);
    }

    /// <summary>Joins the player's car (see <see cref="OnEnterTrack(Node?)"/>).</summary>
    public void OnEnterTrack(BezierCar car) => OnEnterTrack(car.Node);

    /// <summary>The race started: presses are accepted.</summary>
    public void OnStartRace()
    {
        ShowButton(true);
        _enableDrift = true;
    }

    /// <summary>The race ended: every subscription made at track entry is removed and the button hides.</summary>
    public void OnEndRace()
    {
        Unsubscribe();
        ShowButton(false);
        _enableDrift = true;
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribedCar != null)
        {
            _subscribedCar.onStartBoost -= OnStartBoost;
            _subscribedCar = null;
        }
        if (_subscribedDrift != null)
        {
            _subscribedDrift.onDriftDisable -= OnDriftDisable;
            _subscribedDrift.onDriftEnable -= OnDriftEnable;
            _subscribedDrift.onSpin -= OnSpin360;
            _subscribedDrift.onAutoRelease -= OnAutoRelease;
            _subscribedDrift = null;
        }
    }

    // ------------------------------------------------------------------ flags

    /// <summary>Press handler of the button: starts a drift when presses are accepted.</summary>
    public void OnDriftStart()
    {
        if (!_enableDrift) return;
        _start = true;
        _end = false;
        ShowTint(_colorDrift);
    }

    /// <summary>
    /// Release handler of the button: always ends the drift (also after a refused press), capturing the
    /// car's total progress so a replay can correct its place.
    /// </summary>
    public void OnDriftEnd()
    {
        _start = false;
        _end = true;
        if (_bezierCar != null) _progress = _bezierCar.Progress;
        ShowTint(_colorNormal);
    }

    /// <summary>The boost button accepted a press.</summary>
    public void OnClickBoost() => _boost = true;

    /// <summary>The car fired the full boost of a turbo start.</summary>
    public void OnStartBoost() => _boost = true;

    /// <summary>The car spun out of its drift.</summary>
    public void OnSpin360()
    {
        _spin = true;
        _start = _end = _boost = _autoRelese = false;
    }

    /// <summary>The car released its drift by itself.</summary>
    public void OnAutoRelease()
    {
        _autoRelese = true;
        _start = _end = _boost = _spin = false;
    }

    /// <summary>The car's input lock ran out: presses are accepted again.</summary>
    public void OnDriftEnable() => _enableDrift = true;

    /// <summary>The car refuses drift presses.</summary>
    public void OnDriftDisable() => _enableDrift = false;

    /// <summary>Clears all flags and captures the car's progress; nothing in the race calls it.</summary>
    public void OnShortBoost()
    {
        _start = _end = _boost = _spin = _autoRelese = false;
        if (_bezierCar != null) _progress = _bezierCar.Progress;
    }

    // ------------------------------------------------------------------ polling (the recorder)

    /// <summary>The code of the first set flag in the order start 1, end 2, boost 3, spin 4, automatic release 5; 0 for none.</summary>
    public int GetInput()
    {
        if (_start) return InputVCR.INPUT_PRESS;
        if (_end) return InputVCR.INPUT_RELEASE;
        if (_boost) return InputVCR.INPUT_BOOST;
        if (_spin) return InputVCR.INPUT_SPIN360;
        if (_autoRelese) return InputVCR.INPUT_AUTO_RELEASE;
        return 0;
    }

    /// <summary>The captured progress when the end flag is set, otherwise 0.</summary>
    public float GetExtraData() => _end ? _progress : 0f;

    /// <summary>Any flag is set.</summary>
    public bool HasInput() => _start || _end || _boost || _spin || _autoRelese;

    /// <summary>Clears the five flags and the captured progress (the recorder, after each frame's updates).</summary>
    public void Reset()
    {
        _start = _end = _boost = _spin = _autoRelese = false;
        _progress = 0f;
    }

    // ------------------------------------------------------------------ layout

    /// <summary>Moves the button to the left anchor.</summary>
    public void SetPositionLeft() => MoveTo(_tLeft);

    /// <summary>Moves the button to the right anchor.</summary>
    public void SetPositionRight() => MoveTo(_tRight);

    private void MoveTo(Node? anchor)
    {
        if (_tButton?.Rect == null || anchor?.Rect == null) return;
        _tButton.Rect.CopyPlacementFrom(anchor.Rect);
    }

    private void ShowButton(bool shown) => _tButton?.SetActive(shown);

    private void ShowTint(Colour colour) => RaceButtonLook.Paint(_imageButton, colour);

    /// <summary>
    /// Builds the drift control under a HUD parent that covers the screen: the button (pressed and
    /// released by the pointer or held with Space) and its two anchors near the bottom corners. The
    /// object is tagged so the race and the recorder find it; the button starts hidden.
    /// </summary>
    public static DriftInput Create(Node hud, float size = 300f)
    {
        var root = UiFactory.Fill(hud, "DriftInput");
        root.Tag = Tag;
        var left = UiFactory.Group(root, "LeftAnchor", new Vector2(size, size));
        left.Rect!.Place(new Vector2(0f, 0f), new Vector2(size * 0.5f + 90f, size * 0.5f + 70f), new Vector2(size, size));
        var right = UiFactory.Group(root, "RightAnchor", new Vector2(size, size));
        right.Rect!.Place(new Vector2(1f, 0f), new Vector2(-(size * 0.5f + 90f), size * 0.5f + 70f), new Vector2(size, size));

        var face = RaceButtonLook.Face(root, "DriftButton", new Vector2(size, size), "DRIFT", "SPACE", RaceButtonLook.IdleBlue);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        face.Node.AddComponent<KeyBinding>().Key = Key.Space;

        var input = root.AddComponent<DriftInput>();
        input._imageButton = face;
        input._tButton = face.Node;
        input._tLeft = left;
        input._tRight = right;
        button.OnPress.AddListener(input.OnDriftStart);
        button.OnRelease.AddListener(input.OnDriftEnd);
        input.SetPositionLeft();
        face.Node.SetActive(false);
        return input;
    }
}
