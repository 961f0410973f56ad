namespace DriftGame.Game.backend;

/// <summary>One currency payment of a reward: a currency code and an amount.</summary>
public class QZ_VCJobItem
{
    public string vcKey = "";
    public int amount = 0;

    public QZ_VCJobItem() { }

    public QZ_VCJobItem(string vcKey, int amount)
    {
        this.vcKey = vcKey;
        this.amount = amount;
    }
}
