/*
 * Defines the game-wide switches for clans and research as data on a blueprint. Nothing about them
 * is stored for a city: the state is empty, and the component and system add nothing to their base
 * classes except the types they work with.
 */
namespace Game.Logic.City;

/// <summary>Switches for the whole game, read straight from <see cref="InitialCity.FeaturesBlueprintId"/>.</summary>
public interface IFeatureFlagDefinition : IComponentDefinition
{
    bool Clans { get; }
    bool Research { get; }
}

public sealed class FeatureFlagDefinition : ComponentDefinition<IFeatureFlagDefinition>, IFeatureFlagDefinition
{
    public bool clans;
    public bool research;

    public bool Clans => clans;
    public bool Research => research;
}

internal sealed class FeatureFlagState : IComponentState;

internal sealed class FeatureFlagComponent : StateDefinitionComponent<FeatureFlagState, IFeatureFlagDefinition>;

internal sealed class FeatureFlagSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<FeatureFlagComponent, FeatureFlagState, IFeatureFlagDefinition>(
        factory,
        eventQueue
    );
