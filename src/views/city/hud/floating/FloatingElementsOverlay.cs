using Game.Services;

namespace Game.Views;

/// <summary>
/// The elements over the city's buildings: a name with level and workers, and at most one status bubble each (upgrade,
/// produce, crafting, training, refining, research, first that applies). Bubbles are made when needed and destroyed
/// when no longer; the rules run every two seconds and whenever the HUD asks. Bubbles that would lie over each other
/// are spread apart in every frame.
/// </summary>
public sealed class FloatingElementsOverlay : SceneObjectView
{
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onUpgradeClick = new();
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onCollectResourcesClick = new();
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onCraftClick = new();
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onTrainClick = new();
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onRefiningClaimClick = new();
    private readonly SingleRegisterEvent<BuildingOverviewPresenter> onResearchClaimClick = new();
    private readonly Dictionary<EntityId, ProgressFloatingView> upgradingElements = [];
    private readonly Dictionary<EntityId, ProgressFloatingView> craftingElements = [];
    private readonly Dictionary<EntityId, ProgressFloatingView> trainingElements = [];
    private readonly Dictionary<EntityId, ProgressFloatingView> refiningElements = [];
    private readonly Dictionary<EntityId, ProgressFloatingView> researchingElements = [];
    private readonly Dictionary<EntityId, ResourcesFloatingView> resourcesElements = [];
    private readonly Dictionary<EntityId, NameFloatingView> nameFloatingElements = [];
    private readonly ResourceTargets resourceTargets = new();
    private readonly BubbleSpread spread = new();
    private IReadOnlyList<BuildingOverviewPresenter> buildings = [];
    private EntityId selectedBuilding = EntityId.Invalid;
    private bool showNames;
    private IInputManager? input;
    private Routine? refresh;

    public required Func<SceneObject> UpgradingFloatingElementTemplate { get; init; }
    public required Func<SceneObject> CraftingFloatingElementTemplate { get; init; }
    public required Func<SceneObject> TrainingFloatingElementTemplate { get; init; }
    public required Func<SceneObject> RefiningFloatingElementTemplate { get; init; }
    public required Func<SceneObject> ResearchingFloatingElementTemplate { get; init; }
    public required Func<ResourceTargets, SceneObject> ResourcesFloatingElementTemplate { get; init; }
    public required Func<SceneObject> NameFloatingElementTemplate { get; init; }
    public float FloatingElementUpdateTimer { get; init; } = 2;

    /// <summary>
    /// Bubbles over the world that are not a building's, as the vendor's: the buildings' bubbles and these keep clear of
    /// each other (see <see cref="BubbleSpread"/>).
    /// </summary>
    public IReadOnlyList<FloatingElement> Neighbours { get; set; } = [];

    public IEvent<BuildingOverviewPresenter> OnUpgradeClick => onUpgradeClick;
    public IEvent<BuildingOverviewPresenter> OnCollectResourcesClick => onCollectResourcesClick;
    public IEvent<BuildingOverviewPresenter> OnCraftClick => onCraftClick;
    public IEvent<BuildingOverviewPresenter> OnTrainClick => onTrainClick;
    public IEvent<BuildingOverviewPresenter> OnRefiningClaimClick => onRefiningClaimClick;
    public IEvent<BuildingOverviewPresenter> OnResearchClaimClick => onResearchClaimClick;

    public void SetBuildings(IReadOnlyList<BuildingOverviewPresenter> list)
    {
        buildings = list;
        foreach (var building in list)
        {
            // The barracks' and the houses' slots are not workers.
            var showsWorkers =
                building.SupportsAssignment
                && building.Id != InitialCity.BarracksEntityId
                && building.Id != InitialCity.LivingQuartersEntityId;
            GetCachedElement(building, nameFloatingElements, NameFloatingElementTemplate)
                .SetBuilding(
                    building.NameKey,
                    building.Level,
                    building.TargetTopPosition,
                    showsWorkers ? building.AssignedVillagers : 0,
                    showsWorkers ? building.MaximumVillagers : 0
                );
        }
        MarkReadyUpgrades();
    }

