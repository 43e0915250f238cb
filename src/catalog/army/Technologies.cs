using System.Linq.Expressions;
using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The university's thirty technologies, in the order of the research tree: nine economic branches and the military
/// one. Each technology has three levels; a level's effect is the total so far, not the step.
/// </summary>
public sealed class Technologies : IContentTopic
{
    public const int Levels = 3;

    // Filters select by tag; the item, villager and building tags come from the army's own blueprints.
    private const string Villagers = "villagers";
    private const string Weapons = "weapons";
    private const string Edged = "edged_weapons";
    private const string Ranged = "ranged_weapons";
    private const string Armour = "body_armour";
    private const string Buildings = "buildings";
    private const string Everything = "everything";

    private static readonly BlueprintFilter[] Filters =
    [
        Filter(Villagers, Army.Villagers.VillagerTag),
        Filter(Weapons, ItemCategories.WeaponTag),
        Filter(Edged, ItemCategories.EdgedTag),
        Filter(Ranged, ItemCategories.RangedTag),
        Filter(Armour, ItemCategories.ArmourTag),
        // Whatever is upgraded and is no item: the buildings.
        new() { name = Buildings, excludeTag = [new(ItemCategories.ItemTag)] },
        new() { name = Everything },
    ];

    /// <summary>Key, university level it needs, the technology that must have been started first, effect by level.</summary>
    public static readonly IReadOnlyList<(
        string Key,
        int University,
        string? After,
        Func<int, IComponentDefinition> Effect
    )> Table =
    [
        ("crop_rotation", 1, null, Work(p => p.CropFarm, 1, OperatorType.Absolute)),
        ("irrigation", 2, "crop_rotation", Work(p => p.CropFarm, 0.1, OperatorType.Relative)),
        ("heavy_plough", 3, "irrigation", Global<ProductionComponent>(Everything, p => p.Capacity, 0.2)),
        ("two_man_saw", 1, null, Work(p => p.Lumberjack, 1, OperatorType.Absolute)),
        ("forestry", 2, "two_man_saw", Work(p => p.Lumberjack, 0.1, OperatorType.Relative)),
        ("deep_shafts", 1, null, Work(p => p.Mine, 1, OperatorType.Absolute)),
        ("ore_washing", 3, "deep_shafts", Work(p => p.Mine, 0.1, OperatorType.Relative)),
        ("stone_wedges", 1, null, Work(p => p.Quarry, 1, OperatorType.Absolute)),
        ("cranes", 3, "stone_wedges", Global<UpgradableComponent>(Buildings, u => u.UpgradeTime, -0.1)),
        ("trapping", 2, null, Work(p => p.HuntersHut, 1, OperatorType.Absolute)),
        ("sheep_breeding", 4, "trapping", Work(p => p.HuntersHut, 0.1, OperatorType.Relative)),
        ("granaries", 1, null, Global<StorageComponent>(Everything, s => s.ResourceCapacity, 0.1)),
        ("warehouses", 3, "granaries", Global<StorageComponent>(Everything, s => s.MaterialCapacity, 0.1)),
        (
            "guild_craft",
            5,
            "warehouses",
            Global<StorageComponent>(Everything, s => s.ItemCapacity, 5, OperatorType.Absolute)
        ),
        (
            "masonry",
            2,
            null,
            level => new UpgradeCostResearchDefinition { targetFilter = new(Buildings), value = Fixed(-0.05 * level) }
        ),
        ("brick_kilns", 4, "masonry", Work(p => p.Refinery, 0.05, OperatorType.Absolute)),
        ("water_mill", 3, null, Global<RefiningComponent>(Everything, r => r.RefiningSpeed, 0.15)),
        ("bellows", 4, "water_mill", Global<CraftingComponent>(Everything, c => c.CraftingSpeed, 0.15)),
        ("steelmaking", 5, "bellows", Work(p => p.Forge, 0.05, OperatorType.Absolute)),
        ("scholarship", 2, null, Global<ResearchComponent>(Everything, r => r.ResearchSpeed, 0.1)),
        ("drill", 4, "scholarship", Global<AttributeTrainingComponent>(Everything, t => t.BaseTrainingDuration, -0.1)),
        ("heraldry", 6, "drill", Tribute(MatchMode.Campaign, CoinsBlueprintId, 20)),
        ("field_rations", 1, null, Global<HealthComponent>(Villagers, h => h.Health, 0.05)),
        ("baking", 5, "field_rations", Tribute(MatchMode.DailyMission, BaguettesBlueprintId, 5)),
        ("tempering", 3, "field_rations", Global<WeaponComponent>(Weapons, w => w.Damage, 0.04)),
        ("swordsmanship", 5, "tempering", Global<WeaponComponent>(Edged, w => w.AttackSpeed, 0.05)),
        ("archery", 4, "field_rations", Global<WeaponComponent>(Ranged, w => w.Range, 0.05)),
        ("armouring", 4, "tempering", Global<ArmorComponent>(Armour, a => a.SlashArmor, 0.1)),
        ("tanning", 6, "armouring", Global<ArmorComponent>(Armour, a => a.BluntArmor, 0.1)),
        ("weaving", 7, "tanning", Global<ArmorComponent>(Armour, a => a.ThrustArmor, 0.1)),
    ];

