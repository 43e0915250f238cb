/*
 * Turns requests to start, halve, skip or finish an attribute training into calls of
 * AttributeTrainingSystem. Each command asks the system's matching question in CanExecuteInternal
 * and acts in ExecuteInternal, with the time taken from the command's data and not from a clock.
 * The system repeats its question before acting and throws on a no, so ExecuteInternal may only
 * follow a successful check with the same data.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.AttributeTraining)]
public sealed class StartAttributeTrainingCommand(AttributeTrainingSystem training)
    : CityCommand<StartAttributeTrainingCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityId;
        public AttributeType attribute;
    }

    // A command's data comes from outside: an attribute that no villager trains is refused here, since the
    // training's own question throws for it, and a command that throws leaves the city unsaved.
    protected override bool CanExecuteInternal(Data data) =>
        data.attribute is >= AttributeType.Strength and <= AttributeType.Endurance
        && training.CanStartTraining(data.entityId, data.attribute, ignoreCost: false);

    protected override void ExecuteInternal(Data data)
    {
        training.StartTraining(data.entityId, data.attribute, data.time);
        // The training is written to the grounds; the villager's own increases change only when it
        // is finished or skipped.
        ReportChanged(data, data.entityId, InitialCity.TrainingGroundsEntityId);
    }
}

/// <summary>Always pays. A halving earned by an advertisement arrives as a delayed reward instead.</summary>
[WireNamespace(CommandNamespaces.AttributeTraining)]
public sealed class HalveAttributeTrainingDurationCommand(AttributeTrainingSystem training)
    : CityCommand<HalveAttributeTrainingDurationCommand.Data>
{
    public sealed class Data : CityCommandData;

    protected override bool CanExecuteInternal(Data data) => training.CanHalveTrainingTime(data.time, byAd: false);

    protected override void ExecuteInternal(Data data)
    {
        // The byAd value has to be the one given to the check, or something else would be paid
        // than was found affordable.
        training.HalveTrainingTime(data.time, byAd: false);
        ReportChanged(data, InitialCity.TrainingGroundsEntityId);
    }
}

[WireNamespace(CommandNamespaces.AttributeTraining)]
public sealed class SkipAttributeTrainingCommand(AttributeTrainingSystem training)
    : CityCommand<SkipAttributeTrainingCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// False without a running training, and also when the price of skipping at this time cannot be
    /// paid.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => training.CanSkipTraining(data.time);

    protected override void ExecuteInternal(Data data) => training.SkipTraining(data.time);
}

[WireNamespace(CommandNamespaces.AttributeTraining)]
public sealed class FinishAttributeTrainingCommand(AttributeTrainingSystem training)
    : CityCommand<FinishAttributeTrainingCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// Finishing costs nothing but is refused until no time is left.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => training.CanFinishTraining(data.time);

    protected override void ExecuteInternal(Data data) => training.FinishTraining(data.time);
}
