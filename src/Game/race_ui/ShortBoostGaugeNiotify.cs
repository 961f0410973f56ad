using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The small gauge of how long the current drift has been held towards the short boost its release
/// earns: hidden between drifts, filling during one, flashing once when full.
/// </summary>
public sealed class ShortBoostGaugeNiotify : Behaviour
{
    public Image? _imageSpinGauge;
    public Node? _goSpinGauge;
    public Node? _goSpinGaugeBG;
    public Node? _goSpinGaugeFull;
    public Node? _goFlash;
    /// <summary>The flash burst: a bright ring that swells and fades each time it is played.</summary>
    public Image? _fxFlash;

    private DriftCar? _driftCar;
    private bool _isPlayEffect;
    private Routine? _flashRoutine;

    /// <summary>Whether the flash has been played for the current drift.</summary>
    public bool IsPlayEffect => _isPlayEffect;
    /// <summary>Times the flash was played (for the look of the race and its tests).</summary>
    public int FlashCount { get; private set; }

    protected override void OnCreated()
    {
        _goSpinGaugeFull?.SetActive(false);
        _goSpinGauge?.SetActive(false);
        _goSpinGaugeBG?.SetActive(false);
        _goFlash?.SetActive(false);
    }

    public void OnEnterTrack(Node? player)
    {
        _goSpinGauge?.SetActive(false);
        _goSpinGaugeBG?.SetActive(false);
        _goFlash?.SetActive(false);
        _isPlayEffect = false;
        if (_imageSpinGauge != null) _imageSpinGauge.FillAmount = 0f;
        // A reused HUD is handed this race's car, which may not be the last one: let go of the old one first.
        OnEndRace();
        _driftCar = player?.GetComponent<DriftCar>();
        if (_driftCar != null) _driftCar.onShortBoostGaugeNiotifyEvent += OnShortBoostGaugeNiotify;
    }

    public void OnEndRace()
    {
        if (_driftCar != null) _driftCar.onShortBoostGaugeNiotifyEvent -= OnShortBoostGaugeNiotify;
    }

    protected override void OnDestroyed() => OnEndRace();

    /// <summary>The drift's share (0 to 1) of the time a short boost needs; 0 when the drift stops.</summary>
    public void OnShortBoostGaugeNiotify(float normalValue)
    {
        if (normalValue > 0f)
        {
            if (_imageSpinGauge != null) _imageSpinGauge.FillAmount = normalValue;
            if (_goSpinGauge != null && !_goSpinGauge.ActiveSelf) _goSpinGauge.SetActive(true);
            if (_goSpinGaugeBG != null && !_goSpinGaugeBG.ActiveSelf) _goSpinGaugeBG.SetActive(true);
            if (normalValue >= 1f && !_isPlayEffect)
            {
                _goSpinGaugeFull?.SetActive(true);
                _goFlash?.SetActive(true);
                PlayFlash();
                _isPlayEffect = true;
            }
        }
        else if (_goSpinGauge != null && _goSpinGauge.ActiveSelf)
        {
            _goSpinGaugeFull?.SetActive(false);
            _goSpinGauge.SetActive(false);
            _goSpinGaugeBG?.SetActive(false);
            _goFlash?.SetActive(false);
            _isPlayEffect = false;
        }
    }

    private void PlayFlash()
    {
        FlashCount++;
        if (_fxFlash == null) return;
        StopRoutine(_flashRoutine);
        _flashRoutine = StartRoutine(CoFlash(_fxFlash));
    }

    private static IEnumerator CoFlash(Image flash)
    {
        const float duration = 0.35f;
        float t = 0f;
        while (t < duration)
        {
            float k = t / duration;
            flash.Rect.Scale = new Vector2(1f + k, 1f + k);
            flash.Alpha = 1f - k;
            t += Time.DeltaTime;
            yield return null;
        }
        flash.Alpha = 0f;
    }

    /// <summary>Builds the widget: a round background, a pie fill, a full ring and the flash, all hidden.</summary>
    public static ShortBoostGaugeNiotify Build(Node? parent, string name = "ShortBoostGaugeNiotify")
    {
        var root = new Node(parent?.World ?? World.Current, name, parent);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var bg = UiFactory.Image(root, "GaugeBG", "Circle", new Vector2(120, 120), default, UiStyle.NavyDark.WithAlpha(0.8f));
        var fill = UiFactory.Image(root, "Gauge", "Circle", new Vector2(104, 104), default, UiStyle.BlueLight);
        fill.FillMethod = FillMethod.Radial360;
        // A yellow ring round the full gauge; a yellow tint over the blue gauge picture came out dark green.
        RaceButtonLook.EnsureSprites();
        var full = UiFactory.Image(root, "GaugeFull", RaceButtonLook.RingSprite, new Vector2(132, 132), default, UiStyle.Yellow);
        var flashNode = UiFactory.Group(root, "Flash", new Vector2(120, 120));
        var flash = UiFactory.Image(flashNode, "FX_Flash", "Circle", new Vector2(120, 120), default, UiStyle.YellowLight.WithAlpha(0f));
        foreach (var g in new Graphic[] { bg, fill, full, flash }) g.RaycastTarget = false;
        var w = root.AddComponent(new ShortBoostGaugeNiotify
        {
            _imageSpinGauge = fill,
            _goSpinGauge = fill.Node,
            _goSpinGaugeBG = bg.Node,
            _goSpinGaugeFull = full.Node,
            _goFlash = flashNode,
            _fxFlash = flash,
        });
        return w;
    }
}
