/*
 * Picks the catalog to read by its version, which starts empty, not null.
 */
namespace DriftGame.Cloud.Api;

public class GetCatalogItemsRequest
{
    public string CatalogVersion = "";
}
