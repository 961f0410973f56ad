using System.Buffers;
using System.Buffers.Text;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DriftGame.Cloud;

/// <summary>
/// One HTTP/1.1 connection to the backend, kept open between calls: a POST written in one piece and its answer read
/// straight from the socket. It speaks only what a call needs (a body of known length out; a body of known length,
/// chunked or up to the close back, plain or compressed), which costs a fraction of a general HTTP stack per call.
/// Blocking, one call at a time; <see cref="HttpCloudEndpoint"/> keeps a few and takes one per call.
/// </summary>
sealed class KeptHttpConnection : IDisposable
{
    /// <summary>The most an answer may carry (headers apart); beyond it the call fails rather than fill memory.</summary>
    public const int MaxBodyBytes = 512 * 1024 * 1024;

    const int MaxHeaderBytes = 64 * 1024;

    readonly Socket _socket;
    byte[] _buffer = new byte[16 * 1024];
    int _start, _end; // unread bytes of the last receive: _buffer[_start.._end)

    KeptHttpConnection(Socket socket) => _socket = socket;

    /// <summary>When the connection last finished a call (for dropping ones left idle too long).</summary>
    public long IdleSince { get; private set; } = Environment.TickCount64;

    /// <summary>Whether the connection may carry another call.</summary>
    public bool Reusable { get; private set; } = true;

