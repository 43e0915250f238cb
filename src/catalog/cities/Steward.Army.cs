namespace Game.Catalog;

/// <summary>The army, as the steward tends it: its troops, their places in the yard and what they wear.</summary>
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
    /// Readies the army and sets everyone else to work, round after round, until there is nothing left to do: the
    /// villagers of a city come this far stand armed in the yard or work with their tools.
    /// </summary>
    public void Muster()
    {
        for (var round = 0; round < 10 && ReadyArmy() | Workers(); round++) { }
        OpenOrder();
    }

    /// <summary>Cells from one rank of the open order to the next, front to back.</summary>
    private const int RankSpacing = 12;

    /// <summary>Cells from one troop to the next along a rank of the open order; the ranks between are set off by half.</summary>
    private const int FileSpacing = 12;

    /// <summary>
    /// Sets a large army out in open order, strongest in front, as a player who has fought with it long does: ranks a few
    /// cells apart, each troop level with the gaps of the rank before it and the commander in his own cell among them.
    /// Troops side by side along the front would stand as one long file on the field, and troops close around the
    /// commander would hem his badge in: in open order every troop has room by its figures for its badge in the yard
    /// and its marker on the field. A troop that finds no such place keeps the first free cell, front rows first.
    /// </summary>
    private void OpenOrder()
    {
        var yard = city.Ecs.GetSystem<YardSystem>();
        var component = city.Ecs.GetComponent<YardComponent>(YardEntityId);
        var troops = yard.GetVillagersInCurrentFormation()
            .Where(troop => !IsCommander(troop))
            .OrderByDescending(PowerOf)
            .ToList();
        foreach (var troop in troops)
            TryRun(new RemoveFromFormationCommand.Data { entityToRemove = troop });

        var open = OpenPlaces(component).ToList();
        foreach (var troop in troops)
        {
            var place = open.Concat(Places(component))
                .FirstOrDefault(place => yard.CanAddVillagerToFormation(troop, place.X, place.Y), (X: -1, Y: -1));
            if (place.X >= 0)
                TryRun(
                    new AddToFormationCommand.Data
                    {
                        entityToAdd = troop,
                        posX = (uint)place.X,
                        posY = (uint)place.Y,
                    }
                );
        }
    }

    /// <summary>
    /// The cells of the open order for troops of three cells by three, rank by rank from the yard's first row, and along
    /// each rank the middle first. The files are set from the commander: one runs over his two cells, so that the
    /// troops of his rank stand a whole file from him.
    /// </summary>
    private static IEnumerable<(int X, int Y)> OpenPlaces(YardComponent yard)
    {
        const int troop = 3;
        var (width, depth) = ((int)yard.YardSizeX, (int)yard.YardSizeY);
        var front = depth - troop;
        var ownRank = (front - (int)CommanderCell.Y + RankSpacing / 2) / RankSpacing;
        for (var rank = 0; front - rank * RankSpacing >= 0; rank++)
        {
            var offset = (rank - ownRank) % 2 == 0 ? 0 : FileSpacing / 2;
            var first = ((int)CommanderCell.X - 1 + offset) % FileSpacing;
            var files = Enumerable
                .Range(0, width / FileSpacing + 1)
                .Select(file => first + file * FileSpacing)
                .Where(x => x + troop <= width)
                .OrderBy(x => Math.Abs(2 * x + troop - width));
            foreach (var x in files)
                yield return (x, front - rank * RankSpacing);
        }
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

                if (!Barrack(villager))
                    continue;

                acted |= TryRun(new RemoveFromFormationCommand.Data { entityToRemove = weakest });
            }
            else if (!Barrack(villager))
                continue;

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

    /// <summary>
    /// Gives the villager a barracks slot, leaving his work first, as a player does before dragging him out of the
    /// reserve: only the barracks' villagers have a card there, so a troop without a slot could never be called back.
    /// A commander is bound to the barracks already.
    /// </summary>
    private bool Barrack(EntityId villager)
    {
        var assignments = city.Ecs.GetSystem<AssignmentSystem>();
        var assigned = assignments.TryGetAssignmentTarget(villager, out var building, out var slot);
        if (IsCommander(villager) || assigned && building == BarracksEntityId)
            return true;

        if (!assignments.TryGetFreeSlot(BarracksEntityId, out var free))
            return false;

        if (
            assigned
            && !TryRun(
                new UnassignEntityCommand.Data
                {
                    removableEntityId = villager,
                    index = slot,
                    targetEntityId = building,
                }
            )
        )
            return false;

        return TryRun(
            new AssignEntityCommand.Data
            {
                assignableEntityId = villager,
                index = free,
                targetEntityId = BarracksEntityId,
            }
        );
    }

    private bool CanArm(EntityId villager)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        return city.Ecs.Entities.Any(entity =>
            entity.TryGetComponent<VillagerEquipableComponent>(out var equipable)
            && !equipable.IsCommanderEquipable
            && !equipment.IsEquipped(entity.Id)
            && entity.Blueprint.HasTag("weapon")
            && equipment.HasRequiredAttributes(villager, equipable)
        );
    }

    /// <summary>
    /// Puts the strongest free item that fits into the slot, taking off and unlocking a weaker one of that slot first:
    /// a coat is weighed against coats, never against a spare weapon, which could not take its place. Troops take
    /// arms, the others the tools and garments of work. A commander's own gear is his for good, as the equipment
    /// screen has it: it is neither taken off him nor given to anyone.
    /// </summary>
    private bool WearBest(EntityId villager, VillagerSlot slot, bool economy)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var worn = equipment.TryGetEquipmentAtSlot(villager, slot, out var current) ? current : EntityId.Invalid;
        if (worn != EntityId.Invalid && IsCommanderGear(worn))
            return false;

        // A weapon held in both hands leaves the other hand empty, as the equipment screen has it.
        if (slot == VillagerSlot.OffHand && HeldInBothHands(villager))
            return worn != EntityId.Invalid && UnEquip(villager, slot, worn);

        if (worn != EntityId.Invalid && equipment.IsEconomyItem(worn) != economy)
        {
            // A worker's tool goes back to the storage when he joins the army; a troop keeps his arms.
            if (economy || !UnEquip(villager, slot, worn))
                return false;

            worn = EntityId.Invalid;
        }

        var best = city
            .Ecs.Entities.Where(entity =>
                entity.TryGetComponent<VillagerEquipableComponent>(out var equipable)
                && !equipable.IsCommanderEquipable
                && !equipment.IsEquipped(entity.Id)
                && equipable.Slot.HasFlag(slot)
                && equipment.HasRequiredAttributes(villager, equipable)
                && equipment.IsEconomyItem(entity.Id) == economy
                && !(slot == VillagerSlot.MainHand && BlocksOffHand(entity.Id) && OffHandIsCommanderGear(villager))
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

    private bool HeldInBothHands(EntityId villager) =>
        city.Ecs.GetSystem<VillagerEquipmentSystem>()
            .TryGetEquipmentAtSlot(villager, VillagerSlot.MainHand, out var item) && BlocksOffHand(item);

    private bool BlocksOffHand(EntityId item) =>
        city.Ecs.TryGetComponent<VillagerEquipableComponent>(item, out var equipable)
        && equipable.BlockedSlot.HasFlag(VillagerSlot.OffHand);

    private bool OffHandIsCommanderGear(EntityId villager) =>
        city.Ecs.GetSystem<VillagerEquipmentSystem>()
            .TryGetEquipmentAtSlot(villager, VillagerSlot.OffHand, out var item) && IsCommanderGear(item);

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

    /// <summary>
    /// A troop with a bow or sling that stands level with or ahead of a melee troop moves behind them all, but for the
    /// commander.
    /// </summary>
    private bool ShootersBehind(YardSystem yard, List<EntityId> troops)
    {
        var melee = troops.Where(troop => !IsShooter(troop)).ToList();
        if (melee.Count == 0)
            return false;

        var line = melee.Min(troop => yard.TryGetPosition(troop, out _, out var y) ? y : int.MaxValue);
        var component = city.Ecs.GetComponent<YardComponent>(YardEntityId);
        var acted = false;
        // The commander keeps the cell he was given, as he does when a new epoch sets the others out afresh.
        foreach (var shooter in troops.Where(troop => IsShooter(troop) && !IsCommander(troop)))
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

    private bool IsCommanderGear(EntityId item) =>
        city.Ecs.TryGetComponent<VillagerEquipableComponent>(item, out var equipable) && equipable.IsCommanderEquipable;

    private bool IsShooter(EntityId troop) =>
        city.Ecs.GetSystem<VillagerEquipmentSystem>().TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var item)
        && city.Ecs.GetBlueprint(item).HasTag(Army.ItemCategories.RangedTag);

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
}
