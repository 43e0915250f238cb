/*
 * Holds the matchmaking and battle point rules as one catalog component, split into a read-only
 * interface for consumers and a class whose public fields carry the values. Each interface
 * property returns its field afresh on every read, with no check or conversion.
 * LocalNetworkController looks the component up by its blueprint id at each login and hands it to
 * the combat backend through the interface.
 */
namespace Game.Backend;

/// <summary>The ladder's rules, in the server's catalog. Local play reads only those for battle points.</summary>
public interface IMatchMakingDefinition : IComponentDefinition
{
    uint LeaderBoardSearchRange { get; }
    uint RematchThreshold { get; }
    uint MatchHistoryLength { get; }
    bool RematchAfterDuration { get; }
    TimeSpan RematchDuration { get; }
    IReadOnlyList<BattlePointGainMapping> BattlePointGain { get; }
    IReadOnlyList<BattlePointLossMapping> BattlePointLoss { get; }
    uint DefenderBattlePointChangeThreshold { get; }
    float DefenderBattlePointChangePercentage { get; }
}

public sealed class MatchMakingDefinition : ComponentDefinition<IMatchMakingDefinition>, IMatchMakingDefinition
{
    /// <summary>
    /// The server catalog is indexed with this id at login, so it must stay equal to the id of the
    /// catalog's entry.
    /// </summary>
    public static readonly BlueprintId BlueprintId = new("48a11ded-1595-4c9b-b423-b20f1ea0f018");

    public uint leaderBoardSearchRange;
    public uint rematchThreshold;
    public uint matchHistoryLength;
    public bool rematchAfterDuration;
    public TimeSpan rematchDuration;
    /// <summary>
    /// Starts empty, not null, so a definition without mappings can still be enumerated.
    /// </summary>
    public BattlePointGainMapping[] battlePointGain = [];
    public BattlePointLossMapping[] battlePointLoss = [];
    public uint defenderBattlePointChangeThreshold;
    public float defenderBattlePointChangePercentage;
    public uint attackerBattlePoints;
    public uint defenderBattlePoints;

    public uint LeaderBoardSearchRange => leaderBoardSearchRange;
    public uint RematchThreshold => rematchThreshold;
    public uint MatchHistoryLength => matchHistoryLength;
    public bool RematchAfterDuration => rematchAfterDuration;
    public TimeSpan RematchDuration => rematchDuration;
    public IReadOnlyList<BattlePointGainMapping> BattlePointGain => battlePointGain;
    public IReadOnlyList<BattlePointLossMapping> BattlePointLoss => battlePointLoss;
    public uint DefenderBattlePointChangeThreshold => defenderBattlePointChangeThreshold;
    public float DefenderBattlePointChangePercentage => defenderBattlePointChangePercentage;
}
