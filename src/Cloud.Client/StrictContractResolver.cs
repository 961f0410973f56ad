using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace DriftGame.Cloud;

/// <summary>
/// Left to itself the reader takes an empty text ("") for a list or an object member as absent (null), so
/// <c>"Keys": ""</c> would read as "no keys named", which some calls take as "every key". A member whose type is
/// a list or an object must get a list or an object (or null where null is allowed); a text there is the wrong type.
/// </summary>
public sealed class StrictContractResolver : DefaultContractResolver
{
    static readonly NoTextForContainer Guard = new();

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType is { } type && IsContainer(type))
        {
            property.Converter ??= Guard;
            if (ItemTypeOf(type) is { } item && IsContainer(item))
                property.ItemConverter ??= Guard;
        }
        return property;
    }

    static bool IsContainer(Type type) =>
        type != typeof(string) && !type.IsPrimitive && !type.IsEnum && !typeof(JToken).IsAssignableFrom(type)
        && type != typeof(object) && Nullable.GetUnderlyingType(type) == null && type != typeof(DateTime)
        && type != typeof(decimal) && (type.IsClass || type.IsInterface);

    static Type? ItemTypeOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : typeof(IEnumerable).IsAssignableFrom(type) && type.IsGenericType && type.GetGenericArguments().Length == 1
            ? type.GetGenericArguments()[0]
            : null;

    /// <summary>Refuses a text where a list or an object belongs, and otherwise reads the value as usual.</summary>
    sealed class NoTextForContainer : JsonConverter
    {
        public override bool CanWrite => false;
        public override bool CanConvert(Type objectType) => true;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null)
                return null;
            if (reader.TokenType is not (JsonToken.StartObject or JsonToken.StartArray))
                throw new JsonSerializationException(
                    $"\"{reader.Path}\" must be {(ItemTypeOf(objectType) != null || objectType.IsArray ? "a list" : "an object")}, not {reader.TokenType.ToString().ToLowerInvariant()}");
            return serializer.Deserialize(reader, objectType);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
