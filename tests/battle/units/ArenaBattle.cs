/*
 * Keeps the state of one match in memory and drives it from announcements on the messenger. The
 * constructor subscribes to the hub, and from then on troops and units are sorted into a player
 * side and an enemy side as they are announced. Begin, StartBattle and End move the phase through
 * Enter, which tells the hub and then this class's own listeners. Selecting a card works out which
 * troops it touches, and StartBattle applies that stored result. Troops must therefore be
 * announced before the card is selected, and the card selected before the battle starts.
 */
namespace Game.Battle.Tests;

/// <summary>
/// A match as far as units and overlays see one: it files the troops and units that the hub announces, moves through
/// the phases and puts the tactic cards on at the start. Loading enemies and reporting results are not its business.
/// </summary>
public sealed class ArenaBattle : IBattleModel, IBattleStateProvider
{
    private readonly MultiRegisterEvent<BattleState> onBattleStateChanged = new();
    private readonly MultiRegisterEvent onTacticCardAffectedTroopsChanged = new();
    private readonly MultiRegisterEvent onStartBattle = new();
    private readonly List<ECB_Troop> playerTroops = [];
    private readonly List<ECB_Troop> enemyTroops = [];
    private readonly List<OrvEntity> playerUnits = [];
    private readonly List<OrvEntity> enemyUnits = [];
    private readonly BattleMessenger messenger;
    private readonly ITargetSystem targets;
    private readonly IBlueprintAccessor blueprints;
    private readonly IPerkSystem perks;
    private readonly ILogger logger;
    /// <summary>
    /// Not readonly, because each selection swaps in new lists instead of editing the old ones. A
    /// reader that kept an earlier list goes on seeing the earlier choice.
    /// </summary>
    private List<ECB_Troop> affectedByPlayerCard = [];
    private List<ECB_Troop> affectedByEnemyCard = [];

    public ArenaBattle(
        BattleMessenger messenger,
        ITargetSystem targets,
        IBlueprintAccessor blueprints,
        IPerkSystem perks,
        IPlayerDataWrapper player,
        IPlayerMatchDataWrapper enemy,
        YardSystem yard,
        ILogger logger
    )
    {
        (this.messenger, this.targets, this.blueprints, this.perks, this.logger) = (
            messenger,
            targets,
            blueprints,
            perks,
            logger
        );
        (PlayerDataWrapper, EnemyDataWrapper, YardSystem) = (player, enemy, yard);
        // Nothing takes a troop out again, so a troop whose units have all died is still listed.
        messenger.OnTroopCreated.Register(troop => TroopsOf(troop.Entity).Add(troop));
        messenger.OnUnitCreated.Register(UnitCreated);
        // The side is looked up again from the unit's slot; removing a unit that is not in the
        // list does nothing.
        messenger.OnUnitDied.Register(unit => UnitsOf(unit).Remove(unit));
        messenger.OnTacticCardSelected.Register(SelectPlayerCard);
    }

    public IMultiRegisterEvent<MatchResultInfo> OnBattleDone { get; } = new MultiRegisterEvent<MatchResultInfo>();
    public IMultiRegisterEvent OnStartBattle => onStartBattle;
    public IMultiRegisterEvent<OrvEntity> OnUnitAdded { get; } = new MultiRegisterEvent<OrvEntity>();
    public IMultiRegisterEvent<OrvEntity> OnUnitRemoved { get; } = new MultiRegisterEvent<OrvEntity>();
    public IMultiRegisterEvent OnTacticCardAffectedTroopsChanged => onTacticCardAffectedTroopsChanged;
    public IMultiRegisterEvent<BattleState> OnBattleStateChanged => onBattleStateChanged;
    public BattleState CurrentBattleState { get; private set; }
    public IPlayerDataWrapper PlayerDataWrapper { get; }
    public IPlayerMatchDataWrapper? EnemyDataWrapper { get; }
    public string MissionName => "Arena";
    public MatchResult MatchResult { get; private set; }
    public MatchMode MatchMode => MatchMode.Campaign;
    public uint MaxStars => 3;
    public uint Difficulty => 0;
    public BlueprintId MissionBlueprintId => BlueprintId.Invalid;
    public IWorldBossModel? WorldBoss => null;
    public IEnumerable<ECB_Troop> PlayerTroops => playerTroops;
    public IEnumerable<ECB_Troop> EnemyTroops => enemyTroops;
    /// <summary>
    /// This is the live list, not a copy. A death during a foreach over it changes the list and
    /// makes the enumeration throw, so loops that let the battle run need a ToList first.
    /// </summary>
    public IReadOnlyList<OrvEntity> PlayerUnits => playerUnits;
    public IReadOnlyList<OrvEntity> EnemyUnits => enemyUnits;
    /// <summary>
    /// Set when a commander is announced and not cleared when it dies, so a value here does not
    /// mean that the commander is alive.
    /// </summary>
    public OrvEntity? PlayerCommander { get; private set; }
    public OrvEntity? EnemyCommander { get; private set; }
    public ITacticCardModel? PlayerTacticCard { get; private set; }
    /// <summary>
    /// Setting this does not recompute the affected troops. It has to be in place before the
    /// player's card is selected, or StartBattle applies it to the lists from before.
    /// </summary>
    public ITacticCardModel? EnemyTacticCard { get; set; }
    public IReadOnlyList<ECB_Troop> TroopsAffectedByPlayerTacticCard => affectedByPlayerCard;
    public IReadOnlyList<ECB_Troop> TroopsAffectedByEnemyTacticCard => affectedByEnemyCard;
    public bool TacticCardsUnlocked => true;
    public bool SpeedControlUnlocked { get; set; } = true;
    public bool EnemyValid => true;
    public int YardSizeY => (int)TestArmy.YardSize;
    public int YardPaddingY => 0;
    public float YardVisualizationScale => 0.5f;
    public YardSystem YardSystem { get; }