    public void SetSelected(EntityId entityId)
    {
        selectedBuilding = entityId;
        ShowNames(showNames);
    }

    public void ShowNames(bool show)
    {
        showNames = show;
        foreach (var building in buildings)
        {
            if (!nameFloatingElements.TryGetValue(building.Id, out var name))
                continue;
            name.Show((show && building.Level != 0) || building.Id == selectedBuilding);
            name.SetLevel(building.Level);
            name.SetUpgradeAvailableMarker(building.CanUpgrade);
        }
        MarkReadyUpgrades();
    }

    public void UpdateElements()
    {
        foreach (var building in buildings)
            UpdateElementsOf(building);
        MarkReadyUpgrades();
    }

    /// <summary>Adds where the buildings' names that can be seen stand on the screen.</summary>
    public void AddShownNames(List<Rect> areas)
    {
        foreach (var name in nameFloatingElements.Values)
        {
            if (name.IsShown && name.SceneObject.IsActive)
                areas.Add(name.Plate.Rect.ScreenBounds);
        }
    }

    /// <summary>
    /// Hides the bubbles that an open ring or the HUD would cover, and the names that the HUD would, and shows again
    /// those it no longer does. A bubble on its flight to the resource bar is left alone.
    /// </summary>
    /// <param name="ring">Where the ring's buttons are on the screen, or null while no ring is open.</param>
    /// <param name="hud">Where the HUD's controls are on the screen.</param>
    public void KeepClearOf(Rect? ring, IReadOnlyList<Rect> hud)
    {
        KeepClear(upgradingElements, ring, hud);
        KeepClear(craftingElements, ring, hud);
        KeepClear(trainingElements, ring, hud);
        KeepClear(refiningElements, ring, hud);
        KeepClear(researchingElements, ring, hud);
        foreach (var element in resourcesElements.Values)
        {
            if (!element.IsFlying)
                RingClearance.Apply(element.SceneObject, ring, hud);
        }

        // A name stands over its building, above the ring that hangs below the building's foot: only the HUD hides
        // it, as where the camera can go no farther and leaves a building at the window's edge under the quest. The
        // chosen building's name, which shows for its ring alone, goes with the ring where that lies beneath the bar
        // along the foot or out of the window, as where the guide's camera has moved on and left the building low in
        // a corner: it would stand there by itself, naming nothing that the player sees.
        var ringAway = ring is { } open && (Overlaps(open, hud) || !new Rect(Vector2.Zero, Screen.Size).Contains(open));
        foreach (var (id, name) in nameFloatingElements)
            RingClearance.Apply(name.Plate, null, hud, hidden: ringAway && !showNames && id == selectedBuilding);
    }

    private static bool Overlaps(Rect bounds, IReadOnlyList<Rect> areas)
    {
        // By index: a foreach over the interface would box the list's enumerator in every frame.
        for (var i = 0; i < areas.Count; i++)
        {
            if (bounds.Overlaps(areas[i]))
                return true;
        }

        return false;
    }

    public void Show()
    {
        refresh?.Stop();
        if (SceneObject.IsActive)
            refresh = StartRoutine(Refresh());
    }

    public void Hide()
    {
        refresh?.Stop();
        refresh = null;
    }

    public void ClearElements()
    {
        foreach (var name in nameFloatingElements.Values)
            name.Hide();
        Clear(upgradingElements);
        Clear(craftingElements);
        Clear(trainingElements);
        Clear(refiningElements);
        Clear(researchingElements);
        Clear(resourcesElements);
        Clear(nameFloatingElements);
    }

