/*
 * Checks the delayed calls of TavCoroutine by counting frames and seconds on a headless host.
 * Nothing runs at the call itself; a routine moves on only while the host steps. Each start
 * returns a handle that StopTavCoroutine accepts, and the work does not hang on the object that
 * asked for it.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

public class TavCoroutineTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public TavCoroutineTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        // One frame passes first, so no test begins at the world's very first frame.
        _host.Step();
    }

    [Fact]
    public void WithoutAnActionNothingStarts()
    {
        Assert.Null(TavCoroutine.WaitTime(null, 1f));
        Assert.Null(TavCoroutine.WaitTimeUnScale(null, 1f));
        Assert.Null(TavCoroutine.NextUpdate(null));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(1f)]
    public void WaitTimeCountsRealTimeWhateverTheTimeScale(float timeScale)
    {
        _world.Clock.TimeScale = timeScale;
        bool ran = false;
        TavCoroutine.WaitTime(() => ran = true, 2f);

        // Just short of the 2 s delay; the next run brings the total to 2.05 s. At time scale 0 a
        // scaled wait would never end.
        _host.RunSeconds(1.95f);
        Assert.False(ran);
        _host.RunSeconds(0.1f);
        Assert.True(ran);
    }

    [Fact]
    public void WaitTimeUnScaleWithZeroRunsInTheNextFrameNotAtOnce()
    {
        _world.Clock.TimeScale = 0f;
        int frameRan = -1;
        int calledAt = Time.FrameCount;
        TavCoroutine.WaitTimeUnScale(() => frameRan = Time.FrameCount, 0f);
        Assert.Equal(-1, frameRan);

        _host.Step();
        Assert.Equal(calledAt + 1, frameRan);
    }

    [Fact]
    public void WaitTimeUnScaleAddsUpUnscaledFrames()
    {
        _world.Clock.TimeScale = 0f;
        bool ran = false;
        TavCoroutine.WaitTimeUnScale(() => ran = true, 0.5f);
        // The action must fall in frames 30 to 32, which leaves room for rounding when frame times
        // are added up.
        _host.Run(29);
        Assert.False(ran);
        _host.Run(3);
        Assert.True(ran);
    }

    [Fact]
    public void NextUpdateRunsTwoFramesAfterTheCall()
    {
        int frameRan = -1;
        int calledAt = Time.FrameCount;
        // One frame later than WaitTimeUnScale with a zero delay, so the two are not
        // interchangeable.
        TavCoroutine.NextUpdate(() => frameRan = Time.FrameCount);
        _host.Step();
        Assert.Equal(-1, frameRan);
        _host.Step();
        Assert.Equal(calledAt + 2, frameRan);
    }

    [Fact]
    public void StoppingAHandleStopsOnlyThatCallersRoutine()
    {
        bool first = false, second = false, unscaled = false;
        var a = TavCoroutine.WaitTime(() => first = true, 0.5f);
        var b = TavCoroutine.WaitTime(() => second = true, 0.5f);
        var c = TavCoroutine.WaitTimeUnScale(() => unscaled = true, 0.5f);

        // Stops the middle one of three routines before any frame has run, so a stop that hit the
        // first, the last or all of them would show.
        TavCoroutine.StopTavCoroutine(b);
        _host.RunSeconds(1f);

        Assert.True(first);   // the other caller's routine, started earlier, is untouched
        Assert.False(second);
        Assert.True(unscaled);
        Assert.NotNull(a);
        Assert.NotNull(c);
        Assert.False(b!.IsRunning);
    }

    [Fact]
    public void StoppingNothingOrAForeignOrFinishedRoutineDoesNothing()
    {
        bool ran = false;
        var mine = TavCoroutine.WaitTime(() => ran = true, 0.2f);
        var owner = new Node("other").AddComponent<Probe>();
        var foreign = owner.StartRoutine(Loop());

        TavCoroutine.StopTavCoroutine(null);
        // This routine was started on another Behaviour, so the call must leave it running; Loop
        // never ends by itself, so IsRunning can only turn false through a stop.
        TavCoroutine.StopTavCoroutine(foreign);
        Assert.True(foreign.IsRunning);

        _host.RunSeconds(0.3f);
        Assert.True(ran);
        TavCoroutine.StopTavCoroutine(mine); // already over
    }

    [Fact]
    public void WorkGoesOnWhenTheCallersObjectGoesAway()
    {
        var caller = new Node("caller").AddComponent<Probe>();
        bool ran = false;
        caller.Later(() => ran = true);
        // The caller goes before its 0.25 s are over, which would end a routine that ran on the
        // caller itself.
        caller.Node.SetActive(false);
        caller.Node.Destroy();

        _host.RunSeconds(0.5f);
        Assert.True(ran);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABadDelayCountsAsNoDelay(float delay)
    {
        bool ran = false;
        // Taken literally, an infinite delay would never end; all three must act like 0 and finish
        // within two frames.
        TavCoroutine.WaitTime(() => ran = true, delay);
        _host.Run(2);
        Assert.True(ran);
    }

    [Fact]
    public void TheRoutinesAreNotStartedByTheirBuilders()
    {
        bool ran = false;
        var body = TavCoroutine.InvokeToWaitTime(() => ran = true, 0f);
        _host.Run(3);
        Assert.False(ran);
        // Steps the routine by hand with no frames in between, which can end because the delay is
        // 0.
        while (body.MoveNext()) { }
        Assert.True(ran);
    }

    private static System.Collections.IEnumerator Loop()
    {
        while (true) yield return null;
    }

    private sealed class Probe : Behaviour
    {
        public void Later(Action a) => TavCoroutine.WaitTime(a, 0.25f);
    }
}
