using System.Globalization;

namespace Game.Catalog.Tests;

/// <summary>What makes a quest silently count nothing, or count wrong, in the shipped quest book.</summary>
public sealed class QuestBookTests
{
    private static readonly BlueprintId[] Roots =
    [
        ProgressionQuestTasksBlueprintId,
        DailyQuestTasksBlueprintId,
        WeeklyQuestTasksBlueprintId,
        AchievementsTasksBlueprintId,
        EventQuestTasksBlueprintId,
    ];

    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    private static IReadOnlyList<Accumulator> Accumulators =>
        Catalog.GetBlueprint(Quests.Book).GetComponent<IQuestsDefinition>().Accumulators;

    /// <summary>The tasks as the quest screen finds them: the variants of the leaves below a root.</summary>
    private static IEnumerable<(BlueprintId Root, IQuestTaskDefinition Task)> Tasks(params BlueprintId[] roots) =>
        from root in roots
        from blueprint in Catalog.Blueprints
        where blueprint.VariantId != VariantId.Invalid && blueprint.IsChildOf(Catalog.GetBlueprint(root))
        where blueprint.HasComponent<IQuestTaskDefinition>()
        select (root, blueprint.GetComponent<IQuestTaskDefinition>());

    [Fact]
    public void Every_game_event_has_an_accumulator_of_its_own_name()
    {
        var missing = EventId
            .GetStaticIds()
            .Where(id => !Accumulators.Any(accumulator => accumulator.eventId == id && accumulator.variableId == id))
            .Select(id => $"no accumulator turns \"{id}\" into the variable of that name");

        Faults.AssertNone(missing);
    }

    [Theory]
    [InlineData("player.level", AccumulatorCountType.Set)]
    [InlineData("player.version", AccumulatorCountType.Set)]
    [InlineData("player.init_version", AccumulatorCountType.Set)]
    [InlineData("battle.points", AccumulatorCountType.Set)]
    [InlineData("campaign.stars", AccumulatorCountType.Set)]
    [InlineData("building.city_hall", AccumulatorCountType.Set)]
    [InlineData("building.clan_hall", AccumulatorCountType.Set)]
    [InlineData("feature.clans", AccumulatorCountType.Set)]
    [InlineData("items.upgraded_to", AccumulatorCountType.Max)]
    [InlineData("building.upgraded", AccumulatorCountType.Add)]
    [InlineData("villager.assigned.forge", AccumulatorCountType.Add)]
    [InlineData("res.collect_map_object", AccumulatorCountType.Add)]
    [InlineData("battle.pvp.played_event", AccumulatorCountType.Add)]
    [InlineData("daily.half.building", AccumulatorCountType.Add)]
    public void Totals_sent_again_on_each_load_replace_and_counters_add(
        string eventId,
        AccumulatorCountType expected
    ) =>
        Assert.Equal(
            expected,
            Accumulators
                .Single(accumulator => accumulator.eventId == eventId && accumulator.variableId == eventId)
                .countType
        );

    [Fact]
    public void There_are_eighty_tasks_each_with_a_unique_prefixed_id_and_a_target() =>
        Faults.AssertNone(
            Tasks(Roots)
                .GroupBy(entry => entry.Task.Id)
                .Where(group => group.Count() > 1)
                .Select(group => $"task id \"{group.Key}\" is used {group.Count()} times")
                .Concat(
                    Tasks(Roots)
                        .Where(entry =>
                            !entry.Task.Id.StartsWith("daily.")
                            && !entry.Task.Id.StartsWith("progress.")
                            && !entry.Task.Id.StartsWith("achievements")
                        )
                        .Select(entry => $"task \"{entry.Task.Id}\" has no known prefix")
                )
                .Concat(
                    Tasks(Roots)
                        .Where(entry => entry.Task.TargetValue < 1)
                        .Select(entry => $"task \"{entry.Task.Id}\" aims at {entry.Task.TargetValue}")
                )
                .Append(Tasks(Roots).Count() == 79 ? null : $"{Tasks(Roots).Count()} tasks instead of 79")
                .OfType<string>()
        );

