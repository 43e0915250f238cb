/*
 * Keeps each entity's place on the hex grid and an index from tile to occupants. Setting Position
 * on a component changes its state and then calls back into the system, which takes the component
 * off its old tile and files it under the new one. Adding and removing the component start and end
 * that link. The two dictionaries must change together, which is why only Place and Lift touch
 * their entries.
 */
namespace Game.Logic.Combat;

public interface IHexTransformDefinition : IComponentDefinition;

public sealed class HexTransformDefinition : ComponentDefinition<IHexTransformDefinition>, IHexTransformDefinition;

public sealed class HexTransformState : IComponentState
{
    public HexVector position;
}

public sealed class HexTransformComponent : StateDefinitionComponent<HexTransformState, IHexTransformDefinition>
{
    public HexVector Position
    {
        get => State.position;
        set
        {
            // The index is refiled only when ChangeState returns true.
            if (ChangeState(ref State.position, value))
                System?.PositionUpdated(this);
        }
    }

    /// <summary>
    /// Set only while the component is filed in the index; when it is null, a new position changes
    /// the state alone.
    /// </summary>
    internal HexTransformSystem? System { get; set; }
}

/// <summary>Knows who stands on each tile.</summary>
public sealed class HexTransformSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<HexTransformComponent, HexTransformState, IHexTransformDefinition>(
        factory,
        eventQueue
    )
{
    /// <summary>
    /// The tile under which each entity is filed. Lift needs it because the component already holds
    /// its new position by the time PositionUpdated runs.
    /// </summary>
    private readonly Dictionary<EntityId, HexVector> positionByEntityId = [];
    private readonly Dictionary<HexVector, SlotSet<HexTransformComponent>> componentsByPosition = [];

    /// <summary>
    /// Returns the live set of the tile, not a copy.
    /// </summary>
    public IEnumerable<HexTransformComponent> FindAtPosition(HexVector position) =>
        componentsByPosition.TryGetValue(position, out var standing) ? standing : [];

    /// <summary>Whether something on the tile passes the test. It makes nothing, as a path search asks at every step.</summary>
    public bool AnyAtPosition(HexVector position, Func<HexTransformComponent, bool> test)
    {
        if (!componentsByPosition.TryGetValue(position, out var standing))
            return false;

        foreach (var component in standing)
        {
            if (test(component))
                return true;
        }

        return false;
    }

    internal void PositionUpdated(HexTransformComponent component)
    {
        // Lift has to come first: Place adds the entity's id to positionByEntityId, and Add throws
        // if the key is still there.
        Lift(component);
        Place(component);
    }

    protected override void OnComponentAddedForEntity(Entity entity, HexTransformComponent component)
    {
        Place(component);
        component.System = this;
    }

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, HexTransformComponent component)
    {
        // The link is cut before the component is lifted, so a later change of position cannot
        // file it again.
        component.System = null;
        Lift(component);
    }

    private void Place(HexTransformComponent component)
    {
        if (!componentsByPosition.TryGetValue(component.Position, out var standing))
            componentsByPosition.Add(component.Position, standing = []);

        standing.Add(component);
        positionByEntityId.Add(component.Entity.Id, component.Position);
    }

    private void Lift(HexTransformComponent component)
    {
        // The emptied set stays in the dictionary and is used again when something next enters the
        // tile.
        if (positionByEntityId.Remove(component.Entity.Id, out var position))
            componentsByPosition[position].Remove(component);
    }
}
