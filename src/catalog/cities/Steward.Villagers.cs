namespace Game.Catalog;

/// <summary>The workers and the living quarters, as the steward tends them.</summary>
public sealed partial class Steward
{
    /// <summary>
    /// Every villager without work or a place in the army takes the free place of the producer whose resource is scarcest, or the place of a
    /// bare-handed worker when he carries a tool; a worker whose producer has filled the storage moves to a scarcer one.
    /// </summary>
    private bool Workers()
    {
        var assignments = city.Ecs.GetSystem<AssignmentSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var producers = Production
            .Table.Where(row => LevelOf(row.Building.Entity) > 0)
            .OrderBy(row => storage.GetStoredResourceAmount(row.Resource).AsUint)
            .ToList();
        if (producers.Count == 0)
            return false;

        var acted = MoveFromFullStore(assignments, storage, producers);
        // The army's troops and the commander are no workers: work would take their arms off them, and a player finds
        // no commander to choose for a work place.
        var yard = city.Ecs.GetSystem<YardSystem>();
        var idle = Villagers.Where(villager =>
            !assignments.TryGetAssignmentTarget(villager, out _, out _)
            && !IsCommander(villager)
            && !yard.VillagerIsInCurrentFormation(villager)
        );
        foreach (var villager in idle.ToList())
        {
            // A tool does most at the scarcest producer: one who carries it takes a bare-handed worker's place there
            // before he takes a free place elsewhere.
            if (
                !assignments.TryGetFreeSlot(producers[0].Building.Entity, out _)
                && ReplaceBareHanded(assignments, [producers[0]], villager)
            )
            {
                acted = true;
                continue;
            }

            var placed = false;
            foreach (var (building, _, _) in producers)
            {
                if (
                    assignments.TryGetFreeSlot(building.Entity, out var slot)
                    && assignments.CanAssignEntity(villager, slot, building.Entity)
                )
                {
                    placed = TryRun(
                        new AssignEntityCommand.Data
                        {
                            assignableEntityId = villager,
                            index = slot,
                            targetEntityId = building.Entity,
                        }
                    );
                    break;
                }
            }

            acted |= placed;
        }

        return acted;
    }

    private bool ReplaceBareHanded(
        AssignmentSystem assignments,
        List<(BuildingRow Building, BlueprintId Resource, double PerMinute)> producers,
        EntityId villager
    )
    {
        if (!HasTool(villager))
            return false;

        foreach (var (building, _, _) in producers)
        {
            var workers = assignments.GetAssignedEntities(building.Entity);
            for (var slot = 0; slot < workers.Count; slot++)
            {
                if (workers[slot] == EntityId.Invalid || HasTool(workers[slot]))
                    continue;

                var replace = new ReplaceAssignedEntityCommand.Data
                {
                    entityToAssign = villager,
                    entityToReplace = workers[slot],
                    index = slot,
                    targetEntityId = building.Entity,
                };
                if (TryRun(replace))
                    return true;
            }
        }

        return false;
    }

    private bool MoveFromFullStore(
        AssignmentSystem assignments,
        StorageSystem storage,
        List<(BuildingRow Building, BlueprintId Resource, double PerMinute)> producers
    )
    {
        var scarcest = producers[0].Building.Entity;
        var (fullest, resource, _) = producers[^1];
        if (fullest.Entity == scarcest || storage.GetStoredResourceAmount(resource) < storage.GetCapacity(resource))
            return false;

        // With no free place at the scarcest producer only a worker with a tool moves, in place of a bare-handed one.
        var freePlace = assignments.TryGetFreeSlot(scarcest, out _);
        var bareHanded = assignments
            .GetAssignedEntities(scarcest)
            .Any(worker => worker != EntityId.Invalid && !HasTool(worker));
        if (!freePlace && !bareHanded)
            return false;

        var workers = assignments.GetAssignedEntities(fullest.Entity);
        for (var slot = 0; slot < workers.Count; slot++)
        {
            if (
                workers[slot] != EntityId.Invalid
                && (freePlace || HasTool(workers[slot]))
                && TryRun(
                    new UnassignEntityCommand.Data
                    {
                        removableEntityId = workers[slot],
                        index = slot,
                        targetEntityId = fullest.Entity,
                    }
                )
            )
                return true;
        }

        return false;
    }

    private bool HasTool(EntityId villager)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        return Slots.Any(slot =>
            equipment.TryGetEquipmentAtSlot(villager, slot, out var item) && equipment.IsEconomyItem(item)
        );
    }

    /// <summary>How long a newcomer waits in the reserve for the quarters to be raised, before room is made.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromDays(1);

    /// <summary>When each newcomer in the reserve began to wait for room the steward could not yet pay for.</summary>
    private readonly Dictionary<EntityId, CityTime> waitingSince = [];

    /// <summary>
    /// Takes in the villagers the living quarters hold for it. When they are full a newcomer waits while they grow, and
    /// they are raised for him once they can be. Otherwise the first newcomer waits a day for that; then the weakest
    /// villager who does not fight makes room for him if he is at least as strong by himself (his tools and arms go
    /// back to the storage). A newcomer who comes while another already waits, or who finds nobody to replace, is
    /// sent on his way.
    /// </summary>
    private bool Quarters()
    {
        var quarters = city.Ecs.GetSystem<LivingQuartersSystem>();
        var yard = city.Ecs.GetSystem<YardSystem>();
        var acted = false;
        var first = true;
        foreach (var villager in quarters.ReservedVillagers.ToList())
        {
            var mayWait = first;
            first = false;
            if (TryRun(new AcceptReservedVillagerCommand.Data { villagerEntityId = villager }))
            {
                waitingSince.Remove(villager);
                acted = true;
                continue;
            }

            // While the living quarters grow, or once they can, a newcomer waits for the room they will have.
            if (
                city.Ecs.GetSystem<UpgradableSystem>().IsUpgrading(LivingQuartersEntityId)
                || TryUpgrade(Buildings.LivingQuarters)
            )
            {
                acted |= city.Ecs.GetSystem<UpgradableSystem>().IsUpgrading(LivingQuartersEntityId);
                continue;
            }

            if (!waitingSince.TryGetValue(villager, out var since))
                waitingSince[villager] = since = city.Time;
            if (mayWait && (TimeSpan)(city.Time - since) < LongestWait)
                continue;

            var idle = quarters
                .Villagers.Where(resident =>
                    !yard.VillagerIsInCurrentFormation(resident)
                    && !IsCommander(resident)
                    && OwnPower(resident) <= PowerOf(villager)
                )
                .OrderBy(OwnPower)
                .FirstOrDefault(EntityId.Invalid);
            if (
                mayWait
                && idle != EntityId.Invalid
                && TryRun(new RemoveVillagerCommand.Data { villagerEntityId = idle })
            )
                acted |= TryRun(new AcceptReservedVillagerCommand.Data { villagerEntityId = villager });
            else
                acted |= TryRun(new RemoveReservedVillagerCommand.Data { villagerEntityId = villager });

            waitingSince.Remove(villager);
        }

        return acted;
    }
}
