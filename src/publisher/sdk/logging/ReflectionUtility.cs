using System.Reflection;

namespace Ombrel.Runtime;

/// <summary>A type's former full name, so that settings that name it still find it after a move.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, AllowMultiple = true)]
public sealed class FormerlyKnownAsAttribute(string previousName) : Attribute
{
    public string PreviousName { get; } = previousName;
}

/// <summary>
/// The SDK's types by name. Only the SDK's own assembly and those included are searched, never the runtime at large:
/// type names come from the configuration, which a remote patch may change, so a setting can name nothing else.
/// </summary>
public static class ReflectionUtility
{
    /// <summary>The runtime's plain value types, which a name may stand for besides the registered types.</summary>
    public static IReadOnlyList<Type> PlainTypes { get; } =
    [
        typeof(bool),
        typeof(byte),
        typeof(sbyte),
        typeof(short),
        typeof(ushort),
        typeof(int),
        typeof(uint),
        typeof(long),
        typeof(ulong),
        typeof(float),
        typeof(double),
        typeof(decimal),
        typeof(char),
        typeof(string),
        typeof(DateTime),
        typeof(TimeSpan),
    ];

    // A generic argument may also be a plain object.
    private static Type? PlainType(string name) =>
        name == typeof(object).FullName ? typeof(object) : PlainTypes.FirstOrDefault(t => t.FullName == name);

    private static readonly List<Assembly> assemblies = [typeof(ReflectionUtility).Assembly];
    private static Lazy<Type[]> typeCache = new(Scan);
    private static Lazy<Dictionary<string, Type>> typesByName = new(IndexByName);
    private static Lazy<Dictionary<string, string>> formerTypeNamesMap = new(MapFormerNames);

    /// <summary>In discovery order: the assemblies as included, each one's types as declared.</summary>
    public static IReadOnlyList<Type> Types => typeCache.Value;

    /// <summary>Adds the types of another assembly, after those already known.</summary>
    public static void Include(Assembly assembly)
    {
        if (assemblies.Contains(assembly))
            return;
        assemblies.Add(assembly);
        Forget();
    }

    /// <summary>Forgets the types of an assembly that was included.</summary>
    public static void Exclude(Assembly assembly)
    {
        if (assembly == typeof(ReflectionUtility).Assembly || !assemblies.Remove(assembly))
            return;
        Forget();
    }

    /// <summary>A registered type by its full name; a closed generic whose definition and arguments are known too.</summary>
    public static Type? GetType(string? fullName) => string.IsNullOrEmpty(fullName) ? null : Resolve(fullName, false);

    public static bool TryGetType(
        string? fullName,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type
    ) => (type = GetType(fullName)) is not null;

    /// <summary>
    /// Like <see cref="GetType(string)"/>, with any assembly qualification dropped, and trying the names types had
    /// before they moved (<see cref="FormerlyKnownAsAttribute"/>), also for generic arguments.
    /// </summary>
    public static Type? GetTypeIncludingFormerNames(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        name = WithoutAssembly(name);
        if (name.Contains('[') && !name.EndsWith("]]", StringComparison.Ordinal))
        {
            Exceptions.Throw(
                new ArgumentException(
                    $"Invalid type name exception for type '{name}'. Generic types names are required to have assembly name specified"
                )
            );
            return null;
        }

        return Resolve(name, true);
    }

    /// <summary>
    /// The registered types (or those of <paramref name="customAssembly"/>) that are or derive from
    /// <paramref name="baseType"/>: concrete classes, and abstract ones and interfaces when asked for, without those that
    /// derive from any of <paramref name="excludingDerivingFrom"/>.
    /// </summary>
    public static IEnumerable<Type> GetInheritingTypes(
        Type baseType,
        bool includeAbstract = false,
        bool includeInterfaces = false,
        Assembly? customAssembly = null,
        IReadOnlyCollection<Type>? excludingDerivingFrom = null,
        bool includeBaseType = false
    ) =>
        (customAssembly is null ? typeCache.Value : TypesOf(customAssembly)).Where(t =>
            (includeBaseType || t != baseType)
            && InheritsOrImplements(t, baseType)
            && (t.IsInterface ? includeInterfaces : includeAbstract || !t.IsAbstract)
            && excludingDerivingFrom?.Any(excluded => InheritsOrImplements(t, excluded)) != true
        );

