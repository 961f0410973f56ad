/*
 * Reply of RedeemCoupon; it is a list because one code may grant several items.
 */
namespace DriftGame.Cloud.Api;

public class RedeemCouponResult
{
    public List<ItemInstance> GrantedItems = new();
}
