/*
 * Holds the preferences in memory as JSON tokens, in front of a single file. The constructor reads
 * that file once; after that the getters and setters touch only the dictionary, so a change
 * reaches the disk only when Save is called. Getters check the token's type and hand back the
 * caller's fallback when the key is missing or holds another kind of value.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Engine;

/// <summary>
/// Stored preferences: ints, floats and texts by key, kept in one JSON file written atomically on
/// <see cref="Save"/>. A corrupt file is set aside and the game starts with empty preferences.
/// </summary>
public sealed class Preferences
{
    private readonly string _path;
    private readonly Dictionary<string, JToken> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// True while memory holds changes the file lacks; loading leaves it false, so a session that
    /// changes nothing writes nothing.
    /// </summary>
    private bool _dirty;

    public Preferences(string path)
    {
        _path = path;
        Load();
    }

    /// <summary>The current world's preferences (registered at boot; otherwise "prefs.json" in its data folder).</summary>
    public static Preferences Current
    {
        get
        {
            var world = World.Current;
            return world.Services.GetOrAdd(() => new Preferences(Path.Combine(world.DataDirectory, "prefs.json")));
        }
        set => World.Current.Services.Set(value);
    }

    public string FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var obj = JObject.Parse(File.ReadAllText(_path));
            foreach (var p in obj.Properties()) _values[p.Name] = p.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException)
        {
            _values.Clear();
            AtomicFile.SetAside(_path, e.Message);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Either number kind is accepted, so a key written with SetFloat can be read here: a stored
    /// 2.6 is rounded to 3, not cut to 2.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Type is JTokenType.Integer or JTokenType.Float ? SafeInt(v, fallback) : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type is JTokenType.Integer or JTokenType.Float ? (float)v : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v! : fallback;

    public void SetInt(string key, int value) { _values[key] = value; _dirty = true; }
    /// <summary>
    /// NaN and the infinities are stored as 0, which keeps every float written here a plain JSON
    /// number.
    /// </summary>
    public void SetFloat(string key, float value) { _values[key] = float.IsFinite(value) ? value : 0f; _dirty = true; }
    public void SetString(string key, string value) { _values[key] = value ?? ""; _dirty = true; }

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }
    public void DeleteAll() { _values.Clear(); _dirty = true; }

    /// <summary>Writes the file when something changed. Failures are logged, never thrown.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            var obj = new JObject();
            foreach (var (k, v) in _values) obj[k] = v;
            AtomicFile.WriteAllText(_path, obj.ToString(Formatting.Indented));
            // Cleared only after the write succeeded, so a failed save is tried again by the next
            // call.
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved: {e.Message}");
        }
    }

    private static int SafeInt(JToken v, int fallback)
    {
        // A stored number beyond the int range, such as 3000000000, yields the fallback.
        try { return (int)v; } catch (OverflowException) { return fallback; }
    }
}
