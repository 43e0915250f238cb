using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Ombrel.Runtime;
using JsonSerializer = Newtonsoft.Json.JsonSerializer;

namespace Ombrel.Serialization.Json;

/// <summary>
/// Reads and writes a member whose concrete type the JSON must name: an object carries "core_InstanceType" (the type's
/// full name) before its fields, and a plain value kept in an object field carries it beside "core_InstanceValue".
/// Configuration comes from outside the game, so a name only resolves to a concrete type of the game's own registry
/// (<see cref="ReflectionUtility"/>) that fits the member, or to a plain value type; anything else is refused.
/// </summary>
internal sealed class InstanceTypeConverter : JsonConverter
{
    public const string InstanceTypeMember = "core_InstanceType";
    public const string InstanceValueMember = "core_InstanceValue";

    public static readonly InstanceTypeConverter Instance = new();

    // The runtime's own abstract types (a type, a stream) are no member that configuration names a type for.
    public static bool IsPolymorphic(Type type) =>
        type == typeof(object)
        || (
            (type.IsAbstract || type.IsInterface)
            && !type.IsSealed
            && !typeof(IEnumerable).IsAssignableFrom(type)
            && type.Assembly != typeof(object).Assembly
        );

    public static bool IsValueType(Type type) => type.IsEnum || ReflectionUtility.PlainTypes.Contains(type);

    /// <summary>The concrete type that <paramref name="name"/> stands for as a <paramref name="declared"/>, or an error.</summary>
    public static Type Resolve(string name, Type declared)
    {
        var type =
            ReflectionUtility.PlainTypes.FirstOrDefault(t => t.FullName == name)
            ?? ReflectionUtility.GetTypeIncludingFormerNames(name);
        if (type is null || type.IsAbstract || type.IsInterface || !declared.IsAssignableFrom(type))
            throw new JsonSerializationException(
                $"The {InstanceTypeMember} '{name}' is not a type of {declared.FullName} that this game reads."
            );
        return type;
    }

    public static string? NamedType(PropertyTree tree) =>
        tree.HasSequentialLayout ? null : tree.GetProperty(InstanceTypeMember)?.Value;

    public override bool CanConvert(Type objectType) => IsPolymorphic(objectType);

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) => Read(JToken.Load(reader), objectType, serializer);

    public static object? Read(JToken token, Type declared, JsonSerializer serializer)
    {
        if (token.Type == JTokenType.Null)
            return null;

        if (token is not JObject obj || obj[InstanceTypeMember] is not { } named)
        {
            if (declared != typeof(object))
                throw new JsonSerializationException(
                    $"A {declared.FullName} needs its concrete type named in {InstanceTypeMember}."
                );
            return token.ToObject<object>(serializer);
        }

        var type = Resolve((string?)named ?? "", declared);
        if (IsValueType(type))
            return (obj[InstanceValueMember] ?? JValue.CreateNull()).ToObject(type, serializer);

        var fields = (JObject)obj.DeepClone();
        fields.Remove(InstanceTypeMember);
        return fields.ToObject(type, serializer);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var type = value.GetType();
        if (IsValueType(type))
        {
            new JObject
            {
                [InstanceTypeMember] = type.FullName,
                [InstanceValueMember] = JToken.FromObject(value, serializer),
            }.WriteTo(writer);
            return;
        }

        var token = JToken.FromObject(value, serializer);
        if (token is JObject fields)
            fields.AddFirst(new JProperty(InstanceTypeMember, type.FullName));
        token.WriteTo(writer);
    }
}
