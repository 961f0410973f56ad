using System.Collections.Concurrent;

namespace DriftGame.Cloud.Server;

/// <summary>
/// The threads that run the service's requests for the HTTP host. The service's work is synchronous (a request
/// waits on its database), so it runs here, a bounded number at a time, instead of on the thread pool that
/// serves Kestrel: however long the database takes, the pool keeps reading and answering connections. Requests
/// beyond the workers wait in turn, in the order they came; the host awaits each without holding a thread.
/// </summary>
sealed class RequestWorkers : IDisposable
{
    readonly BlockingCollection<(Func<string> Work, TaskCompletionSource<string> Done)> _queue = new(new ConcurrentQueue<(Func<string>, TaskCompletionSource<string>)>());
    readonly Thread[] _threads;

    public RequestWorkers(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        _threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = $"cloud request {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Count => _threads.Length;

    /// <summary>Requests waiting for a worker.</summary>
    public int Waiting => _queue.Count;

    /// <summary>Runs <paramref name="work"/> on a worker; the task completes off the worker with its result.</summary>
    public Task<string> Run(Func<string> work)
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Add((work, done));
        return done.Task;
    }

    void Loop()
    {
        foreach (var (work, done) in _queue.GetConsumingEnumerable())
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        }
    }

    /// <summary>Lets the queued requests finish, then ends the threads.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (var thread in _threads)
            thread.Join();
        _queue.Dispose();
    }
}
