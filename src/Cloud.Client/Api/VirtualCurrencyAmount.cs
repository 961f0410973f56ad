/*
 * An amount in one currency; a StoreItem lists several to offer alternative prices.
 */
namespace DriftGame.Cloud.Api;

public class VirtualCurrencyAmount
{
    public string Currency = "";
    public int Amount;
}
