using System.Diagnostics;
using DriftGame.Engine.Raylib;

namespace DriftGame.Race.Bench;

/// <summary>
/// Splits a windowed frame into parts with GL fences: a layer added before the others marks the end of
/// the opaque meshes (in the 3D pass) and of the whole 3D pass (first in 2D), one added between the UI and
/// the effects the end of the UI, one added last the end of the effects in 3D and on the canvas; the
/// caller marks the frame's start and its end after presenting. Fences stop the CPU and the rasteriser
/// overlapping, so fenced frames cost more than plain ones: the parts show where the time goes, not what a
/// frame costs.
/// </summary>
public sealed class DrawPartTimer
{
    public static readonly string[] Parts = ["input, step, opaque meshes", "effects (3D)", "see-through, end of 3D", "UI", "effects (2D)", "overlay, present"];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private double[]? _frame;
    /// <summary>Each whole frame's parts in milliseconds.</summary>
    public List<double[]> Frames { get; } = new();

    /// <summary>Fences and ends part <paramref name="part"/>; -1 starts a frame.</summary>
    public void Mark(int part)
    {
        GlInfo.Finish();
        double now = _clock.Elapsed.TotalMilliseconds;
        if (part < 0) _frame = new double[Parts.Length];
        else if (_frame != null)
        {
            _frame[part] += now - _last;
            if (part == Parts.Length - 1) { Frames.Add(_frame); _frame = null; }
        }
        _last = now;
    }

    /// <summary>The fence layer for <paramref name="slot"/> 0 (first), 1 (between the UI and the effects) or 2 (last).</summary>
    public IHostLayer Layer(int slot) => new Fence(this, slot);

    /// <summary>Mean of each part over all frames, and over the slowest twentieth of them.</summary>
    public void Report(TextWriter o)
    {
        if (Frames.Count == 0) { o.WriteLine("  no fenced frames"); return; }
        var slow = Frames.OrderByDescending(f => f.Sum()).Take(Math.Max(1, Frames.Count / 20)).ToList();
        o.WriteLine($"  fenced parts, mean over {Frames.Count} frames / over the slowest {slow.Count} (whole {Frames.Average(f => f.Sum()):F2} / {slow.Average(f => f.Sum()):F2} ms):");
        for (int p = 0; p < Parts.Length; p++)
            o.WriteLine($"    {Parts[p] + ":",-28} {Frames.Average(f => f[p]):F2} / {slow.Average(f => f[p]):F2} ms");
    }

    private sealed class Fence(DrawPartTimer timer, int slot) : IHostLayer
    {
        public void Draw3D(RaylibHost host, DriftGame.Engine.Camera camera)
        {
            if (slot == 0) timer.Mark(0);
            else if (slot == 2) timer.Mark(1);
        }

        public void Draw2D(RaylibHost host) => timer.Mark(slot switch { 0 => 2, 1 => 3, _ => 4 });
    }
}
