using System.Reflection;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using Newtonsoft.Json;

namespace DriftGame.App;

/// <summary>
/// Work done on a worker at boot so the first race doesn't do it inside a frame: the JSON contracts (and the
/// code behind them) of the records a race reads and writes (its recording, the backend's requests and
/// replies, the stored player records, the local tables), under each of the settings the game uses.
/// Nothing here changes state: a record that doesn't round-trip is simply left to its first real use.
/// </summary>
public static class BootWarmUp
{
    private static readonly string[] GameRecordPrefixes = { "QZ_", "UB_", "data_" };

    /// <summary>Starts the warm-up; the task ends when every contract has been made.</summary>
    public static Task WarmSerialisersInBackground() => Task.Run(WarmSerialisers);

    private static void WarmSerialisers()
    {
        // The plain settings share Newtonsoft's default resolver; the backend's two settings have resolvers of their own.
        var settings = new[] { new JsonSerializerSettings(), SaveFile.JsonSettings, CloudJson.Settings, CloudJson.StrictSettings };
        foreach (var type in RecordTypes())
        {
            object? value;
            try { value = Activator.CreateInstance(type); }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException) { continue; }
            foreach (var s in settings)
            {
                try { JsonConvert.DeserializeObject(JsonConvert.SerializeObject(value, s), type, s); }
                catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException or InvalidCastException or NotSupportedException) { }
            }
        }
    }

    private static IEnumerable<Type> RecordTypes()
    {
        var cloud = typeof(CloudJson).Assembly.GetExportedTypes().Where(t => t.Namespace == "DriftGame.Cloud.Api");
        var game = typeof(data_GameData).Assembly.GetExportedTypes()
            .Where(t => t.Namespace == typeof(data_GameData).Namespace && GameRecordPrefixes.Any(p => t.Name.StartsWith(p, StringComparison.Ordinal)));
        var race = new[] { typeof(RecordingData), typeof(InputInfo), typeof(ReplayRecording), typeof(List<UB_TrackInfo>) };
        return cloud.Concat(game).Concat(race)
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null);
    }
}
