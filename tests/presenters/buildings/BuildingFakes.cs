/*
 * Records what the building presenters write and lets a test act as the player or the
 * advertisement network. Each event is a concrete MultiRegisterEvent that the test invokes, while
 * a presenter sees it as an IEvent through the interface. Nothing runs on a clock: an
 * advertisement lasts until Finish is called, and the slots of a villager row are plain objects
 * kept for each build of that row.
 */
namespace Game.Presenters.Tests;

/// <summary>An advertisement network that the test answers; a shown advertisement waits for <see cref="Finish"/>.</summary>
public sealed class TestAdvertisements : IPublisherService
{
    /// <summary>
    /// Being non-null is the one sign that an advertisement is showing, so a second cannot start
    /// until Finish has cleared it.
    /// </summary>
    private Action<AdvertismentResult>? pending;

    public bool Available { get; set; } = true;
    public List<string> Shown { get; } = [];
    public bool IsShowingAdvertisment => pending is not null;

    public void SetExternalPlayerId(PlayerId playerId) { }

    public bool CanShowAdvertisment(string advertismentId) => Available && pending is null;

    /// <summary>
    /// On false the callback is dropped and nothing is added to Shown; on true it is held and runs
    /// once, from Finish.
    /// </summary>
    public bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished)
    {
        if (!CanShowAdvertisment(advertismentId))
            return false;
        Shown.Add(advertismentId);
        pending = onAdvertismentFinished;
        return true;
    }

    public void Finish(AdvertismentResult result)
    {
        var callback = pending ?? throw new InvalidOperationException("No advertisement is showing.");
        // Cleared before the callback runs, so the callback sees no advertisement showing and may
        // start another. Clearing afterwards would throw away the callback of that new one.
        pending = null;
        callback(result);
    }

    public void ShowConsentManagementScreen() { }
}

/// <summary>The in-progress panel as the presenter writes it.</summary>
public sealed class UpgradePanel : IUpgradeInProgressView
{
    public MultiRegisterEvent HalveByAds { get; } = new();
    public MultiRegisterEvent HalveUpgradeTime { get; } = new();
    public MultiRegisterEvent SkipUpgradeTime { get; } = new();
    public MultiRegisterEvent FinishUpgrade { get; } = new();
    public IEvent OnHalveByAds => HalveByAds;
    public IEvent OnHalveUpgradeTime => HalveUpgradeTime;
    public IEvent OnSkipUpgradeTime => SkipUpgradeTime;
    public IEvent OnFinishUpgrade => FinishUpgrade;
    public CostVisualizationData? HalvingCost { get; set; }
    public CostVisualizationData? SkipCost { get; set; }
    /// <summary>
    /// Counts the calls of SetRemainingUpgradeTime, so a test can tell that an Update wrote
    /// nothing.
    /// </summary>
    public int Writes { get; private set; }
    public CityTimeSpan Remaining { get; private set; }
    public bool OffersAds { get; private set; }

    /// <summary>
    /// The interface is written to here, and the value goes on to the public property, where a test
    /// can read it.
    /// </summary>
    CostVisualizationData IUpgradeInProgressView.HalvingCost
    {
        set => HalvingCost = value;
    }

    CostVisualizationData IUpgradeInProgressView.SkipCost
    {
        set => SkipCost = value;
    }

    /// <summary>
    /// Keeps the remaining time and the advertisement flag only; the total time and the threshold
    /// are ignored.
    /// </summary>
    public void SetRemainingUpgradeTime(
        CityTimeSpan remainingTime,
        CityTimeSpan totalTime,
        CityTimeSpan skipOnlyTimeThreshold,
        bool canSkipByAds
    ) => (Writes, Remaining, OffersAds) = (Writes + 1, remainingTime, canSkipByAds);
}

public sealed class SlotRow : IVillagerSlotsParentView
{
    /// <summary>One list per build of the row.</summary>
    public List<List<Slot>> Builds { get; } = [];
    /// <summary>
    /// The newest build. It throws while no row has been built.
    /// </summary>
    public List<Slot> Slots => Builds[^1];

    public void CreateVillagerSlots(uint amount, Action<uint, IVillagerSlotView> onVillagerSlotCreated)
    {
        var slots = new List<Slot>();
        // Added before the loop, so an amount of zero still counts as a build with an empty list,
        // and Slots already means this row while the callbacks run.
        Builds.Add(slots);
        for (var index = 0u; index < amount; index++)
        {
            var slot = new Slot();
            slots.Add(slot);
            onVillagerSlotCreated(index, slot);
        }
    }
}

/// <summary>
/// One object is both the slot and its portrait, so SetActive, a member of the portrait, shows or
/// hides only the portrait and leaves State alone.
/// </summary>
public sealed class Slot : IVillagerSlotView, IVillagerPortraitView
{
    public MultiRegisterEvent Click { get; } = new();
    public IEvent OnClick => Click;
    public IVillagerPortraitView VillagerPortraitView => this;
    public SlotState State { get; private set; }
    public uint Number { get; private set; }
    public (string Id, FixedPoint Value) Productivity { get; private set; }
    public bool PortraitShown { get; private set; }
    public VillagerPortraitData? Portrait { get; private set; }

    public void SetSlotState(SlotState slotState) => State = slotState;

    public void SetSlotNumber(uint index) => Number = index;

    public void UpdateProductivity(string productivityId, FixedPoint productivity) =>
        Productivity = (productivityId, productivity);

    public void VisualizeCommander(SpriteReference commanderImage) { }

    public void VisualizeVillager(VillagerPortraitData villagerPortraitData) => Portrait = villagerPortraitData;

    public void SetActive(bool value) => PortraitShown = value;
}
