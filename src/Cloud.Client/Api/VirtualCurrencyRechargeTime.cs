namespace DriftGame.Cloud.Api;

/// <summary>Recharge state of a currency: its maximum, when the next unit arrives (UTC) and the seconds until then.</summary>
public class VirtualCurrencyRechargeTime
{
    public int RechargeMax;
    public DateTime RechargeTime;
    public int SecondsToRecharge;
}
