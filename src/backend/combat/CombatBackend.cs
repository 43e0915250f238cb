/*
 * Declares the combat operations and carries them out as requests to the match endpoint. Each
 * method builds its arguments, unpacks the reply for the caller and picks what happens on failure.
 * Most failures go to Report, in some cases after the caller's own callback, but a failed match
 * settlement goes to EndSession. Both enemy searches share FindEnemy, which treats an incomplete
 * reply as no enemy found.
 */
namespace Game.Backend;

/// <summary>
/// Runs only with a profile and a city that are both present, so a receiver needs no null checks.
/// </summary>
public delegate void EnemyFound(IPlayerProfile profile, CityState city, uint battlePoints);

/// <summary>
/// The change is signed while the points are not; a change of -15 stands for fifteen points lost.
/// </summary>
public delegate void MatchSettled(uint battlePoints, int change);

public interface ICombatBackend
{
    void GetLeaderBoard(
        LeaderBoardId id,
        uint rangeStart,
        uint rangeEnd,
        bool alwaysIncludeOwnPlayer,
        Action<IGameLeaderBoard> onLeaderBoardLoaded,
        Action onLoadingLeaderboardFailed
    );
    /// <summary>
    /// onNoEnemyFound covers both an empty search and a failed call, so it can't be used to tell
    /// the two apart.
    /// </summary>
    void GetRandomMatchEnemy(PlayerMatchMode mode, EnemyFound onEnemyFound, Action onNoEnemyFound);
    void GetMatchEnemy(PlayerId enemyId, PlayerMatchMode mode, EnemyFound onEnemyFound, Action onEnemyNotFound);

    /// <summary>Settles the match against the enemy that was found last.</summary>
    void FinishOpenMatch(MatchResult matchResult, MatchSettled? onSuccess);
    void GetPlayerLeaderBoardScore(LeaderBoardId leaderBoardId, Action<uint> onScoreLoaded, Action onLoadScoreFailed);
    /// <summary>
    /// The callback is optional and runs only on success; a caller that waits for it hears nothing
    /// when the update fails.
    /// </summary>
    void UpdateLeaderBoardScore(LeaderBoardId leaderBoard, uint score, Action? onScoreUpdated);
    /// <summary>
    /// The debug operations return nothing and take no callback, so the caller can't see when, or
    /// whether, they took effect.
    /// </summary>
    void DebugSetPlayerBattlePoints(uint amount);
    void DebugSetWorldBossScore(BlueprintId worldBossId, uint value);
    void DebugResetWorldBossProgress(BlueprintId worldBossId);
}

public sealed class CombatBackend(IApiEndpoint matchEndpoint) : ApiBackend, ICombatBackend
{
    public void GetLeaderBoard(
        LeaderBoardId id,
        uint rangeStart,
        uint rangeEnd,
        bool alwaysIncludeOwnPlayer,
        Action<IGameLeaderBoard> onLeaderBoardLoaded,
        Action onLoadingLeaderboardFailed
    ) =>
        matchEndpoint.ExecuteFunction(
            new GetLeaderBoardArguments
            {
                id = id,
                rangeStart = rangeStart,
                rangeEnd = rangeEnd,
                alwaysIncludeOwnPlayer = alwaysIncludeOwnPlayer,
            },
            reply => onLeaderBoardLoaded(reply.leaderBoard),
            ReportAfter(onLoadingLeaderboardFailed)
        );

    public void GetRandomMatchEnemy(PlayerMatchMode mode, EnemyFound onEnemyFound, Action onNoEnemyFound) =>
        FindEnemy(new GetRandomMatchEnemyArguments { mode = mode }, onEnemyFound, onNoEnemyFound);

    public void GetMatchEnemy(
        PlayerId enemyId,
        PlayerMatchMode mode,
        EnemyFound onEnemyFound,
        Action onEnemyNotFound
    ) => FindEnemy(new GetMatchEnemyArguments { enemyId = enemyId, mode = mode }, onEnemyFound, onEnemyNotFound);

    /// <summary>
    /// Needs an enemy search before it, since the request doesn't name the opponent. On failure
    /// onSuccess is not called and the error goes to EndSession instead of Report, so the caller
    /// gets no failure signal of its own.
    /// </summary>
    public void FinishOpenMatch(MatchResult matchResult, MatchSettled? onSuccess) =>
        matchEndpoint.ExecuteFunction(
            new FinishPlayerMatchArguments { result = matchResult },
            reply => onSuccess?.Invoke(reply.playerBattlePoints, reply.playerBattlePointChange),
            EndSession
        );

    /// <summary>
    /// A score of 0 is a valid answer and goes to onScoreLoaded; only a failed call leads to
    /// onLoadScoreFailed.
    /// </summary>
    public void GetPlayerLeaderBoardScore(
        LeaderBoardId leaderBoardId,
        Action<uint> onScoreLoaded,
        Action onLoadScoreFailed
    ) =>
        matchEndpoint.ExecuteFunction(
            new GetPlayerLeaderBoardScoreArguments { leaderBoardId = leaderBoardId },
            reply => onScoreLoaded(reply.score),
            ReportAfter(onLoadScoreFailed)
        );

    public void UpdateLeaderBoardScore(LeaderBoardId leaderBoard, uint score, Action? onScoreUpdated) =>
        matchEndpoint.ExecuteFunction(
            new UpdateLeaderBoardScoreArguments { leaderBoard = leaderBoard, value = score },
            _ => onScoreUpdated?.Invoke(),
            Report
        );

    public void DebugSetPlayerBattlePoints(uint amount) =>
        matchEndpoint.ExecuteFunction(new DebugSetPlayerBattlePointsArguments { amount = amount }, Ignore, Report);

    public void DebugSetWorldBossScore(BlueprintId worldBossId, uint value) =>
        matchEndpoint.ExecuteFunction(
            new DebugSetWorldBossScoreArguments { worldBossId = worldBossId, value = value },
            Ignore,
            Report
        );

    public void DebugResetWorldBossProgress(BlueprintId worldBossId) =>
        matchEndpoint.ExecuteFunction(
            new DebugResetWorldBossProgressArguments { worldBossId = worldBossId },
            Ignore,
            Report
        );

    /// <summary>
    /// The type of the search argument fixes TResult, and the constraint to MatchEnemyResult gives
    /// access to the fields checked below.
    /// </summary>
    private void FindEnemy<TResult>(FunctionArguments<TResult> search, EnemyFound onFound, Action onNotFound)
        where TResult : MatchEnemyResult =>
        matchEndpoint.ExecuteFunction(
            search,
            reply =>
            {
                // All three conditions must hold. With enemyFound true but a null cityState, for
                // example, the search counts as not found, because a match can't be passed on
                // without its city.
                if (reply is { enemyFound: true, playerProfile: { } profile, cityState: { } city })
                    onFound(profile, city, reply.battlePoints);
                else
                    onNotFound();
            },
            ReportAfter(onNotFound)
        );

    /// <summary>
    /// Builds the error handler for calls whose caller wants to know of a failure, joining that
    /// callback with the common reporting.
    /// </summary>
    private Action<IErrorResult> ReportAfter(Action onFailed) =>
        error =>
        {
            // The caller's callback comes first, so it has finished before Report runs; if it
            // throws, the error goes unreported.
            onFailed();
            Report(error);
        };
}
