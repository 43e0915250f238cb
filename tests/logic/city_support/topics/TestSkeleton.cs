/*
 * Lays the ground the other topics build on: the player, yard, quest and building entities with
 * their blueprints and levels. AddTo walks the Buildings list, gives each blueprint its levels
 * with an upgrade on each, and places the entity at level 1. Components that other topics hang on
 * these levels rely on the levels defined here. The skip and halving prices are public because
 * TestWorkshops charges the same ones.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>
/// All well-known entities, at level 1 where they have levels. It gives the buildings their upgrades; what else they
/// can do, the other topics add with <see cref="TestBlueprint.OnEveryLevel"/>.
/// </summary>
public sealed class TestSkeleton : ITestTopic
{
    public const int BuildingLevels = 3;
    public const int PlayerLevels = 5;
    public const int Epochs = 3;

    // Every building's upgrade from level n takes n times this long and costs n times this much.
    public const uint UpgradeSeconds = 3600;
    public const uint UpgradeLumber = 100;
    public const uint UpgradeStone = 40;

    public const uint HalvingGems = 2;
    public const uint BaseSkipGems = 5;

    /// <summary>
    /// TestWorkshops uses the same threshold for crafting, research and training, so a change here
    /// moves them all.
    /// </summary>
    public static readonly CityTimeSpan SkipOnlyTime = CityTimeSpan.FromMinutes(1);

    public static readonly BlueprintId Quarry = new("quarry");
    public static readonly BlueprintId Barracks = new("barracks");
    public static readonly BlueprintId Refinery = new("refinery");
    public static readonly BlueprintId Forge = new("forge");
    public static readonly BlueprintId ClanHall = new("clan_hall");
    public static readonly BlueprintId Quests = new("quests");

    /// <summary>The parent of every villager and commander.</summary>
    public static readonly BlueprintId Villagers = new("villagers");

    /// <summary>
    /// Static fields are initialised from top to bottom, so the ids used here, such as Quarry and
    /// Forge, must be declared above this list; below it they would still hold their default value
    /// when the list is built.
    /// </summary>
    public static readonly IReadOnlyList<(EntityId Entity, BlueprintId Blueprint)> Buildings =
    [
        (GrainFarmEntityId, GrainFarmBlueprintId),
        (LumberjackEntityId, LumberjackBlueprintId),
        (MineEntityId, MineBlueprintId),
        (QuarryEntityId, Quarry),
        (StorageEntityId, StorageBlueprintId),
        (CityHallEntityId, CityHallBlueprintId),
        (LivingQuartersEntityId, LivingQuartersBlueprintId),
        (MarketEntityId, MarketBlueprintId),
        (HunterHutEntityId, HunterHutBlueprintId),
        (TrainingGroundsEntityId, TrainingGroundsBlueprintId),
        (BarracksEntityId, Barracks),
        (RefineryEntityId, Refinery),
        (UniversityEntityId, UniversityBlueprintId),
        (ForgeEntityId, Forge),
        (ClanHallEntityId, ClanHall),
    ];

    public void AddTo(TestCatalog catalog)
    {
        catalog[EpochBlueprintId].WithLevels(Epochs, _ => []);
        catalog[Villagers].Named("Villagers");
        catalog[CombatItemBlueprintId].Below(ItemBlueprintId);
        catalog[EconomyItemBlueprintId].Below(ItemBlueprintId);

        // The entity gets the blueprint of level 1, not the base that carries the levels. The yard
        // and the quests have no levels, so they use their blueprints directly.
        catalog.AddEntity(PlayerEntityId, catalog[PlayerBaseBlueprintId].WithLevels(PlayerLevels, _ => []).Level(1).Id);
        catalog.AddEntity(YardEntityId, catalog[YardBlueprintId].Id);
        catalog.AddEntity(QuestEntityId, catalog[Quests].Id);

        foreach (var (entity, blueprint) in Buildings)
        {
            catalog[blueprint].WithLevels(BuildingLevels, level => [Upgrade(level)]);
            catalog.AddEntity(entity, blueprint.Level(1));
            // The level is held twice, in the entity's blueprint and in its state, and both must
            // say 1 for the building to be consistent.
            catalog.StateOf<UpgradableState>(entity).currentLevel = 1;
        }
    }

    /// <summary>
    /// The level is the one being left: going from 1 to 2 costs 100 lumber and 40 stone and takes
    /// 3,600 seconds, from 2 to 3 twice that. The halving and skip prices do not grow.
    /// </summary>
    private static UpgradableDefinition Upgrade(uint level) =>
        new()
        {
            upgradeCost = Cost.Of((LumberBlueprintId, UpgradeLumber * level), (StoneBlueprintId, UpgradeStone * level)),
            upgradeDuration = UpgradeSeconds * level,
            halvingCost = HalvingGems,
            baseSkipCost = BaseSkipGems,
            skipOnlyTimeThreshold = SkipOnlyTime,
        };
}
