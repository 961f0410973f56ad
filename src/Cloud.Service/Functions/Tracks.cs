using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The server's track table (content/cloud/server/tracks.json): per track its board statistic, its run key, the
/// lap length (world units, the length of its spline) and laps of a tournament, and the least time a race on it can
/// take (<c>minTime</c>, seconds: the laps at the fastest car's top speed with a boost all the way, the table's
/// <c>fastestSpeed</c>). What one race can give follows from the same row: drift at most half the lap length a lap
/// (the game measures a lap's drift so), each kind of drift or boost at most once per 10 units of that drift, one
/// finish and one win.
/// </summary>
public static class Tracks
{
    public sealed record Track(string Statistic, string Run, double LapLength, int Laps, double MinTime)
    {
        public int MaxDrift => (int)Math.Ceiling(Laps * LapLength * 0.5);

        public int MaxCounter(int index) => index switch
        {
            0 or RaceFunctions.CarCollect => 0,
            RaceFunctions.Drift => MaxDrift,
            RaceFunctions.RaceFinish or RaceFunctions.RaceWin => 1,
            _ => (int)Math.Ceiling(MaxDrift / 10.0),
        };
    }

    public static Track? Find(ServerRules rules, string statistic) =>
        rules.TrackRows.FirstOrDefault(t => t.Value<string>("track") == statistic) is { } row
            ? new Track(row.Value<string>("track")!, row.Value<string>("run") ?? "", row.Value<double>("lapLength"),
                row.Value<int>("laps"), row.Value<double>("minTime"))
            : null;

    /// <summary>The run time in seconds of a record (1,200,000 less the time in units of 0.1 ms).</summary>
    public static double TimeOf(int record) => (RaceFunctions.GameRecordOfNoRun - (long)record) / 10_000.0;
}
