using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Race.Bench;

/// <summary>
/// "--race-scene --probe": the bytes each piece of a frame allocates (each component's update, late update and
/// end-of-frame call, each routine resume, each tween, each frame-slot system, the frame's own phases), each
/// piece without the pieces inside it. Sums them over the race by piece, and keeps every piece of the frames that
/// allocate more than <see cref="Threshold"/> bytes (the <see cref="KeptFrames"/> biggest), to print what they
/// spent it on. Records into preallocated
/// arrays while the frame runs, so the probe's own bookkeeping adds nothing to what it measures.
/// </summary>
public sealed class AllocationProbe : IFrameProbe
{
    public const long Threshold = 1024;
    public const int KeptFrames = 24;
    private const int MaxDepth = 64, MaxPieces = 8192;

    private readonly long[] _start = new long[MaxDepth];
    private readonly long[] _inner = new long[MaxDepth];
    private int _depth;

    private readonly string[] _phase = new string[MaxPieces];
    private readonly object?[] _what = new object?[MaxPieces];
    private readonly long[] _bytes = new long[MaxPieces];
    private int _count;

    private readonly Dictionary<(string phase, string name), (long bytes, int times)> _byPiece = new();
    private readonly List<(int frame, long total, List<(string piece, long bytes)> pieces)> _bigFrames = new();
    private int _bigFrameCount;

    public void Enter()
    {
        if (_depth >= MaxDepth) { _depth++; return; }
        _start[_depth] = GC.GetAllocatedBytesForCurrentThread();
        _inner[_depth] = 0;
        _depth++;
    }

    public void Exit(string phase, object? what)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _depth--;
        if (_depth >= MaxDepth) return;
        long total = now - _start[_depth];
        if (_depth > 0) _inner[_depth - 1] += total;
        long own = total - _inner[_depth];
        if (own <= 0 || _count >= MaxPieces) return;
        _phase[_count] = phase;
        _what[_count] = what;
        _bytes[_count] = own;
        _count++;
    }

    /// <summary>Before each measured step.</summary>
    public void BeginFrame() { _count = 0; _depth = 0; }

    /// <summary>After each measured step: <paramref name="total"/> is what the whole step allocated.</summary>
    public void EndFrame(int frame, long total)
    {
        long attributed = 0;
        for (int i = 0; i < _count; i++)
        {
            attributed += _bytes[i];
            var key = (_phase[i], Name(_what[i]));
            var (b, n) = _byPiece.GetValueOrDefault(key);
            _byPiece[key] = (b + _bytes[i], n + 1);
        }
        long rest = total - attributed;
        if (rest > 0)
        {
            var key = ("frame", "(between pieces)");
            var (b, n) = _byPiece.GetValueOrDefault(key);
            _byPiece[key] = (b + rest, n + 1);
        }
        if (total <= Threshold) return;
        _bigFrameCount++;
        if (_bigFrames.Count >= KeptFrames)
        {
            int smallest = 0;
            for (int i = 1; i < _bigFrames.Count; i++) if (_bigFrames[i].total < _bigFrames[smallest].total) smallest = i;
            if (_bigFrames[smallest].total >= total) return;
            _bigFrames.RemoveAt(smallest);
        }
        var pieces = new List<(string, long)>();
        for (int i = 0; i < _count; i++) pieces.Add(($"{_phase[i]} {Name(_what[i])}", _bytes[i]));
        if (rest > 0) pieces.Add(("frame (between pieces)", rest));
        pieces.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        _bigFrames.Add((frame, total, pieces));
    }

    private static string Name(object? what) => what switch
    {
        null => "",
        Delegate d => $"{d.Method.DeclaringType?.Name}.{d.Method.Name}",
        Tween t => $"{t.GetType().Name} on {t.Target?.GetType().Name ?? "nothing"}",
        IEnumerator e => e.GetType().FullName?.Replace("DriftGame.", "") ?? "?",
        _ => what.GetType().Name,
    };

    public void Report(TextWriter to)
    {
        long all = _byPiece.Values.Sum(v => v.bytes);
        to.WriteLine($"allocations by piece over the race ({all} B in all):");
        foreach (var ((phase, name), (bytes, times)) in _byPiece.OrderByDescending(kv => kv.Value.bytes).Take(30))
            to.WriteLine($"  {bytes,9} B  {times,5}x  {phase} {name}");
        to.WriteLine($"frames over {Threshold} B: {_bigFrameCount}; the {_bigFrames.Count} biggest, in race order:");
        foreach (var (frame, total, pieces) in _bigFrames)
        {
            to.WriteLine($"  frame {frame}: {total} B");
            foreach (var (piece, bytes) in pieces.Take(12)) to.WriteLine($"    {bytes,7} B  {piece}");
        }
    }
}
