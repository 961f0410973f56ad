using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.framework;

/// <summary>
/// Keeps the shipped table file in step with the readable tables in content/tables. With
/// DRIFTGAME_WRITE_TABLES=1 the test writes the shipped file instead of only comparing it.
/// </summary>
public class LocalTablesFileTests
{
    private readonly World _world = new();

    private static string TablesFolder => Path.Combine(ContentPaths.Root, "tables");
    private static string ShippedFile => Path.Combine(ContentPaths.Root, DataTable.DataFileName);

    // Field names must match exactly; a misspelt key would otherwise leave its field at the default.
    private static readonly JsonSerializer Strict = JsonSerializer.Create(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>The shipped file's content, built from the readable tables in the record's field order.</summary>
    internal static JObject BuildShipped()
    {
        var record = new JObject();
        var fields = typeof(data_GameData).GetFields();
        foreach (var f in fields)
        {
            var path = Path.Combine(TablesFolder, f.Name + ".json");
            Assert.True(File.Exists(path), $"content/tables/{f.Name}.json is missing.");
            var token = JToken.Parse(File.ReadAllText(path));
            try { token.ToObject(f.FieldType, Strict); }
            catch (JsonException e) { Assert.Fail($"content/tables/{f.Name}.json: {e.Message}"); }
            record[f.Name] = token;
        }
        var known = fields.Select(f => f.Name + ".json").ToHashSet();
        foreach (var file in Directory.GetFiles(TablesFolder, "*.json"))
            Assert.True(known.Contains(Path.GetFileName(file)), $"content/tables/{Path.GetFileName(file)} is no table of the game.");
        return new JObject { [DataTable.TAG_GAME_DATA] = record };
    }

    [Fact]
    public void ShippedTableFileMatchesTheReadableTables()
    {
        var expected = BuildShipped();
        if (Environment.GetEnvironmentVariable("DRIFTGAME_WRITE_TABLES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ShippedFile)!);
            File.WriteAllText(ShippedFile, expected.ToString(Formatting.None));
        }
        Assert.True(File.Exists(ShippedFile), "content/ES/DataTable.bytes is missing; see content/tables/README.md.");
        var shipped = JToken.Parse(File.ReadAllText(ShippedFile));
        Assert.True(JToken.DeepEquals(expected, shipped),
            "content/ES/DataTable.bytes is stale; rebuild it as content/tables/README.md says.");
    }
}
