/*
 * Marks entities that block a tile. The component carries no data, so having it is the whole
 * meaning, and IsBlocked asks HexTransformSystem who stands on the tile and looks for one that has
 * it.
 */
namespace Game.Logic.Combat;

public interface IHexObstacleDefinition : IComponentDefinition;

public sealed class HexObstacleDefinition : ComponentDefinition<IHexObstacleDefinition>, IHexObstacleDefinition;

internal sealed class HexObstacleState : IComponentState;

internal sealed class HexObstacleComponent : StateDefinitionComponent<HexObstacleState, IHexObstacleDefinition>;

internal sealed class HexObstacleSystem(HexTransformSystem transforms, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<HexObstacleComponent, HexObstacleState, IHexObstacleDefinition>(
        factory,
        eventQueue
    )
{
    public bool IsBlocked(HexVector position) =>
        transforms.FindAtPosition(position).Any(standing => HasComponent(standing.Entity));
}
