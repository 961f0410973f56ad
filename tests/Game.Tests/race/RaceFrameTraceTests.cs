using System.Globalization;
using System.Text;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// A whole offline race scene (controller, HUD, camera, cars, countdown) driven by a fixed key script, traced
/// frame by frame: the cars' progress, speed, state and lap time, the camera, and every visible text and
/// gauge fill of the HUD, then the run's recording and the race's result. The trace must match the one
/// stored in Expected/, which was taken before the per-frame work was made cheaper: a cheaper frame
/// must still be the same frame.
/// To take a new expectation after a deliberate change of the race, run with DRIFT_WRITE_RACE_TRACE=1.
/// </summary>
public class RaceFrameTraceTests
{
    private const string Track = "ScVUV_011";
    private const string ExpectedFile = "race-trace-ScVUV_011.txt";

    [Fact]
    public void AWholeRaceIsTheSameFrameForFrameAsItsStoredTrace()
    {
        string actual = RaceTrace();
        string expectedPath = System.IO.Path.Combine(AppContext.BaseDirectory, "race", "Expected", ExpectedFile);
        if (Environment.GetEnvironmentVariable("DRIFT_WRITE_RACE_TRACE") == "1")
        {
            string source = System.IO.Path.Combine(SourceFolder(), ExpectedFile);
            File.WriteAllText(source, actual);
            return;
        }
        Assert.True(File.Exists(expectedPath), $"no stored trace at {expectedPath}");
        var expected = File.ReadAllLines(expectedPath);
        var lines = actual.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Math.Min(expected.Length, lines.Length); i++)
            Assert.True(expected[i] == lines[i], $"line {i + 1} differs:\n expected {expected[i]}\n actual   {lines[i]}");
        Assert.Equal(expected.Length, lines.Length);
    }

    [Fact]
    public void TheTraceIsTheSameOnEveryRun()
    {
        // Without this the stored comparison could fail on noise rather than on a change of behaviour.
        Assert.Equal(RaceTrace(), RaceTrace());
    }

    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(here)!, "Expected");

    private static string RaceTrace()
    {
        Log.EchoToConsole = false;
        var dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", "trace-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var world = new World(new SeededRandomSource(11)) { DataDirectory = dataDir };
            Preferences.Current = new Preferences(System.IO.Path.Combine(dataDir, "prefs.json"));
            SaveFileStore.Current = new SaveFileStore(dataDir);
            GameSounds.RegisterAll(AudioLibrary.Shared);
            GameController.DirectRaceSignsIn = false;
            GameBoot.Register(world);
            // The race reads the day of the year (the day's rally): the stored trace was taken on day 364.
            GameController.RallyNumber = 364;
            bool finished = false;
            GamePlayController.OnGameplayEvent.Add((type, _) => { if (type == PF_GamePlay.GameplayEventTypes.EndRace) finished = true; });
            var host = new HeadlessHost(world);
            world.Scenes.Load(Track);

            var sb = new StringBuilder();
            var input = world.Input;
            bool holding = false, boostHeld = false;
            int frames = 0, afterFinish = 0;
            while (afterFinish < 120 && frames < 60 * 200)
            {
                var c = world.FindObjectOfType<GamePlayController>();
                var car = c?._playerCar;
                // The script: hold Space through every drift zone, tap B whenever a whole gauge is banked off a zone.
                if (car != null && c!._path != null && c._inRacing && !car.IsResult)
                {
                    bool want = c._path.GetBezierPoint(car._progress).driftAble;
                    if (want != holding) { input.SetKey(Key.Space, want); holding = want; }
                    var boost = car._boostCar!;
                    if (boostHeld) { input.SetKey(Key.B, false); boostHeld = false; }
                    else if (!holding && boost.CurBoost >= boost.NITRO_GAUGE_MAX) { input.SetKey(Key.B, true); boostHeld = true; }
                }
                else if (holding || boostHeld) { input.SetKey(Key.Space, false); input.SetKey(Key.B, false); holding = boostHeld = false; }
                host.Step();
                frames++;
                if (finished) afterFinish++;
                // Each frame as a hash of its line, and every second the line itself, so a difference shows where and what.
                string line = TraceFrame(world);
                sb.Append(frames).Append(' ').Append(Fold(Offset, line).ToString("x16"));
                if (frames % 60 == 0) sb.Append(' ').Append(line);
                sb.Append('\n');
            }
            Assert.True(finished, "the race never finished");

            var race = world.FindObjectOfType<GamePlayController>(true)!;
            var player = race._playerCar!;
            sb.Append("result lap ").Append(player.LapTime.ToString("R", CultureInfo.InvariantCulture)).Append(' ').Append(Bits(player.LapTime))
              .Append(" raceResult ").Append(PF_GamePlay.RaceResult)
              .Append(" drift ").Append(race.DriftAmount)
              .Append(" counters ").Append(string.Join(",", race._playerCar!.Node.GetComponent<MissionCar>()?.missionData.dataList ?? new List<int>()))
              .Append('\n');
            var mine = player._vcr?.currentRecording?.recordingData;
            sb.Append("recording ").Append(mine == null ? "none" : RecordingJson.Write(mine)).Append('\n');
            return sb.ToString();
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private const ulong Offset = 14695981039346656037UL;

    private static string TraceFrame(World world)
    {
        var sb = new StringBuilder();
        var c = world.FindObjectOfType<GamePlayController>();
        foreach (var car in new[] { c?._playerCar, c?._ghostCar, c?._competitorCar })
        {
            if (car == null || !car.Node.Exists) { sb.Append(" -"); continue; }
            sb.Append(' ').Append(Bits(car._lapCount)).Append(':').Append(Bits(car._progress))
              .Append(':').Append(Bits(car.Speed)).Append(':').Append((int)car.carState).Append(':').Append(Bits(car.LapTime));
        }
        var cam = c?._raceCamera;
        if (cam != null && cam.Node.Exists)
        {
            var p = cam.Node.Position;
            sb.Append(" cam ").Append(Bits(p.X)).Append(':').Append(Bits(p.Y)).Append(':').Append(Bits(p.Z));
        }
        // Every visible text and gauge fill, folded into one stable hash (string hashes change per process).
        ulong h = Offset;
        int shown = 0;
        foreach (var n in world.AllNodes())
        {
            if (!n.ActiveInHierarchy) continue;
            foreach (var l in n.GetComponents<Label>())
                if (l.IsActiveAndEnabled) { h = Fold(h, n.Name); h = Fold(h, l.Text); shown++; }
            foreach (var i in n.GetComponents<Image>())
                if (i.IsActiveAndEnabled) { h = Fold(h, n.Name); h = Fold(h, Bits(i.FillAmount)); shown++; }
        }
        sb.Append(" ui ").Append(shown).Append(':').Append(h.ToString("x16"));
        return sb.ToString();
    }

    private static ulong Fold(ulong h, string s)
    {
        foreach (char ch in s) { h ^= ch; h *= 1099511628211UL; }
        h ^= 0xff; h *= 1099511628211UL;
        return h;
    }

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