    /// <summary>Forgets the listeners of the six presses, as the HUD does when it hides.</summary>
    public void ClearListeners()
    {
        onUpgradeClick.Dispose();
        onCollectResourcesClick.Dispose();
        onCraftClick.Dispose();
        onTrainClick.Dispose();
        onRefiningClaimClick.Dispose();
        onResearchClaimClick.Dispose();
    }

    /// <summary>The element of the building, made from the template on first need.</summary>
    public T GetCachedElement<T>(
        BuildingOverviewPresenter building,
        Dictionary<EntityId, T> cache,
        Func<SceneObject> template
    )
        where T : class
    {
        if (cache.TryGetValue(building.Id, out var element))
            return element;

        element = AddChild<T>(template(), SceneObject);
        cache[building.Id] = element;
        return element;
    }

    // After every bubble has gone to its point over the world for this frame's camera.
    protected override void OnLateUpdate()
    {
        if (!IsDisposed)
            SpreadBubbles();
    }

    protected override void OnDispose()
    {
        if (input is null)
            return;
        input.CameraInput.OnDragStarted.Unregister(DragStarted);
        input.CameraInput.OnDragEnded.Unregister(DragEnded);
    }

    [Construct]
    private void Construct(IInputManager inputManager)
    {
        // Bubbles come and go in the idle city: the first of a kind finds its construct methods ahead.
        StaticInjectorComponent.Prepare(typeof(ResourcesFloatingView), typeof(ProgressFloatingView));
        input = inputManager;
        inputManager.CameraInput.OnDragStarted.Register(DragStarted);
        inputManager.CameraInput.OnDragEnded.Register(DragEnded);
    }

    private void DragStarted(CameraDragData _)
    {
        if (!showNames)
            ShowNames(true);
    }

    private void DragEnded(CameraDragData _) => ShowNames(false);

    /// <summary>A bubble on its flight to the resource bar has left its building: it takes no room among them.</summary>
    private void SpreadBubbles()
    {
        spread.Clear();
        AddToSpread(upgradingElements);
        AddToSpread(craftingElements);
        AddToSpread(trainingElements);
        AddToSpread(refiningElements);
        AddToSpread(researchingElements);
        foreach (var element in resourcesElements.Values)
        {
            if (element.SceneObject.IsActive && !element.IsFlying)
                spread.Add(element.FloatingElement);
        }
        // By index: a foreach over the interface would box the list's enumerator in every frame.
        for (var i = 0; i < Neighbours.Count; i++)
        {
            if (Neighbours[i].SceneObject.IsActive)
                spread.Add(Neighbours[i]);
        }
        spread.Spread();
    }

    private void AddToSpread(Dictionary<EntityId, ProgressFloatingView> cache)
    {
        foreach (var element in cache.Values)
        {
            if (element.SceneObject.IsActive)
                spread.Add(element.FloatingElement);
        }
    }

