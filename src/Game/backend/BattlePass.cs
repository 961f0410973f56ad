namespace DriftGame.Game.backend;

/// <summary>One battle pass the player holds, with the rewards claimed on its two tracks.</summary>
public class BattlePass
{
    /// <summary>Product id of the pass.</summary>
    public string id = "";
    /// <summary>Bit n set: reward n of the paid track is claimed.</summary>
    public int rewardGold = 0;
    /// <summary>Bit n set: reward n of the free track is claimed.</summary>
    public int rewardFree = 0;
    /// <summary>Server time (100-ns ticks) at which the pass ends.</summary>
    public long endDate = 0;

    public BattlePass() { }

    public BattlePass(BattlePass other)
    {
        id = other.id;
        rewardGold = other.rewardGold;
        rewardFree = other.rewardFree;
        endDate = other.endDate;
    }
}
