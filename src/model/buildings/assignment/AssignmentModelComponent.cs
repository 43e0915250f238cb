/*
 * Manages the villager slots of one building: it reads them from the entity's AssignmentComponent,
 * checks and executes the commands that change them, and turns the resulting ECS events into model
 * events, quest events and analytics. A villager who already works is first moved out through the
 * model of his old building, which is found by way of the city model. The Can methods ask about
 * the same steps as the Try methods without executing them.
 */
namespace Game.Model;

public sealed class AssignmentModelComponent : ModelComponent, IAssignmentModelComponent
{
    private readonly MultiRegisterEvent onAssignedEntitiesChanged = new();
    /// <summary>
    /// Carries the villager who left, and is raised before onAssignedEntitiesChanged.
    /// </summary>
    private readonly MultiRegisterEvent<EntityId> onEntityUnAssigned = new();
    private readonly ICityModel cityModel;
    private readonly AssignmentComponent slots;
    private readonly AssignmentSystem assignments;
    private readonly LivingQuartersSystem livingQuarters;

    public AssignmentModelComponent(EntityId entityId, ICityModel cityModel, ILogger logger)
        : base(entityId, cityModel.CityEcs, cityModel.CityLogic, logger)
    {
        this.cityModel = cityModel;
        slots = Entity.GetComponent<AssignmentComponent>();
        assignments = ECS.GetSystem<AssignmentSystem>();
        livingQuarters = ECS.GetSystem<LivingQuartersSystem>();
        Listen<EntityAssignedEvent>(EntityAssigned);
        Listen<EntityUnassignedEvent>(EntityUnassigned);
    }

    public IEvent OnAssignedEntitiesChanged => onAssignedEntitiesChanged;
    public IEvent<EntityId> OnEntityUnAssigned => onEntityUnAssigned;
    public uint SlotAmount => slots.SlotAmount;
    /// <summary>
    /// The fallbacks form a chain: without a next level the last level's figure counts, and without
    /// that one the current amount.
    /// </summary>
    public uint UpgradedSlotAmount => NextLevel<IAssignmentDefinition>()?.SlotAmount ?? MaxUpgradedSlotAmount;
    public uint MaxUpgradedSlotAmount => LastLevel<IAssignmentDefinition>()?.SlotAmount ?? SlotAmount;
    public IReadOnlyList<EntityId> AssignedEntities => slots.AssignedEntities;
    /// <summary>
    /// Housed villagers with no filter on their work: one who is busy elsewhere can still be
    /// picked, because TryAssignEntity moves him out first.
    /// </summary>
    public IReadOnlyList<EntityId> AssignableEntities => livingQuarters.Villagers;

    private CityTime Now => cityModel.CityTimer.Current;

    /// <summary>
    /// An index outside the list gives the default id where the indexer would throw, which matters
    /// because the list can be shorter than SlotAmount.
    /// </summary>
    public EntityId GetEntityIdAtSlot(int slotIndex) => AssignedEntities.ElementAtOrDefault(slotIndex);

    public bool IsEntityAlreadyAssigned(EntityId entityId, out EntityId assignmentTargetId, out int slot) =>
        assignments.TryGetAssignmentTarget(entityId, out assignmentTargetId, out slot);

    /// <summary>
    /// Nothing moves during the check, so the assign command is judged while the villager still
    /// holds his old slot.
    /// </summary>
    public bool CanAssignEntity(EntityId entityIdToAssign, int slotIndex) =>
        CanMoveOut(entityIdToAssign) && CityLogic.CanExecuteCommand(Assign(entityIdToAssign, slotIndex));

    /// <summary>He leaves his old building first, by a command of its own, and stays out if this one refuses.</summary>
    public bool TryAssignEntity(EntityId entityIdToAssign, int slotIndex) =>
        TryMoveOut(entityIdToAssign) && CityLogic.TryExecuteCommand(Assign(entityIdToAssign, slotIndex));

    public bool CanReplaceEntity(EntityId entityIdToAssign, int slotIndex) =>
        CanMoveOut(entityIdToAssign) && CityLogic.CanExecuteCommand(Replace(entityIdToAssign, slotIndex));

    /// <summary>
    /// Like an assignment; on top of what the command's own unassign and assign events bring, the replaced villager's
    /// leaving and the building's change are announced once more, and the quests count the building's events again.
    /// </summary>
    public bool TryReplaceEntity(EntityId entityIdToAssign, int slotIndex)
    {
        // Read before anything runs, because after the command the slot holds the newcomer and the
        // id to announce would be lost.
        var replaced = GetEntityIdAtSlot(slotIndex);
        // The order counts: if the old building does not let the villager go, the replace command
        // is not tried.
        if (!TryMoveOut(entityIdToAssign) || !CityLogic.TryExecuteCommand(Replace(entityIdToAssign, slotIndex)))
            return false;

        onEntityUnAssigned.Invoke(replaced);
        onAssignedEntitiesChanged.Invoke();
        cityModel.GameEventSender.EmitAssigned(Id);
        return true;
    }

