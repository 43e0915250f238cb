/*
 * Reports the running training and the limits on raising attributes by asking
 * AttributeTrainingSystem on each read, so no copy can go stale here. RemainingAt is shared with
 * VillagerAttributesModelComponent, so both work out the time left by the same rule.
 */
namespace Game.Model;

/// <summary>The training grounds: the running training, and how often an attribute can be raised.</summary>
public interface ITrainingModelComponent : IModelComponent, IProgressModel
{
    uint MaxIncreases { get; }
    uint UpgradedMaxIncreases { get; }
    uint MaxUpgradedMaxIncreases { get; }
}

public sealed class TrainingModelComponent(
    EntityId entityId,
    ICityEcs ecs,
    ICityLogic cityLogic,
    ICityTimer cityTimer,
    ILogger logger
) : ModelComponent(entityId, ecs, cityLogic, logger), ITrainingModelComponent
{
    public uint MaxIncreases => Training.MaxIncreases;
    /// <summary>
    /// Without a definition for a next level the current limit stands in.
    /// </summary>
    public uint UpgradedMaxIncreases => NextLevel<IAttributeTrainingDefinition>()?.MaxIncreases ?? MaxIncreases;
    public uint MaxUpgradedMaxIncreases => LastLevel<IAttributeTrainingDefinition>()?.MaxIncreases ?? MaxIncreases;
    public bool IsInProgress => Training.IsTraining;
    public CityTimeSpan RemainingTime => Training.RemainingAt(cityTimer.Current);

    public CityTimeSpan FullTime =>
        Training.TrainedAttribute != AttributeType.None && Training.TrainedEntity != EntityId.Invalid
            ? Training.CalculateTrainingDuration(Training.TrainedEntity, Training.TrainedAttribute)
            : CityTimeSpan.Zero;

    private AttributeTrainingSystem Training => ECS.GetSystem<AttributeTrainingSystem>();
}

internal static class TrainingTime
{
    /// <summary>
    /// RemainingUpgradeTime holds as of EvaluationPoint, so the time passed since then is taken
    /// off: 100 left and 30 passed give 70, while 130 passed give zero, not -30.
    /// </summary>
    public static CityTimeSpan RemainingAt(this AttributeTrainingSystem training, CityTime now) =>
        CityTimeSpan.Max(training.RemainingUpgradeTime - (now - training.EvaluationPoint), CityTimeSpan.Zero);
}
