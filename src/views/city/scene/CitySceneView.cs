/*
 * Holds the city's current state and joins its objects, camera and collectables. Construct must
 * run first: it stores the camera system, fills the object list, shuffles the spawn points and
 * hooks up presses, and it hands this view out as the observer of civilization and epoch. After
 * that, setting either value notifies the scenery, and a press travels from an object through
 * OnObjectPressed to OnCityObjectPressed. OnDispose undoes the registrations and the camera effect
 * of Construct.
 */
namespace Game.Views;

/// <summary>
/// The city's scene: it lists what stands in the city, forwards presses on it, moves the camera to what was pressed,
/// scatters collectables over its spawn points and tells the scenery below it the civilization and the epoch.
/// </summary>
public sealed class CitySceneView
    : SceneView,
        ICityView,
        IEditorSceneViewAccessor,
        ICivilizationObserver,
        IEpochObserver,
        IPreloadView
{
    private const float PressedObjectMoveSeconds = 0.5f;

    private readonly MultiRegisterEvent<ICityObjectView?> onCityObjectPressed = new();
    private readonly MultiRegisterEvent<Civilization> onCivilizationChanged = new();
    private readonly MultiRegisterEvent<Epoch> onEpochChanged = new();
    private readonly MultiRegisterEvent<ICityObjectView> onNewCityObjectView = new();
    private readonly MultiRegisterEvent<ICityObjectView> onCityObjectViewRemoved = new();
    private readonly PreloadViewsList preloadViewsList = new();
    private readonly List<ICityObjectView> cityObjectViews = [];
    /// <summary>
    /// Kept apart from the object list because that one changes as objects are added and deleted,
    /// while OnDispose must unregister from exactly the views that Construct registered with.
    /// </summary>
    private readonly List<ICityFunctionView> forwardedViews = [];
    private ICameraSystem? cameraSystem;
    /// <summary>
    /// Empty until Construct fills it, so SpawnObjects does nothing before then.
    /// </summary>
    private MapObjectSpawnPoint[] shuffledSpawners = [];

    public required IReadOnlyList<CityObjectView> Objects { get; init; }
    public required DynamicCameraBehaviour DefaultCameraBehaviour { get; init; }
    public required SceneClickHandler BackgroundClickHandler { get; init; }
    public required IReadOnlyList<MapObjectSpawnPoint> MapObjectSpawners { get; init; }

    /// <summary>The parent of the scenery.</summary>
    public required Transform VisualizationRootTransform { get; init; }

    /// <summary>The parent of the buildings, which takes the objects that the layout tools create.</summary>
    public required Transform BuildingRootTransform { get; init; }

    public IEvent<ICityObjectView?> OnCityObjectPressed => onCityObjectPressed;
    public IEvent<Civilization> OnCivilizationChanged => onCivilizationChanged;
    public IEvent<Epoch> OnEpochChanged => onEpochChanged;
    public IEvent<ICityObjectView> OnNewCityObjectView => onNewCityObjectView;
    public IEvent<ICityObjectView> OnCityObjectViewRemoved => onCityObjectViewRemoved;
    public IReadOnlyList<ICityObjectView> CityObjectViews => cityObjectViews;

    /// <summary>
    /// Setting the value it already has raises no event, so dependants do not reload for nothing.
    /// The field is written before the event, so a handler that reads this property sees the new
    /// value. CurrentEpoch works the same way.
    /// </summary>
    public Civilization CurrentCivilization
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            onCivilizationChanged.Invoke(value);
        }
    }

    public Epoch CurrentEpoch
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            onEpochChanged.Invoke(value);
        }
    }

    /// <summary>Copies the points and swaps each with one drawn from the whole range.</summary>
    public static T[] Shuffle<T>(IReadOnlyList<T> points)
    {
        // The copy leaves the caller's list as it was. With A, B, C and draws of 2, 1, 0 the steps
        // give C B A, then C B A, then A B C: a later swap may move an entry again. An empty list
        // gives an empty array without a draw.
        var shuffled = points.ToArray();
        for (var index = 0; index < shuffled.Length; index++)
        {
            var other = Chance.Range(0, shuffled.Length);
            (shuffled[index], shuffled[other]) = (shuffled[other], shuffled[index]);
        }
        return shuffled;
    }

    public void SwitchToDefaultCamera() => cameraSystem?.SwitchTo(DefaultCameraBehaviour);

    public void TransitionToDefaultCamera() => cameraSystem?.TransitionTo(DefaultCameraBehaviour);

    /// <summary>
    /// Goes through the points in the order fixed by Construct and stops at the first refusal of
    /// the generator. With five points and three collectables, the first three shuffled points are
    /// filled and the other two stay as they were.
    /// </summary>
    public void SpawnObjects(IMapObjectsGenerator generator)
    {
        foreach (var point in shuffledSpawners)
        {
            if (!generator.TrySpawnMapObjects(out var mapObject))
                return;
            point.Spawn(mapObject);
        }
    }

    /// <summary>
    /// A missing vendor and a destroyed one both fail the pattern and give Vector3.Zero, so that
    /// result can mean that there is no vendor.
    /// </summary>
    public Vector3 GetAdsVendorPosition() =>
        cityObjectViews.OfType<IAdsVendor>().FirstOrDefault()
            is ICityObjectView { SceneObject.IsDestroyed: false } vendor
            ? vendor.SceneObject.Transform.Position
            : Vector3.Zero;

    /// <summary>Only presses on the objects listed when the scene was made are forwarded, not on one added later.</summary>
    public bool TryAddCityObjectView(ICityObjectView view)
    {
        if (cityObjectViews.Contains(view))
            return false;

        cityObjectViews.Add(view);
        onNewCityObjectView.Invoke(view);
        return true;
    }

    public void DeleteCityObjectView(ICityObjectView view)
    {
        // Views whose objects were destroyed elsewhere are dropped here without an event. If the
        // given view is one of them, or was not listed, Remove finds nothing and the method ends.
        cityObjectViews.RemoveAll(listed => listed.SceneObject.IsDestroyed);
        if (!cityObjectViews.Remove(view))
            return;

        view.SceneObject.Destroy();
        // Raised after the view has left the list and its object was told to be destroyed, so
        // listeners should use the view only to identify it.
        onCityObjectViewRemoved.Invoke(view);
    }

    /// <summary>A building or a resource building, named after its kind, with a box to press and no look yet.</summary>
    public void CreateNewCityObject(Type cityObjectType)
    {
        // Types other than these two are ignored without a message.
        if (cityObjectType != typeof(BuildingView) && cityObjectType != typeof(ResourceBuildingView))
            return;

        var building = BuildingViewLayout
            .Unplaced(cityObjectType.Name, isResourceBuilding: cityObjectType == typeof(ResourceBuildingView))
            .Spawn(BuildingRootTransform.SceneObject);
        TryAddCityObjectView(building.Require<BuildingView>());
    }

    public void Preload(Action onPreloaded)
    {
        foreach (var view in cityObjectViews.OfType<IPreloadView>())
            preloadViewsList.AddChild(view);
        preloadViewsList.Preload(onPreloaded);
    }

    protected override void OnDispose()
    {
        BackgroundClickHandler.OnClick.TryUnregister(OnBackgroundPressed);
        foreach (var view in forwardedViews)
            view.OnSelected.TryUnregister(OnObjectPressed);
        cameraSystem?.CameraEffects?.HideEffect(CameraEffect.Snowfall);
    }

    /// <summary>
    /// The out parameters offer this view as the observer that the dependent views ask for. Objects
    /// are copied in before the loop, which searches the copied list for views that can be
    /// selected. No OnNewCityObjectView is raised for them; listeners find them in CityObjectViews.
    /// </summary>
    [Construct]
    private void Construct(
        ICameraSystem cameraSystem,
        out ICivilizationObserver civilizationObserver,
        out IEpochObserver epochObserver
    )
    {
        this.cameraSystem = cameraSystem;
        (civilizationObserver, epochObserver) = (this, this);
        cameraSystem.CameraEffects?.ShowEffect(CameraEffect.Snowfall);
        cityObjectViews.AddRange(Objects);
        shuffledSpawners = Shuffle(MapObjectSpawners);
        BackgroundClickHandler.OnClick.Register(OnBackgroundPressed);
        foreach (var view in cityObjectViews.OfType<ICityFunctionView>())
        {
            view.OnSelected.Register(OnObjectPressed);
            forwardedViews.Add(view);
        }
    }

    /// <summary>
    /// The camera moves only while a dynamic behaviour is active, but the press is reported in
    /// either case.
    /// </summary>
    private void OnObjectPressed(ICityObjectView view)
    {
        if (cameraSystem?.ActiveBehaviour is DynamicCameraBehaviour camera)
            camera.MoveAnimated(view.SceneObject.Transform.Position, PressedObjectMoveSeconds);
        onCityObjectPressed.Invoke(view);
    }

    /// <summary>
    /// Null tells listeners that the press met the ground and no object.
    /// </summary>
    private void OnBackgroundPressed(PointerEvent pointer) => onCityObjectPressed.Invoke(null);
}