    /// <summary>Opens a connection to <paramref name="host"/>:<paramref name="port"/>, giving up after <paramref name="timeout"/>.</summary>
    public static KeptHttpConnection Open(string host, int port, TimeSpan timeout)
    {
        // Connected with the blocking call, not the asynchronous one: a socket that has once run an asynchronous
        // operation stays non-blocking for good, and every blocking receive on it then waits for the runtime's
        // event thread to hand the data over (a thread switch per call). The time limit is a timer that closes it.
        var addresses = IPAddress.TryParse(host, out var literal) ? [literal] : Dns.GetHostAddresses(host);
        if (addresses.Length == 0)
            throw new SocketException((int)SocketError.HostNotFound);
        var deadline = DateTime.UtcNow + timeout;
        Exception? last = null;
        foreach (var address in addresses)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                break;
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            var timedOut = false;
            using (new Timer(_ => { timedOut = true; socket.Dispose(); }, null, left, Timeout.InfiniteTimeSpan))
            {
                try
                {
                    socket.Connect(address, port);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    socket.Dispose();
                    last = timedOut ? new TimeoutException($"No connection to {host}:{port} within {timeout.TotalSeconds:0.#} s", e) : e;
                    continue;
                }
            }
            if (timedOut)
            {
                socket.Dispose();
                last = new TimeoutException($"No connection to {host}:{port} within {timeout.TotalSeconds:0.#} s");
                continue;
            }
            var ms = (int)Math.Clamp(timeout.TotalMilliseconds, 1, int.MaxValue);
            socket.ReceiveTimeout = ms;
            socket.SendTimeout = ms;
            return new KeptHttpConnection(socket);
        }
        throw last ?? new TimeoutException($"No connection to {host}:{port} within {timeout.TotalSeconds:0.#} s");
    }

    /// <summary>What one call answered: the status, its reason, whether the server marked the body an envelope, and the body.</summary>
    public readonly record struct Answer(int Status, string Reason, bool Envelope, string Body);

    /// <summary>
    /// Sends <paramref name="head"/> and <paramref name="body"/> (the request's header block, ending in the
    /// Content-Length's name, and its body) and reads the answer. <paramref name="answered"/> tells whether any byte
    /// of an answer came, so a caller whose kept connection the server had closed meanwhile knows it may send again.
    /// </summary>
    public Answer Call(ReadOnlySpan<byte> head, string body, DateTime deadline, out bool answered)
    {
        answered = false;
        Send(head, body);
        _start = _end = 0;
        while (true)
        {
            var (status, reason, envelope, length, chunked, close, encoding) = ReadHead(deadline, ref answered);
            if (status is >= 100 and < 200)
                continue; // an interim answer ("100 Continue"): the real one follows
            string text;
            if (status is 204 or 304)
                text = "";
            else if (!chunked && length >= 0 && length <= _end - _start && string.IsNullOrEmpty(encoding))
            {
                // The usual case: the whole body came with the header, read as text where it lies.
                text = Text(_buffer.AsSpan(_start, (int)length));
                _start += (int)length;
            }
            else
                text = Decode(ReadBody(length, chunked, deadline, ref close), encoding);
            Reusable = !close;
            IdleSince = Environment.TickCount64;
            return new Answer(status, reason, envelope, text);
        }
    }

    void Send(ReadOnlySpan<byte> head, string body)
    {
        var bodyBytes = Encoding.UTF8.GetByteCount(body);
        var digits = CountDigits(bodyBytes);
        var total = head.Length + digits + 4 + bodyBytes;
        var buffer = ArrayPool<byte>.Shared.Rent(total);
        try
        {
            head.CopyTo(buffer);
            var at = head.Length;
            Utf8Formatter.TryFormat(bodyBytes, buffer.AsSpan(at), out var written);
            at += written;
            "\r\n\r\n"u8.CopyTo(buffer.AsSpan(at));
            at += 4;
            at += Encoding.UTF8.GetBytes(body, buffer.AsSpan(at));
            for (var sent = 0; sent < at;)
                sent += _socket.Send(buffer, sent, at - sent, SocketFlags.None);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static int CountDigits(int n) => n < 10 ? 1 : (int)Math.Floor(Math.Log10(n)) + 1;

    // Receives more bytes after the unread ones; false at the end of the stream.
    bool Fill(DateTime deadline)
    {
        if (_start > 0 && _start == _end)
            _start = _end = 0;
        if (_end == _buffer.Length)
        {
            if (_start > 0)
            {
                Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
                _end -= _start;
                _start = 0;
            }
            else
                Array.Resize(ref _buffer, _buffer.Length * 2);
        }
        var left = deadline - DateTime.UtcNow;
        if (left <= TimeSpan.Zero)
            throw new TimeoutException("The backend did not answer in time");
        if (left.TotalMilliseconds < _socket.ReceiveTimeout)
            _socket.ReceiveTimeout = Math.Max(1, (int)left.TotalMilliseconds);
        int got;
        try
        {
            got = _socket.Receive(_buffer, _end, _buffer.Length - _end, SocketFlags.None);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            throw new TimeoutException("The backend did not answer in time", e);
        }
        _end += got;
        return got > 0;
    }

    (int Status, string Reason, bool Envelope, long Length, bool Chunked, bool Close, string? Encoding) ReadHead(DateTime deadline, ref bool answered)
    {
        // The whole header block first: everything up to the empty line.
        int endOfHead;
        while ((endOfHead = _buffer.AsSpan(_start, _end - _start).IndexOf("\r\n\r\n"u8)) < 0)
        {
            if (_end - _start > MaxHeaderBytes)
                throw new HttpRequestException("The backend's answer has an oversized header");
            if (!Fill(deadline))
                throw new HttpRequestException(answered || _end > _start
                    ? "The backend closed the connection inside its answer"
                    : "The backend closed the connection without an answer");
            answered = true;
        }
        // Read in place (a header block is a few hundred bytes; no strings made for it).
        Span<char> head = endOfHead <= 2048 ? stackalloc char[endOfHead] : new char[endOfHead];
        Encoding.Latin1.GetChars(_buffer.AsSpan(_start, endOfHead), head);
        _start += endOfHead + 4;

        var lineEnd = head.IndexOf("\r\n");
        var statusLine = lineEnd < 0 ? head : head[..lineEnd];
        var rest = lineEnd < 0 ? [] : head[(lineEnd + 2)..];
        // "HTTP/1.1 200 OK"
        if (!statusLine.StartsWith("HTTP/1.") || statusLine.Length < 12 || statusLine[8] != ' '
            || !int.TryParse(statusLine.Slice(9, 3), System.Globalization.NumberStyles.None, null, out var status)
            || (statusLine.Length > 12 && statusLine[12] != ' '))
            throw new HttpRequestException($"The backend's answer is not HTTP (\"{statusLine[..Math.Min(40, statusLine.Length)]}\")");
        var reason = status == 200 ? "OK" : statusLine.Length > 13 ? statusLine[13..].ToString() : "";
        var close = statusLine[7] == '0'; // HTTP/1.0 closes unless it says otherwise
        long length = -1;
        var chunked = false;
        var envelope = false;
        string? encoding = null;
        while (rest.Length > 0)
        {
            lineEnd = rest.IndexOf("\r\n");
            var line = lineEnd < 0 ? rest : rest[..lineEnd];
            rest = lineEnd < 0 ? [] : rest[(lineEnd + 2)..];
            var colon = line.IndexOf(':');
            if (colon <= 0)
                throw new HttpRequestException("The backend's answer has a malformed header");
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                if (!long.TryParse(value, System.Globalization.NumberStyles.None, null, out var given) || (length >= 0 && given != length))
                    throw new HttpRequestException("The backend's answer has a bad length");
                length = given;
            }
            else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))
            {
                var comma = value.LastIndexOf(',');
                if (!value[(comma + 1)..].Trim().Equals("chunked", StringComparison.OrdinalIgnoreCase))
                    throw new HttpRequestException($"The backend's answer is sent in an unknown way (\"{value}\")");
                chunked = true;
            }
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                foreach (var range in value.Split(','))
                {
                    var token = value[range].Trim();
                    if (token.Equals("close", StringComparison.OrdinalIgnoreCase)) close = true;
                    else if (token.Equals("keep-alive", StringComparison.OrdinalIgnoreCase)) close = false;
                }
            }
            else if (name.Equals("Content-Encoding", StringComparison.OrdinalIgnoreCase))
                encoding = value.ToString();
            else if (name.Equals(HttpCloudEndpoint.EnvelopeHeader, StringComparison.OrdinalIgnoreCase))
                envelope = true;
        }
        if (length > MaxBodyBytes)
            throw new HttpRequestException($"The backend's answer is too large ({length} bytes)");
        return (status, reason, envelope, length, chunked, close, encoding);
    }

    byte[] ReadBody(long length, bool chunked, DateTime deadline, ref bool close)
    {
        if (chunked)
            return ReadChunked(deadline);
        if (length >= 0)
        {
            var body = new byte[length];
            var at = 0;
            while (at < length)
            {
                if (_end == _start && !Fill(deadline))
                    throw new HttpRequestException("The backend closed the connection inside its answer");
                var take = (int)Math.Min(length - at, _end - _start);
                Buffer.BlockCopy(_buffer, _start, body, at, take);
                _start += take;
                at += take;
            }
            return body;
        }
        // Neither a length nor chunks: the body runs to the close.
        close = true;
        using var all = new MemoryStream();
        do
        {
            all.Write(_buffer, _start, _end - _start);
            _start = _end;
            if (all.Length > MaxBodyBytes)
                throw new HttpRequestException("The backend's answer is too large");
        } while (Fill(deadline));
        return all.ToArray();
    }

    byte[] ReadChunked(DateTime deadline)
    {
        using var all = new MemoryStream();
        while (true)
        {
            var line = ReadLine(deadline);
            var semicolon = line.IndexOf(';');
            var size = semicolon >= 0 ? line[..semicolon].Trim() : line.Trim();
            if (size.Length is 0 or > 8 || !int.TryParse(size, System.Globalization.NumberStyles.AllowHexSpecifier, null, out var count) || count < 0)
                throw new HttpRequestException("The backend's answer has a malformed chunk");
            if (count == 0)
            {
                while (ReadLine(deadline).Length > 0) { } // trailing headers, up to the empty line
                return all.ToArray();
            }
            if (all.Length + count > MaxBodyBytes)
                throw new HttpRequestException("The backend's answer is too large");
            while (count > 0)
            {
                if (_end == _start && !Fill(deadline))
                    throw new HttpRequestException("The backend closed the connection inside its answer");
                var take = Math.Min(count, _end - _start);
                all.Write(_buffer, _start, take);
                _start += take;
                count -= take;
            }
            if (ReadLine(deadline).Length != 0)
                throw new HttpRequestException("The backend's answer has a malformed chunk");
        }
    }

    string ReadLine(DateTime deadline)
    {
        int end;
        while ((end = _buffer.AsSpan(_start, _end - _start).IndexOf("\r\n"u8)) < 0)
        {
            if (_end - _start > MaxHeaderBytes)
                throw new HttpRequestException("The backend's answer has an oversized line");
            if (!Fill(deadline))
                throw new HttpRequestException("The backend closed the connection inside its answer");
        }
        var line = Encoding.Latin1.GetString(_buffer, _start, end);
        _start += end + 2;
        return line;
    }

    static string Decode(byte[] body, string? encoding)
    {
        if (!string.IsNullOrEmpty(encoding) && !encoding.Equals("identity", StringComparison.OrdinalIgnoreCase))
        {
            using var packed = new MemoryStream(body);
            using Stream unpack = encoding.ToLowerInvariant() switch
            {
                "gzip" or "x-gzip" => new GZipStream(packed, CompressionMode.Decompress),
                "deflate" => new ZLibStream(packed, CompressionMode.Decompress),
                "br" => new BrotliStream(packed, CompressionMode.Decompress),
                _ => throw new HttpRequestException($"The backend's answer is packed in an unknown way (\"{encoding}\")"),
            };
            using var plain = new MemoryStream();
            var chunk = new byte[64 * 1024];
            for (int read; (read = unpack.Read(chunk)) > 0;)
            {
                plain.Write(chunk, 0, read);
                if (plain.Length > MaxBodyBytes)
                    throw new HttpRequestException("The backend's answer is too large");
            }
            body = plain.ToArray();
        }
        return Text(body);
    }

    // UTF-8 text, without a byte-order mark if the server put one.
    static string Text(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith(Encoding.UTF8.Preamble))
            body = body[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(body);
    }

    public void Dispose() => _socket.Dispose();
}
