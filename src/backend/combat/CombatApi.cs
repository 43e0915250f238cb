/*
 * Defines the request and reply bodies for matches, leader boards and the debug calls of combat.
 * As with the clan calls, each request names its reply type, which CombatBackend relies on for
 * typed callbacks. These replies have no error code: a failure comes through the endpoint's error
 * callback, and only the enemy searches can report a negative result in the reply itself.
 */
namespace Game.Backend;

[WireNamespace(SharedAssembly.Name + ".Combat", Assembly = SharedAssembly.Name)]
public abstract class CombatApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : CombatApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Combat", Assembly = SharedAssembly.Name)]
public abstract class CombatApiFunctionResult : IFunctionResult;

/// <summary>
/// Shared by the random search and the search by player, so that CombatBackend.FindEnemy can judge
/// both replies with the same code.
/// </summary>
public abstract class MatchEnemyResult : CombatApiFunctionResult
{
    /// <summary>
    /// The profile and the city are nullable, so true alone is not enough; FindEnemy also requires
    /// both of them to be present.
    /// </summary>
    public bool enemyFound;
    public PlayerProfile? playerProfile;
    public CityState? cityState;
    public uint battlePoints;
}

public sealed class FinishPlayerMatchArguments : CombatApiFunctionArguments<FinishPlayerMatchResult>
{
    /// <summary>
    /// Only the result is sent, with no enemy or match id, so the request does not itself say which
    /// match it settles.
    /// </summary>
    public MatchResult result;
}

public sealed class FinishPlayerMatchResult : CombatApiFunctionResult
{
    public uint playerBattlePoints;
    /// <summary>
    /// Signed, unlike the points above, so that a loss can be expressed as a negative number.
    /// </summary>
    public int playerBattlePointChange;
}

public sealed class GetLeaderBoardArguments : CombatApiFunctionArguments<GetLeaderBoardResult>
{
    public LeaderBoardId id;
    public uint rangeStart;
    public uint rangeEnd;
    public bool alwaysIncludeOwnPlayer;
}

public sealed class GetLeaderBoardResult : CombatApiFunctionResult
{
    /// <summary>
    /// Never null when the reply leaves it out: the caller then gets an empty-constructed board.
    /// </summary>
    public GameLeaderBoard leaderBoard = new();
}

public sealed class GetMatchEnemyArguments : CombatApiFunctionArguments<GetMatchEnemyResult>
{
    public PlayerId enemyId;
    public PlayerMatchMode mode;
}

public sealed class GetMatchEnemyResult : MatchEnemyResult;

public sealed class GetPlayerLeaderBoardScoreArguments : CombatApiFunctionArguments<GetPlayerLeaderBoardScoreResult>
{
    public LeaderBoardId leaderBoardId;
}

public sealed class GetPlayerLeaderBoardScoreResult : CombatApiFunctionResult
{
    public uint score;
}

public sealed class GetRandomMatchEnemyArguments : CombatApiFunctionArguments<GetRandomMatchEnemyResult>
{
    public PlayerMatchMode mode;
}

public sealed class GetRandomMatchEnemyResult : MatchEnemyResult;

public sealed class UpdateLeaderBoardScoreArguments : CombatApiFunctionArguments<UpdateLeaderBoardScoreResult>
{
    public LeaderBoardId leaderBoard;
    public uint value;
}

public sealed class UpdateLeaderBoardScoreResult : CombatApiFunctionResult;

/// <summary>
/// The debug types name their own wire namespace, ending in .Combat.Debug, in place of the one on
/// their base class. A new debug call needs the attribute on both its request and its reply.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugResetWorldBossProgressArguments : CombatApiFunctionArguments<DebugResetWorldBossProgressResult>
{
    public BlueprintId worldBossId;
}

[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugResetWorldBossProgressResult : CombatApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSetPlayerBattlePointsArguments : CombatApiFunctionArguments<DebugSetPlayerBattlePointsResult>
{
    public uint amount;
}

[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSetPlayerBattlePointsResult : CombatApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSetWorldBossScoreArguments : CombatApiFunctionArguments<DebugSetWorldBossScoreResult>
{
    public BlueprintId worldBossId;
    public uint value;
}

[WireNamespace(SharedAssembly.Name + ".Combat.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSetWorldBossScoreResult : CombatApiFunctionResult;
