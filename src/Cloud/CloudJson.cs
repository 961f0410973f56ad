using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace DriftGame.Cloud;

/// <summary>The JSON settings both sides of the boundary use: field names as written, UTC dates, no type names.</summary>
public static class CloudJson
{
    /// <summary>Lenient settings for reading replies and writing anything.</summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.DateTime,
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = 64,
        ContractResolver = new DefaultContractResolver(),
    };

    /// <summary>Strict settings for reading requests: an unknown member is an error, so typos do not pass silently.</summary>
    public static readonly JsonSerializerSettings StrictSettings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.DateTime,
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Error,
        MaxDepth = 64,
        ContractResolver = new DefaultContractResolver(),
    };

    public static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);
    public static readonly JsonSerializer StrictSerializer = JsonSerializer.Create(StrictSettings);

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Formatting.None, Settings);
}
