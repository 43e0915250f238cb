namespace Game.Logic.Combat;

public interface IHexObstacleDefinition : IComponentDefinition;

public sealed class HexObstacleDefinition : ComponentDefinition<IHexObstacleDefinition>, IHexObstacleDefinition;

public sealed class HexObstacleState : IComponentState;

public sealed class HexObstacleComponent : StateDefinitionComponent<HexObstacleState, IHexObstacleDefinition>;

public sealed class HexObstacleSystem(HexTransformSystem transforms, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<HexObstacleComponent, HexObstacleState, IHexObstacleDefinition>(
        factory,
        eventQueue
    )
{
    public bool IsBlocked(HexVector position) =>
        transforms.FindAtPosition(position).Any(standing => HasComponent(standing.Entity));
}
