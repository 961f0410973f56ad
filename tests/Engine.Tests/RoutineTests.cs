/*
 * Checks when routines started on a component run, wait, resume and stop. Each test starts
 * enumerators on a shared owner, steps the host, and compares recorded frame numbers or marks.
 * Record and Seq supply the common shapes: one notes the frame around repeated waits, the other
 * runs an action after a single wait.
 */
using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class RoutineTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly Behaviour _owner;

    public RoutineTests()
    {
        _host = new HeadlessHost(_world);
        _owner = new Node("Owner").AddComponent(new ActionBehaviour(() => { }));
        // One step brings the frame count to 1, which is the frame the first test expects its
        // routine to start in.
        _host.Step();
    }

    /// <summary>
    /// Notes the frame before each wait and once more after the last, so three waits give four
    /// entries. The wait comes from a function, so it is made anew for each pass.
    /// </summary>
    private static IEnumerator Record(List<int> frames, Func<object?> wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return wait();
        }
        frames.Add(Time.FrameCount);
    }

    [Fact]
    public void Runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var frames = new List<int>();
        _owner.StartRoutine(Record(frames, () => null));
        Assert.Equal(new[] { 1 }, frames);
        _host.Run(3);
        Assert.Equal(new[] { 1, 2, 3, 4 }, frames);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_freeze_and_real_waits_run()
    {
        bool game = false, real = false;
        _owner.StartRoutine(Seq(Wait.Seconds(0.5f), () => game = true));
        _owner.StartRoutine(Seq(Wait.RealSeconds(0.5f), () => real = true));
        _world.Clock.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.True(real);
        Assert.False(game);
        _world.Clock.TimeScale = 1f;
        // The game wait made no progress during the frozen second, so it needs its whole half
        // second now; 0.6 s covers it.
        _host.RunSeconds(0.6f);
        Assert.True(game);
    }

    [Fact]
    public void Frames_until_and_end_of_frame_waits()
    {
        var marks = new List<string>();
        bool flag = false;
        _owner.StartRoutine(Seq(Wait.Frames(3), () => marks.Add($"frames@{Time.FrameCount}")));
        _owner.StartRoutine(Seq(Wait.Until(() => flag), () => marks.Add($"until@{Time.FrameCount}")));
        int start = _world.Clock.FrameCount;
        _host.Run(3);
        Assert.Equal(new[] { $"frames@{start + 3}" }, marks);
        // The flag changes between frames, so the waiting routine sees it in the following step,
        // start + 4.
        flag = true;
        _host.Step();
        Assert.Equal($"until@{start + 4}", marks[1]);

        var order = new List<string>();
        _owner.StartRoutine(Seq(Wait.EndOfFrame, () => order.Add("eof")));
        _world.Step(1 / 60f, () => order.Add("draw"));
        Assert.Equal(new[] { "draw", "eof" }, order);
    }

    [Fact]
    public void Stop_by_handle_only_stops_that_routine_and_deactivation_stops_all()
    {
        var a = new List<int>(); var b = new List<int>();
        var ra = _owner.StartRoutine(Record(a, () => null, 100));
        var rb = _owner.StartRoutine(Record(b, () => null, 100));
        _owner.StopRoutine(ra);
        _host.Run(2);
        // The stopped routine keeps the one entry it made when it started; the other has that one
        // plus two from the steps.
        Assert.Single(a);
        Assert.Equal(3, b.Count);
        Assert.True(rb.IsRunning);
        _owner.Node.SetActive(false);
        Assert.False(rb.IsRunning);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner1"); yield return null; log.Add("inner2"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        var outer = _owner.StartRoutine(Outer());
        // Waits on the handle of a routine that is already running, whereas Outer yields a bare
        // enumerator. The order shows that both resume only once the other has finished.
        IEnumerator Waiter() { yield return outer; log.Add("waiter"); }
        _owner.StartRoutine(Waiter());
        _host.Run(3);
        Assert.Equal(new[] { "inner1", "inner2", "outer", "waiter" }, log);
    }

    private static IEnumerator Seq(Wait wait, Action then) { yield return wait; then(); }
}
