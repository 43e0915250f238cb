namespace Game.Model;

/// <summary>
/// A villager's attributes and their training. The city trains one villager at a time, and what is said here of the
/// running training holds whoever that is.
/// </summary>
public interface IVillagerAttributesModelComponent : IModelComponent
{
    uint Strength { get; }
    uint Agility { get; }
    uint Intelligence { get; }
    uint Dexterity { get; }
    uint Endurance { get; }

    /// <summary>The sum of the five.</summary>
    uint Attributes { get; }
    bool TrainingInProgress { get; }
    AttributeType TrainingAttribute { get; }
    CityTimeSpan RemainingTrainingDuration { get; }
    CityTimeSpan SkipOnlyTimeThreshold { get; }
    ICost HalvingCost { get; }
    ICost SkipCost { get; }

    uint GetAttribute(AttributeType attribute);
    uint GetStartAttribute(AttributeType attribute);

    /// <summary>Counted from 1, as the screens show it.</summary>
    uint GetIncreasesAttribute(AttributeType attribute);
    IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributes();

    /// <summary>Counted from 1, as the screens show them.</summary>
    IReadOnlyList<(string Key, FixedPoint Value)> GetAttributesAsStats();
    CityTimeSpan GetTrainingTime(AttributeType attribute);
    ICost GetTrainingCost(AttributeType attribute);
    ICost CalculateExchangeCost(AttributeType attribute);
    bool TryBuyMissingResources(AttributeType attribute);

    /// <summary>Leaves the cost aside.</summary>
    bool CanTrainAttribute(AttributeType attribute);
    bool CanStartTraining(AttributeType attribute);
    bool TryStartTraining(AttributeType attribute);
    bool TryFinishTraining();
    bool TrySkipTraining();
    bool TryHalveTraining();
}
