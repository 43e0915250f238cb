using System.Diagnostics;

namespace Game.Battle;

/// <summary>
/// The match: it loads the enemy for the mode, holds both sides, moves the fight through preparation, combat and end,
/// decides the result and the stars, and reports the match once when it is left. The fight itself runs in the units'
/// behaviours and the match systems; the model hears of troops, units and deaths through the battle hub.
/// </summary>
public sealed class BattleModel : IBattleModel, IBattleStateProvider, IDisposable
{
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
    private readonly Action winBattle;
    private readonly Action loseBattle;
    private List<ECB_Troop> troopsAffectedByPlayerTacticCard = [];
    private List<ECB_Troop> troopsAffectedByEnemyTacticCard = [];
    private EnemyMatchDataWrapper? enemyDataWrapper;
    private IPlayerProfile? enemyProfile;
    private MatchId matchId;
    private ICost? paidCost;
    private float playerArmyMaxHealth;
    private float playerArmyHealth;
    private float enemyArmyHealth;
    private int playerUnitsKilled;
    private int enemyUnitsKilled;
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
        converter = new BattleDataConverter(localizer, catalog, logger);

        PlayerDataWrapper = new PlayerDataWrapper(converter.ConvertToProfile(ecsAccessor), clanSystem.PlayerClan);
        YardSystem = ecsAccessor.GetSystem<YardSystem>();
        var yard = ecsAccessor.GetComponent<YardComponent>(InitialCity.YardEntityId);
        YardSizeY = (int)yard.YardSizeY;
        YardPaddingY = yard.GetYardYPaddingByEpoch(playerModel.EpochId);
        YardVisualizationScale = yard.YardVisualizationScale;

        ChangeState(BattleState.Preparation);

        messageReceiver.OnTroopCreated.Register(OnTroopCreated);
        messageReceiver.OnUnitCreated.Register(OnUnitCreated);
        messageReceiver.OnUnitDied.Register(OnUnitDied);
        messageReceiver.OnTacticCardSelected.Register(OnPlayerTacticCardSelected);
        winBattle = () => EndFromConsole(MatchResult.Win);
        loseBattle = () => EndFromConsole(MatchResult.Lose);
        debugConsole.RegisterAction("Win Battle", winBattle);
        debugConsole.RegisterAction("Lose Battle", loseBattle);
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
    public IEnumerable<ECB_Troop> PlayerTroops => playerTroops;
    public IEnumerable<ECB_Troop> EnemyTroops => enemyTroops;
    public IEnumerable<OrvEntity> PlayerUnits => playerUnits;
    public IEnumerable<OrvEntity> EnemyUnits => enemyUnits;
    public OrvEntity? PlayerCommander { get; private set; }
    public OrvEntity? EnemyCommander { get; private set; }
    public ITacticCardModel? PlayerTacticCard { get; private set; }
    public ITacticCardModel? EnemyTacticCard { get; private set; }
    public IReadOnlyList<ECB_Troop> TroopsAffectedByPlayerTacticCard => troopsAffectedByPlayerTacticCard;
    public IReadOnlyList<ECB_Troop> TroopsAffectedByEnemyTacticCard => troopsAffectedByEnemyTacticCard;
    public bool TacticCardsUnlocked => playerModel.HasFeatureUnlocked(InitialCity.TacticCardsFeatureBlueprintId);
    public bool SpeedControlUnlocked => playerModel.HasFeatureUnlocked(InitialCity.SpeedControlFeatureBlueprintId);
    public bool EnemyValid { get; private set; }
    public int YardSizeY { get; }
    public int YardPaddingY { get; }
    public float YardVisualizationScale { get; }
    public YardSystem YardSystem { get; }
    public uint AchievedStars => achievedStars;

