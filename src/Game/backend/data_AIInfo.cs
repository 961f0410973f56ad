namespace DriftGame.Game.backend;

/// <summary>The backend account id of an AI rival.</summary>
public class data_AIInfo
{
    public string id = "";
}
