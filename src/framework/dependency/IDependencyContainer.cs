using System.Diagnostics.CodeAnalysis;

namespace QuarnCore;

/// <summary>Finds objects by the exact type that they were bound to, here or in an ancestor.</summary>
public interface IDependencyResolver
{
    T Resolve<T>();
    bool TryResolve<T>([MaybeNullWhen(false)] out T instance);

    /// <summary>Runs the target's <see cref="ConstructAttribute"/> methods.</summary>
    void Inject(object target);
    void Inject<TArg0>(object target, TArg0 arg0);
    void Inject<TArg0, TArg1>(object target, TArg0 arg0, TArg1 arg1);
    void Inject<TArg0, TArg1, TArg2>(object target, TArg0 arg0, TArg1 arg1, TArg2 arg2);
    void InjectAll<T>(IEnumerable<T> targets);

    DependencyContainer CreateChildContainer();
}

/// <summary>
/// Creates objects, which the caller then owns. Extra arguments go to the constructor parameters of exactly their
/// declared type, through a child container that lasts for the one call: an object made with extra arguments must not
/// keep the <see cref="IFactory"/> or <see cref="IDependencyResolver"/> that it is given. The game's injector answers a
/// class that it cannot build with null; <see cref="FactoryExtensions"/> serves a caller that cannot go on without it.
/// </summary>
public interface IFactory
{
    T Create<T>();
    object Create(Type instanceType);
    object Create<TArg0>(Type instanceType, TArg0 arg0);
    object Create<TArg0, TArg1>(Type instanceType, TArg0 arg0, TArg1 arg1);
    object Create<TArg0, TArg1, TArg2>(Type instanceType, TArg0 arg0, TArg1 arg1, TArg2 arg2);
    T Create<T, TArg0>(TArg0 arg0);
    T Create<T, TArg0, TArg1>(TArg0 arg0, TArg1 arg1);
    T Create<T, TArg0, TArg1, TArg2>(TArg0 arg0, TArg1 arg1, TArg2 arg2);
}

public interface IDependencyContainer : IDependencyResolver, IFactory
{
    Binding<TResolve> Bind<TResolve>();
    Binding<TResolve1, TResolve2> Bind<TResolve1, TResolve2>();
    Binding<TResolve1, TResolve2, TResolve3> Bind<TResolve1, TResolve2, TResolve3>();
    Binding<TResolve1, TResolve2, TResolve3, TResolve4> Bind<TResolve1, TResolve2, TResolve3, TResolve4>();
    Binding Bind(Type resolveType);
}
