using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework.TavTool;

/// <summary>The loot-box draw: the cars a box yields, drawn by the weights of the loot-box tables.</summary>
public static class SpinSpinSpin
{
    /// <summary><paramref name="spinCount"/> cars of the ordinary table.</summary>
    public static List<string>? DoSpinCommon(int spinCount, IRandomizationProvider? provider = null) => Spin(PF_GameData.SpinDatas.Gem, spinCount, provider);

    /// <summary><paramref name="spinCount"/> cars of the pick-up table.</summary>
    public static List<string>? DoSpinRare(int spinCount, IRandomizationProvider? provider = null) => Spin(PF_GameData.SpinDatas.Pickup, spinCount, provider);

    /// <summary>
    /// <paramref name="count"/> car ids in draw order (a car may come up more than once). The featured
    /// pick-up car counts double. A car listed twice in the table keeps the share of both its lines.
    /// Null (logged) when a weight is 0, as such a table cannot be drawn from.
    /// </summary>
    public static List<string>? Spin(List<QZ_O_SpinNode> nodes, int count, IRandomizationProvider? provider = null)
    {
        var copy = (nodes ?? new List<QZ_O_SpinNode>()).Where(n => n != null).Select(n => new QZ_O_SpinNode(n)).ToList();
        if (copy.Count == 0) return new List<string>();
        var pickup = copy.FirstOrDefault(n => n.Id == TavConstants.CAR_LOOTBOX_PICKUP);
        if (pickup != null) pickup.Weight *= 2;

        var sum = copy.Sum(n => (double)n.Weight);
        var shares = new Dictionary<string, double>();
        var order = new List<string>();
        foreach (var node in copy)
        {
            var p = sum == 0 ? 0 : node.Weight / sum;
            if (!shares.ContainsKey(node.Id)) order.Add(node.Id);
            shares[node.Id] = shares.GetValueOrDefault(node.Id) + p;
        }

        var randomizer = new WeightedRandomizer<string> { Provider = provider };
        try
        {
            foreach (var id in order) randomizer.AddOrUpdateWeight(id, shares[id]);
        }
        catch (ArgumentException e)
        {
            Log.Error($"The loot-box table cannot be drawn from: {e.Message}");
            return null;
        }
        var result = new List<string>(Math.Max(0, count));
        for (var i = 0; i < count; i++) result.Add(randomizer.GetNext());
        return result;
    }
}
