using DriftGame.Game.backend;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race;

// The scoring rules of a finished race, as plain functions of plain values, so that each can be checked
// on its own; the result operations feed them from the race statics and the player's records.
public partial class GamePlayController
{
    /// <summary>Record value of a run of 0 s; a rival without a recording counts as this, and such a race is won.</summary>
    public const int MAX_RECORD_DATA = 1200000;

    /// <summary>A run scoring above this (less than 0.1 s) cannot be real and is never scored.</summary>
    public const int INVALID_RECORD_LIMIT = 1199000;

    /// <summary>Longest recording text the upload sends; a longer run is refused with a notice.</summary>
    public const int MAX_UPLOAD_TEXT = 9900;

    /// <summary>The tier's point factors are single-precision values widened to double, as the league has always paid them.</summary>
    private static readonly double Factor12 = 1.2f, Factor08 = 0.8f;

    /// <summary>The rival's record value: its recording's <c>record</c>, or <see cref="MAX_RECORD_DATA"/> without a rival.</summary>
    public static int GetRivalRecord(RecordingData? rival) => rival?.record ?? MAX_RECORD_DATA;

    /// <summary>
    /// A win is a record at least the rival's (a faster run; a tie goes to the player), and a race against
    /// no rival run (its record <see cref="MAX_RECORD_DATA"/>) is won as well.
    /// </summary>
    public static bool IsWin(int myRecord, int rivalRecord) => myRecord >= rivalRecord || rivalRecord == MAX_RECORD_DATA;

    /// <summary>The same rule on the runs themselves: a missing own run scores 0, a missing rival is a win.</summary>
    public static bool IsWin(RecordingData? mine, RecordingData? rival) => IsWin(mine?.record ?? 0, GetRivalRecord(rival));

    /// <summary>Whether a finished run's record is too high to be a real run (under 0.1 s).</summary>
    public static bool IsInvalidRecord(int record) => record > INVALID_RECORD_LIMIT;

    /// <summary>
    /// League points of one tournament race under a tier row: positive when won, negative when lost.
    /// diff = rival's league points − the player's. Against a stronger rival (diff &gt; 0) a win pays
    /// winPoint × 1.2 and a loss costs losePoint × 0.8; against a weaker rival the other way round; equal
    /// points pay the row's values. A win is floored, a loss rounded up. When either league-board entry is
    /// missing (a rival or a player not on the board) the two are taken as equal, so the row's plain values apply.
    /// </summary>
    public static int GetLeaguePoint(bool win, int? rivalPoints, int? myPoints, int winPoint, int losePoint)
    {
        long diff = rivalPoints.HasValue && myPoints.HasValue ? (long)rivalPoints.Value - myPoints.Value : 0;
        double w, l;
        if (diff > 0) { w = winPoint * Factor12; l = losePoint * Factor08; }
        else if (diff < 0) { w = winPoint * Factor08; l = losePoint * Factor12; }
        else { w = winPoint; l = losePoint; }
        return win ? (int)Math.Floor(w) : -(int)Math.Ceiling(l);
    }

