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
    public static List<string> Changes(EcsHashReport? saved, EcsHashReport? loaded, bool inBattle = false)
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
                ),
        ];
    }
}
