namespace DriftGame.Game.backend;

/// <summary>The loot-box tables as the game holds them, with the weight totals of the two drawn tables.</summary>
public class QZ_O_SpinData
{
    public List<QZ_O_IdValue> Quantity = new();
    public List<QZ_O_SpinNode> Gold = new();
    public List<QZ_O_SpinNode> Gem = new();
    public List<QZ_O_SpinNode> Pickup = new();
    public float totalWeightGem = 0f;
    public float totalWeightPickup = 0f;

    /// <summary>Refills every table from a parsed one, in place (null entries of a reply are no entries).</summary>
    public void To_QZ_O_SpinData(QZ_SpinData spinData)
    {
        Quantity.Clear();
        foreach (var q in spinData.Quantity)
        {
            if (q == null) continue;
            var held = new QZ_O_IdValue();
            held.To_QZ_O_IdValue(q);
            Quantity.Add(held);
        }
        Fill(Gold, spinData.Gold);
        totalWeightGem = Fill(Gem, spinData.Gem);
        totalWeightPickup = Fill(Pickup, spinData.Pickup);
    }

    private static float Fill(List<QZ_O_SpinNode> held, List<QZ_SpinNode> parsed)
    {
        held.Clear();
        var total = 0f;
        foreach (var node in parsed)
        {
            if (node == null) continue;
            var copy = new QZ_O_SpinNode();
            copy.To_QZ_O_SpinNode(node);
            held.Add(copy);
            total += copy.Weight;
        }
        return total;
    }
}
