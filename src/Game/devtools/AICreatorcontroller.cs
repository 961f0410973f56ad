using System.Collections;
using System.Globalization;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.liveops;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.devtools;

/// <summary>
/// The AI accounts tool screen: signs in to a range of AI accounts one after another (ai + three digits, from the
/// start field, as many as the count field says) and runs one job on each: prepare a new rival (its name, its
/// player data past the tutorial), collect the accounts' ids, or give each a board record on the chosen track.
/// Only a backend in development mode takes these ids.
/// </summary>
public sealed class AICreatorcontroller : Behaviour
{
    public enum JobType { CreateAI = 0, GetAIPlayfabID = 1, UpdateStatistics = 2 }
    public enum TrackType { Track_011 = 0, Track_021 = 1, Track_031 = 2, Track_041 = 3, Track_051 = 4, Track_061 = 5, Track_071 = 6 }

    public const string PlayfabIdFileName = "playfabId.byte";
    public const string PlayfabIdKey = "Key_Display";
    /// <summary>Time a login's chain of replies has before the log-out.</summary>
    public const float LoginWait = 3f;

    public string customId = "";
    public string _playfabId = "", _displayName = "";
    public JobType _jobType;
    public TrackType _selectedTrack;
    public Data_PlayfabIdList _PlayfabIdList = new();
    public InputField? _fieldStart, _fieldCount;
    public Label? _textStatus, _textJonType, _textSelectedTrack;

    /// <summary>A walk is running.</summary>
    public bool IsWalking { get; private set; }

    /// <summary>Failures met on the walk, one line each (the status line shows the last).</summary>
    public readonly List<string> Failures = new();

    public void OnClickRun()
    {
        if (IsWalking) return;
        if (_jobType == JobType.UpdateStatistics && SelectedTrack() == null)
        {
            SetStatus("No such track.");
            return;
        }
        if (_jobType == JobType.GetAIPlayfabID) _PlayfabIdList.dicPlayfab.Clear();
        Failures.Clear();
        StartRoutine(Walk(ReadNumber(_fieldStart), ReadNumber(_fieldCount)));
    }

    public void OnClickJob() { _jobType = (JobType)(((int)_jobType + 1) % 3); ShowChoices(); }
    public void OnClickTrack() { _selectedTrack = (TrackType)(((int)_selectedTrack + 1) % 7); ShowChoices(); }

    private static int ReadNumber(InputField? field) =>
        int.TryParse(field?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private IEnumerator Walk(int start, int count)
    {
        IsWalking = true;
        yield return PlainWalk(start, count, LoginWait);
        SetStatus("DONE LAST ID = " + customId + (Failures.Count > 0 ? $"  ({Failures.Count} failed: {Failures[^1]})" : ""));
        if (_jobType == JobType.GetAIPlayfabID)
            SaveFileStore.Current.Open(PlayfabIdFileName).Save(PlayfabIdKey, _PlayfabIdList);
        IsWalking = false;
    }

    private IEnumerator Job(string id)
    {
        var client = BackendClient.Current!;
        switch (_jobType)
        {
            case JobType.CreateAI:
                client.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = id + "#KR" }, _ => { }, e => Fail($"{id} name: {e.Message}"));
                // The account's own player data (a new account has none yet), given the default missions.
                PF_PlayerData.PlayerId = _playfabId;
                bool read = false;
                PF_PlayerData.GetPlayerData(_ => read = true, e => { Fail($"{id} player data read: {e.Message}"); read = true; });
                yield return Wait.Seconds(0.3f);
                yield return Wait.Until(() => read);
                TavMission.MakeDefaultMission();
                yield return Wait.Seconds(0.3f);
                // A rival is past the tutorial, and others read its player data like any player's.
                var data = PF_PlayerData.PlayerData;
                data.tutorial = 14;
                PF_PlayerData.UpdatePlayerData(null, null, JsonConvert.SerializeObject(data), null, e => Fail($"{id} player data: {e.Message}"));
                break;
            case JobType.GetAIPlayfabID:
                yield return Wait.NextFrame;
                _PlayfabIdList.dicPlayfab[_playfabId] = _displayName;
                break;
            case JobType.UpdateStatistics:
                yield return Wait.NextFrame;
                if (SelectedTrack() is { } track)
                    client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
                    {
                        // Near a one-minute run: 600,000 is the score of 60 s.
                        Statistics = [new StatisticUpdate { StatisticName = track.lbKey, Value = 600_000 + Rng.Range(-9_999, 9_999) }],
                    }, _ => { }, e => Fail($"{id} record: {e.Message}"));
                break;
        }
    }

    /// <summary>A walk with 5 s after each sign-in and nothing after it; nothing starts it.</summary>
    public IEnumerator IECreateAI(int start, int count) => PlainWalk(start, count, 5f);

    /// <summary>A walk with 3 s after each sign-in and nothing after it; nothing starts it.</summary>
    public IEnumerator IEGetPlayFabId(int start, int count) => PlainWalk(start, count, 3f);

    private IEnumerator PlainWalk(int start, int count, float wait)
    {
        int end = start + count;
        customId = "";
        while (start < end)
        {
            customId = AiAccountSession.CustomIdOf(start);
            SetStatus("AI Id = " + customId);
            var id = customId;
            AiAccountSession.Login(id, (playerId, name) =>
            {
                _playfabId = playerId;
                _displayName = name;
                StartRoutine(Job(id));
            }, message => Fail($"{id}: {message}"));
            yield return Wait.Seconds(wait);
            AiAccountSession.LogOut();
            start++;
            yield return Wait.Seconds(0.33f);
        }
        SetStatus("DONE LAST ID = " + customId);
    }

    private data_TrackInfo? SelectedTrack() => DataTable.Instance.GetTrack((int)_selectedTrack);

    private void Fail(string line)
    {
        Failures.Add(line);
        Log.Warning("AI accounts tool: " + line);
    }

    private void SetStatus(string text)
    {
        if (_textStatus != null) _textStatus.Text = text;
    }

    private void ShowChoices()
    {
        if (_textJonType != null) _textJonType.Text = "Job: " + _jobType;
        if (_textSelectedTrack != null) _textSelectedTrack.Text = "Track: " + _selectedTrack;
    }

    protected override void OnFirstFrame() => ShowChoices();
}
