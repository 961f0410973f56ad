/*
 * Returns catalog items as a list that starts empty, so it can be looped over unfilled.
 */
namespace DriftGame.Cloud.Api;

public class GetCatalogItemsResult
{
    public List<CatalogItem> Catalog = new();
}
