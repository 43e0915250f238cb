/*
 * Keeps two sets of links, one from each worker to his building's rate and one from each worn item
 * to its wearer. Initialize builds them from the slots and assignments as loaded, and from then on
 * the assignment and equipment events keep them up to date. Both sets are made of Link, which adds
 * a modification to a target and can take it off again. Because a modification holds the giving
 * value itself and not a number, an item's bonus travels through its wearer on to the building: a
 * worker with 3 for the mine and a tool with 2 raise it by 5.
 */
namespace Game.Logic.City;

/// <summary>
/// Links an item's productivity to its wearer's, and a worker's to his building's rate. The links are live, and are
/// not saved: whatever happens in play must leave the same ones that a load would make.
/// </summary>
public sealed class ProductivitySystem
    : StateDefinitionComponentSystem<ProductivityComponent, ProductivityState, IProductivityDefinition>,
        IInitializableSystem
{
    /// <summary>
    /// Tells which kind of productivity counts in which building. FindWork needs it for producers,
    /// whose component does not say what trade they belong to, while
    /// TryGetVillagerProductivityForBuilding uses it for all eight buildings. The name is that of
    /// the component's property, so renaming a property changes the id that callers receive.
    /// </summary>
    private static readonly Dictionary<EntityId, Trade> TradesByBuilding = new()
    {
        [InitialCity.GrainFarmEntityId] = new(nameof(ProductivityComponent.CropFarm), worker => worker.CropFarm),
        [InitialCity.LumberjackEntityId] = new(nameof(ProductivityComponent.Lumberjack), worker => worker.Lumberjack),
        [InitialCity.MineEntityId] = new(nameof(ProductivityComponent.Mine), worker => worker.Mine),
        [InitialCity.QuarryEntityId] = new(nameof(ProductivityComponent.Quarry), worker => worker.Quarry),
        [InitialCity.HunterHutEntityId] = new(nameof(ProductivityComponent.HuntersHut), worker => worker.HuntersHut),
        [InitialCity.ForgeEntityId] = new(nameof(ProductivityComponent.Forge), worker => worker.Forge),
        [InitialCity.RefineryEntityId] = new(nameof(ProductivityComponent.Refinery), worker => worker.Refinery),
        [InitialCity.UniversityEntityId] = new(nameof(ProductivityComponent.University), worker => worker.University),
    };

    /// <summary>
    /// Initialize looks for worn items in these slots alone. An item that gives productivity from
    /// any other slot would be linked by its event in play but not after a load, so such a slot
    /// must be added here.
    /// </summary>
    private static readonly VillagerSlot[] Slots = [VillagerSlot.Armor, VillagerSlot.MainHand, VillagerSlot.OffHand];

    private readonly ProductionSystem production;
    private readonly CraftingSystem crafting;
    private readonly RefiningSystem refining;
    private readonly ResearchSystem research;
    private readonly AssignmentSystem assignments;
    private readonly VillagerEquipmentSystem equipment;
    /// <summary>
    /// Keyed by the worker, with at most one link each, since he counts in one building only.
    /// </summary>
    private readonly Dictionary<EntityId, Link> assignmentModificationsByAssignedEntity = [];
    /// <summary>
    /// Keyed by the item and not by the wearer, since an unequip event is resolved from the item
    /// alone. Each array has one link for each kind of productivity.
    /// </summary>
    private readonly Dictionary<EntityId, Link[]> equipmentModificationsByEquippedEntity = [];
    /// <summary>
    /// False while components are still being added before Initialize, when assignments are not yet
    /// looked up.
    /// </summary>
    private bool isInitialized;

    public ProductivitySystem(
        ProductionSystem production,
        CraftingSystem crafting,
        RefiningSystem refining,
        ResearchSystem research,
        AssignmentSystem assignments,
        VillagerEquipmentSystem equipment,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.production = production;
        this.crafting = crafting;
        this.refining = refining;
        this.research = research;
        this.assignments = assignments;
        this.equipment = equipment;
        RegisterEvent<EntityAssignedEvent>(EntityAssigned);
        RegisterEvent<EntityUnassignedEvent>(EntityUnAssigned);
        RegisterEvent<EntityEquippedEvent>(EntityEquipped);
        RegisterEvent<EntityUnequippedEvent>(EntityUnequipped);
    }

    public void Initialize()
    {
        isInitialized = true;
        // The order of the two steps does not matter for the result: links are live, so a worker's
        // link to his building also picks up items that are linked to him later.
        foreach (var entity in EntityIds)
        {
            foreach (var slot in Slots)
            {
                if (equipment.TryGetEquipmentAtSlot(entity, slot, out var item))
                    AddEquipmentModification(item, entity);
            }

            LinkToWorkplace(entity);
        }
    }

    /// <summary>What the villager would add to the building, and the name of that kind of productivity.</summary>
    public bool TryGetVillagerProductivityForBuilding(
        EntityId villagerId,
        EntityId buildingId,
        [NotNullWhen(true)] out string? productivityId,
        [NotNullWhen(true)] out IModifiable? productivity
    )
    {
        (productivityId, productivity) = (null, null);
        // Fails if the villager has no productivity or the building is not in the table. It does
        // not ask whether he works there, so it can be used to preview an assignment.
        if (!TryGetComponent(villagerId, out var worker) || !TradesByBuilding.TryGetValue(buildingId, out var trade))
            return false;

        (productivityId, productivity) = (trade.Name, trade.Productivity(worker));
        return true;
    }

    // Ids are reused, and a slot can still name one whose villager has left.
    protected override void OnComponentAddedForEntity(Entity entity, ProductivityComponent component)
    {
        // Before Initialize there is nothing to do, because Initialize visits each entity anyway.
        if (isInitialized)
            LinkToWorkplace(entity.Id);
    }

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, ProductivityComponent component)
    {
        // The entity may be a worker or an item, and the call that does not apply finds no entry
        // and does nothing. It must happen before removal, while the modifications can still be
        // taken off.
        UnlinkFromWorkplace(entity.Id);
        UnlinkFromWearer(entity.Id);
    }

    protected override void OnDispose()
    {
        UnregisterEvent<EntityAssignedEvent>(EntityAssigned);
        UnregisterEvent<EntityUnassignedEvent>(EntityUnAssigned);
        UnregisterEvent<EntityEquippedEvent>(EntityEquipped);
        UnregisterEvent<EntityUnequippedEvent>(EntityUnequipped);
    }

    private void EntityAssigned(EntityAssignedEvent assigned) => LinkToWorkplace(assigned.AssignedEntity);

    /// <summary>
    /// Links again instead of only unlinking, since the villager may still hold a place in another
    /// building. If he holds none, the lookup fails and just the old link is gone.
    /// </summary>
    private void EntityUnAssigned(EntityUnassignedEvent unassigned) => LinkToWorkplace(unassigned.UnassignedEntity);

    private void EntityEquipped(EntityEquippedEvent equipped) =>
        AddEquipmentModification(equipped.EquippedEntity, equipped.EquipmentTarget);

    private void EntityUnequipped(EntityUnequippedEvent unequipped) => UnlinkFromWearer(unequipped.UnequippedEntity);

    // Goes by the slots, not by the event: a villager who sits in several works only in the first, as after a load.
    private void LinkToWorkplace(EntityId villager)
    {
        // Without this a second event for the same villager would make Add throw on the duplicate
        // key, and the old building would keep his bonus.
        UnlinkFromWorkplace(villager);
        // The pattern with two variables does not match null, so a building without a rate to
        // raise leaves the villager unlinked.
        if (
            TryGetComponent(villager, out var worker)
            && assignments.TryGetAssignmentTarget(villager, out var building, out _)
            && FindWork(worker, building) is var (productivity, rate)
        )
        {
            var source = new ModificationSource(villager, ModificationSourceType.Assignment);
            assignmentModificationsByAssignedEntity.Add(villager, Link.Make(productivity, rate, source));
        }
    }

    private (IModifiable Productivity, IModifiable Rate)? FindWork(ProductivityComponent worker, EntityId building)
    {
        // Picks the worker's value and the rate that it raises. A producer is looked up in the
        // table and has its amount raised; a forge, refinery or university is known by its
        // component and has its speed raised. A producer missing from the table falls through to
        // the later checks, and a building that passes none gives null.
        if (
            production.TryGetComponent(building, out var producer)
            && TradesByBuilding.TryGetValue(building, out var trade)
        )
            return (trade.Productivity(worker), producer.ProductionAmount);
        if (crafting.TryGetComponent(building, out var forge))
            return (worker.Forge, forge.CraftingSpeed);
        if (refining.TryGetComponent(building, out var refinery))
            return (worker.Refinery, refinery.RefiningSpeed);

        return research.TryGetComponent(building, out var university)
            ? (worker.University, university.ResearchSpeed)
            : null;
    }

    private void UnlinkFromWorkplace(EntityId villager)
    {
        if (assignmentModificationsByAssignedEntity.Remove(villager, out var link))
            link.Break();
    }

    private void AddEquipmentModification(EntityId item, EntityId villager)
    {
        if (!TryGetComponent(item, out var tool) || !TryGetComponent(villager, out var wearer))
            return;

        // Takes the item off its former wearer first, so that it never counts for two villagers
        // and its key is free for Add.
        UnlinkFromWearer(item);
        var source = new ModificationSource(item, ModificationSourceType.Equipment);
        equipmentModificationsByEquippedEntity.Add(
            item,
            [.. tool.All.Zip(wearer.All, (given, raised) => Link.Make(given, raised, source))]
        );
    }

    private void UnlinkFromWearer(EntityId item)
    {
        if (equipmentModificationsByEquippedEntity.Remove(item, out var links))
            Array.ForEach(links, link => link.Break());
    }

    private sealed record Trade(string Name, Func<ProductivityComponent, IModifiable> Productivity);

    /// <summary>
    /// Remembers the target together with the modification, so that Break removes exactly what Make
    /// added, even if the worker or item has since moved.
    /// </summary>
    private readonly record struct Link(IModifiable Raised, Modification Modification)
    {
        public static Link Make(IModifiable given, IModifiable raised, ModificationSource source)
        {
            var modification = new Modification(given, OperatorType.Absolute, source);
            raised.AddModification(modification);
            return new(raised, modification);
        }

        public void Break() => Raised.RemoveModification(Modification);
    }
}
