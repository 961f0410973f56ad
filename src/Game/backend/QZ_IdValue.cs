namespace DriftGame.Game.backend;

/// <summary>One quantity id of the loot-box tables and the number of parts it grants.</summary>
public class QZ_IdValue
{
    public int id = 0;
    public int value = 0;
}
