using System.Text;
using DriftGame.Cloud.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using MinDataRate = Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace DriftGame.Cloud.Server;

/// <summary>
/// The backend service over HTTP: one POST route per request name ("/LoginWithCustomId", ...) carrying the same
/// JSON envelope as the in-process boundary, and "GET /health". Every answer the service gives is an envelope with
/// the error's HTTP status (200 for data); what the host refuses itself (a body over the size limit, too many
/// requests from one session, a body that is not text) is an envelope too, so the client reads one shape.
/// </summary>
public sealed class CloudServer : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly SessionRateLimiter _limiter;
    readonly RequestWorkers _workers;

    CloudServer(WebApplication app, SessionRateLimiter limiter, RequestWorkers workers, CloudService service, Uri address)
    {
        _app = app;
        _limiter = limiter;
        _workers = workers;
        Service = service;
        Address = address;
    }

    public CloudService Service { get; }

    /// <summary>The address the server listens on (with the port taken when port 0 was asked).</summary>
    public Uri Address { get; }

    /// <summary>Starts listening; the caller keeps owning <paramref name="service"/>.</summary>
    public static async Task<CloudServer> StartAsync(CloudService service, CloudServerOptions options, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxRequestBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            // A caller that opens a connection and sends nothing (or drips its body) must not hold it for ever.
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
            k.Limits.MinRequestBodyDataRate = new MinDataRate(240, TimeSpan.FromSeconds(10));
            k.Limits.MaxConcurrentConnections = options.MaxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            k.Limits.KeepAliveTimeout = options.KeepAlive;
        });
        var app = builder.Build();
        var limiter = new SessionRateLimiter(options.RateBurst, options.RatePerSecond, options.SignInBurst, options.SignInsPerMinute);
        var workers = new RequestWorkers(options.Workers);

        app.MapGet("/health", () => Results.Json(new { Status = "ok", service.TitleId }));
        foreach (var name in service.RequestNames)
        {
            var requestName = name;
            app.MapPost("/" + requestName, (HttpContext http) => Answer(http, service, limiter, workers, requestName, options.MaxRequestBytes));
        }
        if (options.ContentFolder is { Length: > 0 } contentFolder) ContentRoute.Map(app, contentFolder);
        // Any other path or method: an envelope saying so, not an empty 404 page.
        app.MapFallback((HttpContext http) => Reply(http, Error(http.Request.Path.Value?.TrimStart('/') ?? "",
            CloudErrorCode.UnknownRequest, 404, $"No request \"{http.Request.Method} {http.Request.Path}\"")));

        try
        {
            await app.StartAsync();
        }
        catch
        {
            limiter.Dispose();
            workers.Dispose();
            await app.DisposeAsync();
            throw;
        }
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                    ?? options.Url;
        return new CloudServer(app, limiter, workers, service, new Uri(bound.Replace("://[::]", "://localhost").Replace("://0.0.0.0", "://127.0.0.1")));
    }

    // Request bodies must be UTF-8: a byte sequence that is not is refused, never patched with replacement marks.
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    static async Task Answer(HttpContext http, CloudService service, SessionRateLimiter limiter, RequestWorkers workers, string name, long maxBytes)
    {
        string json;
        string? ticket;
        System.Buffers.ReadOnlySequence<byte> bytes;
        try
        {
            (json, ticket, bytes) = await ReadBody(http.Request, maxBytes);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Reply(http, Error(name, CloudErrorCode.ValueTooLarge, 413, $"Request too large (over {maxBytes} bytes)"));
            return;
        }
        catch (BadHttpRequestException e)
        {
            await Reply(http, Error(name, CloudErrorCode.InvalidParams, 400, e.Message));
            return;
        }
        catch (DecoderFallbackException)
        {
            await Reply(http, Error(name, CloudErrorCode.InvalidParams, 400, "The request is not UTF-8 text"));
            return;
        }
        var remote = http.Connection.RemoteIpAddress?.ToString() ?? "";
        string reply;
        try
        {
            if (!limiter.TryTake(name, ticket, remote))
            {
                http.Response.Headers.RetryAfter = "1";
                await Reply(http, Error(name, CloudErrorCode.TooManyRequests, 429, "Too many requests; try again in a moment"));
                return;
            }
            // The service's work waits on its database: a bounded number run at once, the rest wait their turn.
            // It checks the body's bytes as they came, so they are let go only once it has answered.
            reply = await workers.Run((service, name, json, bytes, remote), static r => r.service.Handle(r.name, r.json, r.bytes, r.remote));
        }
        finally
        {
            http.Request.BodyReader.AdvanceTo(bytes.End);
        }
        var status = StatusOf(reply);
        // A ticket the service took gets its own bucket from the next call on; a refused one draws on the address's.
        if (service.NeedsSession(name) && status is 200 or 401)
            limiter.Resolved(ticket, status == 200);
        else if (status == 200 && SessionRateLimiter.IsSignIn(name))
            limiter.Resolved(SessionRateLimiter.IssuedTicketOf(reply), true);
        await Reply(http, reply, status);
    }

    // The body as text, and the envelope's session ticket read from its bytes (no second copy of either). The
    // bytes are returned unread: the caller lets them go (AdvanceTo) when it no longer needs them.
    static async Task<(string Json, string? Ticket, System.Buffers.ReadOnlySequence<byte> Bytes)> ReadBody(HttpRequest request, long maxBytes)
    {
        if (request.ContentLength > maxBytes)
            throw new BadHttpRequestException("Request too large", StatusCodes.Status413PayloadTooLarge);
        var reader = request.BodyReader;
        while (true)
        {
            // Kestrel stops a body over its limit (MaxRequestBodySize) with a 413 while it is read.
            var read = await reader.ReadAsync();
            var buffer = read.Buffer;
            if (read.IsCompleted)
            {
                try
                {
                    var json = StrictUtf8.GetString(buffer);
                    var ticket = buffer.IsSingleSegment ? SessionRateLimiter.TicketOf(buffer.FirstSpan) : SessionRateLimiter.TicketOf(json);
                    return (json, ticket, buffer);
                }
                catch
                {
                    reader.AdvanceTo(buffer.End);
                    throw;
                }
            }
            if (buffer.Length > maxBytes)
                throw new BadHttpRequestException("Request too large", StatusCodes.Status413PayloadTooLarge);
            reader.AdvanceTo(buffer.Start, buffer.End);
        }
    }

    static (string Json, int Status) Error(string name, int code, int status, string message) =>
        (CloudJson.Serialize(new CloudReplyEnvelope
        {
            Error = new CloudError { RequestName = name, Code = code, HttpStatus = status, Message = message },
        }), status);

    // The status of a service reply is its error's (the envelope carries it), 200 with data.
    static int StatusOf(string replyJson)
    {
        const string marker = "\"HttpStatus\":";
        if (replyJson.StartsWith("{\"Data\":null,", StringComparison.Ordinal))
        {
            var at = replyJson.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                var start = at + marker.Length;
                var end = start;
                while (end < replyJson.Length && char.IsAsciiDigit(replyJson[end]))
                    end++;
                if (int.TryParse(replyJson.AsSpan(start, end - start), out var status) && status is >= 400 and < 600)
                    return status;
            }
            return 400;
        }
        return 200;
    }

    static Task Reply(HttpContext http, (string Json, int Status) reply) => Reply(http, reply.Json, reply.Status);

    static Task Reply(HttpContext http, string json, int status)
    {
        var response = http.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.Headers[HttpCloudEndpoint.EnvelopeHeader] = "1";
        // With its length given, the reply goes out whole in one piece instead of in chunks.
        response.ContentLength = Encoding.UTF8.GetByteCount(json);
        Encoding.UTF8.GetBytes(json.AsSpan(), response.BodyWriter);
        return response.BodyWriter.FlushAsync().AsTask();
    }

    /// <summary>Completes when the host is told to stop (Ctrl+C, SIGTERM, or <see cref="DisposeAsync"/>).</summary>
    public Task WaitForShutdownAsync() => Microsoft.Extensions.Hosting.HostingAbstractionsHostExtensions.WaitForShutdownAsync(_app);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _workers.Dispose();
        _limiter.Dispose();
    }
}
