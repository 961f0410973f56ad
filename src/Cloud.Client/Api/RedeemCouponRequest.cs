/*
 * Body of RedeemCoupon: a coupon code together with a catalog version.
 */
namespace DriftGame.Cloud.Api;

public class RedeemCouponRequest
{
    public string CouponCode = "";
    public string CatalogVersion = "";
}
