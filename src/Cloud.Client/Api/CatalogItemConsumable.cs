namespace DriftGame.Cloud.Api;

/// <summary>An item with a count of uses; each grant adds <c>UsageCount</c> uses.</summary>
public class CatalogItemConsumable
{
    public int UsageCount;
}
