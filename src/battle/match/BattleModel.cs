/*
 * Runs a match from construction to the final report. The constructor builds the player's side and
 * subscribes to the battle messages; then one of the enemy loaders is called, troops and units
 * arrive through those messages, and StartBattle opens the combat. Each death leads to
 * CheckCombatStatus, which calls EndBattle once a side is empty, while Retreat ends the match
 * directly. LeaveBattle then hands out the result, and Dispose releases the subscriptions.
 * CurrentBattleState guards against a second end, battleDone against leaving twice and
 * finishEventSent against a second finish event.
 */
using System.Diagnostics;

namespace Game.Battle;

/// <summary>
/// The match: it loads the enemy for the mode, holds both sides, moves the fight through preparation, combat and end,
/// decides the result and the stars, and reports the match once when it is left. The fight itself runs in the units'
/// behaviours and the match systems; the model hears of troops, units and deaths through the battle hub.
/// </summary>
public sealed partial class BattleModel : IBattleModel, IBattleStateProvider, IDisposable
{
    /// <summary>
    /// The interval between a retreat and leaving the battle, in which the end state is already
    /// visible to listeners.
    /// </summary>
    private const float RetreatDelay = 2.5f;

    /// <summary>Filled with the number of the day's mission.</summary>
    private static readonly LocaKey DailyMissionName = new("ui.battle.daily_mission_name");
    private static readonly LocaKey WorldBossName = new("ui.world_boss.name");

    private readonly MultiRegisterEvent<MatchResultInfo> onBattleDone = new();
    private readonly MultiRegisterEvent onStartBattle = new();
    private readonly MultiRegisterEvent<OrvEntity> onUnitAdded = new();
    private readonly MultiRegisterEvent<OrvEntity> onUnitRemoved = new();
    private readonly MultiRegisterEvent onTacticCardAffectedTroopsChanged = new();
    private readonly MultiRegisterEvent<BattleState> onBattleStateChanged = new();
    private readonly List<ECB_Troop> playerTroops = [];
    private readonly List<ECB_Troop> enemyTroops = [];
    private readonly List<OrvEntity> playerUnits = [];
    private readonly List<OrvEntity> enemyUnits = [];
    private readonly Stopwatch combatDuration = new();
    private readonly ILogger logger;
    private readonly IDebugConsole debugConsole;
    private readonly IBlueprintCatalog catalog;
    private readonly ICampaignMissionLoader missionLoader;
    private readonly IEcsAccessor ecsAccessor;
    private readonly IBlueprintAccessor blueprintAccessor;
    private readonly ILocalizer localizer;
    private readonly IBattleMessageSender messageSender;
    private readonly IBattleMessageReceiver messageReceiver;
    private readonly IPerkSystem perkSystem;
    private readonly ITargetSystem targetSystem;
    private readonly IMatchDamageObserver damageObserver;
    private readonly IEventSender<GameEvent> gameEventSender;
    private readonly IPlayerModel playerModel;
    private readonly BattleDataConverter converter;
    /// <summary>
    /// Collects the message subscriptions and the removal of the console actions, so that a single
    /// Dispose undoes them together.
    /// </summary>
    private readonly Subscriptions listeners = new();
    private List<ECB_Troop> troopsAffectedByPlayerTacticCard = [];
    private List<ECB_Troop> troopsAffectedByEnemyTacticCard = [];
    /// <summary>
    /// Null until an enemy is loaded, and still null if loading fails early, hence the fallbacks
    /// wherever it is read.
    /// </summary>
    private EnemyMatchDataWrapper? enemyDataWrapper;
    private IPlayerProfile? enemyProfile;
    private MatchId matchId;
    private ICost? paidCost;
    /// <summary>
    /// The army's health at the start of combat, which EndBattle divides by to get the share that
    /// is left.
    /// </summary>
    private float playerArmyMaxHealth;
    private float playerArmyHealth;
    private float enemyArmyHealth;
    private int playerUnitsKilled;
    private int enemyUnitsKilled;
    /// <summary>
    /// Set in EndBattle for campaign matches and 0 in all other cases, a retreat included.
    /// </summary>
    private uint achievedStars;
    private bool needReturnToTheCity;
    private bool finishEventSent;
    private bool battleDone;
    private TweenSequence? retreatDelay;

