using System.Collections;
using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Ombrel.Serialization.Json;

/// <summary>Writes a public field although it carries the standard non-serialised marker, or writes a non-public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAttribute : Attribute;

/// <summary>Keeps a field out of the SDK's JSON, public or not.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontSerializeToJsonAttribute : Attribute;

/// <summary>
/// Which fields the SDK's JSON reads and writes, and which of them carry their concrete type in "core_InstanceType": those
/// declared as an abstract class, an interface or a plain object, and lists and arrays of such.
/// </summary>
internal sealed class SdkContractResolver : DefaultContractResolver
{
    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = base.GetSerializableMembers(objectType);
        for (var type = objectType; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (
                var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            )
            {
                if (field.IsDefined(typeof(SerializeToJsonAttribute)) && !members.Contains(field))
                    members.Add(field);
            }
        }

        return members;
    }

    protected override Newtonsoft.Json.Serialization.JsonProperty CreateProperty(
        MemberInfo member,
        Newtonsoft.Json.MemberSerialization memberSerialization
    )
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is FieldInfo field)
        {
            var optedIn = field.IsDefined(typeof(SerializeToJsonAttribute));
            if (optedIn)
                property.Readable = property.Writable = true;
            property.Ignored =
                field.IsDefined(typeof(DontSerializeToJsonAttribute))
                || (field.IsDefined(typeof(NonSerializedAttribute)) && !optedIn)
                || (!field.IsPublic && !optedIn);
        }

        if (property.PropertyType is { } declared)
        {
            if (InstanceTypeConverter.IsPolymorphic(declared))
                property.Converter = InstanceTypeConverter.Instance;
            else if (ElementType(declared) is { } element && InstanceTypeConverter.IsPolymorphic(element))
                property.ItemConverter = InstanceTypeConverter.Instance;
        }

        return property;
    }

    internal static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType
        && typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetGenericArguments() is [var element]
            ? element
        : null;
}
