using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race;

// What happens at the finish: the outcome against the rival, the grade, experience and league points,
// the result popup, the upload of the run, and the rally rival kept for next time.
public partial class GamePlayController
{
    /// <summary>The player's car's per-race counters, or none.</summary>
    private MissionCar? PlayerMission => _playerCar?.Node.GetComponent<MissionCar>();

    private IReadOnlyList<int>? Counters => PlayerMission?.missionData.dataList;

    /// <summary>The race's drift amount (counter <c>Drift</c>).</summary>
    public int DriftAmount => GetCounter(Counters, MissionType.Drift);

    /// <summary>Tournament outcome, league points, experience, grade, report and analytics.</summary>
    public void UpdateRaceResult()
    {
        var contents = PF_GameData.GameContents;
        var playerData = PF_PlayerData.PlayerData;
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        int r = mine?.record ?? 0;
        int rv = GetRivalRecord(_recordingDataCompetitor);
        int previous = PF_PlayerData.PreviousRecord(_trackInfo?.lbKey ?? "");
        int drift = DriftAmount;
        bool win = IsWin(r, rv);

        var tier = PF_GamePlay.leagueTierInfo;
        // A race with no rival run beat nobody: it is won, but moves no league points either way.
        if (tier != null && _recordingDataCompetitor == null) PF_GamePlay.RaceResult_LP_Point = 0;
        else if (tier != null)
        {
            int? rivalPoints = PF_GameData.GetCompetitorLBEntry()?.StatValue;
            int? myPoints = PF_GameData.GetMyLBEntry()?.StatValue;
            PF_GamePlay.RaceResult_LP_Point = GetLeaguePoint(win, rivalPoints, myPoints, tier.winPoint, tier.losePoint);
        }

        if (win)
        {
            AudioManager.Instance.PlaySound(AudioManager.SoundName.Cheer);
            AddToCounter(MissionType.RaceWin, 1);
            playerData.raceWin++;
        }
        PF_GamePlay.RaceResult = GetRaceResult(PF_GamePlay.RaceResult, win, _isHighPosition, r, previous);
        PF_GamePlay.RaceResultForGold = PF_GamePlay.RaceResult;

        int gain = GetRaceExp(contents.ExpBase, contents.DriftToExp, drift);
        playerData.exp += gain;
        _racingReport.gettingExp = gain;

        playerData.oldPosition = GetOldPosition(PF_GameData.myPosition, previous, contents.MaxRank);
        UpdateRaceGrade();

        _racingReport.isWinner = IsWin(r, rv);
        _racingReport.UpdateRaceResult(PlayerMission?.RacingRecord ?? default);

        KesAnalytics.LogEvent(KesAnalytics.event_race_result, KesAnalytics.parameter_racing_track, _trackInfo?.trackName ?? "");
        var quality = GetPlayQuality(drift);
        var qualityEvent = quality == "bad" ? KesAnalytics.event_game_play_bad
            : quality == "good" ? KesAnalytics.event_game_play_good : KesAnalytics.event_game_play_perfect;
        KesAnalytics.LogEvent(qualityEvent, KesAnalytics.parameter_game_play, quality);
        KesAnalytics.LogEvent(KesAnalytics.event_race_result, KesAnalytics.parameter_drift_distance, drift.ToString());
        KesAnalytics.LogEvent(KesAnalytics.event_race_result, KesAnalytics.parameter_boost_count, GetCounter(Counters, MissionType.Boost).ToString());
        KesAnalytics.LogEvent(KesAnalytics.event_race_result, KesAnalytics.parameter_race_record,
            TavConstants.GetRecordTime(r).ToString(System.Globalization.CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_total_exp, KesAnalytics.parameter_total_exp, playerData.exp.ToString());
    }

    private void AddToCounter(MissionType type, int amount)
    {
        var list = PlayerMission?.missionData.dataList;
        int i = (int)type;
        if (list != null && i >= 0 && i < list.Count) list[i] += amount;
    }

    /// <summary>Adds the race's counters to the player's missions; they travel with the player data in the upload.</summary>
    public void UpdateMissionData() => AddMissionCounters(PF_PlayerData.PlayerData.missionList, Counters);

    /// <summary>The finish as the backend hears it, before the points, record and reward it pays for the race.</summary>
    public void ReportRaceFinish(bool rally) =>
        PF_PlayerData.ReportRaceFinish(_trackInfo?.lbKey ?? "", PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)?.record ?? 0,
            Counters, rally ? null : PF_GameData.GetCompetitorInfo(), rally);

    /// <summary>Opens the result popup with the drift amount, the report and the report and close actions.</summary>
    public void ShowRaceResult()
    {
        var data = new RaceResultPopup.PopupData(DriftAmount, _racingReport, ShowRaceReport, FinishRace);
        TavDialogManager.Instance.DoShow(RaceResultPopup.PopupName, data, false,
            _ => SystemOption.Instance.SetupHalfFPS());
    }

    /// <summary>Opens the racing report, stops the race camera and finishes the cars.</summary>
    public void ShowRaceReport()
    {
        if (!Exists || !Node.Exists) return;
        TavDialogManager.Instance.DoShow(RacingReportPopup.PopupName, new RacingReportPopup.PopupData(_racingReport), false);
        if (_raceCamera != null) _raceCamera.Enabled = false;
        _playerCar?.FinishRace();
        _competitorCar?.FinishRace();
        _ghostCar?.FinishRace();
    }