    public BattleModel(
        ILogger logger,
        IDebugConsole debugConsole,
        IBlueprintCatalog catalog,
        ICampaignMissionLoader missionLoader,
        IEcsAccessor ecsAccessor,
        IBlueprintAccessor blueprintAccessor,
        ILocalizer localizer,
        IBattleMessageSender messageSender,
        IBattleMessageReceiver messageReceiver,
        IPerkSystem perkSystem,
        ITargetSystem targetSystem,
        IMatchDamageObserver damageObserver,
        IEventSender<GameEvent> gameEventSender,
        IPlayerModel playerModel,
        IClanSystem clanSystem
    )
    {
        this.logger = logger;
        this.debugConsole = debugConsole;
        this.catalog = catalog;
        this.missionLoader = missionLoader;
        this.ecsAccessor = ecsAccessor;
        this.blueprintAccessor = blueprintAccessor;
        this.localizer = localizer;
        this.messageSender = messageSender;
        this.messageReceiver = messageReceiver;
        this.perkSystem = perkSystem;
        this.targetSystem = targetSystem;
        this.damageObserver = damageObserver;
        this.gameEventSender = gameEventSender;
        this.playerModel = playerModel;
        // Has to exist before the next statement, which converts the player's city with it. The
        // enemy loaders use the same converter later.
        converter = new BattleDataConverter(localizer, catalog, logger);

        PlayerDataWrapper = new PlayerDataWrapper(converter.ConvertToProfile(ecsAccessor), clanSystem.PlayerClan);
        YardSystem = ecsAccessor.GetSystem<YardSystem>();
        var yard = ecsAccessor.GetComponent<YardComponent>(InitialCity.YardEntityId);
        YardSizeY = (int)yard.YardSizeY;
        // The padding is worked out for the player's own epoch, whoever the enemy is.
        YardPaddingY = yard.GetYardYPaddingByEpoch(playerModel.EpochId);
        YardVisualizationScale = yard.YardVisualizationScale;

        // Nobody can have subscribed to the model's own event while it is still being built, so
        // this first change is heard through the message hub alone. Others read it from
        // CurrentBattleState.
        ChangeState(BattleState.Preparation);

        // Kept in variables because unregistering needs the same delegate that was registered; a
        // second lambda with the same body would not count as equal.
        Action winBattle = () => EndFromConsole(MatchResult.Win);
        Action loseBattle = () => EndFromConsole(MatchResult.Lose);
        debugConsole.RegisterAction("Win Battle", winBattle);
        debugConsole.RegisterAction("Lose Battle", loseBattle);
        listeners
            .On(messageReceiver.OnTroopCreated, OnTroopCreated)
            .On(messageReceiver.OnUnitCreated, OnUnitCreated)
            .On(messageReceiver.OnUnitDied, OnUnitDied)
            .On(messageReceiver.OnTacticCardSelected, OnPlayerTacticCardSelected)
            .Finally(() => debugConsole.UnregisterAction(winBattle))
            .Finally(() => debugConsole.UnregisterAction(loseBattle));
    }

