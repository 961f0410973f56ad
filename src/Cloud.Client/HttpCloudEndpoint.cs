using System.Net;
using System.Text;

namespace DriftGame.Cloud;

/// <summary>
/// The backend on another machine: each call is a POST of the request envelope to "/&lt;request name&gt;" on the
/// server, and the reply envelope comes back as the body. Calls block their thread until answered, so the game
/// uses it only through <see cref="CloudClient.OnWorker"/>. A lost connection, a refused one or a reply that does
/// not come within <see cref="Timeout"/> throws, which the client reports as a network failure (2000); the server's
/// own refusals that carry no envelope (a body over its size limit, an unknown path) come back as errors with
/// their codes. A plain http:// address reached without a proxy is spoken to over connections of its own
/// (<see cref="KeptHttpConnection"/>, kept open between calls); https:// and proxies go through .NET's HTTP client.
/// </summary>
public sealed class HttpCloudEndpoint : ICloudEndpoint, IDisposable
{
    /// <summary>The header the server puts on every reply that carries an envelope (any other body is not one).</summary>
    public const string EnvelopeHeader = "X-Cloud-Envelope";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>A kept connection left unused this long is closed rather than used (servers close idle ones too).</summary>
    public static readonly TimeSpan IdleLimit = TimeSpan.FromSeconds(20);

    readonly HttpClient _http;
    // Plain http:// without a proxy: connections of our own, kept between calls.
    readonly bool _direct;
    readonly System.Collections.Concurrent.ConcurrentStack<KeptHttpConnection> _idle = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> _heads = new();
    volatile bool _disposed;

    /// <param name="baseAddress">The server, e.g. "http://127.0.0.1:5080".</param>
    public HttpCloudEndpoint(Uri baseAddress, TimeSpan? timeout = null)
    {
        if (!baseAddress.IsAbsoluteUri || (baseAddress.Scheme != Uri.UriSchemeHttp && baseAddress.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"The backend address must be an http:// or https:// address, not \"{baseAddress}\"", nameof(baseAddress));
        BaseAddress = baseAddress;
        Timeout = timeout ?? DefaultTimeout;
        _http = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = Timeout,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            AutomaticDecompression = DecompressionMethods.All,
        })
        {
            BaseAddress = baseAddress,
            Timeout = Timeout,
        };
        _direct = baseAddress.Scheme == Uri.UriSchemeHttp && !ThroughProxy(baseAddress);
    }

    /// <summary>Whether the calls go over the endpoint's own kept connections (plain http://, no proxy).</summary>
    public bool Direct => _direct;

    static bool ThroughProxy(Uri address)
    {
        try
        {
            var proxy = HttpClient.DefaultProxy;
            if (proxy.IsBypassed(address))
                return false;
            var via = proxy.GetProxy(address);
            return via != null && via != address;
        }
        catch (Exception)
        {
            return true; // when in doubt, leave it to the general client
        }
    }

    public Uri BaseAddress { get; }
    public TimeSpan Timeout { get; }

    /// <summary>Reads "http://HOST:PORT" as a backend address; null and the reason when it is not one.</summary>
    public static Uri? ParseAddress(string? text, out string? error)
    {
        error = null;
        if (Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host != "" && string.IsNullOrEmpty(uri.Query))
            return uri;
        error = $"\"{text}\" is not a backend address such as http://127.0.0.1:5080";
        return null;
    }

    /// <inheritdoc />
    public string Handle(string requestName, string jsonIn) =>
        _direct ? HandleDirect(requestName, jsonIn) : HandleThroughHttpClient(requestName, jsonIn);

    string HandleDirect(string requestName, string jsonIn)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var head = _heads.GetOrAdd(requestName, MakeHead);
        var deadline = DateTime.UtcNow + Timeout;
        KeptHttpConnection.Answer answer;
        while (true)
        {
            var kept = TakeIdle();
            var connection = kept ?? KeptHttpConnection.Open(BaseAddress.IdnHost, BaseAddress.Port, Timeout);
            var answered = false; // set by the call as soon as a byte of an answer comes, even if it then fails
            try
            {
                answer = connection.Call(head, jsonIn, deadline, out answered);
                if (connection.Reusable && !_disposed)
                    _idle.Push(connection);
                else
                    connection.Dispose();
                break;
            }
            catch (Exception e) when (kept != null && !answered && e is System.Net.Sockets.SocketException or HttpRequestException or IOException)
            {
                // The server closed a kept connection while it lay idle (nothing of an answer came, so nothing was
                // done): send once more on a new one.
                connection.Dispose();
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        return Reading(requestName, answer.Status, answer.Reason, answer.Envelope, answer.Body);
    }

    KeptHttpConnection? TakeIdle()
    {
        while (_idle.TryPop(out var connection))
        {
            if (Environment.TickCount64 - connection.IdleSince < IdleLimit.TotalMilliseconds)
                return connection;
            connection.Dispose();
        }
        return null;
    }

    // "POST /Name HTTP/1.1" and the fixed headers, up to the body's length.
    byte[] MakeHead(string requestName)
    {
        var target = new Uri(BaseAddress, Uri.EscapeDataString(requestName)).PathAndQuery;
        return Encoding.ASCII.GetBytes(
            $"POST {target} HTTP/1.1\r\nHost: {BaseAddress.Authority}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: ");
    }

    string HandleThroughHttpClient(string requestName, string jsonIn)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Uri.EscapeDataString(requestName))
        {
            Content = new StringContent(jsonIn, Encoding.UTF8, "application/json"),
        };
        // Exceptions (no connection, reset, timeout) go to the client, which reports a network failure.
        using var response = _http.Send(request, HttpCompletionOption.ResponseContentRead);
        using var stream = response.Content.ReadAsStream();
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = reader.ReadToEnd();
        return Reading(requestName, (int)response.StatusCode, response.ReasonPhrase, response.Headers.Contains(EnvelopeHeader), text);
    }

    // The reply envelope when the server sent one; otherwise an error made from the status.
    static string Reading(string requestName, int status, string? reason, bool envelope, string text)
    {
        if (envelope && text.Length > 0)
            return text;
        // A proxy or server that is down or restarting: the call did not happen, so it is a network failure.
        if (status is 502 or 503 or 504 or (>= 200 and < 300))
            throw new HttpRequestException($"The backend answered {status} without a reply", null, (HttpStatusCode)status);
        var code = status switch
        {
            404 => CloudErrorCode.UnknownRequest,
            413 => CloudErrorCode.ValueTooLarge,
            429 => CloudErrorCode.TooManyRequests,
            >= 500 => CloudErrorCode.ServiceError,
            _ => CloudErrorCode.InvalidParams,
        };
        return CloudJson.Serialize(new CloudReplyEnvelope
        {
            Error = new CloudError { RequestName = requestName, Code = code, HttpStatus = status, Message = $"The backend refused the call ({status} {reason})" },
        });
    }

    public void Dispose()
    {
        _disposed = true;
        while (_idle.TryPop(out var connection))
            connection.Dispose();
        _http.Dispose();
    }
}
