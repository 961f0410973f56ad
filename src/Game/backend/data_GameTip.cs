namespace DriftGame.Game.backend;

/// <summary>A tip shown by the guide panel and the tip popup.</summary>
public class data_GameTip
{
    public int id;
    public string alias = "";
}