    /// <summary>A task pays after what it asks: a run of victories more than a first step, in every group.</summary>
    [Theory]
    [InlineData("progress.c1.victories", "progress.c1.lumberjack")]
    [InlineData("progress.c1.hall", "progress.c1.farm")]
    [InlineData("progress.c2.stars", "progress.c2.mine")]
    [InlineData("progress.c5.ladder", "progress.c5.clan_hall")]
    [InlineData("daily.victories", "daily.grain")]
    [InlineData("daily.weekly.victories", "daily.weekly.trade")]
    public void A_bigger_task_pays_more_than_a_smaller_one_of_its_group(string bigger, string smaller)
    {
        var (big, small) = (Payment(bigger), Payment(smaller));
        Assert.True(
            big.Keys.All(resource => big[resource] >= small.GetValueOrDefault(resource))
                && big.Any(entry => entry.Value > small.GetValueOrDefault(entry.Key)),
            $"{bigger} pays {Said(big)}, {smaller} {Said(small)}"
        );
    }

    [Fact]
    public void No_group_of_tasks_pays_one_reward_for_all_its_tasks()
    {
        var same = Tasks(Roots)
            .GroupBy(entry => entry.Task.GroupVariableId)
            .Where(group => group.Count() > 2)
            .Where(group => group.Select(entry => Said(Payment(entry.Task.Id))).Distinct().Count() == 1)
            .Select(group => $"every task counted in \"{group.Key}\" pays {Said(Payment(group.First().Task.Id))}");

        Faults.AssertNone(same);
    }

    /// <summary>What a task gives for its claim, experience left out, by resource.</summary>
    private static Dictionary<BlueprintId, uint> Payment(string taskId) =>
        Tasks(Roots)
            .Single(entry => entry.Task.Id == taskId)
            .Task.Reward.FixedPayload.Resources.Where(resource => resource.Blueprint != ExpBlueprintId)
            .ToDictionary(resource => resource.Blueprint, resource => resource.Amount);

    private static string Said(Dictionary<BlueprintId, uint> payment) =>
        string.Join(
            ", ",
            payment.OrderBy(entry => entry.Key.StringValue).Select(entry => $"{entry.Value} {entry.Key}")
        );

    /// <summary>A control or show variable that nothing writes leaves a task stuck for ever.</summary>
    [Fact]
    public void Every_variable_that_a_task_reads_is_written_by_something()
    {
        var tasks = Tasks(Roots).Select(entry => entry.Task).ToList();
        HashSet<string> written =
        [
            .. Accumulators.Select(accumulator => accumulator.variableId ?? ""),
            .. tasks.Select(task => task.Id),
            .. tasks.Select(task => task.GroupVariableId.StringValue ?? ""),
            .. tasks.SelectMany(task => task.CounterVariableIds.Select(counter => counter.StringValue ?? "")),
            DateVariableId.DayOfYearOld,
        ];

        var unwritten = tasks.SelectMany(task =>
            task.ShowConditions.Select(condition => condition.variableId.StringValue)
                .Prepend(task.ControlVariableId.StringValue)
                .Where(variable => variable is null || !written.Contains(variable))
                .Select(variable => $"task \"{task.Id}\" reads \"{variable}\", which nothing writes")
        );

        Faults.AssertNone(unwritten);
    }

    /// <summary>A restarted task takes its offset only when one of its show variables changes; the new day's does.</summary>
    [Fact]
    public void Daily_and_weekly_tasks_count_from_the_start_of_their_day()
    {
        var wrong = Tasks(DailyQuestTasksBlueprintId, WeeklyQuestTasksBlueprintId)
            .Where(entry =>
                entry.Task.Type != VariableCountType.QuestCount
                || !entry.Task.ShowConditions.Any(condition =>
                    condition.variableId.StringValue == DateVariableId.DayOfYearOld
                    && condition.type == ConditionType.More
                    && condition.value == 0
                )
            )
            .Select(entry => $"task \"{entry.Task.Id}\" does not count from the start of its day");

        Faults.AssertNone(wrong);
    }

    /// <summary>
    /// The quest book's story page heads its tasks with the chapter's words: the chapter's name stands on a line of
    /// its own above what the chapter asks, and does not run on into it as one more sentence.
    /// </summary>
    [Fact]
    public void Each_chapter_is_named_on_a_line_of_its_own_above_what_it_asks()
    {
        var texts = GameTexts.CreateLocalizer();
        Faults.AssertNone(
            Enumerable
                .Range(1, Quests.ChapterCount)
                .Select(chapter => texts.GetLocalizedText(new LocaKey($"ui.quests.chapter.{chapter}")))
                .Where(text =>
                    text.Split('\n') is not [var name, var asks]
                    || !System.Text.RegularExpressions.Regex.IsMatch(name, @"^Chapter [IVX]+: [^.]+$")
                    || asks.Length == 0
                )
                .Select(text => $"\"{text}\" does not name its chapter on a line of its own")
        );
    }

