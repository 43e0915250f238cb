namespace QuarnCore;

/// <summary>
/// For a caller that cannot go on without the object it asks for. The game's injector answers a class that it cannot
/// build with null, after logging it; such a caller fails here, naming the class, rather than later on the null.
/// </summary>
public static class FactoryExtensions
{
    public static T CreateRequired<T>(this IFactory factory)
        where T : class => factory.Create<T>() ?? throw ConstructionTable.CannotConstruct(typeof(T));

    public static object CreateRequired(this IFactory factory, Type instanceType) =>
        factory.Create(instanceType) ?? throw ConstructionTable.CannotConstruct(instanceType);
}