    public static BlueprintId Of(string key) => Ids.Of($"tech/{key}");

    public void AddTo(ContentCatalog catalog)
    {
        var filters = catalog[BlueprintFilterId].GetOrAdd<FilterDefinition>();
        filters.filters = [.. filters.filters.Where(known => Filters.All(own => own.name != known.name)), .. Filters];

        var root = catalog[Ids.Of("technologies")].Named("technologies").Id;
        foreach (var (key, university, after, effect) in Table)
        {
            var texts = Texts($"tech.{key}", $"icons/tech/{key}");
            catalog[Of(key)]
                .Named($"tech/{key}")
                .Below(root)
                .With(texts)
                .With(
                    new ResearchItemDefinition
                    {
                        unlockedBy = after is null ? BlueprintId.Invalid : Of(after),
                        minUniversityLevel = UniversityBlueprintId.Level(university),
                    }
                )
                // The technology itself carries no effect: before its first level it does nothing, and its description,
                // read with the base's value, says so, where the next level's line tells what that level brings.
                .WithLevels(Levels, level => [.. texts, Research(university, level), effect(level)]);
        }
    }

    /// <summary>
    /// The stage of a technology's level, by the university level it needs and its own level: up to
    /// <see cref="EarlyStages"/> it is what a new player studies in his first epochs, and priced as the university's
    /// first levels are.
    /// </summary>
    public static int Stage(int university, int level) => university + 2 * (level - 1);

    /// <summary>The last stage priced by the university's and the level's growth alone.</summary>
    public const int EarlyStages = 5;

    /// <summary>
    /// How much dearer each stage past <see cref="EarlyStages"/> grows on top of the university's and the level's
    /// growth. A city of the last epoch holds tens of thousands of coins and earns as much again in an hour of play, so
    /// the last levels of the late technologies are priced at a good part of that: the city studies them one at a
    /// time, and chooses which first.
    /// </summary>
    public const double LateGrowth = 1.4;

    /// <summary>Dearer and longer with the university level it needs and with its own level.</summary>
    public static ResearchItemDefinition Research(int university, int level)
    {
        var late = Math.Pow(LateGrowth, Math.Max(0, Stage(university, level) - EarlyStages));
        var coins = 120 * Math.Pow(1.8, university - 1) * Math.Pow(1.7, level - 1) * late;
        var material =
            university <= 2 ? GrainBlueprintId
            : university <= 4 ? PlanksBlueprintId
            : BricksBlueprintId;
        return new()
        {
            cost = Price((CoinsBlueprintId, Round2(coins)), (material, Round2(coins * 0.3))),
            // The first technologies take a minute, the last ones most of a day.
            researchDuration = Round2(60 * Math.Pow(2.5, university - 1) * Math.Pow(2, level - 1)),
        };
    }

    private static BlueprintFilter Filter(string name, string tag) => new() { name = name, hasTag = [new(tag)] };

    /// <summary>What every villager brings to one kind of work place.</summary>
    private static Func<int, IComponentDefinition> Work(
        Expression<Func<ProductivityComponent, IModifiable>> work,
        double perLevel,
        OperatorType operatorType
    ) => Global(Villagers, work, perLevel, operatorType);

    private static Func<int, IComponentDefinition> Global<TComponent>(
        string filter,
        Expression<Func<TComponent, IModifiable>> parameter,
        double perLevel,
        OperatorType operatorType = OperatorType.Relative
    )
        where TComponent : IComponent
    {
        var property = ModifiableProperty.Of(parameter);
        return level => new GlobalModificationResearchDefinition
        {
            targetFilter = new(filter),
            parameter = property,
            operatorType = operatorType,
            value = Fixed(perLevel * level),
        };
    }

    /// <summary>More of a resource with every match won in that mode.</summary>
    private static Func<int, IComponentDefinition> Tribute(MatchMode mode, BlueprintId resource, uint perLevel) =>
        level => new MatchRewardResearchDefinition
        {
            targetMode = mode,
            additionalReward = Gain((resource, perLevel * (uint)level)),
        };
}
