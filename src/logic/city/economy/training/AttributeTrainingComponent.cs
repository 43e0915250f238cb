/*
 * Stores the one training in progress and prices the increases of each attribute. The state keeps
 * no end time but a pair, the time left at a certain point, from which the system works out what
 * is left now. The system writes it through SetTraining, UpdateTrainingTime and ClearTraining.
 * Prices are built when first asked for and kept until the definition changes.
 */
namespace Game.Logic.City;

public sealed class AttributeTrainingState : IComponentState
{
    /// <summary>
    /// EntityId.Invalid means that nobody is training; the other three fields then carry no
    /// meaning.
    /// </summary>
    public EntityId trainedEntity;
    public AttributeType trainedAttribute;
    /// <summary>
    /// Belongs to remainingTime, which counts from this point. Writing one without the other would
    /// shift the end of the training.
    /// </summary>
    public CityTime evaluationPoint;
    public CityTimeSpan remainingTime;
}

public sealed class AttributeTrainingComponent
    : StateDefinitionComponent<AttributeTrainingState, IAttributeTrainingDefinition>
{
    /// <summary>
    /// The villager is not part of the key, as the price depends only on the attribute and the
    /// number of the increase.
    /// </summary>
    private readonly Dictionary<(AttributeType, uint Increase), Cost> trainingCostByAttribute = [];

    /// <summary>In seconds.</summary>
    public IModifiable BaseTrainingDuration { get; } = new Modifiable();

    public uint MaxIncreases => Definition.MaxIncreases;
    public CityTimeSpan SkipOnlyTimeThreshold => Definition.SkipOnlyTimeThreshold;
    public uint HalvingCost => Definition.HalvingCost;
    public uint BaseSkipCost => Definition.BaseSkipCost;
    public IResourceCost CurrencyCostBase => Definition.CurrencyCostBase;
    public IResourceCost ResourceCostBase => Definition.ResourceCostBase;
    public BlueprintId StrengthScroll => Definition.StrengthScroll;
    public BlueprintId AgilityScroll => Definition.AgilityScroll;
    public BlueprintId IntelligenceScroll => Definition.IntelligenceScroll;
    public BlueprintId DexterityScroll => Definition.DexterityScroll;
    public BlueprintId EnduranceScroll => Definition.EnduranceScroll;

    public EntityId TrainedEntity => State.trainedEntity;
    public AttributeType TrainedAttribute => State.trainedAttribute;
    public CityTime EvaluationPoint => State.evaluationPoint;
    public CityTimeSpan RemainingTime => State.remainingTime;

    internal void SetTraining(EntityId villager, AttributeType attribute, CityTime startTime, CityTimeSpan duration)
    {
        State.trainedEntity = villager;
        State.trainedAttribute = attribute;
        UpdateTrainingTime(startTime, duration);
    }

    /// <summary>
    /// A start stores the full duration from the starting time, a halving the shortened rest from
    /// the time of halving.
    /// </summary>
    internal void UpdateTrainingTime(CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        State.evaluationPoint = evaluationPoint;
        State.remainingTime = remainingTime;
    }

    /// <summary>
    /// Resets all four values in one go; the invalid entity is what makes the system's IsTraining
    /// false.
    /// </summary>
    internal void ClearTraining() =>
        SetTraining(EntityId.Invalid, AttributeType.None, CityTime.Start, CityTimeSpan.Zero);

    /// <summary>The price of the attribute's increase with this number, counted from 1.</summary>
    internal ICost GetCost(AttributeType attribute, uint increase)
    {
        if (trainingCostByAttribute.TryGetValue((attribute, increase), out var cost))
            return cost;

        // With bases of 100 currency and 10 of the resource, the third increase costs 3 scrolls,
        // 300 currency and 90 of the resource. An attribute without a scroll throws before
        // anything is kept.
        return trainingCostByAttribute[(attribute, increase)] = Cost.Of(
            (ScrollOf(attribute), increase),
            (CurrencyCostBase.Resource, increase * CurrencyCostBase.Amount.AsUint),
            (ResourceCostBase.Resource, increase * increase * ResourceCostBase.Amount.AsUint)
        );
    }

    protected override void OnDefinitionChanged(IAttributeTrainingDefinition definition)
    {
        // Screens ask for prices long before the backend does; one kept from the old level would differ from its.
        trainingCostByAttribute.Clear();
        BaseTrainingDuration.SetBaseValue(definition.BaseTrainingDuration);
    }

    private BlueprintId ScrollOf(AttributeType attribute) =>
        attribute switch
        {
            AttributeType.Strength => StrengthScroll,
            AttributeType.Agility => AgilityScroll,
            AttributeType.Intelligence => IntelligenceScroll,
            AttributeType.Dexterity => DexterityScroll,
            AttributeType.Endurance => EnduranceScroll,
            _ => throw new ArgumentOutOfRangeException(nameof(attribute)),
        };
}
