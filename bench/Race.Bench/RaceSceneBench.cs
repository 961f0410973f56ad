using System.Diagnostics;
using DriftGame.Engine;
using DriftGame.Engine.Raylib;
using DriftGame.Game;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.race;

namespace DriftGame.Race.Bench;

/// <summary>
/// The cost of one whole race scene as the game runs it: the race controller with its HUD, popups,
/// camera, both cars and the countdown, from the scene load to the finish of two laps.
/// "--race-scene" steps it headless at 60 frames a second and reports the wall time per frame;
/// "--race-scene --window" runs it in the desktop window (under Xvfb: software GL) and reports the frames
/// drawn per second. Raced offline, so no backend work is measured.
/// </summary>
public static class RaceSceneBench
{
    public const string DefaultTrack = "ScVUV_011";

    /// <summary>The track raced: "--track NAME", or <see cref="DefaultTrack"/>.</summary>
    public static string Track { get; private set; } = DefaultTrack;

    public static int Run(string[] args)
    {
        Log.EchoToConsole = false;
        if (Arg(args, "--track") is { } track) Track = track;
        var dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameBench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var world = new World(new SeededRandomSource(11)) { DataDirectory = dataDir };
            Preferences.Current = new Preferences(System.IO.Path.Combine(dataDir, "prefs.json"));
            SaveFileStore.Current = new SaveFileStore(dataDir);
            GameSounds.RegisterAll(AudioLibrary.Shared);
            // The game makes every clip on workers at boot, so no race frame synthesises one; "--cold-sounds"
            // leaves them to be made on first play instead.
            if (!args.Contains("--cold-sounds")) AudioLibrary.Shared.WarmUp();
            GameController.DirectRaceSignsIn = false;
            GameBoot.Register(world);
            bool finished = false;
            GamePlayController.OnGameplayEvent.Add((type, _) => { if (type == PF_GamePlay.GameplayEventTypes.EndRace) finished = true; });
            return args.Contains("--window") ? RunWindow(world, () => finished, args) : RunHeadless(world, () => finished, args.Contains("--alloc-types"), args.Contains("--probe"));
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int RunHeadless(World world, Func<bool> finished, bool sampleTypes, bool probePieces)
    {
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        // "--probe": what each piece of a frame allocates (see AllocationProbe).
        var probe = probePieces ? new AllocationProbe() : null;
        var host = new HeadlessHost(world);
        world.Scenes.Load(Track);
        var times = new List<double>(60 * 200);
        // Bytes this thread allocated inside each step, from the first frame the race is on (the load frames,
        // which build the scene, are left out) to the finish.
        var allocated = new List<long>(60 * 200);
        var sw = new Stopwatch();
        ZoneDriver? driver = null;
        GamePlayController? race = null;
        int frames = 0;
        int gen0 = -1;
        while (!finished() && frames < 60 * 200)
        {
            race ??= world.FindObjectOfType<GamePlayController>();
            if (driver == null && race?._playerCar != null && race._path != null && race._inRacing)
            {
                driver = new ZoneDriver(world, race._playerCar, race._path);
                gen0 = GC.CollectionCount(0);
                if (sampler != null) sampler.On = true;
                world.Probe = probe;
            }
            driver?.Drive();
            probe?.BeginFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (driver != null) allocated.Add(bytes);
            if (driver != null) probe?.EndFrame(frames, bytes);
            frames++;
        }
        if (sampler != null) sampler.On = false;
        times.Sort();
        double mean = times.Average();
        Console.WriteLine($"{Track} race scene headless: {frames} frames ({frames / 60f:F1} s of race time, finished: {finished()}); " +
                          $"frame time mean {mean:F3} ms, median {times[times.Count / 2]:F3} ms, p95 {times[(int)(times.Count * 0.95)]:F3} ms, max {times[^1]:F2} ms");
        if (allocated.Count > 0)
        {
            double meanBytes = allocated.Average();
            int over = allocated.Count(b => b > AllocationProbe.Threshold);
            allocated.Sort();
            Console.WriteLine($"allocated per race frame ({allocated.Count} frames from the start to the finish): mean {meanBytes:F0} B, " +
                              $"median {allocated[allocated.Count / 2]} B, p99 {allocated[(int)(allocated.Count * 0.99)]} B, max {allocated[^1]} B, {over} frames over {AllocationProbe.Threshold} B; " +
                              $"gen-0 collections {GC.CollectionCount(0) - gen0}");
        }
        sampler?.Report(Console.Out);
        probe?.Report(Console.Out);
        return finished() ? 0 : 1;
    }

    private static int RunWindow(World world, Func<bool> finished, string[] args)
    {
        int frames = 60 * 70;
        if (Arg(args, "--frames") is { } f && int.TryParse(f, out var n) && n > 0) frames = n;
        using var window = new RaylibHost(world, new HostOptions
        {
            MaxFrames = frames,
            Quality = Arg(args, "--quality") is { } q ? RenderSettings.ParseQuality(q) : null,
            Render = ForcedSettings(args),
            ScreenshotPath = Arg(args, "--screenshot"),
        });
        // "--parts": fences between the parts of each frame, to see which part the slow frames spend on.
        var parts = args.Contains("--parts") ? new DrawPartTimer() : null;
        if (parts != null) window.LayerFactories.Add(_ => parts.Layer(0));
        window.LayerFactories.Add(h => new UiRenderer(h));
        if (parts != null) window.LayerFactories.Add(_ => parts.Layer(1));
        window.LayerFactories.Add(h => new EffectsRenderer(h));
        if (parts != null) window.LayerFactories.Add(_ => parts.Layer(2));
        window.LayerFactories.Add(h => new RaylibAudio(h));
        var shot = Arg(args, "--shot-on") is { } moment && Arg(args, moment) is { } shotPath ? new MomentShot(moment, shotPath) : null;
        if (shot != null) window.LayerFactories.Add(_ => shot);
        // "--careless": expert mode, holding each drift on past its zone, so the car spins out.
        bool careless = args.Contains("--careless");
        if (careless) DriftGame.Game.framework.SystemOption.Instance._expertMode = true;
        world.Scenes.Load(Track);
        // The same driver as headless, so every drift's smoke, the skid marks and the boosts are on screen.
        ZoneDriver? driver = null;
        world.AddSystem(FrameSlot.Input, () =>
        {
            parts?.Mark(-1);
            var c = world.FindObjectOfType<GamePlayController>();
            if (driver == null && c?._playerCar != null && c._path != null && c._inRacing)
                driver = new ZoneDriver(world, c._playerCar, c._path) { Overrun = careless ? 0.5f : 0f };
            driver?.Drive();
            shot?.Watch(c?._playerCar);
            if (shot is { Taken: true }) window.RequestClose();
        });
        var work = new List<double>(frames);
        var intervals = new List<double>(frames);
        window.FrameTimed += (w, i) => { parts?.Mark(5); work.Add(w * 1000); if (i > 0) intervals.Add(i * 1000); };
        // CPU time of the whole process (the rasteriser's threads included): what the drawing costs, which
        // moves less than the wall time when other work on the machine takes the cores.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        window.Run();
        sw.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        int drawn = world.Clock.FrameCount;
        var s = window.Settings;
        Console.WriteLine($"renderer: {window.Renderer ?? "unknown"}; multisampling {(s.Multisample ? "4x" : "off")}, lighting per {(s.VertexLighting ? "vertex" : "pixel")}");
        Console.WriteLine($"{Track} race scene in the window: {drawn} frames in {sw.Elapsed.TotalSeconds:F1} s = {drawn / sw.Elapsed.TotalSeconds:F1} fps " +
                          $"({world.Clock.GameTime:F1} s of game time, finished: {finished()}, drifts {driver?.Presses ?? 0}, boosts {driver?.Boosts ?? 0})");
        Console.WriteLine($"  frame cost (input, step, draw, present): {Percentiles(work)}");
        Console.WriteLine($"  frame to frame:                          {Percentiles(intervals)}");
        Console.WriteLine($"  process CPU: {cpu.TotalSeconds:F1} s, {cpu.TotalMilliseconds / Math.Max(1, drawn):F2} ms per frame (all threads)");
        parts?.Report(Console.Out);
        if (parts != null)
        {
            var meshes = world.FindObjectsOfType<MeshRenderer>().Where(r => r.Visible).ToList();
            Console.WriteLine($"  meshes drawn at the end: {meshes.Count}, {meshes.Count(r => r.Shape == MeshShape.Custom)} custom with {meshes.Sum(r => r.Mesh?.Indices.Length / 3 ?? 0)} triangles; largest " +
                              string.Join(", ", meshes.Where(r => r.Mesh != null).Select(r => r.Mesh!.Indices.Length / 3).OrderDescending().Take(8)));
        }
        return 0;
    }

    private static string Percentiles(List<double> ms)
    {
        if (ms.Count == 0) return "no frames";
        var sorted = ms.Order().ToArray();
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
        return $"mean {ms.Average():F2} ms, median {At(0.5):F2}, p95 {At(0.95):F2}, p99 {At(0.99):F2}, max {sorted[^1]:F1} ms ({sorted.Count(t => t > 1000.0 / 60 + 0.5)} of {sorted.Length} over 17.2 ms)";
    }

    /// <summary>"--msaa on|off", "--vertex-lit on|off" draw exactly so (starting from the full look, or "--quality"'s).</summary>
    private static RenderSettings? ForcedSettings(string[] args)
    {
        string? msaa = Arg(args, "--msaa"), lit = Arg(args, "--vertex-lit");
        if (msaa == null && lit == null) return null;
        var quality = Arg(args, "--quality") is { } q ? RenderSettings.ParseQuality(q) : GraphicsQuality.High;
        var s = RenderSettings.Choose(quality, null);
        if (msaa != null) s = s with { Multisample = msaa == "on" };
        if (lit != null) s = s with { VertexLighting = lit == "on" };
        return s;
    }

    private static string? Arg(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
