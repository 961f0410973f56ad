using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.race_ui;

/// <summary>
/// One segment of the nitro gauge: the nitro for one boost. Segment i covers the amounts from
/// i × <see cref="NITRO_GAUGE_MAX"/> to (i + 1) × <see cref="NITRO_GAUGE_MAX"/>; its fill grows from the
/// left up to <see cref="GAUGE_MAX_SIZE"/> wide, and its "full" marker shows while it is full and the car
/// is not boosting.
/// </summary>
public sealed class NitroGauge : Behaviour
{
    /// <summary>Width of a full segment's fill, in canvas units.</summary>
    public const float GAUGE_MAX_SIZE = 600f;
    /// <summary>Height of the fill, in canvas units.</summary>
    public const float GAUGE_HEIGHT = 46f;
    public const float GAUGE_EFFECT_SCALE = 1f;

    public Node? _goFull;
    public Image? _imageGauge;
    public RectTransform? _rtGauge;
    public Colour _colorNormal = UiStyle.Blue;
    public Colour _colorFull = UiStyle.Yellow;
    public Colour _colorBoost = Colour.Rgb(255, 110, 40);
    public Node? _goEffectFull;

    private int _gaugeIndex;
    private float _startGauge, _maxGauge;
    private bool _enoughToBoost;
    private bool _readyByState = true;
    private float NITRO_GAUGE_MAX = 1000f;

    /// <summary>Whether the car is not boosting (full markers may show).</summary>
    public bool ReadyByState { set => _readyByState = value; }

    /// <summary>The segment's place in the row.</summary>
    public int GaugeIndex => _gaugeIndex;
    /// <summary>Current fill width.</summary>
    public float FillWidth => _rtGauge?.SizeDelta.X ?? 0f;
    /// <summary>Current fill tint.</summary>
    public Colour FillColour => _imageGauge?.Colour ?? Colour.Clear;
    /// <summary>Whether the full marker shows.</summary>
    public bool FullShown => _goFull != null && _goFull.ActiveSelf;

    /// <summary>Takes its place in the row: the amounts it covers, an empty fill and no full marker.</summary>
    public void Init(int index)
    {
        _gaugeIndex = index;
        NITRO_GAUGE_MAX = QZ_Data.instance.NITRO_GAUGE_MAX;
        _startGauge = NITRO_GAUGE_MAX * index;
        _maxGauge = NITRO_GAUGE_MAX * (index + 1);
        _readyByState = true;
        _goFull?.SetActive(false);
        _goEffectFull?.SetActive(false);
        SetFill(0f);
    }

    /// <summary>Draws the amount <paramref name="cutNitro"/>; in boost drawing (<paramref name="useBoost"/>) the full markers stay as they are.</summary>
    public void UpdateNitro(bool useBoost, float cutNitro)
    {
        float v = float.IsFinite(cutNitro) ? cutNitro : 0f;
        _enoughToBoost = v >= _maxGauge;
        if (v < _startGauge)
        {
            SetFill(0f);
        }
        else
        {
            float k = NITRO_GAUGE_MAX > 0f ? MathF.Min(1f, (v - _startGauge) / NITRO_GAUGE_MAX) : 1f;
            SetFill(k * GAUGE_MAX_SIZE);
            SetTint(v >= _maxGauge ? _colorFull : useBoost ? _colorBoost : _colorNormal);
        }
        if (!useBoost) UpdateFullState();
    }

    /// <summary>Shows the full marker exactly while the segment is full and the car is not boosting.</summary>
    public void UpdateFullState()
    {
        bool show = _readyByState && _enoughToBoost;
        if (_goFull != null && _goFull.ActiveSelf != show) _goFull.SetActive(show);
        if (_goEffectFull != null && _goEffectFull.ActiveSelf != show) _goEffectFull.SetActive(show);
    }

    public void UpdateFullState(bool readyByState)
    {
        _readyByState = readyByState;
        UpdateFullState();
    }

    public void DoClear() => UpdateNitro(false, 0f);

    private void SetFill(float width)
    {
        if (_rtGauge != null) _rtGauge.SizeDelta = new Vector2(width, GAUGE_HEIGHT);
    }

    private void SetTint(Colour c)
    {
        if (_imageGauge != null && _imageGauge.Colour != c) _imageGauge.Colour = c;
    }

    /// <summary>
    /// Builds one segment under <paramref name="parent"/>: a dark slot, the fill growing from its left edge
    /// and a bright frame as the full marker.
    /// </summary>
    public static NitroGauge Build(Node parent, string name, Vector2 position)
    {
        var slotSize = new Vector2(GAUGE_MAX_SIZE + 12f, GAUGE_HEIGHT + 12f);
        var slot = UiFactory.Image(parent, name, "RoundedBox", slotSize, position, UiStyle.NavyDark.WithAlpha(0.85f));
        slot.RaycastTarget = false;
        var fill = UiFactory.Image(slot.Node, "Gauge", "RoundedBox", new Vector2(0, GAUGE_HEIGHT), default, UiStyle.Blue);
        fill.RaycastTarget = false;
        fill.Rect.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(0f, GAUGE_HEIGHT));
        var full = UiFactory.Image(slot.Node, "Full", "RoundedBox", slotSize + new Vector2(10, 10), default, UiStyle.YellowLight.WithAlpha(0.45f));
        full.RaycastTarget = false;
        full.Node.SetAsFirstSibling();
        var g = slot.Node.AddComponent<NitroGauge>();
        g._imageGauge = fill;
        g._rtGauge = fill.Rect;
        g._goFull = full.Node;
        full.Node.SetActive(false);
        return g;
    }
}
