using System.Net;
using System.Net.Sockets;

namespace DriftGame.Game.Tests.framework.loaders;

/// <summary>
/// A small HTTP server on 127.0.0.1 that answers each request with what <see cref="Answer"/> says: for a
/// failing or slow content server. Counts the requests it got.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    /// <summary>Given the request number (from 1) and the path, the status, the body and a delay before answering.</summary>
    public Func<int, string, (int status, byte[] body, TimeSpan delay)> Answer { get; set; } = (_, _) => (404, [], TimeSpan.Zero);

    public string Address { get; }
    public int Requests => Volatile.Read(ref _requests);

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(Loop);
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            int n = Interlocked.Increment(ref _requests);
            _ = Task.Run(async () =>
            {
                try
                {
                    var (status, body, delay) = Answer(n, context.Request.Url!.AbsolutePath);
                    if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token);
                    context.Response.StatusCode = status;
                    context.Response.ContentLength64 = body.Length;
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                catch (Exception) { try { context.Response.Abort(); } catch (Exception) { } }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
