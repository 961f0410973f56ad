/*
 * Shared by AddUserVirtualCurrency and SubtractUserVirtualCurrency: the call's name, not a field,
 * gives the direction.
 */
namespace DriftGame.Cloud.Api;

public class ModifyVirtualCurrencyRequest
{
    public string VirtualCurrency = "";
    public int Amount;
}
