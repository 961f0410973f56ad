/*
 * Builds a world by hand, runs it past its start-up on a headless host, then takes the differences
 * of counters read on either side of the measured frames. The order matters: scene, warm-up,
 * counter readings, stopwatch, measured run. Spinner supplies both the component load and the
 * bodies of the routines.
 */
using System.Collections;
using System.Diagnostics;
using DriftGame.Engine;

// Engine cost per frame: 2,000 active components with per-frame and late calls, 200 running
// routines (half waiting frames, half waiting game time), and a canvas of 300 images in 30 panels under a
// resting pointer, stepped at 1/60 s without drawing. Reports the time and the bytes allocated per frame.
const int Components = 2000, Routines = 200, Warmup = 300, Frames = 3000;

var world = new World();
Log.EchoToConsole = false;
var host = new HeadlessHost(world);
var parents = new List<Node>();
for (int i = 0; i < Components; i++)
{
    // Every tenth node gets a null parent and heads the nine after it: 20 is the parent of 21 to
    // 29.
    var n = new Node($"n{i}", i % 10 == 0 ? null : parents.Count > 0 ? parents[^1] : null);
    if (i % 10 == 0) parents.Add(n);
    n.AddComponent<Spinner>();
}
var canvas = UiFactory.Canvas();
for (int p = 0; p < 30; p++)
{
    var panel = UiFactory.Panel(canvas, $"panel{p}", new System.Numerics.Vector2(300, 300), new System.Numerics.Vector2(p * 20 - 300, 0));
    for (int k = 0; k < 10; k++) UiFactory.Image(panel.Node, $"img{k}", null, new System.Numerics.Vector2(40, 40), new System.Numerics.Vector2(k * 10, k * 10));
}
world.Input.SetPointer(new System.Numerics.Vector2(640, 360), false);
var owner = world.FindObjectOfType<Spinner>()!;
for (int i = 0; i < Routines; i++) owner.StartRoutine(i % 2 == 0 ? Spinner.EveryFrame() : Spinner.EverySeconds(0.05f));

// Keeps JIT compilation and first-use allocations out of the readings below.
host.Run(Warmup);
long gcBefore = GC.CollectionCount(0);
long queriesBefore = UiSystem.Of(world).PointerQueries;
// Counts this thread's allocations only, so work on other threads would not show.
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var sw = Stopwatch.StartNew();
host.Run(Frames);
sw.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
// For example, 600 ms over 3000 frames is 200 us per frame, printed as 5000 frames/s.
double usPerFrame = sw.Elapsed.TotalMilliseconds * 1000.0 / Frames;
Console.WriteLine($"components={world.BehaviourCount} routines={world.Routines.Count}");
Console.WriteLine($"per frame: {usPerFrame:F1} us  ({1_000_000 / usPerFrame:F0} frames/s of engine work)  allocated {bytes / (double)Frames:F0} B  gen0 GCs: {GC.CollectionCount(0) - gcBefore}  " +
                  $"pointer look-ups {UiSystem.Of(world).PointerQueries - queriesBefore} in {Frames} frames");
return 0;

sealed class Spinner : Behaviour
{
    /// <summary>
    /// Grows by 1.5 per 1/60 s step and is never wrapped.
    /// </summary>
    private float _angle;
    protected override void OnUpdate() { _angle += 90f * Time.DeltaTime; Node.LocalRotation = MathX.FromEuler(0, _angle, 0); }
    protected override void OnLateUpdate() { _ = Node.LocalPosition; }

    public static IEnumerator EveryFrame() { while (true) yield return null; }
    /// <summary>
    /// One wait object is yielded again on each pass, so the iterator itself allocates nothing per
    /// resume.
    /// </summary>
    public static IEnumerator EverySeconds(float s) { var wait = Wait.Seconds(s); while (true) yield return wait; }
}
