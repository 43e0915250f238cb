namespace Game.Catalog;

/// <summary>The army, the workers and what the storage holds of items, as the steward tends them.</summary>
public sealed partial class Steward
{
    private static readonly VillagerSlot[] Slots = [VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor];

    /// <summary>Where a civilization's commander stands, as the civilization screen puts him.</summary>
    private static readonly (uint X, uint Y) CommanderCell = (14, 22);

    /// <summary>A fresh name for the commander, once, as a player gives his hero one.</summary>
    public const string CommanderName = "Ottokar";

    private List<EntityId> Villagers =>
        [
            .. city
                .Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipmentComponent>())
                .Select(entity => entity.Id),
        ];

    /// <summary>
    /// Fills the formation, strongest first, arms its troops with the best items in storage (taking off a weaker one
    /// for a better one), raises their arms out of spare coins, locks what they wear against selling, sends the
    /// shooters behind the melee and gives those who stay home the tools that lie in storage.
    /// </summary>
    public bool ReadyArmy()
    {
        var yard = city.Ecs.GetSystem<YardSystem>();
        var acted = Enlist(yard);
        var troops = yard.GetVillagersInCurrentFormation();
        foreach (var troop in troops)
        {
            foreach (var slot in Slots)
                acted |= WearBest(troop, slot, economy: false);
        }

        foreach (var troop in troops.Where(troop => !IsArmed(troop) && !IsCommander(troop)).ToList())
        {
            // A troop without a weapon keeps the whole army from marching.
            if (TryRun(new RemoveFromFormationCommand.Data { entityToRemove = troop }))
            {
                troops.Remove(troop);
                acted = true;
            }
        }

        acted |= UpgradeArms(troops);
        acted |= LockWornArms(troops);
        acted |= ShootersBehind(yard, troops);
        foreach (var villager in Villagers.Where(villager => !troops.Contains(villager)))
        {
            foreach (var slot in Slots)
                acted |= WearBest(villager, slot, economy: true);
        }

        return acted;
    }

    /// <summary>
    /// A new epoch opens more rows of the yard: every troop but the commander leaves the formation, to be set out
    /// afresh, front rows first, before the next fight.
    /// </summary>
    private void Reform()
    {
        foreach (var troop in city.Ecs.GetSystem<YardSystem>().GetVillagersInCurrentFormation())
        {
            if (!IsCommander(troop))
                TryRun(new RemoveFromFormationCommand.Data { entityToRemove = troop });
        }
    }

    /// <summary>Puts villagers into free cells, front rows first; a stronger one takes the place of the weakest.</summary>
    private bool Enlist(YardSystem yard)
    {
        var component = city.Ecs.GetComponent<YardComponent>(YardEntityId);
        var acted = false;
        var outside = Villagers
            .Where(villager => !yard.VillagerIsInCurrentFormation(villager))
            .OrderByDescending(PowerOf)
            .ToList();
        foreach (var villager in outside.Where(villager => IsArmed(villager) || CanArm(villager)))
        {
            if (yard.CurrentFormationIsFull())
            {
                var weakest = yard.GetVillagersInCurrentFormation()
                    .Where(troop => !IsCommander(troop))
                    .OrderBy(PowerOf)
                    .FirstOrDefault(EntityId.Invalid);
                if (weakest == EntityId.Invalid || PowerOf(weakest) >= PowerOf(villager))
                    break;

                acted |= TryRun(new RemoveFromFormationCommand.Data { entityToRemove = weakest });
            }

            var place = Places(component)
                .FirstOrDefault(place => yard.CanAddVillagerToFormation(villager, place.X, place.Y), (X: -1, Y: -1));
            if (place.X >= 0)
                acted |= TryRun(
                    new AddToFormationCommand.Data
                    {
                        entityToAdd = villager,
                        posX = (uint)place.X,
                        posY = (uint)place.Y,
                    }
                );
        }

        return acted;
    }

    private bool CanArm(EntityId villager)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        return city.Ecs.Entities.Any(entity =>
            entity.TryGetComponent<VillagerEquipableComponent>(out var equipable)
            && !equipment.IsEquipped(entity.Id)
            && entity.Blueprint.HasTag("weapon")
            && equipment.HasRequiredAttributes(villager, equipable)
        );
    }

    /// <summary>
    /// Puts the strongest free item that fits into the slot, taking off and unlocking a weaker one first. Troops take
    /// arms, the others the tools and garments of work.
    /// </summary>
    private bool WearBest(EntityId villager, VillagerSlot slot, bool economy)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var worn = equipment.TryGetEquipmentAtSlot(villager, slot, out var current) ? current : EntityId.Invalid;
        if (worn != EntityId.Invalid && equipment.IsEconomyItem(worn) != economy)
        {
            // A worker's tool goes back to the storage when he joins the army; a troop keeps his arms.
            if (economy || !UnEquip(villager, slot, worn))
                return false;

            worn = EntityId.Invalid;
        }

        var best = city
            .Ecs.Entities.Where(entity =>
                entity.HasComponent<VillagerEquipableComponent>()
                && !equipment.IsEquipped(entity.Id)
                && equipment.IsEconomyItem(entity.Id) == economy
            )
            .Select(entity => entity.Id)
            .Where(item => worn == EntityId.Invalid || ItemPower(item) > ItemPower(worn))
            .OrderByDescending(ItemPower)
            .FirstOrDefault(item => worn != EntityId.Invalid || equipment.CanEquipEntity(item, slot, villager));
        if (best == EntityId.Invalid)
            return false;

        if (worn != EntityId.Invalid)
        {
            if (!UnEquip(villager, slot, worn))
                return false;

            if (!equipment.CanEquipEntity(best, slot, villager))
            {
                // The better one does not fit after all: the old one goes back on.
                TryRun(
                    new EquipEntityCommand.Data
                    {
                        entityToEquip = worn,
                        slot = slot,
                        equipTarget = villager,
                    }
                );
                return true;
            }
        }

        return TryRun(
                new EquipEntityCommand.Data
                {
                    entityToEquip = best,
                    slot = slot,
                    equipTarget = villager,
                }
            )
            || worn != EntityId.Invalid;
    }

    /// <summary>Takes an item off, and unlocks it, since only what a troop wears is kept from selling.</summary>
    private bool UnEquip(EntityId villager, VillagerSlot slot, EntityId item)
    {
        if (
            !TryRun(
                new UnEquipEntityCommand.Data
                {
                    entityToUnEquip = item,
                    slot = slot,
                    unEquipTarget = villager,
                }
            )
        )
            return false;

        TryRun(new SetLockedCommand.Data { entityId = item, isLocked = false });
        return true;
    }

    /// <summary>Raises the troops' weapons and armour a level at a time, round after round, out of spare coins.</summary>
    private bool UpgradeArms(List<EntityId> troops)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        var acted = false;
        for (var raised = true; raised; )
        {
            raised = false;
            foreach (var troop in troops)
            {
                foreach (var slot in Slots)
                {
                    if (
                        Coins > SpareCoinsFrom
                        && equipment.TryGetEquipmentAtSlot(troop, slot, out var item)
                        && upgrades.CanUpgradeInstantly(item)
                        && Spare(city.Ecs.GetComponent<UpgradableComponent>(item).UpgradeCost)
                        && TryRun(new InstantUpgradeCommand.Data { upgradableEntityId = item })
                    )
                        raised = acted = true;
                }
            }
        }

        return acted;
    }

    private bool LockWornArms(List<EntityId> troops)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var selling = city.Ecs.GetSystem<SellableSystem>();
        var acted = false;
        foreach (var troop in troops)
        {
            foreach (var slot in Slots)
            {
                if (equipment.TryGetEquipmentAtSlot(troop, slot, out var item) && selling.CanSetItemLocked(item, true))
                    acted |= TryRun(new SetLockedCommand.Data { entityId = item, isLocked = true });
            }
        }

        return acted;
    }

    /// <summary>A troop with a bow or sling that stands level with or ahead of a melee troop moves behind them all.</summary>
    private bool ShootersBehind(YardSystem yard, List<EntityId> troops)
    {
        var melee = troops.Where(troop => !IsShooter(troop)).ToList();
        if (melee.Count == 0)
            return false;

        var line = melee.Min(troop => yard.TryGetPosition(troop, out _, out var y) ? y : int.MaxValue);
        var component = city.Ecs.GetComponent<YardComponent>(YardEntityId);
        var acted = false;
        foreach (var shooter in troops.Where(IsShooter))
        {
            if (!yard.TryGetPosition(shooter, out _, out var y) || y < line)
                continue;

            var place = Places(component)
                .Where(place => place.Y < line)
                .FirstOrDefault(place => yard.CanChangePositionOnYard(shooter, place.X, place.Y), (X: -1, Y: -1));
            if (place.X >= 0)
                acted |= TryRun(
                    new ChangePositionOnYardCommand.Data
                    {
                        entityToChange = shooter,
                        newXPosition = (uint)place.X,
                        newYPosition = (uint)place.Y,
                    }
                );
        }

        return acted;
    }

    private bool IsArmed(EntityId troop) =>
        city.Ecs.GetSystem<VillagerEquipmentSystem>().TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var item)
        && !city.Ecs.GetSystem<VillagerEquipmentSystem>().IsEconomyItem(item);

    private bool IsShooter(EntityId troop) =>
        city.Ecs.GetSystem<VillagerEquipmentSystem>().TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var item)
        && city.Ecs.GetBlueprint(item).HasTag("ranged");

    private bool IsCommander(EntityId villager) =>
        city.Ecs.GetBlueprint(villager).IsChildOf(city.Ecs.GetBlueprint(Army.Commanders.Base));

    private FixedPoint PowerOf(EntityId villager) =>
        city.Ecs.GetSystem<PowerCalculationSystem>().CalculateVillagerPower(villager).Power;

    /// <summary>A villager's power less what his gear adds: a newcomer arrives bare-handed.</summary>
    private FixedPoint OwnPower(EntityId villager)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var gear = FixedPoint.Zero;
        foreach (var slot in Slots)
        {
            if (equipment.TryGetEquipmentAtSlot(villager, slot, out var item))
                gear += ItemPower(item);
        }

        return FixedPoint.Max(PowerOf(villager) - gear, FixedPoint.Zero);
    }

    private FixedPoint ItemPower(EntityId item) =>
        city.Ecs.GetSystem<PowerCalculationSystem>().CalculateItemPower(item);

    /// <summary>The yard's cells, the row nearest the enemy first, from the middle outwards.</summary>
    private static IEnumerable<(int X, int Y)> Places(YardComponent yard)
    {
        var width = (int)yard.YardSizeX;
        for (var y = (int)yard.YardSizeY - 1; y >= 0; y--)
        {
            for (var step = 0; step < width; step++)
            {
                var x = width / 2 + (step % 2 == 0 ? step / 2 : -(step + 1) / 2);
                if (x >= 0 && x < width)
                    yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Every villager without work takes the free place of the producer whose resource is scarcest, or the place of a
    /// bare-handed worker when he carries a tool; a worker whose producer has filled the storage moves to a scarcer one.
    /// </summary>
    private bool Workers()
    {
        var assignments = city.Ecs.GetSystem<AssignmentSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var producers = Production
            .Table.Where(row => city.Ecs.GetComponent<UpgradableComponent>(row.Building.Entity).CurrentLevel > 0)
            .OrderBy(row => storage.GetStoredResourceAmount(row.Resource).AsUint)
            .ToList();
        if (producers.Count == 0)
            return false;

        var acted = MoveFromFullStore(assignments, storage, producers);
        foreach (
            var villager in Villagers.Where(villager => !assignments.TryGetAssignmentTarget(villager, out _, out _))
        )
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

    /// <summary>
    /// Keeps the forge busy: a draft from a box first (not one of an item it has already), else the best recipe it can pay for out of spare coins. What is
    /// finished is taken out.
    /// </summary>
    private bool Forge()
    {
        var acted = TryRun(new FinishRecipeCraftingCommand.Data()) | TryRun(new FinishDraftCraftingCommand.Data());
        var crafting = city.Ecs.GetSystem<CraftingSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        if (storage.ItemCapacityReached(out _))
            return acted;

        var drafts = city.Ecs.GetSystem<DraftSystem>();
        foreach (var draft in storage.StoredDrafts.Where(draft => !HoldsAlready(draft)))
        {
            if (crafting.CanCraftDraft(draft.Id) && Spare(drafts.CalculateCraftingCost(draft.Blueprint, draft.Rarity)))
                return TryRun(new StartDraftCraftingCommand.Data { draft = draft.Id }) || acted;
        }

        if (Coins <= SpareCoinsFrom)
            return acted;

        var recipes = city.Ecs.GetComponent<CraftingComponent>(ForgeEntityId).AvailableRecipes;
        var recipe = recipes.LastOrDefault(recipe =>
            crafting.CanCraftRecipe(recipe)
            && Spare(city.Ecs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost)
        );
        return (recipe != BlueprintId.Invalid && TryRun(new StartRecipeCraftingCommand.Data { recipe = recipe }))
            || acted;
    }

    /// <summary>Trains the strongest troop's weakest trainable attribute out of spare coins.</summary>
    private bool Training()
    {
        var acted = TryRun(new FinishAttributeTrainingCommand.Data());
        var training = city.Ecs.GetSystem<AttributeTrainingSystem>();
        if (training.IsTraining || Coins <= SpareCoinsFrom)
            return acted;

        var troops = city.Ecs.GetSystem<YardSystem>().GetVillagersInCurrentFormation().OrderByDescending(PowerOf);
        foreach (var troop in troops)
        {
            var attribute = Enum.GetValues<AttributeType>()
                .Where(attribute =>
                    training.CanStartTraining(troop, attribute, ignoreCost: false)
                    && Spare(training.CalculateTrainingCost(troop, attribute))
                )
                .OrderBy(attribute => training.GetAttributeIncreases(troop, attribute))
                .FirstOrDefault();
            if (attribute != AttributeType.None)
                return TryRun(new StartAttributeTrainingCommand.Data { entityId = troop, attribute = attribute })
                    || acted;
        }

        return acted;
    }

    /// <summary>Whether the city has the draft's item already, of its rarity or a better one: forging it would add a twin.</summary>
    private bool HoldsAlready(IStoredDraft draft) =>
        city.Ecs.Entities.Any(entity =>
            entity.HasComponent<VillagerEquipableComponent>()
            && BaseOf(entity.Blueprint) == BaseOf(city.Ecs.GetBlueprint(draft.Blueprint))
            && entity.TryGetComponent<RarityComponent>(out var rarity)
            && rarity.Rarity >= draft.Rarity
        );

    private static BlueprintId BaseOf(IBlueprint blueprint) =>
        blueprint.VariantId != VariantId.Invalid && blueprint.Parent is { } parent ? parent.Id : blueprint.Id;

    /// <summary>
    /// Once the storage is more than a fifth full of items, sells the weakest of those nobody wears or locked, down to a
    /// fifth; then the drafts of items it has already and those that the forge cannot make out of what is spare.
    /// </summary>
    private bool Sell()
    {
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var held = storage.StoredItems.Count + storage.StoredDrafts.Count;
        var keep = storage.ItemCapacity.AsInt / 5;
        if (held <= keep)
            return SellTwinDrafts();

        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var selling = city.Ecs.GetSystem<SellableSystem>();
        var surplus = storage
            .StoredItems.Where(item => !equipment.IsEquipped(item) && selling.CanSell(item, allowEquippedItems: false))
            .OrderBy(ItemPower)
            .Take(held - keep)
            .ToArray();
        var acted =
            surplus.Length > 0
            && TryRun(new SellEntitiesCommand.Data { entityIds = surplus, allowAutomaticUnequip = false });

        return SellDrafts(twinsOnly: false) || acted;
    }

    private bool SellTwinDrafts() => SellDrafts(twinsOnly: true);

    /// <summary>Sells the drafts of items it has already, and unless told otherwise those it cannot forge out of what is spare.</summary>
    private bool SellDrafts(bool twinsOnly)
    {
        var costs = city.Ecs.GetSystem<DraftSystem>();
        var selling = city.Ecs.GetSystem<SellableSystem>();
        var drafts = city
            .Ecs.GetSystem<StorageSystem>()
            .StoredDrafts.Where(draft =>
                (
                    HoldsAlready(draft)
                    || (!twinsOnly && !Spare(costs.CalculateCraftingCost(draft.Blueprint, draft.Rarity)))
                ) && selling.CanSell(draft.Id)
            )
            .Select(draft => draft.Id)
            .ToArray();
        return drafts.Length > 0 && TryRun(new SellDraftsCommand.Data { draftIds = drafts });
    }
}
