using System.Diagnostics;
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Race.Bench;

/// <summary>
/// "--upload": the longest frames of a signed-in race on the file database, around the finish where the result,
/// the record and the run are written: once with the backend's calls inside the frame (the old way), once with
/// them on the client's worker (the app's way). Headless, 60 frames a second.
/// </summary>
public static class UploadFrameBench
{
    public static int Run(string[] args)
    {
        Log.EchoToConsole = false;
        foreach (bool worker in new[] { false, true })
            for (int round = 0; round < 3; round++)
                RunOnce(worker);
        return 0;
    }

    private static void RunOnce(bool worker)
    {
        var dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameBench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var world = new World(new SeededRandomSource(11)) { DataDirectory = dataDir };
        using var service = CloudService.OpenInDataFolder(dataDir);
        using var client = worker
            ? CloudClient.OnWorker(service, service.TitleId, world.MainThread.Post)
            : new CloudClient(service, service.TitleId);
        if (!worker) world.AddSystem(FrameSlot.Input, () => client.Pump());
        BackendClient.Current = client;
        DriftGame.Game.content.GameContent.Register(world);
        // Clips made ahead, so the finish's first cheer is not what is measured.
        AudioLibrary.Shared.WarmUp();
        GameController.DirectRaceSignsIn = true;
        GameBoot.Register(world);
        int finishFrame = -1;
        var host = new HeadlessHost(world);
        GamePlayController.OnGameplayEvent.Add((type, _) =>
        {
            if (type == PF_GamePlay.GameplayEventTypes.EndRace && finishFrame < 0) finishFrame = world.Clock.FrameCount;
        });
        world.Scenes.Load(RaceSceneBench.Track);
        var times = new List<(int frame, double ms)>();
        var sw = new Stopwatch();
        ZoneDriver? driver = null;
        for (int frames = 0; frames < 60 * 200; frames++)
        {
            var c = world.FindObjectOfType<GamePlayController>();
            if (driver == null && c?._playerCar != null && c._path != null && c._inRacing) driver = new ZoneDriver(world, c._playerCar, c._path);
            driver?.Drive();
            sw.Restart();
            host.Step();
            sw.Stop();
            // The headless host outruns real time; while calls are on the worker, keep a real frame's pace so
            // the replies land in as many frames as they would in the window.
            if (worker && client.InFlight > 0)
                while (sw.Elapsed.TotalMilliseconds < 1000.0 / 60 && client.InFlight > 0) Thread.Sleep(1);
            times.Add((world.Clock.FrameCount, sw.Elapsed.TotalMilliseconds));
            if (finishFrame >= 0 && world.Clock.FrameCount > finishFrame + 180) break;
        }
        client.DeliverAll();
        var around = times.Where(t => finishFrame >= 0 && t.frame >= finishFrame - 2 && t.frame <= finishFrame + 180).OrderByDescending(t => t.ms).ToList();
        bool signedIn = client.IsLoggedIn;
        Console.WriteLine($"{(worker ? "calls on the worker " : "calls inside frames")}: signed in {signedIn}, finish at frame {finishFrame}; " +
                          (around.Count > 0 ? $"longest frames around the upload {string.Join(", ", around.Take(4).Select(t => $"{t.ms:F2} (finish{t.frame - finishFrame:+0;-0;+0})"))} ms" : "the race did not finish"));
        BackendClient.Current = null;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
