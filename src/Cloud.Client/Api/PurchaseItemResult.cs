/*
 * Reply of PurchaseItem: the bought items as owned instances, not catalog entries.
 */
namespace DriftGame.Cloud.Api;

public class PurchaseItemResult
{
    public List<ItemInstance> Items = new();
}
