/*
 * Drives the game through repeated lobby, race and lobby cycles and prints how memory moves
 * between the tenth cycle and the last. Run picks the trip count and owns a temporary data folder;
 * RunIn points the process-wide save, preference and backend statics at it, signs in, then loops.
 * Waits in the loop go through RunUntil, which steps the host until a condition holds or a frame
 * budget runs out. A wait that must succeed and doesn't ends the run through Fail with exit code
 * 1.
 */
using System.Diagnostics;
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using Path = System.IO.Path;

namespace DriftGame.Race.Bench;

/// <summary>
/// "--round-trips [N]": a signed-in player on the local backend goes from the lobby into a race with the lobby's
/// Race button, pauses it, leaves for the main menu and is back in the lobby; N times (200 by default), headless.
/// Reports the managed heap (after a full collection) and the process's working set after 10 trips and after
/// the last, and their growth; a leak of a scene, a popup or a subscription per trip shows as steady growth.
/// </summary>
public static class LobbyRoundTripBench
{
    public const string Lobby = "ScMainLobby";

    public static int Run(string[] args)
    {
        // Takes the first positive integer anywhere after the flag, skipping words that don't
        // parse: "--round-trips 50" gives 50, while a missing number or "-5" falls back to 200.
        int trips = args.SkipWhile(a => a != "--round-trips").Skip(1).Select(a => int.TryParse(a, out var n) ? n : 0).FirstOrDefault(n => n > 0);
        if (trips <= 0) trips = 200;
        Log.EchoToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "drift-roundtrips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // RunIn disposes the cloud service as it returns, so that happens before the finally block
        // deletes the folder.
        try { return RunIn(folder, trips); }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }

    private static int RunIn(string folder, int trips)
    {
        var world = new World(new SeededRandomSource(11)) { DataDirectory = folder };
        SaveFileStore.Current = new SaveFileStore(folder);
        Preferences.Current = new Preferences(Path.Combine(folder, "prefs.json"));
        // Seeded before the login scene loads, because nothing here presses a button until the
        // lobby is up.
        Preferences.Current.SetString("TermOfUse", "OK");
        Preferences.Current.SetInt("LoginType", 1);
        Preferences.Current.SetString("LoginArg", "round-trip-bench-0001");
        Preferences.Current.Save();
        var host = new HeadlessHost(world);
        var ui = new UiDriver(host);
        world.MakeCurrent();
        using var service = CloudService.OpenInDataFolder(folder);
        var client = new CloudClient(service, service.TitleId);
        BackendClient.Current = client;
        world.AddSystem(FrameSlot.Input, () => client.Pump());
        DriftGame.Game.GameBoot.Register(world);
        world.Scenes.Load("ScLogin");

        // The scene name alone is not enough, as a scene change may still be running; a missing
        // SceneController counts as not changing.
        bool InLobby() => world.Scenes.ActiveSceneName == Lobby && SceneController.Instance is not { IsChanging: true };
        if (!host.RunUntil(InLobby, 60 * 30)) return Fail("the lobby never came after sign-in");
        // Tickets enough for every trip, as an operator's grant.
        service.Admin(db => { CurrencyStore.Add(db, PF_PlayerData.PlayerId, "GT", trips + 10, service.Clock.UtcNow); return 0; });
        // The grant above goes straight to the service's store, so the client's own balance is set
        // beside it: 210 for 200 trips.
        PF_PlayerData.VirtualCurrency["GT"] = trips + 10;

        // Both stay 0 when fewer than 10 trips are asked for, and Growth then prints "n/a".
        long heapAt10 = 0, setAt10 = 0;
        var wall = Stopwatch.StartNew();
        long frames = 0;
        for (int trip = 1; trip <= trips; trip++)
        {
            // The condition also acts: it runs before each step, so a notice covering the lobby is
            // accepted as soon as it can be clicked.
            if (!RunUntil(host, ref frames, () =>
                {
                    if (ui.CanClick("OperationNoticePopup/Contents/Accept")) ui.Click("OperationNoticePopup/Contents/Accept");
                    return ui.CanClick("Race");
                }, 60 * 15)) return Fail($"trip {trip}: the lobby's Race button never came clear");
            ui.Click("Race");
            if (!RunUntil(host, ref frames, () => world.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 20))
                return Fail($"trip {trip}: the race never started");
            // A condition that is never true turns RunUntil into a plain wait, here 30 frames of
            // racing.
            RunUntil(host, ref frames, () => false, 30);
            GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);
            if (!RunUntil(host, ref frames, () => ui.CanClick("MainMenu"), 60 * 5)) return Fail($"trip {trip}: the pause never offered the main menu");
            RunUntil(host, ref frames, () => false, 30);   // the popup settles before it takes a press
            ui.Click("MainMenu");
            // Leaving early still shows the race's result: continue past it as the player does.
            if (!RunUntil(host, ref frames, () =>
                {
                    if (ui.CanClick("Continue")) ui.Click("Continue");
                    return InLobby();
                }, 60 * 30))
                return Fail($"trip {trip}: the race never returned to the lobby (scene {world.Scenes.ActiveSceneName}, popups {string.Join(",", TavDialogManager.Instance.m_StackPopUp)})");
            if (trip == 10 || trip == trips)
            {
                RunUntil(host, ref frames, () => false, 60);
                var (heap, set) = Measure();
                if (trip == 10) (heapAt10, setAt10) = (heap, set);
                Console.WriteLine($"after {trip,3} round trips: managed heap {heap / 1048576.0,7:F1} MB, working set {set / 1048576.0,7:F1} MB");
            }
        }
        var (heapEnd, setEnd) = Measure();
        Console.WriteLine($"{trips} round trips, {frames} frames in {wall.Elapsed.TotalSeconds:F1} s of wall time");
        Console.WriteLine($"growth from 10 to {trips}: managed heap {Growth(heapAt10, heapEnd)}, working set {Growth(setAt10, setEnd)}");
        BackendClient.Current = null;
        return 0;
    }

    /// <summary>
    /// Tests before each step, so a condition that already holds costs no frame, and once more
    /// after the last step. Conditions may click things, so expect up to maxFrames + 1 calls.
    /// </summary>
    private static bool RunUntil(HeadlessHost host, ref long frames, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
            frames++;
        }
        return done();
    }

    private static (long Heap, long WorkingSet) Measure()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second reclaims what they released; otherwise garbage could pass for growth.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var me = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true), me.WorkingSet64);
    }

    /// <summary>
    /// Signed percentage of the starting value: 40 MB to 42 MB gives "+5.0%", 40 MB to 38 MB
    /// "-5.0%".
    /// </summary>
    private static string Growth(long from, long to) => from <= 0 ? "n/a" : $"{(to - from) * 100.0 / from:+0.0;-0.0}%";

    private static int Fail(string why)
    {
        Console.Error.WriteLine("round trips stopped: " + why);
        return 1;
    }
}
