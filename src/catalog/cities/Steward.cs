namespace Game.Catalog;

/// <summary>
/// Plays a city as a busy player would, by the commands a player sends: collects what the producers hold, keeps the
/// refinery working on the scarcest material, takes every level and epoch it can afford, the city hall first, and
/// besides tends the army, the forge, the training grounds, the shop, the pass, the map and, when it is given
/// <see cref="Fights"/>, every kind of match. It is how the pace of the tables is measured. It never spends real
/// money: what it buys it pays for with gems, coins or pumpkins earned in the game.
/// </summary>
public sealed partial class Steward(IPlayedCity city)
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

        acted |= CollectRefinery();
        acted |= Refine();
        acted |= Quarters();

        acted |= ClaimQuests();
        while (TryRun(new LevelUpCommand.Data { entityId = PlayerEntityId }))
            acted = true;

        if (city.Ecs.GetSystem<PlayerSystem>().CanSetCivilization())
            acted |= ChooseCivilization();

        acted |= TryRun(new FinishResearchCommand.Data());
        acted |= Research();
        if (TryRun(new EpochUpCommand.Data()))
        {
            epochReached[Epoch] = city.Time;
            acted = true;
            Reform();

            // The epoch's price is paid: the refinery's waiting work for it gives way to what the hall lacks.
            while (CollectRefinery()) { }
        }

        foreach (var building in Priority)
            acted |= TryUpgrade(building);

        acted |= Errands();
        return acted;
    }

    /// <summary>Everything beyond the economy, in the order a player goes round the city.</summary>
    private bool Errands()
    {
        var acted = GreetingsAndMail();
        acted |= Profile();
        acted |= MapObjects();
        acted |= Shopping();
        acted |= Pass();
        acted |= Workers();
        acted |= Quarters();
        acted |= Forge();
        acted |= Training();
        acted |= SpeedUps();
        acted |= Sell();
        if (Fights is not null)
            acted |= Matches();

        return acted;
    }

    /// <summary>Takes the people, then sends their commander to the barracks and into his cell of the yard.</summary>
    private bool ChooseCivilization()
    {
        if (!TryRun(new SetCivilizationCommand.Data { civilizationId = Civilization }))
            return false;

        var commander = city
            .Ecs.GetSystem<RewardSystem>()
            .LastGrantedReward.FixedPayloadResult.Villagers.First()
            .VillagerEntityId;
        TryRun(new BindEntityCommand.Data { assignableEntityId = commander, targetEntityId = BarracksEntityId });

        // The commander always takes the field: in a full formation the weakest troop makes room for him.
        var yard = city.Ecs.GetSystem<YardSystem>();
        if (yard.CurrentFormationIsFull())
        {
            var weakest = yard.GetVillagersInCurrentFormation().OrderBy(PowerOf).First();
            TryRun(new RemoveFromFormationCommand.Data { entityToRemove = weakest });
        }

        TryRun(
            new AddToFormationCommand.Data
            {
                entityToAdd = commander,
                posX = CommanderCell.X,
                posY = CommanderCell.Y,
            }
        );
        return true;
    }

    /// <summary>
    /// What the next epoch, the next level of the hall and of the storage still ask, once they are open: nothing else
    /// may spend it. Without this a steward would spend every lumber on cheap levels and never raise the hall.
    /// </summary>
    private Dictionary<BlueprintId, uint> Reserve(BuildingRow? building)
    {
        Dictionary<BlueprintId, uint> reserved = [];
        if (WaitsForEpoch)
        {
            foreach (var (resource, amount) in Epochs.Table[Epoch].Price)
                reserved[resource] = amount;
        }

        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        foreach (var ahead in Priority.TakeWhile(ahead => ahead != building).Take(2))
        {
            if (upgrades.IsUpgrading(ahead.Entity) || !upgrades.UpgradeRequirementsFulfilled(ahead.Entity))
                continue;

            foreach (var price in Buildings.PriceOf(ahead, LevelOf(ahead.Entity)).resources)
                reserved[price.resource] = reserved.GetValueOrDefault(price.resource) + price.amount;
        }

        return reserved;
    }

    /// <summary>
    /// Whether paying <paramref name="price"/> leaves what the next epoch, the hall and the storage still ask: what
    /// the army, the forge, the grounds and the shop spend must come from what is left over.
    /// </summary>
    private bool Spare(ICost price)
    {
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var reserved = Reserve(null);
        return price.Resources.All(entry =>
            storage.GetStoredResourceAmount(entry.Resource).AsUint
            >= (long)entry.Amount.AsUint + reserved.GetValueOrDefault(entry.Resource)
        );
    }

    private bool TryUpgrade(BuildingRow building)
    {
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        if (upgrades.IsUpgrading(building.Entity) || !upgrades.UpgradeRequirementsFulfilled(building.Entity))
            return false;

        var storage = city.Ecs.GetSystem<StorageSystem>();
        var reserved = Reserve(building);
        var level = LevelOf(building.Entity);
        var price = Buildings.PriceOf(building, level);
        if (
            price.resources.Any(entry =>
                reserved.ContainsKey(entry.resource)
                && storage.GetStoredResourceAmount(entry.resource).AsUint < entry.amount + reserved[entry.resource]
            )
        )
            return false;

        TakeBackFromRefinery(price);
        if (
            !upgrades.CanStartUpgrade(building.Entity)
            || !TryRun(new StartUpgradeCommand.Data { upgradableEntityId = building.Entity })
        )
            return false;

        var length = upgrades.CalculateRemainingUpgradeTime(building.Entity, city.Time);
        Timers.Add((city.Time, length, $"{building.Key} {level} -> {level + 1}"));
        return true;
    }

    /// <summary>
    /// Studies the first technology it can afford, but only out of what is spare: the next epoch's price comes first.
    /// </summary>
    private bool Research()
    {
        var research = city.Ecs.GetSystem<ResearchSystem>();
        var coins = Coins;
        if (coins < SpareCoinsFrom)
            return false;

        var technology = Technologies.FirstOrDefault(item =>
            research.CanResearch(item, ignoreCost: false) && Spare(NextLevelPrice(research, item))
        );
        return technology != BlueprintId.Invalid && TryRun(new StartResearchCommand.Data { researchItem = technology });
    }

    private ICost NextLevelPrice(ResearchSystem research, BlueprintId technology)
    {
        var done = research.TryGetItemProgress(technology, out var progress) ? progress.Progress : 0;
        return city
            .Ecs.GetBlueprint(technology)
            .GetVariant(BlueprintLevels.Variant(done + 1))
            .GetComponent<IResearchItemDefinition>()
            .Cost;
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

    private uint Coins => Amount(CoinsBlueprintId);

    private uint Gems => Amount(HardCurrencyBlueprintId);

    private uint Amount(BlueprintId resource) =>
        city.Ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;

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

    /// <summary>Whether the hall has reached the level that the next epoch takes, and so cannot rise without it.</summary>
    private bool WaitsForEpoch => Epoch < Epochs.Count && LevelOf(CityHallEntityId) >= Epochs.HallLevel(Epoch + 1);

    private int LevelOf(EntityId building) => (int)city.Ecs.GetComponent<UpgradableComponent>(building).CurrentLevel;

    /// <summary>
    /// What the city saves for: the next epoch once the hall waits for it, else the hall's next level. The refinery
    /// works for it first; making the hall's materials while the epoch's are short would only fill the storage.
    /// </summary>
    private ICost Goal =>
        WaitsForEpoch
            ? Values.Price(Epochs.Table[Epoch].Price)
            : city.Ecs.GetComponent<UpgradableComponent>(CityHallEntityId).UpgradeCost;

    /// <summary>The resources that <see cref="Goal"/> still lacks.</summary>
    private HashSet<BlueprintId> Lacking() =>
        city.Ecs.GetSystem<CostSystem>().GetMissingResources(Goal).Select(entry => entry.Resource).ToHashSet();

    private bool TryRun(CityCommandData command)
    {
        if (!city.TryRun(command))
            return false;

        Used.Add(command.GetType().DeclaringType?.Name ?? command.GetType().Name);
        return true;
    }
}
