/*
 * Optional texts describing a Store; either may be null, as may the whole record.
 */
namespace DriftGame.Cloud.Api;

public class StoreMarketingData
{
    public string? DisplayName;
    public string? Description;
}
