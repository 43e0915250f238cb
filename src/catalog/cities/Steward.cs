namespace Game.Catalog;

/// <summary>
/// Plays a city's economy as a busy player would, by the commands a player sends: collects what the producers hold,
/// keeps the refinery working on the scarcest material, takes every level and epoch it can afford, the city hall
/// first. It makes the later prepared cities from <c>new</c>, and it is how the pace of the tables is measured.
/// </summary>
public sealed class Steward(IPlayedCity city)
{
    // The hall leads, the storage follows, and producers come before what spends their goods.
    private static readonly BuildingRow[] Priority =
    [
        Buildings.CityHall,
        Buildings.Storage,
        Buildings.Lumberjack,
        Buildings.Quarry,
        Buildings.Farm,
        Buildings.Mine,
        Buildings.HunterHut,
        Buildings.Refinery,
        Buildings.LivingQuarters,
        Buildings.Barracks,
        Buildings.TrainingGrounds,
        Buildings.Forge,
        Buildings.University,
        Buildings.ClanHall,
    ];

    /// <summary>The people it chooses, once the intro lets it.</summary>
    public static readonly BlueprintId Civilization = FranksBlueprintId;

    private readonly Dictionary<int, CityTime> epochReached = new() { [1] = city.Time };

    /// <summary>When each epoch was entered, in city time.</summary>
    public IReadOnlyDictionary<int, CityTime> EpochReached => epochReached;

    /// <summary>The longest timer that it started, with when it started it.</summary>
    public List<(CityTime Started, TimeSpan Length, string What)> Timers { get; } = [];

    /// <summary>The commands it has sent that the city accepted, by name.</summary>
    public SortedSet<string> Used { get; } = new(StringComparer.Ordinal);

    /// <summary>The turns on which it found nothing to do.</summary>
    public List<CityTime> IdleTurns { get; } = [];

    public int Epoch => city.Ecs.GetBlueprint(city.Ecs.GetSystem<PlayerSystem>().Epoch).GetLevel();

    /// <summary>Plays a turn every <paramref name="step"/> until <paramref name="done"/> or <paramref name="limit"/>.</summary>
    public void PlayUntil(Func<Steward, bool> done, TimeSpan limit, TimeSpan step)
    {
        var end = city.Time + limit;
        while (!done(this) && city.Time < end)
        {
            if (!Turn())
                IdleTurns.Add(city.Time);

            city.Advance(step);
        }
    }

    /// <summary>One round of everything there is to do now. False when there was nothing.</summary>
    public bool Turn()
    {
        var acted = false;
        foreach (var building in Buildings.Table)
            acted |= TryRun(new FinishUpgradeCommand.Data { upgradableEntityId = building.Entity });

        foreach (var (building, _, _) in Production.Table)
            acted |= TryRun(new CollectProducedItemsCommand.Data { productionEntityId = building.Entity });

        while (TryRun(new FinishAnyRefiningProcessesCommand.Data()))
            acted = true;

        acted |= Refine();
        var quarters = city.Ecs.GetSystem<LivingQuartersSystem>();
        foreach (var villager in quarters.ReservedVillagers.ToList())
            acted |= TryRun(new AcceptReservedVillagerCommand.Data { villagerEntityId = villager });

        acted |= ClaimQuests();
        while (TryRun(new LevelUpCommand.Data { entityId = PlayerEntityId }))
            acted = true;

        if (city.Ecs.GetSystem<PlayerSystem>().CanSetCivilization())
            acted |= TryRun(new SetCivilizationCommand.Data { civilizationId = Civilization });

        acted |= TryRun(new FinishResearchCommand.Data());
        acted |= Research();
        if (TryRun(new EpochUpCommand.Data()))
        {
            epochReached[Epoch] = city.Time;
            acted = true;
        }

        foreach (var building in Priority)
            acted |= TryUpgrade(building);

        return acted;
    }

