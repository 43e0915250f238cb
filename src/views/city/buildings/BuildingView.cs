namespace Game.Views;

/// <summary>Another picture behind the villager equipment screen, for the levels from min to max (both included).</summary>
public sealed record RendererOverride(int MinLevel, int MaxLevel, RenderTextureUpdater? BackgroundUpdater)
{
    public bool Holds(uint level) => MinLevel <= level && level <= MaxLevel;
}

/// <summary>
/// One building standing in the city: it shows the look of its level, plays the steps of its upgrade (locked,
/// unlocked, upgrading, finished) on that look, reports taps on itself, and holds its close-up camera and the camera
/// that draws the background of the villager equipment screen.
/// </summary>
public class BuildingView : CityObjectView, ICityFunctionView, IBuildingView, IPreloadView
{
    public const string UpgradeUnlocked = "upgrade_unlocked";
    public const string UpgradeStarted = "upgrade_started";
    public const string UpgradeDone = "upgrade_done";

    /// <summary>How long after an upgrade the new look is drawn behind the equipment screen, once it has arrived.</summary>
    public static readonly TimeSpan DelayedRenderTime = TimeSpan.FromSeconds(2);

    private static readonly AnimationPackage UpgradeUnlockedAnimationPackage = AnimationPackage.Create(UpgradeUnlocked);
    private static readonly AnimationPackage UpgradeStartedAnimationPackage = AnimationPackage.Create(UpgradeStarted);
    private static readonly AnimationPackage UpgradeDoneAnimationPackage = AnimationPackage.Create(UpgradeDone);
    private static readonly AnimationPackage BlockerNodeDisableAnimationPackage = Node("blockerNode", false);
    private static readonly AnimationPackage BlockerNodeEnableAnimationPackage = Node("blockerNode", true);
    private static readonly AnimationPackage BlockedMainNodeDisableAnimationPackage = Node("blockedMainNode", false);
    private static readonly AnimationPackage MainNodeEnableAnimationPackage = Node("mainNode", true);
    private static readonly AnimationPackage UpgradeNodeDisableAnimationPackage = Node("upgradeNode", false);
    private static readonly AnimationPackage UpgradeNodeEnableAnimationPackage = Node("upgradeNode", true);
    private static readonly AnimationPackage InitializeHighlightStatusAnimationPackage = AnimationPackage.Create(
        "initialize_highlight"
    );

    private readonly MultiRegisterEvent<ICityObjectView> onSelected = new();
    private readonly List<Action> waitingForPreload = [];
    private IReadOnlyList<(BlueprintId Weapon, StackedVisuals Villager)> queuedVillagers = [];
    private ICameraSystem? cameraSystem;
    private EquipmentBackdrop? backdrop;
    private Routine? delayedRender;
    private bool isUnlocked;
    private bool isUpgrading;
    private bool isUpgradeFinishPending;
    private int entityNumber;

    /// <summary>The city entity shown; a number below 1 is none.</summary>
    public int EntityNumber
    {
        get => entityNumber;
        init => entityNumber = value;
    }

    public Vector3 BasePivotOffset { get; init; }
    public Vector3 TopPivotOffset { get; init; } = Vector3.Up;
    public BuildingCameraBehaviour? CameraBehaviour { get; init; }
    public required RenderTextureUpdater DefaultEquipmentScreenBackgroundUpdater { get; init; }
    public IReadOnlyList<RendererOverride>? EquipmentBackgroundUpdaterOverriding { get; init; }
    public required IParticleView ParticleView { get; init; }
    public required IVisualizationComponentView HighlightView { get; init; }
    public required SceneClickHandler SceneClickHandler { get; init; }
    public required AbstractVisualSlot Slot { get; init; }

    public IEvent<ICityObjectView> OnSelected => onSelected;

    public EntityId EntityId
    {
        get => entityNumber < 1 ? EntityId.Invalid : new EntityId((uint)entityNumber);
        set => entityNumber = (int)value.UIntValue;
    }

    public Vector3 BasePivotPosition => SceneObject.Transform.Position + BasePivotOffset;
    public Vector3 TopPivotPosition => SceneObject.Transform.Position + TopPivotOffset;

    public bool IsUnlocked
    {
        set => isUnlocked = value;
    }

    public bool IsUpgrading
    {
        set => isUpgrading = value;
    }

    public uint Level { get; set; }

    public Transform? CameraBehaviourTransform => CameraBehaviour?.SceneObject.Transform;

    /// <summary>The first override whose levels hold the current one and which has a renderer, else the default.</summary>
    public RenderTextureUpdater EquipmentScreenBackgroundUpdater =>
        EquipmentBackgroundUpdaterOverriding
            ?.FirstOrDefault(entry => entry.Holds(Level) && entry.BackgroundUpdater is not null)
            ?.BackgroundUpdater
        ?? DefaultEquipmentScreenBackgroundUpdater;

