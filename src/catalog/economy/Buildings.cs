using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>One building: its well-known entity, art key, levels and the numbers its upgrade prices grow from.</summary>
/// <param name="StartLevel">Where the new city has it: 0 is a site not yet built, whose level 0 holds the building's price.</param>
/// <param name="UnlockHall">The city hall level that it takes to build it, or to raise it at all.</param>
/// <param name="Lumber">The lumber its first upgrade costs; every other entry of a price follows from the lumber.</param>
/// <param name="Pace">How long its upgrades take, as a share of the common timetable.</param>
public sealed record BuildingRow(
    BlueprintId Id,
    EntityId Entity,
    string Key,
    int Levels,
    int StartLevel,
    int UnlockHall,
    uint Lumber,
    double Pace
)
{
    /// <summary>Every level variant that it has, the site included when it starts unbuilt.</summary>
    public IEnumerable<int> AllLevels => Enumerable.Range(StartLevel, Levels - StartLevel + 1);

    public BlueprintId Level(int level) => Id.Level(level);
}

/// <summary>
/// The sixteen buildings and what their upgrades cost and take. Each building's own work (production, slots,
/// storage...) is added by the topic of that feature, on <see cref="BuildingRow.AllLevels"/>: every level lists every
/// component, since levels inherit nothing.
/// </summary>
/// <remarks>
/// The city hall leads: any other building reaches level n + 1 only once the hall has, and the hall reaches n + 1 only
/// with the storage at n, so a price of level n never exceeds what storage level n holds. The hall itself waits for the
/// epochs: levels 5, 8, 11 and 14 each take the next epoch, which in turn takes hall level 4, 7, 10 and 13.
/// </remarks>
public sealed class Buildings : IContentTopic
{
    public const int MaxHallLevel = 15;

    public static readonly BlueprintId QuarryBlueprintId = Ids.Of("building/quarry");
    public static readonly BlueprintId BarracksBlueprintId = Ids.Of("building/barracks");
    public static readonly BlueprintId RefineryBlueprintId = Ids.Of("building/refinery");
    public static readonly BlueprintId ForgeBlueprintId = Ids.Of("building/forge");
    public static readonly BlueprintId ClanHallBlueprintId = Ids.Of("building/clan_hall");

    // blueprint, entity, art key, levels, start level, unlocked at hall, first lumber, pace
    public static readonly IReadOnlyList<BuildingRow> Table =
    [
        new(CityHallBlueprintId, CityHallEntityId, "city_hall", 15, 1, 1, 200, 2.0),
        new(StorageBlueprintId, StorageEntityId, "storage", 15, 1, 1, 120, 1.0),
        new(GrainFarmBlueprintId, GrainFarmEntityId, "farm", 15, 1, 1, 60, 1.0),
        new(LumberjackBlueprintId, LumberjackEntityId, "lumberjack", 15, 1, 1, 50, 1.0),
        new(QuarryBlueprintId, QuarryEntityId, "quarry", 15, 0, 1, 60, 1.0),
        new(MineBlueprintId, MineEntityId, "mine", 15, 0, 2, 80, 1.0),
        new(HunterHutBlueprintId, HunterHutEntityId, "hunter_hut", 15, 0, 3, 80, 1.0),
        new(LivingQuartersBlueprintId, LivingQuartersEntityId, "living_quarters", 10, 1, 1, 100, 1.2),
        new(MarketBlueprintId, MarketEntityId, "market", 1, 1, 1, 0, 1.0),
        new(TrainingGroundsBlueprintId, TrainingGroundsEntityId, "training_grounds", 10, 0, 3, 150, 1.2),
        new(BarracksBlueprintId, BarracksEntityId, "barracks", 10, 1, 1, 120, 1.2),
        new(YardBlueprintId, YardEntityId, "yard", 1, 1, 1, 0, 1.0),
        new(RefineryBlueprintId, RefineryEntityId, "refinery", 10, 0, 4, 200, 1.2),
        new(UniversityBlueprintId, UniversityEntityId, "university", 10, 0, 5, 250, 1.5),
        new(ForgeBlueprintId, ForgeEntityId, "forge", 10, 0, 3, 200, 1.2),
        new(ClanHallBlueprintId, ClanHallEntityId, "clan_hall", 5, 0, 6, 250, 1.5),
    ];

    public static BuildingRow CityHall => Of(CityHallEntityId);
    public static BuildingRow Storage => Of(StorageEntityId);
    public static BuildingRow Farm => Of(GrainFarmEntityId);
    public static BuildingRow Lumberjack => Of(LumberjackEntityId);
    public static BuildingRow Quarry => Of(QuarryEntityId);
    public static BuildingRow Mine => Of(MineEntityId);
    public static BuildingRow HunterHut => Of(HunterHutEntityId);
    public static BuildingRow LivingQuarters => Of(LivingQuartersEntityId);
    public static BuildingRow Market => Of(MarketEntityId);
    public static BuildingRow TrainingGrounds => Of(TrainingGroundsEntityId);
    public static BuildingRow Barracks => Of(BarracksEntityId);
    public static BuildingRow Yard => Of(YardEntityId);
    public static BuildingRow Refinery => Of(RefineryEntityId);
    public static BuildingRow University => Of(UniversityEntityId);
    public static BuildingRow Forge => Of(ForgeEntityId);
    public static BuildingRow ClanHall => Of(ClanHallEntityId);

