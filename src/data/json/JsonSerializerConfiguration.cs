using System.Reflection;
using Newtonsoft.Json;

namespace QuarnCore.Data;

[Flags]
public enum MemberTypeSerialization
{
    Fields = 1,
    Properties = 2,
}

public sealed class JsonSerializerConfiguration
{
    public MemberTypeSerialization MemberTypeSerialization { get; init; } = MemberTypeSerialization.Fields;

    /// <summary>Members of these types are neither written nor read.</summary>
    public HashSet<Type> IgnoreTypes { get; init; } = [];

    /// <summary>Of several converters that accept a type, the first is used.</summary>
    public List<JsonConverter> Converters { get; init; } = [];
    public bool SerializePrivate { get; init; }

    /// <summary>The assemblies whose <see cref="WireContractAttribute"/> records a "$type" may name.</summary>
    public List<Assembly> RecordAssemblies { get; init; } = [];
}
