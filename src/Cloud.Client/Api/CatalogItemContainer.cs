/*
 * Lists the items, result tables and currencies inside a container item; KeyItemId stays null when
 * no key item is named.
 */
namespace DriftGame.Cloud.Api;

public class CatalogItemContainer
{
    public List<string> ItemContents = new();
    public List<string> ResultTableContents = new();
    public List<VirtualCurrencyAmount> VirtualCurrencyContents = new();
    public string? KeyItemId;
}
