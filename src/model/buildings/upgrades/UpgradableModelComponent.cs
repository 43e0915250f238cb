/*
 * Runs the upgrades of one building: it checks and executes the commands to start, halve, skip and
 * finish, and reacts to the ECS events that tell of them. Reminders, analytics, quest events and
 * model events come from those handlers, not from the Try methods, and each handler ignores other
 * entities. A skip and a normal finish meet in LevelReached, which brings this model up to date
 * before it tells its listeners. The city hall also asks for permission to send notifications.
 */
namespace Game.Model;

public sealed class UpgradableModelComponent : ModelComponent, IUpgradableModelComponent
{
    /// <summary>
    /// A lower bound, not an exact level: a hall at level 5 is asked as well.
    /// </summary>
    private const uint HallLevelThatAsksForNotifications = 3;

    /// <summary>
    /// Only buildings listed here have their level kept as a player property;
    /// UpdateAnalyticsParameters passes over the others.
    /// </summary>
    private static readonly Dictionary<EntityId, PlayerProperty> LevelProperties = new()
    {
        [InitialCity.ForgeEntityId] = PlayerProperty.forge_level,
        [InitialCity.BarracksEntityId] = PlayerProperty.barracks_level,
        [InitialCity.CityHallEntityId] = PlayerProperty.town_hall_level,
    };

    private readonly MultiRegisterEvent onUpgradeStarted = new();
    private readonly MultiRegisterEvent onUpgradeFinished = new();
    private readonly MultiRegisterEvent<RewardResult> onUpgradeRewardGiven = new();
    private readonly ICityTimer cityTimer;
    private readonly INotificationService notificationService;
    private readonly Reminders reminders;
    private readonly IEventSender<GameEvent> gameEventSender;
    private readonly UpgradableComponent upgradable;
    private readonly UpgradableSystem upgrades;

    public UpgradableModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        INotificationService notificationService,
        IEventSender<GameEvent> gameEventSender,
        ILocalizer localizer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        this.notificationService = notificationService;
        this.gameEventSender = gameEventSender;
        reminders = new Reminders(notificationService, localizer);
        upgradable = Entity.GetComponent<UpgradableComponent>();
        upgrades = ecs.GetSystem<UpgradableSystem>();
        Listen<EntityUpgradedStartedEvent>(UpgradeStarted);
        Listen<EntityUpgradeTimeHalvedEvent>(UpgradeTimeHalved);
        Listen<EntityUpgradeSkippedEvent>(UpgradeSkipped);
        Listen<EntityUpgradeFinishedEvent>(UpgradeFinished);
        // Needs the upgradable component fetched above, and gives UpgradeRequirements its first
        // value, without which the property would be null until a level is reached.
        UpdateRequirements();
        UpdateAnalyticsParameters();

