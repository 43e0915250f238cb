using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace QuarnCore.Data;

/// <summary>
/// Marks an interface or base class whose records travel with a "$type". Nothing else is ever created from one.
/// </summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class WireContractAttribute : Attribute;

/// <summary>
/// The namespace under which stored files and the backend know a record. It holds for nested and derived classes too,
/// so a command carries it for its <c>Data</c>. Without it, a record goes by its own namespace.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class WireNamespaceAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>Set when the assembly goes by another name on the wire as well.</summary>
    public string? Assembly { get; set; }
}

/// <summary>
/// The table of the records that a "$type" may name. A name from outside is only ever looked up here, never loaded;
/// the JSON reader then refuses a record that does not fit the declared type.
/// </summary>
public sealed class WireTypeBinder : ISerializationBinder
{
    private const string AssemblyNameTail = ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly Dictionary<WireName, Type> typesByName = [];
    private readonly Dictionary<Type, WireName> namesByType = [];

    public WireTypeBinder(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.ConcreteTypes<object>().Where(IsWireRecord))
        {
            var name = namesByType[type] = NameOf(type);
            typesByName.Add(name, type);
        }
    }

    public IReadOnlyCollection<Type> Types => namesByType.Keys;

    public Type BindToType(string? assemblyName, string typeName) =>
        typesByName.GetValueOrDefault(new WireName(typeName, assemblyName?.Split(',')[0].Trim()))
        ?? throw new JsonSerializationException($"{typeName} is not one of the game's records.");

    // Refusing here keeps a text that could never be read back from being saved.
    public void BindToName(Type serializedType, out string assemblyName, out string typeName)
    {
        if (!namesByType.TryGetValue(serializedType, out var name))
        {
            throw new JsonSerializationException(
                $"{serializedType} cannot be written with a \"$type\": mark its interface or base class [WireContract] and give its assembly to the serializer."
            );
        }

        typeName = name.Type;
        assemblyName = name.Assembly + AssemblyNameTail;
    }

    private static bool IsWireRecord(Type type) =>
        type.GetInterfaces()
            .Append(type)
            .Any(contract => contract.IsDefined(typeof(WireContractAttribute), inherit: true));

    private static WireName NameOf(Type type)
    {
        if (type.DeclaringType is { } outerType)
        {
            var outer = NameOf(outerType);
            return outer with { Type = $"{outer.Type}+{type.Name}" };
        }

        var wire = type.GetCustomAttribute<WireNamespaceAttribute>(inherit: true);
        return new WireName(
            $"{wire?.Name ?? type.Namespace}.{type.Name}",
            wire?.Assembly ?? type.Assembly.GetName().Name
        );
    }

    private readonly record struct WireName(string Type, string? Assembly);
}
