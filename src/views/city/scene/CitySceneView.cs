namespace Game.Views;

/// <summary>
/// The city's scene: it lists what stands in the city, forwards presses on it, moves the camera to what was pressed,
/// scatters collectables over its spawn points and tells the scenery below it the civilization and the epoch.
/// </summary>
public sealed class CitySceneView : SceneView, ICityView, ICivilizationObserver, IEpochObserver, IPreloadView
{
    private const float PressedObjectMoveSeconds = 0.5f;

    private readonly MultiRegisterEvent<ICityObjectView?> onCityObjectPressed = new();
    private readonly MultiRegisterEvent<Civilization> onCivilizationChanged = new();
    private readonly MultiRegisterEvent<Epoch> onEpochChanged = new();
    private readonly PreloadViewsList preloadViewsList = new();
    private readonly List<ICityObjectView> cityObjectViews = [];
    private readonly List<ICityFunctionView> forwardedViews = [];
    private ICameraSystem? cameraSystem;
    private MapObjectSpawnPoint[] shuffledSpawners = [];

    public required IReadOnlyList<CityObjectView> Objects { get; init; }
    public required DynamicCameraBehaviour DefaultCameraBehaviour { get; init; }
    public required SceneClickHandler BackgroundClickHandler { get; init; }
    public required IReadOnlyList<MapObjectSpawnPoint> MapObjectSpawners { get; init; }

    public IEvent<ICityObjectView?> OnCityObjectPressed => onCityObjectPressed;
    public IEvent<Civilization> OnCivilizationChanged => onCivilizationChanged;
    public IEvent<Epoch> OnEpochChanged => onEpochChanged;
    public IReadOnlyList<ICityObjectView> CityObjectViews => cityObjectViews;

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

    public void SpawnObjects(IMapObjectsGenerator generator)
    {
        foreach (var point in shuffledSpawners)
        {
            if (!generator.TrySpawnMapObjects(out var mapObject))
                return;
            point.Spawn(mapObject);
        }
    }

    public Vector3 GetAdsVendorPosition() =>
        cityObjectViews.OfType<IAdsVendor>().FirstOrDefault()
            is ICityObjectView { SceneObject.IsDestroyed: false } vendor
            ? vendor.SceneObject.Transform.Position
            : Vector3.Zero;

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

    private void OnObjectPressed(ICityObjectView view)
    {
        if (cameraSystem?.ActiveBehaviour is DynamicCameraBehaviour camera)
            camera.MoveAnimated(view.SceneObject.Transform.Position, PressedObjectMoveSeconds);
        onCityObjectPressed.Invoke(view);
    }

    private void OnBackgroundPressed(PointerEvent pointer) => onCityObjectPressed.Invoke(null);
}
