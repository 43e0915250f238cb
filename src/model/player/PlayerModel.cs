/*
 * Exposes the player entity's name, icon, title, level, epoch and battle points, and reports their
 * changes to listeners and analytics. Most values are read from the game's systems on each access,
 * while battle points are fetched from the combat backend and kept here. Setters and actions run
 * commands; level and epoch changes come back as game events, whose handlers inform the listeners.
 * The battle points request may outlive the model, so its answer is checked against the disposed
 * flag.
 */
namespace Game.Model;

public sealed class PlayerModel : EntityModel, IPlayerModel
{
    /// <summary>
    /// The levels reported to the attribution service, matched exactly: reaching 10 sends an event,
    /// reaching 11 sends none.
    /// </summary>
    private static readonly Dictionary<uint, AttributionEventName> AttributedLevels = new()
    {
        [5] = AttributionEventName.level_5_reached,
        [10] = AttributionEventName.level_10_reached,
        [15] = AttributionEventName.level_15_reached,
        [20] = AttributionEventName.level_20_reached,
    };

    private readonly MultiRegisterEvent<PlayerLevelUpInfo> onLevelUp = new();
    private readonly MultiRegisterEvent<string> onNicknameChanged = new();
    private readonly MultiRegisterEvent<PlayerIcon> onIconChanged = new();
    private readonly MultiRegisterEvent<PlayerTitleData> onTitleChanged = new();
    private readonly MultiRegisterEvent<uint> onBattlePointsChanged = new();
    private readonly MultiRegisterEvent onBeforeEpochUp = new();
    private readonly MultiRegisterEvent<Epoch> onEpochUp = new();
    private readonly ICityTimer cityTimer;
    private readonly ICombatBackend combatBackend;
    private readonly ILocalizer localizer;
    private readonly PlayerSystem player;
    private readonly LevelableSystem levels;
    /// <summary>
    /// Written by LeveledUp and returned by LevelUp, which has no other way to get the outcome of
    /// its command.
    /// </summary>
    private PlayerLevelUpInfo lastLevelUp;
    private bool isDisposed;

    public PlayerModel(
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        ICombatBackend combatBackend,
        ILocalizer localizer,
        ILogger logger
    )
        : base(InitialCity.PlayerEntityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        this.combatBackend = combatBackend;
        this.localizer = localizer;
        player = ecs.GetSystem<PlayerSystem>();
        levels = ecs.GetSystem<LevelableSystem>();
        Listen<EpochChangedEvent>(EpochChanged);
        Listen<EntityLevelUpEvent>(LeveledUp);
        // Needs the systems assigned above. It sends 0 battle points at first; BattlePointsLoaded
        // sends the properties again once the backend has answered.
        UpdateUserProperties();
        UpdateBattlePoints();
    }

    public IEvent<PlayerLevelUpInfo> OnLevelUp => onLevelUp;
    public IEvent<string> OnNicknameChanged => onNicknameChanged;
    public IEvent<PlayerIcon> OnIconChanged => onIconChanged;
    public IEvent<PlayerTitleData> OnTitleChanged => onTitleChanged;
    public IEvent<uint> OnBattlePointsChanged => onBattlePointsChanged;
    public IEvent OnBeforeEpochUp => onBeforeEpochUp;
    public IEvent<Epoch> OnEpochUp => onEpochUp;
    /// <summary>
    /// Implemented explicitly because Id on the class itself is the entity's id, which the commands
    /// and level checks here use.
    /// </summary>
    PlayerId IPlayerModel.Id => player.Id;

    public string Nickname
    {
        get => player.Nickname;
        set
        {
            // Read before the command, which overwrites the stored name; both the check below and
            // analytics need the old one.
            var previous = Nickname;
            if (value == previous)
                return;

            CityLogic.ExecuteCommand(new SetNicknameCommand.Data { nickname = value });
            // An unchanged name means that the command did not take effect, so nobody is notified.
            // From here on the stored name is used and not the value passed in.
            if (Nickname == previous)
                return;

            UpdateUserProperties();
            ModelAnalytics.Send(new PlayerNicknameChanged(previous, Nickname));
            onNicknameChanged.Invoke(Nickname);
        }
    }

