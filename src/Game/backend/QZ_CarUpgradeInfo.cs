namespace DriftGame.Game.backend;

/// <summary>One part upgrade: the part level it reaches, the parts it needs and its gold cost.</summary>
public class QZ_CarUpgradeInfo
{
    public int lv;
    public int count;
    public int price;
}
