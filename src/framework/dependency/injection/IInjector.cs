namespace QuarnCore;

/// <summary>How a container builds objects and runs their construct methods.</summary>
public interface IInjector
{
    TInstance? ConstructInstance<TInstance>(IDependencyResolver resolver) =>
        (TInstance?)ConstructInstance(typeof(TInstance), resolver);

    /// <summary>
    /// Calls the first public constructor, with its parameters resolved in order. Null only from an injector that logs
    /// the classes it cannot build instead of failing.
    /// </summary>
    object? ConstructInstance(Type instanceType, IDependencyResolver resolver);

    void InjectDependencies(object target, IDependencyResolver resolver);
}

/// <summary>
/// Marks a method that stands in for a constructor on an object that the container did not create. Its parameters are
/// resolved, its <c>out</c> values are bound, and the objects that it returns are injected in turn.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ConstructAttribute : Attribute;