    [Fact]
    public void Progression_chapters_count_in_their_own_group_and_open_in_turn()
    {
        var chapters = Catalog.GetChildren(ProgressionQuestTasksBlueprintId);
        var faults = chapters.SelectMany(
            (chapter, index) =>
            {
                var group = Quests.Group(index + 1);
                var tasks = chapter.Variants.Select(task => task.GetComponent<IQuestTaskDefinition>()).ToList();
                var previous = index == 0 ? null : Quests.Group(index);
                return tasks
                    .Where(task => task.GroupVariableId.StringValue != group)
                    .Select(task => $"task \"{task.Id}\" counts in {task.GroupVariableId}, not {group}")
                    .Concat(
                        tasks
                            .Where(task =>
                                previous is not null
                                && !task.ShowConditions.Any(condition => condition.variableId.StringValue == previous)
                            )
                            .Select(task => $"task \"{task.Id}\" does not wait for {previous}")
                    );
            }
        );

        Assert.Equal("progress.c04", Quests.Group(1));
        Faults.AssertNone(faults);
    }

    /// <summary>A task stores where its counter stood when it began, and a stored 0 reads as not begun.</summary>
    [Fact]
    public void The_starting_city_holds_every_counter_that_a_daily_task_counts_from()
    {
        var start = ShippedContent.Instance.Cities.Single(city => city.tags.Contains(NewCity.InitialCityTag));
        var quests = (start.entityStates ?? []).Single(entity => entity.entityId == QuestEntityId);
        var variables = quests.components.OfType<QuestsState>().Single().variables;

        var unseeded = Quests
            .CountersToSeed.Where(id => !variables.Any(variable => variable.id == id && variable.amount >= 1))
            .Select(id => $"\"{id}\" is not held in the starting city");

        Assert.Equal(Quests.Book, quests.blueprintId);
        Faults.AssertNone(unseeded);
    }

    /// <summary>
    /// The chapters' tasks and the achievements count a deed from the start of the city: a new city holds none of them
    /// done, as "Forge 2 items" at 1 of 2 before a forge stood said it did.
    /// </summary>
    [Fact]
    public void A_new_city_counts_no_deed_that_the_player_has_not_done()
    {
        var start = ShippedContent.Instance.Cities.Single(city => city.tags.Contains(NewCity.InitialCityTag));
        var variables = (start.entityStates ?? [])
            .Single(entity => entity.entityId == QuestEntityId)
            .components.OfType<QuestsState>()
            .Single()
            .variables;
        HashSet<string> deeds =
        [
            .. Accumulators
                .Where(accumulator => accumulator.countType == AccumulatorCountType.Add)
                .Select(accumulator => accumulator.variableId ?? ""),
        ];

        var counted = Tasks(ProgressionQuestTasksBlueprintId, AchievementsTasksBlueprintId, EventQuestTasksBlueprintId)
            .Select(entry => entry.Task)
            .Where(task => deeds.Contains(task.ControlVariableId.StringValue ?? ""))
            .SelectMany(task =>
                variables
                    .Where(variable => variable.id == task.ControlVariableId.StringValue && variable.amount != 0)
                    .Select(variable => $"task \"{task.Id}\" starts at {variable.amount} of {variable.id}")
            );

        Faults.AssertNone(counted);
    }

    /// <summary>
    /// A chapter task that counts deeds the intro has done already says that they count, in the player's words, from his
    /// first fight on: "Win 5 campaign battles" was met after two battles of the player's own, the intro's three counted
    /// unsaid, and "Win 5 Campaign battles; the intro counts." named a thing that the game never shows by that name.
    /// </summary>
    [Fact]
    public void A_task_that_counts_the_intros_deeds_says_so()
    {
        var settled = ShippedContent.Instance.Cities.Single(city => city.name == PreparedCities.Settled);
        var done = (settled.entityStates ?? [])
            .Single(entity => entity.entityId == QuestEntityId)
            .components.OfType<QuestsState>()
            .Single()
            .variables.ToDictionary(variable => variable.id ?? "", variable => variable.amount);
        var texts = GameTexts.CreateLocalizer();
        HashSet<string> deeds =
        [
            .. Accumulators
                .Where(accumulator => accumulator.countType == AccumulatorCountType.Add)
                .Select(accumulator => accumulator.variableId ?? ""),
        ];
        // Begun and not met as the intro ends: the tasks that the player takes up with some of it done for him.
        var begun = Tasks(ProgressionQuestTasksBlueprintId)
            .Select(entry => entry.Task)
            .Where(task => deeds.Contains(task.ControlVariableId.StringValue ?? ""))
            .Where(task =>
                done.GetValueOrDefault(task.ControlVariableId.StringValue ?? "") is > 0 and var amount
                && amount < task.TargetValue
            )
            .ToList();

        Assert.Contains(begun, task => task.Id == "progress.c1.victories");
        Faults.AssertNone(
            begun
                .Select(task => texts.GetLocalizedText(task.Description))
                .Where(text =>
                    !text.Contains("first fight", StringComparison.Ordinal)
                    || !text.Contains("count", StringComparison.OrdinalIgnoreCase)
                )
                .Select(text => $"\"{text}\" does not say that what was done from the first fight on counts")
        );
    }

