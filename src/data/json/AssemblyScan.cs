using System.Reflection;

namespace QuarnCore.Data;

public static class AssemblyScan
{
    /// <summary>Every type that can be made and is a <typeparamref name="T"/>, once, in the order of the assemblies.</summary>
    public static IEnumerable<Type> ConcreteTypes<T>(this IEnumerable<Assembly> assemblies) =>
        assemblies
            .Distinct()
            .SelectMany(assembly => assembly.GetTypes().OrderBy(type => type.MetadataToken))
            .Where(type =>
                type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(T))
            );

    /// <summary>The same under their short names. The first type of a name wins.</summary>
    public static Dictionary<string, Type> ConcreteTypesByName<T>(this IEnumerable<Assembly> assemblies) =>
        assemblies.ConcreteTypes<T>().DistinctBy(type => type.Name).ToDictionary(type => type.Name);
}
