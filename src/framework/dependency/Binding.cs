namespace QuarnCore;

/// <summary>The first half of <c>Bind(type).To(…)</c>, for a type chosen at run time.</summary>
public readonly struct Binding(Type resolveType, DependencyContainer container)
{
    public void To<TInstance>(TInstance instance) => container.BindInstance([resolveType], instance);

    public void To<TInstance>() => container.BindLazily([resolveType], typeof(TInstance));
}

/// <summary>The first half of <c>Bind&lt;T&gt;().To(…)</c>; nothing is bound before the second.</summary>
public readonly struct Binding<T1>(DependencyContainer container)
{
    private static readonly Type[] ResolveTypes = [typeof(T1)];

    /// <summary>Binds an existing object, in place of any earlier one. The container never disposes it.</summary>
    public void To<TInstance>(TInstance instance)
        where TInstance : T1? => container.BindInstance(ResolveTypes, instance);

    /// <summary>Binds a class that is built on first use and disposed with the container.</summary>
    public void To<TInstance>()
        where TInstance : T1 => container.BindLazily(ResolveTypes, typeof(TInstance));

    /// <summary>Binds what the callback returns on first use; it is disposed with the container.</summary>
    public void To<TInstance>(Func<TInstance> createFunc)
        where TInstance : T1? => container.BindLazily(ResolveTypes, typeof(TInstance), () => createFunc());
}

public readonly struct Binding<T1, T2>(DependencyContainer container)
{
    private static readonly Type[] ResolveTypes = [typeof(T1), typeof(T2)];

    public void To<TInstance>(TInstance instance)
        where TInstance : T1?, T2? => container.BindInstance(ResolveTypes, instance);

    public void To<TInstance>()
        where TInstance : T1, T2 => container.BindLazily(ResolveTypes, typeof(TInstance));

    public void To<TInstance>(Func<TInstance> createFunc)
        where TInstance : T1?, T2? => container.BindLazily(ResolveTypes, typeof(TInstance), () => createFunc());
}

public readonly struct Binding<T1, T2, T3>(DependencyContainer container)
{
    private static readonly Type[] ResolveTypes = [typeof(T1), typeof(T2), typeof(T3)];

    public void To<TInstance>(TInstance instance)
        where TInstance : T1?, T2?, T3? => container.BindInstance(ResolveTypes, instance);

    public void To<TInstance>()
        where TInstance : T1, T2, T3 => container.BindLazily(ResolveTypes, typeof(TInstance));

    public void To<TInstance>(Func<TInstance> createFunc)
        where TInstance : T1?, T2?, T3? => container.BindLazily(ResolveTypes, typeof(TInstance), () => createFunc());
}

public readonly struct Binding<T1, T2, T3, T4>(DependencyContainer container)
{
    private static readonly Type[] ResolveTypes = [typeof(T1), typeof(T2), typeof(T3), typeof(T4)];

    public void To<TInstance>(TInstance instance)
        where TInstance : T1?, T2?, T3?, T4? => container.BindInstance(ResolveTypes, instance);

    public void To<TInstance>()
        where TInstance : T1, T2, T3, T4 => container.BindLazily(ResolveTypes, typeof(TInstance));

    public void To<TInstance>(Func<TInstance> createFunc)
        where TInstance : T1?, T2?, T3?, T4? =>
        container.BindLazily(ResolveTypes, typeof(TInstance), () => createFunc());
}