    public IMultiRegisterEvent<MatchResultInfo> OnBattleDone => onBattleDone;
    public IMultiRegisterEvent OnStartBattle => onStartBattle;
    public IMultiRegisterEvent<OrvEntity> OnUnitAdded => onUnitAdded;
    public IMultiRegisterEvent<OrvEntity> OnUnitRemoved => onUnitRemoved;
    public IMultiRegisterEvent OnTacticCardAffectedTroopsChanged => onTacticCardAffectedTroopsChanged;
    public IMultiRegisterEvent<BattleState> OnBattleStateChanged => onBattleStateChanged;
    public IPlayerDataWrapper PlayerDataWrapper { get; }
    public IPlayerMatchDataWrapper? EnemyDataWrapper => enemyDataWrapper;
    public string MissionName { get; private set; } = "";
    public BattleState CurrentBattleState { get; private set; }
    public MatchResult MatchResult { get; private set; }
    public MatchMode MatchMode { get; private set; }
    public uint MaxStars { get; private set; }
    public uint Difficulty { get; private set; }
    public BlueprintId MissionBlueprintId { get; private set; }
    public IWorldBossModel? WorldBoss { get; private set; }
    /// <summary>
    /// This and the lists below are the live collections, not copies. They change as units are
    /// created or die, so do not loop over the units while something in the loop can kill one.
    /// </summary>
    public IEnumerable<ECB_Troop> PlayerTroops => playerTroops;
    public IEnumerable<ECB_Troop> EnemyTroops => enemyTroops;
    public IReadOnlyList<OrvEntity> PlayerUnits => playerUnits;
    public IReadOnlyList<OrvEntity> EnemyUnits => enemyUnits;
    public OrvEntity? PlayerCommander { get; private set; }
    public OrvEntity? EnemyCommander { get; private set; }
    public ITacticCardModel? PlayerTacticCard { get; private set; }
    public ITacticCardModel? EnemyTacticCard { get; private set; }
    public IReadOnlyList<ECB_Troop> TroopsAffectedByPlayerTacticCard => troopsAffectedByPlayerTacticCard;
    public IReadOnlyList<ECB_Troop> TroopsAffectedByEnemyTacticCard => troopsAffectedByEnemyTacticCard;
    /// <summary>
    /// Asked anew on every read, so a feature unlocked meanwhile counts at once.
    /// </summary>
    public bool TacticCardsUnlocked => playerModel.HasFeatureUnlocked(InitialCity.TacticCardsFeatureBlueprintId);
    public bool SpeedControlUnlocked => playerModel.HasFeatureUnlocked(InitialCity.SpeedControlFeatureBlueprintId);
    public bool EnemyValid { get; private set; }
    public int YardSizeY { get; }
    public int YardPaddingY { get; }
    public float YardVisualizationScale { get; }
    public YardSystem YardSystem { get; }
    public uint AchievedStars => achievedStars;

    /// <summary>Campaign missions with a second-star threshold of the whole army can give only one star.</summary>
    public static uint GetMaxStars(MatchMode mode, FixedPoint secondStarMinHealth) =>
        mode != MatchMode.Campaign ? 0u
        : secondStarMinHealth.AsFloat >= 1 ? 1u
        : 3u;

    /// <summary>Stars by the share of the army's health that is left.</summary>
    public static uint GetAchievedStars(float healthLeft, float secondStarMinHealth, float thirdStarMinHealth) =>
        healthLeft >= thirdStarMinHealth ? 3u
        : healthLeft >= secondStarMinHealth ? 2u
        : healthLeft > 0 ? 1u
        : 0u;

    /// <summary>
    /// The order matters: the cards act on the troops before health is summed, and the state
    /// becomes Combat before the closing check, which ignores any other state.
    /// </summary>
    public void StartBattle()
    {
        onStartBattle.Invoke();
        ApplyTacticCards();
        targetSystem.TryAddTargets(playerUnits);
        targetSystem.TryAddTargets(enemyUnits);
        // Summed after the tactic cards, so that any change they make to current health belongs to
        // the full amount against which the stars are measured.
        playerArmyMaxHealth = SumOfHealth(playerUnits);
        ChangeState(BattleState.Combat);
        // Restart also clears time from before, so the finish event reports the time since this
        // point.
        combatDuration.Restart();
        SendStartAnalyticsEvent();

        // A side may have nothing to fight with from the start: a world boss offers no retreat.
        CheckCombatStatus();
    }

