using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace DriftGame.Race.Bench;

/// <summary>
/// Names the methods the runtime compiles on the thread that made it (the game thread), with when, so a long
/// frame's compiling can be told method by method. It listens to the runtime's own JIT events, which cost a
/// little: a run with it on measures its names, not its frame times.
/// </summary>
public sealed class JitNames : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;
    private readonly ConcurrentQueue<(DateTime at, string name)> _compiled = new();
    private readonly long _thread;

    /// <summary>Call it on the game thread.</summary>
    public JitNames() => _thread = OperatingSystem.IsLinux() ? GetTid() : -1;

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's source is handed over from the base constructor (field initialisers have run by then).
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload == null) return;
        if (_thread >= 0 && e.OSThreadId != _thread) return;
        string Get(string key) { int i = e.PayloadNames!.IndexOf(key); return i >= 0 ? e.Payload[i]?.ToString() ?? "" : ""; }
        _compiled.Enqueue((e.TimeStamp.ToUniversalTime(), $"{Get("MethodNamespace")}::{Get("MethodName")}"));
    }

    /// <summary>The methods compiled on the game thread from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public IEnumerable<string> CompiledBetween(DateTime start, DateTime end)
    {
        // Events arrive a little late, on the listener's own thread.
        Thread.Sleep(200);
        return _compiled.Where(c => c.at >= start && c.at <= end).Select(c => c.name).ToList();
    }
}
