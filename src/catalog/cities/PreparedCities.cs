namespace Game.Catalog;

/// <summary>
/// The cities that developers and tests start from, each made from the one before by the commands that play and the
/// developer console send: "settled" is just past the intro, "midgame" in the third epoch with every building and
/// feature open, "late" in the fifth, the campaign's chapters won up to its own, with a full storehouse, some 500
/// entities, its army armed in the yard and everyone else at work. Time stands still while they are made, since a new
/// player's city starts its clock at zero: developer commands fill the storage and skipping finishes the work. Each has
/// its villagers named apart.
/// </summary>
public sealed class PreparedCities : IContentTopic
{
    public const string Settled = "settled";
    public const string Midgame = "midgame";
    public const string Late = "late";

    /// <summary>The civilization the prepared cities chose.</summary>
    public static readonly BlueprintId Civilization = FranksBlueprintId;

    private static readonly BlueprintId[] IntroMissions =
    [
        FirstTutorialMissionBlueprintId,
        SecondTutorialMissionBlueprintId,
        LastTutorialMissionBlueprintId,
    ];

    public void AddTo(ContentCatalog catalog)
    {
        catalog
            .City(Settled, Settled)
            .From(NewCity.Name)
            .Then("the intro missions", WinIntro)
            .Then("a civilization and its commander", ChooseCivilization)
            .Then("the first levels", city => Raise(city, hall: 3, playerLevel: 3))
            .Then("what the intro left", city => Stock(city, NewCity.Stock))
            .Then("a name for each", DistinctNames);

        catalog
            .City(Midgame, Midgame)
            .From(Settled)
            .Then("the third epoch", city => Raise(city, hall: Epochs.HallLevel(3) + 1, playerLevel: 14))
            .Then("the welcome, long read", ReadWelcome)
            .Then("the tasks done on the way", FinishTasks)
            .Then("a working stock", city => Stock(city, share: 0.4))
            .Then("a name for each", DistinctNames);

        catalog
            .City(Late, Late)
            .From(Midgame)
            .Then("the fifth epoch", city => Raise(city, hall: Buildings.MaxHallLevel, playerLevel: 28))
            .Then("a full army", Recruit)
            .Then("a full storehouse", FillStorehouse)
            .Then("the research of the epochs before", city => Study(city, LateResearchLevels))
            .Then("a deck of tactics", ChooseDeck)
            .Then("the army in the yard and the others at work", city => new Steward(city).Muster())
            .Then("the upgrades of its arms, as the forge tells them", TellUpgrades)
            .Then("the tasks done on the way", FinishTasks)
            // After the tasks, so that what the wins meet is claimed among the chapters' tasks, whose experience the
            // city's level holds already.
            .Then("the campaign's chapters of the epochs before", city => WinCampaign(city, Campaign.ChapterCount - 1))
            .Then("the chapters left behind", city => PassChapters(city, Quests.ChapterCount - 1))
            .Then("a working stock", city => Stock(city, share: 0.6))
            .Then("a name for each", DistinctNames);
    }

    /// <summary>How far the late city has studied each technology that its university teaches: a level is left to it.</summary>
    public const int LateResearchLevels = 2;

