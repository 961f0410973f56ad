/*
 * Reply of GetTitleData: text values by key, an empty map by default.
 */
namespace DriftGame.Cloud.Api;

public class GetTitleDataResult
{
    public Dictionary<string, string> Data = new();
}
