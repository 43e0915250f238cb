/*
 * Runs the campaign mode: which missions and chapters are open or finished, what comes next, and
 * the start and finish of a match. Progress is derived from the best stars that MatchComponent
 * stores per mission and difficulty; one star makes a mission finished. A start pays the cost and
 * opens a match; a finish grants the reward and records the stars of a win, then moves the match
 * to the history. Both end with an event. Initialize must have called LinkMissions before
 * TryGetNextCampaignMission can find followers.
 */
namespace Game.Logic.City;

public sealed partial class MatchSystem
{
    // For each mission, the first in the catalog that waits for it.
    private readonly Dictionary<BlueprintId, BlueprintId> nextMissionById = [];

    public IReadOnlyList<CompletedCampaignMissionInfo> CompletedCampaignMissions => Matches.CompletedCampaignMissions;
    public ICampaignMatchInfo? OpenCampaignMatch => Matches.OpenCampaignMatch;

    [MemberNotNullWhen(true, nameof(OpenCampaignMatch))]
    public bool HasOpenCampaignMatch => OpenCampaignMatch is not null;

    /// <summary>
    /// Sums over all difficulties. The clamp comes before the cast, since a negative total would
    /// wrap to a huge uint: 5 stars with an offset of -8 give 0.
    /// </summary>
    public uint GetAllStars() =>
        (uint)Math.Max(CompletedCampaignMissions.Sum(info => info.stars) + Matches.MissionStarsOffset, 0);

    public uint GetMissionStars(BlueprintId mission, uint difficulty) => Matches.GetMissionStars(mission, difficulty);

    public uint GetAchievedStarsForMission(BlueprintId mission, uint difficulty) =>
        GetMissionStars(mission, difficulty);

    /// <summary>
    /// DistinctBy keeps the first entry of a mission, the one GetMissionStars reads; a second one
    /// would make ToDictionary throw.
    /// </summary>
    public IReadOnlyDictionary<BlueprintId, uint> GetAchievedStarsByMissions(uint difficulty) =>
        CompletedCampaignMissions
            .Where(info => info.difficulty == difficulty)
            .DistinctBy(info => info.missionId)
            .ToDictionary(info => info.missionId, info => info.stars);

    public bool IsMissionFinished(BlueprintId mission, uint difficulty) => GetMissionStars(mission, difficulty) > 0;

    /// <summary>
    /// A mission that waits for no other is open at once, as All is true for an empty list.
    /// </summary>
    public bool IsMissionOpened(BlueprintId mission, uint difficulty) =>
        AreFinished(MissionDefinition(mission).LockedByMission, difficulty);

    public bool IsChapterUnlocked(BlueprintId chapter, uint difficulty) =>
        AreFinished(ChapterDefinition(chapter).MissionRequirements, difficulty);

    public bool IsChapterFinished(BlueprintId chapter, uint difficulty) =>
        AreFinished(
            catalog.GetVariants(ChapterDefinition(chapter).BaseMissionId).Select(mission => mission.Id),
            difficulty
        );

    /// <summary>
    /// Finds the chapter through the mission's parent, which is the chapter's base mission. A
    /// blueprint that is no variant, or no mission, gives false and an invalid chapter.
    /// </summary>
    public bool TryGetMissionChapter(BlueprintId mission, out BlueprintId chapter)
    {
        chapter = BlueprintId.Invalid;
        var blueprint = catalog.GetBlueprint(mission);
        if (blueprint.VariantId == VariantId.Invalid || !blueprint.HasComponent<ICampaignMissionDefinition>())
            return false;

        foreach (var candidate in catalog.GetChildren(InitialCity.Chapters))
        {
            if (
                candidate.TryGetComponent<ICampaignChapterDefinition>(out var definition)
                && definition.BaseMissionId == blueprint.Parent?.Id
            )
            {
                chapter = candidate.Id;
                return true;
            }
        }

        return false;
    }

    /// <summary>A mission that waits for this one or, at the end of a chapter, the first of the chapter that it opens.</summary>
    public bool TryGetNextCampaignMission(BlueprintId mission, out BlueprintId next)
    {
        if (nextMissionById.TryGetValue(mission, out next))
            return true;

        // Reached for a mission that no other waits for. Takes the first chapter that names it as
        // a requirement, without asking whether the chapter's other requirements are met.
        var opened = catalog
            .GetChildren(InitialCity.Chapters)
            .Select(chapter => chapter.GetComponent<ICampaignChapterDefinition>())
            .FirstOrDefault(chapter => chapter.MissionRequirements.Contains(mission));
        if (opened is null || !catalog.TryGetVariant(opened.BaseMissionId, BlueprintLevels.Variant(1), out var first))
            return false;

        next = first.Id;
        return true;
    }

