namespace DriftGame.Cloud.Api;

/// <summary>Writes text values by key with one permission ("Public" or "Private"); keys listed in <c>KeysToRemove</c> are deleted.</summary>
public class UpdateUserDataRequest
{
    public Dictionary<string, string> Data = new();
    public string Permission = "Private";
    public List<string>? KeysToRemove;
}
