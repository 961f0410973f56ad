namespace DriftGame.Cloud.Service.Seeding;

/// <summary>"catalog.json": one catalog version and its items, in display order.</summary>
public class CatalogFile
{
    public string CatalogVersion = "";
    public List<DriftGame.Cloud.Api.CatalogItem> Items = new();
}
