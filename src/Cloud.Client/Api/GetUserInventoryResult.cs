namespace DriftGame.Cloud.Api;

/// <summary>Items and every currency of the title (0 included), with recharge times for the recharging ones.</summary>
public class GetUserInventoryResult
{
    public List<ItemInstance> Inventory = new();
    public Dictionary<string, int> VirtualCurrency = new();
    public Dictionary<string, VirtualCurrencyRechargeTime> VirtualCurrencyRechargeTimes = new();
}
