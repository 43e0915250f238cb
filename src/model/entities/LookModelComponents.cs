/*
 * Supplies an entity's icon and the player's civilization definition as model components. The icon
 * is chosen once, while its component is built, whereas the civilization is looked up on each read
 * and so follows the PlayerSystem.
 */
namespace Game.Model;

public interface IIconModelComponent : IModelComponent
{
    SpriteReference? Icon { get; }

    [MemberNotNullWhen(true, nameof(Icon))]
    bool HasIcon { get; }
}

public sealed class IconModelComponent(Entity entity, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : ModelComponent(entity.Id, ecs, cityLogic, logger),
        IIconModelComponent
{
    /// <summary>
    /// A commander's full image wins over the blueprint's own icon; when FindIcon gives null,
    /// HasIcon is false.
    /// </summary>
    public SpriteReference? Icon { get; } =
        entity.Blueprint.TryGetComponent<ICommanderVisualizationDefinition>(out var commander)
            ? commander.FullImage
            : entity.Blueprint.FindIcon();

    [MemberNotNullWhen(true, nameof(Icon))]
    public bool HasIcon => Icon is not null;
}

/// <summary>The colours of the player's civilization.</summary>
public interface ICivilizationModelComponent : IModelComponent
{
    ICivilizationVisualizationDefinition Civilization { get; }
}

/// <summary>
/// Bound to the player's entity, so the constructor takes no entity.
/// </summary>
public sealed class CivilizationModelComponent(ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : ModelComponent(InitialCity.PlayerEntityId, ecs, cityLogic, logger),
        ICivilizationModelComponent
{
    public ICivilizationVisualizationDefinition Civilization =>
        ECS.GetBlueprint(ECS.GetSystem<PlayerSystem>().Civilization)
            .GetComponent<ICivilizationVisualizationDefinition>();
}