    public void LoadCampaignEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                Difficulty = instruction.Difficulty;
                MissionBlueprintId = instruction.MissionBlueprint;
                var mission = catalog.GetBlueprint(MissionBlueprintId);
                var definition = mission.GetComponent<ICampaignMissionDefinition>();
                var name = localizer.GetLocalizedText(mission.GetComponent<INameDefinition>().NameKey);
                LoadMission(instruction, mission, definition, instruction.Difficulty, name);
                MaxStars = GetMaxStars(MatchMode.Campaign, definition.SecondStarMinHealth);
                needReturnToTheCity = definition.ReturnToTheCity;
            }
        );

    public void LoadDailyMissionEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                MissionBlueprintId = instruction.MissionBlueprint;
                var mission = catalog.GetBlueprint(MissionBlueprintId);
                var definition = mission.GetComponent<ICampaignMissionDefinition>();
                var name = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    localizer.GetLocalizedText(DailyMissionName),
                    instruction.DailyMissionNumber
                );
                LoadMission(instruction, mission, definition, instruction.Difficulty, name);
                needReturnToTheCity = instruction.IsLastDailyMission;
            }
        );

    public void LoadPlayerEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                var profile =
                    instruction.EnemyProfile ?? throw new ArgumentException("The instruction names no enemy.");
                var city =
                    instruction.EnemyCityState ?? throw new ArgumentException("The instruction has no enemy city.");
                enemyProfile = profile;
                var ecs = LoadStoredCity(profile, city);
                ApplyMatchModification(ecs, instruction.EnemyConfiguration);
                logger.Info?.Log($"Enemy configuration:\n{Describe(instruction.EnemyConfiguration)}");
                new CityLogic(ecs, new EventQueue(), logger).ExecuteCommand(new PatchCommand.Data());

                var matchProfile = converter.ConvertToProfile(ecs);
                enemyDataWrapper = new EnemyMatchDataWrapper(matchProfile, profile.Clan, instruction.EnemyBattlePoints);
                var usable = enemyDataWrapper.TacticCards.Where(card => card.CanBeUsedByEnemies).ToList();
                EnemyTacticCard = usable.Count == 0 ? null : usable[Chance.Range(0, usable.Count)];
            }
        );

    public void LoadWorldBoss(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                var boss = instruction.WorldBoss ?? throw new ArgumentException("The instruction names no world boss.");
                WorldBoss = boss;
                var ecs = missionLoader.LoadMissionProfile(boss);
                ApplyMatchModification(ecs, boss.CurrentAttempt.Configuration);
                var profile = converter.ConvertToProfile(ecs);
                MissionName = localizer.GetLocalizedText(WorldBossName);
                profile.Nickname = boss.ArmyName;
                profile.Id = new PlayerId(boss.ArmyName);
                profile.Icon = boss.Icon;
                enemyDataWrapper = new EnemyMatchDataWrapper(profile, null, 0);
                enemyProfile = new PlayerProfile
                {
                    id = profile.Id,
                    nickname = boss.ArmyName,
                    civilization = boss.Civilization,
                    icon = boss.Blueprint.Id,
                };
                needReturnToTheCity = boss.Attempts == boss.MaxAttempts;
            }
        );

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

    public void StartBattle()
    {
        onStartBattle.Invoke();
        ApplyTacticCards();
        targetSystem.TryAddTargets(playerUnits);
        targetSystem.TryAddTargets(enemyUnits);
        playerArmyMaxHealth = SumOfHealth(playerUnits);
        ChangeState(BattleState.Combat);
        combatDuration.Restart();
        SendStartAnalyticsEvent();

        // A side may have nothing to fight with from the start: a world boss offers no retreat.
        CheckCombatStatus();
    }

    /// <summary>The first end of a match is final: a retreat after a win, or a late death after either, changes nothing.</summary>
    public void Retreat()
    {
        if (CurrentBattleState == BattleState.End)
            return;

        SendFinishAnalyticsEvent(MatchResult.Retreat);
        MatchResult = MatchResult.Retreat;
        ChangeState(BattleState.End);
        retreatDelay = Tween.Sequence().AppendInterval(RetreatDelay).AppendCallback(LeaveBattle);
    }

    /// <summary>Both the end camera and a retreat's delay leave the battle: only the first is heard.</summary>
    public void LeaveBattle()
    {
        if (battleDone)
            return;

        battleDone = true;
        retreatDelay?.Kill();
        if (!finishEventSent)
            SendFinishAnalyticsEvent(MatchResult);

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
        retreatDelay?.Kill();
        debugConsole.UnregisterAction(winBattle);
        debugConsole.UnregisterAction(loseBattle);
        messageReceiver.OnTroopCreated.TryUnregister(OnTroopCreated);
        messageReceiver.OnUnitCreated.TryUnregister(OnUnitCreated);
        messageReceiver.OnUnitDied.TryUnregister(OnUnitDied);
        messageReceiver.OnTacticCardSelected.TryUnregister(OnPlayerTacticCardSelected);
    }

    private void LoadEnemy(BattleInstruction instruction, Action load)
    {
        matchId = instruction.MatchId;
        paidCost = instruction.PaidCost;
        MatchMode = instruction.MatchMode;
        try
        {
            load();
            EnemyValid = true;
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"Exception when loading enemy:\n{exception}");
            EnemyValid = false;
        }
    }

    /// <summary>A campaign or daily mission: the formation's city, named and pictured after the mission.</summary>
    private void LoadMission(
        BattleInstruction instruction,
        IBlueprint mission,
        ICampaignMissionDefinition definition,
        uint difficulty,
        string name
    )
    {
        var ecs = missionLoader.LoadMissionProfile(definition, difficulty);
        ApplyMatchModification(ecs, instruction.EnemyConfiguration);
        logger.Info?.Log($"Enemy configuration:\n{Describe(instruction.EnemyConfiguration)}");

        var profile = converter.ConvertToProfile(ecs);
        MissionName = name;
        profile.Nickname = name;
        profile.Id = new PlayerId(mission.Id.StringValue ?? "");
        profile.Icon = MissionIcon(mission, definition);
        enemyDataWrapper = new EnemyMatchDataWrapper(profile, null, 0);
        enemyProfile = new PlayerProfile
        {
            id = profile.Id,
            nickname = name,
            civilization = profile.CivilizationBlueprintId,
        };

        var card = definition.DifficultyConfigurations[(int)difficulty].TacticCard;
        EnemyTacticCard = card == BlueprintId.Invalid ? null : new TacticCardModel(catalog.GetBlueprint(card), 1);
    }

    private SpriteReference? MissionIcon(IBlueprint mission, ICampaignMissionDefinition definition)
    {
        if (mission.TryGetComponent<IMissionViewDefinition>(out var view) && view.EnemyIcon is { IsValid: true } icon)
            return icon;

        // A missing picture is no reason to lose the match: the enemy then shows without one.
        var commander =
            catalog.TryGetBlueprint(definition.Civilization, out var civilization)
            && civilization.TryGetComponent<ICivilizationDefinition>(out var civilizationDefinition)
                ? civilizationDefinition.CommanderBlueprint
                : BlueprintId.Invalid;
        return
            commander != BlueprintId.Invalid
            && catalog.TryGetBlueprint(commander, out var commanderBlueprint)
            && commanderBlueprint.TryGetComponent<ICommanderVisualizationDefinition>(out var look)
            ? look.HeadIcon
            : null;
    }

    /// <summary>Another player's stored city, in a simulation of its own whose chance follows from the player's id.</summary>
    private CityEcs LoadStoredCity(IPlayerProfile profile, CityState city)
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed((profile.Id.StringValue ?? "").ComputeHash()));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return new CityEcs(city.EntityStates, catalog, container, new EventQueue(), logger);
    }

    /// <summary>The mode's handicap on the enemy's villagers: one modification object for all of them.</summary>
    public static void ApplyMatchModification(IEcsAccessor ecs, IMatchConfiguration? configuration)
    {
        if (configuration is null)
            return;

        var source = new ModificationSource(EntityId.Invalid, ModificationSourceType.None);
        var damage = new PersistentModification(configuration.DamageMultiplier, OperatorType.Relative, source);
        var armor = new PersistentModification(configuration.ArmorMultiplier, OperatorType.Relative, source);
        var health = new PersistentModification(configuration.HealthMultiplier, OperatorType.Relative, source);
        foreach (var entity in ecs.Entities)
        {
            if (!entity.HasComponent<VillagerEquipmentComponent>())
                continue;
            if (entity.TryGetComponent<WeaponComponent>(out var weapon))
                weapon.Damage.AddModification(damage);
            if (entity.TryGetComponent<ArmorComponent>(out var armorComponent))
            {
                armorComponent.BluntArmor.AddModification(armor);
                armorComponent.SlashArmor.AddModification(armor);
                armorComponent.ThrustArmor.AddModification(armor);
            }

            if (entity.TryGetComponent<HealthComponent>(out var healthComponent))
                healthComponent.Health.AddModification(health);
        }
    }

    private static string Describe(IMatchConfiguration? configuration) =>
        configuration is null
            ? "none"
            : $"damage {configuration.DamageMultiplier.AsFloat}, armor {configuration.ArmorMultiplier.AsFloat}, health {configuration.HealthMultiplier.AsFloat}";

    private void OnTroopCreated(ECB_Troop troop) =>
        (troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? playerTroops : enemyTroops).Add(troop);

    private void OnUnitCreated(OrvEntity unit, OrvEntity parentTroop)
    {
        var isPlayer = unit.Model.PlayersSlotOwning == PlayerSlot.Player1;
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
                throw new ArgumentOutOfRangeException(nameof(unit), unit.Model.PlayersSlotOwning, null);
        }

        onUnitRemoved.Invoke(unit);
        if (unit.Model.unitCollider is { } collider)
            collider.Enabled = false;
        CheckCombatStatus();
    }

    /// <summary>The player's side is asked first: a fight that leaves both sides empty is lost.</summary>
    private void CheckCombatStatus()
    {
        if (CurrentBattleState != BattleState.Combat)
            return;

        if (playerUnits.Count == 0)
            EndBattle(MatchResult.Lose);
        else if (enemyUnits.Count == 0)
            EndBattle(MatchResult.Win);
    }

    private void EndFromConsole(MatchResult result)
    {
        debugConsole.Close();
        EndBattle(result);
        LeaveBattle();
    }

    private void EndBattle(MatchResult result)
    {
        if (CurrentBattleState == BattleState.End)
            return;

        var (bleedDone, bleedReceived) = damageObserver.GetBleedDamageForSlot(PlayerSlot.Player1);
        var (burnDone, burnReceived) = damageObserver.GetBurnDamageForSlot(PlayerSlot.Player1);
        logger.Info?.Log($"Bleed Damage: Done = {bleedDone}; Received = {bleedReceived}");
        logger.Info?.Log($"Burn Damage: Done = {burnDone}; Received = {burnReceived}");
        playerArmyHealth = SumOfHealth(playerUnits);
        enemyArmyHealth = SumOfHealth(enemyUnits);

        if (MatchMode == MatchMode.Campaign)
        {
            var mission = blueprintAccessor.GetBlueprint(MissionBlueprintId).GetComponent<ICampaignMissionDefinition>();
            MaxStars = GetMaxStars(MatchMode, mission.SecondStarMinHealth);
            achievedStars = GetAchievedStars(
                playerArmyHealth / playerArmyMaxHealth,
                mission.SecondStarMinHealth.AsFloat,
                mission.ThirdStarMinHealth.AsFloat
            );
        }

        CurrentBattleState = BattleState.End;
        MatchResult = MatchMode == MatchMode.WorldBoss ? MatchResult.Win : result;
        gameEventSender.Emit(new GameEvent(EventId.BattleUnitsKilled, enemyUnitsKilled));
        gameEventSender.Emit(new GameEvent(EventId.BattleUnitsLost, playerUnitsKilled));
        messageSender.SendBattleStateChanged(BattleState.End);
        onBattleStateChanged.Invoke(BattleState.End);
    }

    /// <summary>The hub's listeners hear of a new phase before the model's own.</summary>
    private void ChangeState(BattleState state)
    {
        CurrentBattleState = state;
        messageSender.SendBattleStateChanged(state);
        onBattleStateChanged.Invoke(state);
    }

    private void OnPlayerTacticCardSelected(ITacticCardModel? card)
    {
        PlayerTacticCard = card;
        if (card is { Category: TacticCardCategory.Utility, Utility: TacticCardUtility.EnemyCardNegate })
        {
            troopsAffectedByPlayerTacticCard = [];
            troopsAffectedByEnemyTacticCard = [];
        }
        else
        {
            troopsAffectedByPlayerTacticCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                card,
                EnemyTacticCard,
                playerTroops,
                enemyTroops,
                blueprintAccessor
            );
            troopsAffectedByEnemyTacticCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                EnemyTacticCard,
                card,
                enemyTroops,
                playerTroops,
                blueprintAccessor
            );
        }

        onTacticCardAffectedTroopsChanged.Invoke();
    }

    private void ApplyTacticCards()
    {
        if (PlayerTacticCard is { } playerCard)
        {
            foreach (var troop in troopsAffectedByPlayerTacticCard)
                TacticCardEffects.ApplyTacticCardModifications(
                    playerCard,
                    troop.Troop,
                    blueprintAccessor,
                    perkSystem,
                    logger
                );
        }

        if (EnemyTacticCard is { } enemyCard)
        {
            foreach (var troop in troopsAffectedByEnemyTacticCard)
                TacticCardEffects.ApplyTacticCardModifications(
                    enemyCard,
                    troop.Troop,
                    blueprintAccessor,
                    perkSystem,
                    logger
                );
        }
    }

    private static float SumOfHealth(List<OrvEntity> units)
    {
        float sum = 0;
        foreach (var unit in units)
            sum += unit.Model.currentHp;
        return sum;
    }

    private AnalyticsMatchType AnalyticsType =>
        MatchMode switch
        {
            MatchMode.Campaign => AnalyticsMatchType.campaign,
            MatchMode.Player => AnalyticsMatchType.player,
            MatchMode.DailyMission => AnalyticsMatchType.daily_mission,
            MatchMode.WorldBoss => AnalyticsMatchType.world_boss,
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        };

    private string EnemyId =>
        MatchMode switch
        {
            MatchMode.Campaign or MatchMode.DailyMission => NameAndVariant(
                blueprintAccessor.GetBlueprint(MissionBlueprintId)
            ),
            MatchMode.Player => enemyProfile?.Id.StringValue ?? "",
            MatchMode.WorldBoss => WorldBoss is { } boss ? NameAndVariant(boss.Blueprint) : "",
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        };

    private bool AgainstPlayer => MatchMode == MatchMode.Player;
    private string EnemyName => AgainstPlayer ? enemyProfile?.Nickname ?? "" : "";
    private uint EnemyLevel => AgainstPlayer ? enemyProfile?.Level ?? 0 : 0;
    private uint EnemyBattlePoints => AgainstPlayer ? enemyDataWrapper?.GetBattlePoints() ?? 0 : 0;

    private uint EnemyEpoch =>
        AgainstPlayer
        && enemyProfile is { } profile
        && blueprintAccessor.TryGetBlueprint(profile.Epoch, out var epoch)
        && uint.TryParse(epoch.VariantId.StringValue, out var number)
            ? number
            : 0;

    private void SendStartAnalyticsEvent()
    {
        var type = AnalyticsType;
        var difficulty =
            MatchMode == MatchMode.Campaign ? (AnalyticsMatchDifficulty)Difficulty : AnalyticsMatchDifficulty.Normal;
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new MatchStarted(
                matchId.StringValue ?? "",
                type,
                difficulty,
                EnemyId,
                EnemyName,
                EnemyLevel,
                EnemyEpoch,
                EnemyBattlePoints,
                paidCost.ToTransactionRecord(ecsAccessor, blueprintAccessor)
            )
        );
    }

    private void SendFinishAnalyticsEvent(MatchResult result)
    {
        if (result is < MatchResult.Win or > MatchResult.Abort)
            throw new ArgumentOutOfRangeException("matchResult", result, null);

        finishEventSent = true;
        var duration = combatDuration.ElapsedMilliseconds;
        combatDuration.Reset();
        var civilization =
            AgainstPlayer
            && enemyProfile is { } profile
            && blueprintAccessor.TryGetBlueprint(profile.Civilization, out var civ)
                ? civ.Name
                : "";
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new MatchFinished(
                matchId.StringValue ?? "",
                AnalyticsType,
                (AnalyticsMatchDifficulty)Difficulty,
                PlayerTacticCard?.Blueprint.Name ?? "",
                PlayerCommander?.Model.villager?.Blueprint.Name ?? "",
                EnemyId,
                EnemyName,
                EnemyLevel,
                EnemyEpoch,
                civilization,
                EnemyBattlePoints,
                EnemyTacticCard?.Blueprint.Name ?? "",
                EnemyCommander?.Model.villager?.Blueprint.Name ?? "",
                duration,
                Time.Scale,
                MathF.Max(0, MathF.Floor(damageObserver.CreateStatistic().TotalDamageDealt)),
                (uint)playerTroops.Count(troop => !string.IsNullOrEmpty(troop.Entity.Model.priorityTarget)),
                AbilityUseCount(),
                (AnalyticsMatchResult)(result - 1),
                playerArmyHealth,
                enemyArmyHealth,
                0
            )
        );
    }

    private uint AbilityUseCount() =>
        PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>()?.AbilityUseCount ?? 0;

    private static string NameAndVariant(IBlueprint blueprint) =>
        blueprint.Name + "." + blueprint.VariantId.StringValue;
}
