using DriftGame.Engine;
using DriftGame.Game.backend;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.framework;

/// <summary>
/// Reads the shipped tables from a content folder. It needs no world (it reads no service and writes no log
/// of its own), so it runs on a worker: everything it would say goes to the callback it is given.
/// </summary>
public static class LocalTablesReader
{
    /// <summary>The tables in <paramref name="contentRoot"/>, or null (said to <paramref name="error"/>) when they cannot be read.</summary>
    public static data_GameData? Read(string contentRoot, Action<string> error)
    {
        var name = DataTable.DataFileName;
        JObject file;
        try { file = JObject.Parse(File.ReadAllText(ContentPaths.SafeJoin(contentRoot, name))); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error($"Local tables: '{name}' is missing from the content folder.");
            return null;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            error($"Local tables: '{name}' cannot be opened: {e.Message}");
            return null;
        }
        catch (JsonException e)
        {
            error($"Local tables: '{name}' is unreadable: {e.Message}");
            return null;
        }
        if (!file.TryGetValue(DataTable.TAG_GAME_DATA, StringComparison.Ordinal, out var record))
        {
            error($"Local tables: '{name}' has no '{DataTable.TAG_GAME_DATA}' record.");
            return null;
        }
        data_GameData? data = null;
        string? why = null;
        try { data = record.ToObject<data_GameData>(JsonSerializer.Create(SaveFile.JsonSettings)); }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException) { why = e.Message; }
        if (data == null) error($"Local tables: the '{DataTable.TAG_GAME_DATA}' record of '{name}' is unreadable{(why == null ? "." : ": " + why)}");
        return data;
    }
}
