using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.Tests.backend;

/// <summary>The mission list's sort key, against the shipped mission table (mission 5 needs 10 boosts).</summary>
public class PlayerDataMissionOrderTests
{
    public PlayerDataMissionOrderTests()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        DataTable.Instance.LoadData();
        host.Step();
    }

    [Theory]
    [InlineData(1, 0, 0, 10000)]    // pinned, whatever its progress
    [InlineData(1, 99, 1, 10000)]
    [InlineData(3, 0, 0, 9999)]
    [InlineData(5, 0, 0, 105)]      // not started
    [InlineData(5, 4, 0, 105)]      // under way
    [InlineData(5, 10, 0, 1005)]    // reached its count, not claimed
    [InlineData(5, 12, 0, 1005)]
    [InlineData(5, 10, 1, 5)]       // claimed
    [InlineData(42, 3, 0, 142)]     // not in the table: out of reach
    public void Claimable_missions_sort_above_unfinished_and_claimed_ones(int id, int value, int received, int key)
    {
        var mission = new QZ_MissionData { id = id, value = value, receivedMission = received };
        Assert.Equal(key, mission.Prepriority());
    }

    [Fact]
    public void Qualify_counts_come_from_the_mission_table()
    {
        Assert.Equal(10, TavMission.GetMissionQualify(5));
        Assert.Equal(1000, TavMission.GetMissionQualify(-7));
    }
}
