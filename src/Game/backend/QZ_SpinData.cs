namespace DriftGame.Game.backend;

/// <summary>The loot-box tables as published under the title key "SpinData".</summary>
public class QZ_SpinData
{
    /// <summary>Quantity id to part count.</summary>
    public List<QZ_IdValue> Quantity = new();
    /// <summary>Car weights of the gold box.</summary>
    public List<QZ_SpinNode> Gold = new();
    /// <summary>Car weights of the ordinary draws.</summary>
    public List<QZ_SpinNode> Gem = new();
    /// <summary>Car weights of the pick-up boxes.</summary>
    public List<QZ_SpinNode> Pickup = new();
}
