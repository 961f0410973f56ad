using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Engine;

/// <summary>
/// A named save file holding keyed JSON values. Read-only files ship in content/; writable ones
/// live in the data folder. An unreadable file is set aside and treated as empty.
/// </summary>
public sealed class SaveFile
{
    private readonly Dictionary<string, JToken> _values = new(StringComparer.Ordinal);

    internal SaveFile(string name, string path, bool readOnly)
    {
        Name = name; FilePath = path; ReadOnly = readOnly;
        Load();
    }

    public string Name { get; }
    public string FilePath { get; }
    public bool ReadOnly { get; }

    /// <summary>Shared settings for the values: public fields included, missing keys keep their defaults.</summary>
    public static readonly JsonSerializerSettings JsonSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var obj = JObject.Parse(File.ReadAllText(FilePath));
            foreach (var p in obj.Properties()) _values[p.Name] = p.Value;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            _values.Clear();
            if (!ReadOnly) AtomicFile.SetAside(FilePath, e.Message);
            else Log.Error($"Shipped file '{Name}' is unreadable: {e.Message}");
        }
    }

    public bool KeyExists(string key) => _values.ContainsKey(key);
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The stored value as T, or <paramref name="fallback"/> when absent or not readable as T.</summary>
    public T? Load<T>(string key, T? fallback = default)
    {
        if (!_values.TryGetValue(key, out var token)) return fallback;
        try { return token.ToObject<T>(JsonSerializer.Create(JsonSettings)) ?? fallback; }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log.Warning($"'{Name}': key '{key}' is not readable: {e.Message}");
            return fallback;
        }
    }

    /// <summary>Stores a value and writes the file atomically.</summary>
    public void Save<T>(string key, T value)
    {
        if (ReadOnly) throw new InvalidOperationException($"'{Name}' is a shipped file and cannot be written.");
        _values[key] = value is null ? JValue.CreateNull() : JToken.FromObject(value, JsonSerializer.Create(JsonSettings));
        Flush();
    }

    public void DeleteKey(string key)
    {
        if (ReadOnly) throw new InvalidOperationException($"'{Name}' is a shipped file and cannot be written.");
        if (_values.Remove(key)) Flush();
    }

    private void Flush()
    {
        var obj = new JObject();
        foreach (var (k, v) in _values) obj[k] = v;
        AtomicFile.WriteAllText(FilePath, obj.ToString(Formatting.None));
    }
}