    /// <summary>Does not ask whether the mission is open: the campaign screens do.</summary>
    public bool CanStartNewCampaignMatch(BlueprintId mission, uint difficulty, bool ignoreCost) =>
        catalog.TryGetBlueprint(mission, out var blueprint)
        && blueprint.TryGetComponent<ICampaignMissionDefinition>(out var definition)
        && difficulty < definition.DifficultyConfigurations.Count
        && CanMarch(definition.DifficultyConfigurations[(int)difficulty].MatchCost, ignoreCost);

    public void StartNewCampaignMatch(MatchId id, BlueprintId mission, uint difficulty, DateTime startDate)
    {
        // Repeats the command's check, cost included, so that a direct caller cannot skip it.
        if (!CanStartNewCampaignMatch(mission, difficulty, ignoreCost: false))
            throw new InvalidOperationException("Cannot start new campaign match.");

        var cost = Configuration(mission, difficulty).MatchCost;
        // Paid before the match opens, so a payment that throws leaves the open slot as it was.
        costs.PayCost(cost);
        var match = Matches.OpenCampaignMatch = new()
        {
            id = id,
            campaignMissionId = mission,
            difficulty = difficulty,
            startDate = startDate,
            damageStatistic = new(),
        };
        EmitEvent(new CampaignMatchStartedEvent(match, cost));
    }

    public bool CanFinishCurrentCampaignMatch() => HasOpenCampaignMatch;

    public void FinishCurrentCampaignMatch(
        MatchResult result,
        uint achievedStars,
        DateTime currentTime,
        CityTime cityTime,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    )
    {
        // Held in a local because closing empties the slot, while the event still needs the match.
        var match =
            Matches.OpenCampaignMatch
            ?? throw new InvalidOperationException("Cannot finish the current campaign match");
        match.Complete(result, currentTime, playerArmyPower, enemyArmyPower, damageStatistic);
        match.achievedStars = achievedStars;

        var granted = RewardResult.Empty;
        if (result == MatchResult.Win)
        {
            // Must come before the new stars are recorded: the reward compares against the stored
            // best, and with the order reversed no star reward would be paid.
            granted = GrantVictoryReward(MatchMode.Campaign, GetRewardForAchievedStars(match), cityTime);
            Matches.AddCompletedCampaignMission(match.campaignMissionId, match.difficulty, achievedStars);
        }

        // Other results than a win are closed too and enter the history; their event carries an
        // empty reward.
        Matches.CloseCampaignMatch();
        EmitEvent(new CampaignMatchFinishedEvent(match, granted));
    }

    public void PatchMissions() => Matches.PatchMissions();

    private void LinkMissions()
    {
        var missions = catalog.GetBlueprintsWithComponentOfType<ICampaignMissionDefinition>(includeParents: true);
        // The query includes parents, so the base missions are sorted out by their invalid variant
        // id.
        foreach (var mission in missions.Where(mission => mission.VariantId != VariantId.Invalid))
        {
            foreach (var previous in mission.GetComponent<ICampaignMissionDefinition>().LockedByMission)
                nextMissionById.TryAdd(previous, mission.Id);
        }
    }

    /// <summary>
    /// Pays the base reward plus the stars not reached before: going from 1 stored star to 3 adds
    /// the second and third, and a repeat without more stars pays the base alone.
    /// </summary>
    private IReward GetRewardForAchievedStars(CampaignMatchInfo match)
    {
        var configuration = Configuration(match.campaignMissionId, match.difficulty);
        var previous = GetMissionStars(match.campaignMissionId, match.difficulty);

        List<IReward> newStars = [];
        if (previous < 1 && match.achievedStars >= 1)
            newStars.Add(configuration.FirstStarReward);
        if (previous < 2 && match.achievedStars >= 2)
            newStars.Add(configuration.SecondStarReward);
        if (previous < 3 && match.achievedStars == 3)
            newStars.Add(configuration.ThirdStartReward);

        return configuration.BaseReward.Combine(newStars);
    }

    private bool AreFinished(IEnumerable<BlueprintId> missions, uint difficulty) =>
        missions.All(mission => IsMissionFinished(mission, difficulty));

    /// <summary>
    /// The difficulty must be in range, as the index is not checked here; CanStartNewCampaignMatch
    /// checks it for a new match.
    /// </summary>
    private IDifficultyConfiguration Configuration(BlueprintId mission, uint difficulty) =>
        MissionDefinition(mission).DifficultyConfigurations[(int)difficulty];

    private ICampaignMissionDefinition MissionDefinition(BlueprintId mission) =>
        catalog.GetBlueprint(mission).GetComponent<ICampaignMissionDefinition>();

    private ICampaignChapterDefinition ChapterDefinition(BlueprintId chapter) =>
        catalog.GetBlueprint(chapter).GetComponent<ICampaignChapterDefinition>();
}
