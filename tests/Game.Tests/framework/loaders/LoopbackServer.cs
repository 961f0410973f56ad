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
        // Threads of its own, so a busy thread pool never delays an answer past a client's time-out.
        new Thread(Loop) { IsBackground = true, Name = "LoopbackServer" }.Start();
    }

    private void Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            int n = Interlocked.Increment(ref _requests);
            new Thread(() => Respond(context, n)) { IsBackground = true }.Start();
        }
    }

    private void Respond(HttpListenerContext context, int n)
    {
        try
        {
            var (status, body, delay) = Answer(n, context.Request.Url!.AbsolutePath);
            if (delay > TimeSpan.Zero && _stop.Token.WaitHandle.WaitOne(delay)) { context.Response.Abort(); return; }
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        }
        catch (Exception) { try { context.Response.Abort(); } catch (Exception) { } }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
