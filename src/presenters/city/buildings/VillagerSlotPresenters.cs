/*
 * Keeps a row of slot views in step with a building's assignments. The parent asks its view for
 * the slots, and the view calls back with an index and a slot view, for which a child presenter is
 * made and kept by index. Both levels listen to the assignment event: the parent rebuilds the row,
 * while a child redraws its own slot. Children own their subscriptions, so the parent disposes
 * them before each rebuild and when it is itself disposed.
 */
namespace Game.Presenters;

/// <summary>
/// The row of villager slots of a building's screens. It has as many slots as the building will have at its highest
/// level, so that those not yet open show as locked; an assignment or a finished upgrade rebuilds it.
/// </summary>
internal sealed class VillagerSlotsParentPresenter : BasePresenter<IBuildingModel, IVillagerSlotsParentView>
{
    private readonly ICityModel cityModel;
    private readonly IAssignmentModelComponent assignmentModelComponent;
    private readonly IUpgradableModelComponent upgradableModelComponent;
    private readonly Dictionary<uint, VillagerSlotPresenter> slotPresentersBySlotIndex = [];
    private readonly Action<uint>? onSlotSelected;
    private readonly Subscriptions listeners = new();

    public VillagerSlotsParentPresenter(
        IBuildingModel building,
        ICityModel cityModel,
        IVillagerSlotsParentView view,
        Action<uint>? onSlotSelected,
        ILogger logger
    )
        : base(building, view, logger)
    {
        this.cityModel = cityModel;
        this.onSlotSelected = onSlotSelected;
        assignmentModelComponent = building.GetModelComponent<IAssignmentModelComponent>();
        upgradableModelComponent = building.GetModelComponent<IUpgradableModelComponent>();
        listeners
            .On(assignmentModelComponent.OnAssignedEntitiesChanged, CreateVillagerSlots)
            .On(upgradableModelComponent.OnUpgradeFinished, CreateVillagerSlots);
        // Comes last because the view's callback may use the fields set above.
        CreateVillagerSlots();
    }

    public override void Dispose()
    {
        listeners.Dispose();
        DisposeSlots();
    }

    private void CreateVillagerSlots()
    {
        // The old presenters have to go first: while their indexes remain in the dictionary, the
        // callback would skip the new slot views.
        DisposeSlots();
        View.CreateVillagerSlots(assignmentModelComponent.MaxUpgradedSlotAmount, OnVillagerSlotCreated);
    }

    private void OnVillagerSlotCreated(uint index, IVillagerSlotView slotView)
    {
        // The first view reported for an index keeps it until the row is cleared.
        if (slotPresentersBySlotIndex.ContainsKey(index))
            return;
        slotPresentersBySlotIndex[index] = new VillagerSlotPresenter(
            index,
            Model,
            cityModel,
            slotView,
            onSlotSelected,
            Logger
        );
    }

    private void DisposeSlots()
    {
        foreach (var slot in slotPresentersBySlotIndex.Values)
            slot.Dispose();
        slotPresentersBySlotIndex.Clear();
    }
}

/// <summary>One villager slot: its number, whether it is locked, empty or taken, and the occupant's productivity.</summary>
internal sealed class VillagerSlotPresenter : BasePresenter<IBuildingModel, IVillagerSlotView>
{
    private readonly uint slotIndex;
    private readonly ICityModel cityModel;
    private readonly IAssignmentModelComponent assignmentModelComponent;
    private readonly ProductivitySystem productivitySystem;
    private readonly Action<uint>? onSlotSelected;
    private readonly Subscriptions listeners = new();

    public VillagerSlotPresenter(
        uint slotIndex,
        IBuildingModel building,
        ICityModel cityModel,
        IVillagerSlotView view,
        Action<uint>? onSlotSelected,
        ILogger logger
    )
        : base(building, view, logger)
    {
        this.cityModel = cityModel;
        this.onSlotSelected = onSlotSelected;
        assignmentModelComponent = building.GetModelComponent<IAssignmentModelComponent>();
        productivitySystem = cityModel.SystemAccessor.GetSystem<ProductivitySystem>();
        this.slotIndex = slotIndex;
        listeners.On(assignmentModelComponent.OnAssignedEntitiesChanged, UpdateSlot).On(View.OnClick, SlotClicked);
        UpdateSlot();
    }

    /// <summary>
    /// One-based for display, while the index used everywhere else starts at zero.
    /// </summary>
    public uint SlotNumber => slotIndex + 1;

    public override void Dispose() => listeners.Dispose();

    private void UpdateSlot()
    {
        View.SetSlotNumber(SlotNumber);
        var assigned = assignmentModelComponent.AssignedEntities;
        var occupant = EntityId.Invalid;
        SlotState state;
        // An index within the assigned list is judged by its entry, and an invalid id there means
        // an empty slot. Beyond the list, the open slot count decides. With 2 valid entries, 3
        // open slots and a row of 5, indexes 0 and 1 are occupied, 2 is empty, and 3 and 4 are
        // locked.
        if (slotIndex < assigned.Count)
        {
            occupant = assigned[(int)slotIndex];
            UpdatePortrait(occupant);
            state = occupant == EntityId.Invalid ? SlotState.Empty : SlotState.Occupied;
        }
        else
        {
            View.VillagerPortraitView.SetActive(false);
            state = slotIndex < assignmentModelComponent.SlotAmount ? SlotState.Empty : SlotState.Locked;
        }

        View.SetSlotState(state);
        // Starts from an empty id and zero and is sent to the view even without an occupant or a
        // productivity, so values from an earlier occupant are overwritten.
        var (productivityId, productivity) = ("", FixedPoint.Zero);
        if (
            occupant != EntityId.Invalid
            && productivitySystem.TryGetVillagerProductivityForBuilding(
                occupant,
                Model.EntityId,
                out var id,
                out var modifiable
            )
        )
            (productivityId, productivity) = (id, modifiable.Value);
        View.UpdateProductivity(productivityId, productivity);
    }

    /// <summary>
    /// An invalid id hides the portrait. A valid id without a model is only logged, and the caller
    /// still marks the slot as occupied.
    /// </summary>
    private void UpdatePortrait(EntityId villager)
    {
        var portrait = View.VillagerPortraitView;
        if (villager == EntityId.Invalid)
            portrait.SetActive(false);
        else if (cityModel.TryGetVillagerModel(villager, out var model))
        {
            portrait.SetActive(true);
            portrait.VisualizeVillager(model.GetPortraitData());
        }
        else
            Logger.Error?.LogFormat("Model for villager {0} not found.", villager);
    }

    /// <summary>
    /// Hands on the zero-based index whatever the slot's state, so the receiver has to tell locked
    /// slots apart; without a callback the click does nothing.
    /// </summary>
    private void SlotClicked() => onSlotSelected?.Invoke(slotIndex);
}
