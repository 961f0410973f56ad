namespace DriftGame.Game.race_ui;

/// <summary>
/// The racing report of a race scene. Only the per-race record lives here so far; the player's car
/// fills it during the race and the report screen compares it with the previous race.
/// </summary>
public class RacingReport
{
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
