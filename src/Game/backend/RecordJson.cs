using DriftGame.Cloud;
using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.backend;

/// <summary>
/// Reads and writes the game's records as the JSON texts the backend stores. Stored texts are outside
/// input: a text that does not parse is logged and reported as "no record", never thrown into game code,
/// and a null member keeps the record's default so readers never meet a missing sub-record.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        DateTimeZoneHandling = CloudJson.Settings.DateTimeZoneHandling,
        DateParseHandling = CloudJson.Settings.DateParseHandling,
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = CloudJson.Settings.MaxDepth,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>The record held by <paramref name="text"/>, or null (logged) when the text is empty, "null" or not such a record.</summary>
    public static T? Parse<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"{what}: the stored text is empty.");
            return null;
        }
        try
        {
            var value = JsonConvert.DeserializeObject<T>(text, ReadSettings);
            if (value == null) Log.Warning($"{what}: the stored text holds no record.");
            return value;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Error($"{what}: the stored text is not readable: {e.Message}");
            return null;
        }
    }

    /// <summary>The record as JSON text, field names as written.</summary>
    public static string Serialize(object? value) => CloudJson.Serialize(value);
}
