using System.Diagnostics.Tracing;

namespace DriftGame.Cloud.Bench;

/// <summary>
/// The runtime's collections while a case runs, split into the wait for every thread to stop (the suspension)
/// and the time the threads were held: on a loaded machine the wait for a descheduled thread is most of a pause.
/// </summary>
sealed class GcWatch : EventListener
{
    long _suspendBegun, _suspendEnded;
    double _suspendTotal, _suspendMax, _pauseTotal, _pauseMax;
    int _pauses;
    readonly object _sync = new();
    static readonly DateTime s_epoch = DateTime.UtcNow - TimeSpan.FromTicks(System.Diagnostics.Stopwatch.GetTimestamp() * TimeSpan.TicksPerSecond / System.Diagnostics.Stopwatch.Frequency);
    public bool Log;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1); // GC
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        var now = e.TimeStamp.Ticks;
        lock (_sync)
        {
            switch (e.EventName)
            {
                case "GCSuspendEEBegin_V1":
                    _suspendBegun = now;
                    break;
                case "GCSuspendEEEnd_V1" when _suspendBegun != 0:
                    _suspendEnded = now;
                    var wait = TimeSpan.FromTicks(now - _suspendBegun).TotalMilliseconds;
                    _suspendTotal += wait;
                    _suspendMax = Math.Max(_suspendMax, wait);
                    break;
                case "GCRestartEEEnd_V1" when _suspendBegun != 0:
                    var pause = TimeSpan.FromTicks(now - _suspendBegun).TotalMilliseconds;
                    _pauseTotal += pause;
                    _pauseMax = Math.Max(_pauseMax, pause);
                    _pauses++;
                    if (Log)
                        Console.WriteLine($"      GC pause at {TimeSpan.FromTicks(_suspendBegun - s_epoch.Ticks).TotalMilliseconds,8:F1} ms for {pause:F1} ms");
                    _suspendBegun = 0;
                    break;
            }
        }
    }

    /// <summary>What was seen since the last call, and starts afresh.</summary>
    public string Take()
    {
        lock (_sync)
        {
            var text = $"{_pauses} pauses, {_pauseTotal:F0} ms (longest {_pauseMax:F0}), of which waiting for threads to stop {_suspendTotal:F0} ms (longest {_suspendMax:F0})";
            _pauses = 0;
            _pauseTotal = _pauseMax = _suspendTotal = _suspendMax = 0;
            return text;
        }
    }
}
