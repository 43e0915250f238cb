namespace Game.Catalog;

/// <summary>
/// The quest book: an accumulator for every game event, and 79 tasks in five groups. Progression tasks come in five
/// chapters, each opening when the one before is done; daily and weekly tasks count only what happens after they
/// begin; achievements and the harvest event count everything ever done.
/// </summary>
public sealed class Quests : IContentTopic
{
    /// <summary>The blueprint of the quest entity: it carries the accumulators.</summary>
    public static BlueprintId Book => NewCity.QuestsBlueprintId;

    public const string DailyGroup = "daily.finished";
    public const string WeeklyGroup = "daily.weekly.finished";
    public const string AchievementGroup = "achievements.finished";
    public const string EventGroup = "achievements.event.finished";

    /// <summary>Finished daily tasks, counted for a weekly task.</summary>
    public const string DailyTasksDone = "daily.weekly.daily_tasks";

    // The player levels from which the ladder, daily missions and bosses are open.
    private static readonly int LadderLevel = UnlockLevel(PvPFeatureBlueprintId);
    private static readonly int DailyMissionLevel = UnlockLevel(DailyMissionFeatureBlueprintId);
    private static readonly int WorldBossLevel = UnlockLevel(WorldBossFeatureBlueprintId);

    // Totals that the game sends again on every load: they must replace, never add.
    private static readonly string[] Totals =
    [
        "player.level",
        "player.epoch",
        "player.civilization",
        "player.ltv",
        "player.android",
        "player.ios",
        "player.version",
        "player.prev_version",
        "player.init_version",
        "campaign.missions",
        "campaign.stars",
        "battle.points",
    ];

    // Highest values, which only climb.
    private static readonly string[] Highest = ["items.upgraded_to"];

    /// <summary>
    /// The grain that the first chapter asks to collect: what the farm has made by the time that the intro's three
    /// battles are over, which is never less than two minutes.
    /// </summary>
    public const int FirstHarvest = 20;

    private sealed record Task(string Id, string Variable, int Target, Reward Reward, params string[] Conditions);

    /// <summary>
    /// How much a task asks of the player, which its reward follows: a step on the way, a stretch of play, or a long
    /// haul such as a run of victories or an epoch.
    /// </summary>
    public enum Size
    {
        Small,
        Medium,
        Large,
    }

    /// <summary>What a task of each size pays, against a small one: its coins and goods, never its experience, on which
    /// the player's levels, and where the guide has him continue them, are counted.</summary>
    public static double Share(Size size) =>
        size switch
        {
            Size.Small => 1,
            Size.Medium => 1.5,
            _ => 2.5,
        };

