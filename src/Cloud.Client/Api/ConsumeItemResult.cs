/*
 * Reports the uses left on one item instance; an unfilled reply also reads 0.
 */
namespace DriftGame.Cloud.Api;

public class ConsumeItemResult
{
    public string ItemInstanceId = "";
    public int RemainingUses;
}
