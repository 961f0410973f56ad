namespace DriftGame.Game.backend;

/// <summary>One evolution step of a car: the star it reaches, the parts it needs and its gold cost.</summary>
public class QZ_CarEnchanceInfo
{
    public int star;
    public int count;
    public int price;
}
