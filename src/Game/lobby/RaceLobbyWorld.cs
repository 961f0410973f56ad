using System.Collections;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// The race lobby's world map: the dots lighting up while idle, the match-finding animation, the counter that
/// decides between racing and giving up, and the fetch of the rival's recorded run for the race scene.
/// </summary>
public sealed class RaceLobbyWorld : Behaviour
{
    public const float DEALY_FIND = 0.19f;
    public const float DEALY_VIEW = 0.5f;
    public const float TIME_ANIMATION = 3.6f;
    public const float TIME_SHOW_TRACK = 3.8f;
    public const float TIME_MAX_DELAY = 12.0f;
    /// <summary>The earliest counter value at which the race may start, however early the run arrived.</summary>
    public const float EARLIEST_START = TIME_ANIMATION + TIME_SHOW_TRACK;
    /// <summary>The name of a rival whose display name has no part before '#'.</summary>
    public const string DEFAULT_RIVAL_NAME = "Rival";

    public RaceLobbySelectTrack? _raceLobbySelectTrack;
    /// <summary>The area pointer a tap on a dot drives while no search runs.</summary>
    public RaceLobbySelectMap? _raceLobbySelectMap;
    public RectTransform? _rtContents;
    public RaceLobbyWorldDot[] _goDotList = [];
    public RaceLobbyPlayerIcon? _playerIcon;
    public Label? _textStatus, _textElasedTime;
    public bool _isRecordingDataDone;
    public readonly List<int> _indexList = new();
    public int _trackKey;
    public int _waitingPartIdx, _waitingPartCount;
    public readonly List<int> _waitingPartList_fixed = [4, 0, 2, 3, 1, 5, 6];
    public List<int> _waitingPartList_ramdom = new();
    /// <summary>Not used: the player's track data arrives with the rival's run.</summary>
    public const float TIME_GETPLAYERINFO = 2.5f;
    public Routine? _coFindingTrack;
    private Routine? _coIdle;

    /// <summary>True while a search is counting; false once it went racing or gave up.</summary>
    public bool IsSearching { get; private set; }
    /// <summary>The counter's value when the search ended (for the look and the tests).</summary>
    public float ElapsedCounter { get; private set; }

    public void Init() => _isRecordingDataDone = false;

