/*
 * Describes the player in two ways: definitions for each player level in the catalog, and the
 * state of a new player at level 1 in the first epoch. AddTo first hangs icons, titles, frames and
 * features below their parents, then defines the levels, then sets the state. Level and
 * FeaturesByLevel must agree with TestSkeleton.PlayerLevels on how many levels there are.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>The player's record, levels, features and profile customizations.</summary>
public sealed class TestPlayer : ITestTopic
{
    /// <summary>Level n takes n - 1 times this much in total.</summary>
    public const uint ExperiencePerLevel = 100;

    /// <summary>Every level grants this, except the last, which grants nothing.</summary>
    public const uint LevelUpLumber = 50;

    /// <summary>
    /// Registered here together with Frame, while the default icon and title have ids from outside
    /// this class.
    /// </summary>
    public static readonly BlueprintId DefaultFrame = new("frame_plain");
    public static readonly BlueprintId Frame = new("frame_gilded");
    public static readonly BlueprintId Icon = new("icon_wolf");
    public static readonly BlueprintId Title = new("title_bold");

    /// <summary>
    /// The entry at index 0 is for level 1. There must be one for each player level, or the lookup
    /// in AddTo goes out of range. Level 3 holds only the invalid id, which covers a level that
    /// unlocks nothing real.
    /// </summary>
    private static readonly BlueprintId[][] FeaturesByLevel =
    [
        [SpeedControlFeatureBlueprintId],
        [TacticCardsFeatureBlueprintId, PvPFeatureBlueprintId],
        [BlueprintId.Invalid],
        [DailyMissionFeatureBlueprintId],
        [WorldBossFeatureBlueprintId],
    ];

    public void AddTo(TestCatalog catalog)
    {
        AddBelow(catalog, RewardSystem.PlayerIconBlueprintId, DefaultPlayerIconBlueprintId, Icon);
        AddBelow(catalog, RewardSystem.PlayerTitleBlueprintId, DefaultPlayerTitleBlueprintId, Title);
        AddBelow(catalog, RewardSystem.PlayerFramesBlueprintId, DefaultFrame, Frame);
        // Except drops the invalid id of level 3, which would otherwise be placed in the catalog
        // as a feature.
        AddBelow(catalog, FeaturesBlueprintId, FeaturesByLevel.SelectMany(ids => ids).Except([BlueprintId.Invalid]));
        catalog[FeaturesBlueprintId].With(new FeatureFlagDefinition { clans = true, research = true });
        // Makes sure that a filter definition exists, with its default values if it is new.
        catalog[BlueprintFilterId].GetOrAdd<FilterDefinition>();

        catalog[PlayerBaseBlueprintId]
            .OnEveryLevel(level =>
                [Player(), Level(level), new FeatureUnlockDefinition { featuresToUnlock = FeaturesByLevel[level - 1] }]
            );

        // The level is kept in a state of its own, apart from the player's record below, though
        // both belong to the same entity.
        catalog.StateOf<LevelableState>(PlayerEntityId).level = 1;
        var player = catalog.StateOf<PlayerState>(PlayerEntityId);
        player.playerId = new PlayerId("test-player");
        player.nickname = "Aldith";
        player.epoch = EpochBlueprintId.Level(1);
        player.civilization = DefaultCivilizationBlueprintId;
    }

    /// <summary>
    /// The params sequence accepts single ids, as for the icons, as well as a whole query, as for
    /// the features.
    /// </summary>
    private static void AddBelow(TestCatalog catalog, BlueprintId parent, params IEnumerable<BlueprintId> children)
    {
        foreach (var child in children)
            catalog[child].Below(parent);
    }

    private static PlayerDefinition Player() =>
        new()
        {
            startEpoch = EpochBlueprintId.Level(1),
            defaultIcon = DefaultPlayerIconBlueprintId,
            defaultTitle = DefaultPlayerTitleBlueprintId,
            defaultFrame = DefaultFrame,
        };

    /// <summary>
    /// The required amount is a running total, not a step: 0 for level 1, 100 for level 2, 200 for
    /// level 3. The last level has no follow-up and an empty reward, which ends the chain; all
    /// levels share level 1 as their root.
    /// </summary>
    private static LevelableDefinition Level(uint level)
    {
        var isLast = level == TestSkeleton.PlayerLevels;
        return new()
        {
            rootBlueprint = PlayerBaseBlueprintId.Level(1),
            levelUpResource = ExpBlueprintId,
            requiredAmount = ExperiencePerLevel * (level - 1),
            followUpLevel = isLast ? BlueprintId.Invalid : PlayerBaseBlueprintId.Level(level + 1),
            levelUpReward = isLast ? Reward.Empty() : Reward.Of(LumberBlueprintId, LevelUpLumber),
        };
    }
}
