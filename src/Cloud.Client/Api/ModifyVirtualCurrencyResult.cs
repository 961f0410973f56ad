/*
 * Reply shared by the add and subtract currency calls: balance and change.
 */
namespace DriftGame.Cloud.Api;

public class ModifyVirtualCurrencyResult
{
    public string VirtualCurrency = "";
    public int Balance;
    public int BalanceChange;
}
