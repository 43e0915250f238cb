/*
 * Remembers which skin an item wears, as a blueprint id in the item's state. The definition adds
 * no values and the system no behaviour to their base classes, so CurrentSkin is where the skin is
 * read and changed.
 */
namespace Game.Logic.City;

public interface ISkinOwnerDefinition : IComponentDefinition;

public sealed class SkinOwnerDefinition : ComponentDefinition<ISkinOwnerDefinition>, ISkinOwnerDefinition;

public sealed class SkinOwnerState : IComponentState
{
    public BlueprintId currentSkin;
}

public sealed class SkinOwnerComponent : StateDefinitionComponent<SkinOwnerState, ISkinOwnerDefinition>
{
    /// <summary>Invalid while the item has its own look.</summary>
    public BlueprintId CurrentSkin
    {
        get => State.currentSkin;
        // Only stores the id; it is not compared with the skin's Target here.
        set => State.currentSkin = value;
    }
}

internal sealed class SkinOwnerSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<SkinOwnerComponent, SkinOwnerState, ISkinOwnerDefinition>(factory, eventQueue);
