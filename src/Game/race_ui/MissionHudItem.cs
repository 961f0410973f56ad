using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race_ui;

/// <summary>
/// One line of mission progress on the race screen: the new line drops in from above while the line it
/// replaces slides down and out, and a line left alone goes away after about two seconds.
/// </summary>
public sealed class MissionHudItem : Behaviour
{
    public const string PoolItem = "MissionHudItem";
    public const string FlashItem = "FX_UI_Flash";

    /// <summary>Where the new line drops in from, how far the old one slides out, and how long each takes.</summary>
    public const float IN_FROM_Y = 80f, OUT_TO_Y = -40f, IN_TIME = 0.3f, OUT_TIME = 0.2f;
    /// <summary>The idle check's tick; a line goes once more than two ticks have passed since it came.</summary>
    public const float IDLE_TICK = 0.5f, IDLE_TICKS = 2f;

    public Node? _tBackGround;
    public RectTransform? _rtText;
    public Label? _textData;
    public Node? _goTextData;
    public RectTransform? _rtTextOld;
    public Label? _textOld;
    public ParticleEmitter? _flashEffect;
    private MissionType _type;
    private bool _idleRunning;
    private float _idleClock;
    public float _idleTime;
    private int _value;
    private string? _strFormatDrift;

    // The two slides run by hand in the frame update, so a line costs no tween objects during the race.
    private float _inClock = -1f, _outClock = -1f;

    public MissionType MissisonType => _type;
    public int Value => _value;
    /// <summary>The line now on show, or null while none is.</summary>
    public string? ShownText => _goTextData != null && _goTextData.ActiveSelf && _textData != null && _textData.Text.Length > 0 ? _textData.Text : null;
    /// <summary>The replaced line while it slides out, or null.</summary>
    public string? LeavingText => _textOld != null && _textOld.Node.ActiveSelf ? _textOld.Text : null;

    public void DoShow(MissionType type, int value)
    {
        _strFormatDrift ??= Localisation.Text("Mission/str_DriftMeters");
        if (_textData != null && _textData.Text.Length > 0) HideOldMission();
        _idleRunning = true;
        _type = type;
        _value = value;
        _idleTime = 0f;
        SetMissionData();
        if (_rtText != null) _rtText.AnchoredPosition = new Vector2(0f, IN_FROM_Y);
        _inClock = 0f;
        if (_flashEffect == null && _rtText != null && World.Pools.Get(GlobalStrings.POOL_COMMON_UI) is { } pool && pool.Has(FlashItem))
            _flashEffect = pool.Spawn(FlashItem, Node)?.GetComponentInChildren<ParticleEmitter>(true);
        _flashEffect?.Stop();
        _flashEffect?.Play();
    }

    /// <summary>Empties both lines and hides them.</summary>
    public void DoHide()
    {
        if (_textData != null) _textData.Text = "";
        if (_textOld != null) _textOld.Text = "";
        _goTextData?.SetActive(false);
        _textOld?.Node.SetActive(false);
        _inClock = _outClock = -1f;
    }

    /// <summary>The line on show becomes the leaving line and slides down out of the way.</summary>
    public void HideOldMission()
    {
        if (_textOld == null || _rtTextOld == null || _textData == null) return;
        _textOld.Text = _textData.Text;
        _textOld.Node.SetActive(true);
        _rtTextOld.AnchoredPosition = Vector2.Zero;
        _outClock = 0f;
    }

    /// <summary>A drift shows its length; any other kind shows the mission's name from the mission table.</summary>
    public void SetMissionData()
    {
        if (_goTextData != null && !_goTextData.ActiveSelf) _goTextData.SetActive(true);
        if (_textData == null) return;
        if (_type == MissionType.Drift) _textData.Text = string.Format(_strFormatDrift ?? "{0}", _value);
        else
        {
            // The races only announce kinds that have a row; a kind without one shows nothing rather than a key.
            var row = MissionController.FindInfo((int)_type);
            _textData.Text = row != null ? Localisation.Text(row.alias) : "";
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (_inClock >= 0f && _rtText != null)
        {
            _inClock += dt;
            float t = MathF.Min(1f, _inClock / IN_TIME);
            _rtText.AnchoredPosition = new Vector2(0f, IN_FROM_Y * (1f - EaseCurves.Evaluate(Ease.OutBack, t)));
            if (t >= 1f) _inClock = -1f;
        }
        if (_outClock >= 0f && _rtTextOld != null)
        {
            _outClock += dt;
            float t = MathF.Min(1f, _outClock / OUT_TIME);
            _rtTextOld.AnchoredPosition = new Vector2(0f, OUT_TO_Y * EaseCurves.Evaluate(Ease.OutSine, t));
            if (t >= 1f) { _outClock = -1f; _textOld?.Node.SetActive(false); }
        }
        if (_idleRunning) IEUpdate(dt);
    }

    /// <summary>The idle check: every half second of race time, a line older than two ticks goes.</summary>
    public void IEUpdate(float dt)
    {
        _idleClock += dt;
        while (_idleClock >= IDLE_TICK)
        {
            _idleClock -= IDLE_TICK;
            if (_idleTime > IDLE_TICKS && _goTextData != null && _goTextData.ActiveSelf) _goTextData.SetActive(false);
            _idleTime += 1f;
        }
    }

    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 90));
        var item = root.AddComponent<MissionHudItem>();
        var now = UiFactory.Group(root, "Text", new Vector2(900, 90));
        item._rtText = now.MakeRect();
        item._textData = UiFactory.Label(now, "Label", "", 60f, TextAlignment.MiddleCentre, new Vector2(900, 90));
        item._textData.Colour = UiStyle.Gold;
        item._textData.Outline = UiStyle.Navy;
        item._goTextData = item._textData.Node;
        var old = UiFactory.Group(root, "TextOld", new Vector2(900, 90));
        item._rtTextOld = old.MakeRect();
        item._textOld = UiFactory.Label(old, "Label", "", 60f, TextAlignment.MiddleCentre, new Vector2(900, 90));
        item._textOld.Colour = UiStyle.Gold.WithAlpha(0.6f);
        item._textOld.Outline = UiStyle.Navy;
        item._goTextData.SetActive(false);
        item._textOld.Node.SetActive(false);
        return root;
    }
}