    public static BuildingRow Of(EntityId entity) => Table.Single(row => row.Entity == entity);

    /// <summary>
    /// The seconds that the upgrade from level n takes, before a building's pace: under a minute for what the first
    /// half hour reaches, a day and a half at the top. The first levels, which the guide waits on with the player, are
    /// built while he reads a line.
    /// </summary>
    private static readonly uint[] Timetable =
    [
        10,
        5,
        30,
        60,
        240,
        600,
        1_200,
        2_400,
        3_600,
        7_200,
        10_800,
        14_400,
        21_600,
        28_800,
        43_200,
    ];

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var building in Table)
        {
            catalog[building.Id].Named($"building/{building.Key}");
            foreach (var level in building.AllLevels)
            {
                var (look, step) = (Look(building, level), Step(building, level));
                catalog[building.Id]
                    .Level(level)
                    .With(Texts($"building.{building.Key}"))
                    .With(
                        Upgrade(building, level),
                        Model(
                            step == 0 ? $"buildings/{building.Key}/{look}" : $"buildings/{building.Key}/{look}/{step}"
                        ),
                        Icon($"pictures/buildings/{building.Key}/{look}")
                    );
            }
        }
    }

    /// <summary>What the upgrade from <paramref name="level"/> to the next costs; the top level has none.</summary>
    public static Cost PriceOf(BuildingRow building, int level)
    {
        if (level >= building.Levels)
            return new Cost();

        var lumber = (double)Grow(building.Lumber, 1.55, Math.Max(level, 1)) * (level == 0 ? 0.5 : 1);
        return Price(
            (LumberBlueprintId, Round2(lumber)),
            (StoneBlueprintId, level >= 2 ? Round2(lumber * 0.6) : 0),
            (IronBlueprintId, level >= 5 ? Round2(lumber * 0.3) : 0),
            (PlanksBlueprintId, level >= 6 ? Round2(lumber * 0.08) : 0),
            (BricksBlueprintId, level >= 7 ? Round2(lumber * 0.08) : 0),
            (SteelBlueprintId, level >= 9 ? Round2(lumber * 0.04) : 0),
            (LeatherBlueprintId, level >= 10 ? Round2(lumber * 0.03) : 0),
            (ClothBlueprintId, level >= 12 ? Round2(lumber * 0.01) : 0),
            (BaguettesBlueprintId, building == CityHall && level >= 6 ? Round2(lumber * 0.05) : 0)
        );
    }

    /// <summary>The experience that the end of the upgrade from <paramref name="level"/> pays.</summary>
    public static uint ExperienceOf(BuildingRow building, int level) =>
        Grow(building == CityHall ? 40 : 15, 1.45, level);

    public static uint DurationOf(BuildingRow building, int level) =>
        level >= building.Levels ? 0 : (uint)Math.Round(Timetable[level] * (level <= 3 ? 1 : building.Pace));

    private static UpgradableDefinition Upgrade(BuildingRow building, int level) =>
        new()
        {
            upgradeUnlockRequirements = Requirements(building, level),
            requiredEpoch =
                building == CityHall && level < building.Levels && EpochOfHallLevel(level + 1) > 1
                    ? Epochs.Id(EpochOfHallLevel(level + 1))
                    : BlueprintId.Invalid,
            upgradeCost = PriceOf(building, level),
            upgradeDuration = DurationOf(building, level),
            halvingCost = 2,
            baseSkipCost = 1,
            skipOnlyTimeThreshold = Minutes(1),
            upgradeReward =
                level == 0
                    ? new Reward()
                    : Gain(
                        (ExpBlueprintId, ExperienceOf(building, level)),
                        (CoinsBlueprintId, Grow(building == CityHall ? 60 : 20, 1.45, level))
                    ),
            notification = new()
            {
                enabled = true,
                title = new("notification.upgrade.title"),
                content = new("notification.upgrade.content"),
            },
        };

    /// <summary>The epoch that the hall needs to reach <paramref name="hallLevel"/>.</summary>
    public static int EpochOfHallLevel(int hallLevel) =>
        hallLevel <= 4 ? 1 : Math.Min(Epochs.Count, (hallLevel - 5) / 3 + 2);

    private static BlueprintId[] Requirements(BuildingRow building, int level)
    {
        if (level >= building.Levels)
            return [];
        if (building == CityHall)
            return [Storage.Level(level)];

        var hall = Math.Max(level + 1, building.UnlockHall);
        return hall <= 1 ? [] : [CityHall.Level(Math.Min(hall, MaxHallLevel))];
    }

    /// <summary>Each building has four looks: the site, and three that it grows through.</summary>
    public static int Look(BuildingRow building, int level) =>
        level == 0 ? 0 : Math.Min(3, 1 + (level - 1) * 3 / Math.Max(1, building.Levels));

    /// <summary>
    /// How many levels past the first of its look a level is: the model shows each of them, so that every upgrade
    /// changes the building and not only every third or fifth.
    /// </summary>
    public static int Step(BuildingRow building, int level) =>
        level - building.AllLevels.First(first => Look(building, first) == Look(building, level));
}
