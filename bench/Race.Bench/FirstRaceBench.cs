using System.Diagnostics;
using DriftGame.App;
using DriftGame.Engine;
using DriftGame.Engine.Raylib;
using DriftGame.Game;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Race.Bench;

/// <summary>
/// The first race of a fresh process, booted as the game boots (the App's world, the embedded backend on its
/// worker, the direct race signing in a local player), from the scene load through the finish to a few
/// seconds of the result screen. Reports the time to the first frame, the first frame (it builds the scene)
/// and then the longest frames after it, each with what happened in it: the race phase, the code compiled
/// in it, garbage collections, and which sounds were made on the game thread. "--first-race" runs headless
/// at 60 frames a second with a driver; "--first-race --window" runs in the desktop window (no driver: the
/// window feeds its own keys every frame), measuring the time between frame starts.
/// </summary>
public static class FirstRaceBench
{
    /// <summary>Seconds of the result screen measured after the finish (its popups, the cheer, the backend's replies).</summary>
    private const float AfterFinish = 6f;

    private sealed record Frame(int Index, double Ms, string What, DateTime Start, DateTime End);

    public static int Run(string[] args)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.EchoToConsole = false;
        var dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameBench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var boot = Stopwatch.StartNew();
            var world = Boot.CreateWorld(dataDir);
            boot.Stop();
            bool window = args.Contains("--window");
            var probe = new Probe(world);
            using var jitNames = args.Contains("--jit-names") ? new JitNames() : null;
            probe.JitNames = jitNames;
            void Done()
            {
                Report(window ? "window" : "headless", sinceStart, boot.Elapsed, probe);
                Boot.Shutdown(world);
            }
            if (window) return RunWindow(world, probe, () => { Done(); CleanUp(dataDir); Environment.Exit(probe.FinishedAt >= 0 ? 0 : 1); });
            int code = RunHeadless(world, probe);
            Done();
            return code;
        }
        finally { CleanUp(dataDir); }
    }

    private static void CleanUp(string dataDir)
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static int RunHeadless(World world, Probe probe)
    {
        var host = new HeadlessHost(world);
        world.Scenes.Load(RaceSceneBench.Track);
        ZoneDriver? driver = null;
        var sw = new Stopwatch();
        int frames = 0;
        while (frames < 60 * 200 && !(probe.FinishedAt >= 0 && frames > probe.FinishedAt + AfterFinish * 60))
        {
            var c = world.FindObjectOfType<GamePlayController>();
            if (driver == null && c?._playerCar != null && c._path != null && c._inRacing) driver = new ZoneDriver(world, c._playerCar, c._path);
            if (c?._inRacing == true) driver?.Drive();
            probe.Begin();
            sw.Restart();
            host.Step();
            sw.Stop();
            probe.End(frames++, sw.Elapsed.TotalMilliseconds);
        }
        return probe.FinishedAt >= 0 ? 0 : 1;
    }

    private static int RunWindow(World world, Probe probe, Action done)
    {
        // Frames are timed start to start (the draw and the wait for the display included), from the input slot.
        var sw = new Stopwatch();
        int frames = 0;
        world.AddSystem(FrameSlot.Input, () =>
        {
            if (sw.IsRunning) probe.End(frames++, sw.Elapsed.TotalMilliseconds);
            if (probe.FinishedAt >= 0 && frames > probe.FinishedAt + AfterFinish * 60) done();   // the window has no way to be closed from inside a frame
            probe.Begin();
            sw.Restart();
        });
        using (var window = new RaylibHost(world, new HostOptions { MaxFrames = 60 * 150 }))
        {
            Boot.AddLayers(window);
            world.Scenes.Load(RaceSceneBench.Track);
            window.Run();
        }
        return probe.FinishedAt >= 0 ? 0 : 1;
    }

    private static void Report(string where, TimeSpan sinceStart, TimeSpan boot, Probe probe)
    {
        var frames = probe.Frames;
        if (frames.Count < 2) { Console.WriteLine("No frames ran."); return; }
        var after = frames.Skip(1).ToList();
        var sorted = after.Select(f => f.Ms).Order().ToList();
        Console.WriteLine($"First race, {where}: process start to boot {sinceStart.TotalMilliseconds:F0} ms, boot {boot.TotalMilliseconds:F0} ms, " +
                          $"first frame {frames[0].Ms:F1} ms; {after.Count} frames after it (finish at frame {probe.FinishedAt}): " +
                          $"median {sorted[sorted.Count / 2]:F2} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:F2} ms, max {sorted[^1]:F1} ms, " +
                          $"over 33 ms: {after.Count(f => f.Ms > 33)}");
        Console.WriteLine($"Collections in the process by the end: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} " +
                          $"(gen 0/1/2), {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused in all, " +
                          $"{GC.GetTotalAllocatedBytes() / (1024 * 1024)} MB allocated; {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC, " +
                          $"latency mode {System.Runtime.GCSettings.LatencyMode}");
        Console.WriteLine("Longest frames after the first:");
        foreach (var f in after.OrderByDescending(f => f.Ms).Take(5))
        {
            Console.WriteLine($"  frame {f.Index,5}: {f.Ms,7:F1} ms  {f.What}");
            if (probe.JitNames != null)
                foreach (var name in probe.JitNames.CompiledBetween(f.Start, f.End)) Console.WriteLine($"      {name}");
        }
    }

    /// <summary>Notes what each frame did, so a long one can be told apart from its neighbours.</summary>
    private sealed class Probe
    {
        private readonly World _world;
        private readonly AudioLibrary _library;
        private HashSet<string> _madeBefore = new();
        private int _jitBefore, _gc0, _gc1, _gc2;
        private TimeSpan _pausedBefore;
        private TimeSpan _jitTimeBefore;
        private DateTime _start;
        public JitNames? JitNames { get; set; }

        public Probe(World world)
        {
            _world = world;
            _library = AudioLibrary.Of(world);
            GamePlayController.OnGameplayEvent.Add((type, _) =>
            {
                if (type == PF_GamePlay.GameplayEventTypes.EndRace && FinishedAt < 0) FinishedAt = Frames.Count;
            });
        }

        public List<Frame> Frames { get; } = new();
        public int FinishedAt { get; private set; } = -1;

        public void Begin()
        {
            _start = DateTime.UtcNow;
            _madeBefore = MadeClips();
            _jitBefore = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            _jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            _gc0 = GC.CollectionCount(0); _gc1 = GC.CollectionCount(1); _gc2 = GC.CollectionCount(2);
            _pausedBefore = GC.GetTotalPauseDuration();
        }

        public void End(int index, double ms)
        {
            var c = _world.FindObjectOfType<GamePlayController>();
            string phase = c == null ? _world.Scenes.ActiveSceneName ?? "?" : FinishedAt >= 0 ? "after the finish" : c._inRacing ? "racing" : c._playerCar == null ? "loading" : "count-down";
            var notes = new List<string> { phase };
            int jit = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitBefore;
            var jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitTimeBefore).TotalMilliseconds;
            if (jit > 0) notes.Add($"{jit} methods compiled ({jitMs:F0} ms)");
            int g0 = GC.CollectionCount(0) - _gc0, g1 = GC.CollectionCount(1) - _gc1, g2 = GC.CollectionCount(2) - _gc2;
            if (g0 + g1 + g2 > 0) notes.Add($"GC {g0}/{g1}/{g2} ({(GC.GetTotalPauseDuration() - _pausedBefore).TotalMilliseconds:F1} ms paused)");
            var made = MadeClips();
            made.ExceptWith(_madeBefore);
            if (made.Count > 0) notes.Add("sounds made by then: " + string.Join(", ", made.Order()));
            Frames.Add(new Frame(index, ms, string.Join("; ", notes), _start, DateTime.UtcNow));
        }

        private HashSet<string> MadeClips()
        {
            var set = new HashSet<string>();
            foreach (var name in _library.Names) if (_library.Get(name)?.IsMade == true) set.Add(name);
            return set;
        }
    }
}
