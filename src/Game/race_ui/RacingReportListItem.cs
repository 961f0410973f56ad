/*
 * Reveals one row of the racing report, either by sliding in and counting up or by settling at
 * once. UpdateData binds a recycled cell to its numbers and picks one of the two ways, and both
 * end in Settle, so the final text is the same. A count in progress is held in _IEUpdate, which is
 * stopped before the cell is bound again and when it is disabled. RacingReport supplies the
 * caption, the formats and the rule for what counts as better.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using ReportType = DriftGame.Game.race_ui.RacingReport.ReportType;

namespace DriftGame.Game.race_ui;

/// <summary>One statistic of the racing report: slides in, counts its value up, then settles on the value and its change against the previous race.</summary>
public sealed class RacingReportListItem : ListCell
{
    /// <summary>
    /// Serves both as the delay between rows and as the divisor of the count.
    /// </summary>
    public const float MAX_ANITIME = 1.0f;
    public const float MAX_TEXT_ANITIME = 0.8f;

    public const float CellHeight = 70f, CellWidth = 860f;
    public const string Identifier = "RacingReportListItem";

    /// <summary>What a cell tells its list when its count has ended.</summary>
    public delegate void CellEventDelegate();

    public CellEventDelegate? onEventNotify;
    public Label? _textReportName, _textReportValue;
    public RectTransform? _rtSelf;
    public Image? _imageBG;
    public Colour _colorOdd = UiStyle.NavyLight, _colorEven = UiStyle.Navy, _colorNormal = UiStyle.Text, _colorGood = UiStyle.Green;

    private float _newRecord, _oldRecord, _compareValue;
    private float _countTime = MAX_TEXT_ANITIME;
    private int _index;
    private ReportType _reportType;
    /// <summary>
    /// Set while a count is waiting or running, otherwise null; StopCount silences the bubble sound
    /// only when it is set.
    /// </summary>
    private Routine? _IEUpdate;

    public string ValueText => _textReportValue?.Text ?? "";

    public void UpdateData(int index, float newRecord, float oldRecord, bool immediately)
    {
        StopCount();
        _index = index;
        _reportType = (ReportType)index;
        if (_rtSelf != null) _rtSelf.AnchoredPosition = new Vector2(800, _rtSelf.AnchoredPosition.Y);
        _newRecord = newRecord;
        // With no previous value the base is the new one: 48.25 against 0 gives a change of 0 and
        // settles as "48.25 (+ 0)".
        _oldRecord = RacingReport.CompareBase(newRecord, oldRecord);
        _compareValue = _newRecord - _oldRecord;
        if (_imageBG != null) _imageBG.Colour = index % 2 == 1 ? _colorOdd : _colorEven;
        var key = RacingReport.LabelKey(_reportType);
        if (_textReportName != null) _textReportName.Text = key.Length == 0 ? "" : Localisation.Text(key);
        // An inactive row cannot keep a count, since OnDisabled stops it, so it takes its final
        // text here.
        if (immediately || !Node.ActiveInHierarchy) SetDataImmediately();
        else _IEUpdate = StartRoutine(IECount());
    }

    private IEnumerator IECount()
    {
        // Rows start one second apart: row 0 at once, row 2 after two seconds.
        yield return Wait.Seconds(MAX_ANITIME * _index);
        if (_rtSelf != null) _rtSelf.AnchoredPosition = new Vector2(0, _rtSelf.AnchoredPosition.Y);
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Bubble);
        if (_newRecord == 0f) _countTime = 0.2f;
        float elapsed = 0f;
        while (elapsed < _countTime)
        {
            elapsed += Time.DeltaTime;
            // The divisor is 1 s but a normal count lasts 0.8 s, so 50 climbs to about 40 before
            // Settle writes the full value.
            float shown = _newRecord * Math.Clamp(elapsed / MAX_ANITIME, 0f, 1f);
            if (_textReportValue != null) _textReportValue.Text = RacingReport.FormatCounting(_reportType, shown);
            yield return null;
        }
        AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
        Settle(true);
        _IEUpdate = null;
        // Only the second row moves the list on, and the routine is already cleared, so a rebind
        // from the callback has nothing to stop.
        if (_index == 1) onEventNotify?.Invoke();
    }

    /// <summary>The settled cell at once; it reads exactly as a cell that counted up.</summary>
    public void SetDataImmediately()
    {
        if (_rtSelf != null) _rtSelf.AnchoredPosition = new Vector2(0, _rtSelf.AnchoredPosition.Y);
        Settle(false);
    }

    private void Settle(bool effect)
    {
        if (_textReportValue != null) _textReportValue.Text = RacingReport.FormatFinal(_reportType, _newRecord, _oldRecord);
        BecomeBetterEffect(effect);
    }

    public void BecomeBetterEffect(bool isEffect)
    {
        bool better = RacingReport.IsBetter(_reportType, _compareValue);
        // Both colours are assigned because a recycled cell may still be green.
        if (_textReportValue != null) _textReportValue.Colour = better ? _colorGood : _colorNormal;
        if (better && isEffect && _imageBG != null)
        {
            var sweep = UiFactory.Image(_imageBG.Node, "LightSweep", null, new Vector2(820, 60), default, new Colour(1f, 1f, 1f, 0.25f));
            // The row may be gone within the half second, hence the existence check.
            TavCoroutine.WaitTime(() => { if (sweep.Node.Exists) sweep.Node.Destroy(); }, 0.5f);
        }
    }

    public override void RefreshCellView()
    {
        StopCount();
        // The stored base passes through CompareBase unchanged, being zero only when the new value
        // is zero too.
        UpdateData(_index, _newRecord, _oldRecord, true);
    }

    private void StopCount()
    {
        if (_IEUpdate != null)
        {
            StopRoutine(_IEUpdate);
            AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
        }
        _IEUpdate = null;
    }

    protected override void OnDisabled() => StopCount();

    /// <summary>One recycled row: the statistic's name at the left and its value with the change at the right.</summary>
    public static Node Build()
    {
        var holder = new Node(World.Current, Identifier);
        holder.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 8);
        var bg = UiFactory.Image(holder, "Cell", UiStyle.PanelDarkSprite, new Vector2(CellWidth, CellHeight - 8));
        var item = holder.AddComponent<RacingReportListItem>();
        // The slide moves the background inside the holder, leaving the holder's own position
        // alone.
        item._rtSelf = bg.Rect;
        item._imageBG = bg;
        item._textReportName = UiFactory.Label(bg.Node, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(420, 62), new Vector2(-200, 0));
        item._textReportValue = UiFactory.Label(bg.Node, "Value", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(380, 62), new Vector2(220, 0));
        return holder;
    }
}
