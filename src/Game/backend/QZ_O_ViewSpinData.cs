namespace DriftGame.Game.backend;

/// <summary>The loot-box odds for the odds popup, largest chance first.</summary>
public class QZ_O_ViewSpinData
{
    public List<QZ_ViewSpinData> Gem = new();
    public List<QZ_ViewSpinData> PickUp = new();

    public void To_QZ_O_ViewSpinData(QZ_O_SpinData spinData)
    {
        Fill(Gem, spinData.Gem, spinData.totalWeightGem);
        Fill(PickUp, spinData.Pickup, spinData.totalWeightPickup);
    }

    private static void Fill(List<QZ_ViewSpinData> view, List<QZ_O_SpinNode> nodes, float total)
    {
        view.Clear();
        view.AddRange(nodes.Select(n => new QZ_ViewSpinData(n, total)));
        // Stable, so equal odds keep the table's order.
        var sorted = view.OrderByDescending(v => v.spinValue).ToList();
        view.Clear();
        view.AddRange(sorted);
    }
}
