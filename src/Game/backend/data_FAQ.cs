namespace DriftGame.Game.backend;

/// <summary>A question and its answer.</summary>
public class data_FAQ
{
    public int id;
    public string titleAlias = "";
    public string descAlias = "";
}
