namespace Game.Monkey.Tests;

/// <summary>Compares a city as it was closed with the same city loaded again.</summary>
public static class SavedCity
{
    /// <summary>Logs in as the last player until the city is loaded, before any greeting has been answered.</summary>
    public static void LogIn(GameDriver game, RealApplication app)
    {
        for (var frame = 0; frame < 3000 && app.Session?.StateMachine.CityModel is null; frame++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            else if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromMilliseconds(20));
        }
    }

    public static EcsHashReport? Report(ICityModel? city) =>
        (city?.CityEcs as CityEcs)?.EntityStates.GenerateHashReport();

    /// <summary>
    /// What a login may change: it marks the day in the quests' variables and the start-up banners that it shows, and
    /// pulls back production starts, upgrade and crafting timers and purchase dates that lie ahead of a clock that was
    /// turned back. The city's scene, as it opens, sets out the map objects that have come due meanwhile.
    /// </summary>
    private static readonly string[] LoginChanges =
    [
        "/QuestsState/variables",
        "/InboxState/bannerViews",
        "/ProductionState/productionStartTime",
        "/UpgradableState/upgradeTimeEvaluationPoint",
        "/CraftingState/craftingTimeEvaluationPoint",
        "/ShopState/purchases",
        "/MapObjectsState/generators",
    ];

    /// <summary>
    /// A game that is closed in a battle gives that battle up: the open match is closed as lost into the history, and
    /// a world boss counts it as an attempt.
    /// </summary>
    private static readonly string[] AbandonedMatch =
    [
        "/MatchState/openCampaignMatch",
        "/MatchState/openPlayerMatch",
        "/MatchState/openDailyMissionMatch",
        "/MatchState/openWorldBossMatch",
        "/MatchState/matchHistory",
        "/MatchState/worldBossStates",
    ];

    private const string BossRecords = "/MatchState/worldBossStates";

    /// <summary>The period of one world boss as the city holds it, with what was fought and collected in it.</summary>
    public sealed record BossPeriod(
        BlueprintId Boss,
        DateTime Start,
        DateTime Reset,
        DateTime End,
        uint Score,
        string Attempts,
        string Collected
    )
    {
        public bool IsFresh(DateTime now) => End > now && Score == 0 && Attempts == "" && Collected == "";
    }

    public static List<BossPeriod> Bosses(ICityModel? city) =>
        city is null
            ? []
            :
            [
                .. city
                    .CityEcs.GetSystem<MatchSystem>()
                    .GetComponent(InitialCity.PlayerEntityId)
                    .WorldBossStates.Select(state => new BossPeriod(
                        state.blueprint,
                        state.evaluationStart,
                        state.leaderBoardReset,
                        state.evaluationEnd,
                        state.score,
                        string.Join(",", state.attempts.Select(attempt => attempt.Ticks)),
                        string.Join(",", state.collectedProgressRewards)
                    )),
            ];

    /// <summary>
    /// Whether the world bosses came back as the load's own resets make them: a boss whose period ended while the game
    /// was closed, as it may in the second that a restart takes, begins the next one with nothing fought or collected,
    /// as it would have in play. A period that ended earlier was begun again in play, and every other boss comes back
    /// as it was.
    /// </summary>
    /// <param name="closed">The bosses as the game was closed.</param>
    /// <param name="meanwhile">From the last moment at which play would still have held the ended period, to now.</param>
    public static bool OnlyEndedPeriodsBeganAgain(
        IReadOnlyList<BossPeriod> closed,
        IReadOnlyList<BossPeriod> loaded,
        (DateTime From, DateTime Now) meanwhile
    ) =>
        closed.Count == loaded.Count
        && closed
            .Zip(loaded)
            .All(pair =>
                pair.First == pair.Second
                || pair.First.Boss == pair.Second.Boss
                    && pair.First.End > meanwhile.From
                    && pair.First.End <= meanwhile.Now
                    && pair.Second.IsFresh(meanwhile.Now)
            );

    /// <summary>The entities of one side that the other lacks, each with its components' types.</summary>
    private static IEnumerable<string> Unmatched(
        string what,
        List<EntityStateHashInfo> these,
        List<EntityStateHashInfo> others
    ) =>
        these
            .ExceptBy(others.Select(entity => entity.id), entity => entity.id)
            .Select(entity =>
                $"{what} {entity.id} ({string.Join(" ", (entity.components ?? []).Select(component => component.type))})"
            );

    /// <summary>The fields in which the loaded city differs from the one that was closed, but for a login's own.</summary>
    /// <param name="bossesBeganAgain">Whether the world bosses' records differ only by periods that ended meanwhile.</param>
    public static List<string> Changes(
        EcsHashReport? saved,
        EcsHashReport? loaded,
        bool inBattle = false,
        bool bossesBeganAgain = false
    )
    {
        if (saved?.entities is not { } before || loaded?.entities is not { } after)
            return [saved is null ? "no city was closed" : "no city was loaded"];
        if (!before.Select(entity => entity.id).SequenceEqual(after.Select(entity => entity.id)))
            return ["its entities are others", .. Unmatched("new", after, before), .. Unmatched("lost", before, after)];

        return
        [
            .. before
                .Zip(after)
                .Where(pair => pair.First.hash != pair.Second.hash)
                .SelectMany(pair =>
                    (pair.First.components ?? [])
                        .Zip(pair.Second.components ?? [])
                        .Where(component => component.First.hash != component.Second.hash)
                        .SelectMany(component =>
                            (component.First.fields ?? [])
                                .Zip(component.Second.fields ?? [])
                                .Where(field => field.First.hash != field.Second.hash)
                                .Select(field => $"{pair.First.id}/{component.First.type}/{field.First.name}")
                        )
                )
                .Where(field => !LoginChanges.Any(change => field.EndsWith(change, StringComparison.Ordinal)))
                .Where(field =>
                    !inBattle || !AbandonedMatch.Any(match => field.EndsWith(match, StringComparison.Ordinal))
                )
                .Where(field => !bossesBeganAgain || !field.EndsWith(BossRecords, StringComparison.Ordinal)),
        ];
    }
}
