using System.Globalization;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The racing report of a race scene: the record of this race and of the race before it in the same
/// scene (a restart compares with the run it replaces), whether the player won and the experience gained.
/// </summary>
public class RacingReport
{
    /// <summary>The record of the previous race in this scene (all zero before a second race).</summary>
    public RacingRecord preRecord;
    /// <summary>The record of the last finished race.</summary>
    public RacingRecord nowRecord;
    /// <summary>The player beat the rival.</summary>
    public bool isWinner;
    /// <summary>Experience the race gave.</summary>
    public int gettingExp;

    /// <summary>Zeroes both records.</summary>
    public void InitReport()
    {
        preRecord.Reset();
        nowRecord.Reset();
    }

    /// <summary>The last record becomes the previous one and <paramref name="record"/> the last.</summary>
    public void UpdateRaceResult(RacingRecord record)
    {
        preRecord = nowRecord;
        nowRecord = record;
    }

    /// <summary>The report's rows, in the order the list shows them.</summary>
    public enum ReportType { Time, Boost, SuperBoost, DriftDistance, DriftMiss, ChargeBoost, MAX }

    /// <summary>The pair of one statistic by row (see <see cref="ReportType"/>); any other row gives 0 and 0.</summary>
    public void ReportItem(int index, out float newRecord, out float oldRecord)
    {
        newRecord = Pick(nowRecord, index);
        oldRecord = Pick(preRecord, index);
    }

    private static float Pick(RacingRecord r, int index) => (ReportType)index switch
    {
        ReportType.Time => r.recordTime,
        ReportType.Boost => r.recordBoost,
        ReportType.SuperBoost => r.recordSuperBoost,
        ReportType.DriftDistance => r.recordDriftDistance,
        ReportType.DriftMiss => r.recordDriftMiss,
        ReportType.ChargeBoost => r.recordChargeBoost,
        _ => 0f,
    };

    /// <summary>The caption key of a row, or "" for an unknown one.</summary>
    public static string LabelKey(ReportType type) => type switch
    {
        ReportType.Time => "Mission/str_ReportRecord",
        ReportType.Boost => "Mission/str_ReportBoost",
        ReportType.SuperBoost => "Mission/str_ReportSuperBoost",
        ReportType.DriftDistance => "Mission/str_ReportDriftDistance",
        ReportType.DriftMiss => "Mission/str_ReportDriftMiss",
        ReportType.ChargeBoost => "Mission/str_ReportChargeBoost",
        _ => "",
    };

    /// <summary>
    /// Whether a change (new − old) is an improvement: a shorter time and fewer missed drifts are better,
    /// more of everything else is. No change is never better; an unknown row never is.
    /// </summary>
    public static bool IsBetter(ReportType type, float change) => type switch
    {
        ReportType.Time or ReportType.DriftMiss => change < 0f,
        ReportType.Boost or ReportType.SuperBoost or ReportType.DriftDistance or ReportType.ChargeBoost => change > 0f,
        _ => false,
    };

    /// <summary>The value shown while a row counts up.</summary>
    public static string FormatCounting(ReportType type, float value) =>
        value.ToString(type is ReportType.DriftDistance or ReportType.ChargeBoost ? "#,##0" : "0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A row's settled text: the new value and the size of the change, "+" for no change or a rise. The
    /// time keeps its hundredths ("48.25 (- 1.5)"), every other row shows whole numbers. A row shown at once
    /// and a row that counted up end on this same text.
    /// </summary>
    public static string FormatFinal(ReportType type, float newValue, float oldValue)
    {
        float change = newValue - oldValue;
        string sign = change >= 0f ? "+" : "-";
        float size = MathF.Abs(change);
        var inv = CultureInfo.InvariantCulture;
        return type == ReportType.Time
            ? string.Format(inv, "{0:0.##} ({1} {2:0.##})", newValue, sign, size)
            : string.Format(inv, "{0:#,##0} ({1} {2})", newValue, sign, size);
    }

    /// <summary>The value a row compares with: the previous race's, or the new one itself on a first race (no change).</summary>
    public static float CompareBase(float newValue, float oldValue) => oldValue == 0f ? newValue : oldValue;

    /// <summary>A race time as minutes, seconds and hundredths ("0:48.25"); a bad or negative time shows as 0.</summary>
    public static string FormatTime(float seconds) => FormatHundredths(Hundredths(seconds));

    /// <summary>The hundredths of a second that <see cref="FormatTime"/> shows for a time: the same count, the same text.</summary>
    public static int Hundredths(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        seconds = MathF.Min(seconds, 5999.99f);
        return (int)MathF.Round(seconds * 100f);
    }

    public static string FormatHundredths(int hundredths) => $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}";

    /// <summary>What one race produced, as the report screen shows it.</summary>
    public struct RacingRecord
    {
        /// <summary>Seconds of the run.</summary>
        public float recordTime;
        /// <summary>Boosts fired.</summary>
        public int recordBoost;
        /// <summary>Super boosts fired.</summary>
        public int recordSuperBoost;
        /// <summary>Drift distance in world units.</summary>
        public int recordDriftDistance;
        /// <summary>Nitro gathered.</summary>
        public int recordChargeBoost;
        /// <summary>Drifts that left their zone.</summary>
        public int recordDriftMiss;

        public void Reset()
        {
            recordTime = 0f;
            recordBoost = 0;
            recordSuperBoost = 0;
            recordDriftDistance = 0;
            recordChargeBoost = 0;
            recordDriftMiss = 0;
        }
    }
}
