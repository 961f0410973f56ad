namespace DriftGame.Cloud.Api;

/// <summary>The keys found. <c>DataVersion</c> is 0 when the player has never stored any data, so "no data at all" and "no such key" can be told apart.</summary>
public class GetUserDataResult
{
    public string PlayerId = "";
    public Dictionary<string, UserDataRecord> Data = new();
    public int DataVersion;
}
