/*
 * Builds the catalogue from which TestGame makes its city. Create takes the logic's test
 * catalogue, adds a task below each of three quest roots and a leaderboard for each world boss,
 * and then gives every blueprint looks derived from its id. The dressing pass comes after those
 * additions because it covers only what BuildDefinitions returns at that moment. A test's own
 * arrange callback runs later still, so a blueprint first added there gets no looks from here.
 */
namespace Game.ModelSupport;

/// <summary>The logic's test catalog with what models need besides: looks, reminders, tasks and the bosses' boards.</summary>
public static class ModelCatalog
{
    /// <summary>Asks for one upgrade of any building.</summary>
    public const string UpgradeTask = "progress.builder";

    // Each asks for one battle since it began.
    public const string DailyTask = "daily.fighter";
    public const string WeeklyTask = "weekly.fighter";

    /// <summary>The key of every reminder's text. Missing keys are their own text, so it shows its first argument.</summary>
    public const string ReminderText = "{0} is ready";

    public static TestCatalog Create()
    {
        var catalog = TestContent.Catalog();
        AddTask(catalog, ProgressionQuestTasksBlueprintId, UpgradeTask, EventId.BuildingUpgraded);
        AddTask(catalog, DailyQuestTasksBlueprintId, DailyTask, EventId.BattlePlayed, VariableCountType.QuestCount);
        AddTask(catalog, WeeklyQuestTasksBlueprintId, WeeklyTask, EventId.BattlePlayed, VariableCountType.QuestCount);
        AddBoard(catalog, DailyWorldBossBlueprintId, LeaderBoardAccumulation.HighScore);
        AddBoard(catalog, WeeklyWorldBossBlueprintId, LeaderBoardAccumulation.Sum);

        var gift = catalog[TestShop.Gift].Get<ShopItemDefinition>();
        (gift.frequencyType, gift.showFrequency) = (ShopItemFrequency.Daily, 1);

        // Large enough for the place on which a new commander is put.
        catalog[YardBlueprintId].Get<YardDefinition>().yardSizeY = 48;
        // The lookup is made for its effect: asking for an id that the catalogue lacks adds it, as
        // AddTask relies on too, so that the pass below dresses these two as well.
        foreach (var type in new[] { NoneDamageTypeBlueprintId, NoneArmoryCategoryBlueprintId })
            _ = catalog[type];

        // The definitions built here are dropped after the loop. Looks are added to the
        // catalogue's blueprints, while reminders are changed in place on the components, which
        // works because both share the same component objects.
        foreach (var definition in catalog.BuildDefinitions())
            Dress(catalog[definition.id], definition.components);

        // The peoples' commander has his pictures: an enemy without an icon of its own shows his head.
        var commander = TestVillagers.Commander.StringValue;
        catalog[TestVillagers.Commander]
            .With(
                new CommanderVisualizationDefinition
                {
                    headIcon = new($"icons/{commander}/head"),
                    fullImage = new($"icons/{commander}/full"),
                }
            );

        return catalog;
    }

    /// <summary>
    /// DailyTask, for example, becomes the blueprint "tasks.daily.fighter" with the variant
    /// "daily.fighter". With a target of 1, a single counted event completes it. The default type
    /// counts globally, so tasks that count from their own start must pass QuestCount.
    /// </summary>
    private static void AddTask(
        TestCatalog catalog,
        BlueprintId root,
        string id,
        EventId counted,
        VariableCountType type = VariableCountType.GlobalCount
    ) =>
        catalog[new($"tasks.{id}")]
            .Below(root)
            .Variant(id)
            .With(
                new QuestTaskDefinition
                {
                    id = id,
                    type = type,
                    controlVariable = new(counted),
                    targetValue = 1,
                    reward = Reward.Of(LumberBlueprintId, TestQuests.TaskLumber),
                }
            );

    private static void AddBoard(TestCatalog catalog, BlueprintId boss, LeaderBoardAccumulation accumulation)
    {
        var board = catalog[new($"board.{boss.StringValue}")]
            .With(
                new LeaderboardDefinition
                {
                    leaderBoardId = $"{boss}",
                    accumulation = accumulation,
                    rangeEnd = 10,
                    alwaysIncludeOwnPlayer = true,
                }
            );
        // The boss and its levels 1 and 2 each hold a definition of their own, so each has to be
        // pointed at the one shared board.
        foreach (var variant in new[] { boss, boss.Level(1), boss.Level(2) })
            catalog[variant].Get<WorldBossDefinition>().leaderBoard = board.Id;
    }

    /// <summary>Every key is made from the blueprint's id, so that a test can tell whose it is.</summary>
    private static void Dress(TestBlueprint blueprint, IComponentDefinition[] components)
    {
        var key = blueprint.Id.StringValue ?? "";
        // The doubled braces leave a literal {0} in the key: "research.whetting" gets
        // "research.whetting {0}", which shows as "research.whetting 5" once its argument is
        // filled in.
        blueprint.With(
            new NameDefinition { nameKey = new(key) },
            new DescriptionDefinition { description = new($"{key} {{0}}") },
            new IconDefinition { icon = new($"icons/{key}") },
            new VisualizationObjectDefinition { genericLod0 = new($"close/{key}"), genericLod1 = new($"far/{key}") },
            new ColorDefinition()
        );
        // The array was filled before any look was added, so the looks added in this loop are not
        // visited themselves.
        foreach (var component in components)
        {
            EnableReminders(component);
            if (LookOf(component) is { } look)
                blueprint.With(look);
        }
    }

    /// <summary>
    /// Null means that the component calls for no further look, and Dress skips it. A component
    /// whose model demands a companion needs an arm here: without its visualization, for instance,
    /// a tactic card's blueprint makes the TacticCardModel constructor throw.
    /// </summary>
    private static IComponentDefinition? LookOf(IComponentDefinition component) =>
        component switch
        {
            CivilizationDefinition => new CivilizationVisualizationDefinition(),
            DraftDefinition => new DraftVisualizationDefinition { draftNamePrefix = new("Draft") },
            TacticCardDefinition => new TacticCardVisualizationDefinition(),
            LeaderboardDefinition => new LeaderBoardVisualizationDefinition(),
            WorldBossDefinition => new BattlefieldVisualizationDefinition(),
            BattlePassDefinition => new ImageDefinition(),
            ProductivityDefinition => new PowerIconDefinition(),
            _ => null,
        };

    private static void EnableReminders(IComponentDefinition component)
    {
        // Reflection finds the reminders in whichever component has them, without a list of types
        // to maintain. GetFields returns public fields only, and OfType drops nulls and other
        // types. The search goes one level deep, so a reminder inside a nested object or a list
        // stays as it was.
        foreach (
            var reminder in component
                .GetType()
                .GetFields()
                .Select(field => field.GetValue(component))
                .OfType<LogicNotification>()
        )
            (reminder.enabled, reminder.title, reminder.content) = (true, new("Reminder"), new(ReminderText));
    }
}
