namespace DriftGame.Cloud.Service.Seeding;

/// <summary>One virtual currency: its starting balance and, for recharging ones, the maximum and seconds per unit.</summary>
public class CurrencySetting
{
    public string Code = "";
    public int Initial;
    public int? RechargeMax;
    public int? RechargeSeconds;
}
