using System.Collections;
using System.Collections.Concurrent;

namespace QuarnCore;

/// <summary>
/// The injector that the game installs. An object's own construct methods run before those of its base classes, and
/// their <c>out</c> values are bound at once in the resolver itself. So whatever a view hands out is there by the time
/// its base class returns the child views.
/// </summary>
/// <param name="errorLog">Told of a class that it cannot build and of a target that has no construct method.</param>
public sealed class StaticInjectorComponent(ILogChannel? errorLog) : IInjector
{
    private static readonly ConcurrentDictionary<Type, ConstructMethod[]> InjectionTable = new();

    // An abstract class or one without a public constructor is logged and answered with null, which the container
    // binds or returns as it is.
    public TInstance? ConstructInstance<TInstance>(IDependencyResolver resolver)
    {
        var type = typeof(TInstance);
        if (ConstructionTable.TryConstruct(type, resolver, out var instance))
            return (TInstance)instance;

        errorLog?.Log($"Try to construct {type.Assembly.GetName().Name}.{type.Namespace}.{type.Name}");
        return default;
    }

    public object? ConstructInstance(Type instanceType, IDependencyResolver resolver)
    {
        if (ConstructionTable.TryConstruct(instanceType, resolver, out var instance))
            return instance;

        errorLog?.Log($"Try to construct {instanceType.Namespace}.{instanceType.Name} but no implementation");
        return null;
    }

    public void InjectDependencies(object target, IDependencyResolver resolver)
    {
        if (!TryInject(target, (IDependencyContainer)resolver))
            errorLog?.Log($"Try to inject {target.GetType().Namespace}.{target.GetType().Name} but no implementation");
    }

    /// <summary>
    /// Finds on the thread pool, once, the construct methods of objects of these types, which the first object of each
    /// injected would otherwise look up among all its methods.
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        foreach (var type in types)
            ThreadPool.QueueUserWorkItem(
                static type =>
                {
                    try
                    {
                        InjectionTable.GetOrAdd(type, FindMethods);
                    }
                    catch (Exception)
                    {
                        // Looked up again by the first injection, which reports it.
                    }
                },
                type,
                preferLocal: false
            );
    }

    private static bool TryInject(object? target, IDependencyContainer container)
    {
        if (target is null)
            return false;

        var methods = InjectionTable.GetOrAdd(target.GetType(), FindMethods);
        foreach (var method in methods)
        {
            var (result, outValues) = method.Call(target, container);
            foreach (var (type, value) in outValues)
                container.Bind(type).To(value);

            if (result is not IEnumerable children)
                continue;

            foreach (var child in children)
                TryInject(child, container);
        }

        return methods is not [];
    }

    private static ConstructMethod[] FindMethods(Type type) =>
        [
            .. ConstructMethod
                .FindIn(type.SelfAndBases())
                .Select(method => new ConstructMethod(method, callsOverride: true)),
        ];
}
