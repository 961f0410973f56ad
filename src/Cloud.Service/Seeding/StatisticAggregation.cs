namespace DriftGame.Cloud.Service.Seeding;

/// <summary>How a sent value combines with the stored one.</summary>
public enum StatisticAggregation
{
    /// <summary>The values sent add up (league points: a race sends the change).</summary>
    Sum,
    /// <summary>The largest value is kept (track records).</summary>
    Max,
    /// <summary>The smallest value is kept.</summary>
    Min,
    /// <summary>The last value sent replaces the stored one.</summary>
    Last,
}
