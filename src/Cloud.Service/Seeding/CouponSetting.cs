namespace DriftGame.Cloud.Service.Seeding;

/// <summary>One coupon code of "coupons.json": the catalog items it grants, once per player, until it expires.</summary>
public class CouponSetting
{
    public string Code = "";
    public string CatalogVersion = "";
    public List<string> ItemIds = new();
    public DateTime? Expires;
}
