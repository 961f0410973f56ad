using DriftGame.Engine;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.race;

/// <summary>
/// The JSON text form of a <see cref="RecordingData"/> (keys are the field names), and the checked
/// reading of a run that comes from outside: another player's stored run is not trusted. A run that
/// does not parse or fails the check becomes an empty recording, never an exception.
/// </summary>
public static class RecordingJson
{
    /// <summary>Most events a run may hold. A two-lap run records a few dozen; an upload is capped near 9,900 characters.</summary>
    public const int MaxFrames = 2000;

    /// <summary>Longest text accepted before parsing, so a huge value is refused without building it.</summary>
    public const int MaxTextLength = 200_000;

    /// <summary>Input codes a run may hold (press, release, boost, spin, automatic release).</summary>
    public const int FirstInputCode = 1, LastInputCode = 5;

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        MaxDepth = 16,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        // A new list per read, so "frames" in the text is the whole list.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>The recording as compact JSON.</summary>
    public static string Write(RecordingData data) => JsonConvert.SerializeObject(data, Formatting.None);

    /// <summary>
    /// Parses a recording; null when the text is empty, too long or not a recording. Missing keys keep the
    /// defaults and null texts or lists become empty ones. The content is not checked (see <see cref="Check"/>).
    /// </summary>
    public static RecordingData? Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json) || json.Length > MaxTextLength) return null;
        try
        {
            var data = JsonConvert.DeserializeObject<RecordingData>(json, ReadSettings);
            if (data == null) return null;
            data.carId ??= "";
            data.displayName ??= "";
            data.frames ??= new List<InputInfo>();
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException or FormatException or OverflowException)
        {
            Log.Warning($"Recording text refused: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Whether a parsed run can be played: at most <see cref="MaxFrames"/> events, every number finite,
    /// event times never going back, only known input codes, no missing event. <paramref name="problem"/>
    /// says what failed.
    /// </summary>
    public static bool Check(RecordingData data, out string problem)
    {
        problem = "";
        if (data.frames == null) { problem = "no event list"; return false; }
        if (data.frames.Count > MaxFrames) { problem = $"{data.frames.Count} events (at most {MaxFrames})"; return false; }
        if (!float.IsFinite(data.totalTime)) { problem = "run time is not a number"; return false; }
        float previous = float.NegativeInfinity;
        for (int k = 0; k < data.frames.Count; k++)
        {
            var e = data.frames[k];
            if (e == null) { problem = $"event {k} is missing"; return false; }
            if (!float.IsFinite(e.t) || !float.IsFinite(e.d)) { problem = $"event {k} holds a number that is not finite"; return false; }
            if (e.i < FirstInputCode || e.i > LastInputCode) { problem = $"event {k} has the unknown input code {e.i}"; return false; }
            if (e.t < previous) { problem = $"event {k} goes back in time"; return false; }
            previous = e.t;
        }
        return true;
    }

    /// <summary>
    /// Reads another player's run for racing against, judged by the game's own car table: a car the table
    /// does not hold drives the default car; a run that fails the check is an empty run named
    /// <paramref name="fallbackDisplayName"/> on the default car.
    /// </summary>
    public static RecordingData ReadOutside(string? json, string fallbackDisplayName) =>
        ReadOutside(json, fallbackDisplayName, TavConstants.DEFAULT_CAR_ID, IsKnownCarId);

    /// <summary>
    /// Whether the game's car table holds the car. Before the table has loaded every id is taken as it is
    /// (the car's look-ups fall back to the default car themselves).
    /// </summary>
    public static bool IsKnownCarId(string carId)
    {
        var cars = DataTable.HasInstance ? DataTable.Instance.carInfoDictionary?.carIdToName : null;
        if (cars == null || cars.Count == 0) return true;
        return cars.ContainsKey(carId);
    }

    /// <summary>
    /// Reads another player's run for racing against. A text that does not parse or fails <see cref="Check"/>
    /// gives an empty recording named <paramref name="fallbackDisplayName"/> driving <paramref name="defaultCarId"/>;
    /// a sound run whose car the game does not know (per <paramref name="isKnownCarId"/>) drives
    /// <paramref name="defaultCarId"/> instead.
    /// </summary>
    public static RecordingData ReadOutside(string? json, string fallbackDisplayName, string defaultCarId, Func<string, bool>? isKnownCarId = null)
    {
        var data = Read(json);
        if (data == null)
            return EmptyRecordingCreator.CreateMyRecordingData(fallbackDisplayName, defaultCarId);
        if (!Check(data, out var problem))
        {
            Log.Warning($"Recording refused: {problem}.");
            return EmptyRecordingCreator.CreateMyRecordingData(fallbackDisplayName, defaultCarId);
        }
        if (string.IsNullOrEmpty(data.carId) || (isKnownCarId != null && !isKnownCarId(data.carId)))
            data.carId = defaultCarId;
        return data;
    }
}
