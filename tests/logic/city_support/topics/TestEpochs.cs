/*
 * Links the epochs into a chain and defines the default civilization and four others. AddTo fills
 * the definition of each epoch through GetOrAdd, because TestMatches writes the match fields of
 * the same definitions. The ladder rewards and the epoch costs are both a constant times the epoch
 * number.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>The chain of epochs, and the civilizations with their commander and their ladder rewards.</summary>
public sealed class TestEpochs : ITestTopic
{
    /// <summary>Entering epoch n costs n times this much and takes city hall level n.</summary>
    public const uint EpochUpCoins = 100;

    // A ladder win in epoch n pays n times this much.
    public const uint DailyLadderCoins = 30;
    public const uint DefaultLadderCoins = 3;

    /// <summary>
    /// Leaves out the default civilization, which AddTo registers on its own because its commander
    /// reward is empty.
    /// </summary>
    public static readonly IReadOnlyList<BlueprintId> Civilizations =
    [
        FranksBlueprintId,
        TeutonsBlueprintId,
        AngloSaxonsBlueprintId,
        VikingsBlueprintId,
    ];

    public void AddTo(TestCatalog catalog)
    {
        for (var number = 1u; number <= TestSkeleton.Epochs; number++)
        {
            var epoch = catalog[EpochBlueprintId.Level(number)].GetOrAdd<EpochDefinition>();
            // The last epoch gets the invalid id, so the chain ends there and does not point to a
            // level past TestSkeleton.Epochs.
            epoch.followUpEpoch =
                number < TestSkeleton.Epochs ? EpochBlueprintId.Level(number + 1) : BlueprintId.Invalid;
            epoch.cityHallLevelRequirement = CityHallBlueprintId.Level(number);
            epoch.epochUpCost = Cost.Of(CoinsBlueprintId, EpochUpCoins * number);
        }

        catalog[DefaultCivilizationBlueprintId].With(Civilization(Reward.Empty()));
        foreach (var civilization in Civilizations)
            catalog[civilization].With(Civilization(ArmedCommander()));
    }

    /// <summary>
    /// Pays a villager and a Common level 1 sword in one payload, so both arrive with the same
    /// reward.
    /// </summary>
    private static Reward ArmedCommander() =>
        Reward.Of(
            new Payload
            {
                villagers = [new() { blueprint = TestVillagers.Commander }],
                items =
                [
                    new()
                    {
                        blueprint = TestItems.Sword,
                        level = 1,
                        rarity = Rarity.Common,
                    },
                ],
            }
        );

    private static CivilizationDefinition Civilization(Reward commanderReward) =>
        new()
        {
            commanderBlueprint = TestVillagers.Commander,
            commanderReward = commanderReward,
            dailyPlayerMatchRewards = CoinsByEpoch(DailyLadderCoins),
            defaultPlayerMatchRewards = CoinsByEpoch(DefaultLadderCoins),
        };

    /// <summary>
    /// Makes one entry for each epoch: with DailyLadderCoins, epoch 3 pays 90 coins, and with
    /// DefaultLadderCoins 9. Range counts in int, hence the cast before the multiplication.
    /// </summary>
    private static MatchReward[] CoinsByEpoch(uint coins) =>
        [
            .. Enumerable
                .Range(1, TestSkeleton.Epochs)
                .Select(number => new MatchReward
                {
                    epoch = EpochBlueprintId.Level(number),
                    reward = Reward.Of(CoinsBlueprintId, coins * (uint)number),
                }),
        ];
}
