/*
 * Drives InputVCR frame by frame in a headless world and checks what it stores from the DriftInput
 * latch and what it hands back on playback. A typical test steps once, starts a recording or a
 * playback, sets StartFrame and steps on, while CarProbe polls the queries in its update and logs
 * frame, code and data. Codes are 1 press, 2 release, 3 boost, 4 spin and 5 auto-release. In
 * recording, a frame's flags are stored and the latch is emptied; in playback, the queries report
 * stored events once the clock has passed them.
 */
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

public class RecordingPlaybackTests
{
    // Reads the recorder's queries in its frame update the way the drift logic does, and logs what it saw.
    private sealed class CarProbe : Behaviour
    {
        /// <summary>
        /// Set by Car right after both components are attached; OnUpdate uses it without a null
        /// check, so no step may come before that.
        /// </summary>
        public InputVCR Vcr = null!;
        public readonly List<(int frame, int code, float data)> Seen = new();
        /// <summary>
        /// Tests that compare frame numbers set this to Time.FrameCount just before stepping, which
        /// makes the next step frame 1.
        /// </summary>
        public int StartFrame;

        protected override void OnUpdate()
        {
            int f = Time.FrameCount - StartFrame;
            if (Vcr.GetFingerDown()) Seen.Add((f, 1, 0f));
            if (Vcr.GetFingerUp()) Seen.Add((f, 2, Vcr.GetProgress()));
            if (Vcr.GetUsingBoost()) Seen.Add((f, 3, 0f));
            if (Vcr.GetSpin360()) Seen.Add((f, 4, 0f));
            if (Vcr.GetAutoRelease()) Seen.Add((f, 5, 0f));
        }
    }

    private const float Dt = HeadlessHost.DefaultFrameTime;
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly DriftInput _latch;

