using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The start-boost panel: before the lights go out the player holds its button to rev the engine.
/// Holding fills the charge by one per second of game time, letting go drains it at the same rate; a
/// charge between 0.6 and 0.82 (both included) at the start is a turbo start. Shown only for cars with
/// two stars or more.
/// </summary>
public class BoostStartPanel : Behaviour
{
    public readonly float MAX_ENGINE_RPM = 5800f;
    public readonly float MAX_RPM = 7500f;
    public const float START_LINE_SUCCESS = 0.6f;
    public const float END_LINE_SUCCESS = 0.82f;
    public const float BASIC_RPM = 3200f;
    /// <summary>Engine speed gained over the whole charge.</summary>
    public const float RPM_RANGE = 4800f;

    /// <summary>Filled from 0 to 1 with the charge.</summary>
    public Image? ChargingGauge;
    /// <summary>Tinted <see cref="imgColorOn"/> while held.</summary>
    public Image? ChargingButton;
    public Colour imgColorOn = UiStyle.Yellow;
    public Colour imgColorOff = RaceButtonLook.IdleBlue;
    /// <summary>The pointing hand that shows where to press; gone after the first press.</summary>
    public Node? hand;
    /// <summary>The panel's own engine sound.</summary>
    public CarSoundModule? _carSoundModule;

    private bool _isBtnDown;
    private float _value;

    /// <summary>The charge, 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The charging button is held.</summary>
    public bool IsHeld => _isBtnDown;

    /// <summary>
    /// Resets the charge; shows the panel with its hint and starts the engine sound when the player's car
    /// has two stars or more, else hides the panel for this race.
    /// </summary>
    public void OnEnterTrack(Node? playerCar)
    {
        _ = playerCar;
        _value = 0f;
        if (ChargingGauge != null) ChargingGauge.FillAmount = 0f;
        var car = PF_PlayerData.GetCarItem(PF_PlayerData.PlayerCarId);
        if (car == null || car.star <= 1)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        hand?.SetActive(true);
        _isBtnDown = false;
        RaceButtonLook.Paint(ChargingButton, imgColorOff);
        EngineSound(start: true);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _value = _isBtnDown ? MathF.Min(1f, _value + dt) : MathF.Max(0f, _value - dt);
        if (ChargingGauge != null) ChargingGauge.FillAmount = _value;
        EngineRpm = MathF.Min(MAX_RPM, _value * RPM_RANGE + BASIC_RPM);
        if (_carSoundModule != null) _carSoundModule.EngineCurrentRPM = EngineRpm;
    }

    protected override void OnDisabled()
    {
        // Hidden at the start: the revving stops with the panel, the charge stays for the verdict.
        _isBtnDown = false;
        EngineSound(start: false);
    }

    /// <summary>Press handler of the charging button.</summary>
    public void OnClickBoostStart()
    {
        if (hand != null && hand.ActiveSelf) hand.SetActive(false);
        RaceButtonLook.Paint(ChargingButton, imgColorOn);
        _isBtnDown = true;
    }

    /// <summary>Release handler of the charging button.</summary>
    public void OnClickBoostEnd()
    {
        RaceButtonLook.Paint(ChargingButton, imgColorOff);
        _isBtnDown = false;
    }

    /// <summary>The engine speed the panel's revving shows, in revolutions per minute.</summary>
    public float EngineRpm { get; private set; } = BASIC_RPM;

    private void EngineSound(bool start)
    {
        EngineRpm = BASIC_RPM;
        if (_carSoundModule == null) return;
        if (start)
        {
            _carSoundModule.EngineStart(AudioManager.SoundName.Engine01_UI, float.MaxValue);
            _carSoundModule.EngineCurrentRPM = BASIC_RPM;
        }
        else _carSoundModule.EngineTurnOff();
    }

    /// <summary>Whether the charge at this moment earns a turbo start.</summary>
    public bool GetTurboStart() => _value >= START_LINE_SUCCESS && _value <= END_LINE_SUCCESS;

    /// <summary>
    /// Builds the panel under a HUD parent that covers the screen: the charging button (pointer, or held
    /// with Space), its gauge with the turbo window marked, the hint and the panel's engine sound.
    /// The panel starts hidden.
    /// </summary>
    public static BoostStartPanel Create(Node hud)
    {
        var panel = UiFactory.Group(hud, "BoostStartPanel", new Vector2(560, 300));
        panel.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(560, 300));

        var title = UiFactory.Label(panel, "Title", "HOLD TO REV, LET GO IN THE GREEN", UiStyle.FontSmall, size: new Vector2(560, 40), position: new Vector2(0, 130));
        title.Wrap = false;
        var back = UiFactory.Image(panel, "GaugeBack", "RoundedBox", new Vector2(480, 36), new Vector2(0, 80), UiStyle.NavyDark);
        back.RaycastTarget = false;
        var window = UiFactory.Image(back.Node, "TurboWindow", null, new Vector2(480 * (END_LINE_SUCCESS - START_LINE_SUCCESS), 36),
            new Vector2(480 * ((START_LINE_SUCCESS + END_LINE_SUCCESS) / 2f - 0.5f), 0), UiStyle.Green.WithAlpha(0.55f));
        window.RaycastTarget = false;
        var gauge = UiFactory.Image(back.Node, "ChargingGauge", "White", new Vector2(480, 36), colour: UiStyle.Yellow.WithAlpha(0.85f));
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.RaycastTarget = false;

        var face = RaceButtonLook.Face(panel, "ChargingButton", new Vector2(170, 170), "REV", "SPACE", RaceButtonLook.IdleBlue, new Vector2(0, -50));
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        face.Node.AddComponent<KeyBinding>().Key = Key.Space;
        var hand = UiFactory.Image(panel, "Hand", "ArrowLeft", new Vector2(90, 90), new Vector2(150, -50), UiStyle.YellowLight);
        hand.RaycastTarget = false;

        var p = panel.AddComponent<BoostStartPanel>();
        p.ChargingGauge = gauge;
        p.ChargingButton = face;
        p.hand = hand.Node;
        p._carSoundModule = panel.AddComponent<CarSoundModule>();
        button.OnPress.AddListener(p.OnClickBoostStart);
        button.OnRelease.AddListener(p.OnClickBoostEnd);
        panel.SetActive(false);
        return p;
    }
}
