using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>A small gauge of the drift charge toward a short boost, shown only while it is above 0.</summary>
public class SpinNotify : Behaviour
{
    public Image? _imageSpinGauge;
    public Node? _goSpinGauge;
    public Node? _goSpinGaugeBG;
    public DriftCar? _driftCar;

    private DriftCar? _subscribed;
    private bool _shown = true;

    /// <summary>Hides the gauge and listens to the player car's drift charge.</summary>
    public void OnEnterTrack(Node? playerCar)
    {
        Show(false);
        if (_imageSpinGauge != null) _imageSpinGauge.FillAmount = 0f;
        Unsubscribe();
        // A reused HUD is handed this race's car, which may not be the last one.
        _driftCar = playerCar?.GetComponent<DriftCar>();
        if (_driftCar != null)
        {
            _driftCar.onShortBoostGaugeNiotifyEvent += OnShortBoostGaugeNiotify;
            _subscribed = _driftCar;
        }
    }

    /// <summary>Stops listening to the car.</summary>
    public void OnEndRace() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>The drift charge (0 to 1): shown and filled while above 0, hidden at 0.</summary>
    public void OnShortBoostGaugeNiotify(float normalValue)
    {
        if (normalValue > 0f && _imageSpinGauge != null) _imageSpinGauge.FillAmount = normalValue;
        Show(normalValue > 0f);
    }

    private void Show(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        _goSpinGauge?.SetActive(shown);
        _goSpinGaugeBG?.SetActive(shown);
    }

    private void Unsubscribe()
    {
        if (_subscribed == null) return;
        _subscribed.onShortBoostGaugeNiotifyEvent -= OnShortBoostGaugeNiotify;
        _subscribed = null;
    }
}
