/*
 * Pairs the data that commander abilities share, their look, parameters and blueprint id, with the
 * definition of one concrete kind in each subclass. BattleDataConverter chooses the subclass by
 * the definition it finds on the ability's blueprint. The objects only hold references set at
 * construction and contain no match state.
 */
namespace Game.Battle;

/// <summary>What a commander can do in a match; the in-match trigger carries an index into the commander's list.</summary>
public abstract class CommanderAbility(
    IAbilityVisualizationDefinition visualization,
    ISharedAbilityParameterDefinition definition,
    BlueprintId blueprintId
)
{
    public IAbilityVisualizationDefinition Visualization { get; } = visualization;

    /// <summary>Duration and cooldown.</summary>
    public ISharedAbilityParameterDefinition Definition { get; } = definition;
    public BlueprintId BlueprintId { get; } = blueprintId;
}

/// <summary>
/// Internal, unlike its public sibling, so code outside this assembly can handle it only as a
/// CommanderAbility.
/// </summary>
internal sealed class AxeVolleyCommanderAbility(
    IAbilityVisualizationDefinition visualization,
    ISharedAbilityParameterDefinition definition,
    BlueprintId blueprintId,
    IAxeVolleyAbilityDefinition axeVolleyAbilityDefinition
) : CommanderAbility(visualization, definition, blueprintId)
{
    public IAxeVolleyAbilityDefinition AxeVolleyAbilityDefinition { get; } = axeVolleyAbilityDefinition;
}

public sealed class ModificationCommanderAbility(
    IAbilityVisualizationDefinition visualization,
    ISharedAbilityParameterDefinition definition,
    BlueprintId blueprintId,
    IModificationAbilityDefinition modificationAbilityDefinition
) : CommanderAbility(visualization, definition, blueprintId)
{
    /// <summary>
    /// Present only on this subclass, so code holding a CommanderAbility must test the type before
    /// it can read it.
    /// </summary>
    public IModificationAbilityDefinition ModificationAbilityDefinition { get; } = modificationAbilityDefinition;
}
