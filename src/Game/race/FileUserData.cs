namespace DriftGame.Game.race;

/// <summary>The replay tools' test accounts and which of them to hand out next.</summary>
public class FileUserData
{
    public int useIndex = 0;
    public List<FileUserInfo> userList = new();

    public string PlayfabId => userList[useIndex].playfabId;
    public string DisplayName => userList[useIndex].displayName;
}
