using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// What the forge makes from resources alone: every item of the first three tiers, common and at level 1. Rarer items
/// and the top tiers come as drafts, from boxes and missions. The forge's level also caps item upgrades.
/// </summary>
public sealed class ForgeRecipes : IContentTopic
{
    public static readonly BlueprintId Base = Ids.Of("recipes/forge");

    /// <summary>The forge building, at levels 0 (not yet built) to <see cref="ForgeLevels"/>.</summary>
    public static readonly BlueprintId Forge = Ids.Of("building/forge");

    public const int ForgeLevels = 10;
    public const int HighestRecipeTier = 3;

    // In seconds, by tier: the first half hour's recipes take half a minute, none of the first two tiers over a minute.
    private static readonly uint[] CraftSeconds = [30, 60, 300];

    public static IEnumerable<(string Key, int Tier, Material Material, BlueprintId Family)> Craftable =>
        Items
            .Weapons.Select(row => (row.Key, row.Tier, row.Material, row.Family))
            .Concat(Items.Shields.Concat(Items.Armour).Select(row => (row.Key, row.Tier, row.Material, row.Family)))
            .Concat(Items.Tools.Concat(Items.Garments).Select(row => (row.Key, row.Tier, row.Material, row.Family)))
            .Where(row => row.Tier <= HighestRecipeTier)
            .OrderBy(row => row.Tier);

    public static BlueprintId Of(string key) => Base.Variant(key);

    /// <summary>The forge level from which a tier's recipes are offered: 1, 3 and 5.</summary>
    public static int ForgeLevelFor(int tier) => 2 * tier - 1;

    public static CraftingDefinition Crafting(int forgeLevel) =>
        new()
        {
            baseCraftingSpeed = Fixed(1 + 0.1 * Math.Max(0, forgeLevel - 1)),
            maxItemUpgradeLevel = ItemLevels.MaxUpgradeLevelAt(forgeLevel),
            halvingCost = 2,
            baseSkipCost = 1,
            skipOnlyTimeThreshold = Seconds(30),
            availableRecipes =
            [
                .. Craftable.Where(row => ForgeLevelFor(row.Tier) <= forgeLevel).Select(row => Of(row.Key)),
            ],
            recipeNotification = Finished,
            draftNotification = Finished,
        };

    // Its text takes the name of what was made as {0}.
    private static LogicNotification Finished =>
        new()
        {
            enabled = true,
            title = new("notification.crafting.title"),
            content = new("notification.crafting.content"),
        };

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Base].Named("recipes/forge").With(Name("recipe.forge.name"));
        foreach (var ((key, tier, material, family), index) in Craftable.Select((row, index) => (row, index)))
        {
            var factor = tier switch
            {
                1 => 1.0,
                2 => 1.8,
                _ => 3.0,
            };
            catalog[Base]
                .Variant(key)
                .With(
                    new RecipeDefinition
                    {
                        sortingIndex = index,
                        category = family,
                        craftingCost = Price(
                            (CoinsBlueprintId, Round2(25 * factor)),
                            (ItemLevels.MaterialOf(material, tier), Round2(15 * factor))
                        ),
                        craftingTime = CraftSeconds[tier - 1],
                        craftingResult = Reward.Of(
                            new Payload
                            {
                                items =
                                [
                                    new()
                                    {
                                        blueprint = Items.Of(key),
                                        level = 1,
                                        rarity = Rarity.Common,
                                    },
                                ],
                            }
                        ),
                    },
                    Name($"item.{key}.name"),
                    Description($"item.{key}.description"),
                    Icon($"pictures/items/{key}")
                );
        }

        // Level 0 is the site before the forge is built: the lists of items need its crafting at once.
        catalog[Forge].Variant("0").With(Crafting(0));
        for (var level = 1; level <= ForgeLevels; level++)
            catalog[Forge].Level(level).With(Crafting(level));
    }
}