    private IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            yield return Wait.Seconds(FloatingElementUpdateTimer);
            UpdateElements();
        }
    }

    /// <summary>
    /// Marks on their names the upgrades that have run their time: a tapped building shows no bubble, and without the
    /// mark its name shows only its old level and the arrow.
    /// </summary>
    private void MarkReadyUpgrades()
    {
        foreach (var building in buildings)
        {
            if (nameFloatingElements.TryGetValue(building.Id, out var name))
                name.SetUpgradeReady(building.Upgrading is { IsReady: true });
        }
    }

    private void UpdateElementsOf(BuildingOverviewPresenter building)
    {
        var shown = StatusOf(building);
        ShowProgress(
            building,
            upgradingElements,
            UpgradingFloatingElementTemplate,
            shown == Status.Upgrading,
            building.Upgrading,
            onUpgradeClick
        );
        ShowProgress(
            building,
            craftingElements,
            CraftingFloatingElementTemplate,
            shown == Status.Crafting,
            building.Crafting,
            onCraftClick
        );
        ShowProgress(
            building,
            trainingElements,
            TrainingFloatingElementTemplate,
            shown == Status.Training,
            building.Training,
            onTrainClick
        );
        ShowProgress(
            building,
            refiningElements,
            RefiningFloatingElementTemplate,
            shown == Status.Refining,
            building.RefiningProgressModel,
            onRefiningClaimClick
        );
        ShowProgress(
            building,
            researchingElements,
            ResearchingFloatingElementTemplate,
            shown == Status.Researching,
            building.ResearchProgressModel,
            onResearchClaimClick
        );

        if (shown != Status.Resources)
        {
            Remove(resourcesElements, building.Id);
            return;
        }
        GetCachedElement(building, resourcesElements, () => ResourcesFloatingElementTemplate(resourceTargets))
            .Show(building, collected => Raise(onCollectResourcesClick, collected));
    }

    private Status StatusOf(BuildingOverviewPresenter building) =>
        building.Id == selectedBuilding ? Status.None
        : building.Upgrading is { IsInProgress: true } ? Status.Upgrading
        : building.ContainsResources() ? Status.Resources
        : building.Crafting is { IsInProgress: true } ? Status.Crafting
        : building.Training is { IsInProgress: true } ? Status.Training
        : building.RefiningProgressModel is { IsInProgress: true } ? Status.Refining
        : building.ResearchProgressModel is { IsInProgress: true } ? Status.Researching
        : Status.None;

    private void ShowProgress(
        BuildingOverviewPresenter building,
        Dictionary<EntityId, ProgressFloatingView> cache,
        Func<SceneObject> template,
        bool shown,
        IProgressModel? progress,
        SingleRegisterEvent<BuildingOverviewPresenter> pressed
    )
    {
        if (!shown)
        {
            Remove(cache, building.Id);
            return;
        }
        GetCachedElement(building, cache, template)
            .Show(building.TargetTopPosition, progress, () => Raise(pressed, building));
    }

    private void Raise(SingleRegisterEvent<BuildingOverviewPresenter> pressed, BuildingOverviewPresenter building)
    {
        pressed.Invoke(building);
        if (!IsDisposed)
            UpdateElements();
    }

    private void Remove<T>(Dictionary<EntityId, T> cache, EntityId id)
        where T : SceneObjectView
    {
        if (!cache.Remove(id, out var element))
            return;
        RemoveChild(element.SceneObject);
    }

    private static void KeepClear<T>(Dictionary<EntityId, T> cache, Rect? ring, IReadOnlyList<Rect> hud)
        where T : SceneObjectView
    {
        foreach (var element in cache.Values)
            RingClearance.Apply(element.SceneObject, ring, hud);
    }

    private void Clear<T>(Dictionary<EntityId, T> cache)
        where T : SceneObjectView
    {
        foreach (var element in cache.Values)
            RemoveChild(element.SceneObject);
        cache.Clear();
    }

    private enum Status
    {
        None,
        Upgrading,
        Resources,
        Crafting,
        Training,
        Refining,
        Researching,
    }
}

internal static class FloatingElementsLayout
{
    public static SceneObject Build() =>
        Ui.Box("FloatingElements")
            .Fill()
            .With(
                new FloatingElementsOverlay
                {
                    UpgradingFloatingElementTemplate = () => ProgressFloatingLayout.Build(Icons.Build, Tone.Confirm),
                    CraftingFloatingElementTemplate = () => ProgressFloatingLayout.Build(Icons.Craft, Tone.Neutral),
                    TrainingFloatingElementTemplate = () =>
                        ProgressFloatingLayout.Build(Icons.Villager, Tone.Information),
                    RefiningFloatingElementTemplate = () => ProgressFloatingLayout.Build(Icons.Refresh, Tone.Neutral),
                    ResearchingFloatingElementTemplate = () => ProgressFloatingLayout.Build(Icons.Book, Tone.Premium),
                    ResourcesFloatingElementTemplate = ResourcesFloatingLayout.Build,
                    NameFloatingElementTemplate = NameFloatingLayout.Build,
                }
            );
}