    public bool CanUnassignEntity(EntityId entityIdToRemove, int slotIndex) =>
        CanUnassignEntityFrom(entityIdToRemove, slotIndex, Id);

    public bool TryUnassignEntity(EntityId entityIdToRemove, int slotIndex) =>
        TryUnassignEntityFrom(entityIdToRemove, slotIndex, Id);

    public bool CanUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId) =>
        CityLogic.CanExecuteCommand(Unassign(entityIdToRemove, slotIndex, targetEntityId));

    /// <summary>
    /// Events for another target are ignored by this model's handlers, so an unassignment from a
    /// different building raises nothing here.
    /// </summary>
    public bool TryUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId) =>
        CityLogic.TryExecuteCommand(Unassign(entityIdToRemove, slotIndex, targetEntityId));

    public bool TryGetEntitySlot(EntityId assignedEntity, out int slotIndex)
    {
        // Compares slot by slot and stops at the first match. With A in slot 0, slot 1 vacated and
        // B in slot 2, a search for B gives 2.
        for (slotIndex = 0; slotIndex < AssignedEntities.Count; slotIndex++)
        {
            if (AssignedEntities[slotIndex] == assignedEntity)
                return true;
        }

        // The loop ends with slotIndex equal to the count, which could pass for a real slot, hence
        // the -1.
        slotIndex = -1;
        return false;
    }

    /// <summary>
    /// A villager without work passes at once, and building and slot are not used. For one who
    /// works, his old building's model must be found and its unassign command must be allowed.
    /// </summary>
    private bool CanMoveOut(EntityId villager) =>
        !IsEntityAlreadyAssigned(villager, out var building, out var slot)
        || (SlotsOf(building) is { } old && old.CanUnassignEntityFrom(villager, slot, building));

    /// <summary>
    /// The executing twin of CanMoveOut: on success a working villager has already lost his slot,
    /// so call it only directly before the command that gives him the new one.
    /// </summary>
    private bool TryMoveOut(EntityId villager) =>
        !IsEntityAlreadyAssigned(villager, out var building, out var slot)
        || (SlotsOf(building) is { } old && old.TryUnassignEntityFrom(villager, slot, building));

    /// <summary>
    /// The slots of the villager's old building, as its model holds them: a building whose model was never asked for,
    /// or that has no slots of its own, does not let him go.
    /// </summary>
    private IAssignmentModelComponent? SlotsOf(EntityId building) =>
        cityModel.TryGetBuildingModel(building, out var model)
        && model.TryGetModelComponent<IAssignmentModelComponent>(out var slots)
            ? slots
            : null;

    private AssignEntityCommand.Data Assign(EntityId villager, int slot) =>
        new()
        {
            assignableEntityId = villager,
            index = slot,
            targetEntityId = Id,
            time = Now,
        };

    /// <summary>
    /// The caller names only the slot; the villager to replace is looked up when the data is built.
    /// For an empty slot that is whatever id GetEntityIdAtSlot returns, and the command decides
    /// about it.
    /// </summary>
    private ReplaceAssignedEntityCommand.Data Replace(EntityId villager, int slot) =>
        new()
        {
            entityToAssign = villager,
            entityToReplace = GetEntityIdAtSlot(slot),
            index = slot,
            targetEntityId = Id,
            time = Now,
        };

    private UnassignEntityCommand.Data Unassign(EntityId villager, int slot, EntityId building) =>
        new()
        {
            removableEntityId = villager,
            index = slot,
            targetEntityId = building,
            time = Now,
        };

    /// <summary>
    /// Quest events are sent from here and not from TryAssignEntity, so they follow the assignment
    /// itself, whoever executed the command.
    /// </summary>
    private void EntityAssigned(EntityAssignedEvent assigned)
    {
        if (assigned.AssignmentTarget != Id)
            return;

        onAssignedEntitiesChanged.Invoke();
        cityModel.GameEventSender.EmitAssigned(Id);
        ModelAnalytics.Send(new VillagerAssigned(Entity.Blueprint.Name, VillagerName(assigned.AssignedEntity)));
    }

    /// <summary>
    /// Leaving sends no quest event. Listeners first learn who left, then that the slots changed.
    /// </summary>
    private void EntityUnassigned(EntityUnassignedEvent unassigned)
    {
        if (unassigned.AssignmentTarget != Id)
            return;

        onEntityUnAssigned.Invoke(unassigned.UnassignedEntity);
        onAssignedEntitiesChanged.Invoke();
        ModelAnalytics.Send(new VillagerUnassigned(Entity.Blueprint.Name, VillagerName(unassigned.UnassignedEntity)));
    }

    private string VillagerName(EntityId villager) => ECS.GetBlueprint(villager).VariantName();
}
