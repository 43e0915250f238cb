using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace QuarnCore.Data;

/// <summary>
/// Decides which members of a record are written: by default its public fields, those of base classes first; and which
/// converter reads and writes each type.
/// </summary>
public sealed class ContractResolver(JsonSerializerConfiguration configuration) : DefaultContractResolver
{
    // The serializer takes the converters that its configuration has when it is made; later additions are not its.
    private readonly List<JsonConverter> converters = [.. configuration.Converters];

    /// <summary>Collections travel as plain arrays or objects, whatever class stands behind the declared type.</summary>
    internal static bool IsCollection(Type type) => type.IsAssignableTo(typeof(IEnumerable));

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = MembersOf(objectType, BindingFlags.Public);
        if (configuration.SerializePrivate)
            members = members.Concat(MembersOf(objectType, BindingFlags.NonPublic));
        return [.. members.Where(IsSerialized)];
    }

    /// <summary>
    /// A type's values take the first of the configured converters that accepts the type, unless the type names its own
    /// converter; each converter is asked once a type, when its contract is made.
    /// </summary>
    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        contract.Converter ??= converters.Find(converter => converter.CanConvert(objectType));
        return contract;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, MemberSerialization.Fields);
        if (IsCollection(property.PropertyType!))
            property.TypeNameHandling = TypeNameHandling.None;
        return property;
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        var fresh = new Lazy<object?>(() => contract.DefaultCreator?.Invoke());
        foreach (var property in contract.Properties)
        {
            if (property is { Readable: true, PropertyType.IsValueType: true })
                LeaveOutDefault(property, fresh);
        }

        return contract;
    }

    // A missing member is read as what the constructor gave it, so a default is left out only where that is the same.
    private static void LeaveOutDefault(JsonProperty property, Lazy<object?> fresh)
    {
        var zero = Nullable.GetUnderlyingType(property.PropertyType!) is null
            ? RuntimeHelpers.GetUninitializedObject(property.PropertyType!)
            : null;
        property.ShouldSerialize = owner => !IsDefaultIn(owner) || (fresh.Value is { } other && !IsDefaultIn(other));

        bool IsDefaultIn(object owner) => Equals(property.ValueProvider!.GetValue(owner), zero);
    }

    private static IEnumerable<MemberInfo> MembersOf(Type? type, BindingFlags visibility) =>
        type is null
            ? []
            : MembersOf(type.BaseType, visibility)
                .Concat(
                    type.GetMembers(visibility | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                        .OrderBy(member => member.MetadataToken)
                );

    private bool IsSerialized(MemberInfo member) =>
        member switch
        {
            FieldInfo field => Accepts(MemberTypeSerialization.Fields, field.FieldType)
                && !field.IsDefined(typeof(CompilerGeneratedAttribute)),
            PropertyInfo property => Accepts(MemberTypeSerialization.Properties, property.PropertyType)
                && property.GetIndexParameters() is [],
            _ => false,
        };

    private bool Accepts(MemberTypeSerialization kind, Type type) =>
        configuration.MemberTypeSerialization.HasFlag(kind) && !configuration.IgnoreTypes.Contains(type);
}
