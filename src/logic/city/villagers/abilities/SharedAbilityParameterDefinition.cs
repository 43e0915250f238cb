/*
 * Supplies the duration and cooldown that abilities have in common, as a component of its own
 * beside definitions such as the axe volley's. The values run from the definition's fields through
 * the interface, and the state is empty.
 */
namespace Game.Logic.City;

/// <summary>How the abilities of the player's commander are triggered in battle.</summary>
public enum AbilityMode
{
    /// <summary>
    /// Zero, so an unset mode means manual.
    /// </summary>
    Manual = 0,
    Automatic = 1,
}

/// <summary>What every ability has, in seconds.</summary>
public interface ISharedAbilityParameterDefinition : IComponentDefinition
{
    FixedPoint Duration { get; }
    FixedPoint Cooldown { get; }
}

public sealed class SharedAbilityParameterDefinition
    : ComponentDefinition<ISharedAbilityParameterDefinition>,
        ISharedAbilityParameterDefinition
{
    public FixedPoint duration;
    public FixedPoint cooldown;

    public FixedPoint Duration => duration;
    public FixedPoint Cooldown => cooldown;
}

/// <summary>
/// Keeps no remaining time; the definition gives only the full lengths, so a cooldown in progress
/// has to be counted elsewhere.
/// </summary>
internal sealed class SharedAbilityParameterState : IComponentState;

internal sealed class SharedAbilityParameterComponent
    : StateDefinitionComponent<SharedAbilityParameterState, ISharedAbilityParameterDefinition>;

internal sealed class SharedAbilityParameterStateSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<
        SharedAbilityParameterComponent,
        SharedAbilityParameterState,
        ISharedAbilityParameterDefinition
    >(factory, eventQueue);