    public PlayerIcon Icon
    {
        get => IconOf(player.Icon);
        set
        {
            // The record holds the old blueprint itself, so it still describes the previous icon
            // after the command has run.
            var previous = Icon;
            if (value.BlueprintId == previous.BlueprintId)
                return;

            CityLogic.ExecuteCommand(new SetIconCommand.Data { iconBlueprintId = value.BlueprintId });
            ModelAnalytics.Send(new PlayerIconChanged(previous.Blueprint.VariantName(), value.Blueprint.VariantName()));
            onIconChanged.Invoke(value);
        }
    }

    public PlayerTitleData Title
    {
        get => TitleOf(player.Title);
        set
        {
            var previous = Title;
            if (value.BlueprintId == previous.BlueprintId)
                return;

            CityLogic.ExecuteCommand(new SetTitleCommand.Data { titleBlueprintId = value.BlueprintId });
            ModelAnalytics.Send(
                new PlayerTitleChanged(previous.Blueprint.VariantName(), value.Blueprint.VariantName())
            );
            onTitleChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Union adds the default and drops duplicates: owned A and B with default A give A and B, with
    /// default C they give A, B and C.
    /// </summary>
    public IEnumerable<PlayerIcon> OwnedIcons => player.OwnedIcons.Union([player.DefaultIcon]).Select(IconOf);
    public IEnumerable<PlayerTitleData> OwnedTitles => player.OwnedTitles.Union([player.DefaultTitle]).Select(TitleOf);

    public PlayerLevelInfo Level
    {
        get
        {
            var current = Entity.GetComponent<LevelableComponent>();
            // At the last level there is no follow-up, so next and nextLevel stay null and the
            // fallbacks below apply. If this level takes 100 XP and the next 250, the range is 100
            // to 250; at the last level both ends are 100, with no further features and an empty
            // reward.
            var next = current.FollowUpLevel == BlueprintId.Invalid ? null : ECS.GetBlueprint(current.FollowUpLevel);
            var nextLevel = next?.GetComponent<ILevelableDefinition>();
            return new PlayerLevelInfo(
                current.Level,
                ECS.GetSystem<StorageSystem>().GetStoredResourceAmount(InitialCity.ExpBlueprintId).AsUint,
                current.RequiredAmount.AsUint,
                (nextLevel?.RequiredAmount ?? current.RequiredAmount).AsUint,
                Entity.GetComponent<FeatureUnlockComponent>().FeaturesToUnlock,
                next?.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock ?? [],
                nextLevel?.LevelUpReward ?? Reward.Empty()
            );
        }
    }

    public bool CanLevelUp => levels.CanLevelUp(Id);
    public bool IsMaxLevel => levels.IsMaxLevel(Id);
    public BlueprintId CivilizationId => player.Civilization;
    public Civilization Civilization => CivilizationSystem.ToCivilizationEnum(CivilizationId);
    public BlueprintId EpochId => player.Epoch;
    public Epoch Epoch => EpochSystem.ToEpochEnum(EpochId);
    public uint BattlePoints { get; private set; }
    public bool IsUpdatingBattlePoints { get; private set; }

    /// <summary>
    /// Relies on LeveledUp running while the command executes. Check CanLevelUp first: the result
    /// is the last level-up stored, which is this one only if the command raised its event.
    /// </summary>
    public PlayerLevelUpInfo LevelUp()
    {
        CityLogic.ExecuteCommand(new LevelUpCommand.Data { entityId = Id, time = cityTimer.Current });
        return lastLevelUp;
    }

    public bool CanEpochUp(bool ignoreCost) => player.CanEpochUp(ignoreCost);

    public void EpochUp()
    {
        // Raised before the command and whether or not it succeeds, so listeners may prepare but
        // must not take the new epoch as reached. OnEpochUp reports that, from EpochChanged.
        onBeforeEpochUp.Invoke();
        CityLogic.TryExecuteCommand(new EpochUpCommand.Data());
    }

    public bool HasFeatureUnlocked(BlueprintId feature) =>
        ECS.GetSystem<FeatureUnlockSystem>().HasFeatureUnlocked(Id, feature);

    public void UpdateBattlePoints()
    {
        if (IsUpdatingBattlePoints || isDisposed)
        {
            Logger.Error?.Log($"[{nameof(PlayerModel)}] Already updating battle points.");
            return;
        }

        // Set before the request, since a backend that answers at once would clear it during the
        // call, and setting it afterwards would block all later updates. The last callback only
        // clears the flag and keeps the points as they were.
        IsUpdatingBattlePoints = true;
        combatBackend.GetPlayerLeaderBoardScore(
            LeaderBoardId.BattlePoints,
            BattlePointsLoaded,
            () => IsUpdatingBattlePoints = false
        );
    }

    public bool TryBuyResourcesForBattleStart(ICost cost) =>
        CityLogic.TryBuyMissingResources(ECS, cost, ResourceExchangeSource.match);

    /// <summary>
    /// Lets BattlePointsLoaded ignore an answer that arrives late, and UpdateBattlePoints refuse
    /// new requests.
    /// </summary>
    protected override void OnDispose() => isDisposed = true;

    private PlayerIcon IconOf(BlueprintId icon) => new(ECS.GetBlueprint(icon), localizer);

    private PlayerTitleData TitleOf(BlueprintId title) =>
        new(ECS.GetBlueprint(title), title == player.DefaultTitle, localizer);

    private void BattlePointsLoaded(uint points)
    {
        if (isDisposed)
            return;

        BattlePoints = points;
        // Cleared before the event, so that a listener may request another update straight away.
        IsUpdatingBattlePoints = false;
        onBattlePointsChanged.Invoke(points);
        UpdateUserProperties();
    }

    private void LeveledUp(EntityLevelUpEvent levelUp)
    {
        // Other entities can level up too; only the player's own event counts here.
        if (levelUp.Entity.Id != Id)
            return;

        // Level is read after the change and so describes the new level. The result is stored
        // before any listener runs, so LevelUp returns it, with an empty reward in place of null.
        lastLevelUp = new PlayerLevelUpInfo(Level, levelUp.Reward ?? RewardResult.Empty);
        UpdateUserProperties();
        ModelAnalytics.Send(new PlayerLevelUp(levelUp.Level, ECS.Transaction(null, levelUp.Reward)));
        if (AttributedLevels.TryGetValue(levelUp.Level, out var reached))
            GameAnalytics.AttributionService.SendEvent(reached);

        onLevelUp.Invoke(lastLevelUp);
    }

    private void EpochChanged(EpochChangedEvent changed)
    {
        // Epoch is read from the player system, which must already hold the new epoch when this
        // event arrives.
        onEpochUp.Invoke(Epoch);
        UpdateUserProperties();
        ModelAnalytics.Send(new PlayerEpochUp(ECS.Transaction(changed.PaidCost)));
    }

    /// <summary>
    /// Sends the full set each time, so a caller need not know which property changed. It reads
    /// through the player system and the localizer, so the constructor may call it only after
    /// assigning them.
    /// </summary>
    private void UpdateUserProperties()
    {
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_name, Nickname);
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_level, Level.Level);
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_title, Title.Name);
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_icon, Icon.Name);
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_civilization, ECS.GetBlueprint(CivilizationId).Name);
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_epoch, ECS.GetBlueprint(EpochId).NameWithVariant());
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_battle_points, BattlePoints);
    }
}
