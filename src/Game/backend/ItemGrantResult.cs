namespace DriftGame.Game.backend;

/// <summary>One item grant as a backend tool reports it; kept for the tools, the game itself does not read it.</summary>
public class ItemGrantResult
{
    public string PlayFabId = "";
    public string ItemId = "";
    public string ItemInstanceId = "";
    public bool Result = false;
}