    // The progression, in chapters: one row a task. Chapter n's tasks count in "progress.c" + (n + 3).
    private static readonly Task[][] Progression =
    [
        [
            // In the order that the guide takes them, each done in front of the player: the task bar shows the
            // first that is ready, else the first still to do, so that it always names what he speaks of. The farm's
            // first harvest, which he collects as the city first shows, holds the grain that its task asks for. Its
            // experience, with the intro's, stays short of the second level, which the hall's end brings.
            // It pays the coins of two small tasks, its own and those of the equipping task that came before it, so
            // that the army a player builds from them meets the later chapters as it did.
            Progress("progress.c1.grain", "res.collect_crop", FirstHarvest, 1, Size.Small, tasks: 2),
            Progress("progress.c1.hall", "building.city_hall", 2, 1, Size.Medium),
            Progress("progress.c1.farm", "building.grain_farm", 2, 1, Size.Small),
            Progress("progress.c1.lumberjack", "building.lumberjack", 2, 1, Size.Small),
            Progress("progress.c1.storage", "building.storage", 2, 1, Size.Small),
            Progress("progress.c1.assign", "villager.assigned.lumberjack", 1, 1, Size.Small),
            Progress("progress.c1.victories", "battle.campaign.win", 5, 1, Size.Large),
        ],
        [
            // The quarry first: the stone that it digs is what the hall's next level asks for first. Its task, and
            // each one at a building that the city has only as a site, says to build it.
            Progress("progress.c2.quarry", "building.quarry", 2, 1, Size.Small),
            Progress("progress.c2.mine", "building.mine", 2, 1, Size.Small),
            Progress("progress.c2.quarters", "building.living_quarters", 2, 1, Size.Small),
            // What the quarry at its second level digs in two minutes, most of them spent on the two tasks before: a
            // new player's quarry is new with the chapter, and the stone that the hall's next level asks is paid by
            // the tasks. A count of some hundreds kept him a quarter of an hour with nothing else to do, and the
            // storehouse, filled with the tasks' stone meanwhile, stopped the quarry's collection short of it.
            Progress("progress.c2.stone", "res.collect_stone", 40, 1, Size.Small),
            // The hall's third level opens the forge and the training grounds, where the next two tasks are done.
            Progress("progress.c2.hall", "building.city_hall", 3, 1, Size.Large),
            Progress("progress.c2.craft", "items.crafted", 2, 1, Size.Medium),
            Progress("progress.c2.training", "villager.assigned.training", 1, 1, Size.Small),
            Progress("progress.c2.stars", "campaign.stars", 20, 1, Size.Large),
        ],
        [
            Progress("progress.c3.hunter", "building.hunter_hut", 2, 2, Size.Small),
            Progress("progress.c3.barracks", "building.barracks", 2, 2, Size.Small),
            Progress("progress.c3.armour", "villager.equip.armor", 3, 2, Size.Medium),
            Progress("progress.c3.upgrade", "items.upgraded", 5, 2, Size.Medium),
            Progress("progress.c3.ladder", "battle.pvp.win", 3, 2, Size.Large),
            // The second epoch takes the hall's fourth level, which opens the refinery.
            Progress("progress.c3.epoch", "player.epoch", 2, 2, Size.Large),
            Progress("progress.c3.refinery", "building.refinery", 2, 2, Size.Medium),
            Progress("progress.c3.hall", "building.city_hall", 5, 2, Size.Large),
        ],
        [
            Progress("progress.c4.university", "building.university", 3, 3, Size.Medium),
            Progress("progress.c4.forge", "building.forge", 4, 3, Size.Medium),
            Progress("progress.c4.training", "building.training", 4, 3, Size.Medium),
            Progress("progress.c4.daily", "battle.daily.win", 5, 3, Size.Large),
            Progress("progress.c4.boss", "battle.wb.played", 3, 3, Size.Medium),
            Progress("progress.c4.crafted", "items.crafted", 15, 3, Size.Large),
            Progress("progress.c4.stars", "campaign.stars", 60, 3, Size.Large),
            Progress("progress.c4.epoch", "player.epoch", 3, 3, Size.Large),
        ],
        [
            Progress("progress.c5.barracks", "building.barracks", 8, 4, Size.Medium),
            Progress("progress.c5.clan_hall", "building.clan_hall", 3, 4, Size.Medium),
            Progress("progress.c5.storage", "building.storage", 10, 4, Size.Large),
            Progress("progress.c5.mastery", "items.upgraded_to", 10, 4, Size.Large),
            Progress("progress.c5.ladder", "battle.pvp.win", 30, 4, Size.Large),
            Progress("progress.c5.stars", "campaign.stars", 120, 4, Size.Large),
            Progress("progress.c5.hall", "building.city_hall", 12, 4, Size.Large),
            Progress("progress.c5.epoch", "player.epoch", 5, 5, Size.Large),
        ],
    ];

    private static readonly Task[] Daily =
    [
        Day("daily.victories", "battle.win", 3, Size.Medium),
        Day("daily.lumber", "res.collect_wood", 400, Size.Small),
        Day("daily.grain", "res.collect_crop", 400, Size.Small),
        Day("daily.stone", "res.collect_stone", 250, Size.Small, Stands(EventId.QuarryLevel)),
        Day("daily.upgrades", "building.upgraded", 2, Size.Medium),
        Day("daily.crafting", "items.crafted", 2, Size.Medium, Stands(EventId.ForgeLevel)),
        Day("daily.equipment", "villager.equip.item", 2, Size.Small),
        Day("daily.foraging", "res.collect_map_object", 3, Size.Small),
        Day("daily.slaughter", "battle.units.killed", 25, Size.Medium),
        Day("daily.ladder", "battle.pvp.played", 2, Size.Medium, $"player.level >= {LadderLevel}"),
        Day("daily.missions", "battle.daily.played", 2, Size.Medium, $"player.level >= {DailyMissionLevel}"),
        Day("daily.boss", "battle.wb.played", 1, Size.Medium, $"player.level >= {WorldBossLevel}"),
    ];

