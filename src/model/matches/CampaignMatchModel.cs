/*
 * Starts and finishes campaign matches through city commands and answers questions about missions,
 * chapters and stars from the MatchSystem. Neither StartMatch nor FinishMatch raises an event
 * itself: the command leads to a city event, and the listeners set up in the constructor pass that
 * on as OnMatchStarted or OnMatchFinished. The count of finished missions goes to analytics at
 * construction and again after each finished match.
 */
namespace Game.Model;

public interface ICampaignMatchModel
{
    /// <summary>Carries the match, its mission, the difficulty and what was paid.</summary>
    IEvent<MatchId, BlueprintId, uint, ICost> OnMatchStarted { get; }
    IEvent<MatchId, RewardResult> OnMatchFinished { get; }

    bool IsMissionUnlocked(BlueprintId mission, uint difficulty);
    bool IsMissionFinished(BlueprintId mission, uint difficulty);
    uint GetMissionStars(BlueprintId mission, uint difficulty);
    bool IsChapterUnlocked(BlueprintId chapter);
    bool IsChapterFinished(BlueprintId chapter);
    uint GetStars();
    bool TryGetNextCampaignMission(
        BlueprintId mission,
        uint difficulty,
        out BlueprintId nextMission,
        [NotNullWhen(true)] out ICost? cost
    );
    void StartMatch(BlueprintId mission, uint difficulty);
    void FinishMatch(
        MatchResult result,
        uint achievedStars,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    );
}

public sealed class CampaignMatchModel : MatchModeModel, ICampaignMatchModel
{
    private readonly MultiRegisterEvent<MatchId, BlueprintId, uint, ICost> onMatchStarted = new();
    private readonly MultiRegisterEvent<MatchId, RewardResult> onMatchFinished = new();
    private readonly ILogger logger;

    public CampaignMatchModel(ICityModel city, ILogger logger)
        : base(city)
    {
        this.logger = logger;
        Listen<CampaignMatchStartedEvent>(MatchStarted);
        Listen<CampaignMatchFinishedEvent>(MatchFinished);
        // Reported once up front, so that the property is set even in a session without a finished
        // campaign match.
        ReportFinishedMissions();
    }

    public IEvent<MatchId, BlueprintId, uint, ICost> OnMatchStarted => onMatchStarted;
    public IEvent<MatchId, RewardResult> OnMatchFinished => onMatchFinished;

    public bool IsMissionUnlocked(BlueprintId mission, uint difficulty) => Matches.IsMissionOpened(mission, difficulty);

    public bool IsMissionFinished(BlueprintId mission, uint difficulty) =>
        Matches.IsMissionFinished(mission, difficulty);

    public uint GetMissionStars(BlueprintId mission, uint difficulty) => Matches.GetMissionStars(mission, difficulty);

    /// <summary>
    /// Chapters are judged at difficulty 0, whatever difficulty their missions are played at.
    /// </summary>
    public bool IsChapterUnlocked(BlueprintId chapter) => Matches.IsChapterUnlocked(chapter, difficulty: 0);

    public bool IsChapterFinished(BlueprintId chapter) => Matches.IsChapterFinished(chapter, difficulty: 0);

    public uint GetStars() => Matches.GetAllStars();

    /// <summary>
    /// The cost is that of the next mission at the same difficulty as the one given. On false the
    /// cost is null, but nextMission may still hold a mission that was found, so callers must go by
    /// the return value.
    /// </summary>
    public bool TryGetNextCampaignMission(
        BlueprintId mission,
        uint difficulty,
        out BlueprintId nextMission,
        [NotNullWhen(true)] out ICost? cost
    )
    {
        (nextMission, cost) = (BlueprintId.Invalid, null);
        if (mission == BlueprintId.Invalid || !Matches.TryGetNextCampaignMission(mission, out nextMission))
            return false;

        var difficulties = Ecs.GetBlueprint(nextMission)
            .GetComponent<ICampaignMissionDefinition>()
            .DifficultyConfigurations;
        // The difficulty is an index into the configurations. With two of them, difficulty 1 takes
        // the second, while difficulty 2 gives null instead of throwing and leads to the logged
        // error and false.
        cost = difficulties.ElementAtOrDefault((int)difficulty)?.MatchCost;
        if (cost is null)
            logger.Error?.Log($"{nameof(CampaignMatchModel)}: Found mission is missing difficulty config.");

        return cost is not null;
    }

    public void StartMatch(BlueprintId mission, uint difficulty)
    {
        var start = new StartCampaignMatchCommand.Data
        {
            id = NewMatchId(),
            campaignMission = mission,
            difficulty = difficulty,
        };
        // A refused command is logged and not thrown, and OnMatchStarted is then not raised from
        // here. Since this goes past Execute, the command has to be stamped with the clocks by
        // hand.
        if (!City.CityLogic.TryExecuteCommand(Stamped(start)))
            logger.Error?.Log($"Can't start campaign mission {mission}.");
    }

    /// <summary>
    /// Only the stars are particular to the campaign; Finish fills in the result, army powers and
    /// damage before it runs the command.
    /// </summary>
    public void FinishMatch(
        MatchResult result,
        uint achievedStars,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    ) =>
        Finish(
            new FinishCampaignMatchCommand.Data { achievedStars = achievedStars },
            result,
            playerArmyPower,
            enemyArmyPower,
            damageStatistic
        );

    private void MatchStarted(CampaignMatchStartedEvent started)
    {
        // The cost comes from the event, so listeners hear what was paid and not a price looked up
        // again.
        var (match, paidCost) = started;
        onMatchStarted.Invoke(match.Id, match.CampaignMissionId, match.Difficulty, paidCost);
    }

    private void MatchFinished(CampaignMatchFinishedEvent finished)
    {
        onMatchFinished.Invoke(finished.MatchInfo.Id, finished.Reward);
        // Runs after the listeners, and counts anew from the MatchSystem instead of adding one, so
        // a lost or repeated mission needs no special case.
        ReportFinishedMissions();
    }

    private void ReportFinishedMissions() =>
        ModelAnalytics.SetPlayerProperty(
            PlayerProperty.total_missions_finished,
            Matches.CompletedCampaignMissions.Count
        );
}
