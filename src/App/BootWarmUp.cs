using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using Newtonsoft.Json;

namespace DriftGame.App;

/// <summary>
/// Work done on workers at boot so the first race doesn't do it inside a frame: the local tables are read;
/// the JSON contracts (and the code behind them) of the records a race reads and writes (its recording, the
/// backend's requests and replies, the stored player records, the local tables) are made under each of the
/// settings the game uses; and a race is run in a throw-away world of its own, so a build without
/// precompiled code has compiled the race's code before the player's first race (and, after it, the code of a
/// race's end, which the throw-away race does not reach).
/// Nothing here changes the game's state: a record that doesn't round-trip is simply left to its first real use.
/// </summary>
public static class BootWarmUp
{
    private static readonly string[] GameRecordPrefixes = { "QZ_", "UB_", "data_" };

    /// <summary>Frames of the throw-away race: its load, the count-down and the start of the race.</summary>
    private const int WarmRaceFrames = 60 * 12;

    // Compiled code is the process's, not a world's: the throw-away race runs once however many worlds boot.
    private static int _raceWarmStarted;

    /// <summary>
    /// Starts everything at once: the local tables of <paramref name="world"/>, the serialisers and the race's
    /// code. Call it on the world's thread, after its content is registered.
    /// </summary>
    public static Task StartInBackground(World world)
    {
        var contentRoot = ContentPaths.Root;
        var tables = DataTable.Instance.ReadInBackground(contentRoot, world.MainThread);
        return Task.WhenAll(tables, WarmSerialisersInBackground(), WarmRaceCodeInBackground(contentRoot, AudioLibrary.Of(world)));
    }

    /// <summary>Where the code that runs when a race ends lives: its controllers, screens, records and the backend's client.</summary>
    private static readonly string[] RaceEndNamespaces =
    {
        "DriftGame.Game.race", "DriftGame.Game.race_ui", "DriftGame.Game.backend", "DriftGame.Game.framework", "DriftGame.Cloud",
    };

    /// <summary>
    /// In a build without precompiled code, compiles every method of the race's controllers, screens and records
    /// and of the backend's client: the throw-away race stops before the finish, so the finish, the result popup
    /// and the first save would otherwise be compiled inside their frames (100 and more methods, 20 ms and more on
    /// the game thread). Compiling a method runs none of it, nor its type's static constructor. It runs on the
    /// throw-away race's thread once that race is done, so it never competes with the race's own compiling.
    /// Nothing to do in a precompiled build.
    /// </summary>
    private static void CompileRaceEnd()
    {
        var assemblies = new[] { typeof(GameBoot).Assembly, typeof(CloudClient).Assembly };
        if (assemblies.All(IsPrecompiled)) return;
        foreach (var type in assemblies.Distinct().SelectMany(LoadableTypes).Where(t => RaceEndNamespaces.Contains(t.Namespace)))
            Compile(type);
    }

    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;   // code shared across instantiations is compiled at first use
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or NotSupportedException or MissingMethodException) { }
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    /// <summary>True when the assembly carries precompiled (ReadyToRun) code.</summary>
    private static bool IsPrecompiled(Assembly assembly)
    {
        try
        {
            if (string.IsNullOrEmpty(assembly.Location)) return true;   // single-file or in-memory: leave it alone
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException) { return true; }
    }

    /// <summary>
    /// Runs the first track's race for a few seconds in a world of its own on a dedicated worker thread (a world
    /// is its thread's), with no backend and the game's own audio library, so no clip is made twice. Once per
    /// process; the task ends when the throw-away race is done.
    /// </summary>
    public static Task WarmRaceCodeInBackground(string contentRoot, AudioLibrary sounds)
    {
        if (Interlocked.Exchange(ref _raceWarmStarted, 1) == 1) return Task.CompletedTask;
        return Task.Factory.StartNew(() => WarmRaceCode(contentRoot, sounds), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void WarmRaceCode(string contentRoot, AudioLibrary sounds)
    {
        var dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameWarmUp", Guid.NewGuid().ToString("N"));
        try
        {
            // The folder is not made up front: the race writes nothing there, so a process that ends before
            // the warm-up does leaves nothing behind.
            var world = new World(new SeededRandomSource(1)) { DataDirectory = dataDir };
            // It says nothing: its log is its own and the player's log is not its to fill.
            Log.AddSink((_, _) => { });
            world.Services.Set(new ContentRoot(contentRoot));
            world.Services.Set(new Preferences(System.IO.Path.Combine(dataDir, "prefs.json")));
            world.Services.Set(new SaveFileStore(dataDir));
            world.Services.Set(LocalisationTable.LoadFolder(Localisation.Folder));
            world.Services.Set<ITextMeasurer>(new ApproximateTextMeasurer());
            GameContent.Register(world);
            world.Services.Set(sounds);   // the game's: its clips are being made already
            AudioKit.Of(world).AttachOutput();
            GameController.DirectRaceSignsIn = false;
            GameBoot.Register(world);

            var track = LocalTablesReader.Read(contentRoot, _ => { })?.trackInfoList?
                .FirstOrDefault(t => t != null && SceneController.IsTrackScene(t.trackName) && world.Scenes.Exists(t.trackName))?.trackName;
            if (track == null) return;
            var host = new HeadlessHost(world);
            world.Scenes.Load(track);
            host.Run(WarmRaceFrames);
            CompileRaceEnd();
        }
        catch (Exception e)
        {
            // Only speed is at stake here: whatever the throw-away race trips on, the real one meets on its own.
            Console.Error.WriteLine($"[Info] Race warm-up stopped early: {e.Message}");
        }
        finally
        {
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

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