    /// <summary>The first end of a match is final: a retreat after a win, or a late death after either, changes nothing.</summary>
    public void Retreat()
    {
        // Lets a retreat through during preparation as well as combat; only an ended match refuses
        // it.
        if (CurrentBattleState == BattleState.End)
            return;

        // Sent at once, not after the delay, so the reported duration leaves the waiting time out.
        // It also sets the flag that keeps LeaveBattle from sending another.
        SendFinishAnalyticsEvent(MatchResult.Retreat);
        // Set before the state changes, so listeners of the end state already read the right
        // result.
        MatchResult = MatchResult.Retreat;
        ChangeState(BattleState.End);
        // Kept in a field so that LeaveBattle and Dispose can cancel the pending call.
        retreatDelay = Tween.Sequence().AppendInterval(RetreatDelay).AppendCallback(LeaveBattle);
    }

    /// <summary>Both the end camera and a retreat's delay leave the battle: only the first is heard.</summary>
    public void LeaveBattle()
    {
        if (battleDone)
            return;

        // Set before anything is sent or invoked, so a listener that calls LeaveBattle again is
        // stopped by the check above.
        battleDone = true;
        // Cancels the waiting call when the battle is left before a retreat's delay has run out.
        retreatDelay?.Kill();
        // After a normal end the finish event is still due and goes out here; after a retreat it
        // was sent already.
        if (!finishEventSent)
            SendFinishAnalyticsEvent(MatchResult);

        // The result leaves the model in one object. The stars stay 0 outside the campaign, and
        // the enemy's power is 0 when no enemy was loaded.
        onBattleDone.Invoke(
            new MatchResultInfo(
                MatchMode,
                MissionBlueprintId,
                Difficulty,
                MatchResult,
                achievedStars,
                MaxStars,
                damageObserver.CreateStatistic(),
                enemyProfile,
                PlayerDataWrapper.GetArmyPower(),
                enemyDataWrapper?.GetArmyPower() ?? 0,
                WorldBoss,
                needReturnToTheCity
            )
        );
    }

    public void Dispose()
    {
        // Without this, a delay still running would call LeaveBattle on a model that has been
        // disposed.
        retreatDelay?.Kill();
        listeners.Dispose();
    }

    /// <summary>
    /// Every slot other than Player1 counts as the enemy here.
    /// </summary>
    private void OnTroopCreated(ECB_Troop troop) =>
        (troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? playerTroops : enemyTroops).Add(troop);

    /// <summary>
    /// The first commander of a side keeps the place. A further one is logged as an error but still
    /// joins the unit list, so it fights and counts like any other unit.
    /// </summary>
    private void OnUnitCreated(OrvEntity unit, OrvEntity parentTroop)
    {
        var isPlayer = unit.Model.PlayersSlotOwning == PlayerSlot.Player1;
        // The comparison with true also covers units without a villager, which are no commanders.
        if (unit.Model.villager?.IsCommander() == true)
        {
            var current = isPlayer ? PlayerCommander : EnemyCommander;
            if (current is not null)
                logger.Error?.Log($"{nameof(BattleModel)}: Multiple commanders in team - [{current}, {unit}]");
            else if (isPlayer)
                PlayerCommander = unit;
            else
                EnemyCommander = unit;
        }

        (isPlayer ? playerUnits : enemyUnits).Add(unit);
    }

    /// <summary>
    /// The unit leaves its list before the event goes out, so listeners see the army without it.
    /// The commander properties are not cleared on death, which lets the finish event still name a
    /// fallen commander.
    /// </summary>
    private void OnUnitDied(OrvEntity unit)
    {
        switch (unit.Model.PlayersSlotOwning)
        {
            case PlayerSlot.Player2:
                enemyUnits.Remove(unit);
                enemyUnitsKilled++;
                break;
            case PlayerSlot.Player1:
                playerUnits.Remove(unit);
                playerUnitsKilled++;
                break;
            default:
                // Unlike creation, which takes any other slot as the enemy, a death with an
                // unknown slot is refused, as it could not be charged to either side.
                throw new ArgumentOutOfRangeException(nameof(unit), unit.Model.PlayersSlotOwning, null);
        }

        onUnitRemoved.Invoke(unit);
        if (unit.Model.unitCollider is { } collider)
            collider.Enabled = false;
        // Comes last because it relies on the unit having been removed. Deaths outside combat
        // raise the counters but do not end anything.
        CheckCombatStatus();
    }

