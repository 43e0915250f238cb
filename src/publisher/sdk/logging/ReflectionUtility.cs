using System.Reflection;

namespace Ombrel.Runtime;

/// <summary>A type's former full name, so that settings that name it still find it after a move.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, AllowMultiple = true)]
public sealed class FormerlyKnownAsAttribute(string previousName) : Attribute
{
    public string PreviousName { get; } = previousName;
}

/// <summary>The SDK's types by name; only the SDK's own assembly is searched, so a setting can name nothing else.</summary>
public static class ReflectionUtility
{
    private static readonly List<System.Reflection.Assembly> assemblies = [typeof(ReflectionUtility).Assembly];
    private static Lazy<Type[]> typeCache = new(Scan);

    public static IReadOnlyList<Type> Types => typeCache.Value;

    /// <summary>Adds the types of another assembly, after those already known.</summary>
    public static void Include(System.Reflection.Assembly assembly)
    {
        if (assemblies.Contains(assembly))
            return;
        assemblies.Add(assembly);
        typeCache = new(Scan);
    }

    /// <summary>Forgets the types of an assembly that was included.</summary>
    public static void Exclude(System.Reflection.Assembly assembly)
    {
        if (assembly == typeof(ReflectionUtility).Assembly || !assemblies.Remove(assembly))
            return;
        typeCache = new(Scan);
    }

    public static Type? GetType(string? fullName) =>
        string.IsNullOrEmpty(fullName) ? null : typeCache.Value.FirstOrDefault(t => t.FullName == fullName);

    public static Type? GetTypeIncludingFormerNames(string? fullName) =>
        GetType(fullName)
        ?? typeCache.Value.FirstOrDefault(t =>
            t.GetCustomAttributes<FormerlyKnownAsAttribute>().Any(a => a.PreviousName == fullName)
        );

    /// <summary>Every type that is or derives from <paramref name="baseType"/>, interfaces and abstract ones too.</summary>
    public static IEnumerable<Type> GetInheritingTypes(Type baseType) =>
        typeCache.Value.Where(t => t != baseType && baseType.IsAssignableFrom(t));

    public static object? CreateInstance(Type type) => Activator.CreateInstance(type);

    private static Type[] Scan() =>
        [.. assemblies.SelectMany(a => a.GetTypes()).Where(t => t.FullName is not null && !t.Name.StartsWith('<'))];
}