    /// <summary>
    /// A task at a building that the city has only as a site, and that no task before it had built, says to build it:
    /// "Upgrade the mine" over an empty site, whose button says Build, sent the player looking for a mine.
    /// </summary>
    [Fact]
    public void A_task_at_a_building_still_a_site_says_to_build_it()
    {
        var texts = GameTexts.CreateLocalizer();
        var built = Buildings.Table.Where(row => row.StartLevel >= 1).Select(row => row.Entity).ToHashSet();
        var silent = new List<string>();
        foreach (var chapter in Catalog.GetChildren(ProgressionQuestTasksBlueprintId))
        {
            foreach (var task in chapter.Variants.Select(task => task.GetComponent<IQuestTaskDefinition>()))
            {
                var variable = task.ControlVariableId.StringValue ?? "";
                if (!WorkAtBuildings.Any(row => row.Variable == variable))
                    continue;
                var building = WorkAtBuildings.First(row => row.Variable == variable).Building;
                var text = texts.GetLocalizedText(task.Description);
                if (!built.Contains(building) && !text.StartsWith("Build ", StringComparison.Ordinal))
                    silent.Add($"task \"{task.Id}\" says \"{text}\" while the {Buildings.Of(building).Key} is a site");
                built.Add(building);
            }
        }

        Faults.AssertNone(silent);
    }

    /// <summary>
    /// A task that asks for an item's level names it as the item cards and the forge show it: "Upgrade an item to level
    /// 10 (Tier 1.9)" named one level by two numbers, the first of which the player meets nowhere else.
    /// </summary>
    [Fact]
    public void A_task_that_asks_for_an_items_level_names_it_as_the_cards_show_it()
    {
        var texts = GameTexts.CreateLocalizer();
        var tasks = Tasks(Roots)
            .Select(entry => entry.Task)
            .Where(task => task.ControlVariableId.StringValue == "items.upgraded_to")
            .ToList();
        Assert.NotEmpty(tasks);
        Faults.AssertNone(
            tasks
                .Select(task =>
                    (
                        task.TargetValue,
                        Text: texts
                            .GetLocalizedText(task.Description)
                            .Replace(
                                "{0}",
                                task.TargetValue.ToString(CultureInfo.InvariantCulture),
                                StringComparison.Ordinal
                            )
                    )
                )
                .Where(task =>
                    !task.Text.Contains(
                        $"Tier {Game.Model.ModelHelper.GetFormattedLevel((uint)task.TargetValue)}",
                        StringComparison.Ordinal
                    ) || task.Text.Contains($"level {task.TargetValue}", StringComparison.OrdinalIgnoreCase)
                )
                .Select(task => $"\"{task.Text}\" asks for level {task.TargetValue}")
        );
    }

    // Each building's level event, by the entity that it reports.
    private static readonly (string Event, EntityId Entity)[] BuildingLevels =
    [
        ("building.grain_farm", GrainFarmEntityId),
        ("building.lumberjack", LumberjackEntityId),
        ("building.mine", MineEntityId),
        ("building.quarry", QuarryEntityId),
        ("building.storage", StorageEntityId),
        ("building.city_hall", CityHallEntityId),
        ("building.living_quarters", LivingQuartersEntityId),
        ("building.market", MarketEntityId),
        ("building.hunter_hut", HunterHutEntityId),
        ("building.training", TrainingGroundsEntityId),
        ("building.barracks", BarracksEntityId),
        ("building.refinery", RefineryEntityId),
        ("building.university", UniversityEntityId),
        ("building.forge", ForgeEntityId),
        ("building.clan_hall", ClanHallEntityId),
    ];

