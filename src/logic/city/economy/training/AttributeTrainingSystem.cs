/*
 * Runs the single training place: a villager pays, waits and then gains one increase of an
 * attribute. The training lives in the component of the training grounds. StartTraining fills it,
 * HalveTrainingTime rewrites its time, and SkipTraining and FinishTraining both end it through
 * FinishTrainingInternal, which adds the increase and clears the place. Each of these four public
 * steps asks its own Can method first and throws on a no. Nothing counts down here: the current
 * time comes in as an argument, and a training whose time is up waits until it is ended.
 */
namespace Game.Logic.City;

/// <summary>The training grounds: one villager at a time gains one point of one attribute.</summary>
public sealed class AttributeTrainingSystem(
    CityEcs ecs,
    AttributesSystem attributes,
    CostSystem costs,
    IFactory factory,
    ILogger logger,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<AttributeTrainingComponent, AttributeTrainingState, IAttributeTrainingDefinition>(
        factory,
        eventQueue
    ),
        IInitializableSystem
{
    /// <summary>
    /// Null until Initialize; Grounds then looks the component up at each access, so the properties
    /// already work before it.
    /// </summary>
    private AttributeTrainingComponent? trainingComponent;

    public uint MaxIncreases => Grounds.MaxIncreases;
    /// <summary>
    /// Stays true after the time has run out, so no other villager can start before the finished
    /// training is collected.
    /// </summary>
    public bool IsTraining => TrainedEntity != EntityId.Invalid;
    public EntityId TrainedEntity => Grounds.TrainedEntity;
    public AttributeType TrainedAttribute => Grounds.TrainedAttribute;
    public CityTime EvaluationPoint => Grounds.EvaluationPoint;

    /// <summary>What was left at the <see cref="EvaluationPoint"/>.</summary>
    public CityTimeSpan RemainingUpgradeTime => Grounds.RemainingTime;
    public CityTimeSpan SkipOnlyTimeThreshold => Grounds.SkipOnlyTimeThreshold;

    private AttributeTrainingComponent Grounds =>
        trainingComponent ?? GetComponent(InitialCity.TrainingGroundsEntityId);

    public void Initialize() => trainingComponent = Grounds;

    public static uint GetAttributeIncreases(AttributesComponent villager, AttributeType attribute) =>
        attribute switch
        {
            AttributeType.Strength => villager.StrengthIncreases,
            AttributeType.Agility => villager.AgilityIncreases,
            AttributeType.Intelligence => villager.IntelligenceIncreases,
            AttributeType.Dexterity => villager.DexterityIncreases,
            AttributeType.Endurance => villager.EnduranceIncreases,
            _ => throw new ArgumentOutOfRangeException(nameof(attribute)),
        };

    /// <summary>
    /// The villager must have an attributes component; CanStartTraining makes sure of that before
    /// it gets here.
    /// </summary>
    public uint GetAttributeIncreases(EntityId villager, AttributeType attribute) =>
        GetAttributeIncreases(attributes.GetComponent(villager), attribute);

    /// <summary>
    /// Plus one, because the price is that of the next increase: a villager with 2 pays for the
    /// third. An increase still in training is not counted yet.
    /// </summary>
    public ICost CalculateTrainingCost(EntityId villager, AttributeType attribute) =>
        Grounds.GetCost(attribute, GetAttributeIncreases(villager, attribute) + 1);

    public CityTimeSpan CalculateTrainingDuration(EntityId villager, AttributeType attribute)
    {
        // With a base of 60 seconds, a villager without increases trains for 1 × 60 seconds and
        // one with 3 increases for 8 × 60, which is 480.
        var seconds =
            FixedPoint.Pow(2, GetAttributeIncreases(villager, attribute)) * Grounds.BaseTrainingDuration.Value;

        // Through single precision, as on the backend.
        return CityTimeSpan.FromSeconds(seconds.AsFloat);
    }

    public ICost CalculateHalvingCost() => CostSystem.CalculateHalvingCost(Grounds.HalvingCost);

    public ICost CalculateSkipCost(CityTime currentTime) =>
        CostSystem.CalculateSkipCost(
            currentTime,
            EvaluationPoint,
            RemainingUpgradeTime,
            SkipOnlyTimeThreshold,
            Grounds.BaseSkipCost,
            Grounds.HalvingCost
        );

    /// <summary>An attribute outside Strength to Endurance is no question to ask: it throws, unless a training runs.</summary>
    public bool CanStartTraining(EntityId villager, AttributeType attribute, bool ignoreCost) =>
        !IsTraining
        && attributes.HasComponent(villager)
        && GetAttributeIncreases(villager, attribute) < MaxIncreases
        && (ignoreCost || costs.CanPayCost(CalculateTrainingCost(villager, attribute)));

    public void StartTraining(EntityId villager, AttributeType attribute, CityTime currentTime)
    {
        if (!CanStartTraining(villager, attribute, ignoreCost: false))
            throw new InvalidOperationException($"Cannot upgrade attribute {attribute} of entity {villager}.");

        var cost = CalculateTrainingCost(villager, attribute);
        costs.PayCost(cost);
        // Fixed from here on: the grounds keep the resulting time, so a later change of the base
        // duration does not move a running training.
        var duration = CalculateTrainingDuration(villager, attribute);
        Grounds.SetTraining(villager, attribute, currentTime, duration);

        // Reads the grounds, so it has to come after SetTraining; before it there would be no
        // trainee to look up.
        var (trainee, _, increase) = CurrentTraining();
        EmitEvent(new AttributeTrainingStartedEvent(trainee, attribute, increase, cost, duration));
    }

    /// <summary>
    /// Judges by the time left now, since RemainingUpgradeTime is only what was left at the
    /// evaluation point.
    /// </summary>
    public bool CanHalveTrainingTime(CityTime currentTime, bool byAd) =>
        IsTraining && costs.CanHalve(TimeLeft(currentTime), SkipOnlyTimeThreshold, Grounds.HalvingCost, byAd);

    public void HalveTrainingTime(CityTime currentTime, bool byAd)
    {
        if (!CanHalveTrainingTime(currentTime, byAd))
            throw new InvalidOperationException("Cannot halve training time.");

        // Worked out from the old evaluation point and its remaining time, so it must happen
        // before the next line overwrites both.
        var timeLeft = CostSystem.CalculateDurationAfterHalving(currentTime, EvaluationPoint, RemainingUpgradeTime);
        Grounds.UpdateTrainingTime(currentTime, timeLeft);
        var paid = costs.PayHalving(Grounds.HalvingCost, byAd);

        var (trainee, attribute, increase) = CurrentTraining();
        // Calculated anew, because after a halving the grounds no longer know the length of the
        // whole training. It uses the base duration of this moment.
        var fullDuration = CalculateTrainingDuration(trainee.Id, attribute);
        EmitEvent(new AttributeTrainingTimeHalvedEvent(trainee, attribute, increase, fullDuration, paid, byAd));
    }

    public bool CanSkipTraining(CityTime currentTime) => IsTraining && costs.CanPayCost(CalculateSkipCost(currentTime));

    public void SkipTraining(CityTime currentTime)
    {
        if (!CanSkipTraining(currentTime))
            throw new Exception("Cannot skip training.");

        // Priced for the same time as in the check, so the cost paid is the one found affordable.
        var cost = CalculateSkipCost(currentTime);
        costs.PayCost(cost);
        // Has to be read before the training ends. Afterwards the trainee is cleared and the
        // increase already counted.
        var (trainee, attribute, increase) = CurrentTraining();
        FinishTrainingInternal();
        EmitEvent(new AttributeTrainingSkippedEvent(trainee, attribute, increase, cost));
    }

    /// <summary>
    /// A rest of exactly zero counts as finished.
    /// </summary>
    public bool CanFinishTraining(CityTime currentTime) => IsTraining && TimeLeft(currentTime) <= CityTimeSpan.Zero;

    public void FinishTraining(CityTime currentTime)
    {
        if (!CanFinishTraining(currentTime))
            throw new Exception("Cannot finish training.");

        // Taken before the end, as in SkipTraining: a villager with 2 increases is reported with
        // increase 3, the count that the next line brings about.
        var (trainee, attribute, increase) = CurrentTraining();
        FinishTrainingInternal();
        EmitEvent(new AttributeTrainingFinishedEvent(trainee, attribute, increase));
    }

    /// <summary>Drops a training whose trainee is gone or is no villager.</summary>
    public void PatchTraining()
    {
        // Kept for the log message, since clearing the training resets TrainedEntity.
        var trainee = TrainedEntity;
        if (!IsTraining || ecs.EntityHasComponent<VillagerEquipmentComponent>(trainee))
            return;

        // Ends the training without an increase, without an event and without giving the price
        // back.
        Grounds.ClearTraining();
        logger.Error?.Log($"[{nameof(AttributeTrainingSystem)}] Patch invalid training of entity {trainee}.");
    }

    /// <summary>Free, at once, and beyond <see cref="MaxIncreases"/>.</summary>
    public void DebugAddIncreases(EntityId villager, AttributeType attribute, uint increases) =>
        AddIncreases(villager, attribute, increases);

    /// <summary>
    /// The order matters: AddIncreases takes villager and attribute from the training that the
    /// second line clears. If adding throws, the training is still there.
    /// </summary>
    private void FinishTrainingInternal()
    {
        AddIncreases(TrainedEntity, TrainedAttribute, 1);
        Grounds.ClearTraining();
    }

    /// <summary>
    /// Does not look at MaxIncreases; for trainings that limit is kept by CanStartTraining.
    /// </summary>
    private void AddIncreases(EntityId villager, AttributeType attribute, uint increases)
    {
        var component = attributes.GetComponent(villager);
        // Only picks the method. An attribute outside the five throws here, before the component
        // has changed.
        Action<uint> add = attribute switch
        {
            AttributeType.Strength => component.AddStrengthIncrease,
            AttributeType.Agility => component.AddAgilityIncrease,
            AttributeType.Intelligence => component.AddIntelligenceIncrease,
            AttributeType.Dexterity => component.AddDexterityIncrease,
            AttributeType.Endurance => component.AddEnduranceIncrease,
            _ => throw new ArgumentOutOfRangeException(nameof(attribute)),
        };
        add(increases);
        // Comes after the add, when the component already holds the new count.
        attributes.RefreshAttributeModifications(component);
    }

    /// <summary>
    /// Valid only while a training runs and before its increase is added; after that the number
    /// would be one too high.
    /// </summary>
    private (Entity Trainee, AttributeType Attribute, uint Increase) CurrentTraining() =>
        (ecs.GetEntity(TrainedEntity), TrainedAttribute, GetAttributeIncreases(TrainedEntity, TrainedAttribute) + 1);

    private CityTimeSpan TimeLeft(CityTime currentTime) =>
        CostSystem.CalculateRemainingDuration(currentTime, EvaluationPoint, RemainingUpgradeTime);
}
