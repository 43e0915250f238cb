using System.Collections.Concurrent;
using System.Reflection;

namespace QuarnCore;

/// <summary>How to build each class, worked out when it is first asked for.</summary>
internal static class ConstructionTable
{
    private static readonly ConcurrentDictionary<Type, ConstructionMethod> ConstructionMethodByType = new();

    private delegate object ConstructionMethod(IDependencyResolver resolver);

    public static object Construct(Type type, IDependencyResolver resolver) =>
        ConstructionMethodByType.GetOrAdd(type, Prepare)(resolver);

    public static bool CanConstruct(Type type) => ConstructorOf(type) is not null;

    // Reflection promises no order; metadata tokens follow the source.
    private static ConstructorInfo? ConstructorOf(Type type) =>
        type.IsAbstract ? null : type.GetConstructors().MinBy(candidate => candidate.MetadataToken);

    private static ConstructionMethod Prepare(Type type)
    {
        if (ConstructorOf(type) is not { } constructor)
            throw new InvalidOperationException(
                $"Cannot construct {type}: it is abstract or has no public constructor."
            );

        var invoker = ConstructorInvoker.Create(constructor);
        var parameters = InjectedParameter.AllOf(constructor);
        return resolver => invoker.Invoke(InjectedParameter.ResolveAll(parameters, resolver).AsSpan());
    }
}
