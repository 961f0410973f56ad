/*
 * Exercises HttpCloudEndpoint at the level of raw bytes. ScriptedServer listens on a loopback port
 * and hands out prepared answers in order, across whatever connections the client opens, while
 * counting connections and recording requests. The Answer, Sized and Gzip helpers build those
 * bytes, and the theory data pairs them with what the client must make of them. Comparing
 * Connections and Requests afterwards shows whether a connection was reused and whether a call was
 * sent twice. The last two tests cover many callers on one endpoint and the https case.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DriftGame.Cloud.Server.Tests;

/// <summary>
/// The client's own HTTP connections against a server that answers from a script: the shapes of answer a real
/// server or a proxy may give, a kept connection the server closed, and answers that break off.
/// </summary>
public class HttpWireTests
{
    /// <summary>
    /// Plain ASCII, so its character count is also its byte count; the chunk sizes below rely on
    /// that.
    /// </summary>
    const string Reply = "{\"Data\":{\"Time\":\"2026-03-14T09:00:00Z\"},\"Error\":null}";

    /// <summary>
    /// Accepts connections and answers each request with the next scripted answer; an answer may end the
    /// connection. Records every request it read (start line and body).
    /// </summary>
    sealed class ScriptedServer : IDisposable
    {
        readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// One queue for the whole server: an answer goes to the next request read, whichever
        /// connection it came on. Close ends that connection once the answer is written.
        /// </summary>
        readonly ConcurrentQueue<(byte[] Answer, bool Close)> _script = new();
        readonly CancellationTokenSource _stop = new();
        public readonly ConcurrentQueue<string> Requests = new();
        /// <summary>
        /// A field and not a property because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Connections;

        public ScriptedServer(params (byte[] Answer, bool Close)[] script)
        {
            foreach (var step in script) _script.Enqueue(step);
            // Listening starts before the constructor returns, so Address has its real port and a
            // client may connect even before the accept loop runs.
            _listener.Start();
            _ = Task.Run(AcceptAll);
        }

        public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");

        async Task AcceptAll()
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                // Cancelling or stopping the listener makes the accept throw, which is how this
                // loop ends on Dispose.
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception) { return; }
                Interlocked.Increment(ref Connections);
                // Each connection gets its own task, since a kept connection sits waiting for its
                // next request and would otherwise block new ones.
                _ = Task.Run(() => Serve(client));
            }
        }

        async Task Serve(TcpClient client)
        {
            using var _ = client;
            var stream = client.GetStream();
            // Bytes received but not yet used. It outlives a single request because one read may
            // bring part of the next.
            var pending = new List<byte>();
            var buffer = new byte[4096];
            try
            {
                while (true)
                {
                    // One request: the header block, then as many body bytes as it says.
                    int end;
                    while ((end = IndexOf(pending, "\r\n\r\n"u8.ToArray())) < 0)
                    {
                        var read = await stream.ReadAsync(buffer, _stop.Token);
                        if (read == 0) return;
                        pending.AddRange(buffer.AsSpan(0, read).ToArray());
                    }
                    var head = Encoding.ASCII.GetString(pending.GetRange(0, end).ToArray());
                    // The slice skips the 15 characters of "Content-Length:". A request without
                    // that header makes First throw, and the catch below then drops the
                    // connection.
                    var length = int.Parse(head.Split("\r\n").First(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))[15..].Trim());
                    // The 4 is the blank line's CR LF CR LF. With the header ending at index 100
                    // and a body of 11 bytes, 115 bytes must be in before going on.
                    while (pending.Count < end + 4 + length)
                    {
                        var read = await stream.ReadAsync(buffer, _stop.Token);
                        if (read == 0) return;
                        pending.AddRange(buffer.AsSpan(0, read).ToArray());
                    }
                    // Recorded before the answer is written, so a test that has its reply can
                    // already find the request here.
                    Requests.Enqueue(head.Split("\r\n")[0] + " " + Encoding.UTF8.GetString(pending.GetRange(end + 4, length).ToArray()));
                    pending.RemoveRange(0, end + 4 + length);
                    // With the script used up, the request stays recorded but gets no answer, and
                    // returning closes the connection.
                    if (!_script.TryDequeue(out var step))
                        return;
                    await stream.WriteAsync(step.Answer, _stop.Token);
                    if (step.Close)
                        return;
                }
            }
            catch (Exception) { }
        }

        /// <summary>
        /// Gives the first position of the sequence, or -1 when it is absent or fewer bytes than
        /// its length have arrived.
        /// </summary>
        static int IndexOf(List<byte> bytes, byte[] what)
        {
            for (var i = 0; i + what.Length <= bytes.Count; i++)
                if (bytes.GetRange(i, what.Length).SequenceEqual(what)) return i;
            return -1;
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
        }
    }

    static byte[] Answer(string head, byte[] body) => [.. Encoding.ASCII.GetBytes(head), .. body];
    static byte[] Answer(string head, string body = "") => Answer(head, Encoding.UTF8.GetBytes(body));
    /// <summary>
    /// Builds the head only; the same body must also be passed to Answer. The length counts UTF-8
    /// bytes, not characters: a byte-order mark is one character but three bytes.
    /// </summary>
    static string Sized(string status, string body, string headers = "X-Cloud-Envelope: 1\r\n") =>
        $"HTTP/1.1 {status}\r\n{headers}Content-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n";

    static byte[] Gzip(string text)
    {
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, because closing writes the
        // final block and trailer. ToArray still works on the memory stream closed along with it.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return packed.ToArray();
    }

    /// <summary>
    /// The flag says whether the server closes after the answer, which is also how the answers
    /// without a length end. In the chunked case Reply is 53 bytes: the first chunk holds 43,
    /// written 2b in hex, and the second holds the last 10, written a.
    /// </summary>
    public static TheoryData<string, byte[], bool> Shapes => new()
    {
        { "with its length", Answer(Sized("200 OK", Reply), Reply), false },
        { "in chunks, with a trailer", Answer("HTTP/1.1 200 OK\r\nX-Cloud-Envelope: 1\r\nTransfer-Encoding: chunked\r\n\r\n" +
            $"{Reply.Length - 10:x};ext=1\r\n{Reply[..^10]}\r\na\r\n{Reply[^10..]}\r\n0\r\nX-Trailer: yes\r\n\r\n"), false },
        { "to the close", Answer($"HTTP/1.1 200 OK\r\nX-Cloud-Envelope: 1\r\nConnection: close\r\n\r\n{Reply}"), true },
        { "HTTP/1.0 without a length", Answer($"HTTP/1.0 200 OK\r\nX-Cloud-Envelope: 1\r\n\r\n{Reply}"), true },
        { "packed", Answer($"HTTP/1.1 200 OK\r\nX-Cloud-Envelope: 1\r\nContent-Encoding: gzip\r\nContent-Length: {Gzip(Reply).Length}\r\n\r\n", Gzip(Reply)), false },
        { "after an interim answer", Answer("HTTP/1.1 100 Continue\r\n\r\n" + Sized("200 OK", Reply), Reply), false },
        { "with a byte-order mark", Answer(Sized("200 OK", "\uFEFF" + Reply), "\uFEFF" + Reply), false },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Every_shape_of_an_answer_is_read_whole_and_the_connection_kept_only_when_it_may_be(string shape, byte[] answer, bool closes)
    {
        // The second answer is a plain one with a length, so any bytes of the first left unread on
        // a kept connection would spoil the second call.
        using var server = new ScriptedServer((answer, closes), (Answer(Sized("200 OK", Reply), Reply), false));
        using var endpoint = new HttpCloudEndpoint(server.Address);
        // Makes sure the endpoint's own connection code is under test and not the general client.
        Assert.True(endpoint.Direct);
        Assert.Equal(Reply, endpoint.Handle("GetServerTime", "{\"Body\":{}}"));
        Assert.Equal(Reply, endpoint.Handle("GetServerTime", "{\"Body\":{\"n\":2}}"));
        // A closed connection forces a second one; otherwise both calls must share the first.
        Assert.Equal(closes ? 2 : 1, server.Connections);
        Assert.Equal(new[] { "POST /GetServerTime HTTP/1.1 {\"Body\":{}}", "POST /GetServerTime HTTP/1.1 {\"Body\":{\"n\":2}}" }, server.Requests);
        // The name only labels the case in the test output.
        _ = shape;
    }

    /// <summary>
    /// None of these carry the envelope header, so the error code has to come from the HTTP status
    /// alone.
    /// </summary>
    public static TheoryData<string, byte[], int> Refusals => new()
    {
        { "too large, from a proxy", Answer("HTTP/1.1 413 Payload Too Large\r\nContent-Length: 0\r\n\r\n"), CloudErrorCode.ValueTooLarge },
        { "unknown path", Answer("HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\n\r\n", "not found"), CloudErrorCode.UnknownRequest },
        { "too many", Answer("HTTP/1.1 429 Too Many Requests\r\nContent-Length: 0\r\n\r\n"), CloudErrorCode.TooManyRequests },
        { "server error page", Answer("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\n\r\n", "oops"), CloudErrorCode.ServiceError },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_refusal_without_an_envelope_becomes_an_error_with_its_code(string refusal, byte[] answer, int code)
    {
        using var server = new ScriptedServer((answer, false));
        using var endpoint = new HttpCloudEndpoint(server.Address);
        // Handle reports the refusal as an ordinary reply envelope holding an error, so it is read
        // back like any other reply.
        var error = Newtonsoft.Json.JsonConvert.DeserializeObject<CloudReplyEnvelope>(endpoint.Handle("GetServerTime", "{}"))!.Error;
        Assert.Equal(code, error?.Code);
        // Just the unknown-path case pins the message text, which must mention the status.
        Assert.Contains(refusal == "unknown path" ? "404" : "", error!.Message);
    }

    /// <summary>
    /// Answers that leave the outcome unknown, such as 400 bytes promised and 53 sent, or two
    /// lengths that disagree. A 502 belongs here, while the 500 in Refusals is reported as a
    /// service error.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "not HTTP at all", Encoding.ASCII.GetBytes("SSH-2.0-OpenSSH\r\n\r\n") },
        { "cut inside the body", Answer("HTTP/1.1 200 OK\r\nX-Cloud-Envelope: 1\r\nContent-Length: 400\r\n\r\n", Reply) },
        { "cut inside the header", Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Le") },
        { "a bad chunk", Answer("HTTP/1.1 200 OK\r\nX-Cloud-Envelope: 1\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n") },
        { "two lengths", Answer("HTTP/1.1 200 OK\r\nContent-Length: 3\r\nContent-Length: 4\r\n\r\n", "abcd") },
        { "bad gateway", Answer("HTTP/1.1 502 Bad Gateway\r\nContent-Length: 0\r\n\r\n") },
        { "success without an envelope", Answer("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n", "{}") },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_answer_is_a_network_failure_and_is_not_sent_again(string broken, byte[] answer)
    {
        // The good second answer is there to expose a retry: if the client sent the call again, it
        // would succeed and the expected error would be missing.
        using var server = new ScriptedServer((answer, true), (Answer(Sized("200 OK", Reply), Reply), false));
        using var endpoint = new HttpCloudEndpoint(server.Address, TimeSpan.FromSeconds(5));
        var client = new CloudClient(endpoint, "D41F7");
        CloudError? error = null;
        client.GetServerTime(_ => { }, e => error = e);
        client.DeliverAll();
        Assert.Equal(CloudErrorCode.NetworkFailure, error?.Code);
        Assert.Single(server.Requests); // what the server may have done is not done twice
        _ = broken;
    }

    [Fact]
    public void A_kept_connection_the_server_closed_meanwhile_is_replaced_and_the_call_sent_once_on_the_new_one()
    {
        // The first answer keeps the connection by its headers, but the server closes it right after.
        using var server = new ScriptedServer((Answer(Sized("200 OK", Reply), Reply), true), (Answer(Sized("200 OK", Reply), Reply), false));
        // Unlike the broken answers, here the connection closes between calls, before the second
        // request is read, so sending it on a new connection cannot run it twice.
        using var endpoint = new HttpCloudEndpoint(server.Address);
        Assert.Equal(Reply, endpoint.Handle("GetServerTime", "{\"n\":1}"));
        Thread.Sleep(100); // the close reaches the client's side
        Assert.Equal(Reply, endpoint.Handle("GetServerTime", "{\"n\":2}"));
        Assert.Equal(2, server.Connections);
        // Each body appears once, so the replacement did not repeat either call.
        Assert.Equal(new[] { "POST /GetServerTime HTTP/1.1 {\"n\":1}", "POST /GetServerTime HTTP/1.1 {\"n\":2}" }, server.Requests);
    }

    [Fact]
    public async Task Many_callers_share_one_endpoint_against_the_real_server()
    {
        await using var host = await LoopbackServer.StartAsync();
        using var endpoint = new HttpCloudEndpoint(host.Server.Address);
        // Callbacks run on the parallel threads, so the collection must take concurrent adds.
        var answers = new ConcurrentBag<(string Mine, string Answered)>();
        Parallel.For(0, 16, i =>
        {
            // Each caller has its own client and account, leaving the endpoint as the one
            // client-side object they share.
            var client = new CloudClient(endpoint, host.Service.TitleId);
            client.LoginWithCustomId(new Api.LoginWithCustomIdRequest { CustomId = $"wire-{i}", CreateAccount = true }, null, null);
            client.DeliverAll();
            for (var n = 0; n < 10; n++)
            {
                // Errors are added too, with text that cannot equal the player id, so a failed
                // call shows as a mismatch below and not merely as a missing entry.
                client.GetAccountInfo(new Api.GetAccountInfoRequest(), r => answers.Add((client.PlayerId!, r.AccountInfo.PlayerId)),
                    e => answers.Add((client.PlayerId ?? "", "error " + e.Report())));
                client.DeliverAll();
            }
        });
        Assert.Equal(160, answers.Count);
        Assert.All(answers, a => Assert.Equal(a.Mine, a.Answered)); // no answer went to another caller
        // Sixteen different ids show that the callers really had separate accounts; with one
        // shared account the check above would pass even if replies were swapped.
        Assert.Equal(16, answers.Select(a => a.Mine).Distinct().Count());
    }

    [Fact]
    public void An_address_behind_https_or_a_proxy_is_left_to_the_general_client()
    {
        // No request is sent, so nothing has to listen at this address; the choice is already
        // visible after construction.
        using var secure = new HttpCloudEndpoint(new Uri("https://127.0.0.1:1"));
        Assert.False(secure.Direct);
    }
}