    /// <summary>
    /// Studies every technology that the university teaches, in the tree's order, up to <paramref name="levels"/>
    /// levels, paying as a player would and skipping the wait. What the studies cost in experience is given back, as
    /// the level the city was raised to holds it.
    /// </summary>
    internal static void Study(CityRun city, int levels)
    {
        var experience = city.System<StorageSystem>().GetStoredResourceAmount(ExpBlueprintId);
        var research = city.System<ResearchSystem>();
        for (var level = 1; level <= levels; level++)
        {
            foreach (var row in Army.Technologies.Table)
            {
                var technology = Army.Technologies.Of(row.Key);
                Fill(city);
                if (!research.CanResearch(technology, ignoreCost: false))
                    continue;
                city.Run(new StartResearchCommand.Data { researchItem = technology });
                city.Run(new SkipResearchCommand.Data());
            }
        }

        city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = ExpBlueprintId, amount = experience.AsUint });
    }

    /// <summary>
    /// A player who has come this far fights with a deck of his own choosing, the cards he owns first: without a whole
    /// deck, a battle deals from every card he owns.
    /// </summary>
    internal static void ChooseDeck(CityRun city)
    {
        var cards = city.System<TacticCardOwnerSystem>();
        var owned = cards.OwnedCards.Select(card => card.Blueprint).Take(TacticCardOwnerComponent.DeckSlotsAmount);
        foreach (var (card, slot) in owned.Select((card, slot) => (card, slot)).ToList())
            city.Run(new SetCardToDeckCommand.Data { tacticCardId = card, slotId = slot });
    }

    /// <summary>
    /// A player whose army's arms stand at a level raised them to it at the forge, whose screen tells the tasks the
    /// level each upgrade reached: the highest that a worn piece stands at is what they count.
    /// </summary>
    internal static void TellUpgrades(CityRun city)
    {
        var equipment = city.System<VillagerEquipmentSystem>();
        var worn = city
            .Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipmentComponent>())
            .SelectMany(villager =>
                new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }.Select(slot =>
                    equipment.TryGetEquipmentAtSlot(villager.Id, slot, out var item) ? item : (EntityId?)null
                )
            )
            .OfType<EntityId>()
            .Select(item => city.Ecs.GetComponent<UpgradableComponent>(item).CurrentLevel)
            .DefaultIfEmpty(0u)
            .Max();
        if (worn > 1)
            city.Run(
                new ApplyGameEventsCommand.Data { eventUpdates = [new(EventId.ItemsUpgradedToLevel.Id, (int)worn)] }
            );
    }

    /// <summary>A player who has come this far was greeted long ago: the welcome is read and its gift taken.</summary>
    internal static void ReadWelcome(CityRun city) =>
        city.Run(
            new ConsumeBannerCommand.Data
            {
                bannerId = new("welcome"),
                bannerBlueprintId = Banners.Welcome,
                consumeTime = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc),
            }
        );

    /// <summary>
    /// Claims the progression's tasks as a player would have on the way, chapter after chapter: every task that is
    /// shown and met, until none is. What the city has not yet done, it still has before it.
    /// </summary>
    internal static void FinishTasks(CityRun city)
    {
        // Each load tells the quests where the city stands, its buildings' levels among it.
        city.Run(new SetInitialQuestVariablesCommand.Data());
        var quests = city.System<QuestsSystem>();
        var progression = city.Catalog.GetBlueprint(ProgressionQuestTasksBlueprintId);
        var tasks = city
            .Catalog.GetBlueprintsWithComponentOfType<IQuestTaskDefinition>(includeParents: false)
            .Where(task => task.IsChildOf(progression))
            .ToList();
        for (var claimed = true; claimed; )
        {
            claimed = false;
            foreach (var task in tasks)
            {
                var shown = task.GetComponent<IQuestTaskDefinition>()
                    .ShowConditions.All(condition => condition.ConditionTrue(quests.GetVariable(condition.variableId)));
                if (shown && city.TryRun(new FinishQuestCommand.Data { taskBlueprint = task.Id }))
                    claimed = true;
            }
        }
    }

    /// <summary>
    /// Finishes the first <paramref name="chapters"/> chapters of the progression, as the developer console's skip does,
    /// for a city that has come so far that a player would have done their deeds (the work assigned, the crops taken
    /// in, the battles won) long ago; then claims what the chapters opened by it already meet.
    /// </summary>
    internal static void PassChapters(CityRun city, int chapters)
    {
        // Their experience was earned on the way to the level the city was raised to: it is in it already.
        var experience = city.System<StorageSystem>().GetStoredResourceAmount(ExpBlueprintId);
        var catalog = city.Catalog;
        for (var chapter = 1; chapter <= chapters; chapter++)
        {
            var group = catalog.GetBlueprint(Ids.Of($"quests/progression/{chapter}"));
            var tasks = catalog
                .GetBlueprintsWithComponentOfType<IQuestTaskDefinition>(includeParents: false)
                .Where(task => task.IsChildOf(group));
            foreach (var task in tasks)
                city.TryRun(new SkipQuestCommand.Data { taskBlueprint = task.Id });
        }

        FinishTasks(city);
        city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = ExpBlueprintId, amount = experience.AsUint });
    }

    /// <summary>
    /// Wins every mission of the first <paramref name="chapters"/> chapters of the campaign at the normal difficulty,
    /// with three stars, as a player who has come through their epochs has: the chapter after them stands open on the
    /// world map. The experience that the battles brought was earned on the way to the level the city was raised to.
    /// </summary>
    internal static void WinCampaign(CityRun city, int chapters)
    {
        var experience = city.System<StorageSystem>().GetStoredResourceAmount(ExpBlueprintId);
        var now = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        for (var chapter = 1; chapter <= chapters; chapter++)
        {
            for (var mission = 1; mission <= Campaign.MissionsPerChapter; mission++)
            {
                Fill(city);
                WinMission(city, $"c{chapter}-m{mission}", Campaign.Mission(chapter, mission), now);
            }
        }

        city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = ExpBlueprintId, amount = experience.AsUint });
    }

    /// <summary>
    /// Each villager whose drawn name one housed before him already bears takes the next name of his pool that nobody
    /// bears, while one is left, so that a city of forty does not have two of a name where the draw alone would.
    /// </summary>
    internal static void DistinctNames(CityRun city)
    {
        var borne = new HashSet<LocaKey>();
        var genders = city.System<GenderSystem>();
        foreach (var villager in city.System<LivingQuartersSystem>().Villagers)
        {
            if (
                !city.Ecs.TryGetComponent<NameableComponent>(villager, out var nameable)
                || nameable.HasCustomName
                || !genders.TryGetComponent(villager, out var person)
            )
                continue;

            var pool = person.Gender == Gender.Male ? nameable.RandomMaleNamePool : nameable.RandomFemaleNamePool;
            var drawn = Enumerable.Range(0, pool.Count).FirstOrDefault(index => pool[index] == nameable.LocaKey, -1);
            if (drawn < 0 || borne.Add(pool[drawn]))
                continue;

            var free = Enumerable
                .Range(1, pool.Count - 1)
                .Select(step => (drawn + step) % pool.Count)
                .FirstOrDefault(index => !borne.Contains(pool[index]), -1);
            if (free < 0)
                continue;
            nameable.SetCustomLocalizedNameIndex(free, person.Gender);
            borne.Add(pool[free]);
        }
    }

    /// <summary>
    /// Takes the people as the civilization screen does: their commander joins the barracks and stands in his own
    /// cell of the yard, beside the starting troop.
    /// </summary>
    internal static void ChooseCivilization(CityRun city) => ChooseCivilization(city, Civilization);

    /// <inheritdoc cref="ChooseCivilization(CityRun)"/>
    internal static void ChooseCivilization(CityRun city, BlueprintId civilization)
    {
        city.Run(new SetCivilizationCommand.Data { civilizationId = civilization });
        var commander = city.System<RewardSystem>()
            .LastGrantedReward.FixedPayloadResult.Villagers.First()
            .VillagerEntityId;
        city.Run(new BindEntityCommand.Data { assignableEntityId = commander, targetEntityId = BarracksEntityId });
        city.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = commander,
                posX = CommanderCell.X,
                posY = CommanderCell.Y,
            }
        );
    }

    /// <summary>Where the civilization screen puts a new commander.</summary>
    public static readonly (uint X, uint Y) CommanderCell = (14, 22);

    internal static void WinIntro(CityRun city)
    {
        var now = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        foreach (var (mission, index) in IntroMissions.Select((mission, index) => (mission, index)))
            WinMission(city, $"intro-{index + 1}", mission, now);
    }

    /// <summary>Starts the mission at the normal difficulty and wins it with three stars.</summary>
    private static void WinMission(CityRun city, string matchId, BlueprintId mission, DateTime now)
    {
        city.Run(
            new StartCampaignMatchCommand.Data
            {
                id = new(matchId),
                campaignMission = mission,
                difficulty = 0,
                currentTime = now,
            }
        );
        city.Run(
            new FinishCampaignMatchCommand.Data
            {
                result = MatchResult.Win,
                achievedStars = 3,
                currentTime = now,
            }
        );
    }

    /// <summary>
    /// Raises every building as far as the hall allows, the hall to <paramref name="hall"/>, and enters every epoch on
    /// the way: the storage is filled before each round, and each upgrade is skipped at once.
    /// </summary>
    internal static void Raise(CityRun city, int hall, int playerLevel)
    {
        var upgrades = city.System<UpgradableSystem>();
        for (var round = 0; round < 400; round++)
        {
            Fill(city);
            var progressed = city.TryRun(new EpochUpCommand.Data());
            foreach (var building in Buildings.Table)
            {
                var level = (int)city.Ecs.GetComponent<UpgradableComponent>(building.Entity).CurrentLevel;
                if (building == Buildings.CityHall && level >= hall || !upgrades.CanStartUpgrade(building.Entity))
                    continue;

                city.Run(new StartUpgradeCommand.Data { upgradableEntityId = building.Entity });
                if (!city.TryRun(new FinishUpgradeCommand.Data { upgradableEntityId = building.Entity }))
                    city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = building.Entity });
                progressed = true;
            }

            if (!progressed)
                break;
        }

        city.Run(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = ExpBlueprintId,
                amount = PlayerLevels.TotalExperience(playerLevel),
            }
        );
        while (city.TryRun(new LevelUpCommand.Data { entityId = PlayerEntityId })) { }
    }

    /// <summary>Everything the storage can hold, and gems enough to skip any timer.</summary>
    internal static void Fill(CityRun city)
    {
        var storage = city.System<StorageSystem>();
        foreach (var (resource, _, _, _) in Resources.Table.Where(row => row.Id != ExpBlueprintId))
        {
            var capacity = storage.GetCapacity(resource);
            var amount = capacity >= (FixedPoint)10_000_000 ? 1_000_000 : capacity.AsUint;
            city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount });
        }
    }

    /// <summary>Leaves a player's own small stock, as the first hours leave it, rather than the raise's full storage.</summary>
    private static void Stock(CityRun city, IReadOnlyDictionary<BlueprintId, uint> stock)
    {
        var storage = city.System<StorageSystem>();
        foreach (var (resource, _, _, _) in Resources.Table.Where(row => row.Id != ExpBlueprintId))
        {
            var amount = Math.Min(stock.GetValueOrDefault(resource), storage.GetCapacity(resource).AsUint);
            city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount });
        }
    }

    /// <summary>Leaves a share of every capacity in storage, as a player would have it, rather than all of it.</summary>
    private static void Stock(CityRun city, double share)
    {
        var storage = city.System<StorageSystem>();
        foreach (var (resource, _, parent, _) in Resources.Table.Where(row => row.Id != ExpBlueprintId))
        {
            var capacity = storage.GetCapacity(resource);
            var amount =
                capacity >= (FixedPoint)10_000_000 ? (resource == HardCurrencyBlueprintId ? 500u : 50_000u)
                : parent == Resources.EventCurrencyParent || resource == PassExpBlueprintId ? 0u
                : (uint)(capacity.AsUint * share);
            city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount });
        }
    }

    /// <summary>As many villagers as the living quarters hold, bare-handed until the storehouse arms them.</summary>
    private static void Recruit(CityRun city)
    {
        var quarters = city.System<LivingQuartersSystem>();
        for (var recruit = 0; quarters.Villagers.Count < quarters.VillagerCapacity && recruit < 40; recruit++)
        {
            city.Run(
                new GrantVillagerCommand.Data
                {
                    villagerBlueprint = Army.Villagers.Peasant,
                    gender = recruit % 2 == 0 ? Gender.Male : Gender.Female,
                }
            );
        }
    }

    /// <summary>
    /// Items up to the city's 500 entities, of every kind its forge makes by now, at rising levels and rarities, the
    /// last batch cut short. The army fights hand to hand, so the shooting arms stay out: the steward hands each troop the
    /// strongest free piece, and a crossbow would outweigh the hammers and spears of its tier.
    /// </summary>
    private static void FillStorehouse(CityRun city)
    {
        BlueprintId[] kinds =
        [
            .. Army
                .ForgeRecipes.Craftable.Where(row =>
                    !Army.Items.Weapons.Any(weapon => weapon.Key == row.Key && weapon.IsRanged)
                )
                .Select(row => Army.Items.Of(row.Key)),
        ];
        for (var batch = 0; batch < 100; batch++)
        {
            var room = 500 - city.Ecs.EntityStates.Count();
            if (
                room <= 0
                || !city.TryRun(
                    new GrantItemsCommand.Data
                    {
                        itemBlueprints = [.. kinds.Take(room)],
                        level = 1 + (uint)batch % 5,
                        rarity = (Rarity)(1 + batch % 5),
                    }
                )
            )
                break;
        }
    }
}
