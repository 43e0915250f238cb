/*
 * Shows one villager's attributes and turns training requests into city commands. Reads go
 * straight to the villager's AttributesComponent and the city's AttributeTrainingSystem; changes
 * go through CityLogic, and their effects come back as the training events listened to in the
 * constructor. The handlers, not the Try methods, plan or cancel reminders and send analytics, so
 * these follow what the simulation did rather than what was asked for. As the training is shared
 * by the whole city, each handler first checks that the event concerns this villager.
 */
namespace Game.Model;

public sealed class VillagerAttributesModelComponent : ModelComponent, IVillagerAttributesModelComponent
{
    /// <summary>
    /// None marks the absence of an attribute, so it is left out of the lists built from this
    /// array.
    /// </summary>
    private static readonly AttributeType[] AllAttributes =
    [
        .. Enum.GetValues<AttributeType>().Except([AttributeType.None]),
    ];

    private readonly ICityTimer cityTimer;
    private readonly ILocalizer localizer;
    private readonly Reminders reminders;
    private readonly AttributeTrainingSystem training;
    private readonly AttributesComponent attributes;

    public VillagerAttributesModelComponent(
        EntityId entityId,
        ICityTimer cityTimer,
        ICityEcs ecs,
        ICityLogic cityLogic,
        INotificationService notificationService,
        ILocalizer localizer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        this.localizer = localizer;
        reminders = new Reminders(notificationService, localizer);
        training = ecs.GetSystem<AttributeTrainingSystem>();
        attributes = Entity.GetComponent<AttributesComponent>();
        Listen<AttributeTrainingStartedEvent>(TrainingStarted);
        Listen<AttributeTrainingTimeHalvedEvent>(TrainingHalved);
        Listen<AttributeTrainingSkippedEvent>(TrainingSkipped);
        Listen<AttributeTrainingFinishedEvent>(TrainingFinished);
    }

    public uint Strength => attributes.Strength;
    public uint Agility => attributes.Agility;
    public uint Intelligence => attributes.Intelligence;
    public uint Dexterity => attributes.Dexterity;
    public uint Endurance => attributes.Endurance;
    public uint Attributes => Strength + Agility + Intelligence + Dexterity + Endurance;
    public bool TrainingInProgress => training.IsTraining;
    public AttributeType TrainingAttribute => training.TrainedAttribute;
    public CityTimeSpan RemainingTrainingDuration => training.RemainingAt(Now);
    public CityTimeSpan SkipOnlyTimeThreshold => training.SkipOnlyTimeThreshold;
    public ICost HalvingCost => training.CalculateHalvingCost();
    public ICost SkipCost => training.CalculateSkipCost(Now);

    private CityTime Now => cityTimer.Current;

    /// <summary>
    /// None has no value to look up and counts as 0.
    /// </summary>
    public uint GetAttribute(AttributeType attribute) =>
        attribute == AttributeType.None ? 0 : attributes.ValueOf(attribute);

    /// <summary>
    /// Takes the trained increases off the current value: a value of 7 with 2 increases started at
    /// 5. For None both parts are 0, so the subtraction stays at 0.
    /// </summary>
    public uint GetStartAttribute(AttributeType attribute) => GetAttribute(attribute) - IncreasesOf(attribute);

    /// <summary>
    /// An attribute that was never raised gives 1, and one raised twice gives 3; take 1 off before
    /// comparing with a plain count of increases.
    /// </summary>
    public uint GetIncreasesAttribute(AttributeType attribute) => IncreasesOf(attribute) + 1;

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributes() =>
        Array.ConvertAll(AllAttributes, attribute => (attribute, GetAttribute(attribute)));

    /// <summary>
    /// The 1 is added for display only: a stored 4 appears here as 5, but as 4 in GetAttributes.
    /// Calculations should use GetAttributes or GetAttribute.
    /// </summary>
    public IReadOnlyList<(string Key, FixedPoint Value)> GetAttributesAsStats() =>
        Array.ConvertAll(AllAttributes, attribute => ($"{attribute}", new FixedPoint(GetAttribute(attribute) + 1)));

    public CityTimeSpan GetTrainingTime(AttributeType attribute) =>
        attribute == AttributeType.None ? CityTimeSpan.Zero : training.CalculateTrainingDuration(Id, attribute);

    public ICost GetTrainingCost(AttributeType attribute) => training.CalculateTrainingCost(Id, attribute);

    /// <summary>
    /// Prices only what the city lacks of the training cost. TryBuyMissingResources starts from the
    /// same cost, so the price shown and the purchase concern the same resources.
    /// </summary>
    public ICost CalculateExchangeCost(AttributeType attribute) =>
        ECS.PriceOfMissingResources(GetTrainingCost(attribute));

