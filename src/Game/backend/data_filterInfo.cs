namespace DriftGame.Game.backend;

/// <summary>A word that a new driver name may not contain.</summary>
public class data_filterInfo
{
    public string id = "";
}
