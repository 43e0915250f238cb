/*
 * Represents one building entity as a set of model components, chosen by the ECS components that
 * the entity carries. The constructor tests for one ECS component after another and adds the
 * matching model under its interface; callers then look it up by that interface. Name and
 * description come from the entity's blueprint, the level from the upgradable model, and villager
 * lookups go on to the city model. Disposing the building disposes the set.
 */
namespace Game.Model;

/// <summary>A building, with one model component for each thing that it can do.</summary>
public interface IBuildingModel : IEntityModel
{
    /// <summary>The catalog's own name, not a text for the player.</summary>
    string BlueprintName { get; }
    LocaKey Name { get; }
    LocaKey Description { get; }
    uint Level { get; }
    EntityId EntityId { get; }
    BlueprintId BuildingBlueprintId { get; }

    bool HasModelComponent<T>()
        where T : class, IModelComponent;
    /// <summary>
    /// Throws InvalidOperationException when the building lacks the component, so call it only
    /// where the component is certain, and TryGetModelComponent elsewhere.
    /// </summary>
    T GetModelComponent<T>()
        where T : class, IModelComponent;
    bool TryGetModelComponent<T>([NotNullWhen(true)] out T? component)
        where T : class, IModelComponent;
    IVillagerModel GetVillagerModel(EntityId entityId);

    /// <summary>Whether the blueprint is one of this building's levels.</summary>
    bool IsBuildingBlueprint(IBlueprint? blueprint);
}

public sealed class BuildingModel : EntityModel, IBuildingModel
{
    private readonly ICityModel cityModel;
    /// <summary>
    /// Filled only in the constructor: an ECS component that the entity gains later gets no model
    /// here.
    /// </summary>
    private readonly ModelComponentSet components = new();

    public BuildingModel(
        EntityId id,
        ICityModel cityModel,
        ILocalizer localizer,
        INotificationService notifications,
        ILogger logger
    )
        : base(id, cityModel.CityEcs, cityModel.CityLogic, logger)
    {
        this.cityModel = cityModel;
        var timer = cityModel.CityTimer;
        // The check must come before the construction, because the model fetches the same ECS
        // component from the entity in its own constructor. A new kind of component needs the same
        // pair of check and Add, under the interface by which callers will ask for it.
        if (Entity.HasComponent<UpgradableComponent>())
            components.Add<IUpgradableModelComponent>(
                new UpgradableModelComponent(
                    id,
                    ECS,
                    CityLogic,
                    timer,
                    notifications,
                    cityModel.GameEventSender,
                    localizer,
                    logger
                )
            );
        if (Entity.HasComponent<ProductionComponent>())
            components.Add<IResourceProductionModelComponent>(
                new ResourceProductionModelComponent(id, ECS, CityLogic, timer, logger)
            );
        // Takes the whole city model, since an assignment has to reach the models of other
        // buildings, through which a villager leaves his old slot, and the sender of game events.
        if (Entity.HasComponent<AssignmentComponent>())
            components.Add<IAssignmentModelComponent>(new AssignmentModelComponent(id, cityModel, logger));
        if (Entity.HasComponent<YardComponent>())
            components.Add<IYardModelComponent>(new YardModelComponent(id, ECS, CityLogic, timer, logger));
        if (Entity.HasComponent<BarracksComponent>())
            components.Add<IBarracksModelComponent>(new BarracksModel(id, ECS, CityLogic, logger));
        if (Entity.HasComponent<CraftingComponent>())
            components.Add<ICraftingModelComponent>(
                new CraftingModelComponent(id, ECS, CityLogic, timer, notifications, localizer, logger)
            );
        if (Entity.HasComponent<RefiningComponent>())
            components.Add<IRefiningModelComponent>(new RefiningModelComponent(id, ECS, CityLogic, timer, logger));
        if (Entity.HasComponent<StorageComponent>())
            components.Add<IStorageModelComponent>(new StorageModelComponent(id, cityModel, localizer, logger));
        if (Entity.HasComponent<ResearchComponent>())
            components.Add<IResearchModelComponent>(
                new ResearchModelComponent(id, ECS, CityLogic, timer, notifications, localizer, logger)
            );
        if (Entity.HasComponent<LivingQuartersComponent>())
            components.Add<ILivingQuartersModelComponent>(new LivingQuartersModelComponent(id, ECS, CityLogic, logger));
        if (Entity.HasComponent<AttributeTrainingComponent>())
            components.Add<ITrainingModelComponent>(new TrainingModelComponent(id, ECS, CityLogic, timer, logger));
        if (Entity.HasComponent<ClanHallComponent>())
            components.Add<IClanModelComponent>(new ClanModelComponent(id, ECS, CityLogic, logger));
    }

    public string BlueprintName => Entity.Blueprint.Name;
    public LocaKey Name => Entity.Blueprint.GetNameKey();
    public LocaKey Description => Entity.Blueprint.GetDescriptionKey();
    /// <summary>
    /// Zero stands for a building that cannot be upgraded. Otherwise the figure is read through the
    /// upgradable model on each call, so it follows an upgrade without being stored here.
    /// </summary>
    public uint Level => components.TryGet<IUpgradableModelComponent>(out var upgradable) ? upgradable.Level : 0;
    public EntityId EntityId => Id;
    public BlueprintId BuildingBlueprintId => BlueprintId;

    public bool HasModelComponent<T>()
        where T : class, IModelComponent => components.Has<T>();

    public T GetModelComponent<T>()
        where T : class, IModelComponent =>
        components.TryGet<T>(out var component)
            ? component
            : throw new InvalidOperationException($"Could not find {typeof(T).Name}.");

    public bool TryGetModelComponent<T>([NotNullWhen(true)] out T? component)
        where T : class, IModelComponent => components.TryGet(out component);

    public IVillagerModel GetVillagerModel(EntityId entityId) => cityModel.GetVillagerModel(entityId);

    /// <summary>
    /// Levels of one building share a parent blueprint, so the parents are compared and not the
    /// blueprints themselves: the level 3 blueprint matches while the building stands at level 1. A
    /// null blueprint, or one without a parent, does not match a building that has a parent.
    /// </summary>
    public bool IsBuildingBlueprint(IBlueprint? blueprint) => blueprint?.Parent?.Id == Entity.Blueprint.Parent?.Id;

    protected override void OnDispose() => components.Dispose();
}
