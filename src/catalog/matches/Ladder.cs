namespace Game.Catalog;

/// <summary>
/// The ranked ladder: the match rules that every player level carries, its steps of battle points, the points that
/// change hands (in the server's catalog), the price of a ladder match and what each civilization wins in each epoch.
/// </summary>
public sealed class Ladder : IContentTopic
{
    public const uint DailyRewardedWins = 5;

    /// <summary>Newcomers meet enemies weakened by this much, fading out by <see cref="DebuffFadesAt"/> points.</summary>
    public const double NewcomerHandicap = -0.3;

    /// <summary>
    /// From this epoch on, a player is no newcomer, whatever his battle points: a city that has come so far without the
    /// ladder meets its rivals at their full strength, as their armies are of its own size.
    /// </summary>
    public const int NoNewcomerFromEpoch = 3;
    public const uint DebuffFadesAt = 300;

    // One row a step: the battle points that reach it, then its coins in the first epoch, gems and loot box.
    private static readonly (uint Points, uint Coins, uint Gems, BlueprintId? Box)[] Steps =
    [
        (100, 100, 0, null),
        (200, 200, 5, null),
        (350, 300, 0, LootBoxes.Wooden),
        (500, 500, 10, null),
        (750, 800, 0, LootBoxes.Iron),
        (1000, 1200, 15, null),
        (1400, 1800, 0, LootBoxes.Golden),
        (1800, 2500, 25, null),
        (2400, 3500, 0, LootBoxes.Golden),
        (3000, 5000, 50, LootBoxes.Royal),
    ];

    // Enemy's points minus the attacker's → points won. The calculator takes the row nearest to zero.
    /// <summary>A defender with no more points than this keeps them, whatever the fight's result.</summary>
    public const uint DefenderThreshold = 100;

    private static readonly BattlePointGainMapping[] Gains =
    [
        new() { enemyPointDifference = -300, pointsGain = 5 },
        new() { enemyPointDifference = -150, pointsGain = 10 },
        new() { enemyPointDifference = -50, pointsGain = 15 },
        new() { enemyPointDifference = 0, pointsGain = 20 },
        new() { enemyPointDifference = 50, pointsGain = 24 },
        new() { enemyPointDifference = 150, pointsGain = 30 },
        new() { enemyPointDifference = 300, pointsGain = 40 },
    ];

    // Points the attacker owns → points lost in a defeat.
    private static readonly BattlePointLossMapping[] Losses =
    [
        new() { pointsOwned = 0, pointsLoss = 5 },
        new() { pointsOwned = 300, pointsLoss = 10 },
        new() { pointsOwned = 1000, pointsLoss = 15 },
        new() { pointsOwned = 2000, pointsLoss = 20 },
    ];

    public static IReadOnlyList<uint> StepPoints => [.. Steps.Select(step => step.Points)];

    /// <summary>
    /// The epoch that a player of <paramref name="level"/> has usually reached, as the rivals of each rank and the
    /// prepared cities stand: the steps' coins grow with it, so that a step pays a late player as it pays a new one.
    /// </summary>
    public static int EpochOfLevel(int level) =>
        level switch
        {
            < 8 => 1,
            < 14 => 2,
            < 21 => 3,
            < 27 => 4,
            _ => 5,
        };

    public void AddTo(ContentCatalog catalog)
    {
        for (var level = 1; level <= PlayerLevels.Count; level++)
            catalog[PlayerBaseBlueprintId].Level(level).With(Rules(level));

        catalog
            .Server[MatchMakingDefinition.BlueprintId]
            .Named("server/match_making")
            .With(
                new MatchMakingDefinition
                {
                    leaderBoardSearchRange = 200,
                    rematchThreshold = 3,
                    matchHistoryLength = 10,
                    rematchAfterDuration = true,
                    rematchDuration = TimeSpan.FromHours(1),
                    battlePointGain = Gains,
                    battlePointLoss = Losses,
                    defenderBattlePointChangeThreshold = DefenderThreshold,
                    defenderBattlePointChangePercentage = 0.5f,
                }
            );

        foreach (var epoch in Pace.AllEpochs)
            catalog[EpochBlueprintId].Level(epoch).GetOrAdd<EpochDefinition>().playerMatchCost = Values.Price(
                (GrainBlueprintId, Pace.InEpoch(15, epoch))
            );

        BlueprintId[] civilizations =
        [
            DefaultCivilizationBlueprintId,
            AngloSaxonsBlueprintId,
            FranksBlueprintId,
            TeutonsBlueprintId,
            VikingsBlueprintId,
        ];
        foreach (var civilization in civilizations)
        {
            var definition = catalog[civilization].GetOrAdd<CivilizationDefinition>();
            definition.dailyPlayerMatchRewards = [.. Pace.AllEpochs.Select(DailyWin)];
            definition.defaultPlayerMatchRewards = [.. Pace.AllEpochs.Select(LaterWin)];
        }
    }

    /// <summary>The wins of a day up to <see cref="DailyRewardedWins"/> pay well.</summary>
    private static MatchReward DailyWin(int epoch)
    {
        var (first, second, _) = Pace.Spoils(epoch);
        return new()
        {
            epoch = Pace.Epoch(epoch),
            reward = Values.Gain(
                (CoinsBlueprintId, Pace.InEpoch(40, epoch)),
                (ExpBlueprintId, Pace.InEpoch(15, epoch)),
                (PassExpBlueprintId, 10),
                (first, Pace.InEpoch(50, epoch)),
                (second, Pace.InEpoch(50, epoch))
            ),
        };
    }

    private static MatchReward LaterWin(int epoch) =>
        new()
        {
            epoch = Pace.Epoch(epoch),
            reward = Values.Gain((CoinsBlueprintId, Pace.InEpoch(10, epoch)), (ExpBlueprintId, Pace.InEpoch(3, epoch))),
        };

    private static MatchConfiguration Handicap(double share) =>
        new()
        {
            damageMultiplier = Values.Fixed(share),
            armorMultiplier = Values.Fixed(share / 2),
            healthMultiplier = Values.Fixed(share),
        };

    internal static MatchDefinition Rules(int level) =>
        new()
        {
            campaignMatchHistoryLength = 20,
            playerMatchHistoryLength = 20,
            dailyMissionMatchHistoryLength = 20,
            worldBossMatchHistoryLength = 20,
            storageItemCapacityThreshold = 0,
            dailyPlayerMatchRewardAmount = DailyRewardedWins,
            playerMatchEnemyDebuffBattlePointsThreshold = DebuffFadesAt,
            playerMatchEnemyConfiguration = Handicap(EpochOfLevel(level) < NoNewcomerFromEpoch ? NewcomerHandicap : 0),
            progressRewards =
            [
                .. Steps.Select(step => new BattlePointsProgressReward
                {
                    points = step.Points,
                    reward = Pace.Reward(
                        [
                            (CoinsBlueprintId, Pace.InEpoch(step.Coins, EpochOfLevel(level))),
                            (HardCurrencyBlueprintId, step.Gems),
                        ],
                        step.Box is { } box ? [box] : []
                    ),
                }),
            ],
        };
}
