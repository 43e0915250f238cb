/*
 * Keeps two tables by type, one of finished objects and one of lazy bindings, which move to the
 * first when they are first resolved. A lookup tries the objects, then the lazy bindings, then the
 * parent, so a child's binding hides an ancestor's. Building and injecting are left to the
 * process-wide injector, which is handed the container to resolve from. Calls with extra arguments
 * bind these in a child container that is disposed when the call ends.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore;

/// <summary>
/// Where services, states, presenters, commands and systems are found and made. A child sees what its ancestors hold.
/// Disposing a container disposes its children and what it built for lazy bindings, and nothing else.
/// </summary>
public sealed class DependencyContainer : IDependencyContainer, IDisposable
{
    /// <summary>
    /// Read at each call, so a newly installed injector also serves containers that already exist.
    /// </summary>
    private static IInjector injector = DependencyInjection.Instance;

    /// <summary>
    /// A null value is a binding too: the lookup stops at it and does not go on to the parent.
    /// </summary>
    private readonly Dictionary<Type, object?> boundInstancesByResolveType = [];
    /// <summary>
    /// A binding with several types is one shared entry under each of them, so first use through
    /// any one settles them all.
    /// </summary>
    private readonly Dictionary<Type, LazyBinding> lazyBindingsByResolveType = [];
    private readonly List<IDisposable> disposableInstances = [];
    private readonly List<DependencyContainer> children = [];
    private readonly DependencyContainer? parent;
    private bool disposed;

    public DependencyContainer() { }

    private DependencyContainer(DependencyContainer parent) => this.parent = parent;

    /// <summary>Installs the injector of the whole process; without one, <see cref="DependencyInjection"/> serves.</summary>
    public static void SetInjector(IInjector? customInjector) =>
        injector = customInjector ?? DependencyInjection.Instance;

    /// <summary>
    /// Accepting runs first, so a disposed container or a reserved type fails at Bind and not at
    /// the later To.
    /// </summary>
    public Binding<TResolve> Bind<TResolve>() => new(Accepting(typeof(TResolve)));

    public Binding<TResolve1, TResolve2> Bind<TResolve1, TResolve2>() =>
        new(Accepting(typeof(TResolve1), typeof(TResolve2)));

    public Binding<TResolve1, TResolve2, TResolve3> Bind<TResolve1, TResolve2, TResolve3>() =>
        new(Accepting(typeof(TResolve1), typeof(TResolve2), typeof(TResolve3)));

    public Binding<TResolve1, TResolve2, TResolve3, TResolve4> Bind<TResolve1, TResolve2, TResolve3, TResolve4>() =>
        new(Accepting(typeof(TResolve1), typeof(TResolve2), typeof(TResolve3), typeof(TResolve4)));

    public Binding Bind(Type resolveType) => new(resolveType, Accepting(resolveType));

    public T Resolve<T>() =>
        TryResolve<T>(out var instance)
            ? instance
            : throw new InvalidOperationException($"No instance bound to {typeof(T)}.");

    public bool TryResolve<T>([MaybeNullWhen(false)] out T instance)
    {
        var isBound = TryResolve(typeof(T), out var found);
        // A null bound to int throws here, because it cannot be unboxed; for a class or int? the
        // result is true with a null instance.
        instance = isBound ? Required<T>(found) : default;
        return isBound;
    }

    public void Inject(object target)
    {
        RequireTarget(target);
        injector.InjectDependencies(target, this);
    }

    public void Inject<TArg0>(object target, TArg0 arg0) => InjectWith(target, Argument.Of(arg0));

    public void Inject<TArg0, TArg1>(object target, TArg0 arg0, TArg1 arg1) =>
        InjectWith(target, Argument.Of(arg0), Argument.Of(arg1));

    public void Inject<TArg0, TArg1, TArg2>(object target, TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
        InjectWith(target, Argument.Of(arg0), Argument.Of(arg1), Argument.Of(arg2));

    /// <summary>
    /// A target that fails, a null one included, does not keep later ones from being injected; the
    /// failure is held until the loop has ended.
    /// </summary>
    public void InjectAll<T>(IEnumerable<T> targets)
    {
        ThrowIfDisposed();
        var failure = new FirstFailure();
        foreach (var target in targets)
        {
            try
            {
                Inject(target!);
            }
            catch (Exception exception)
            {
                failure.Record(exception);
            }
        }

        failure.ThrowIfAny();
    }

    public DependencyContainer CreateChildContainer()
    {
        var child = new DependencyContainer(this);
        // Listed so that disposing this container reaches the child; the child takes itself off
        // the list in its own Dispose.
        children.Add(child);
        return child;
    }

    public T Create<T>()
    {
        ThrowIfDisposed();
        return injector.ConstructInstance<T>(this)!;
    }

    // Null only when the installed injector has logged that it cannot build the class.
    public object Create(Type instanceType)
    {
        ThrowIfDisposed();
        return injector.ConstructInstance(instanceType, this)!;
    }

    public object Create<TArg0>(Type instanceType, TArg0 arg0) => CreateWith(instanceType, Argument.Of(arg0));

    public object Create<TArg0, TArg1>(Type instanceType, TArg0 arg0, TArg1 arg1) =>
        CreateWith(instanceType, Argument.Of(arg0), Argument.Of(arg1));

    public object Create<TArg0, TArg1, TArg2>(Type instanceType, TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
        CreateWith(instanceType, Argument.Of(arg0), Argument.Of(arg1), Argument.Of(arg2));

    public T Create<T, TArg0>(TArg0 arg0) => Required<T>(Create(typeof(T), arg0));

    public T Create<T, TArg0, TArg1>(TArg0 arg0, TArg1 arg1) => Required<T>(Create(typeof(T), arg0, arg1));

    public T Create<T, TArg0, TArg1, TArg2>(TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
        Required<T>(Create(typeof(T), arg0, arg1, arg2));

    public void Dispose()
    {
        if (disposed)
            return;

        // Set first, so a Dispose that comes back here during the teardown returns at once.
        disposed = true;

        // Before anything that can throw, so that the parent's loop below always comes to an end.
        parent?.children.Remove(this);

        // Each child removes itself from this list, which would break a foreach; taking the first
        // one until none is left does not depend on positions.
        while (children is [var child, ..])
            child.Dispose();

        // Runs in the order in which builds finished: a dependency first built during another
        // object's construction comes before that object.
        foreach (var instance in disposableInstances)
            instance.Dispose();

        boundInstancesByResolveType.Clear();
        lazyBindingsByResolveType.Clear();
        disposableInstances.Clear();
    }

    /// <summary>
    /// Replaces an earlier object, where BindLazily would throw. A lazy binding of the same type
    /// stays in its table but is no longer reached through that type.
    /// </summary>
    internal void BindInstance(ReadOnlySpan<Type> resolveTypes, object? instance)
    {
        ThrowIfDisposed();
        foreach (var type in resolveTypes)
            boundInstancesByResolveType[type] = instance;
    }

    internal void BindLazily(Type[] resolveTypes, Type instanceType, Func<object?>? createFunc = null)
    {
        ThrowIfDisposed();
        // All types are checked before any is written, so a refused call binds nothing. Only this
        // container's tables count; a child may bind what its parent already has.
        foreach (var type in resolveTypes)
        {
            if (boundInstancesByResolveType.ContainsKey(type) || lazyBindingsByResolveType.ContainsKey(type))
                throw new ArgumentException($"Type {type} already bound.");
        }

        // Binding class C lazily for A and then for B would build two of it, so the second call
        // throws; one Bind for both A and B shares a single C. Only bindings not yet built are
        // compared, and for a callback the type is its declared return type.
        if (lazyBindingsByResolveType.Values.Any(pending => pending.InstanceType == instanceType))
            throw new ArgumentException($"{instanceType} already has a lazy binding; name all its types in one Bind.");

        var binding = new LazyBinding(resolveTypes, instanceType, createFunc);
        foreach (var type in resolveTypes)
            lazyBindingsByResolveType[type] = binding;
    }

    private static bool IsReserved(Type type) => type == typeof(IDependencyResolver) || type == typeof(IFactory);

    private DependencyContainer Accepting(params ReadOnlySpan<Type> resolveTypes)
    {
        ThrowIfDisposed();
        foreach (var type in resolveTypes)
        {
            if (IsReserved(type))
                throw new ArgumentException(
                    $"Not allowed to bind {type.Name}. Reserved for this {nameof(DependencyContainer)} instance itself."
                );
        }

        return this;
    }

    // The null of an injector that could not build the class stands for a reference; a value has none.
    private static T Required<T>(object? instance) =>
        instance is null && default(T) is not null ? throw ConstructionTable.CannotConstruct(typeof(T)) : (T)instance!;

    private bool TryResolve(Type type, out object? instance)
    {
        ThrowIfDisposed();
        if (IsReserved(type))
        {
            // Answered before any parent is asked, so an object built through a child container
            // receives that child.
            instance = this;
            return true;
        }

        if (boundInstancesByResolveType.TryGetValue(type, out instance))
            return true;

        if (lazyBindingsByResolveType.TryGetValue(type, out var binding))
        {
            // Built by the container that holds the binding, even when a child asked, so the
            // object's dependencies are not looked up in that child.
            instance = Build(binding);
            return true;
        }

        return parent is not null && parent.TryResolve(type, out instance);
    }

    private object? Build(LazyBinding binding)
    {
        // Unbound while it is being built: a dependency cycle ends in "No instance bound" instead of recursing.
        foreach (var type in binding.ResolveTypes)
            lazyBindingsByResolveType.Remove(type);

        // If this throws, the types stay unbound here, and a later lookup passes on to the parent.
        var instance = binding.CreateFunc is { } create ? create() : Create(binding.InstanceType);
        // Binds a null result as well, so the callback is not run again.
        BindInstance(binding.ResolveTypes, instance);
        // A callback may return an object that another binding already supplied; it is listed
        // once, to be disposed once.
        if (instance is IDisposable disposable && !disposableInstances.Contains(disposable))
            disposableInstances.Add(disposable);

        return instance;
    }

    /// <summary>
    /// With an int argument of 5, the child binds int to 5: an int parameter finds it there, while
    /// other types fall through to this container and its ancestors.
    /// </summary>
    private object CreateWith(Type instanceType, params ReadOnlySpan<Argument> arguments)
    {
        ThrowIfDisposed();
        RequireArguments(arguments);
        using var scope = CreateChildContainer();
        scope.BindArguments(arguments);
        return scope.Create(instanceType);
    }

    /// <summary>
    /// The child is disposed on return, so the target must not keep a resolver that it was given
    /// during this call.
    /// </summary>
    private void InjectWith(object target, params ReadOnlySpan<Argument> arguments)
    {
        RequireTarget(target);
        RequireArguments(arguments);
        using var scope = CreateChildContainer();
        scope.BindArguments(arguments);
        scope.Inject(target);
    }

    // Every argument is checked before any is bound, so a null one is reported as such whatever the others are.
    private static void RequireArguments(ReadOnlySpan<Argument> arguments)
    {
        for (var index = 0; index < arguments.Length; index++)
        {
            // The index rebuilds the public parameter name: a null second argument is reported as
            // arg1.
            if (arguments[index].Value is null)
                throw new ArgumentNullException($"arg{index}");
        }
    }

    private void BindArguments(ReadOnlySpan<Argument> arguments)
    {
        // Two arguments of the same declared type share one entry, and the later replaces the
        // earlier. An argument declared as a reserved type is rejected by Bind.
        foreach (var (type, value) in arguments)
            Bind(type).To(value);
    }

    private void RequireTarget(object target)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(target);
    }

    private void ThrowIfDisposed()
    {
        if (disposed)
            throw new ObjectDisposedException(nameof(DependencyContainer));
    }

    private sealed record LazyBinding(Type[] ResolveTypes, Type InstanceType, Func<object?>? CreateFunc);

    private readonly record struct Argument(Type DeclaredType, object? Value)
    {
        /// <summary>
        /// The type comes from the call and not from the value: a list passed as IEnumerable of int
        /// is bound as that interface only.
        /// </summary>
        public static Argument Of<T>(T value) => new(typeof(T), value);
    }
}
