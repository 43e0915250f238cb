namespace Game.Model;

public sealed class AssignmentModelComponent : ModelComponent, IAssignmentModelComponent
{
    private readonly MultiRegisterEvent onAssignedEntitiesChanged = new();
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
    public uint UpgradedSlotAmount => NextLevel<IAssignmentDefinition>()?.SlotAmount ?? MaxUpgradedSlotAmount;
    public uint MaxUpgradedSlotAmount => LastLevel<IAssignmentDefinition>()?.SlotAmount ?? SlotAmount;
    public IReadOnlyList<EntityId> AssignedEntities => slots.AssignedEntities;
    public IReadOnlyList<EntityId> AssignableEntities => livingQuarters.Villagers;

    private CityTime Now => cityModel.CityTimer.Current;

    public EntityId GetEntityIdAtSlot(int slotIndex) => AssignedEntities.ElementAtOrDefault(slotIndex);

    public bool IsEntityAlreadyAssigned(EntityId entityId, out EntityId assignmentTargetId, out int slot) =>
        assignments.TryGetAssignmentTarget(entityId, out assignmentTargetId, out slot);

    public bool CanAssignEntity(EntityId entityIdToAssign, int slotIndex) =>
        CanMoveIn(entityIdToAssign, Assign(entityIdToAssign, slotIndex));

    public bool TryAssignEntity(EntityId entityIdToAssign, int slotIndex) =>
        CanAssignEntity(entityIdToAssign, slotIndex)
        && TryMoveIn(entityIdToAssign, Assign(entityIdToAssign, slotIndex));

    // A villager cannot replace himself: he would leave the slot first, and then there is nobody to replace.
    public bool CanReplaceEntity(EntityId entityIdToAssign, int slotIndex) =>
        entityIdToAssign != GetEntityIdAtSlot(slotIndex)
        && CanMoveIn(entityIdToAssign, Replace(entityIdToAssign, slotIndex));

    public bool TryReplaceEntity(EntityId entityIdToAssign, int slotIndex) =>
        CanReplaceEntity(entityIdToAssign, slotIndex)
        && TryMoveIn(entityIdToAssign, Replace(entityIdToAssign, slotIndex));

    public bool CanUnassignEntity(EntityId entityIdToRemove, int slotIndex) =>
        CanUnassignEntityFrom(entityIdToRemove, slotIndex, Id);

    public bool TryUnassignEntity(EntityId entityIdToRemove, int slotIndex) =>
        TryUnassignEntityFrom(entityIdToRemove, slotIndex, Id);

    public bool CanUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId) =>
        CityLogic.CanExecuteCommand(Unassign(entityIdToRemove, slotIndex, targetEntityId));

    public bool TryUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId) =>
        CityLogic.TryExecuteCommand(Unassign(entityIdToRemove, slotIndex, targetEntityId));

    public bool TryGetEntitySlot(EntityId assignedEntity, out int slotIndex)
    {
        for (slotIndex = 0; slotIndex < AssignedEntities.Count; slotIndex++)
        {
            if (AssignedEntities[slotIndex] == assignedEntity)
                return true;
        }

        slotIndex = -1;
        return false;
    }

    private bool CanMoveIn(EntityId villager, ICityCommandData arrival) =>
        (
            !IsEntityAlreadyAssigned(villager, out var building, out var slot)
            || CanUnassignEntityFrom(villager, slot, building)
        ) && CityLogic.CanExecuteCommand(arrival);

    // Two commands, so both are checked beforehand: a refused arrival would leave the villager in neither building.
    private bool TryMoveIn(EntityId villager, ICityCommandData arrival) =>
        TryMoveOut(villager) && CityLogic.TryExecuteCommand(arrival);

    private bool TryMoveOut(EntityId villager) =>
        !IsEntityAlreadyAssigned(villager, out var building, out var slot)
        || cityModel
            .GetBuildingModel(building)
            .GetModelComponent<IAssignmentModelComponent>()
            .TryUnassignEntity(villager, slot);

    private AssignEntityCommand.Data Assign(EntityId villager, int slot) =>
        new()
        {
            assignableEntityId = villager,
            index = slot,
            targetEntityId = Id,
            time = Now,
        };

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

    private void EntityAssigned(EntityAssignedEvent assigned)
    {
        if (assigned.AssignmentTarget != Id)
            return;

        onAssignedEntitiesChanged.Invoke();
        cityModel.GameEventSender.EmitAssigned(Id);
        ModelAnalytics.Send(new VillagerAssigned(Entity.Blueprint.Name, VillagerName(assigned.AssignedEntity)));
    }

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
