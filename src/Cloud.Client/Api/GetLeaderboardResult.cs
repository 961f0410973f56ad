/*
 * Returns board entries in a list that starts empty rather than null.
 */
namespace DriftGame.Cloud.Api;

public class GetLeaderboardResult
{
    public List<LeaderboardEntry> Leaderboard = new();
}
