/*
 * Holds the catalog values of one commander ability: which projectile is thrown, how the throws
 * are spaced, and how long and how far the dash goes. The definition's public fields carry the
 * data, and the interface exposes it read-only to the rest of the game. The component and system
 * only tie that definition to an empty state, so the ability is not carried out here.
 */
namespace Game.Logic.City;

/// <summary>A dash and four thrown axes. Times are in seconds.</summary>
public interface IAxeVolleyAbilityDefinition : IComponentDefinition
{
    /// <summary>
    /// An id and not the blueprint itself, so whoever throws the axes has to look it up first.
    /// </summary>
    BlueprintId Projectile { get; }

    /// <summary>The waits before each axe is thrown.</summary>
    FixedPoint Delay1 { get; }
    FixedPoint Delay2 { get; }
    FixedPoint Delay3 { get; }
    FixedPoint Delay4 { get; }

    /// <summary>The waits before the axes show in the commander's hands again.</summary>
    FixedPoint AxeEnableDelay1 { get; }
    FixedPoint AxeEnableDelay2 { get; }
    FixedPoint AxeEnableDelay3 { get; }
    FixedPoint AxeEnableDelay4 { get; }
    /// <summary>
    /// Five of these waits stand against four throws, so the two series cannot be paired off by
    /// number.
    /// </summary>
    FixedPoint AxeEnableDelay5 { get; }
    FixedPoint DashDuration { get; }
    /// <summary>
    /// A length, unlike the other numbers here, which are seconds.
    /// </summary>
    FixedPoint DashDistance { get; }
}

public sealed class AxeVolleyAbilityDefinition
    : ComponentDefinition<IAxeVolleyAbilityDefinition>,
        IAxeVolleyAbilityDefinition
{
    public BlueprintId projectile;
    public FixedPoint delay1;
    public FixedPoint delay2;
    public FixedPoint delay3;
    public FixedPoint delay4;
    public FixedPoint axeEnableDelay1;
    public FixedPoint axeEnableDelay2;
    public FixedPoint axeEnableDelay3;
    public FixedPoint axeEnableDelay4;
    public FixedPoint axeEnableDelay5;
    public FixedPoint dashDuration;
    public FixedPoint dashDistance;

    public BlueprintId Projectile => projectile;
    public FixedPoint Delay1 => delay1;
    public FixedPoint Delay2 => delay2;
    public FixedPoint Delay3 => delay3;
    public FixedPoint Delay4 => delay4;
    public FixedPoint AxeEnableDelay1 => axeEnableDelay1;
    public FixedPoint AxeEnableDelay2 => axeEnableDelay2;
    public FixedPoint AxeEnableDelay3 => axeEnableDelay3;
    public FixedPoint AxeEnableDelay4 => axeEnableDelay4;
    public FixedPoint AxeEnableDelay5 => axeEnableDelay5;
    public FixedPoint DashDuration => dashDuration;
    public FixedPoint DashDistance => dashDistance;
}

/// <summary>
/// Empty because the base types need a state type even where an ability keeps nothing; the progress
/// of a running volley is not stored here.
/// </summary>
internal sealed class AxeVolleyAbilityState : IComponentState;

internal sealed class AxeVolleyAbilityComponent
    : StateDefinitionComponent<AxeVolleyAbilityState, IAxeVolleyAbilityDefinition>;

internal sealed class AxeVolleyAbilitySystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<AxeVolleyAbilityComponent, AxeVolleyAbilityState, IAxeVolleyAbilityDefinition>(
        factory,
        eventQueue
    );