    public bool TryBuyMissingResources(AttributeType attribute) =>
        CityLogic.TryBuyMissingResources(ECS, GetTrainingCost(attribute), ResourceExchangeSource.villager_training);

    /// <summary>
    /// Together with CanStartTraining this tells the reasons apart: true here and false there means
    /// that only the cost stands in the way.
    /// </summary>
    public bool CanTrainAttribute(AttributeType attribute) =>
        training.CanStartTraining(Id, attribute, ignoreCost: true);

    public bool CanStartTraining(AttributeType attribute) =>
        training.CanStartTraining(Id, attribute, ignoreCost: false);

    /// <summary>
    /// The command carries the time, so a simulation that runs it later still reckons from the
    /// moment of the request.
    /// </summary>
    public bool TryStartTraining(AttributeType attribute) =>
        CityLogic.TryExecuteCommand(
            new StartAttributeTrainingCommand.Data
            {
                entityId = Id,
                attribute = attribute,
                time = Now,
            }
        );

    /// <summary>
    /// The data names no villager, so calling this on another villager's component acts on the same
    /// running training. The same goes for skipping and halving.
    /// </summary>
    public bool TryFinishTraining() =>
        CityLogic.TryExecuteCommand(new FinishAttributeTrainingCommand.Data { time = Now });

    public bool TrySkipTraining() => CityLogic.TryExecuteCommand(new SkipAttributeTrainingCommand.Data { time = Now });

    public bool TryHalveTraining() =>
        CityLogic.TryExecuteCommand(new HalveAttributeTrainingDurationCommand.Data { time = Now });

    private uint IncreasesOf(AttributeType attribute) =>
        attribute == AttributeType.None ? 0 : AttributeTrainingSystem.GetAttributeIncreases(attributes, attribute);

    private void TrainingStarted(AttributeTrainingStartedEvent started)
    {
        // Each villager's component hears of the city's one training; without this check all of
        // them would plan a reminder and report the start.
        if (started.Entity.Id != Id)
            return;

        PlanReminder(started.Attribute, started.Duration);
        ModelAnalytics.Send(
            new VillagerTrainingStarted($"{started.Attribute}", started.Duration, ECS.Transaction(started.PaidCost))
        );
    }

    private void TrainingHalved(AttributeTrainingTimeHalvedEvent halved)
    {
        if (halved.Entity.Id != Id)
            return;

        // Plans under the same id as the start did, now with the duration that the halving event
        // carries.
        PlanReminder(halved.Attribute, halved.Duration);
        ModelAnalytics.Send(
            new VillagerTrainingHalved(
                $"{halved.Attribute}",
                halved.Duration,
                halved.HalvedByAd,
                ECS.Transaction(halved.PaidCost)
            )
        );
    }

    private void TrainingSkipped(AttributeTrainingSkippedEvent skipped)
    {
        if (skipped.Entity.Id != Id)
            return;

        // The training is over ahead of time, so the reminder planned for its end must not appear
        // any more.
        reminders.Cancel(ReminderId(skipped.Attribute));
        ModelAnalytics.Send(
            new VillagerTrainingFinished($"{skipped.Attribute}", rushed: true, ECS.Transaction(skipped.PaidCost))
        );
    }

    private void TrainingFinished(AttributeTrainingFinishedEvent finished)
    {
        // Leaves the reminder alone, unlike a skip, and passes null for the transaction because
        // finishing has no paid cost to report.
        if (finished.Entity.Id == Id)
            ModelAnalytics.Send(new VillagerTrainingFinished($"{finished.Attribute}", rushed: false, null));
    }

    /// <summary>
    /// Built from the villager and the attribute alone, so a skip can cancel the reminder without
    /// its id having been stored. Planning and cancelling must both use this method.
    /// </summary>
    private string ReminderId(AttributeType attribute) => $"AttributeTraining_{Id}_{attribute}";

    /// <summary>
    /// The notification comes from the blueprint of the training grounds, not of the villager. The
    /// attribute's text key is lower case, so Strength becomes attribute.strength; a villager
    /// without a display name is given an empty one.
    /// </summary>
    private void PlanReminder(AttributeType attribute, TimeSpan duration) =>
        reminders.PlanIn(
            ReminderId(attribute),
            ECS.GetBlueprint(InitialCity.TrainingGroundsEntityId)
                .GetComponent<IAttributeTrainingDefinition>()
                .Notification,
            duration,
            Entity.FindDisplayName(localizer) ?? "",
            new LocaKey($"attribute.{attribute}".ToLowerInvariant())
        );
}
