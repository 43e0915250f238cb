using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace QuarnCore;

/// <summary>How to build each class, worked out when it is first asked for.</summary>
internal static class ConstructionTable
{
    // Null for a class that cannot be built; that answer is kept too, so reflection is asked once per class.
    private static readonly ConcurrentDictionary<Type, ConstructionMethod?> ConstructionMethodByType = new();

    private delegate object ConstructionMethod(IDependencyResolver resolver);

    public static object Construct(Type type, IDependencyResolver resolver) =>
        TryConstruct(type, resolver, out var instance) ? instance : throw CannotConstruct(type);

    public static InvalidOperationException CannotConstruct(Type type) =>
        new($"Cannot construct {type}: it is abstract or has no public constructor.");

    public static bool TryConstruct(Type type, IDependencyResolver resolver, [NotNullWhen(true)] out object? instance)
    {
        instance = ConstructionMethodByType.GetOrAdd(type, Prepare)?.Invoke(resolver);
        return instance is not null;
    }

    private static ConstructionMethod? Prepare(Type type)
    {
        // Reflection promises no order; metadata tokens follow the source.
        if (
            type.IsAbstract || type.GetConstructors().MinBy(candidate => candidate.MetadataToken) is not { } constructor
        )
            return null;

        var invoker = ConstructorInvoker.Create(constructor);
        var parameters = InjectedParameter.AllOf(constructor);
        return resolver => invoker.Invoke(InjectedParameter.ResolveAll(parameters, resolver).AsSpan());
    }
}
