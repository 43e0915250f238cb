/*
 * Looks up a troop's footprint and the places of its figures by the size of its entourage. Both
 * public methods are static and go through Find, which picks the matching variant of the given
 * blueprint, so they need no entity and no instance of the system.
 */
using System.Numerics;

namespace Game.Logic.City;

public sealed class TroopFormationState : IComponentState;

public sealed class TroopFormationComponent : StateDefinitionComponent<TroopFormationState, ITroopFormationDefinition>
{
    public uint TroopSizeX => Definition.TroopSizeX;
    public uint TroopSizeY => Definition.TroopSizeY;
}

public sealed class TroopFormationSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<TroopFormationComponent, TroopFormationState, ITroopFormationDefinition>(
        factory,
        eventQueue
    )
{
    /// <summary>
    /// Failure sets both sizes to 0. Go by the result before using them, since an area without
    /// width or height overlaps nothing.
    /// </summary>
    public static bool TryGetTroopSize(IBlueprint blueprint, uint entourage, out uint sizeX, out uint sizeY)
    {
        var troop = Find(blueprint, entourage);
        (sizeX, sizeY) = (troop?.TroopSizeX ?? 0, troop?.TroopSizeY ?? 0);
        return troop is not null;
    }

    /// <summary>The layout always has nine places, however small the entourage.</summary>
    public static bool TryGetTroopLayout(IBlueprint blueprint, int entourage, out List<Vector2> layout)
    {
        // Success builds a new list, so a caller may change it without touching the definition;
        // failure gives an empty one.
        var troop = Find(blueprint, entourage);
        layout = troop is null
            ? []
            :
            [
                troop.Unit1,
                troop.Unit2,
                troop.Unit3,
                troop.Unit4,
                troop.Unit5,
                troop.Unit6,
                troop.Unit7,
                troop.Unit8,
                troop.Unit9,
            ];
        return troop is not null;
    }

    /// <summary>
    /// Takes a long so that the uint and int entourages of the two callers both convert without
    /// loss. Null stands for either a missing variant or a variant without a formation definition.
    /// </summary>
    private static ITroopFormationDefinition? Find(IBlueprint blueprint, long entourage) =>
        blueprint.TryGetVariant(BlueprintLevels.Variant(entourage), out var variant)
        && variant.TryGetComponent<ITroopFormationDefinition>(out var troop)
            ? troop
            : null;
}