    /// <summary>Experience of a tournament race: the base plus the drift bonus, rounded half to even.</summary>
    public static int GetRaceExp(int expBase, float driftToExp, int drift)
    {
        float bonus = driftToExp * drift;
        if (!float.IsFinite(bonus)) bonus = 0f;
        return expBase + (int)Math.Round(bonus, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Grade of a run time against the track's grade times: 3 (master) under <c>master</c>, 2 (pro) under
    /// <c>pro</c>, else 1; 0 when the track has no grade row.
    /// </summary>
    public static int GetRaceGrade(float seconds, UB_TrackInfo? row)
    {
        if (row == null) return 0;
        if (seconds < row.master) return (int)QZ_PlayerData.RaceGrade.Master;
        if (seconds < row.pro) return (int)QZ_PlayerData.RaceGrade.Pro;
        return (int)QZ_PlayerData.RaceGrade.Novice;
    }

    /// <summary>The stored best grade after a race: raised to the race's grade, never lowered.</summary>
    public static int RaiseGrade(int storedGrade, int raceGrade) => Math.Max(storedGrade, raceGrade);

    /// <summary>
    /// Outcome of a tournament race: beating a rival whose record was better than the player's stored best
    /// is <c>Win_Rival</c>; otherwise a record above the stored best (any first run) is <c>Win_MySelf</c>;
    /// else <paramref name="current"/> stays.
    /// </summary>
    public static UB_RACE_RESULT GetRaceResult(UB_RACE_RESULT current, bool win, bool isHighPosition, int myRecord, int previousRecord)
    {
        var result = current;
        if (win && isHighPosition) result = UB_RACE_RESULT.Win_Rival;
        if (myRecord > previousRecord && result != UB_RACE_RESULT.Win_Rival) result = UB_RACE_RESULT.Win_MySelf;
        return result;
    }

    /// <summary>The rival's recorded run beats the player's stored best on the track.</summary>
    public static bool IsHighPosition(int previousRecord, RecordingData? rival) => rival != null && previousRecord < rival.record;

    /// <summary>League position remembered before the race; the ranked limit for the first run on a track.</summary>
    public static int GetOldPosition(int myPosition, int previousRecord, int maxRank) => previousRecord == 0 ? maxRank : myPosition;

    /// <summary>How the race's drift amount is reported: "bad" below 200, "good" below 350, "perfect" from 350.</summary>
    public static string GetPlayQuality(int drift) => drift < 200 ? "bad" : drift < 350 ? "good" : "perfect";

    /// <summary>Adds each race counter to the mission with that id; ids outside the counters are left alone.</summary>
    public static void AddMissionCounters(IList<QZ_MissionData>? missions, IReadOnlyList<int>? counters)
    {
        if (missions == null || counters == null) return;
        foreach (var m in missions)
        {
            if (m == null || m.id < 0 || m.id >= counters.Count) continue;
            m.value = (int)Math.Clamp((long)m.value + counters[m.id], int.MinValue, int.MaxValue);
        }
    }

    /// <summary>The race counter of a mission kind, or 0 when the list does not have it.</summary>
    public static int GetCounter(IReadOnlyList<int>? counters, MissionType type)
    {
        int i = (int)type;
        return counters != null && i >= 0 && i < counters.Count ? counters[i] : 0;
    }

    /// <summary>
    /// Stamps the run with the driver's name, car and levels and then writes its upload text, so the
    /// stored run carries them. False (and no text) when the text is longer than <see cref="MAX_UPLOAD_TEXT"/>.
    /// </summary>
    public static bool PrepareUpload(RecordingData mine, string displayName, string carId, int lvSpeed, int lvAccel, out string json)
    {
        mine.displayName = displayName ?? "";
        mine.carId = carId ?? "";
        mine.lvSpeed = lvSpeed;
        mine.lvAccel = lvAccel;
        json = RecordingJson.Write(mine);
        if (json.Length > MAX_UPLOAD_TEXT) { json = ""; return false; }
        return true;
    }

    /// <summary>
    /// Whether a rally run replaces the track's rally rival: only a run with a record strictly above the
    /// rival's (0 without a rival).
    /// </summary>
    public static bool IsBetterRallyRun(RecordingData? mine, RecordingData? rival) => mine != null && mine.record > (rival?.record ?? 0);

    /// <summary>Camera angle, in degrees, of a track whose angle list is empty or missing: straight along the world's forward axis.</summary>
    public const float DEFAULT_CAMERA_ANGLE = 0f;

    /// <summary>
    /// The day's camera angle: entry (day of the year modulo the list length) of the track's angle list, so it
    /// changes once a day. A track without angles uses <see cref="DEFAULT_CAMERA_ANGLE"/> rather than failing to load.
    /// </summary>
    public static float GetCameraAngle(IReadOnlyList<float>? angleList, int dayOfYear)
    {
        if (angleList == null || angleList.Count == 0) return DEFAULT_CAMERA_ANGLE;
        int i = dayOfYear % angleList.Count;
        if (i < 0) i += angleList.Count;
        float a = angleList[i];
        return float.IsFinite(a) ? a : DEFAULT_CAMERA_ANGLE;
    }

    /// <summary>Whether the two cars overlap, by the rival's progress less the player's (percent of a lap): strictly between −1 and 1.5.</summary>
    public static bool IsOverlapping(float raceDistance) => raceDistance > -1f && raceDistance < 1.5f;
}
