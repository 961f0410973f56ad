namespace DriftGame.Game.backend;

/// <summary>One account kept in a local recording file.</summary>
public class FileUserInfo
{
    public string playfabId = "";
    public string displayName = "";
}
