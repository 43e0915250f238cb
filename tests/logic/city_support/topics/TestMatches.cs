/*
 * Sets up the match content on several blueprints: general rules on the player base, missions and
 * chapters on their own, bosses on theirs, and daily mission and ladder settings on the epochs.
 * AddTo goes from the enemy unit to its formation and then to the missions and bosses that use it.
 * Fee and Tokens build all costs and rewards here, so one price and one currency hold throughout.
 * The epoch definitions are shared with TestEpochs, which fills other fields of them.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>
/// A campaign of two chapters, the ladder, daily missions and two bosses. Every match costs grain; the campaign, the
/// daily missions and the progress marks pay event tokens, of which the city starts with none.
/// </summary>
public sealed class TestMatches : ITestTopic
{
    public const uint MatchGrain = 10;
    /// <summary>
    /// One limit for all four histories, so a fourth match of a kind is the first to exceed it.
    /// </summary>
    public const int HistoryLength = 3;

    // Powers of ten, so that a sum shows what was paid.
    public const uint BaseTokens = 1;
    /// <summary>
    /// The base and the first two stars add up to 1 + 10 + 100 = 111, and all three stars to 1111.
    /// Each digit thus tells whether its part was paid, and how often up to nine times.
    /// </summary>
    public const uint FirstStarTokens = 10;
    public const uint SecondStarTokens = 100;
    public const uint ThirdStarTokens = 1_000;

    public const uint DailyLadderRewards = 2;
    public const uint DebuffThreshold = 400;
    /// <summary>
    /// Half the size of DailyMissionPool, so a day's selection leaves missions over.
    /// </summary>
    public const uint DailyMissionsPerDay = 3;
    public const uint DailyMissionTokens = 7;
    public const int BossAttemptsPerDay = 3;

    public static readonly BlueprintId FirstChapter = new("chapter_1");
    public static readonly BlueprintId SecondChapter = new("chapter_2");

    /// <summary>Their levels 1 to 3 are the chapters' missions, each with two difficulties.</summary>
    public static readonly BlueprintId FirstMissions = new("missions_1");
    public static readonly BlueprintId SecondMissions = new("missions_2");

    public static readonly BlueprintId Formation = new("npc_formation");

    /// <summary>A mission against a people that the catalog does not know.</summary>
    public static readonly BlueprintId StrangersMission = new("mission_of_strangers");
    public static readonly BlueprintId Raider = new("npc_raider");

    /// <summary>
    /// The ids run from daily_mission_1 to daily_mission_6, and AddTo registers a mission for each.
    /// </summary>
    public static readonly IReadOnlyList<BlueprintId> DailyMissionPool =
    [
        .. Enumerable.Range(1, 6).Select(number => new BlueprintId($"daily_mission_{number}")),
    ];

    /// <summary>Battle points, and boss scores, that pay as many tokens.</summary>
    public static readonly IReadOnlyList<uint> ProgressMarks = [100, 200, 300];

    /// <summary>Boss fights stop this long before a reset, and rewards stay for <see cref="BossEvaluation"/> after it.</summary>
    public static readonly TimeSpan BossCeasefire = TimeSpan.FromHours(1);
    /// <summary>
    /// With a reset at hour 24, fights stop at hour 23 and rewards stay until hour 26.
    /// </summary>
    public static readonly TimeSpan BossEvaluation = TimeSpan.FromHours(2);

    public void AddTo(TestCatalog catalog)
    {
        catalog[PlayerBaseBlueprintId].OnEveryLevel(_ => [Rules()]);
        catalog[Raider].With(new NpcUnitDefinition { human = TestVillagers.Peasant, mainHandItem = TestItems.Sword });
        // A single raider with level 1 Common equipment. The missions and each boss attempt all
        // field this formation, so a change here changes the enemy in all of them.
        catalog[Formation]
            .With(
                new NpcFormationDefinition
                {
                    units = [new() { unit = Raider }],
                    itemLevel = 1,
                    commanderItemLevel = 1,
                    weaponRarity = Rarity.Common,
                    armorRarity = Rarity.Common,
                }
            );

        AddChapter(catalog, FirstChapter, FirstMissions);
        // The second chapter requires level 3 of the first missions, which is the last of the
        // three that AddChapter creates.
        AddChapter(catalog, SecondChapter, SecondMissions, FirstMissions.Level(3));
        foreach (var mission in DailyMissionPool)
            catalog[mission].With(Mission());
        // Mission returns a new object for each call, so giving this one another civilization does
        // not affect the missions registered before.
        var strangers = Mission();
        strangers.civilization = new BlueprintId("strangers");
        catalog[StrangersMission].With(strangers);

        // The two bosses differ in frequency and progress type only; variants, attempts, fee and
        // marks are built alike.
        AddBoss(catalog, DailyWorldBossBlueprintId, WorldBossFrequency.Daily, WorldBossProgressType.HighScore);
        AddBoss(catalog, WeeklyWorldBossBlueprintId, WorldBossFrequency.Weekly, WorldBossProgressType.Additive);
        // GetOrAdd keeps the fields that TestEpochs sets on the same definition, such as the cost
        // of entering the next epoch.
        for (var number = 1; number <= TestSkeleton.Epochs; number++)
            AddMatches(catalog[EpochBlueprintId.Level(number)].GetOrAdd<EpochDefinition>());
    }

    private static Cost Fee() => Cost.Of(GrainBlueprintId, MatchGrain);

    private static Reward Tokens(uint amount) => Reward.Of(TestResources.EventToken, amount);

    /// <summary>
    /// The multipliers are negative, so they weaken the enemy, and all three differ, so a mix-up of
    /// damage, armor and health would show in a result. Each progress mark pays its own number of
    /// tokens: the marks 100 and 200 together pay 300.
    /// </summary>
    private static MatchDefinition Rules() =>
        new()
        {
            campaignMatchHistoryLength = HistoryLength,
            playerMatchHistoryLength = HistoryLength,
            dailyMissionMatchHistoryLength = HistoryLength,
            worldBossMatchHistoryLength = HistoryLength,
            dailyPlayerMatchRewardAmount = DailyLadderRewards,
            playerMatchEnemyDebuffBattlePointsThreshold = DebuffThreshold,
            playerMatchEnemyConfiguration = new()
            {
                damageMultiplier = TestCatalog.Fixed(-0.5),
                armorMultiplier = TestCatalog.Fixed(-0.25),
                healthMultiplier = TestCatalog.Fixed(-0.125),
            },
            progressRewards =
            [
                .. ProgressMarks.Select(mark => new BattlePointsProgressReward
                {
                    points = mark,
                    reward = Tokens(mark),
                }),
            ],
        };

    private static void AddMatches(EpochDefinition epoch)
    {
        epoch.playerMatchCost = Fee();
        epoch.dailyMissionCost = Fee();
        // There are three missions a day but two configurations below: the first two missions get
        // health multipliers 1 and 2, the third goes without. Whoever changes one count must look
        // at the other.
        epoch.dailyMissionsAmount = DailyMissionsPerDay;
        epoch.dailyMissionReward = Tokens(DailyMissionTokens);
        // The spread makes a new collection for each epoch, so changing one epoch's pool in a test
        // leaves the others alone.
        epoch.availableDailyMissions = [.. DailyMissionPool];

        // The day's last mission has none.
        epoch.dailyMatchConfigurations = [new() { healthMultiplier = 1 }, new() { healthMultiplier = 2 }];
        epoch.dailyWorldBoss = DailyWorldBossBlueprintId;
        epoch.weeklyWorldBoss = WeeklyWorldBossBlueprintId;
    }

    /// <summary>
    /// Without requirements the array is empty, as for the first chapter.
    /// </summary>
    private static void AddChapter(
        TestCatalog catalog,
        BlueprintId chapter,
        BlueprintId missions,
        params BlueprintId[] requirements
    )
    {
        catalog[chapter]
            .Below(Chapters)
            .With(new CampaignChapterDefinition { mission = missions, requirements = requirements });
        // Each mission is locked by the one before it: mission 3 by mission 2, mission 2 by
        // mission 1, and mission 1 by none.
        catalog[missions].WithLevels(3, number => [number == 1 ? Mission() : Mission(missions.Level(number - 1))]);
    }

    /// <summary>
    /// Ending with 0.6 of the health meets the second star's minimum of 0.5 but not the third's of
    /// 0.75. Called without arguments, it gives a mission that no other one locks.
    /// </summary>
    public static CampaignMissionDefinition Mission(params BlueprintId[] lockedBy) =>
        new()
        {
            civilization = VikingsBlueprintId,
            formation = Formation,
            lockedByMission = lockedBy,
            secondStarMinHealth = TestCatalog.Fixed(0.5),
            thirdStarMinHealth = TestCatalog.Fixed(0.75),
            difficultyConfigurations = [Difficulty(100), Difficulty(200)],
        };

    /// <summary>
    /// The difficulties differ in enemy power only, so cost and rewards do not reveal which one was
    /// fought.
    /// </summary>
    private static DifficultyConfiguration Difficulty(uint enemyPower) =>
        new()
        {
            enemyPower = enemyPower,
            matchCost = Fee(),
            baseReward = Tokens(BaseTokens),
            firstStarReward = Tokens(FirstStarTokens),
            secondStarReward = Tokens(SecondStarTokens),
            thirdStartReward = Tokens(ThirdStarTokens),
        };

    private static void AddBoss(
        TestCatalog catalog,
        BlueprintId id,
        WorldBossFrequency frequency,
        WorldBossProgressType progressType
    )
    {
        // The boss itself and its two levels each get their own definition object with equal
        // content. The number of levels must cover the ids in activeVariants, which names levels 1
        // and 2.
        catalog[id].With(Boss()).WithLevels(2, _ => [Boss()]);

        // Takes id, frequency and progress type from the enclosing call. The schedule starts at
        // TestCity.StartDate, so a test can reckon the resets from that moment.
        WorldBossDefinition Boss() =>
            new()
            {
                startDate = TestCity.StartDate,
                evaluationStartOffset = BossCeasefire,
                evaluationTime = BossEvaluation,
                frequency = frequency,
                progressType = progressType,
                activeVariants = [id.Level(1), id.Level(2)],
                civilization = VikingsBlueprintId,
                attempts =
                [
                    .. Enumerable
                        .Range(0, BossAttemptsPerDay)
                        .Select(_ => new WorldBossAttempt { formation = Formation }),
                ],
                matchCost = Fee(),
                progressRewards =
                [
                    .. ProgressMarks.Select(mark => new WorldBossProgressReward
                    {
                        progress = mark,
                        reward = Tokens(mark),
                    }),
                ],
            };
    }
}
