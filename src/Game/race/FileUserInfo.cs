namespace DriftGame.Game.race;

/// <summary>One test account the replay tools race as: its backend account id and display name.</summary>
public class FileUserInfo
{
    public string playfabId = "";
    public string displayName = "";
}
