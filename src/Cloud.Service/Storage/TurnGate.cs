namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// A lock taken in the order it was asked for: the SQLite writers' turns. (A plain lock or semaphore lets a
/// newcomer overtake the waiting, so under load a few writers wait far longer than the rest.)
/// </summary>
sealed class TurnGate
{
    readonly object _sync = new();
    readonly Queue<ManualResetEventSlim> _waiting = new();
    bool _held;

    /// <summary>How many wait for their turn now.</summary>
    public int Waiting
    {
        get { lock (_sync) return _waiting.Count; }
    }

    public void Enter()
    {
        ManualResetEventSlim turn;
        lock (_sync)
        {
            if (!_held)
            {
                _held = true;
                return;
            }
            turn = new ManualResetEventSlim(false, spinCount: 0);
            _waiting.Enqueue(turn);
        }
        turn.Wait();
        turn.Dispose();
    }

    /// <summary>Hands the turn to the longest waiting, or frees the gate.</summary>
    public void Exit()
    {
        lock (_sync)
        {
            if (_waiting.TryDequeue(out var next))
                next.Set(); // still held: the turn passes straight on
            else
                _held = false;
        }
    }
}