    /// <summary>
    /// What the next epoch, the next level of the hall and of the storage still ask, once they are open: nothing else
    /// may spend it. Without this a steward would spend every lumber on cheap levels and never raise the hall.
    /// </summary>
    private Dictionary<BlueprintId, uint> Reserve(BuildingRow building)
    {
        Dictionary<BlueprintId, uint> reserved = [];
        var hall = (int)city.Ecs.GetComponent<UpgradableComponent>(CityHallEntityId).CurrentLevel;
        if (Epoch < Epochs.Count && hall >= Epochs.HallLevel(Epoch + 1))
        {
            foreach (var (resource, amount) in Epochs.Table[Epoch].Price)
                reserved[resource] = amount;
        }

        foreach (var ahead in Priority.TakeWhile(ahead => ahead != building).Take(2))
        {
            var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
            if (upgrades.IsUpgrading(ahead.Entity) || !upgrades.UpgradeRequirementsFulfilled(ahead.Entity))
                continue;

            var level = (int)city.Ecs.GetComponent<UpgradableComponent>(ahead.Entity).CurrentLevel;
            foreach (var price in Buildings.PriceOf(ahead, level).resources)
                reserved[price.resource] = reserved.GetValueOrDefault(price.resource) + price.amount;
        }

        return reserved;
    }

    private bool TryUpgrade(BuildingRow building)
    {
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        if (!upgrades.CanStartUpgrade(building.Entity))
            return false;

        var storage = city.Ecs.GetSystem<StorageSystem>();
        var reserved = Reserve(building);
        var price = Buildings.PriceOf(
            building,
            (int)city.Ecs.GetComponent<UpgradableComponent>(building.Entity).CurrentLevel
        );
        if (
            price.resources.Any(entry =>
                reserved.ContainsKey(entry.resource)
                && storage.GetStoredResourceAmount(entry.resource).AsUint < entry.amount + reserved[entry.resource]
            )
        )
            return false;

        var level = city.Ecs.GetComponent<UpgradableComponent>(building.Entity).CurrentLevel;
        if (!TryRun(new StartUpgradeCommand.Data { upgradableEntityId = building.Entity }))
            return false;

        var length = upgrades.CalculateRemainingUpgradeTime(building.Entity, city.Time);
        Timers.Add((city.Time, length, $"{building.Key} {level} -> {level + 1}"));
        return true;
    }

    /// <summary>
    /// Studies the first technology it can afford, but only out of coins to spare: the next epoch's price comes first.
    /// </summary>
    private bool Research()
    {
        var research = city.Ecs.GetSystem<ResearchSystem>();
        var coins = Coins;
        if (coins < SpareCoinsFrom)
            return false;

        var technology = Technologies.FirstOrDefault(item => research.CanResearch(item, ignoreCost: false));
        return technology != BlueprintId.Invalid && TryRun(new StartResearchCommand.Data { researchItem = technology });
    }

    /// <summary>Claims every task of the quest book that is done.</summary>
    private bool ClaimQuests()
    {
        var quests = city.Ecs.GetSystem<QuestsSystem>();
        var acted = false;
        foreach (var task in Quests.Tasks)
        {
            if (quests.CanFinishTask(task))
                acted |= TryRun(new FinishQuestCommand.Data { taskBlueprint = task });
        }

        return acted;
    }

    private uint Coins => city.Ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(CoinsBlueprintId).AsUint;

    /// <summary>Coins above twice the next epoch's price are spare: the epoch comes first.</summary>
    private long SpareCoinsFrom =>
        2L
        * (
            Epoch < Epochs.Count
                ? Epochs
                    .Table[Epoch]
                    .Price.Where(entry => entry.Resource == CoinsBlueprintId)
                    .Sum(entry => entry.Amount)
                : 0
        );

    /// <summary>The technologies, in the order of their table.</summary>
    private static IEnumerable<BlueprintId> Technologies =>
        Army.Technologies.Table.Select(row => Army.Technologies.Of(row.Key));

    /// <summary>Fills the refinery's free slots with the recipe whose material the storage holds least of.</summary>
    private bool Refine()
    {
        var refining = city.Ecs.GetSystem<RefiningSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var available = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).AvailableRecipes;
        var acted = false;
        while (refining.HasFreeRefiningSlot())
        {
            var recipe = Workshops
                .Recipes.Select(recipe => (Id: Workshops.RefineryRecipes.Variant(recipe.Key), recipe.Product))
                .Where(recipe => available.Contains(recipe.Id) && refining.CanStartRefining(recipe.Id))
                .OrderBy(recipe => storage.GetStoredResourceAmount(recipe.Product).AsUint)
                .Select(recipe => recipe.Id)
                .FirstOrDefault();
            if (recipe == BlueprintId.Invalid || !TryRun(new StartRefiningCommand.Data { recipe = recipe }))
                break;

            acted = true;
        }

