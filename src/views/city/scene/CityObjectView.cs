namespace Game.Views;

/// <summary>Anything that stands in the city and is listed by its scene.</summary>
public abstract class CityObjectView : SceneObjectView, ICityObjectView
{
    public string Name => SceneObject.Name;
}

/// <summary>A plain object of the city, such as a decoration.</summary>
public sealed class DefaultObjectView : CityObjectView;

/// <summary>Shows one city object template below itself, and releases the one before.</summary>
public sealed class CityTemplateLoadingComponent : TemplateLoadingComponent<ICityObjectView, CityObjectViewReference>;