    private static readonly Task[] Weekly =
    [
        Week("daily.weekly.victories", "battle.win", 25, Size.Large),
        Week("daily.weekly.dailies", DailyTasksDone, 20, Size.Large),
        Week("daily.weekly.upgrades", "building.upgraded", 10, Size.Medium),
        Week("daily.weekly.crafting", "items.crafted", 10, Size.Medium, Stands(EventId.ForgeLevel)),
        Week("daily.weekly.harvest", "res.collect_resources", 5000, Size.Medium),
        Week("daily.weekly.trade", "items.sold", 5, Size.Small),
        Week("daily.weekly.ladder", "battle.pvp.win", 10, Size.Large, $"player.level >= {LadderLevel}"),
        Week("daily.weekly.boss", "battle.wb.played", 5, Size.Medium, $"player.level >= {WorldBossLevel}"),
    ];

    // Tiers of one achievement open one after the other.
    private static readonly Task[] Achievements =
    [
        .. Tiers("achievements.victor", "battle.win", [10, 50, 250], [10, 25, 60]),
        .. Tiers("achievements.gatherer", "res.collect_resources", [10_000, 100_000], [15, 40]),
        .. Tiers("achievements.smith", "items.crafted", [25, 150], [15, 40], Stands(EventId.ForgeLevel)),
        .. Tiers("achievements.slayer", "battle.units.killed", [200, 2_000], [15, 40]),
        .. Tiers("achievements.champion", "battle.pvp.win", [25, 100], [20, 50]),
        Ever("achievements.builder", "building.upgraded", 60, 30),
        Ever("achievements.refiner", "items.upgraded", 40, 25, Stands(EventId.ForgeLevel)),
        Ever("achievements.forager", "res.collect_map_object", 100, 25),
    ];

    // The harvest festival never ends: its pumpkins and tasks stay for whoever comes.
    private static readonly Task[] Event =
    [
        .. Tiers("achievements.event.pumpkins", "res.collect_map_object", [10, 30, 60], [5, 10, 20]),
        Ever("achievements.event.free_boxes", "items.free_box", 3, 5),
        Ever("achievements.event.market", "items.bought", 5, 10),
        Ever("achievements.event.patron", "player.ads", 3, 10),
    ];

    /// <summary>
    /// The counters that daily and weekly tasks count from. A task stores where its counter stood when it began, and a
    /// stored 0 reads as not begun; a starting city sets each to 1, so that a beginning is never lost.
    /// </summary>
    public static IReadOnlyList<string> CountersToSeed =>
        [.. Daily.Concat(Weekly).Select(task => Tally(task.Variable)).Distinct()];

    /// <summary>
    /// The counter of a game event that the daily and weekly tasks count from: fed by the event beside the event's own
    /// variable, it carries the starting city's 1 alone, so that the chapters' tasks and the achievements, which count
    /// the event's own variable from 0, show only what the player has done.
    /// </summary>
    public static string Tally(string variable) =>
        EventId.GetStaticIds().Contains(variable) ? $"{TallyPrefix}{variable}" : variable;

