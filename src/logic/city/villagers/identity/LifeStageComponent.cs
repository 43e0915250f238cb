/*
 * Stores a villager's life stage and birth date beside the catalog's default stage and growth
 * duration. The component passes reads and writes straight to the state and does not combine them
 * with the definition, so the code that grants the villager has to fill in both values.
 */
namespace Game.Logic.City;

/// <summary>
/// Starts at 1, so an unset stage, which is 0, is neither child nor adult.
/// </summary>
public enum LifeStage
{
    Child = 1,
    Adult = 2,
}

public interface ILifeStageDefinition : IComponentDefinition
{
    LifeStage DefaultLifeStage { get; }
    CityTimeSpan GrowthDuration { get; }
}

public sealed class LifeStageDefinition : ComponentDefinition<ILifeStageDefinition>, ILifeStageDefinition
{
    public LifeStage defaultLifeStage;
    public CityTimeSpan growthDuration;

    public LifeStage DefaultLifeStage => defaultLifeStage;
    public CityTimeSpan GrowthDuration => growthDuration;
}

internal sealed class LifeStageState : IComponentState
{
    public LifeStage lifeStage;
    public CityTime birthDate;
}

/// <summary>Set once, when the villager is granted. No rule lets a child grow up.</summary>
internal sealed class LifeStageComponent : StateDefinitionComponent<LifeStageState, ILifeStageDefinition>
{
    public LifeStage DefaultLifeStage => Definition.DefaultLifeStage;
    public CityTimeSpan GrowthDuration => Definition.GrowthDuration;

    /// <summary>
    /// Returns what is stored and does not fall back to DefaultLifeStage.
    /// </summary>
    public LifeStage LifeStage
    {
        get => State.lifeStage;
        set => State.lifeStage = value;
    }

    public CityTime BirthDate
    {
        get => State.birthDate;
        set => State.birthDate = value;
    }
}

internal sealed class LifeStageSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<LifeStageComponent, LifeStageState, ILifeStageDefinition>(factory, eventQueue);
