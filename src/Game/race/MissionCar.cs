using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race_ui;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race;

/// <summary>
/// The per-race counters of the player's car: one counter per mission kind and the race report record.
/// The car on the track and the nitro gauge feed it; the race controller adds the counters to the
/// player's missions after the finish, and the in-race mission display listens to its events.
/// </summary>
public class MissionCar : Behaviour
{
    /// <summary>One counter per mission kind, indexed by the <see cref="MissionType"/> value.</summary>
    public class MissionData
    {
        public List<int> dataList = new();

        /// <summary>The counter at <paramref name="index"/>, or 0 for an index the list does not have.</summary>
        public int GetDate(int index) => index >= 0 && index < dataList.Count ? dataList[index] : 0;

        /// <summary>Sets every counter to 0; the number of counters stays.</summary>
        public void Reset()
        {
            for (var i = 0; i < dataList.Count; i++) dataList[i] = 0;
        }
    }

    /// <summary>A drift must be longer than this (world units) to count.</summary>
    public const float MIN_DISTANCE_FOR_DRIFT = 10f;

    /// <summary>Drifts longer than this (world units) are announced to the mission display.</summary>
    private const float ANNOUNCED_DRIFT = 30f;

    /// <summary>A counter changed in a way worth showing: the kind and the value to show.</summary>
    public event Action<MissionType, int>? onMissionUpdateEvent;

    /// <summary>Drops every listener of <see cref="onMissionUpdateEvent"/> (a race whose counters show nowhere).</summary>
    public void RemoveAllMissionUpdateListeners() => onMissionUpdateEvent = null;

    /// <summary>The running distance (world units, truncated) of the current drift, every drift frame once it counts.</summary>
    public Action<int>? onDriftUpdateEvent;

    /// <summary>The race's counters.</summary>
    public MissionData missionData = new();

    private RacingReport.RacingRecord _reacingRecord;

    /// <summary>The track's length in world units, set at race start.</summary>
    private float _trackLength;

    /// <summary>Lap progress (0 to 1) where the current drift started; 0 while no drift is measured. The car sets it at each drift start.</summary>
    public float _driftStartPos;
    private float _driftEndPos;

    private bool _stateBoosting;
    private bool _isNotifyBoostDrift;
    private bool _isNotifyDynamicDrift;

    /// <summary>A copy of the race report record.</summary>
    public RacingReport.RacingRecord RacingRecord => _reacingRecord;

    /// <summary>Lap progress where the last counted drift ended (plus 1 when it crossed the line).</summary>
    public float DriftEndPos => _driftEndPos;

    protected override void OnCreated()
    {
        missionData.dataList.Clear();
        for (var i = 0; i < (int)MissionType.MAX; i++) missionData.dataList.Add(0);
        _reacingRecord.Reset();
    }

    /// <summary>Starts counting a race on a track of <paramref name="trackLength"/> world units: counters and report back to 0.</summary>
    public void StartRace(float trackLength)
    {
        _trackLength = trackLength;
        missionData.Reset();
        _reacingRecord.Reset();
    }

    public void OnStartDrift(float progress) => _driftStartPos = progress;

    /// <summary>Every frame of a drift, with the car's lap progress.</summary>
    public void OnDrift(float progress)
    {
        if (_driftStartPos == 0f) return;
        var d = DriftDistance(_driftStartPos, progress);
        if (d <= MIN_DISTANCE_FOR_DRIFT) return;
        onDriftUpdateEvent?.Invoke((int)d);
        if (_stateBoosting && !_isNotifyBoostDrift)
        {
            _isNotifyBoostDrift = true;
            var count = Add(MissionType.BoostDrift, 1);
            onMissionUpdateEvent?.Invoke(MissionType.BoostDrift, count);
        }
    }

    /// <summary>At the end of a drift, with the car's lap progress: counts the drift when it was long enough.</summary>
    public void OnStopDrift(float progress)
    {
        if (_driftStartPos == 0f) return;
        var end = progress < _driftStartPos ? progress + 1f : progress;
        _driftEndPos = end;
        var d = (end - _driftStartPos) * _trackLength * 0.5f;
        if (d > MIN_DISTANCE_FOR_DRIFT)
        {
            var r = (int)MathF.Round(d, MidpointRounding.ToEven);
            Add(MissionType.Drift, r);
            _reacingRecord.recordDriftDistance += r;
            if (d > ANNOUNCED_DRIFT) onMissionUpdateEvent?.Invoke(MissionType.Drift, r);
            if (!_isNotifyDynamicDrift)
            {
                var count = Add(MissionType.PerfectDrift, 1);
                onMissionUpdateEvent?.Invoke(MissionType.PerfectDrift, count);
            }
        }
        _driftStartPos = 0f;
        _stateBoosting = false;
        _isNotifyBoostDrift = false;
        _isNotifyDynamicDrift = false;
    }

    /// <summary>A frame of a drift held outside its zone; counts once per drift.</summary>
    public void OnSpining()
    {
        if (_isNotifyDynamicDrift) return;
        _isNotifyDynamicDrift = true;
        Add(MissionType.DynamicDrift, 1);
        _reacingRecord.recordDriftMiss += 1;
    }

    public void OnSpin360() { }

    /// <summary>A short boost earned by a drift.</summary>
    public void OnInstanceBoosting() => Add(MissionType.InstanceBoost, 1);

    /// <summary>A full boost fired.</summary>
    public void OnBoosting()
    {
        _stateBoosting = true;
        Add(MissionType.Boost, 1);
        _reacingRecord.recordBoost += 1;
    }

    /// <summary>The fired boost is a super boost.</summary>
    public void OnSuperBoosting()
    {
        _reacingRecord.recordSuperBoost += 1;
        Add(MissionType.SuperBoost, 1);
    }

    public void OnBoostingEnd() => _stateBoosting = false;

    /// <summary>The car crossed the finish line with a run of <paramref name="timeRecord"/> seconds.</summary>
    public void OnEndRace(float timeRecord)
    {
        Add(MissionType.RaceFinish, 1);
        _reacingRecord.recordTime = timeRecord;
    }

    public void OnRaceWin() => Add(MissionType.RaceWin, 1);

    /// <summary>Nitro gathered in one drift frame; the fraction of each frame is dropped.</summary>
    public void OnNitroUpdate(float addNitro) => _reacingRecord.recordChargeBoost += (int)addNitro;

    /// <summary>
    /// The drift distance between two lap progress values: the end wraps past the line when it is smaller
    /// than the start, and a whole lap measures half the track length by definition.
    /// </summary>
    private float DriftDistance(float start, float progress)
    {
        var end = progress < start ? progress + 1f : progress;
        return (end - start) * _trackLength * 0.5f;
    }

    private int Add(MissionType type, int amount)
    {
        var index = (int)type;
        // The car may feed the counters before its first frame; never index a list that is not built yet.
        while (missionData.dataList.Count < (int)MissionType.MAX) missionData.dataList.Add(0);
        missionData.dataList[index] += amount;
        return missionData.dataList[index];
    }
}