        // Reaches players whose hall already stands high enough when the model is built. The
        // status check keeps those who have been asked before from being asked on each
        // construction.
        if (
            IsCityHall
            && Level >= HallLevelThatAsksForNotifications
            && notificationService.PermissionStatus == NotificationPermissionStatus.NotRequested
        )
            RequestNotificationPermission();
    }

    public IEvent OnUpgradeStarted => onUpgradeStarted;
    public IEvent OnUpgradeFinished => onUpgradeFinished;
    public IEvent<RewardResult> OnUpgradeRewardGiven => onUpgradeRewardGiven;
    public uint Level => upgradable.CurrentLevel;
    public VariantId VariantId => BlueprintLevels.Variant(Level);
    public bool IsUpgradeable => Entity.Blueprint.HasComponent<IUpgradableDefinition>();
    public bool IsUpgrading => upgradable.IsUpgrading;
    public ICost UpgradeCost => upgradable.UpgradeCost;
    public IReadOnlyList<IBlueprint> UpgradeRequirements { get; private set; }
    public ICost HalvingCost => upgrades.CalculateHalvingCost(Id);
    /// <summary>
    /// Depends on the current city time, so a price read earlier may no longer be the one that a
    /// skip costs.
    /// </summary>
    public ICost SkipCost => upgrades.CalculateSkipCost(Id, cityTimer.Current);
    public CityTimeSpan SkipOnlyTimeThreshold => upgradable.SkipOnlyTimeThreshold;
    public bool IsInProgress => IsUpgrading;
    public CityTimeSpan RemainingTime => upgrades.CalculateRemainingUpgradeTime(Id, cityTimer.Current);
    public CityTimeSpan FullTime => CityTimeSpan.FromSeconds(upgradable.UpgradeTime.Value.AsLong);

    private bool IsCityHall => Id == InitialCity.CityHallEntityId;
    private string AnalyticsId => Entity.Blueprint.Name;

    public bool IsUpgradeUnlocked() => upgrades.UpgradeRequirementsFulfilled(Id);

    /// <summary>
    /// No level number is compared: the maximum is reached when the system finds no upgraded
    /// blueprint for this entity.
    /// </summary>
    public bool IsMaximumLevel() => !upgrades.TryGetUpgradedBlueprint(Id, out _);

    /// <summary>
    /// Put together from three checks, where the other Can methods ask their command. A true result
    /// is therefore no promise that TryStartUpgrade succeeds, as resources may still be short.
    /// </summary>
    public bool CanStartUpgrade() => !IsMaximumLevel() && !IsUpgrading && IsUpgradeUnlocked();

    public bool TryStartUpgrade() => CityLogic.TryExecuteCommand(Command<StartUpgradeCommand.Data>());

    public ICost GetResourceExchangeCost() => upgrades.CalculateResourceExchangeCost(Id);

    /// <summary>
    /// Covers only what UpgradeCost lacks; the upgrade itself is started by TryStartUpgrade.
    /// </summary>
    public bool TryBuyMissingResources() =>
        CityLogic.TryBuyMissingResources(ECS, UpgradeCost, ResourceExchangeSource.building_upgrade);

    public bool CanHalveUpgradeTime() => CityLogic.CanExecuteCommand(Command<HalveUpgradeTimeCommand.Data>());

    public bool TryHalveUpgradeTime() => CityLogic.TryExecuteCommand(Command<HalveUpgradeTimeCommand.Data>());

    public bool CanSkipUpgradeTime() => CityLogic.CanExecuteCommand(Command<SkipUpgradeCommand.Data>());

    public bool TrySkipUpgradeTime() => CityLogic.TryExecuteCommand(Command<SkipUpgradeCommand.Data>());

    public bool CanFinishUpgrade() => CityLogic.CanExecuteCommand(Command<FinishUpgradeCommand.Data>());

    public bool TryFinishUpgrade() => CityLogic.TryExecuteCommand(Command<FinishUpgradeCommand.Data>());

    public IBlueprint GetBlueprint(BlueprintId blueprintId) => ECS.GetBlueprint(blueprintId);

    /// <summary>
    /// Builds the data for any upgrade command, picked by the type argument. The time is taken at
    /// each call, so a check and the execution after it each carry their own.
    /// </summary>
    private TData Command<TData>()
        where TData : UpgradeCommandData, new() => new() { upgradableEntityId = Id, time = cityTimer.Current };

    private void UpgradeStarted(EntityUpgradedStartedEvent started)
    {
        if (started.UpgradingEntity != Id)
            return;

        CreateUpgradeNotification();
        ModelAnalytics.Send(
            new BuildingUpgradeStarted(AnalyticsId, Level, RemainingTime, ECS.Transaction(started.PaidCost))
        );
        onUpgradeStarted.Invoke();
        // A hall that starts its upgrade at level 1 asks here, long before the level at which the
        // constructor would.
        if (IsCityHall && started.CurrentLevel == 1)
            RequestNotificationPermission();
    }

    private void UpgradeTimeHalved(EntityUpgradeTimeHalvedEvent halved)
    {
        if (halved.UpgradingEntity != Id)
            return;

        // The level is still the old one, so this plans under the same reminder id as the start
        // did, now with the time that is left.
        CreateUpgradeNotification();
        ModelAnalytics.Send(
            new BuildingUpgradeHalved(
                AnalyticsId,
                Level,
                RemainingTime,
                halved.HalvedByAd,
                ECS.Transaction(halved.PaidCost)
            )
        );
    }

    private void UpgradeSkipped(EntityUpgradeSkippedEvent skipped)
    {
        if (skipped.UpgradedEntity != Id)
            return;

        // Only a skip cancels, because the building is ready before the moment for which the
        // reminder was planned.
        CancelUpgradeNotification();
        LevelReached(skipped.SkipCost, skipped.UpgradeReward);
    }

    private void UpgradeFinished(EntityUpgradeFinishedEvent finished)
    {
        // The null skip cost is what marks a normal finish; LevelReached derives the skipped flag
        // for analytics from it.
        if (finished.UpgradedEntity == Id)
            LevelReached(skipCost: null, finished.UpgradeReward);
    }

    private void LevelReached(ICost? skipCost, RewardResult? reward)
    {
        // Must come before the events below, so that a listener of OnUpgradeFinished already reads
        // the requirements of the next upgrade and not those just met.
        UpdateRequirements();
        gameEventSender.EmitUpgraded(Id, Level);
        ModelAnalytics.Send(
            new BuildingUpgradeFinished(AnalyticsId, Level, skipCost is not null, ECS.Transaction(skipCost, reward))
        );
        UpdateAnalyticsParameters();
        onUpgradeFinished.Invoke();
        // An upgrade without a reward raises only the finished event; with one, the reward event
        // comes second.
        if (reward is not null)
            onUpgradeRewardGiven.Invoke(reward);
    }

    /// <summary>
    /// Stores a list that stays as it is until the next level is reached. The epoch is appended
    /// last and invalid ids are dropped: two buildings and an invalid epoch give two blueprints,
    /// and nothing but invalid ids gives an empty list.
    /// </summary>
    [MemberNotNull(nameof(UpgradeRequirements))]
    private void UpdateRequirements() =>
        UpgradeRequirements = [
            .. upgradable
                .UpgradeUnlockRequirements.Append(upgradable.RequiredEpoch)
                .Where(id => id != BlueprintId.Invalid)
                .Select(GetBlueprint),
        ];

    private void UpdateAnalyticsParameters()
    {
        if (LevelProperties.TryGetValue(Id, out var property))
            ModelAnalytics.SetPlayerProperty(property, Level);
    }

    /// <summary>
    /// While the upgrade runs, Level is still the old one, so both the id and the text use Level +
    /// 1, the level to come.
    /// </summary>
    private void CreateUpgradeNotification() =>
        reminders.PlanIn(
            ReminderId(Level + 1),
            Entity.Blueprint.GetComponent<IUpgradableDefinition>().Notification,
            upgradable.RemainingUpgradeTime,
            Entity.Blueprint.GetNameKey(),
            Level + 1
        );

    // Read after the skip, the level is the one that the cancelled notification announced.
    private void CancelUpgradeNotification() => reminders.Cancel(ReminderId(Level));

    /// <summary>
    /// Planning and cancelling must arrive at the same text. An upgrade from level 3 is planned
    /// with 3 + 1 = 4, and after a skip the level itself is 4, so both end in "_to_4".
    /// </summary>
    private string ReminderId(uint level) => $"Upgrade_Entity_{Id}_to_{level}";

    /// <summary>
    /// The answer is dropped because nothing here waits for it; the constructor reads the status
    /// from the service instead.
    /// </summary>
    private void RequestNotificationPermission() => notificationService.RequestNotificationPermission(_ => { });
}
