using System.Numerics;
using Newtonsoft.Json;

namespace DriftGame.Cloud;

/// <summary>
/// Reads texts, whole numbers and true/false only from the matching JSON token. Left to itself the reader
/// turns <c>true</c> into "True", 2.5 into 2, "50" into 50 and -1 into true; a request that sends any of those
/// is a broken or forged client and is refused rather than guessed at.
/// </summary>
public sealed class StrictValueConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(string)
        || objectType == typeof(bool) || objectType == typeof(bool?)
        || objectType == typeof(int) || objectType == typeof(int?)
        || objectType == typeof(long) || objectType == typeof(long?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var target = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (reader.TokenType == JsonToken.Null)
        {
            // A null text stays null for the handler to name as missing; a number or flag cannot be null.
            if (objectType == typeof(string) || target != objectType)
                return null;
            throw Wrong(reader, target);
        }
        if (target == typeof(string))
            return reader.TokenType == JsonToken.String ? (string)reader.Value! : throw Wrong(reader, target);
        if (target == typeof(bool))
            return reader.TokenType == JsonToken.Boolean ? (bool)reader.Value! : throw Wrong(reader, target);
        if (reader.TokenType != JsonToken.Integer)
            throw Wrong(reader, target);
        var value = reader.Value switch
        {
            long l => (BigInteger)l,
            BigInteger b => b,
            var other => new BigInteger(Convert.ToInt64(other)),
        };
        if (target == typeof(int))
            return value >= int.MinValue && value <= int.MaxValue ? (int)value : throw OutOfRange(reader, target);
        return value >= long.MinValue && value <= long.MaxValue ? (long)value : throw OutOfRange(reader, target);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    static JsonSerializationException Wrong(JsonReader reader, Type target) =>
        new($"{Where(reader)} must be {Describe(target)}, not {Describe(reader.TokenType)}");

    static JsonSerializationException OutOfRange(JsonReader reader, Type target) =>
        new($"{Where(reader)} is out of range for {Describe(target)}");

    static string Where(JsonReader reader) => string.IsNullOrEmpty(reader.Path) ? "The value" : $"\"{reader.Path}\"";

    static string Describe(Type t) =>
        t == typeof(string) ? "a text" : t == typeof(bool) ? "true or false" : t == typeof(int) ? "a whole number (32-bit)" : "a whole number";

    static string Describe(JsonToken token) => token switch
    {
        JsonToken.String => "a text",
        JsonToken.Integer => "a whole number",
        JsonToken.Float => "a number with a fraction",
        JsonToken.Boolean => "true or false",
        JsonToken.Null => "null",
        JsonToken.StartObject => "an object",
        JsonToken.StartArray => "a list",
        _ => token.ToString(),
    };
}
