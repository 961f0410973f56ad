namespace DriftGame.Cloud.Server;

/// <summary>
/// How many of the service's requests the HTTP host works on at once. The service's work is synchronous (a request
/// waits on its database), so it runs on the request's own pool thread, without a hand-over to another thread and
/// back: at most <see cref="Count"/> at a time, and the pool is told to keep that many threads and more ready, so
/// requests blocked on a slow database never leave Kestrel without threads to read and answer connections.
/// Requests beyond the count wait in turn, in the order they came, without holding a thread.
/// </summary>
sealed class RequestWorkers : IDisposable
{
    readonly SemaphoreSlim _slots;
    int _waiting;

    public RequestWorkers(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        Count = count;
        _slots = new SemaphoreSlim(count, count);
        // Threads the pool starts at once, without its slow injection: every admitted request may block one, and
        // Kestrel needs its own beside them.
        ThreadPool.GetMinThreads(out var workers, out var io);
        var wanted = count + 2 * Environment.ProcessorCount;
        if (workers < wanted)
            ThreadPool.SetMinThreads(wanted, io);
    }

    public int Count { get; }

    /// <summary>Requests waiting for their turn.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Runs <paramref name="work"/> on the calling thread once a turn is free.</summary>
    public async ValueTask<TResult> Run<TState, TResult>(TState state, Func<TState, TResult> work)
    {
        if (!_slots.Wait(0))
        {
            Interlocked.Increment(ref _waiting);
            try { await _slots.WaitAsync().ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref _waiting); }
        }
        try { return work(state); }
        finally { _slots.Release(); }
    }

    public void Dispose() => _slots.Dispose();
}
