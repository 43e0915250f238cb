namespace Game.UIFramework;

/// <summary>One place on a timeline where a villager works, and the tool he must hold to work there.</summary>
public sealed class SlotConfiguration
{
    /// <summary>The name of the track that plays at this place.</summary>
    public string Name { get; set; } = "";

    public required VisualSlot Slot { get; init; }

    /// <summary>The blueprint whose descendants may be worked with here; empty for a worker without a tool.</summary>
    public string AllowedToolBlueprintId { get; init; } = "";
}

/// <summary>
/// Villagers at work along a timeline: each slot configuration k is a place where one villager stands and plays track
/// k + 1, while track 0 is the object's own. A villager takes the first free place for his tool; a track plays only
/// while its place shows someone.
/// </summary>
public sealed class TimelineView : SceneObjectView
{
    private RuntimeSlotData[] slotData = [];
    private IBlueprintCatalog? catalog;
    private string? problem;
    private bool isProblemAnError;

    public TimelinePlayer? Director { get; init; }
    public IReadOnlyList<SlotConfiguration> SlotConfigurations { get; init; } = [];
    public bool MuteTracksByDefault { get; init; }

    private IReadOnlyList<TimelineTrack> TimelineTracks => Director?.Tracks ?? [];

    /// <summary>Which places show a villager, in the order of the configurations.</summary>
    public IReadOnlyList<bool> Occupied => [.. slotData.Select(data => data.IsOccupied)];

    /// <param name="villagers">Each villager's main-hand item (or <see cref="BlueprintId.Invalid"/>) and his look.</param>
    public void LoadVillagers(IReadOnlyList<(BlueprintId Tool, StackedVisuals Villager)> villagers)
    {
        foreach (var data in slotData)
            data.IsOccupied = false;

        foreach (var (tool, villager) in villagers)
        {
            IBlueprint? toolBlueprint = null;
            if (tool != BlueprintId.Invalid && catalog?.TryGetBlueprint(tool, out toolBlueprint) != true)
                continue;

            if (Array.Find(slotData, data => !data.IsOccupied && data.Fits(toolBlueprint)) is not { } free)
                continue;

            free.IsOccupied = true;
            free.Slot.Assemble(villager);
        }

        foreach (var data in slotData)
        {
            if (!data.IsOccupied)
                data.Slot.Clear();
        }
    }

    protected override void OnRun()
    {
        if (problem is null)
            return;

        if (isProblemAnError)
            Logger.Error?.Log(problem);
        else
            Logger.Warning?.Log(problem);
    }

    protected override void OnDispose()
    {
        foreach (var data in slotData)
        {
            data.Slot.OnVisualizationLoaded.TryUnregister(VisualizationLoaded);
            data.Slot.OnVisualUnloaded.TryUnregister(VisualUnloaded);
        }
    }

    [Construct]
    private void Construct(IBlueprintCatalog blueprintCatalog)
    {
        catalog = blueprintCatalog;
        if (Director is null)
        {
            // Told once the tree runs: the logger is not injected yet.
            problem = $"TimelineView - {SceneObject.Name}: No timeline asset.";
            return;
        }

        if (MuteTracksByDefault)
        {
            for (var track = 0; track < TimelineTracks.Count; track++)
                Director.SetMuted(track, true);
        }

        if (
            SlotConfigurations.Select(configuration => configuration.Slot).Distinct().Count() < SlotConfigurations.Count
        )
        {
            (problem, isProblemAnError) = ("TimelineView: Duplicate configuration entry found!", true);
            return;
        }

        slotData =
        [
            .. SlotConfigurations.Select(configuration => new RuntimeSlotData(
                configuration.Slot,
                AllowedTool(configuration.AllowedToolBlueprintId)
            )),
        ];
        foreach (var data in slotData)
        {
            data.Slot.OnVisualizationLoaded.TryRegister(VisualizationLoaded);
            data.Slot.OnVisualUnloaded.TryRegister(VisualUnloaded);
        }
    }

    private IBlueprint? AllowedTool(string id) =>
        string.IsNullOrEmpty(id) || catalog is null ? null
        : catalog.TryGetBlueprint(new BlueprintId(id), out var blueprint) ? blueprint
        : null;

    private void VisualizationLoaded(IVisualizationComponentView view)
    {
        if (Director is null || TrackOf(view.ParentSlot) is not { } track)
            return;

        Director.SetMuted(track, false);
        if (view.DynamicAnimationComponent is AnimatorView animation)
            Director.Bind(track, animation.TargetAnimator);
    }

    private void VisualUnloaded(AbstractVisualSlot slot)
    {
        if (Director is not null && TrackOf(slot) is { } track)
            Director.SetMuted(track, true);
    }

    private int? TrackOf(AbstractVisualSlot? slot)
    {
        var index = Array.FindIndex(slotData, data => data.Slot == slot);
        return index < 0 || index + 1 >= TimelineTracks.Count ? null : index + 1;
    }

    private sealed class RuntimeSlotData(VisualSlot slot, IBlueprint? allowedToolBlueprint)
    {
        public VisualSlot Slot => slot;
        public bool IsOccupied { get; set; }

        /// <summary>A tool fits below the place's tool, never the place's tool itself; no tool fits a place for none.</summary>
        public bool Fits(IBlueprint? tool) =>
            tool is null
                ? allowedToolBlueprint is null
                : allowedToolBlueprint is not null && tool.IsChildOf(allowedToolBlueprint);
    }
}
