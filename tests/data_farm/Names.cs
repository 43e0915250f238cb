/*
 * Defines the name part of the farm, whose state holds an index drawn at random. Each update draws
 * a new index for every name, whatever the delta is.
 */
namespace QuarnCore.Data.Farm;

public interface INameDefinition : IComponentDefinition;

public sealed class NameDefinition : ComponentDefinition<INameDefinition>, INameDefinition;

public sealed class NameState : SynchedRandomComponentState
{
    /// <summary>
    /// Below the 0 that Update draws from, so -1 tells a name that was never updated.
    /// </summary>
    public int nameIndex = -1;
}

public sealed class NameComponent : SynchedRandomComponent<NameState, INameDefinition>
{
    public int NameIndex
    {
        get => State.nameIndex;
        set => ChangeState(ref State.nameIndex, value);
    }
}

public sealed class NameSystem(ISeed seed, IFactory factory, IEventQueue eventQueue)
    : SynchedRandomComponentSystem<NameComponent, NameState, INameDefinition>(seed, factory, eventQueue),
        IUpdateableSystem<int>
{
    /// <summary>
    /// Returns the draw without storing it in NameIndex.
    /// </summary>
    public int Roll(EntityId entityId) => RandomNext(this[entityId]);

    public void Update(int deltaTime)
    {
        foreach (var name in Components)
            name.NameIndex = RandomNext(name, 0, 1000);
    }
}
