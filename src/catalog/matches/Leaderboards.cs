namespace Game.Catalog;

/// <summary>
/// The ladder's board of battle points, which the backend writes as totals, and a weekly board of ladder battles
/// fought. The bosses' boards are made with the bosses.
/// </summary>
public sealed class Leaderboards : IContentTopic
{
    public static readonly BlueprintId BattlePoints = Ids.Of("leaderboard/battle_points");
    public static readonly BlueprintId WeeklyBattles = Ids.Of("leaderboard/weekly_battles");

    // One row a band of ranks, counted from 1 with both ends included: coins and gems at the scale of 1.
    private static readonly (uint First, uint Last, string Key, uint Coins, uint Gems, bool Box)[] BandRows =
    [
        (1, 1, "first", 500, 50, true),
        (2, 3, "podium", 300, 30, true),
        (4, 10, "top10", 200, 15, false),
        (11, 30, "top30", 100, 5, false),
    ];

    public void AddTo(ContentCatalog catalog)
    {
        catalog[BattlePoints]
            .Named("leaderboard/battle_points")
            .With(Looks.Texts("leaderboard.battle_points"))
            .With(
                Look("ladder"),
                new LeaderboardDefinition
                {
                    leaderBoardId = LeaderBoardId.BattlePoints.ToString(),
                    // The backend sends the player's new total, not the change.
                    accumulation = LeaderBoardAccumulation.Override,
                    resetFrequency = LeaderBoardReset.None,
                    rangeStart = 0,
                    rangeEnd = 50,
                    alwaysIncludeOwnPlayer = true,
                    // The event that the end of a duel sends to the game; the quests' own count of it never
                    // reaches the boards, and the board would keep its ranking from before the fight.
                    updateOnEvent = new(EventId.PvPBattlePlayedEvent),
                    displayType = LeaderBoardDisplay.CityOverview,
                }
            );

        catalog[WeeklyBattles]
            .Named("leaderboard/weekly_battles")
            .With(Looks.Texts("leaderboard.weekly_battles"))
            .With(
                Look("ladder"),
                new LeaderboardDefinition
                {
                    leaderBoardId = "Weekly Battles",
                    accumulation = LeaderBoardAccumulation.Sum,
                    resetFrequency = LeaderBoardReset.Weekly,
                    rangeStart = 0,
                    rangeEnd = 50,
                    alwaysIncludeOwnPlayer = true,
                    // The event carries 0; each battle counts one.
                    useEventValue = true,
                    eventId = new(EventId.PvPBattlePlayedEvent),
                    addToValue = 1,
                    rewards = Bands(1, 2),
                }
            );
    }

    /// <summary>The prizes of a board by rank, at an epoch's scale times <paramref name="weight"/>.</summary>
    public static LeaderboardReward[] Bands(int epoch, double weight) =>
        [
            .. BandRows.Select(band => new LeaderboardReward
            {
                description = band.Key,
                startPosition = band.First,
                endPosition = band.Last,
                headerKey = new($"leaderboard.reward.{band.Key}.header"),
                contentKey = new($"leaderboard.reward.{band.Key}.content"),
                reward = Pace.Reward(
                    [
                        (CoinsBlueprintId, Pace.InEpoch(band.Coins * weight, epoch)),
                        (HardCurrencyBlueprintId, (uint)(band.Gems * weight)),
                    ],
                    band.Box ? [LootBoxes.Golden] : []
                ),
            }),
        ];

    private static LeaderBoardVisualizationDefinition Look(string icon) =>
        new()
        {
            smallIcon = new($"icons/leaderboards/{icon}"),
            backgroundImage = new("scenes/leaderboard"),
            backgroundIcon = new($"icons/leaderboards/{icon}"),
        };
}
