using Newtonsoft.Json;

namespace DriftGame.Game.backend;

/// <summary>The accounts kept in a local recording file and which of them is in use.</summary>
public class FileUserData
{
    /// <summary>Index into <see cref="userList"/> of the account in use.</summary>
    public int useIndex = 0;
    public List<FileUserInfo> userList = new();

    /// <summary>Backend id of the account in use; empty when <see cref="useIndex"/> names no account (the file is outside input).</summary>
    [JsonIgnore]
    public string PlayfabId => Current?.playfabId ?? "";

    /// <summary>Display name of the account in use; empty when <see cref="useIndex"/> names no account.</summary>
    [JsonIgnore]
    public string DisplayName => Current?.displayName ?? "";

    private FileUserInfo? Current =>
        userList != null && useIndex >= 0 && useIndex < userList.Count ? userList[useIndex] : null;
}
