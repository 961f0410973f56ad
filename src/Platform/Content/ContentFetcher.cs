using System.Net;

namespace DriftGame.Platform.Content;

/// <summary>
/// Fetches one content address off the frame thread: an http(s) address from the content server, a file
/// address (or a plain local path) from the disk. Any status but 200, a broken connection, a missing file or
/// the time-out is a failure with its reason; nothing throws. One per world (the app registers it); the
/// connections are shared.
/// </summary>
public sealed class ContentFetcher : IDisposable
{
    /// <summary>The most one download may bring; a larger answer is a failure, not a full memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private readonly HttpClient _http;

    public ContentFetcher(HttpMessageHandler? handler = null)
    {
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = Timeout.InfiniteTimeSpan; // each request carries its own
        _http.MaxResponseContentBufferSize = MaxBytes;
    }

    /// <summary>Starts fetching <paramref name="address"/>; a time-out above 0 ends the request after that many seconds.</summary>
    public Task<ContentFetch> FetchAsync(string address, float timeOutSeconds)
    {
        // A file on this machine is read at once (the game's own downloads are small), so a local read is done
        // by the next frame whatever the thread pool is doing; the network goes off the frame thread.
        if (WebAddress.ToUri(address) is { IsFile: true } file) return Task.FromResult(ReadFile(file.LocalPath));
        return Task.Run(() => Fetch(address, timeOutSeconds));
    }

    private static ContentFetch ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return ContentFetch.Fail($"no file {path}");
            if (new FileInfo(path).Length > MaxBytes) return ContentFetch.Fail($"{path} is too large");
            return new ContentFetch(File.ReadAllBytes(path), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ContentFetch.Fail(e.Message); }
    }

    private async Task<ContentFetch> Fetch(string address, float timeOutSeconds)
    {
        var uri = WebAddress.ToUri(address);
        if (uri == null) return ContentFetch.Fail($"'{address}' is no address");
        if (uri.IsFile) return ReadFile(uri.LocalPath);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return ContentFetch.Fail($"unsupported address {uri.Scheme}:");
        using var cts = timeOutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeOutSeconds)) : new CancellationTokenSource();
        try
        {
            using var reply = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if (reply.StatusCode != HttpStatusCode.OK) return ContentFetch.Fail($"HTTP {(int)reply.StatusCode}");
            if (reply.Content.Headers.ContentLength > MaxBytes) return ContentFetch.Fail("the answer is too large");
            return new ContentFetch(await reply.Content.ReadAsByteArrayAsync(cts.Token), "");
        }
        catch (OperationCanceledException) { return ContentFetch.Fail($"no answer within {timeOutSeconds:0.#} s", timedOut: true); }
        catch (HttpRequestException e) { return ContentFetch.Fail(e.Message); }
        catch (IOException e) { return ContentFetch.Fail(e.Message); }
    }

    public void Dispose() => _http.Dispose();
}
