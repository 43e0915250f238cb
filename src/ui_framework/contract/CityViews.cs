using System.Diagnostics.CodeAnalysis;
using Game.Logic.City;

namespace Game.UIFramework;

/// <summary>The city's scene. A press on the ground is reported as one on no object.</summary>
public interface ICityView : IView
{
    IEvent<ICityObjectView?> OnCityObjectPressed { get; }
    Civilization CurrentCivilization { set; }
    Epoch CurrentEpoch { set; }
    IReadOnlyList<ICityObjectView> CityObjectViews { get; }

    void SwitchToDefaultCamera();
    void TransitionToDefaultCamera();
    void SpawnObjects(IMapObjectsGenerator generator);
    Vector3 GetAdsVendorPosition();
}

/// <summary>
/// What the tools that lay out the city use of its scene: the objects it lists, the roots that new ones go under, and
/// adding and removing objects. Nothing in play calls it.
/// </summary>
public interface IEditorSceneViewAccessor
{
    IEvent<ICityObjectView> OnNewCityObjectView { get; }
    IEvent<ICityObjectView> OnCityObjectViewRemoved { get; }
    IReadOnlyList<ICityObjectView> CityObjectViews { get; }
    Transform VisualizationRootTransform { get; }
    Transform BuildingRootTransform { get; }

    /// <summary>Adds a new object of a kind that the city can hold under the building root; any other adds nothing.</summary>
    void CreateNewCityObject(Type cityObjectType);

    /// <returns>False for a view that is listed already.</returns>
    bool TryAddCityObjectView(ICityObjectView view);

    /// <summary>Removes the view and its object, once the entries whose objects are gone have been swept out.</summary>
    void DeleteCityObjectView(ICityObjectView view);
}

public interface ICityOverviewView : IView, ICityOverviewDebugView;

public interface ICityOverviewDebugView
{
    IEvent OnSwitchCivilization { get; }
    IEvent OnSwitchEpoch { get; }
    IEvent<BlueprintId> OnChangeToBattle { get; }
}

public interface ICityObjectView : IView
{
    SceneObject SceneObject { get; }
    string Name { get; }
}

public interface ICityFunctionView : IView
{
    IEvent<ICityObjectView> OnSelected { get; }
}

public interface ICivilizationObserver
{
    IEvent<Civilization> OnCivilizationChanged { get; }
    Civilization CurrentCivilization { get; }
}

public interface IEpochObserver
{
    IEvent<Epoch> OnEpochChanged { get; }
    Epoch CurrentEpoch { get; }
}

public interface IAdsVendor;

public interface IMapObject
{
    MapObjectViewReference GetView();
    void Consume();
}

public interface IMapObjectView : IView;

public interface IMapObjectsGenerator
{
    bool TrySpawnMapObjects([NotNullWhen(true)] out IMapObject? mapObject);
}

public interface IEcsView : IView
{
    ViewHandle RequestEntityView(EntityViewReference entityViewReference, Action<IEntityView> onViewLoadedCallback);
}

public interface IEntityView : IView
{
    bool TryAccessComponentView<TComponentView>([NotNullWhen(true)] out TComponentView? componentView)
        where TComponentView : class, IComponentView;
}

public interface IComponentView : IView;

public sealed class CitySceneViewReference(string? key) : SceneViewReference<ICityView>(key);

public sealed class CityOverviewViewReference(string? key) : SceneViewReference<ICityOverviewView>(key);

public sealed class CityObjectViewReference(string? key) : TemplateViewReference<ICityObjectView>(key);
