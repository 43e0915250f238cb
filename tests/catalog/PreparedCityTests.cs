/*
 * Checks the prepared cities of the shipped content in two ways. Some tests read the stored entity
 * states directly, through small State helpers that pick one component of one entity; others load
 * the city into an engine, by Load, FightTitle or Run, and question its systems. FightTitle and
 * Run first pass the states through the serializer, so the engine works on objects of its own.
 * Where many cities, technologies or tasks are checked, the failures are gathered as text for
 * Faults.AssertNone, so that one report names each of them.
 */
using Game.Battle;
using Game.Battle.Tests;
using Game.Catalog.Army;
using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>Each prepared city loads on the shipped catalog as a player's city does, and runs a day without complaint.</summary>
public sealed class PreparedCityTests
{
    /// <summary>
    /// The server time that goes with CityTime.Start in Run; both clocks are moved on by the same
    /// day there.
    /// </summary>
    private static readonly DateTime FirstDay = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static ShippedContent Content => ShippedContent.Instance;

    /// <summary>
    /// Run returns log lines instead of throwing, so a broken city does not hide the faults of
    /// those after it, and the prefix tells which city each line belongs to.
    /// </summary>
    [Fact]
    public void Every_prepared_city_loads_and_runs_a_day_without_logging() =>
        Faults.AssertNone(Content.Cities.SelectMany(city => Run(city).Select(line => $"{city.name}: {line}")));

    /// <summary>
    /// Two kinds of fault go into one report: ids shared by several cities, and cities whose tag
    /// list is null.
    /// </summary>
    [Fact]
    public void Prepared_cities_have_unique_ids_and_tags() =>
        Faults.AssertNone(
            Content
                .Cities.GroupBy(city => city.id)
                .Where(group => group.Count() > 1)
                .Select(group => $"{group.Key} is used by {group.Count()} cities")
                .Concat(Content.Cities.Where(city => city.tags is null).Select(city => $"{city.name} has no tags"))
        );

    [Fact]
    public void A_new_player_starts_from_exactly_one_city()
    {
        // Comparing with true makes a city without tags count as not initial, since the
        // null-conditional call then yields null.
        var initial = Content.Cities.Where(city => city.tags?.Contains("initial_city") == true).ToList();
        Assert.Single(initial);
        Assert.Equal("new", initial[0].name);
    }

    /// <summary>
    /// Each row gives the city's name, then the epoch, the city hall's level and the player's level
    /// that its states must hold.
    /// </summary>
    [Theory]
    [InlineData("settled", 1, 3, 3)]
    [InlineData("midgame", 3, 8, 14)]
    [InlineData("late", 5, 15, 28)]
    public void A_prepared_city_is_as_far_as_its_name_says(string name, int epoch, int hall, int playerLevel)
    {
        var city = Content.Cities.Single(city => city.name == name);
        var states = city.entityStates ?? [];
        // Both Single calls are checks in themselves: the test fails if the entity is missing or
        // stored twice, or if it has no component of the type or more than one.
        T State<T>(EntityId entity) => states.Single(state => state.entityId == entity).components.OfType<T>().Single();

        Assert.Equal(Epochs.Id(epoch), State<PlayerState>(PlayerEntityId).epoch);
        Assert.Equal((uint)hall, State<UpgradableState>(CityHallEntityId).currentLevel);
        Assert.Equal((uint)playerLevel, State<LevelableState>(PlayerEntityId).level);
        Assert.Equal(PreparedCities.Civilization, State<PlayerState>(PlayerEntityId).civilization);
        // Past the intro's three battles, the late city has won the chapters of the epochs before its own.
        Assert.Equal(
            name == "late" ? 3 + (Campaign.ChapterCount - 1) * Campaign.MissionsPerChapter : 3,
            State<MatchState>(PlayerEntityId).completedCampaignMissionInfos.Count
        );
        // The settled city is left out, as it need not have raised each building of the table yet;
        // the two later ones must have them at level 1 or above.
        if (name != "settled")
            Assert.All(
                Buildings.Table,
                building => Assert.True(State<UpgradableState>(building.Entity).currentLevel >= 1, building.Key)
            );
        // Bounds the number of stored entities, both ends included, so a change that adds or drops
        // many of them is noticed.
        if (name == "late")
            Assert.InRange(states.Count, 480, 520);

        // The commander the civilization brought is housed, bound to the barracks and takes the field in his cell.
        var commander = Assert.Single(State<LivingQuartersState>(LivingQuartersEntityId).commanders);
        // The commander belongs among the bound entities; the reserve test below therefore leaves
        // commanders out of the assigned ones.
        Assert.Contains(commander, State<AssignmentState>(BarracksEntityId).boundEntities);
        var troops = State<YardState>(YardEntityId).savedFormations[0].troopData;
        var stand = Assert.Single(troops, troop => troop.villagerId == commander);
        Assert.Equal(PreparedCities.CommanderCell, (stand.formationPosX, stand.formationPosY));
        // The one added to the new city's troop is the commander. The late city is exempt because
        // its formation has grown beyond that troop.
        if (name != "late")
            Assert.Equal(NewCity.Troop.Count + 1, troops.Count);
        // Only the settled city's stock is compared with the new city's, for coins and hard
        // currency; the later cities hold amounts of their own.
        if (name == "settled")
        {
            // A player just past the intro holds a small stock of their own, not the storage the levels were raised with.
            var stored = State<StorageState>(StorageEntityId)
                .storedResources.ToDictionary(row => row.blueprint, row => row.amount);
            Assert.Equal(NewCity.Stock[CoinsBlueprintId], stored[CoinsBlueprintId]);
            Assert.Equal(NewCity.Stock[HardCurrencyBlueprintId], stored[HardCurrencyBlueprintId]);
        }
    }