    /// <summary>Sends the league points and, for a new best or a beaten stronger rival, the track record, the run and the player data.</summary>
    public void UpdatePlayerRecord()
    {
        PF_PlayerData.RaceCount++;
        var stats = new Dictionary<string, int> { [GlobalStrings.KEY_LEAGUE_POINT_LB] = PF_GamePlay.RaceResult_LP_Point };

        if (PF_GamePlay.RaceResult != UB_RACE_RESULT.None)
        {
            var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
            if (mine != null)
            {
                var carId = PF_PlayerData.PlayerCarId;
                var car = PF_PlayerData.GetCarItem(carId);
                // The run is stamped first and serialised after, so the stored run carries the driver's name, car and levels.
                if (!PrepareUpload(mine, PF_PlayerData.DisplayName, carId, car?.lvSpeed ?? mine.lvSpeed, car?.lvAccel ?? mine.lvAccel, out var json))
                {
                    // Nothing is sent: the top bar goes at once and the notice takes the player back to the lobby.
                    if (TopHudManager.HasInstance) TopHudManager.Instance.DoHide(0f, null, false);
                    TavDialogManager.Instance.DoShowPopup("ToastPopup", new ToastPopup.PopupData(
                        Localisation.Text("Notice/str_Notice"),
                        string.Format(Localisation.Text("Notice/str_NetworkFail"), 10000),
                        true, () => TavCoroutine.WaitTime(() => SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 0f), 1f),
                        false, null, false, null));
                    return;
                }
                if (PF_GamePlay.RaceResult_LP_Point > 0)
                {
                    PF_PlayerData.PlayerData.seasonData.leaguePassPoint += PF_GamePlay.RaceResult_LP_Point;
                    PF_PlayerData.PlayerData.seasonData.winnerPassPoint += 1;
                }
                PF_GamePlay.NeedUpdate_LeaderBoard = true;
                // The record goes to the track's board statistic, the one the stored best is read from, so a
                // slower run later is judged against it; the run itself is stored under the replay key.
                var lbKey = _trackInfo?.lbKey ?? "";
                var rpKey = _trackInfo?.rpKey ?? "";
                if (!string.IsNullOrEmpty(lbKey)) stats[lbKey] = mine.record;
                if (!string.IsNullOrEmpty(rpKey)) QZ_PlayerData_Controller.UpdatePlayerDataRecord(rpKey, json);
            }
        }
        PF_PlayerData.UpdateUserStatistics(stats);
    }

    /// <summary>Rally outcome and experience; nothing is sent.</summary>
    public void UpdateRaceResultForRally2()
    {
        PF_PlayerData.RaceCount++;
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        int r = mine?.record ?? 0;
        int rv = GetRivalRecord(_recordingDataCompetitor);
        var playerData = PF_PlayerData.PlayerData;
        if (IsWin(r, rv))
        {
            AudioManager.Instance.PlaySound(AudioManager.SoundName.Cheer);
            AddToCounter(MissionType.RaceWin, 1);
            playerData.raceWin++;
        }
        int gain = PF_GameData.GameContents.ExpBase;
        playerData.exp += gain;
        _racingReport.gettingExp = gain;
        _racingReport.isWinner = IsWin(r, rv);
        _racingReport.UpdateRaceResult(PlayerMission?.RacingRecord ?? default);
    }

    /// <summary>Raises the player's best grade to this run's grade on the track's time limits.</summary>
    public void UpdateRaceGrade()
    {
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        if (mine == null || _trackInfo == null) return;
        float t = TavConstants.GetRecordTime(mine.record);
        var row = PF_GameData.TrackInfoList.FirstOrDefault(x => x != null && x.id == _trackInfo.id);
        int grade = GetRaceGrade(t, row);
        var playerData = PF_PlayerData.PlayerData;
        playerData.raceGrade = RaiseGrade(playerData.raceGrade, grade);
    }

    /// <summary>At the finish or a restart of a rally race, keeps the player's better run as the track's rally rival.</summary>
    public virtual void UpdateGhostRecordingData()
    {
        if (!World.Scenes.ActiveSceneName.Contains("ScVUV")) return;
        if (PF_GamePlay.RaceType != UB_RACE_TYPE.Rally) return;
        UpdateRallyRecordingData();
    }

    public void UpdateRallyRecordingData()
    {
        var copy = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)?.DeepCopy();
        if (!IsBetterRallyRun(copy, _recordingDataCompetitor)) return;
        var carId = PF_PlayerData.PlayerCarId;
        var car = PF_PlayerData.GetCarItem(carId);
        copy!.carId = carId;
        copy.displayName = "Ghost";
        copy.lvSpeed = car?.lvSpeed ?? copy.lvSpeed;
        copy.lvAccel = car?.lvAccel ?? copy.lvAccel;
        PF_GamePlay.UpdateRecordingDataExplore(PF_GamePlay.selectedTrackKey, copy);
        _recordingDataCompetitor = copy;
        ReplayRecordingFile.SaveReplay(PF_PlayerData.PlayerId, _trackInfo?.lbKey ?? "", PF_GameData.GameContents.RecordVersion, copy);
    }
}