    /// <summary>A tap on a track's dot before a search: the area pointer flies there and shows the area.</summary>
    public void OnClickDot(int index)
    {
        if (IsSearching || _raceLobbySelectMap is not { } map || !map.Node.ActiveInHierarchy) return;
        if (index < 0 || index >= _goDotList.Length) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Selection);
        map.MoveCross(_goDotList[index].Node.MakeRect().AnchoredPosition);
        map.MoveSelectImage(index);
    }

    protected override void OnEnabled()
    {
        if (_rtContents != null) _rtContents.AnchoredPosition = Vector2.Zero;
        _playerIcon?.UpdateDate(false);
        _raceLobbySelectTrack?.Node.SetActive(false);
        _raceLobbySelectMap?.Node.SetActive(true);
        if (_textStatus != null) _textStatus.Text = "";
        if (_textElasedTime != null) _textElasedTime.Text = "";
        for (int i = 0; i < _goDotList.Length; i++)
        {
            _goDotList[i].idx = i;
            _goDotList[i].SetImageEnable(true);
        }
        _waitingPartCount = 0;
        if (_goDotList.Length > 0) _coIdle = StartRoutine(WaitingRaceLobbyWorld_fixed());
    }

    protected override void OnDisabled()
    {
        StopRoutine(_coIdle);
        _coIdle = null;
    }

    /// <summary>
    /// The idle order, fitted to the dots the map has: the fixed order's indices that exist, then any dot it
    /// leaves out, so a map of fewer or more than seven dots still lights each of its own once per round.
    /// </summary>
    public static List<int> IdleOrder(IReadOnlyList<int> fixedOrder, int dotCount)
    {
        var order = fixedOrder.Where(i => i >= 0 && i < dotCount).Distinct().ToList();
        for (int i = 0; i < dotCount; i++) if (!order.Contains(i)) order.Add(i);
        return order;
    }

    private IEnumerator WaitingRaceLobbyWorld_fixed()
    {
        var order = IdleOrder(_waitingPartList_fixed, _goDotList.Length);
        while (true)
        {
            if (_waitingPartCount >= order.Count) _waitingPartCount = 0;
            var dot = _goDotList[order[_waitingPartCount]];
            _waitingPartIdx = dot.idx;
            dot.Node.SetAsLastSibling();
            dot.DoFadeIn();
            StartRoutine(FadeOutLater(dot));
            yield return Wait.Seconds(1f);
            _waitingPartCount = (_waitingPartCount + 1) % order.Count;
        }
    }

    /// <summary>
    /// The idle animation in a random order (the map uses the fixed one): each round lights every dot once in a
    /// new shuffle that never starts with the dot lit last.
    /// </summary>
    public IEnumerator WaitingRaceLobbyWorl_random()
    {
        if (_goDotList.Length == 0) yield break;
        _waitingPartList_ramdom = GetWaitingPartList();
        _waitingPartCount = 0;
        while (true)
        {
            if (_waitingPartList_ramdom.Count == 0 || _waitingPartCount >= _waitingPartList_ramdom.Count)
            {
                _waitingPartList_ramdom = GetWaitingPartList();
                _waitingPartCount = 0;
                if (_waitingPartList_ramdom.Count == 0) yield break;
            }
            var dot = _goDotList[_waitingPartList_ramdom[_waitingPartCount]];
            _waitingPartIdx = dot.idx;
            dot.Node.SetAsLastSibling();
            dot.DoFadeIn();
            StartRoutine(FadeOutLater(dot));
            yield return Wait.Seconds(1f);
            _waitingPartCount++;
        }
    }

    /// <summary>Every dot's index except the one lit last, shuffled.</summary>
    public List<int> GetWaitingPartList()
    {
        var list = Enumerable.Range(0, _goDotList.Length).Where(i => i != _waitingPartIdx || _goDotList.Length == 1).ToList();
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Seconds an idle dot stays lit: its second, then 0.8 s more while the next dot lights.</summary>
    public const float IDLE_LIT = 1.8f;

    private static IEnumerator FadeOutLater(RaceLobbyWorldDot dot)
    {
        yield return Wait.Seconds(IDLE_LIT);
        if (dot.Exists) dot.DoFadeOut();
    }

    /// <summary>
    /// Chooses the rival from the league board and asks the backend for its run on the selected track. With no
    /// rival nothing will arrive, and the search gives up on its own.
    /// </summary>
    public void OnGetCompetitorReplay()
    {
        // The card names the track being searched for even when no rival turns up, never the last search's.
        var track = GameController.GetTrackInfo(PF_GamePlay.selectedTrackKey);
        if (track != null) _trackKey = track.id;
        var entry = PF_GameData.GetCompetitorLBEntry();
        if (entry == null || track == null) return;
        PF_GameData.SetCompetitorInfo(entry.PlayerId);
        if (DataTable.Instance.IsAI(entry.PlayerId)) return;
        var key = track.rpKey;
        PF_PlayerData.GetUserReplayData(entry.PlayerId, key, reply =>
        {
            var run = RecordingFromReply(reply, key, entry);
            if (run != null && Exists) SetPlayerRecordingData(run);
        });
    }

    /// <summary>
    /// The rival's run from the backend's reply: another player's data, so it goes through the checked reader,
    /// and one that does not read races as an empty run under the rival's name and car. No record at all is an
    /// empty run as well; records without the track's key give none (the search then gives up).
    /// </summary>
    public static RecordingData? RecordingFromReply(GetUserDataResult? reply, string rpKey, LeaderboardEntry entry)
    {
        var data = reply?.Data;
        string name = RivalName(entry.DisplayName ?? entry.Profile?.DisplayName), car = RivalCarId(entry.Profile?.Tags);
        if (data != null && data.Count > 0)
        {
            if (!data.TryGetValue(rpKey, out var record) || record == null) return null;
            var run = RecordingJson.ReadOutside(record.Value, name, car, RecordingJson.IsKnownCarId);
            if (string.IsNullOrEmpty(run.displayName)) run.displayName = name;
            return run;
        }
        return EmptyRecordingCreator.CreateMyRecordingData(name, car);
    }

    /// <summary>The rival's car: its first profile tag holding "car", less the title's tag prefix; the default car otherwise.</summary>
    public static string RivalCarId(IEnumerable<string>? tags)
    {
        var tag = tags?.FirstOrDefault(t => t != null && t.Contains("car", StringComparison.Ordinal));
        if (tag == null) return TavConstants.DEFAULT_CAR_ID;
        var id = tag.Length >= TavConstants.PREFIX_TAG.Length ? tag[TavConstants.PREFIX_TAG.Length..] : "";
        return string.IsNullOrEmpty(id) ? TavConstants.DEFAULT_CAR_ID : id;
    }

    /// <summary>The part of the display name before the first '#', or "Rival" when there is no such part.</summary>
    public static string RivalName(string? displayName)
    {
        var parts = (displayName ?? "").Split('#');
        return parts.Length >= 2 && parts[0].Length > 0 ? parts[0] : DEFAULT_RIVAL_NAME;
    }

    public void SetPlayerRecordingData(RecordingData replayData)
    {
        _isRecordingDataDone = true;
        PF_GamePlay.UpdateRecordingDataCompetitor(replayData);
    }

    /// <summary>Plays the search; <paramref name="onGoRacing"/> once it succeeds, <paramref name="onFailRestartGame"/> (if any) when it gives up.</summary>
    public void DoSearchTrackAnimation(Action? onGoRacing, Action? onFailRestartGame)
    {
        // The search has the map now: the area pointer and its preview make way.
        _raceLobbySelectMap?.Node.SetActive(false);
        if (_textStatus != null) _textStatus.Text = Localisation.Text("Popup/str_FindMatch");
        _rtContents?.TweenAnchoredX(-100, 0.5f);
        if (_coFindingTrack != null) StopRoutine(_coFindingTrack);
        _coFindingTrack = StartRoutine(IEFindingTrack(OnShowTrack));
        StartRoutine(IETimeUpdate(onGoRacing, onFailRestartGame));
    }

    private IEnumerator IEFindingTrack(Action onEnd)
    {
        _indexList.Clear();
        foreach (var dot in _goDotList)
        {
            dot.SetImageEnable(false);
            _indexList.Add(dot.idx);
        }
        yield return Wait.Seconds(0.5f);
        for (int i = _indexList.Count - 1; i > 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            (_indexList[i], _indexList[j]) = (_indexList[j], _indexList[i]);
        }
        _raceLobbySelectTrack?.Node.SetActive(true);
        float budget = TIME_ANIMATION;
        int pos = -1;
        while (budget > 0 && _indexList.Count > 0)
        {
            pos = (pos + 1) % _indexList.Count;
            yield return Wait.Seconds(DEALY_FIND);
            var dot = _goDotList[_indexList[pos]];
            dot.Node.SetActive(true);
            dot.ShowNow();
            _raceLobbySelectTrack?.MoveCross(dot.Node.MakeRect().AnchoredPosition);
            yield return Wait.Seconds(DEALY_VIEW);
            dot.SetImageEnable(false);
            budget -= DEALY_FIND + DEALY_VIEW;
        }
        yield return Wait.Seconds(0.5f);
        _coFindingTrack = null;
        onEnd();
    }

    /// <summary>The found track: its dot, its card and the rival's marker.</summary>
    public void OnShowTrack()
    {
        // A track id beyond the map's dots has no dot to show: the card still names it, from the map's middle.
        var dot = DotOf(PF_GamePlay.selectedTrackKey);
        dot?.ShowNow();
        _raceLobbySelectTrack?.ShowSelectTrack(DotOf(_trackKey), _trackKey);
        if (_textStatus != null) _textStatus.Text = Localisation.Text("Popup/str_GetPlayerInfo");
        _playerIcon?.UpdateDate(true);
    }

    /// <summary>The dot of that track id, or none when the map has no such dot.</summary>
    public RaceLobbyWorldDot? DotOf(int trackId) => trackId >= 0 && trackId < _goDotList.Length ? _goDotList[trackId] : null;

    private IEnumerator IETimeUpdate(Action? onGoRacing, Action? onFailRestartGame)
    {
        var format = Localisation.Text("Popup/str_ElapsedTime");
        float counter = 0.1f;
        IsSearching = true;
        while (true)
        {
            if (_textElasedTime != null) _textElasedTime.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, counter.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            yield return Wait.Seconds(0.1f);
            // The counter steps by the waits, not the clock: the race never starts before the search has shown its track.
            if (_isRecordingDataDone && counter > EARLIEST_START)
            {
                ElapsedCounter = counter;
                IsSearching = false;
                onGoRacing?.Invoke();
                yield break;
            }
            if (counter > TIME_MAX_DELAY)
            {
                ElapsedCounter = counter;
                IsSearching = false;
                if (_coFindingTrack != null) { StopRoutine(_coFindingTrack); _coFindingTrack = null; }
                if (onFailRestartGame != null) TavCoroutine.WaitTime(onFailRestartGame, 0.5f);
                yield break;
            }
            counter += 0.1f;
        }
    }
}
