/*
 * Gives the buildings other than producers their components for each level. AddTo registers the
 * refinery's recipes as variants of one root blueprint, then passes On a function for each
 * building that makes the components of a single level. On calls that function for each level in
 * the building's row, so buildings that start unbuilt are also asked for level 0, and their
 * formulas have to hold there. The recipe table is read twice, once to register the recipes and
 * once to list what a refinery level offers, and the recipe key joins the two. Villager slots come
 * from Production.WorkPlaces where a building follows the producers' steps, and from Slots where
 * it has its own count or equipment.
 */
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>
/// The buildings that do something other than produce: living quarters, barracks, training grounds, refinery,
/// university, the forge's work places and the clan hall, by level.
/// </summary>
public sealed class Workshops : IContentTopic
{
    /// <summary>
    /// The root that both AddRecipes and Refining derive variant ids from; the two must keep using
    /// the same root and recipe key, or a refinery level would list recipes that were never
    /// registered.
    /// </summary>
    public static readonly BlueprintId RefineryRecipes = Ids.Of("recipes/refinery");

    /// <summary>Raw to refined: what goes in, what comes out, how long it takes and the refinery level that offers it.</summary>
    public static readonly IReadOnlyList<RefineryRecipe> Recipes =
    [
        new("planks", [(LumberBlueprintId, 20)], PlanksBlueprintId, 4, 30, 1),
        new("bricks", [(StoneBlueprintId, 20)], BricksBlueprintId, 4, 30, 1),
        new("baguettes", [(GrainBlueprintId, 25)], BaguettesBlueprintId, 5, 45, 2),
        new("scraps", [(IronBlueprintId, 10), (HideBlueprintId, 5)], ScrapsBlueprintId, 3, 45, 3),
        new("steel", [(IronBlueprintId, 30)], SteelBlueprintId, 3, 90, 4),
        new("leather", [(HideBlueprintId, 25)], LeatherBlueprintId, 3, 90, 5),
        new("cloth", [(WoolBlueprintId, 20)], ClothBlueprintId, 3, 90, 6),
    ];

    public void AddTo(ContentCatalog catalog)
    {
        AddRecipes(catalog);
        // Starts at level 1 with room for 8 villagers and reaches 26 at level 10.
        On(
            catalog,
            Buildings.LivingQuarters,
            level => [new LivingQuartersDefinition { villagerCapacity = 6 + 2 * (uint)level }]
        );
        // One slot more than the formation size, for the commander: level 1 fields 4 troops and
        // has 5 slots, level 10 has 13 and 14.
        On(
            catalog,
            Buildings.Barracks,
            level =>
                [
                    new BarracksDefinition { formationSize = FormationSize(level) },
                    Slots(FormationSize(level) + 1, CombatItemBlueprintId),
                ]
        );
        // The site has no slots. The division drops the remainder, so levels 1 and 2 have one
        // slot, and levels 3, 6 and 9 add one each.
        On(
            catalog,
            Buildings.TrainingGrounds,
            level =>
                [
                    Training(level),
                    Slots(level == 0 ? 0 : 1 + (uint)level / 3, CombatItemBlueprintId, EconomyItemBlueprintId),
                ]
        );
        On(catalog, Buildings.Refinery, level => [Refining(level), Production.WorkPlaces(level)]);
        On(catalog, Buildings.University, level => [Research(level), Production.WorkPlaces(level)]);
        On(catalog, Buildings.Forge, level => [Production.WorkPlaces(level)]);
        On(catalog, Buildings.ClanHall, level => [ClanHall(level)]);
    }

    /// <summary>Troops the yard can field besides the commander: four at first, one more a level.</summary>
    public static uint FormationSize(int level) => 3 + (uint)Math.Max(level, 1);

    /// <summary>
    /// Levels inherit nothing, so the function must return the full list of components for
    /// whichever level it is given.
    /// </summary>
    private static void On(
        ContentCatalog catalog,
        BuildingRow building,
        Func<int, IEnumerable<IComponentDefinition>> components
    )
    {
        foreach (var level in building.AllLevels)
            catalog[building.Id].Level(level).With(components(level));
    }