    private const string TallyPrefix = "daily.tally.";

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Book]
            .Named("quests/book")
            .With(
                new QuestsDefinition
                {
                    accumulators =
                    [
                        .. EventId.GetStaticIds().Select(Accumulate),
                        .. CountersToSeed
                            .Where(counter => counter.StartsWith(TallyPrefix, StringComparison.Ordinal))
                            .Select(counter => Accumulate(counter[TallyPrefix.Length..]) with { variableId = counter }),
                    ],
                }
            );

        // Set by a command, as a player's city would be, so that the starting city stores them like any other.
        catalog
            .City(NewCity.Name, NewCity.InitialCityTag)
            .Then(
                "the counters that daily tasks count from",
                run =>
                    run.Run(
                        new SetQuestVariablesCommand.Data([
                            .. CountersToSeed.Select(id => new SetQuestVariablesCommand.VariableValue(id, 1)),
                        ])
                    )
            );

        catalog[ProgressionQuestTasksBlueprintId].Named("quests/progression");
        catalog[DailyQuestTasksBlueprintId].Named("quests/daily");
        catalog[WeeklyQuestTasksBlueprintId].Named("quests/weekly");
        catalog[AchievementsTasksBlueprintId].Named("quests/achievements");
        catalog[EventQuestTasksBlueprintId].Named("quests/event");

        foreach (var (index, chapter) in Progression.Index())
        {
            var number = index + 1;
            var opens = index == 0 ? [] : new[] { OpeningOf(number) };
            AddGroup(
                catalog,
                ProgressionQuestTasksBlueprintId,
                $"quests/progression/{number}",
                [.. chapter.Select(task => task with { Conditions = [.. opens, .. task.Conditions] })],
                VariableCountType.GlobalCount,
                Group(number)
            );
        }

        AddGroup(
            catalog,
            DailyQuestTasksBlueprintId,
            "quests/daily/all",
            Daily,
            VariableCountType.QuestCount,
            DailyGroup,
            DailyTasksDone
        );
        AddGroup(
            catalog,
            WeeklyQuestTasksBlueprintId,
            "quests/weekly/all",
            Weekly,
            VariableCountType.QuestCount,
            WeeklyGroup
        );
        AddGroup(
            catalog,
            AchievementsTasksBlueprintId,
            "quests/achievements/all",
            Achievements,
            VariableCountType.GlobalCount,
            AchievementGroup
        );
        AddGroup(
            catalog,
            EventQuestTasksBlueprintId,
            "quests/event/harvest",
            Event,
            VariableCountType.GlobalCount,
            EventGroup
        );
    }

    /// <summary>The progression's tasks, chapter after chapter, each in the order that the task bar takes them.</summary>
    public static IReadOnlyList<BlueprintId> ProgressionTasks =>
        [
            .. Progression
                .Index()
                .SelectMany(chapter => TasksOf($"quests/progression/{chapter.Index + 1}", chapter.Item)),
        ];

    /// <summary>Every task of the book, the progression's chapters first: what a player claims once it is done.</summary>
    public static IReadOnlyList<BlueprintId> Tasks =>
        [
            .. ProgressionTasks,
            .. TasksOf("quests/daily/all", Daily),
            .. TasksOf("quests/weekly/all", Weekly),
            .. TasksOf("quests/achievements/all", Achievements),
            .. TasksOf("quests/event/harvest", Event),
        ];

    /// <summary>Each task's description key with the quest variable that it counts, in the order of <see cref="Tasks"/>.</summary>
    public static IReadOnlyList<(string DescriptionKey, string Variable)> Counted =>
        [
            .. Progression
                .SelectMany(chapter => chapter)
                .Concat(Daily)
                .Concat(Weekly)
                .Concat(Achievements)
                .Concat(Event)
                .Select(task => ($"quest.{task.Id}", task.Variable)),
        ];

    private static IEnumerable<BlueprintId> TasksOf(string group, Task[] tasks) =>
        tasks.Select(task => Ids.Of(group).Variant(task.Id));

    public static int ChapterCount => Progression.Length;

    /// <summary>The number of tasks in progression chapter <paramref name="chapter"/> (from 1).</summary>
    public static int TasksIn(int chapter) => Progression[chapter - 1].Length;

    /// <summary>What opens progression chapter <paramref name="chapter"/> (from 1); the first is open from the start.</summary>
    public static QuestCondition ChapterOpening(int chapter) =>
        QuestConditionConverter.Parse(chapter <= 1 ? $"{Group(1)} >= 0" : OpeningOf(chapter));

    private static string OpeningOf(int chapter) => $"{Group(chapter - 1)} >= {Progression[chapter - 2].Length}";

    /// <summary>The variable that counts the finished tasks of progression chapter <paramref name="chapter"/>.</summary>
    public static string Group(int chapter) => $"progress.c{chapter + 3:00}";

    private static int UnlockLevel(BlueprintId feature) =>
        PlayerLevels.Unlocks.Single(unlock => unlock.Value == feature).Key;

    private static Accumulator Accumulate(string eventId) =>
        new()
        {
            eventId = eventId,
            variableId = eventId,
            countType =
                Totals.Contains(eventId)
                || IsBuildingLevel(eventId)
                || eventId.StartsWith("feature.", StringComparison.Ordinal)
                    ? AccumulatorCountType.Set
                : Highest.Contains(eventId) ? AccumulatorCountType.Max
                : AccumulatorCountType.Add,
        };

    /// <summary>
    /// A level that a task asks the city to reach, which every city begins with one of: its task counts only the step to
    /// the level asked for, so that its bar stands empty until it is reached and never reads a level already had as
    /// half the way. Its text names the level, since the task's own target is then that one step.
    /// </summary>
    private static bool IsLevel(string variable) => IsBuildingLevel(variable) || variable == "player.epoch";

    private static bool IsBuildingLevel(string eventId) =>
        eventId.StartsWith("building.", StringComparison.Ordinal) && eventId != EventId.BuildingUpgraded;

    private static void AddGroup(
        ContentCatalog catalog,
        BlueprintId root,
        string name,
        Task[] tasks,
        VariableCountType type,
        string group,
        params string[] counters
    )
    {
        var leaf = catalog[name].Below(root);
        foreach (var task in tasks)
        {
            var counting =
                type == VariableCountType.GlobalCount && IsLevel(task.Variable) ? VariableCountType.Pointer : type;
            leaf.Variant(task.Id)
                .With(
                    new QuestTaskDefinition
                    {
                        id = task.Id,
                        description = new($"quest.{task.Id}"),
                        type = counting,
                        showConditions = [.. task.Conditions.Select(QuestConditionConverter.Parse)],
                        controlVariable = new(
                            type == VariableCountType.QuestCount ? Tally(task.Variable) : task.Variable
                        ),
                        targetValue = task.Target,
                        reward = task.Reward,
                        groupVariableId = new(group),
                        counterVariableIds = [.. counters.Select(counter => new QuestVariableId(counter))],
                    }
                );
        }
    }

    /// <summary>The experience that each progression task of an epoch pays.</summary>
    public static uint ProgressExperience(int epoch) => Pace.InEpoch(25, epoch);

    /// <remarks>
    /// Each pays the same experience: the guide has the player continue each level-up where it comes, at the ends of
    /// the hall's upgrade and of the assignment, which the first chapter's tasks in their order lead up to.
    /// </remarks>
    /// <param name="tasks">How many tasks of its size it pays the coins of.</param>
    private static Task Progress(string id, string variable, int target, int epoch, Size size, int tasks = 1)
    {
        var (first, second, goods) = Pay(epoch);
        var share = Share(size);
        return new(
            id,
            variable,
            target,
            Values.Gain(
                (CoinsBlueprintId, Pace.InEpoch(50 * share * tasks, epoch)),
                (ExpBlueprintId, ProgressExperience(epoch)),
                (first, Pace.InEpoch(goods * share, epoch)),
                (second, Pace.InEpoch(goods * share, epoch))
            )
        );
    }

    /// <summary>
    /// The two goods that a progression task of an epoch pays, and how many a small one gives. The first epoch's
    /// tasks pay what its upgrades cost, lumber and the stone that the hall's third level first asks for, and not the
    /// grain that its battles pay: only a battle's start takes grain, so the grain of the first chapter's tasks went
    /// to a full storehouse. Their amounts leave room in the first two storehouses for all that the guide's way
    /// brings besides; the storehouse would cut the rest unseen.
    /// </summary>
    private static (BlueprintId First, BlueprintId Second, double Goods) Pay(int epoch)
    {
        if (epoch == 1)
            return (LumberBlueprintId, StoneBlueprintId, 50);
        var (first, second, _) = Pace.Spoils(epoch);
        return (first, second, 100);
    }

    // A day and a week begin anew when the date variables change; the condition makes the task take its offset then.
    private static Task Day(string id, string variable, int target, Size size, params string[] conditions) =>
        new(
            id,
            variable,
            target,
            Values.Gain(
                (CoinsBlueprintId, Values.Round2(40 * Share(size))),
                (PassExpBlueprintId, Values.Round2(10 * Share(size)))
            ),
            ["daily.day > 0", .. conditions]
        );

    private static Task Week(string id, string variable, int target, Size size, params string[] conditions) =>
        new(
            id,
            variable,
            target,
            Pace.Reward(
                [
                    (HardCurrencyBlueprintId, Values.Round2(8 * Share(size))),
                    (PassExpBlueprintId, Values.Round2(40 * Share(size))),
                ],
                LootBoxes.Iron
            ),
            ["daily.day > 0", .. conditions]
        );

    private static Task Ever(string id, string variable, int target, uint gems, params string[] conditions) =>
        new(id, variable, target, Values.Gain((HardCurrencyBlueprintId, gems), (PassExpBlueprintId, 30)), conditions);

    private static IEnumerable<Task> Tiers(
        string id,
        string variable,
        int[] targets,
        uint[] gems,
        params string[] conditions
    ) =>
        targets.Select(
            (target, tier) =>
                Ever($"{id}.{tier + 1}", variable, target, gems[tier], tier == 0 ? conditions : [$"{id}.{tier} >= 1"])
        );

    /// <summary>
    /// What a task done at a building that a new city has only as a site waits for: a task is offered only once the
    /// player can do it, and "Forge 2 items" over the forge's empty site could not be.
    /// </summary>
    private static string Stands(EventId buildingLevel) => $"{buildingLevel.Id} >= 1";
}