    [Theory]
    [InlineData("new")]
    [InlineData("settled")]
    [InlineData("midgame")]
    [InlineData("late")]
    public void Every_troop_of_a_prepared_city_is_in_the_barracks_reserve(string name)
    {
        var states = Content.Cities.Single(city => city.name == name).entityStates ?? [];
        T State<T>(EntityId entity) => states.Single(state => state.entityId == entity).components.OfType<T>().Single();

        var barracks = State<AssignmentState>(BarracksEntityId);
        var commanders = State<LivingQuartersState>(LivingQuartersEntityId).commanders;
        var troops = State<YardState>(YardEntityId).savedFormations[0].troopData.Select(troop => troop.villagerId);
        // A troop in the first saved formation must also be listed as assigned to the barracks.
        // Commanders are skipped because they are tied to it through its bound entities instead.
        Assert.All(
            troops.Where(troop => !commanders.Contains(troop)),
            troop => Assert.Contains(troop, barracks.assignedEntities)
        );
    }

    [Theory]
    [InlineData("midgame")]
    [InlineData("late")]
    public void A_city_prepared_past_its_first_hours_has_read_the_welcome_and_claimed_what_it_met(string name)
    {
        var states = Content.Cities.Single(city => city.name == name).entityStates ?? [];
        // The components of all entities are put in one list, so the inbox and the quests are
        // found without naming their owner; Single then demands that exactly one entity carries
        // each.
        var components = states.SelectMany(state => state.components).ToList();

        Assert.Contains(
            components.OfType<InboxState>().Single().bannerViews,
            view => view.id == new StartUpBannerId("welcome")
        );
        // ToDictionary throws if a variable is stored twice, and a variable that is not stored
        // reads as 0 below, the same as an unclaimed task.
        var quests = components.OfType<QuestsState>().Single().variables.ToDictionary(row => row.id, row => row.amount);
        // The farm and the hall were raised long ago, and the first chapter's two victories were won by the late city.
        Assert.Equal(1, quests.GetValueOrDefault("progress.c1.farm"));
        Assert.Equal(1, quests.GetValueOrDefault("progress.c1.hall"));
        // Only the late city has won campaign missions past the intro, so for the midgame city
        // this task must still be unclaimed.
        Assert.Equal(name == "late" ? 1 : 0, quests.GetValueOrDefault("progress.c1.victories"));
    }

