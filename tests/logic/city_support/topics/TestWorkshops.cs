/*
 * Gives the work buildings what they do and how many villagers fit in them, and defines the
 * recipes of the forge and refinery. AddTo passes a builder for each building to OnEveryLevel,
 * which calls it with the level, so the numbers grow as the small factory methods below say. The
 * levels themselves and the shared skip prices come from TestSkeleton, the villagers' parent too.
 * The cloth recipe lives on a level of a technology from TestResearch, which links research to
 * refining.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>The resource buildings, forge, refinery, university and training grounds, and the slots of all buildings.</summary>
public sealed class TestWorkshops : ITestTopic
{
    // At level n a resource building makes and holds n times as much.
    public const uint ProductionPerMinute = 10;
    /// <summary>
    /// At level 1 this is ten minutes of production. Amount and capacity grow alike, so it stays
    /// ten minutes at each level, as long as no bonus speeds up the work.
    /// </summary>
    public const uint ProductionCapacity = 100;
    /// <summary>
    /// One interval at level 1 makes 10, so a single minute without bonuses is enough to collect.
    /// </summary>
    public const uint MinimumCollection = 5;

    // One more of each with every level after the first.
    public const uint WorkerSlots = 2;
    /// <summary>
    /// The barracks take 5, 6 and 7 villagers at levels 1 to 3.
    /// </summary>
    public const uint BarracksSlots = 5;
    /// <summary>
    /// Recipes that can run side by side, apart from the workers' slots: 2, 3 and 4 at levels 1 to
    /// 3.
    /// </summary>
    public const uint RefiningSlots = 2;

    // The bases of a training's price are n times as high at level n.
    public const uint MaxIncreases = 5;
    /// <summary>
    /// Unlike the coins and lumber, this base is the same at each level.
    /// </summary>
    public const uint TrainingSeconds = 3600;
    public const uint TrainingCoins = 100;
    public const uint TrainingLumber = 50;

    /// <summary>In the forge: 30 iron make 3 steel in 3,600 seconds.</summary>
    public static readonly BlueprintId SteelRecipe = new("recipe.steel");

    /// <summary>In the refinery: 20 lumber make 2 planks in 600 seconds.</summary>
    public static readonly BlueprintId PlanksRecipe = new("recipe.planks");

    /// <summary>In the refinery: 10 stone make 1 brick in 300 seconds.</summary>
    public static readonly BlueprintId BricksRecipe = new("recipe.bricks");

    /// <summary>In the refinery, once researched: 10 wool make 1 cloth in 60 seconds.</summary>
    public static readonly BlueprintId ClothRecipe = TestResearch.Weaving.Level(1);

    /// <summary>
    /// Each building makes a single resource. Wool has no producer here, so cloth has to be made
    /// from the starting stock.
    /// </summary>
    private static readonly (BlueprintId Building, BlueprintId Resource)[] Producers =
    [
        (GrainFarmBlueprintId, GrainBlueprintId),
        (LumberjackBlueprintId, LumberBlueprintId),
        (MineBlueprintId, IronBlueprintId),
        (TestSkeleton.Quarry, StoneBlueprintId),
        (HunterHutBlueprintId, HideBlueprintId),
    ];

    public void AddTo(TestCatalog catalog)
    {
        foreach (var (building, resource) in Producers)
            catalog[building].OnEveryLevel(level => [Production(resource, level), Workers(level)]);

        catalog[TestSkeleton.Forge].OnEveryLevel(level => [Forge(level), Workers(level)]);
        catalog[TestSkeleton.Refinery].OnEveryLevel(level => [Refinery(level), Workers(level)]);
        catalog[UniversityBlueprintId].OnEveryLevel(level => [University(), Workers(level)]);
        // The training grounds take both combat and economy items, while the other work buildings
        // allow only economy items.
        catalog[TrainingGroundsBlueprintId]
            .OnEveryLevel(level =>
                [Training(level), Slots(WorkerSlots, level, CombatItemBlueprintId, EconomyItemBlueprintId)]
            );
        // The barracks get slots and no work of their own, and their villagers may carry only
        // combat items.
        catalog[TestSkeleton.Barracks].OnEveryLevel(level => [Slots(BarracksSlots, level, CombatItemBlueprintId)]);

        catalog[SteelRecipe].With(Recipe(Cost.Of(IronBlueprintId, 30), 3600, SteelBlueprintId, 3));
        catalog[PlanksRecipe].With(Recipe(Cost.Of(LumberBlueprintId, 20), 600, PlanksBlueprintId, 2));
        catalog[BricksRecipe].With(Recipe(Cost.Of(StoneBlueprintId, 10), 300, BricksBlueprintId, 1));
        // This adds the recipe to the blueprint of the technology's first level, next to the price
        // TestResearch puts there. With adds to a blueprint, so both components remain.
        catalog[ClothRecipe].With(Recipe(Cost.Of(WoolBlueprintId, 10), 60, ClothBlueprintId, 1));
    }

    private static RecipeDefinition Recipe(Cost cost, uint seconds, BlueprintId product, uint amount) =>
        new()
        {
            craftingCost = cost,
            craftingTime = seconds,
            craftingResult = Reward.Of(product, amount),
        };

    private static AssignmentDefinition Workers(uint level) => Slots(WorkerSlots, level, EconomyItemBlueprintId);

    /// <summary>
    /// Levels start at 1, which is why one is taken off: 2 slots at first make 2 + 1 - 1 = 2 at
    /// level 1 and 4 at level 3.
    /// </summary>
    private static AssignmentDefinition Slots(uint atFirst, uint level, params BlueprintId[] allowedEquipment) =>
        new()
        {
            slotAmount = atFirst + level - 1,
            assignableEntities = TestSkeleton.Villagers,
            allowedEquipment = allowedEquipment,
        };

    /// <summary>
    /// At level 2 this gives 20 a minute and room for 200. The interval and the minimum do not
    /// change.
    /// </summary>
    private static ProductionDefinition Production(BlueprintId resource, uint level) =>
        new()
        {
            producedItem = resource,
            productionAmount = ProductionPerMinute * level,
            productionInterval = CityTimeSpan.FromMinutes(1),
            capacity = ProductionCapacity * level,
            minimumCollectionAmount = MinimumCollection,
        };

    /// <summary>
    /// Speed equals the level, so level 1 leaves the recipe times as written. Items can be upgraded
    /// one level beyond the forge's own: to 2 at level 1, to 4 at level 3.
    /// </summary>
    private static CraftingDefinition Forge(uint level) =>
        new()
        {
            baseCraftingSpeed = level,
            maxItemUpgradeLevel = level + 1,
            halvingCost = TestSkeleton.HalvingGems,
            baseSkipCost = TestSkeleton.BaseSkipGems,
            skipOnlyTimeThreshold = TestSkeleton.SkipOnlyTime,
            availableRecipes = [SteelRecipe],
        };

    /// <summary>
    /// Cloth is listed apart from the recipes that are open from the start, because it first has to
    /// be researched.
    /// </summary>
    private static RefiningDefinition Refinery(uint level) =>
        new()
        {
            baseRefiningSpeed = level,
            availableRecipes = [PlanksRecipe, BricksRecipe],
            researchableRecipes = [ClothRecipe],
            refiningSlots = RefiningSlots + level - 1,
        };

    /// <summary>
    /// Takes no level: a higher university gains worker slots but no research speed, so durations
    /// stay those of the technologies.
    /// </summary>
    private static ResearchDefinition University() =>
        new()
        {
            researchSpeed = 1,
            halvingCost = TestSkeleton.HalvingGems,
            baseSkipCost = TestSkeleton.BaseSkipGems,
            skipOnlyTimeThreshold = TestSkeleton.SkipOnlyTime,
        };

    /// <summary>
    /// These are bases, from which the training system works out the actual price. At level 2 they
    /// are 200 coins and 100 lumber, with the duration and the number of increases unchanged.
    /// </summary>
    private static AttributeTrainingDefinition Training(uint level) =>
        new()
        {
            maxIncreases = MaxIncreases,
            trainingDurationBase = TrainingSeconds,
            skipOnlyTimeThreshold = TestSkeleton.SkipOnlyTime,
            halvingCost = TestSkeleton.HalvingGems,
            baseSkipCost = TestSkeleton.BaseSkipGems,
            currencyCostBase = new() { resource = CoinsBlueprintId, amount = TrainingCoins * level },
            resourceCostBase = new() { resource = LumberBlueprintId, amount = TrainingLumber * level },
            strengthScroll = StrengthScrollBlueprintId,
            agilityScroll = AgilityScrollBlueprintId,
            intelligenceScroll = IntelligenceScrollBlueprintId,
            dexterityScroll = DexterityScrollBlueprintId,
            enduranceScroll = EnduranceScrollBlueprintId,
        };
}
