/*
 * Gives access to the looks that VillagerVisualRandomizerSystem holds for a villager, and refuses
 * at construction an entity that has no randomizer component.
 */
namespace Game.Model;

/// <summary>The looks that a villager drew. Commanders have none.</summary>
public interface IVillagerVisualAttributesModelComponent : IModelComponent
{
    VillagerVisualAttributes VisualAttributes { get; }
}

public sealed class VillagerVisualAttributesModelComponent(
    Entity villager,
    ICityEcs ecs,
    ICityLogic cityLogic,
    ILogger logger
) : ModelComponent(WithLooks(villager).Id, ecs, cityLogic, logger), IVillagerVisualAttributesModelComponent
{
    public VillagerVisualAttributes VisualAttributes =>
        ECS.GetSystem<VillagerVisualRandomizerSystem>().GetVisualAttributes(Id);

    /// <summary>
    /// Runs inside the base constructor's argument, so an unsuitable entity throws before the
    /// component is set up. It is static because no instance exists yet.
    /// </summary>
    private static Entity WithLooks(Entity villager) =>
        villager.HasComponent<VillagerVisualRandomizerComponent>()
            ? villager
            : throw new ArgumentException($"Entity {villager.Id} has no {nameof(VillagerVisualRandomizerComponent)}.");
}
