/*
 * Describes a match between two players and the events for its start and finish. The enemy and the
 * mode are set when the match opens, while result, dates and army powers come from the base class.
 */
namespace Game.Logic.City;

public enum PlayerMatchMode
{
    Ranked = 0,
    Friendly = 1,
}

/// <summary>A match against another player's stored city.</summary>
public interface IPlayerMatchInfo : IArmyMatchInfo
{
    PlayerId EnemyId { get; }
    PlayerMatchMode Mode { get; }
}

public sealed class PlayerMatchInfo : ArmyMatchInfo, IPlayerMatchInfo
{
    public PlayerId enemyId;
    public PlayerMatchMode mode;

    public PlayerId EnemyId => enemyId;
    public PlayerMatchMode Mode => mode;
}

/// <summary>
/// Sent once the cost is paid and the match is open, so the result still reads NotEvaluated.
/// </summary>
public readonly record struct PlayerMatchStartedEvent(IPlayerMatchInfo MatchInfo, ICost PaidCost);

/// <param name="PlayerBattlePoints">The new total.</param>
/// <param name="CollectedProgressRewards">By index into <see cref="MatchSystem.ProgressRewards"/>.</param>
public readonly record struct PlayerMatchFinishedEvent(
    IPlayerMatchInfo MatchInfo,
    RewardResult Reward,
    uint PlayerBattlePoints,
    int BattlePointsChange,
    IReadOnlyDictionary<int, RewardResult> CollectedProgressRewards
);
