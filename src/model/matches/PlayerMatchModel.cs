/*
 * Finds opponents for the ladder through the combat backend and turns its answers into city
 * commands. TryStartMatch asks for an enemy; EnemyFound stores him and runs the start command,
 * whose event lets MatchStarted announce the match together with the stored enemy. FinishMatch
 * goes to the backend first and runs the finish command with the points it returns, after which
 * MatchFinished notes the collected rewards and informs listeners. The fields searchStart,
 * matchMakingStart and enemy carry the state between these steps.
 */
namespace Game.Model;

public sealed class PlayerMatchModel : MatchModeModel, IPlayerMatchModel
{
    // A search call that fails answers nobody, and must not bar the ladder for the rest of the session.
    private static readonly TimeSpan SearchPatience = TimeSpan.FromSeconds(30);

    private readonly MultiRegisterEvent<
        MatchId,
        IPlayerProfile,
        CityState,
        uint,
        IMatchConfiguration,
        ICost
    > onMatchStarted = new();
    private readonly MultiRegisterEvent<
        MatchId,
        RewardResult,
        uint,
        int,
        IReadOnlyDictionary<int, RewardResult>
    > onMatchFinished = new();
    private readonly MultiRegisterEvent onNoEnemyFound = new();
    private readonly HashSet<int> collectedProgressRewards;
    private readonly ICombatBackend combatBackend;
    private readonly OverridePvPEnemy chosenEnemy;
    /// <summary>
    /// Null while no search is on.
    /// </summary>
    private DateTime? searchStart;

    // The time to find an enemy counts from the first try of a row, through the tries that found nobody.
    private DateTime? matchMakingStart;
    /// <summary>
    /// Held only from the backend's answer to the started event, which does not carry the enemy's
    /// profile, city or points.
    /// </summary>
    private (IPlayerProfile Profile, CityState City, uint BattlePoints)? enemy;

    public PlayerMatchModel(ICityModel city, ICombatBackend combatBackend, IDebugConsole debugConsole)
        : base(city)
    {
        this.combatBackend = combatBackend;
        chosenEnemy = debugConsole.GetVariable<OverridePvPEnemy, string?>();
        chosenEnemy.VisibleInConsole = true;
        // Counts from the first step and stops at the first one not collected: if steps 0 and 1
        // are collected and 2 is not, the set is 0 and 1.
        collectedProgressRewards =
        [
            .. Enumerable.Range(0, ProgressRewards.Count).TakeWhile(Matches.ProgressRewardCollected),
        ];
        Listen<PlayerMatchStartedEvent>(MatchStarted);
        Listen<PlayerMatchFinishedEvent>(MatchFinished);
    }

    public IEvent<MatchId, IPlayerProfile, CityState, uint, IMatchConfiguration, ICost> OnMatchStarted =>
        onMatchStarted;
    public IEvent<MatchId, RewardResult, uint, int, IReadOnlyDictionary<int, RewardResult>> OnMatchFinished =>
        onMatchFinished;
    public IEvent OnNoEnemyFound => onNoEnemyFound;
    public uint MaxDailyRewards => Matches.DailyMatchRewardAmount;
    public uint RemainingDailyRewards => Matches.GetRemainingPlayerMatchRewards(Now);
    public DateTime RewardResetTime => NextMidnight;
    public ICost MatchCost => City.CurrentEpoch().PlayerMatchCost;
    public IReward RemainingReward => Matches.GetNextPlayerMatchReward(Now);
    public uint MaxBattlePointProgress => Matches.LastProgress;
    public IReadOnlyList<IBattlePointsProgressReward> ProgressRewards => Matches.ProgressRewards;
    public IReadOnlySet<int> CollectedProgressRewards => collectedProgressRewards;

    public bool CanStartMatch(bool ignoreCost) => Matches.CanStartNewPlayerMatch(ignoreCost);

    public void TryStartMatch(PlayerMatchMode mode)
    {
        // With no search on, the difference is null and the comparison false, so the search goes
        // ahead. One begun 10 seconds ago blocks a new try, one begun 31 seconds ago no longer
        // does.
        if (Now - searchStart < SearchPatience || Matches.HasOpenPlayerMatch)
            return;

        searchStart = Now;
        // Keeps the time of the first try. If that found nobody and a second try 12 seconds later
        // succeeds after 3 more, 15 seconds are reported.
        matchMakingStart ??= Now;
        if (
            chosenEnemy.Value is { Length: > 0 } id
            && City.PlayerAccount.Role.HasPermission(PlayerPermission.DebugConsole)
        )
            combatBackend.GetMatchEnemy(new PlayerId(id), mode, EnemyFound, NoEnemyFound);
        else
            combatBackend.GetRandomMatchEnemy(mode, EnemyFound, NoEnemyFound);
    }

    /// <summary>
    /// Returns before the match is finished. The points and their change are known only in the
    /// backend's callback, and the command is built there.
    /// </summary>
    public void FinishMatch(
        MatchResult result,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    ) =>
        combatBackend.FinishOpenMatch(
            result,
            (points, change) =>
                Finish(
                    new FinishPlayerMatchCommand.Data { playerBattlePoints = points, battlePointsChange = change },
                    result,
                    playerArmyPower,
                    enemyArmyPower,
                    damageStatistic
                )
        );

    private void EnemyFound(IPlayerProfile profile, CityState enemyCity, uint battlePoints)
    {
        // A search that was given up may answer after all, beside its successor.
        if (searchStart is not { } start)
            return;

        // Clearing this makes the check above drop any further answer, so one search row starts
        // one match.
        searchStart = null;
        // Must be set before the command runs, because MatchStarted reads it when the started
        // event arrives.
        enemy = (profile, enemyCity, battlePoints);
        Execute(new StartPlayerMatchCommand.Data { id = NewMatchId(), enemyId = profile.Id });
        ModelAnalytics.ReportLoaded(LoadingTarget.player_enemy, Now - (matchMakingStart ?? start));
        matchMakingStart = null;
    }

    /// <summary>
    /// Leaves matchMakingStart alone, so the next try goes on counting from the first.
    /// </summary>
    private void NoEnemyFound()
    {
        searchStart = null;
        onNoEnemyFound.Invoke();
    }

    private void MatchStarted(PlayerMatchStartedEvent started)
    {
        // A null enemy does not match the pattern, so a start that no search prepared is not
        // announced.
        if (enemy is not var (profile, enemyCity, battlePoints))
            return;

        enemy = null;
        // The multipliers depend on the player's own battle points, not on the enemy's.
        var multipliers = Matches.GetPlayerMatchEnemyConfiguration(City.PlayerModel.BattlePoints);
        onMatchStarted.Invoke(started.MatchInfo.Id, profile, enemyCity, battlePoints, multipliers, started.PaidCost);
    }

    private void MatchFinished(PlayerMatchFinishedEvent finished)
    {
        var (match, reward, points, change, progressRewards) = finished;
        foreach (var (index, granted) in progressRewards)
        {
            // Added before onMatchFinished is raised, so listeners that read
            // CollectedProgressRewards already see this match's steps.
            collectedProgressRewards.Add(index);
            ModelAnalytics.Send(new BattlePointProgressRewardClaimed(index, Ecs.Transaction(null, granted)));
        }

        onMatchFinished.Invoke(match.Id, reward, points, change, progressRewards);
    }

    /// <summary>A player to fight in place of a random one.</summary>
    public sealed class OverridePvPEnemy : DebugVariable<string?>
    {
        public override string Name => "Override PvP Enemy Id";
    }
}
