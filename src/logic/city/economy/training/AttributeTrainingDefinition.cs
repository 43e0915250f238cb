/*
 * Gives the training grounds their settings: the limit of increases, the times, the prices and one
 * scroll for each attribute. AttributeTrainingDefinition holds them in public fields, and the
 * component reads them through the interface, whose properties have no setters. The rules that
 * combine the numbers are in the component and the system.
 */
namespace Game.Logic.City;

public interface IAttributeTrainingDefinition : IComponentDefinition
{
    /// <summary>Per villager and attribute; increases that came with a reward count too.</summary>
    uint MaxIncreases { get; }

    /// <summary>The seconds of the first training. Each further one takes twice as long.</summary>
    uint BaseTrainingDuration { get; }
    /// <summary>
    /// Goes into the check for halving as well as into the price of skipping, so a change affects
    /// both.
    /// </summary>
    CityTimeSpan SkipOnlyTimeThreshold { get; }
    /// <summary>
    /// Handed to the calculation of the skip price too, not only paid for a halving.
    /// </summary>
    uint HalvingCost { get; }
    uint BaseSkipCost { get; }

    /// <summary>The nth increase costs n times this.</summary>
    IResourceCost CurrencyCostBase { get; }

    /// <summary>The nth increase costs n² times this.</summary>
    IResourceCost ResourceCostBase { get; }
    /// <summary>
    /// Each attribute has its own scroll, and the nth increase takes n of them.
    /// </summary>
    BlueprintId StrengthScroll { get; }
    BlueprintId AgilityScroll { get; }
    BlueprintId IntelligenceScroll { get; }
    BlueprintId DexterityScroll { get; }
    BlueprintId EnduranceScroll { get; }
    ILogicNotification Notification { get; }
}

public sealed class AttributeTrainingDefinition
    : ComponentDefinition<IAttributeTrainingDefinition>,
        IAttributeTrainingDefinition
{
    public uint maxIncreases;
    /// <summary>
    /// Whole seconds, read through BaseTrainingDuration despite the different word order.
    /// </summary>
    public uint trainingDurationBase;
    public CityTimeSpan skipOnlyTimeThreshold;
    public uint halvingCost;
    public uint baseSkipCost;
    /// <summary>
    /// Both cost bases start as objects, so their properties do not return null when nothing fills
    /// them in.
    /// </summary>
    public ResourceCost currencyCostBase = new();
    public ResourceCost resourceCostBase = new();
    public BlueprintId strengthScroll;
    public BlueprintId agilityScroll;
    public BlueprintId intelligenceScroll;
    public BlueprintId dexterityScroll;
    public BlueprintId enduranceScroll;
    public LogicNotification notification = new();

    public uint MaxIncreases => maxIncreases;
    public uint BaseTrainingDuration => trainingDurationBase;
    public CityTimeSpan SkipOnlyTimeThreshold => skipOnlyTimeThreshold;
    public uint HalvingCost => halvingCost;
    public uint BaseSkipCost => baseSkipCost;
    public IResourceCost CurrencyCostBase => currencyCostBase;
    public IResourceCost ResourceCostBase => resourceCostBase;
    public BlueprintId StrengthScroll => strengthScroll;
    public BlueprintId AgilityScroll => agilityScroll;
    public BlueprintId IntelligenceScroll => intelligenceScroll;
    public BlueprintId DexterityScroll => dexterityScroll;
    public BlueprintId EnduranceScroll => enduranceScroll;
    public ILogicNotification Notification => notification;
}
