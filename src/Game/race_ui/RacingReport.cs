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