    public void UpdateVisuals(
        StackedVisuals buildingVisuals,
        IReadOnlyList<(BlueprintId Weapon, StackedVisuals Villager)> villagerData
    )
    {
        queuedVillagers = villagerData;
        Slot.Assemble(buildingVisuals);
        if (CameraBehaviour is not null && buildingVisuals.VisualReference is { } reference)
            CameraBehaviour.UpdateUsedBuildingReference(reference);
    }

    public void UnlockUpgrade()
    {
        if (isUnlocked)
            return;

        isUnlocked = true;
        Play(MainNodeEnableAnimationPackage);
        Play(UpgradeUnlockedAnimationPackage);
        ParticleView.ReceivePackage(new ParticlePackage(UpgradeUnlocked));
    }

    public void StartUpgrade()
    {
        if (isUpgrading)
            return;

        isUpgrading = true;
        Play(UpgradeNodeEnableAnimationPackage);
        Play(UpgradeStartedAnimationPackage);
        ParticleView.ReceivePackage(new ParticlePackage(UpgradeStarted));
    }

    /// <summary>The finish plays on the next look that arrives, which is the new level's.</summary>
    public void FinishUpgrade()
    {
        isUpgradeFinishPending = true;
        isUpgrading = false;
        delayedRender?.Stop();
        delayedRender = StartRoutine(RenderLater());
    }

    public void InitializeHighlight() => HighlightView.PlayAnimation(InitializeHighlightStatusAnimationPackage);

    /// <summary>The city shows no highlight on its buildings.</summary>
    public virtual void SetHighlightActive(bool value, bool overrule) { }

    /// <summary>Draws the equipment screen's background of this building, then glides to its close-up.</summary>
    public virtual void SelectBuilding()
    {
        backdrop?.Select(this);
        DrawBackdrop();
        if (CameraBehaviour is not null)
            cameraSystem?.TransitionTo(CameraBehaviour);
    }

    public void Preload(Action onPreloaded)
    {
        if (!Slot.IsVisualizationComplete && Slot.IsVisualizationLoading && !Slot.IsDisabled)
            waitingForPreload.Add(onPreloaded);
        else
            onPreloaded();
    }

    protected override void OnDispose()
    {
        Slot.OnVisualizationLoaded.TryUnregister(VisualLoaded);
        SceneClickHandler.OnClick.TryUnregister(Clicked);
        delayedRender?.Stop();
        delayedRender = null;

        // The pictures were drawn for this scene; the next city scene draws its own.
        foreach (var updater in EquipmentBackgroundUpdaterOverriding?.Select(entry => entry.BackgroundUpdater) ?? [])
            updater?.SceneObject.Get<Camera>()?.TargetTexture?.Release();
        DefaultEquipmentScreenBackgroundUpdater.SceneObject.Get<Camera>()?.TargetTexture?.Release();
        backdrop?.Forget(this);
    }

    private static AnimationPackage Node(string parameter, bool value) => AnimationPackage.Create(parameter, value);

    [Construct]
    private void Construct(ICameraSystem cameras)
    {
        cameraSystem = cameras;
        backdrop = EquipmentBackdrop.Current;
        InitializeHighlight();
        Slot.OnVisualizationLoaded.Register(VisualLoaded);
        SceneClickHandler.OnClick.Register(Clicked);
    }

    private void Clicked(PointerEvent pointer) => onSelected.Invoke(this);

    private void VisualLoaded(IVisualizationComponentView visual)
    {
        // An empty list too, so that a villager taken off his work leaves it.
        visual.SceneObject.GetInChildren<TimelineView>(includeInactive: true)?.LoadVillagers(queuedVillagers);
        Play(MainNodeEnableAnimationPackage);
        Play(isUnlocked ? BlockerNodeDisableAnimationPackage : BlockerNodeEnableAnimationPackage);
        Play(isUpgrading ? UpgradeNodeEnableAnimationPackage : UpgradeNodeDisableAnimationPackage);
        if (!isUnlocked)
            Play(BlockedMainNodeDisableAnimationPackage);
        if (isUpgradeFinishPending)
        {
            isUpgradeFinishPending = false;
            Play(UpgradeDoneAnimationPackage);
            ParticleView.ReceivePackage(new ParticlePackage(UpgradeDone));
        }

        var waiting = waitingForPreload.ToList();
        waitingForPreload.Clear();
        waiting.ForEach(callback => callback());
    }

    private void Play(AnimationPackage package) => Slot.ForwardAnimationPackage(package);

    /// <summary>
    /// The buildings share one backdrop: another's upgrade must not draw over the picture of the one selected, and a
    /// building that is not selected has no picture to bring up to date.
    /// </summary>
    private IEnumerator<Wait> RenderLater()
    {
        yield return Wait.Seconds((float)DelayedRenderTime.TotalSeconds);
        delayedRender = null;
        if (backdrop?.IsSelected(this) == true)
            DrawBackdrop();
    }

    private void DrawBackdrop()
    {
        EquipmentScreenBackgroundUpdater.Render();
        backdrop?.Drawn(this);
    }
}