    private static void AddRecipes(ContentCatalog catalog)
    {
        catalog[RefineryRecipes].Named("recipes/refinery").With(Texts("recipe.refinery"));
        // The position in the table becomes the sorting index, so moving a row reorders the
        // recipes.
        foreach (var (recipe, index) in Recipes.Select((recipe, index) => (recipe, index)))
        {
            // The icon follows the product and not the recipe key. Single throws while the catalog
            // is built if the product is missing from the resource table or listed twice.
            var product = Resources.Table.Single(row => row.Id == recipe.Product).Key;
            catalog[RefineryRecipes]
                .Variant(recipe.Key)
                .With(Texts($"recipe.{recipe.Key}"))
                .With(
                    Icon($"icons/resources/{product}"),
                    new RecipeDefinition
                    {
                        sortingIndex = index,
                        craftingCost = Price([.. recipe.Cost]),
                        craftingTime = recipe.Seconds,
                        craftingResult = Gain((recipe.Product, recipe.Amount)),
                    }
                );
        }
    }

    private static AssignmentDefinition Slots(uint amount, params BlueprintId[] equipment) =>
        new()
        {
            slotAmount = amount,
            assignableEntities = Production.Villagers,
            allowedEquipment = equipment,
        };

    // The price bases stay the same on every level: the level raises only how often a villager can train.
    private static AttributeTrainingDefinition Training(int level) =>
        new()
        {
            maxIncreases = 3 + (uint)level,
            trainingDurationBase = 30,
            skipOnlyTimeThreshold = Minutes(1),
            halvingCost = 2,
            baseSkipCost = 1,
            currencyCostBase = new() { resource = CoinsBlueprintId, amount = 40 },
            resourceCostBase = new() { resource = GrainBlueprintId, amount = 30 },
            strengthScroll = StrengthScrollBlueprintId,
            agilityScroll = AgilityScrollBlueprintId,
            intelligenceScroll = IntelligenceScrollBlueprintId,
            dexterityScroll = DexterityScrollBlueprintId,
            enduranceScroll = EnduranceScrollBlueprintId,
            notification = new()
            {
                enabled = true,
                title = new("notification.training.title"),
                content = new("notification.training.content"),
            },
        };

    /// <summary>
    /// The site and level 1 both run at speed 1, and level 10 reaches 2.08. The recipe list is
    /// cumulative: level 3 offers planks, bricks, baguettes and scraps, while the site offers none
    /// because the lowest recipe level is 1.
    /// </summary>
    private static RefiningDefinition Refining(int level) =>
        new()
        {
            baseRefiningSpeed = Fixed(1 + 0.12 * Math.Max(level - 1, 0)),
            baseSkipCost = 1,
            availableRecipes =
            [
                .. Recipes
                    .Where(recipe => recipe.RefineryLevel <= level)
                    .Select(recipe => RefineryRecipes.Variant(recipe.Key)),
            ],
            refiningSlots = 1 + (uint)level / 3,
        };

    /// <summary>
    /// Speed is 1 on the site and at level 1, then grows by 0.1 a level to 1.9 at level 10.
    /// </summary>
    private static ResearchDefinition Research(int level) =>
        new()
        {
            researchSpeed = Fixed(1 + 0.1 * Math.Max(level - 1, 0)),
            halvingCost = 2,
            baseSkipCost = 1,
            skipOnlyTimeThreshold = Minutes(1),
            notification = new()
            {
                enabled = true,
                title = new("notification.research.title"),
                content = new("notification.research.content"),
            },
        };

    // A request asks for a hundred more at every level; a donation is a fifth of it.
    private static ClanHallDefinition ClanHall(int level) =>
        new()
        {
            requestableResources =
            [
                LumberBlueprintId,
                StoneBlueprintId,
                GrainBlueprintId,
                IronBlueprintId,
                WoolBlueprintId,
            ],
            requestableResourceAmount = 100 * (uint)(level + 1),
            resourceDonationAmount = 20 * (uint)(level + 1),
            donationReward = Gain((CoinsBlueprintId, 10 * (uint)(level + 1)), (ExpBlueprintId, 5 * (uint)(level + 1))),
        };
}

/// <summary>
/// One craft turns the whole Cost into Amount units of Product, as 20 lumber into 4 planks in 30
/// seconds. Key names the variant and its texts, so it must be unique. Cost is an array, which
/// record equality compares by reference.
/// </summary>
public sealed record RefineryRecipe(
    string Key,
    (BlueprintId Resource, uint Amount)[] Cost,
    BlueprintId Product,
    uint Amount,
    uint Seconds,
    int RefineryLevel
);
