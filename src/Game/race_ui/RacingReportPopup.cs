using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The racing report: this race's time, boosts, super boosts, drift distance, nitro gathered and missed
/// drifts beside the previous race's in this scene, with buttons to continue to the lobby or race again.
/// </summary>
public sealed class RacingReportPopup : TavDialog
{
    public const string PopupName = "RacingReportPopup";

    public sealed class PopupData(RacingReport? report)
    {
        public RacingReport? raceReport = report;
    }

    /// <summary>The report's rows: caption key and how a record shows in that row.</summary>
    private static readonly (string key, Func<RacingReport.RacingRecord, string> show)[] Rows =
    [
        ("Race/str_RecordTime", r => r.recordTime > 0f ? RacingReport.FormatTime(r.recordTime) : "-"),
        ("Race/str_Boost", r => r.recordBoost.ToString()),
        ("Race/str_SuperBoost", r => r.recordSuperBoost.ToString()),
        ("Race/str_DriftDistance", r => r.recordDriftDistance.ToString()),
        ("Race/str_ChargeBoost", r => r.recordChargeBoost.ToString()),
        ("Race/str_DriftMiss", r => r.recordDriftMiss.ToString()),
    ];

    public RectTransform? _rtContents;
    public Label[] _textNow = [], _textPre = [];
    public Button? _btnContinue, _btnRace;

    private PopupData? _data;
    private bool _busy;

    public PopupData? Data => _data;

    public override void OnEnableFS()
    {
        _busy = false;
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnSet(object? data) => _data = data as PopupData;

    public override void OnShow()
    {
        var report = _data?.raceReport;
        var now = report?.nowRecord ?? default;
        var pre = report?.preRecord ?? default;
        for (int i = 0; i < Rows.Length; i++)
        {
            if (i < _textNow.Length) _textNow[i].Text = Rows[i].show(now);
            if (i < _textPre.Length) _textPre[i].Text = Rows[i].show(pre);
        }
    }

    public void OnClickContinue()
    {
        if (_busy) return;
        _busy = true;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
        GamePlayController.RaiseGameplayEvent(EventType.FinishRace);
    }

    public void OnClickRace()
    {
        if (_busy) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _busy = true;
        if (!RestartTicket.Pay(Restart, () => _busy = false)) _busy = false;
    }

    private void Restart()
    {
        CommonPopup.Close(PopupName);
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
    }

    public override void DoGoBack() => OnClickContinue();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RacingReportPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 760));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_RacingReport"));
        var n = body.Node;
        UiFactory.Label(n, "NowCaption", PopupLayout.Text("Race/str_Now"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(240, 40), new Vector2(110, 230), UiStyle.YellowLight);
        UiFactory.Label(n, "PreCaption", PopupLayout.Text("Race/str_Previous"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(240, 40), new Vector2(350, 230), UiStyle.TextMuted);
        popup._textNow = new Label[Rows.Length];
        popup._textPre = new Label[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = 175 - i * 62;
            UiFactory.Label(n, "Caption" + i, PopupLayout.Text(Rows[i].key), UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(420, 56), new Vector2(-250, y));
            popup._textNow[i] = UiFactory.Label(n, "Now" + i, "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(240, 56), new Vector2(110, y), UiStyle.YellowLight);
            popup._textPre[i] = UiFactory.Label(n, "Pre" + i, "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(240, 56), new Vector2(350, y), UiStyle.TextMuted);
        }
        popup._btnRace = RaceButtonLook.DarkLabel(PopupLayout.Button(body, "Race", PopupLayout.Text("Race/str_RaceAgain"), ButtonLook.Primary, popup.OnClickRace));
        popup._btnContinue = PopupLayout.Button(body, "Continue", PopupLayout.Text("Race/str_Continue"), ButtonLook.Secondary, popup.OnClickContinue);
        PopupLayout.ArrangeRow(popup._btnRace, popup._btnContinue);
        return root;
    }
}
