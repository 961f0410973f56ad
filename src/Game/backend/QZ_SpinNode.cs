namespace DriftGame.Game.backend;

/// <summary>One car of a loot-box table and its relative weight.</summary>
public class QZ_SpinNode
{
    public string Id = "";
    public float Weight = 0f;
}