    [Fact]
    public void The_late_city_has_left_every_chapter_but_the_last_behind_and_claimed_what_it_meets_there()
    {
        var states = Content.Cities.Single(city => city.name == "late").entityStates ?? [];
        var quests = states
            .SelectMany(state => state.components)
            .OfType<QuestsState>()
            .Single()
            .variables.ToDictionary(row => row.id, row => row.amount);
        var last = Quests.ChapterCount;

        // A chapter counts as left behind when its group counter satisfies the opening condition
        // of the chapter after it. The loop stops before the last chapter, which has no successor
        // to open.
        for (var chapter = 1; chapter < last; chapter++)
            Assert.True(
                Quests.ChapterOpening(chapter + 1).ConditionTrue(quests.GetValueOrDefault(Quests.Group(chapter)))
            );
        // Its hall is as high as the last chapter asks, but thirty ladder wins are still before it.
        Assert.Equal(1, quests.GetValueOrDefault("progress.c5.hall"));
        Assert.Equal(0, quests.GetValueOrDefault("progress.c5.ladder"));
        // The last chapter must be begun but not overshot: its group counter has to be at least 1
        // and at most 7.
        Assert.InRange(quests.GetValueOrDefault(Quests.Group(last)), 1, 7);
    }

    [Fact]
    public void No_prepared_city_or_rival_brings_to_a_fight_the_default_title_that_its_city_leaves_out()
    {
        // Rivals are checked along with the cities, each by the city state at the end of its last
        // recorded session. The list is built once because it is searched twice below.
        var cities = Content
            .Cities.Select(city => (Name: city.name ?? "", States: city.entityStates ?? []))
            .Concat(
                ContentFiles
                    .BesideProgram.ReadRivals(Content.Serializer)
                    .Select(rival => (Name: rival.name, States: rival.sessions[^1].endCityState.entityStates))
            )
            .ToList();
        // The name key of the default title, which a fight's profile must not show.
        var unnamed = Content
            .Catalog.GetBlueprint(DefaultPlayerTitleBlueprintId)
            .GetComponent<INameDefinition>()
            .NameKey;

        // Makes sure that the new city is among those checked, so the test cannot pass on a list
        // without it.
        Assert.Contains(cities, city => city.Name == NewCity.Name);
        Faults.AssertNone(
            cities
                .Where(city => FightTitle(city.States) == unnamed.StringValue)
                .Select(city => $"{city.Name}'s fights name the title {unnamed}")
        );
    }