    public void Begin() => Enter(BattleState.Preparation);

    /// <summary>
    /// The order matters to listeners: OnStartBattle still sees the previous phase and unmodified
    /// units, while those told of Combat find the cards applied and both sides filed as targets.
    /// </summary>
    public void StartBattle()
    {
        onStartBattle.Invoke();
        ApplyCard(PlayerTacticCard, affectedByPlayerCard);
        ApplyCard(EnemyTacticCard, affectedByEnemyCard);
        targets.TryAddTargets(playerUnits);
        targets.TryAddTargets(enemyUnits);
        Enter(BattleState.Combat);
    }

    public void Retreat() => End(MatchResult.Retreat);

    public void LeaveBattle() { }

    /// <summary>
    /// The result is stored before the phase changes, so a listener to the End phase can already
    /// read it.
    /// </summary>
    public void End(MatchResult result)
    {
        MatchResult = result;
        Enter(BattleState.End);
    }

    /// <summary>
    /// Any slot other than Player1 counts as the enemy's.
    /// </summary>
    private List<ECB_Troop> TroopsOf(OrvEntity entity) =>
        entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? playerTroops : enemyTroops;

    private List<OrvEntity> UnitsOf(OrvEntity entity) =>
        entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? playerUnits : enemyUnits;

    private void UnitCreated(OrvEntity unit, OrvEntity troop)
    {
        UnitsOf(unit).Add(unit);
        // Comparing with true also turns away units that have no villager, for which the call
        // yields null.
        if (unit.Model.villager?.IsCommander() != true)
            return;

        if (unit.Model.PlayersSlotOwning == PlayerSlot.Player1)
            PlayerCommander = unit;
        else
            EnemyCommander = unit;
    }

    private void SelectPlayerCard(ITacticCardModel? card)
    {
        PlayerTacticCard = card;
        // A negating card leaves both lists empty, so at the start the enemy's card finds no troop
        // to change either.
        if (card is { Category: TacticCardCategory.Utility, Utility: TacticCardUtility.EnemyCardNegate })
            (affectedByPlayerCard, affectedByEnemyCard) = ([], []);
        else
        {
            // Both calls take the acting card first, then the opposing card, the acting side's
            // troops and the other side's. The second is the mirror of the first; swapping one
            // pair alone would mix up the sides.
            affectedByPlayerCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                card,
                EnemyTacticCard,
                playerTroops,
                enemyTroops,
                blueprints,
                logger
            );
            affectedByEnemyCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                EnemyTacticCard,
                card,
                enemyTroops,
                playerTroops,
                blueprints,
                logger
            );
        }

        // Raised once both lists are replaced, so a listener never reads one new and one old.
        onTacticCardAffectedTroopsChanged.Invoke();
    }

    private void ApplyCard(ITacticCardModel? card, List<ECB_Troop> affected)
    {
        if (card is null)
            return;

        // The spread hands over a fresh collection of the troop's units, apart from the list that
        // the troop itself holds.
        foreach (var troop in affected)
            TacticCardEffects.ApplyTacticCardModifications(card, [.. troop.Troop], blueprints, perks, logger);
    }

    /// <summary>
    /// The phase is stored before anyone is told, so CurrentBattleState is already right inside a
    /// listener. No check is made of which phase came before.
    /// </summary>
    private void Enter(BattleState state)
    {
        CurrentBattleState = state;
        messenger.SendBattleStateChanged(state);
        onBattleStateChanged.Invoke(state);
    }
}