    [Fact]
    public void No_task_asks_for_a_building_level_or_an_epoch_beyond_the_last()
    {
        var start = ShippedContent.Instance.Cities.Single(city => city.tags.Contains(NewCity.InitialCityTag));
        var highest = BuildingLevels.ToDictionary(
            row => row.Event,
            row =>
            {
                var at = Catalog.GetBlueprint(
                    (start.entityStates ?? []).Single(entity => entity.entityId == row.Entity).blueprintId
                );
                return at.Variants.Max(level => int.Parse(level.VariantId.StringValue!, CultureInfo.InvariantCulture));
            }
        );
        highest[EventId.SetEpoch] = Catalog.GetVariants(EpochBlueprintId).Count();

        var beyond = Tasks(Roots)
            .Where(entry =>
                highest.TryGetValue(entry.Task.ControlVariableId.StringValue ?? "", out var last)
                && entry.Task.TargetValue > last
            )
            .Select(entry =>
                $"task \"{entry.Task.Id}\" asks for {entry.Task.TargetValue} of {entry.Task.ControlVariableId}"
            );

        Faults.AssertNone(beyond);
    }

    // What a task has the player do at a building that a new city has only as a site, by the variable it counts.
    private static readonly (string Variable, EntityId Building)[] WorkAtBuildings =
    [
        ("items.crafted", ForgeEntityId),
        ("items.upgraded", ForgeEntityId),
        ("items.upgraded_to", ForgeEntityId),
        ("villager.assigned.training", TrainingGroundsEntityId),
        .. BuildingLevels.Where(row => row.Entity != CityHallEntityId),
    ];

    /// <summary>
    /// The day's, the week's and the feats' tasks are all offered at once, so one done at a building that a new city has
    /// only as a site waits until that building stands: "Forge 2 items" was offered before the forge could be built.
    /// </summary>
    [Fact]
    public void A_daily_weekly_or_feat_task_at_a_building_still_a_site_is_offered_only_once_the_building_stands()
    {
        var sites = WorkAtBuildings
            .Append((Variable: "res.collect_stone", Building: QuarryEntityId))
            .Where(row => Buildings.Of(row.Building).StartLevel == 0)
            .ToList();
        var early = Tasks(DailyQuestTasksBlueprintId, WeeklyQuestTasksBlueprintId, AchievementsTasksBlueprintId)
            .Select(entry => entry.Task)
            .SelectMany(task =>
                sites
                    .Where(site => Counts(task, site.Variable))
                    .Where(site =>
                        !task.ShowConditions.Any(condition =>
                            condition.variableId.StringValue == LevelEventOf(site.Building)
                            && condition.ConditionTrue(1)
                            && !condition.ConditionTrue(0)
                        )
                        // A later tier waits for the one before it, which waited for the building.
                        && !task.ShowConditions.Any(condition =>
                            condition.variableId.StringValue?.StartsWith("achievements.", StringComparison.Ordinal)
                            == true
                        )
                    )
                    .Select(site =>
                        $"task \"{task.Id}\" is offered while the {Buildings.Of(site.Building).Key} is a site"
                    )
            );

        Assert.Contains(sites, site => site.Variable == "items.crafted");
        Faults.AssertNone(early);

        static bool Counts(IQuestTaskDefinition task, string variable) =>
            task.ControlVariableId.StringValue == variable
            || task.ControlVariableId.StringValue == Quests.Tally(variable);

        static string LevelEventOf(EntityId building) => BuildingLevels.Single(row => row.Entity == building).Event;
    }

    /// <summary>
    /// The task bar names the first task still to do, so a task at a building that the hall has not opened yet would
    /// stand there while nothing can be done for it: the tasks before it, in its chapter and the ones before, raise the
    /// hall (themselves or through an epoch) to the level that opens the building.
    /// </summary>
    [Fact]
    public void A_task_at_a_building_comes_after_the_tasks_that_raise_the_hall_to_where_the_building_opens()
    {
        var opens = WorkAtBuildings.ToDictionary(row => row.Variable, row => Buildings.Of(row.Building).UnlockHall);
        var hall = Buildings.CityHall.StartLevel;
        var early = new List<string>();
        foreach (var chapter in Catalog.GetChildren(ProgressionQuestTasksBlueprintId))
        {
            foreach (var task in chapter.Variants.Select(task => task.GetComponent<IQuestTaskDefinition>()))
            {
                var variable = task.ControlVariableId.StringValue ?? "";
                if (opens.TryGetValue(variable, out var needed) && needed > hall)
                    early.Add($"task \"{task.Id}\" needs the hall at {needed}, which stands at {hall} before it");
                if (variable == "building.city_hall")
                    hall = Math.Max(hall, task.TargetValue);
                else if (variable == EventId.SetEpoch)
                    hall = Math.Max(hall, Epochs.HallLevel(task.TargetValue));
            }
        }

        Faults.AssertNone(early);
    }
}
