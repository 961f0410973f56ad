/*
 * Names one item instance and the uses to take, one unless ConsumeCount is set.
 */
namespace DriftGame.Cloud.Api;

public class ConsumeItemRequest
{
    public string ItemInstanceId = "";
    public int ConsumeCount = 1;
}
