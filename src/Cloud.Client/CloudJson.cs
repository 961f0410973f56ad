using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace DriftGame.Cloud;

/// <summary>The JSON settings both sides of the boundary use: field names as written, UTC dates, no type names.</summary>
public static class CloudJson
{
    internal const int MaxDepth = 64;

    /// <summary>Lenient settings for reading replies and writing anything.</summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.DateTime,
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = MaxDepth,
        ContractResolver = new DefaultContractResolver(),
    };

    /// <summary>
    /// Strict settings for reading requests and content: an unknown member or a value of the wrong type is an
    /// error, so typos and forged values do not pass silently. Texts that look like dates stay texts (a custom
    /// id such as "2026-03-14T09:00:00Z" must arrive as sent); date fields still read them as dates.
    /// Use <see cref="ReadStrict{T}"/>, which also refuses what plain JSON does not allow.
    /// </summary>
    public static readonly JsonSerializerSettings StrictSettings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.None,
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Error,
        MaxDepth = MaxDepth,
        ContractResolver = new StrictContractResolver(),
        Converters = { new StrictValueConverter() },
    };

    public static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);
    public static readonly JsonSerializer StrictSerializer = JsonSerializer.Create(StrictSettings);

    // Reads a whole text: anything after the value is an error, as for JsonConvert.DeserializeObject.
    static readonly JsonSerializer WholeTextSerializer = WholeText(Settings);

    static JsonSerializer WholeText(JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.Create(settings);
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    /// <summary>
    /// <paramref name="value"/> as JSON text with <see cref="Settings"/> (the text JsonConvert.SerializeObject
    /// gives), written with the shared serializer and a pooled buffer into the thread's kept builder.
    /// </summary>
    public static string Serialize(object? value) => WriteText(value, static (text, value) =>
    {
        using var writer = new JsonTextWriter(text) { ArrayPool = JsonCharPool.Shared, Formatting = Formatting.None, CloseOutput = false };
        Serializer.Serialize(writer, value);
    });

    // A builder grown past this for a large text is let go rather than kept by its thread.
    const int KeptTextChars = 16 * 1024;
    [ThreadStatic] static StringWriter? t_text;

    /// <summary>
    /// The text <paramref name="write"/> writes, written into a builder the thread keeps between calls (taken
    /// while in use, so a nested call gets one of its own): a text costs its string and little else.
    /// </summary>
    internal static string WriteText<TState>(TState state, Action<StringWriter, TState> write)
    {
        var text = t_text ?? new StringWriter(new System.Text.StringBuilder(1024), System.Globalization.CultureInfo.InvariantCulture);
        t_text = null;
        var builder = text.GetStringBuilder();
        try
        {
            write(text, state);
            return builder.ToString();
        }
        finally
        {
            var large = builder.Capacity > KeptTextChars;
            builder.Clear();
            if (!large)
                t_text = text;
        }
    }

    /// <summary>Reads a whole text as <typeparamref name="T"/> with <see cref="Settings"/> (as JsonConvert.DeserializeObject).</summary>
    public static T? Deserialize<T>(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { ArrayPool = JsonCharPool.Shared };
        return WholeTextSerializer.Deserialize<T>(reader);
    }

    /// <summary>
    /// Reads <paramref name="json"/> as <typeparamref name="T"/> strictly. Newtonsoft's reader also takes single
    /// quotes, comments, bare member names and trailing commas; those are refused first by checking the text
    /// against plain JSON. Every failure is a <see cref="JsonException"/>.
    /// </summary>
    public static T? ReadStrict<T>(string json)
    {
        CheckPlainJson(json);
        return JsonConvert.DeserializeObject<T>(json, StrictSettings);
    }

    /// <summary>
    /// Throws a <see cref="JsonReaderException"/> unless <paramref name="json"/> is one plain JSON value in which no
    /// object names a member twice. The reader matches member names without regard to letter case and keeps the
    /// last of two, so "SessionTicket" and "sessionticket" in one object are the same member twice: one reader
    /// (a rate limiter) could take the first while another takes the last.
    /// </summary>
    public static void CheckPlainJson(string json)
    {
        // The text's bytes go in a pooled buffer: a request of a recorded run is tens of kilobytes.
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(System.Text.Encoding.UTF8.GetByteCount(json));
        try
        {
            var length = System.Text.Encoding.UTF8.GetBytes(json, bytes);
            CheckPlainJson(bytes.AsSpan(0, length));
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <inheritdoc cref="CheckPlainJson(string)"/>
    /// <remarks>For a host that has the request's UTF-8 bytes: the same check, without encoding the text again.</remarks>
    public static void CheckPlainJson(ReadOnlySpan<byte> utf8)
    {
        var reader = new System.Text.Json.Utf8JsonReader(utf8, new System.Text.Json.JsonReaderOptions { MaxDepth = MaxDepth });
        CheckPlainJson(ref reader);
    }

    /// <inheritdoc cref="CheckPlainJson(ReadOnlySpan{byte})"/>
    public static void CheckPlainJson(in System.Buffers.ReadOnlySequence<byte> utf8)
    {
        var reader = new System.Text.Json.Utf8JsonReader(utf8, new System.Text.Json.JsonReaderOptions { MaxDepth = MaxDepth });
        CheckPlainJson(ref reader);
    }

    static void CheckPlainJson(ref System.Text.Json.Utf8JsonReader reader)
    {
        // The sets of names seen in each open object are kept for the thread's next check (emptied), so a
        // request costs no sets of its own.
        var names = t_memberNames ??= new MemberNames();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case System.Text.Json.JsonTokenType.StartObject:
                        names.Open(true);
                        break;
                    case System.Text.Json.JsonTokenType.StartArray:
                        names.Open(false);
                        break;
                    case System.Text.Json.JsonTokenType.EndObject or System.Text.Json.JsonTokenType.EndArray:
                        names.Close();
                        break;
                    case System.Text.Json.JsonTokenType.PropertyName:
                        var name = reader.GetString()!;
                        if (!names.Add(name))
                            throw new JsonReaderException($"The member \"{name}\" appears twice in one object");
                        break;
                }
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new JsonReaderException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonReaderException(e.Message, e);
        }
        finally
        {
            names.CloseAll();
        }
    }

    [ThreadStatic] static MemberNames? t_memberNames;

    /// <summary>The names of each open object (null for an open list), with emptied sets kept for reuse.</summary>
    sealed class MemberNames
    {
        // A set that held more names than this is let go rather than kept, so one huge request holds no memory.
        const int KeptSetSize = 256;
        readonly Stack<HashSet<string>?> _open = new();
        readonly Stack<HashSet<string>> _spare = new();

        public void Open(bool isObject) =>
            _open.Push(isObject ? _spare.TryPop(out var set) ? set : new HashSet<string>(StringComparer.OrdinalIgnoreCase) : null);

        public bool Add(string name) => _open.Peek() is not { } names || names.Add(name);

        public void Close()
        {
            if (_open.Pop() is { } names)
                Keep(names);
        }

        public void CloseAll()
        {
            while (_open.Count > 0)
                Close();
        }

        void Keep(HashSet<string> names)
        {
            var large = names.Count > KeptSetSize;
            names.Clear();
            if (!large && _spare.Count < MaxDepth)
                _spare.Push(names);
        }
    }
}
