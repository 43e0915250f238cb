namespace Game.Logic.City;

public interface IBarracksDefinition : IComponentDefinition
{
    /// <summary>How many troops a formation holds besides the commander's.</summary>
    uint FormationSize { get; }
}

public sealed class BarracksDefinition : ComponentDefinition<IBarracksDefinition>, IBarracksDefinition
{
    public uint formationSize;

    public uint FormationSize => formationSize;
}

public sealed class BarracksState : IComponentState;

public sealed class BarracksComponent : StateDefinitionComponent<BarracksState, IBarracksDefinition>
{
    public uint FormationSize => Definition.FormationSize;
}

public sealed class BarracksSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<BarracksComponent, BarracksState, IBarracksDefinition>(factory, eventQueue),
        IInitializableSystem
{
    private BarracksComponent Barracks => field ??= GetComponent(InitialCity.BarracksEntityId);

    // A city without barracks fails here rather than in the middle of a command.
    public void Initialize() => _ = Barracks;

    public uint GetFormationSize() => Barracks.FormationSize;
}
