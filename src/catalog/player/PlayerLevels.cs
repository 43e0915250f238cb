using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>
/// The player's thirty levels. Level n takes 70 (n - 1)² experience in total; the first opens the tactic cards and levels 3 to 10 one feature at a time (clans are open from the first, at the clan hall), and every level pays coins and gems, with wool and scrolls in turn, and brings a villager; some bring an icon or a title too.
/// </summary>
/// <remarks>
/// The player entity carries its record, level, features, cards, map objects, shop and mail on whatever level it is
/// at, so every level lists them all. <see cref="MatchDefinition"/> is the matches' share: they add it to each of
/// <see cref="Count"/> levels.
/// </remarks>
public sealed class PlayerLevels : IContentTopic
{
    public const int Count = 30;

    public static readonly BlueprintId ResearchFeature = Ids.Of("feature/research");

    /// <summary>
    /// What each level opens; the rest open nothing new. The tactic cards are the player's from the first level, so that
    /// the intro's battles, fought before any city and so at that level, each ask him to choose the card that his
    /// fighters play rather than only to watch them.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, BlueprintId> Unlocks = new Dictionary<int, BlueprintId>
    {
        [1] = TacticCardsFeatureBlueprintId,
        [3] = SpeedControlFeatureBlueprintId,
        [5] = ResearchFeature,
        [6] = PvPFeatureBlueprintId,
        [8] = DailyMissionFeatureBlueprintId,
        [10] = WorldBossFeatureBlueprintId,
    };

    private static readonly BlueprintId[] ScrollsInTurn =
    [
        StrengthScrollBlueprintId,
        AgilityScrollBlueprintId,
        IntelligenceScrollBlueprintId,
        DexterityScrollBlueprintId,
        EnduranceScrollBlueprintId,
    ];

    public static uint TotalExperience(int level) => Round2(70.0 * (level - 1) * (level - 1));

    public static BlueprintId Level(int level) => PlayerBaseBlueprintId.Level(level);

    public void AddTo(ContentCatalog catalog)
    {
        catalog[PlayerBaseBlueprintId].Named("player").With(Texts("player"));
        catalog[PlayerBaseBlueprintId]
            .WithLevels(
                Count,
                level =>
                    [
                        Name("player.level.name"),
                        Description("player.level.description"),
                        Profile.Player(),
                        new LevelableDefinition
                        {
                            rootBlueprint = Level(1),
                            levelUpResource = ExpBlueprintId,
                            requiredAmount = TotalExperience(level),
                            followUpLevel = level < Count ? Level(level + 1) : BlueprintId.Invalid,
                            levelUpReward = level == 1 ? new Reward() : LevelUpReward(level),
                        },
                        new FeatureUnlockDefinition
                        {
                            featuresToUnlock = Unlocks.TryGetValue(level, out var feature) ? [feature] : [],
                        },
                        new TacticCardOwnerDefinition(),
                        new MapObjectsDefinition(),
                        new ShopDefinition(),
                        new InboxDefinition(),
                    ]
            );
    }

    /// <summary>
    /// The reward for reaching <paramref name="level"/>, a new villager with it: boxes alone bring too few for the
    /// army that the later chapters ask, and the living quarters grow by two places a level to hold them.
    /// </summary>
    public static Reward LevelUpReward(int level)
    {
        var reward = Gain(
            (CoinsBlueprintId, Grow(100, 1.25, level)),
            (HardCurrencyBlueprintId, level % 5 == 0 ? 50u : 10u),
            (ScrollsInTurn[level % ScrollsInTurn.Length], 2 + (uint)level / 3),
            (WoolBlueprintId, Grow(50, 1.18, level))
        );
        reward.fixedPayload.villagers = [Army.Villagers.RecruitOf(level)];
        if (Profile.LevelCustomizations.TryGetValue(level, out var customization))
            reward.fixedPayload.playerCustomizations = [new() { blueprint = customization }];
        return reward;
    }
}
