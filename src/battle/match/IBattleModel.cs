namespace Game.Battle;

/// <summary>The match: both sides, their troops and units, the phase and the result.</summary>
public interface IBattleModel
{
    IMultiRegisterEvent<MatchResultInfo> OnBattleDone { get; }
    IMultiRegisterEvent OnStartBattle { get; }

    /// <summary>Declared for listeners; the model never raises it.</summary>
    IMultiRegisterEvent<OrvEntity> OnUnitAdded { get; }

    /// <summary>For every unit that died, after it left its side's list.</summary>
    IMultiRegisterEvent<OrvEntity> OnUnitRemoved { get; }
    IMultiRegisterEvent OnTacticCardAffectedTroopsChanged { get; }
    IPlayerDataWrapper PlayerDataWrapper { get; }

    /// <summary>Null until the enemy has been loaded.</summary>
    IPlayerMatchDataWrapper? EnemyDataWrapper { get; }
    string MissionName { get; }
    MatchResult MatchResult { get; }
    MatchMode MatchMode { get; }

    /// <summary>0 outside the campaign.</summary>
    uint MaxStars { get; }
    uint Difficulty { get; }
    BlueprintId MissionBlueprintId { get; }
    IWorldBossModel? WorldBoss { get; }
    IEnumerable<ECB_Troop> PlayerTroops { get; }
    IEnumerable<ECB_Troop> EnemyTroops { get; }

    /// <summary>The living units only, as a list that the camera can walk every frame without a new enumerator.</summary>
    IReadOnlyList<OrvEntity> PlayerUnits { get; }
    IReadOnlyList<OrvEntity> EnemyUnits { get; }
    OrvEntity? PlayerCommander { get; }
    OrvEntity? EnemyCommander { get; }
    ITacticCardModel? PlayerTacticCard { get; }
    ITacticCardModel? EnemyTacticCard { get; }
    IReadOnlyList<ECB_Troop> TroopsAffectedByPlayerTacticCard { get; }
    IReadOnlyList<ECB_Troop> TroopsAffectedByEnemyTacticCard { get; }
    bool TacticCardsUnlocked { get; }
    bool SpeedControlUnlocked { get; }
    bool EnemyValid { get; }
    int YardSizeY { get; }
    int YardPaddingY { get; }
    float YardVisualizationScale { get; }
    YardSystem YardSystem { get; }

    void StartBattle();
    void Retreat();
    void LeaveBattle();
}