    /// <summary>
    /// Loads the states into a short-lived engine and returns the title that a battle profile made
    /// from it would carry, or null if it has none. A null title never equals the default title's
    /// key, so such a city passes.
    /// </summary>
    private static string? FightTitle(List<EntityState> states)
    {
        var log = new TestLog();
        using var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(20_240_101));
        container.Bind<IInboxMessageConsumer>().To(new TestInbox());
        // The trip through the serializer gives the engine fresh objects, so what it changes does
        // not reach the content that the tests share. The engine is declared after the container
        // and is therefore disposed before it.
        using var ecs = new CityEcs(
            Content
                .Serializer.Deserialize<CityState>(
                    Content.Serializer.Serialize(new CityState { entityStates = states })
                )
                .entityStates,
            Content.Catalog,
            container,
            new EventQueue(),
            log
        );
        // The caller compares the title with the text of a localization key, so the converter gets
        // the echo localizer here and not the game's texts.
        return new BattleDataConverter(new Battlefield.EchoLocalizer(), Content.Catalog, log)
            .ConvertToProfile(ecs)
            .Title;
    }

    [Fact]
    public void The_late_city_has_studied_what_its_university_teaches_and_fights_with_a_deck_of_its_own()
    {
        using var city = Load("late");
        var research = city.System<ResearchSystem>();
        // A technology without any progress entry counts as level 0, which is also the level
        // expected of one the university does not teach yet.
        var levels = Technologies.Table.ToDictionary(
            row => row.Key,
            row => research.TryGetItemProgress(Technologies.Of(row.Key), out var progress) ? progress.Progress : 0u
        );

        // A level-28 city's research tree read "0 more grain" on every card: nothing was ever studied. What the
        // university does not teach yet stays unstudied.
        Faults.AssertNone(
            Technologies
                .Table.Select(row =>
                    (
                        row.Key,
                        Expected: research.HasRequiredUniversityLevel(Technologies.Of(row.Key))
                            ? (uint)PreparedCities.LateResearchLevels
                            : 0u
                    )
                )
                .Where(row => levels[row.Key] != row.Expected)
                .Select(row => $"{row.Key} is at level {levels[row.Key]}, not {row.Expected}")
        );

        // Without a whole deck a battle deals from every card owned, so cards came that the deck editor did not show.
        var cards = city.System<TacticCardOwnerSystem>();
        // Reads the deck slot by slot, so the list has one entry for each slot, including a slot
        // that yields the invalid id.
        var deck = Enumerable.Range(0, TacticCardOwnerComponent.DeckSlotsAmount).Select(cards.GetCardFromDeck).ToList();
        Assert.DoesNotContain(BlueprintId.Invalid, deck);
        // No card may fill two slots: a deck of A, B, A has three entries but only two distinct
        // ones.
        Assert.Equal(deck.Count, deck.Distinct().Count());
        Assert.All(deck, card => Assert.Contains(card, cards.OwnedCards.Select(owned => owned.Blueprint)));
        // The deck as a whole must give the same cards in the same order as the slots read one by
        // one.
        Assert.Equal(deck, cards.GetCardsInDeck().Select(card => card.Blueprint));
    }

    /// <summary>
    /// What the late city has left to study is a choice for it: each level left of a technology that a university of
    /// the fifth level or higher teaches costs a good share of the coins that the city holds, and all that is left
    /// costs several times what it holds, some hours of what it earns. Its last levels once cost it a few thousand
    /// coins each, and all of them together little more than its purse.
    /// </summary>
    [Fact]
    public void The_late_city_s_research_left_costs_it_a_choice()
    {
        using var city = Load("late");
        var research = city.System<ResearchSystem>();
        var held = city.System<StorageSystem>().GetStoredResourceAmount(CoinsBlueprintId).AsFloat;
        // For each technology this takes the price of the single level that comes next, not of the
        // levels beyond it.
        var left = Technologies
            .Table.Select(row =>
            {
                var technology = Technologies.Of(row.Key);
                // The next level is done + 1, so a technology never studied is priced at its level
                // 1 variant.
                var done = research.TryGetItemProgress(technology, out var progress) ? progress.Progress : 0u;
                // Only the coins in the cost are added up; other resources are ignored, and a cost
                // without coins gives 0.
                var price = city
                    .Catalog.GetBlueprint(technology)
                    .GetVariant(BlueprintLevels.Variant(done + 1))
                    .GetComponent<IResearchItemDefinition>()
                    .Cost.Resources.Where(resource => resource.Resource == CoinsBlueprintId)
                    .Sum(resource => resource.Amount.AsFloat);
                return (row.Key, row.University, Coins: price);
            })
            .ToList();

        // Technologies below the late university level may be cheap. For the others a price under
        // a quarter of the purse is a fault: with 1000 coins held, 249 is reported and 250 passes.
        Faults.AssertNone(
            left.Where(row => row.University >= LateUniversity && row.Coins < held / 4)
                .Select(row => $"{row.Key} costs {row.Coins:0} coins of the {held:0} the city holds")
        );
        // The total includes the early technologies too, and must be at least four times the
        // purse: 4000 coins if the city holds 1000.
        var all = left.Sum(row => row.Coins);
        Assert.True(all >= 4 * held, $"all that is left costs {all:0} coins, and the city holds {held:0}");
    }

    /// <summary>The first university level whose technologies are late ones.</summary>
    private const int LateUniversity = 5;

    [Fact]
    public void The_late_citys_tasks_count_the_levels_its_items_were_upgraded_to()
    {
        using var city = Load("late");
        // Looks at each item that a villager can equip, whether worn or not. Max throws if the
        // city has no such item, so a city without arms fails here.
        var highest = city
            .Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipableComponent>())
            .Max(item => item.GetComponent<UpgradableComponent>().CurrentLevel);
        var quests = city.System<QuestsSystem>();
        // Finds the tasks that watch the highest upgraded item level, leaving out parent
        // blueprints.
        var tasks = city
            .Catalog.GetBlueprintsWithComponentOfType<IQuestTaskDefinition>(includeParents: false)
            .Where(task =>
                task.GetComponent<IQuestTaskDefinition>().ControlVariableId.StringValue
                == EventId.ItemsUpgradedToLevel.Id
            )
            .ToList();

        // The army's arms stood at Tier 1.9 while "Improve an item to Tier 1.9" stayed open: the upgrades that raised them
        // were never told to the tasks, as the forge's screen tells them.
        Assert.True(highest > 5, $"the highest item stands at level {highest}");
        // The counter holds the highest level reached, not the number of upgrades, so it must
        // equal the level of the best item.
        Assert.Equal((int)highest, quests.GetVariable(EventId.ItemsUpgradedToLevel.Id));
        Assert.NotEmpty(tasks);
        // A task whose target the best item already meets must no longer be unfinished; tasks with
        // a higher target may stay open.
        Faults.AssertNone(
            tasks
                .Where(task =>
                    task.GetComponent<IQuestTaskDefinition>().TargetValue <= highest
                    && quests.TryGetUnfinishedTask(task.Id, out _)
                )
                .Select(task => $"{task.Name} is open with an item at level {highest}")
        );
    }

    [Fact]
    public void The_late_city_stands_at_its_own_epochs_chapter_of_the_campaign_with_the_chapters_before_it_won()
    {
        using var city = Load("late");
        var matches = city.System<MatchSystem>();

        // Each chapter must be unlocked, the last one included, although that one is not finished.
        Assert.All(
            Enumerable.Range(1, Campaign.ChapterCount),
            chapter => Assert.True(matches.IsChapterUnlocked(Campaign.Chapter(chapter), 0), $"chapter {chapter}")
        );
        // One value for each chapter in order, so the list is tied to a campaign of five chapters
        // and must be changed along with their number.
        Assert.Equal(
            [true, true, true, true, false],
            Enumerable
                .Range(1, Campaign.ChapterCount)
                .Select(chapter => matches.IsChapterFinished(Campaign.Chapter(chapter), 0))
        );
        // The first mission of the last chapter is the city's next fight: open, but not yet won.
        Assert.False(matches.IsMissionFinished(Campaign.Mission(Campaign.ChapterCount, 1), 0));
        Assert.True(matches.IsMissionOpened(Campaign.Mission(Campaign.ChapterCount, 1), 0));
    }

    [Fact]
    public void The_late_citys_villagers_stand_armed_in_its_full_yard_or_work_in_its_buildings()
    {
        using var city = Load("late");
        var yard = city.System<YardSystem>();
        var assignments = city.System<AssignmentSystem>();
        var equipment = city.System<VillagerEquipmentSystem>();

        Assert.True(yard.CurrentFormationIsFull());
        Assert.True(yard.AllVillagersHaveWeapons());
        var troops = yard.GetVillagersInCurrentFormation();
        Assert.All(
            troops,
            troop => Assert.True(equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.Armor, out _), $"{troop}")
        );
        // A late player's forge has made him arms of many kinds; the troops fight hand to hand, and none holds a
        // shield beside a weapon that takes both hands.
        var weapons = troops
            .Where(troop => !city.Ecs.GetBlueprint(troop).IsChildOf(city.Catalog.GetBlueprint(Army.Commanders.Base)))
            .Select(troop =>
                equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
                    ? city.Ecs.GetBlueprint(weapon)
                    : throw new InvalidOperationException($"{troop} is unarmed.")
            )
            .ToList();
        // Weapons are counted by their parent blueprint, so several variants of one weapon make
        // one kind. At least five kinds are needed, with no upper limit.
        Assert.InRange(weapons.Select(weapon => weapon.Parent!.Id).Distinct().Count(), 5, int.MaxValue);
        Assert.DoesNotContain(weapons, weapon => weapon.HasTag(Army.ItemCategories.RangedTag));
        // The off hand is looked at only if the main weapon blocks that slot, so a one-handed
        // weapon beside a shield passes.
        Assert.All(
            troops,
            troop =>
                Assert.False(
                    equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
                        && city.Ecs.GetComponent<VillagerEquipableComponent>(weapon)
                            .BlockedSlot.HasFlag(VillagerSlot.OffHand)
                        && equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.OffHand, out _),
                    $"{troop}"
                )
        );
        // A villager is idle if he neither stands in the current formation nor has an assignment;
        // the late city may have none like that.
        var idle = city.System<LivingQuartersSystem>()
            .Villagers.Where(villager =>
                !troops.Contains(villager) && !assignments.TryGetAssignmentTarget(villager, out _, out _)
            );
        Assert.Empty(idle);
    }

    [Theory]
    [InlineData("settled")]
    [InlineData("midgame")]
    [InlineData("late")]
    public void No_two_villagers_of_a_prepared_city_bear_one_name(string name)
    {
        using var city = Load(name);
        var villagers = city.System<LivingQuartersSystem>().Villagers;
        var names = villagers
            .Select(villager => city.Ecs.GetComponent<NameableComponent>(villager).LocaKey.ToString())
            .ToList();

        // Distinct keeps the first of each name in order, so the two lists are equal only without
        // repeats: A, B, A would become A, B.
        Assert.Equal(names.Distinct(), names);
        // A least number of villagers keeps the name check from passing on a nearly empty city.
        Assert.True(
            villagers.Count
                >= name switch
                {
                    "settled" => 4,
                    _ => 10,
                },
            $"{villagers.Count} villagers"
        );
    }

    [Theory]
    [InlineData("settled")]
    [InlineData("midgame")]
    [InlineData("late")]
    public void A_man_of_a_prepared_city_wears_no_womans_plaits_or_bun(string name)
    {
        using var city = Load(name);
        var looks = city.System<VillagerVisualRandomizerSystem>();
        var genders = city.System<GenderSystem>();
        // A villager without a gender component is left out, not taken for a man.
        var men = city.System<LivingQuartersSystem>()
            .Villagers.Where(villager =>
                genders.TryGetComponent(villager, out var person) && person.Gender == Gender.Male
            )
            .ToList();

        // Without any men the hair check below would find no fault and prove nothing.
        Assert.NotEmpty(men);
        // A man without crown hair passes, since the pattern matches only when there is an id to
        // compare.
        Faults.AssertNone(
            men.Select(man =>
                    (
                        Name: city.Ecs.GetComponent<NameableComponent>(man).LocaKey,
                        looks.GetVisualAttributes(man).CrownHair
                    )
                )
                .Where(man =>
                    man.CrownHair?.Id is { } hair
                    && (hair == Villagers.Hair("crown", "braids") || hair == Villagers.Hair("crown", "bun"))
                )
                .Select(man => $"{man.Name} wears {man.CrownHair!.Id}")
        );
    }

    /// <summary>The prepared city loaded as the game loads it.</summary>
    private static CityRun Load(string name) =>
        new(
            Content.Catalog,
            Content.Serializer,
            Content.Cities.Single(city => city.name == name).entityStates ?? [],
            new TestLog()
        );

    /// <summary>What loading the city and a day's patch logged, or threw.</summary>
    internal static IEnumerable<string> Run(EcsState stored)
    {
        var log = new TestLog();
        try
        {
            using var container = new DependencyContainer();
            // A fixed seed makes the random choices drawn from it the same in each run, so a fault
            // can be repeated.
            container.Bind<ISeed>().To(new Seed(20_240_101));
            container.Bind<IInboxMessageConsumer>().To(new TestInbox());
            var events = new EventQueue();
            // The stored city is copied through the serializer, as a saved city would be, so the
            // day played here leaves the shared content unchanged.
            using var ecs = new CityEcs(
                Content
                    .Serializer.Deserialize<CityState>(
                        Content.Serializer.Serialize(new CityState { entityStates = stored.entityStates ?? [] })
                    )
                    .entityStates,
                Content.Catalog,
                container,
                events,
                log
            );
            var logic = new CityLogic(ecs, events, log);
            // Empties the queue of what loading put there, so the patch starts without events left
            // over from it.
            while (logic.EventQueue.TryDequeue()) { }

            // City time and server time move on by the same 24 hours, so the patch sees one day
            // gone by on both clocks.
            var day = CityTimeSpan.FromHours(24);
            var patch = new PatchCommand.Data { time = CityTime.Start + day, serverTime = FirstDay + day };
            // A refused command only returns false, so the refusal is logged by hand to make it
            // show up as a fault.
            if (!logic.TryExecuteCommand(patch))
                log.Log("the first day's patch was refused");
        }
        catch (Exception exception)
        {
            // An exception becomes a log line like the others, so the caller can go on to the next
            // city.
            log.LogException(exception);
        }

        // The log is taken after the engine and the container are disposed, so whatever their
        // disposal logs or throws is reported as well.
        return log.Take();
    }
}