    /// <summary>The player's side is asked first: a fight that leaves both sides empty is lost.</summary>
    private void CheckCombatStatus()
    {
        // Skips deaths during preparation, when a side may still be empty, and those after the
        // end.
        if (CurrentBattleState != BattleState.Combat)
            return;

        if (playerUnits.Count == 0)
            EndBattle(MatchResult.Lose);
        else if (enemyUnits.Count == 0)
            EndBattle(MatchResult.Win);
    }

    /// <summary>
    /// Leaves at once, without waiting for the end camera. If the match has already ended,
    /// EndBattle does nothing and the earlier result stands.
    /// </summary>
    private void EndFromConsole(MatchResult result)
    {
        debugConsole.Close();
        EndBattle(result);
        LeaveBattle();
    }

    private void EndBattle(MatchResult result)
    {
        // Keeps a later death or console action from replacing the result or emitting the kill
        // counts twice.
        if (CurrentBattleState == BattleState.End)
            return;

        // The damage figures here and below go to the log and do not influence the result.
        var (bleedDone, bleedReceived) = damageObserver.GetBleedDamageForSlot(PlayerSlot.Player1);
        var (burnDone, burnReceived) = damageObserver.GetBurnDamageForSlot(PlayerSlot.Player1);
        logger.Info?.Log($"Bleed Damage: Done = {bleedDone}; Received = {bleedReceived}");
        logger.Info?.Log($"Burn Damage: Done = {burnDone}; Received = {burnReceived}");
        // The dead have left the lists, so these are the survivors' sums, and a beaten side comes
        // to 0. The finish event sends them later.
        playerArmyHealth = SumOfHealth(playerUnits);
        enemyArmyHealth = SumOfHealth(enemyUnits);

        if (MatchMode == MatchMode.Campaign)
        {
            var mission = blueprintAccessor.GetBlueprint(MissionBlueprintId).GetComponent<ICampaignMissionDefinition>();
            MaxStars = GetMaxStars(MatchMode, mission.SecondStarMinHealth);
            // With 600 of 1000 health left and thresholds of 0.5 and 0.8, the share of 0.6 earns
            // two stars. If the player had no units from the start, 0 divided by 0 is not a
            // number, every comparison fails and the stars are 0.
            achievedStars = GetAchievedStars(
                playerArmyHealth / playerArmyMaxHealth,
                mission.SecondStarMinHealth.AsFloat,
                mission.ThirdStarMinHealth.AsFloat
            );
        }

        // Assigned here and announced at the bottom, so that result, stars and kill events are in
        // place before any listener hears of the end.
        CurrentBattleState = BattleState.End;
        // A fight against a world boss that ends here counts as a win even if the player's army
        // fell. A retreat does not pass through here and stays a retreat.
        MatchResult = MatchMode == MatchMode.WorldBoss ? MatchResult.Win : result;
        // These totals are sent once per match and not per death; a retreat emits neither.
        gameEventSender.Emit(new GameEvent(EventId.BattleUnitsKilled, enemyUnitsKilled));
        gameEventSender.Emit(new GameEvent(EventId.BattleUnitsLost, playerUnitsKilled));
        messageSender.SendBattleStateChanged(BattleState.End);
        onBattleStateChanged.Invoke(BattleState.End);
    }

    /// <summary>The hub's listeners hear of a new phase before the model's own.</summary>
    private void ChangeState(BattleState state)
    {
        // Changed before either notification, so a handler that reads CurrentBattleState gets the
        // new phase.
        CurrentBattleState = state;
        messageSender.SendBattleStateChanged(state);
        onBattleStateChanged.Invoke(state);
    }

    /// <summary>
    /// Adds up current health, not maximum health, and gives 0 for an empty list.
    /// </summary>
    private static float SumOfHealth(List<OrvEntity> units)
    {
        float sum = 0;
        foreach (var unit in units)
            sum += unit.Model.currentHp;
        return sum;
    }
}