        return acted;
    }

    /// <summary>How a fight came out: the result and the stars that the battle gave.</summary>
    public readonly record struct Battle(MatchResult Result, uint Stars);

    /// <summary>
    /// Readies the army, starts the campaign mission, lets <paramref name="fight"/> fight it and tells the city how it
    /// came out. Null when the city would not start it.
    /// </summary>
    public Battle? FightCampaign(BlueprintId mission, Func<BlueprintId, uint, Battle> fight, uint difficulty = 0)
    {
        ReadyArmy();
        var start = new StartCampaignMatchCommand.Data
        {
            id = new MatchId($"campaign {mission} {city.Time}"),
            campaignMission = mission,
            difficulty = difficulty,
            currentTime = city.Now,
        };
        if (!TryRun(start))
            return null;

        var battle = fight(mission, difficulty);
        var finish = new FinishCampaignMatchCommand.Data
        {
            result = battle.Result,
            achievedStars = battle.Stars,
            currentTime = city.Now,
        };
        if (!TryRun(finish))
            throw new InvalidOperationException($"The city would not finish the match of {mission}.");

        return battle;
    }

    /// <summary>
    /// Arms every villager from the storage, best first, for each empty slot, and puts every villager that stands
    /// outside the formation on the first free place of the yard, front rows first.
    /// </summary>
    public bool ReadyArmy()
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var yard = city.Ecs.GetSystem<YardSystem>();
        var villagers = city
            .Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipmentComponent>())
            .Select(entity => entity.Id)
            .ToList();
        var acted = false;
        foreach (var villager in villagers)
        {
            foreach (var slot in (VillagerSlot[])[VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor])
            {
                if (equipment.HasEquipmentAt(villager, slot))
                    continue;

                var item = city
                    .Ecs.Entities.Where(entity =>
                        entity.HasComponent<VillagerEquipableComponent>()
                        && !equipment.IsEquipped(entity.Id)
                        && !equipment.IsEconomyItem(entity.Id)
                        && equipment.CanEquipEntity(entity.Id, slot, villager)
                    )
                    .Select(entity => entity.Id)
                    .FirstOrDefault(EntityId.Invalid);
                if (item != EntityId.Invalid)
                    acted |= TryRun(
                        new EquipEntityCommand.Data
                        {
                            entityToEquip = item,
                            slot = slot,
                            equipTarget = villager,
                        }
                    );
            }
        }

        acted |= UpgradeArms(villagers);
        var component = city.Ecs.GetComponent<YardComponent>(YardEntityId);
        foreach (var villager in villagers.Where(villager => !yard.VillagerIsInCurrentFormation(villager)))
        {
            if (yard.CurrentFormationIsFull())
                break;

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

    /// <summary>Raises the villagers' weapons and armour a level at a time, round after round, out of spare coins.</summary>
    private bool UpgradeArms(List<EntityId> villagers)
    {
        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        var acted = false;
        for (var raised = true; raised; )
        {
            raised = false;
            foreach (var villager in villagers)
            {
                foreach (var slot in (VillagerSlot[])[VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor])
                {
                    if (
                        Coins <= SpareCoinsFrom
                        || !equipment.TryGetEquipmentAtSlot(villager, slot, out var item)
                        || !upgrades.CanStartUpgrade(item)
                        || !TryRun(new StartUpgradeCommand.Data { upgradableEntityId = item })
                    )
                        continue;

                    TryRun(new FinishUpgradeCommand.Data { upgradableEntityId = item });
                    raised = acted = true;
                }
            }
        }

        return acted;
    }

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

    private bool TryRun(CityCommandData command)
    {
        if (!city.TryRun(command))
            return false;

        Used.Add(command.GetType().DeclaringType?.Name ?? command.GetType().Name);
        return true;
    }
}
