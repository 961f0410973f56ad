using Newtonsoft.Json;

namespace DriftGame.Cloud.Service;

/// <summary>
/// Reads a request envelope (<c>{"TitleId": ..., "SessionTicket": ..., "Body": {...}}</c>) in one pass: the body
/// goes straight from the text into the call's request record, with no JSON tree between. It answers what reading
/// the envelope whole and then its body did, error for error: member names match without letter case, an unknown
/// member or a value of the wrong type is refused, and the envelope's own faults come before the body's wherever
/// they stand in the text. The text must have passed <see cref="CloudJson.CheckPlainJson(string)"/> first.
/// </summary>
static class RequestEnvelopeReader
{
    static readonly StrictValueConverter Texts = new();

    /// <summary>The envelope read from <paramref name="json"/>: its title, its ticket and the body as <paramref name="bodyType"/>.</summary>
    /// <exception cref="JsonException">The text is not such an envelope (the message says what is wrong).</exception>
    /// <exception cref="CloudException">The text is JSON <c>null</c> ("empty request"), or the body is not an object.</exception>
    public static (string? TitleId, string? SessionTicket, object Body) Read(string json, Type bodyType)
    {
        (string? TitleId, string? SessionTicket, object? Body) envelope;
        try
        {
            envelope = Walk(json, bodyType);
        }
        catch (Exception e) when (e is not CloudException)
        {
            // The envelope is checked before its body: a fault of its own later in the text (an unknown member,
            // a title that is not a text) is the answer rather than the body's. Walked again without the body,
            // the envelope throws that fault; when it has none, the body's stands.
            Walk(json, null);
            throw;
        }
        return (envelope.TitleId, envelope.SessionTicket, envelope.Body ?? Activator.CreateInstance(bodyType)!);
    }

    static (string? TitleId, string? SessionTicket, object? Body) Walk(string json, Type? bodyType)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            ArrayPool = JsonCharPool.Shared,
            DateParseHandling = DateParseHandling.None,
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            MaxDepth = CloudJson.MaxDepth,
        };
        if (!reader.Read() || reader.TokenType == JsonToken.Null)
            throw CloudException.Invalid("Body", "empty request");
        if (reader.TokenType != JsonToken.StartObject)
        {
            // Not an object: the serializer says so in its own words.
            CloudJson.StrictSerializer.Deserialize(reader, typeof(CloudRequestEnvelope));
            throw new JsonSerializationException("The request is not an object");
        }

        string? titleId = "";
        string? ticket = null;
        object? body = null;
        string? wrongBody = null;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (Is(name, nameof(CloudRequestEnvelope.TitleId)))
                titleId = ReadText(reader);
            else if (Is(name, nameof(CloudRequestEnvelope.SessionTicket)))
                ticket = ReadText(reader);
            else if (Is(name, nameof(CloudRequestEnvelope.Body)))
            {
                reader.Read();
                if (reader.TokenType == JsonToken.StartObject && bodyType != null)
                    body = CloudJson.StrictSerializer.Deserialize(new BodyReader(reader), bodyType);
                else if (reader.TokenType is not (JsonToken.StartObject or JsonToken.Null))
                    wrongBody ??= $"the body must be an object, not {KindOf(reader.TokenType)}";
                reader.Skip();
            }
            else
                throw UnknownMember(reader, name);
        }
        if (reader.TokenType != JsonToken.EndObject || reader.Read())
            throw new JsonReaderException("The request has more text after its envelope");
        if (wrongBody != null)
            throw CloudException.Invalid("Body", wrongBody);
        return (titleId, ticket, body);
    }

    // Names match as the serializer matches them: without regard to letter case (a name twice is refused before).
    static bool Is(string name, string member) => string.Equals(name, member, StringComparison.OrdinalIgnoreCase);

    static string? ReadText(JsonTextReader reader)
    {
        reader.Read();
        return (string?)Texts.ReadJson(reader, typeof(string), null, CloudJson.StrictSerializer);
    }

    // The serializer's own message for a member the envelope does not have, with where it stands.
    static JsonSerializationException UnknownMember(JsonTextReader reader, string name) =>
        new($"Could not find member '{name}' on object of type '{nameof(CloudRequestEnvelope)}'. " +
            $"Path '{reader.Path}', line {reader.LineNumber}, position {reader.LinePosition}.");

    // As a JSON tree names the kind of a value ("array", "integer", "float", "string", "boolean").
    static string KindOf(JsonToken token) => token switch
    {
        JsonToken.StartArray => "array",
        JsonToken.StartConstructor => "constructor",
        _ => token.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The body's part of the text as a reader of its own: paths start at the body ("Keys[0]", not "Body.Keys[0]")
    /// and carry no line numbers, as the body's messages always have. Values are the text reader's tokens as read.
    /// </summary>
    sealed class BodyReader(JsonTextReader text) : JsonReader
    {
        bool _started;
        bool _ended;

        public override bool Read()
        {
            if (_ended || (_started && !text.Read()))
            {
                SetToken(JsonToken.None);
                return false;
            }
            _started = true;
            SetToken(text.TokenType, text.Value);
            _ended = Depth == 0 && TokenType is JsonToken.EndObject or JsonToken.EndArray;
            return true;
        }
    }
}
