/*
 * Checks that the shipped title content loads with the values the game relies on, that broken
 * content stops the load with a telling message, and that the content folder is found. Tests that
 * write files do so inside _temp, which is removed after each case, so the shipped content is only
 * read.
 */
using DriftGame.Cloud.Service.Seeding;

namespace DriftGame.Cloud.Tests;

public class SeedContentTests : IDisposable
{
    readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_shipped_content_loads_with_the_recharging_currencies_and_the_league_sum()
    {
        var seed = SeedContent.LoadFromContentRoot(ContentFolder.Require());
        Assert.True(seed.Version >= 1);
        foreach (var code in new[] { "TK", "FC", "FG" })
        {
            var c = seed.Currencies.Single(x => x.Code == code);
            Assert.True(c.RechargeMax > 0 && c.RechargeSeconds > 0, code);
        }
        // Sorted, so the order in the file doesn't matter. The list is complete: adding a currency
        // to the content means adding it here.
        Assert.Equal(new[] { "FC", "FG", "GC", "GM", "GT", "LT", "TK" }, seed.Currencies.Select(c => c.Code).OrderBy(c => c));
        Assert.Equal(StatisticAggregation.Sum, seed.Statistics.Statistics.Single(s => s.StatisticName == "league_point_01").Aggregation);
        Assert.Equal(StatisticAggregation.Max, seed.Statistics.DefaultAggregation);
        Assert.Equal("Garage", seed.Catalogs.Single().CatalogVersion);
    }

    /// <summary>
    /// Each row gives a file, its broken text and a word the message must contain: the file name,
    /// or the currency or item at fault.
    /// </summary>
    [Theory]
    [InlineData("currencies.json", "{\"Currencies\":[{\"Code\":\"gold\",\"Initial\":0}]}", "currencies.json")]
    [InlineData("currencies.json", "{\"Currencies\":[{\"Code\":\"TK\",\"Initial\":0,\"RechargeMax\":5}]}", "TK")]
    [InlineData("currencies.json", "{\"Currencies\":[], \"Extra\": 1}", "currencies.json")]
    [InlineData("stores.json", "[{\"StoreId\":\"s\",\"CatalogVersion\":\"Garage\",\"Items\":[{\"ItemId\":\"nope\"}]}]", "nope")]
    [InlineData("catalog.json", "{\"CatalogVersion\":\"Garage\",\"Items\":[{\"ItemId\":\"a\"},{\"ItemId\":\"a\"}]}", "catalog.json")]
    [InlineData("titledata/Broken.json", "{oops", "Broken.json")]
    [InlineData("titledata/bad key.json", "{}", "bad key.json")]
    public void Broken_content_stops_the_load_with_a_message_naming_the_problem(string file, string text, string mentioned)
    {
        // Only one file of the copy is replaced or added, so the failure comes from that file.
        var content = _temp.CopyContent();
        File.WriteAllText(Path.Combine(content, "cloud", file), text);
        var e = Assert.ThrowsAny<Exception>(() => SeedContent.LoadFromContentRoot(content));
        // Only these two exception types count as a reported content fault; a raw parser error
        // would fail here.
        Assert.True(e is InvalidDataException or FileNotFoundException, e.GetType().Name);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void The_content_folder_is_found_by_walking_up_or_taken_as_given()
    {
        var nested = Path.Combine(_temp.Path, "a", "b", "c");
        Directory.CreateDirectory(nested);
        Directory.CreateDirectory(Path.Combine(_temp.Path, "a", "content"));
        // The search starts in a/b/c and climbs to a, whose empty content folder is enough. An
        // explicit path is returned as given, whatever its name, or gives null when it doesn't
        // exist.
        Assert.Equal(Path.Combine(_temp.Path, "a", "content"), ContentFolder.Find(startDirectory: nested));
        Assert.Equal(_temp.Path, ContentFolder.Find(explicitPath: _temp.Path));
        Assert.Null(ContentFolder.Find(explicitPath: Path.Combine(_temp.Path, "missing")));
    }
}
