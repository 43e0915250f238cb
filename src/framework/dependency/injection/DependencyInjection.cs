using System.Collections;
using System.Collections.Concurrent;

namespace QuarnCore;

/// <summary>
/// Serves while no injector is installed. Unlike <see cref="StaticInjectorComponent"/>, it runs the construct methods
/// of base classes first, and only the objects that they return get to see their <c>out</c> values.
/// </summary>
public sealed class DependencyInjection : IInjector
{
    private static readonly ConcurrentDictionary<Type, ConstructMethod[]> ConstructMethodsByType = new();

    private DependencyInjection() { }

    public static IInjector Instance { get; } = new DependencyInjection();

    public object? ConstructInstance(Type instanceType, IDependencyResolver resolver) =>
        ConstructionTable.Construct(instanceType, resolver);

    public void InjectDependencies(object target, IDependencyResolver resolver)
    {
        var methods = ConstructMethodsByType.GetOrAdd(target.GetType(), FindMethods);

        // The returned objects may keep this scope, so it lives as long as the resolver.
        var scope = methods.Any(method => method.HasOutParameters) ? resolver.CreateChildContainer() : null;

        List<(Type DeclaredType, object? Value)> results = [];
        foreach (var method in methods)
        {
            var (result, outValues) = method.Call(target, resolver);
            outValues.Reverse();
            foreach (var (type, value) in outValues)
                scope!.BindInstance([type], value);

            if (method.ReturnType != typeof(void))
                results.Add((method.ReturnType, result));
        }

        foreach (var (declaredType, value) in results)
            InjectResult(declaredType, value, scope ?? resolver);
    }

    private static void InjectResult(Type declaredType, object? result, IDependencyResolver scope)
    {
        if (declaredType.IsGenericType && result is IEnumerable sequence)
            scope.InjectAll(sequence.Cast<object>());
        else
            scope.Inject(result!);
    }

    private static ConstructMethod[] FindMethods(Type type) =>
        [
            .. ConstructMethod
                .FindIn(type.SelfAndBases().Reverse())
                .Select(method => new ConstructMethod(method, callsOverride: false)),
        ];
}
