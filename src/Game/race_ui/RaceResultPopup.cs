using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The result of a race: win or loss, the rival's and the player's times, the grade of the run, the league
/// points and the experience, with buttons to race again, see the racing report, or leave.
/// </summary>
public sealed class RaceResultPopup : TavDialog
{
    public const string PopupName = "RaceResultPopup";

    public sealed class PopupData(int distance, RacingReport? reportData, Action? report, Action? close)
    {
        public int driftDistance = distance;
        public RacingReport? racingReport = reportData;
        public Action? doReport = report;
        public Action? doClose = close;
    }

    public RectTransform? _rtContents;
    public Label? _textOutcome, _textRivalName, _textRivalTime, _textMyName, _textMyTime, _textGrade, _textPoint, _textExp;
    public Button? _btnRaceAgain, _btnReport, _btnClose;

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
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        var rival = RivalOfThisRace();
        int myRecord = mine?.record ?? 0;
        PF_GamePlay.isWin = rival == null || myRecord >= rival.record;

        bool winner = _data?.racingReport?.isWinner ?? false;
        SetText(_textOutcome, Localisation.Text(winner ? "Race/str_Win" : "Race/str_Lose"));
        if (_textOutcome != null) _textOutcome.Colour = winner ? UiStyle.Yellow : UiStyle.TextMuted;

        SetText(_textRivalName, rival == null ? Localisation.Text("Race/str_NoRival") : NameOr(rival.displayName, "Race/str_Rival"));
        SetText(_textRivalTime, rival == null || rival.record <= 0 ? "--:--.--" : RacingReport.FormatTime(TavConstants.GetRecordTime(rival.record)));
        SetText(_textMyName, NameOr(PF_PlayerData.DisplayName, "Race/str_You"));
        SetText(_textMyTime, mine == null ? "--:--.--" : RacingReport.FormatTime(TavConstants.GetRecordTime(myRecord)));

        SetText(_textGrade, GradeText(RunGrade(mine)));
        int lp = PF_GamePlay.RaceResult_LP_Point;
        SetText(_textPoint, lp > 0 ? $"+{lp}" : lp.ToString());
        if (_textPoint != null) _textPoint.Colour = lp > 0 ? UiStyle.Green : lp < 0 ? UiStyle.Red : UiStyle.Text;
        SetText(_textExp, $"+{_data?.racingReport?.gettingExp ?? 0}");
        if (winner) AudioManager.Instance.PlaySound(AudioManager.SoundName.Cheer);
    }

    /// <summary>The run the player raced against: the rival's for a tournament, the track's rally run for a rally.</summary>
    public static RecordingData? RivalOfThisRace() => PF_GamePlay.RaceType switch
    {
        UB_RACE_TYPE.Tournament => PF_GamePlay.RecordingDataCompetitor,
        UB_RACE_TYPE.Rally => PF_GamePlay.RecordingDataRally(PF_GamePlay.selectedTrackKey),
        UB_RACE_TYPE.Tutorial => PF_GamePlay.RecordingDataTutorial,
        _ => null,
    };

    /// <summary>The grade of this run on the race's track: 3 master, 2 pro, 1 novice, 0 without the track's times.</summary>
    public static int RunGrade(RecordingData? mine)
    {
        if (mine == null) return 0;
        var track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        var row = track == null ? null : PF_GameData.TrackInfoList.FirstOrDefault(x => x != null && x.id == track.id);
        return GamePlayController.GetRaceGrade(TavConstants.GetRecordTime(mine.record), row);
    }

    public static string GradeText(int grade) => grade switch
    {
        3 => GlobalStrings.KEY_GRADE_MASTER,
        2 => GlobalStrings.KEY_GRADE_PRO,
        1 => GlobalStrings.KEY_GRADE_NOVICE,
        _ => "-",
    };

    private static string NameOr(string? name, string fallbackKey)
    {
        if (string.IsNullOrWhiteSpace(name)) return Localisation.Text(fallbackKey);
        int hash = name.IndexOf('#');
        var shown = hash > 0 ? name[..hash] : name;
        return shown.Length > 24 ? shown[..24] : shown;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Races again on the same track; a tournament race first spends a ticket.</summary>
    public void OnClickRaceAgain()
    {
        if (_busy) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _busy = true;
        if (!RestartTicket.Pay(() =>
            {
                CommonPopup.Close(PopupName);
                GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
            }, () => _busy = false))
            _busy = false;
    }

    public void OnClickReport()
    {
        if (_busy) return;
        _busy = true;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
        _data?.doReport?.Invoke();
    }

    public void OnClickClose()
    {
        if (_busy) return;
        _busy = true;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
        _data?.doClose?.Invoke();
    }

    public override void DoGoBack() => OnClickClose();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RaceResultPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 700));
        PopupLayout.Title(body, PopupLayout.Text("Race/str_Result"));
        var n = body.Node;
        popup._textOutcome = UiFactory.Label(n, "Outcome", "", UiStyle.FontTitle, TextAlignment.MiddleCentre, new Vector2(900, 80), new Vector2(0, 200));

        var rows = UiFactory.Image(n, "Times", UiStyle.PanelDarkSprite, new Vector2(900, 190), new Vector2(0, 60));
        popup._textRivalName = UiFactory.Label(rows.Node, "RivalName", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(560, 70), new Vector2(-140, 42), UiStyle.TextMuted);
        popup._textRivalTime = UiFactory.Label(rows.Node, "RivalTime", "", UiStyle.FontHeading, TextAlignment.MiddleRight, new Vector2(300, 70), new Vector2(260, 42));
        popup._textMyName = UiFactory.Label(rows.Node, "MyName", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(560, 70), new Vector2(-140, -42), UiStyle.YellowLight);
        popup._textMyTime = UiFactory.Label(rows.Node, "MyTime", "", UiStyle.FontHeading, TextAlignment.MiddleRight, new Vector2(300, 70), new Vector2(260, -42), UiStyle.YellowLight);

        popup._textGrade = Stat(n, "Grade", "Race/str_Grade", -300);
        popup._textPoint = Stat(n, "LeaguePoint", "Race/str_LeaguePoint", 0);
        popup._textExp = Stat(n, "Exp", "Race/str_Exp", 300);

        popup._btnRaceAgain = RaceButtonLook.DarkLabel(PopupLayout.Button(body, "RaceAgain", PopupLayout.Text("Race/str_RaceAgain"), ButtonLook.Primary, popup.OnClickRaceAgain));
        popup._btnReport = PopupLayout.Button(body, "Report", PopupLayout.Text("Race/str_Report"), ButtonLook.Secondary, popup.OnClickReport);
        popup._btnClose = PopupLayout.Button(body, "Close", PopupLayout.Text("Race/str_Continue"), ButtonLook.Secondary, popup.OnClickClose);
        PopupLayout.ArrangeRow(popup._btnRaceAgain, popup._btnReport, popup._btnClose);
        return root;
    }

    private static Label Stat(Node body, string name, string captionKey, float x)
    {
        UiFactory.Label(body, name + "Caption", PopupLayout.Text(captionKey), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(280, 40), new Vector2(x, -90), UiStyle.TextMuted);
        return UiFactory.Label(body, name, "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(280, 60), new Vector2(x, -140));
    }
}
