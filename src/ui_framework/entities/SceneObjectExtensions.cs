namespace Game.UIFramework;

/// <summary>Finds the components of one scene object, not of its children, by an interface that they implement.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The first component, in component order, that implements <typeparamref name="T"/>; none when none does.</summary>
    public static T? GetComponentWithInterface<T>(this SceneObject sceneObject)
        where T : class
    {
        RequireInterface<T>();
        foreach (var component in sceneObject.Components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>Every component, in component order, that implements <typeparamref name="T"/>, in a new list.</summary>
    public static List<T> GetComponentsWithInterface<T>(this SceneObject sceneObject)
        where T : class
    {
        RequireInterface<T>();
        return [.. sceneObject.Components.OfType<T>()];
    }

    private static void RequireInterface<T>()
    {
        if (!typeof(T).IsInterface)
            throw new ArgumentException(
                $"SceneObjectExtensions-GetComponentWithInterface: Given type-paramter: {typeof(T).Name} is not an interface!"
            );
    }
}
