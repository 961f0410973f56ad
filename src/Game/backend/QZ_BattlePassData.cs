namespace DriftGame.Game.backend;

/// <summary>The battle passes the player holds; stored as the JSON array of its list under "BattlePassData".</summary>
public class QZ_BattlePassData
{
    public List<BattlePass> dataList = new();

    /// <summary>The first pass with that product id, or null.</summary>
    public BattlePass? Find(string key) => dataList.FirstOrDefault(p => p != null && p.id == key);

    /// <summary>As <see cref="Find(string)"/>: a pass is known by its product id alone.</summary>
    public BattlePass? Find(string key, int month) => Find(key);

    public void Remove(string key)
    {
        var pass = Find(key);
        if (pass != null) dataList.Remove(pass);
    }

    /// <summary>Drops every pass that ended before <paramref name="nowTick"/>.</summary>
    public void CheckEndDate(long nowTick) => dataList.RemoveAll(p => p == null || p.endDate < nowTick);

    /// <summary>Becomes a copy of <paramref name="src"/> that shares no pass with it.</summary>
    public void DeepCopy(QZ_BattlePassData src)
    {
        var passes = (src?.dataList ?? new List<BattlePass>()).Where(p => p != null).Select(p => new BattlePass(p)).ToList();
        dataList.Clear();
        dataList.AddRange(passes);
    }
}
