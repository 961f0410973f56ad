using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The nitro gauge: a row of segments, one per boost, following the player's car. A fired boost plays a
/// short drain from the amount before the boost down to the amount after it (1 s of movement, held in the
/// boost tint until 1.5 s, on game time); reports that come meanwhile are drawn when the drain ends.
/// </summary>
public sealed class NitroGaugeBar : Behaviour
{
    /// <summary>Seconds of game time a drain runs; the drawn amount arrives after 1 s and holds until then.</summary>
    public const float DRAIN_TIME = 1.5f;

    /// <summary>The segments in row order; the row's length is how many boosts the gauge can show.</summary>
    public NitroGauge[] nitroGauges = [];

    private BoostCar? _boostCar;
    private BezierCar? _bezierCar;
    private float _curNitro;
    private bool _boostAni;
    private bool _readyByState = true;
    private int _maxCount = 1;

    /// <summary>The last amount reported by the car.</summary>
    public float CurNitro => _curNitro;
    /// <summary>Whether a drain is drawing.</summary>
    public bool BoostAni => _boostAni;
    /// <summary>Number of segments, from the first <see cref="OnEnterTrack"/>.</summary>
    public int MaxCount => _maxCount;

    /// <summary>Shows the bar, binds it to the player's car and draws an empty gauge.</summary>
    public void OnEnterTrack(Node? player)
    {
        Node.SetActive(true);
        _maxCount = nitroGauges.Length;
        // A reused bar enters every race, maybe with a new car: let go of the old one, never listen twice.
        Unsubscribe();
        _boostCar = player?.GetComponent<BoostCar>();
        _bezierCar = player?.GetComponent<BezierCar>();
        if (_boostCar != null) _boostCar.onCurNitroUpdateEvent += OnUpdateNitro;
        if (_bezierCar != null) _bezierCar.onCarStateChange += OnCarStateChange;
        for (int i = 0; i < nitroGauges.Length; i++) nitroGauges[i].Init(i);
        _boostAni = false;
        _curNitro = 0f;
        DoUpdateNitro(false, 0f);
    }

    /// <summary>Empties and hides the bar and stops following the car's nitro.</summary>
    public void OnEndRace()
    {
        DoUpdateNitro(false, 0f);
        Node.SetActive(false);
        Unsubscribe();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_boostCar != null) _boostCar.onCurNitroUpdateEvent -= OnUpdateNitro;
        if (_bezierCar != null) _bezierCar.onCarStateChange -= OnCarStateChange;
    }

    /// <summary>The car's nitro report: a boost starts a drain; otherwise the amount is drawn unless a drain is drawing.</summary>
    public void OnUpdateNitro(bool useBoost, float curNitro)
    {
        _curNitro = curNitro;
        if (useBoost) StartRoutine(CoUpdateBoost());
        else if (!_boostAni) DoUpdateNitro(false, curNitro);
    }

    /// <summary>No full marker shows while the car boosts.</summary>
    public void OnCarStateChange(BezierCar.CarState state)
    {
        _readyByState = (state & BezierCar.CarState.Boosting) == 0;
        foreach (var g in nitroGauges) g.UpdateFullState(_readyByState);
    }

    /// <summary>Draws <paramref name="nitro"/> in every segment.</summary>
    public void DoUpdateNitro(bool useBoost, float nitro)
    {
        foreach (var g in nitroGauges) g.UpdateNitro(useBoost, nitro);
    }

    /// <summary>The drain after a boost: from the amount before it to the current one, in the boost tint.</summary>
    public IEnumerator CoUpdateBoost()
    {
        _boostAni = true;
        float from = _curNitro + QZ_Data.instance.NITRO_GAUGE_MAX;
        float t = 0f;
        while (t < DRAIN_TIME)
        {
            DoUpdateNitro(true, MathX.Lerp(from, _curNitro, MathF.Min(1f, t)));
            t += Time.DeltaTime;
            yield return null;
        }
        _boostAni = false;
        DoUpdateNitro(false, _curNitro);
    }

    /// <summary>Builds the bar with <paramref name="segments"/> segments side by side, hidden until a race enters it.</summary>
    public static NitroGaugeBar Build(Node? parent, string name = "NitroGaugeBar", int segments = 3)
    {
        const float step = NitroGauge.GAUGE_MAX_SIZE + 28f;
        var root = new Node(parent?.World ?? World.Current, name, parent);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(step * segments, NitroGauge.GAUGE_HEIGHT + 24f));
        var bar = root.AddComponent<NitroGaugeBar>();
        bar.nitroGauges = new NitroGauge[segments];
        for (int i = 0; i < segments; i++)
        {
            float x = (i - (segments - 1) / 2f) * step;
            bar.nitroGauges[i] = NitroGauge.Build(root, "NitroGauge" + i, new Vector2(x, 0));
        }
        root.SetActive(false);
        return bar;
    }
}
