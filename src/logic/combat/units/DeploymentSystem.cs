/*
 * Describes an army as seven squads of entity ids, one for the centre and one for each hex
 * direction, together with the slot counts of its front and back line. The squads live in the
 * state as nullable arrays; the component wraps them in Squad, and GetSquadByDirection picks one
 * by its offset from the centre.
 */
namespace Game.Logic.Combat;

public interface IDeploymentDefinition : IComponentDefinition
{
    uint FrontlineSlotCount { get; }
    uint BacklineSlotCount { get; }
}

public sealed class DeploymentDefinition : ComponentDefinition<IDeploymentDefinition>, IDeploymentDefinition
{
    public uint frontlineSlotCount;
    public uint backlineSlotCount;

    public uint FrontlineSlotCount => frontlineSlotCount;
    public uint BacklineSlotCount => backlineSlotCount;
}

public sealed class DeploymentState : IComponentState
{
    public EntityId[]? centerSquad;
    public EntityId[]? northWestSquad;
    public EntityId[]? northEastSquad;
    public EntityId[]? eastSquad;
    public EntityId[]? southEastSquad;
    public EntityId[]? southWestSquad;
    public EntityId[]? westSquad;
}

public readonly struct Squad(EntityId[]? entities)
{
    /// <summary>
    /// Null, as in an unset state field or a default Squad, reads as an empty list, so callers need
    /// no null check.
    /// </summary>
    public IReadOnlyList<EntityId> Entities => entities ?? [];
}

/// <summary>Seven squads: one on a tile, and one on each tile around it.</summary>
internal sealed class DeploymentComponent : StateDefinitionComponent<DeploymentState, IDeploymentDefinition>
{
    public Squad CenterSquad => new(State.centerSquad);
    public Squad NorthWestSquad => new(State.northWestSquad);
    public Squad NorthEastSquad => new(State.northEastSquad);
    public Squad EastSquad => new(State.eastSquad);
    public Squad SouthEastSquad => new(State.southEastSquad);
    public Squad SouthWestSquad => new(State.southWestSquad);
    public Squad WestSquad => new(State.westSquad);

    /// <summary>
    /// HexVector values are no constants, so each case compares in a guard. Zero gives the centre;
    /// a sum such as East + East has length 2 and throws.
    /// </summary>
    public Squad GetSquadByDirection(HexVector direction) =>
        direction switch
        {
            _ when direction == HexVector.Zero => CenterSquad,
            _ when direction == HexVector.NorthWest => NorthWestSquad,
            _ when direction == HexVector.NorthEast => NorthEastSquad,
            _ when direction == HexVector.East => EastSquad,
            _ when direction == HexVector.SouthEast => SouthEastSquad,
            _ when direction == HexVector.SouthWest => SouthWestSquad,
            _ when direction == HexVector.West => WestSquad,
            _ => throw new ArgumentException("Must have length of 0 or 1.", nameof(direction)),
        };
}

internal sealed class DeploymentSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<DeploymentComponent, DeploymentState, IDeploymentDefinition>(factory, eventQueue);