    public RecordingPlaybackTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        var button = new Node("DriftButton") { Tag = DriftInput.Tag };
        _latch = button.AddComponent<DriftInput>();
    }

    private (InputVCR vcr, CarProbe probe) Car(string name)
    {
        var node = new Node(name);
        var probe = node.AddComponent<CarProbe>();
        var vcr = node.AddComponent<InputVCR>();
        probe.Vcr = vcr;
        return (vcr, probe);
    }

    /// <summary>
    /// Events are added in the order given, with no sorting, so callers must list them by time.
    /// </summary>
    private static Recording Run(float totalTime, params (float t, int i, float d)[] events)
    {
        var data = new RecordingData { totalTime = totalTime };
        foreach (var e in events) data.frames.Add(new InputInfo(e.t, e.i, e.d));
        return new Recording(data);
    }

    [Fact]
    public void RecordingStoresEachFramesFlagsAtThatFramesClockAndClearsTheLatch()
    {
        var (vcr, _) = Car("player");
        _host.Step();
        vcr.NewRecording(3);
        _host.Run(3);                       // clock now 3 frames

        // A frame's flags take the clock as it stood before that frame advanced it: after three
        // steps the fourth stores 3 * Dt, and after two idle steps the seventh stores 6 * Dt.
        _latch.OnDriftStart();
        _host.Step();                       // stored at 3 frames
        Assert.False(_latch.HasInput());
        _host.Run(2);
        _latch.OnDriftEnd();                // release and a boost press in the same frame
        _latch.OnClickBoost();
        _host.Step();                       // both stored at 6 frames

        var frames = vcr.GetRecording().recordingData.frames;
        Assert.Equal(new[] { 1, 2, 3 }, frames.Select(f => f.i));
        Assert.Equal(3 * Dt, frames[0].t, 4);
        Assert.Equal(6 * Dt, frames[1].t, 4);
        Assert.Equal(frames[1].t, frames[2].t);
        Assert.Equal(3, vcr.GetRecording().recordingData.version);
    }

    [Theory]
    // what the latch was told during one frame → what the frame stores
    [InlineData("press release", new[] { 2 })]            // the release clears the press
    [InlineData("release press", new[] { 1 })]
    [InlineData("release boost", new[] { 2, 3 })]         // both kept, in priority order
    [InlineData("boost press", new[] { 1, 3 })]
    [InlineData("boost spin", new[] { 4 })]               // a spin-out wipes the frame's other flags
    [InlineData("press auto", new[] { 5 })]
    [InlineData("spin boost", new[] { 3, 4 })]
    public void OneFramesFlagsAreStoredInPriorityOrder(string script, int[] stored)
    {
        var (vcr, _) = Car("player");
        _host.Step();
        vcr.NewRecording(1);
        _latch.OnDriftEnable();
        foreach (var word in script.Split(' '))
        {
            switch (word)
            {
                case "press": _latch.OnDriftStart(); break;
                case "release": _latch.OnDriftEnd(); break;
                case "boost": _latch.OnClickBoost(); break;
                case "spin": _latch.OnSpin360(); break;
                case "auto": _latch.OnAutoRelease(); break;
            }
        }
        // GetInput returns the first pending code in priority order, so "spin boost" gives 3
        // although the spin came first. It must be asked before the step, which empties the latch.
        Assert.Equal(stored[0], _latch.GetInput());
        _host.Step();

        var frames = vcr.GetRecording().recordingData.frames;
        Assert.Equal(stored, frames.Select(f => f.i));
        // Flags of one frame share exactly the same time, and playback relies on equal times to
        // fire them together.
        Assert.All(frames, f => Assert.Equal(frames[0].t, f.t));
        Assert.False(_latch.HasInput());
    }

    [Fact]
    public void TheReleaseCarriesTheProgressAndOtherCodesCarryZero()
    {
        _latch.OnDriftStart();
        Assert.Equal(0f, _latch.GetExtraData());
        _latch.Reset();
        _latch.OnDriftEnd();
        Assert.Equal(2, _latch.GetInput());
        Assert.Equal(_latch.progress, _latch.GetExtraData());
    }

    [Fact]
    public void APressIsRefusedWhileDriftIsDisabledButTheReleaseStillCounts()
    {
        // Disabling stops only presses: a drift already held at that moment can still be let go.
        _latch.OnDriftDisable();
        _latch.OnDriftStart();
        Assert.False(_latch.HasInput());
        _latch.OnDriftEnd();
        Assert.Equal(2, _latch.GetInput());
        _latch.Reset();
        _latch.OnDriftEnable();
        _latch.OnDriftStart();
        Assert.Equal(1, _latch.GetInput());
    }

    [Fact]
    public void WhileRecordingTheQueriesReadTheLatchDuringTheFrame()
    {
        var (vcr, probe) = Car("player");
        _host.Step();
        vcr.NewRecording(1);
        probe.StartFrame = Time.FrameCount;
        _latch.OnDriftStart();
        _latch.OnClickBoost();
        _host.Step();
        _latch.OnSpin360(); // the live car decides its own spins: the query stays silent while recording
        _host.Step();

        Assert.Equal(new[] { (1, 1, 0f), (1, 3, 0f) }, probe.Seen);
    }

    [Fact]
    public void AnEventAtZeroIsCurrentInTheThirdPlaybackFrame()
    {
        var (vcr, probe) = Car("rival");
        _host.Step();
        vcr.Play(Run(10f, (0f, 1, 0f)));
        probe.StartFrame = Time.FrameCount;

        _host.Run(3);
        // frame 1 runs on clock 0 (not above 0), frame 2 makes it current, frame 3's update sees it
        Assert.Equal(new[] { (3, 1, 0f) }, probe.Seen);
    }

    [Fact]
    public void EveryInputOfARecordedFrameFiresTogetherForOneFrame()
    {
        var (vcr, probe) = Car("rival");
        _host.Step();
        // Events with equal times count as one frame's input, so the release and both boosts at
        // 1.0 come out together. Five events give four logged codes, because a query only answers
        // true or false.
        vcr.Play(Run(10f, (0.5f, 1, 0f), (1.0f, 2, 1.37f), (1.0f, 3, 0f), (1.0f, 3, 0f), (1.5f, 4, 0f)));
        probe.StartFrame = Time.FrameCount;
        _host.RunSeconds(2f);

        Assert.Equal(new[] { 1, 2, 3, 4 }, probe.Seen.Select(s => s.code));
        var release = probe.Seen.Single(s => s.code == 2);
        Assert.Equal(1.37f, release.data);
        Assert.Equal(release.frame, probe.Seen.Single(s => s.code == 3).frame); // the duplicate boost is one boost
        Assert.True(probe.Seen[0].frame < release.frame && release.frame < probe.Seen[3].frame);
    }

    [Fact]
    public void RunsStoredWithOneInputPerFrameReplayOneFrameApart()
    {
        // Earlier runs hold one event per frame; when the clock leaps over two of them they still come
        // out on consecutive frames, in order.
        var (vcr, probe) = Car("rival");
        _host.Step();
        vcr.Play(Run(10f, (0.2f, 1, 0f), (0.2f + Dt, 2, 0.5f), (0.2f + 2 * Dt, 3, 0f)));
        probe.StartFrame = Time.FrameCount;
        _host.RunSeconds(1f);

        Assert.Equal(new[] { 1, 2, 3 }, probe.Seen.Select(s => s.code));
        Assert.Equal(new[] { 1, 1 }, probe.Seen.Zip(probe.Seen.Skip(1), (a, b) => b.frame - a.frame));
    }

    [Fact]
    public void AnEmptyRecordingEndsInItsFirstFrame()
    {
        var (vcr, probe) = Car("rival");
        _host.Step();
        int finished = 0;
        vcr.finishedPlayback += () => finished++;
        vcr.Play(new Recording(EmptyRecordingCreator.CreateMyRecordingData("Rival", "car_001")));

        _host.Step();
        // The end comes within the first step and drops the recorder to Passthru, and the five
        // further steps don't raise finishedPlayback again.
        Assert.Equal(1, finished);
        Assert.Equal(InputVCRMode.Passthru, vcr.mode);
        _host.Run(5);
        Assert.Equal(1, finished);
        Assert.Empty(probe.Seen);
        Assert.Equal(0f, vcr.GetProgress());
    }

    [Fact]
    public void EventsAtOrAfterTheRunTimeAreNeverHandedOut()
    {
        var (vcr, probe) = Car("rival");
        _host.Step();
        // The run time of 1 s is an exclusive limit: the boost at exactly 1 is dropped just like
        // the release at 1.2, though stepping for 2 s passes both.
        vcr.Play(Run(1f, (0.5f, 1, 0f), (1f, 3, 0f), (1.2f, 2, 0f)));
        _host.RunSeconds(2f);

        Assert.Equal(new[] { 1 }, probe.Seen.Select(s => s.code));
        Assert.Equal(InputVCRMode.Passthru, vcr.mode);
        Assert.False(vcr.GetFingerDown() || vcr.GetFingerUp() || vcr.GetUsingBoost());
    }

    [Fact]
    public void PauseThenPlayResumesAndPlayFromStopRestarts()
    {
        var (vcr, probe) = Car("rival");
        _host.Step();
        vcr.Play(Run(30f, (0.5f, 1, 0f), (1.0f, 2, 0.3f)));
        // The pause falls at about 0.75 s, between the events at 0.5 and 1.0, and the 30 s run
        // time keeps playback from ending by itself. Another 0.5 s after resuming takes the clock
        // to about 1.25, so the release appears without the press being repeated.
        _host.RunSeconds(0.75f);
        Assert.Single(probe.Seen);
        float clock = vcr.PlaybackTime;

        vcr.Pause();
        _host.RunSeconds(1f);
        Assert.Equal(clock, vcr.PlaybackTime);
        Assert.Single(probe.Seen);

        vcr.Play();
        _host.RunSeconds(0.5f);
        Assert.Equal(new[] { 1, 2 }, probe.Seen.Select(s => s.code));

        vcr.Stop();
        vcr.Play();                         // from Passthru: the run again from its first event
        Assert.Equal(0f, vcr.PlaybackTime);
        _host.RunSeconds(1.2f);
        Assert.Equal(new[] { 1, 2, 1, 2 }, probe.Seen.Select(s => s.code));
    }

    [Fact]
    public void GetRecordingSetsTheRunTimeAndScore()
    {
        var (vcr, _) = Car("player");
        _host.Step();
        vcr.NewRecording(1);
        _host.Run(10);

        var rec = vcr.GetRecording();
        float expected = 10 * Dt;
        Assert.Equal(expected, rec.recordingData.totalTime, 5);
        Assert.Equal(1200000 - (int)Math.Round(rec.recordingData.totalTime * 10000f, MidpointRounding.ToEven), rec.recordingData.record);
        Assert.NotSame(vcr.currentRecording!.recordingData, rec.recordingData);
    }

    /// <summary>
    /// 55.1234 s is 551234 tenths of a millisecond, and 1200000 - 551234 = 648766. Past 120 s the
    /// score goes below zero instead of stopping there: 130 s gives -100000.
    /// </summary>
    [Theory]
    [InlineData(55.1234f, 648766)]
    [InlineData(120f, 0)]
    [InlineData(130f, -100000)]
    public void TheScoreIsTwelveHundredThousandLessTheRunTimeInTenthsOfAMillisecond(float seconds, int record)
    {
        var world = new World();
        // Multiples of 1/64 are exact in binary, so the clock gathers no rounding error over
        // thousands of steps.
        var host = new HeadlessHost(world, 1f / 64f);
        var vcr = new Node("car").AddComponent<InputVCR>();
        host.Step();
        vcr.NewRecording(1);
        // step to just below the wanted time, then set the remainder with one short frame
        int whole = (int)(seconds / host.FrameTime) - 1;
        host.Run(whole);
        // Holding back one whole step leaves a remainder of one to two frame times. For 55.1234 s,
        // 55.1234 * 64 is about 3527.9, so 3526 steps reach 55.09375 and the last step is about
        // 0.02965 s, given straight to the world.
        float rest = seconds - vcr.RecordTime;
        world.Step(rest);
        var data = vcr.GetRecording().recordingData;
        Assert.Equal(seconds, data.totalTime, 3);
        Assert.InRange(data.record, record - 2, record + 2);
    }

    [Fact]
    public void LiveAndReplayedCarsSeeTheSameInputsTwoFramesApart()
    {
        var (player, live) = Car("player");
        var (rival, replay) = Car("rival");
        _host.Step();
        player.NewRecording(1);
        live.StartFrame = Time.FrameCount;

        // a scripted run: presses, releases, a release with a boost in one frame, a spin
        var script = new Dictionary<int, Action>
        {
            [10] = _latch.OnDriftStart,
            [40] = _latch.OnDriftEnd,
            [41] = _latch.OnDriftStart,
            [90] = () => { _latch.OnDriftEnd(); _latch.OnClickBoost(); },
            [120] = _latch.OnDriftStart,
            [150] = _latch.OnSpin360,
        };
        // Counts from 1 so that f equals the probe's frame number; each action runs before its
        // step, so the live car sees it in that same frame.
        for (int f = 1; f <= 200; f++)
        {
            if (script.TryGetValue(f, out var act)) act();
            _host.Step();
        }
        var run = player.GetRecording();
        player.Stop();

        rival.Play(run);
        replay.StartFrame = Time.FrameCount;
        _host.Run(210);

        var liveCodes = live.Seen.Select(s => s.code).ToList();
        liveCodes.Insert(liveCodes.Count, 4); // the live car made the spin itself; the replay is told
        Assert.Equal(liveCodes, replay.Seen.Select(s => s.code));
        Assert.Equal(run.recordingData.frames.Select(f => f.i), replay.Seen.Select(s => s.code));
        var liveFrames = live.Seen.Select(s => s.frame).Append(150).ToList();
        // Frame f is stored at clock (f - 1) * Dt. In playback, frame f + 1 is the first whose
        // clock is above that and makes the event current, and the update of frame f + 2 reads it:
        // the press of frame 10 is stored at 9 * Dt and seen in frame 12.
        Assert.Equal(liveFrames.Select(f => f + 2), replay.Seen.Select(s => s.frame));
    }

    [Fact]
    public void TwentySecondsIntoAPlaybackTheClockGainsEightFrames()
    {
        var (vcr, _) = Car("rival");
        _host.Step();
        vcr.Play(Run(60f));
        int frames = 0;
        // This makes 1240 steps, which at 60 a second is 40 past the 20-second mark and well
        // inside the 60 s run.
        while (frames < 20 * 60 + 40) { _host.Step(); frames++; }
        // PlaybackTime ends at 1248 frame times while RecordTime counts the 1240 steps taken, so
        // events due after the gain come out eight frames sooner than their stored times suggest.
        Assert.Equal((frames + 8) * Dt, vcr.PlaybackTime, 3);
        Assert.Equal(frames * Dt, vcr.RecordTime, 3);
    }
}
