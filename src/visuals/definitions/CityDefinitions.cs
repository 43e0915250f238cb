/*
 * Puts the view of an entity and of a map object on blueprints. Each interface gives read access
 * to a public field of its sealed class, and that field starts as a reference object, not null.
 */
namespace Game.Visuals;

public interface IEntityViewDefinition : IComponentDefinition
{
    EntityViewReference Visualization { get; }
}

public sealed class EntityViewDefinition : ComponentDefinition<IEntityViewDefinition>, IEntityViewDefinition
{
    public EntityViewReference visualization = new("");

    public EntityViewReference Visualization => visualization;
}

public interface IMapObjectDefinition : IComponentDefinition
{
    MapObjectViewReference MapObject { get; }
}

public sealed class MapObjectDefinition : ComponentDefinition<IMapObjectDefinition>, IMapObjectDefinition
{
    public MapObjectViewReference mapObject = new("");

    public MapObjectViewReference MapObject => mapObject;
}
