using System.Net;
using System.Text;

namespace DriftGame.Cloud;

/// <summary>
/// The backend on another machine: each call is a POST of the request envelope to "/&lt;request name&gt;" on the
/// server, and the reply envelope comes back as the body. Calls block their thread until answered, so the game
/// uses it only through <see cref="CloudClient.OnWorker"/>. A lost connection, a refused one or a reply that does
/// not come within <see cref="Timeout"/> throws, which the client reports as a network failure (2000); the server's
/// own refusals that carry no envelope (a body over its size limit, an unknown path) come back as errors with
/// their codes.
/// </summary>
public sealed class HttpCloudEndpoint : ICloudEndpoint, IDisposable
{
    /// <summary>The header the server puts on every reply that carries an envelope (any other body is not one).</summary>
    public const string EnvelopeHeader = "X-Cloud-Envelope";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    readonly HttpClient _http;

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
    public string Handle(string requestName, string jsonIn)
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
        if (response.Headers.Contains(EnvelopeHeader) && text.Length > 0)
            return text;
        var status = (int)response.StatusCode;
        // A proxy or server that is down or restarting: the call did not happen, so it is a network failure.
        if (status is 502 or 503 or 504 || response.IsSuccessStatusCode)
            throw new HttpRequestException($"The backend answered {status} without a reply", null, response.StatusCode);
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
            Error = new CloudError { RequestName = requestName, Code = code, HttpStatus = status, Message = $"The backend refused the call ({status} {response.ReasonPhrase})" },
        });
    }

    public void Dispose() => _http.Dispose();
}