    /// <summary>Also against an open generic, such as a list of anything.</summary>
    public static bool InheritsOrImplements(Type checkedType, Type baseType)
    {
        if (!baseType.IsGenericTypeDefinition)
            return baseType.IsAssignableFrom(checkedType);

        for (var type = checkedType; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == baseType)
                return true;
        }

        return checkedType.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == baseType);
    }

    public static object? CreateInstance(Type type) => Activator.CreateInstance(type);

    private static void Forget()
    {
        typeCache = new(Scan);
        typesByName = new(IndexByName);
        formerTypeNamesMap = new(MapFormerNames);
    }

    private static Type? Resolve(string name, bool formerNames)
    {
        var open = name.IndexOf('[');
        if (open < 0)
            return Registered(name, formerNames);

        if (Registered(name[..open], formerNames) is not { IsGenericTypeDefinition: true } definition)
            return null;
        var arguments = new List<Type>();
        foreach (var argument in SplitTopLevel(name[(open + 1)..^1]))
        {
            var argumentName = WithoutAssembly(argument.Trim().TrimStart('[')[..^1]);
            if ((PlainType(argumentName) ?? Resolve(argumentName, formerNames)) is not { } type)
                return null;
            arguments.Add(type);
        }

        try
        {
            return definition.MakeGenericType([.. arguments]);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static Type? Registered(string name, bool formerNames)
    {
        if (typesByName.Value.TryGetValue(name, out var type))
            return type;
        return formerNames && formerTypeNamesMap.Value.TryGetValue(name, out var current)
            ? typesByName.Value.GetValueOrDefault(current)
            : null;
    }

    /// <summary>"Name, Assembly, Version=…" to "Name"; the assembly parts inside a generic's brackets stay.</summary>
    private static string WithoutAssembly(string name)
    {
        var depth = 0;
        for (var i = 0; i < name.Length; i++)
        {
            switch (name[i])
            {
                case '[':
                    depth++;
                    break;
                case ']':
                    depth--;
                    break;
                case ',' when depth == 0:
                    return name[..i].Trim();
            }
        }

        return name.Trim();
    }

    private static IEnumerable<string> SplitTopLevel(string arguments)
    {
        var depth = 0;
        var start = 0;
        for (var i = 0; i < arguments.Length; i++)
        {
            if (arguments[i] == '[')
                depth++;
            else if (arguments[i] == ']')
                depth--;
            else if (arguments[i] == ',' && depth == 0)
            {
                yield return arguments[start..i];
                start = i + 1;
            }
        }

        yield return arguments[start..];
    }

    private static Type[] Scan() => [.. assemblies.SelectMany(TypesOf)];

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            types = partly.Types;
        }

        return types.OfType<Type>().Where(t => t.FullName is not null && !t.Name.StartsWith('<'));
    }

    // The first type of a name wins, as in discovery order.
    private static Dictionary<string, Type> IndexByName()
    {
        var index = new Dictionary<string, Type>();
        foreach (var type in typeCache.Value)
            index.TryAdd(type.FullName!, type);
        return index;
    }

    private static Dictionary<string, string> MapFormerNames()
    {
        var map = new Dictionary<string, string>();
        foreach (var type in typeCache.Value)
        {
            foreach (var former in type.GetCustomAttributes<FormerlyKnownAsAttribute>(inherit: false))
                map.TryAdd(former.PreviousName, type.FullName!);
        }

        return map;
    }
}
