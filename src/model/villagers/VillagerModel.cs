/*
 * Presents one villager entity to the rest of the game through a set of model components. The
 * constructor adds each component under its interface, and properties such as Stats and Equipment
 * fetch it from that set. Whether he is a commander and his gender are fixed at construction,
 * while name, power, formation membership and visualization are worked out on each read. Renaming
 * goes through CityLogic as a command, and disposing the model disposes the set.
 */
namespace Game.Model;

public enum VillagerYardState
{
    NotOnYard = 0,
    DeployedOnYard = 1,
    DraggingOnYard = 2,
}

/// <summary>A worker, a soldier or a commander.</summary>
public interface IVillagerModel
{
    IEvent<VillagerYardState> OnYardStateChanged { get; }
    BlueprintId BlueprintId { get; }
    EntityId EntityId { get; }
    string Name { get; }
    uint NameCharacterLimit { get; }
    bool IsCommander { get; }
    Gender Gender { get; }
    VillagerPower Power { get; }
    ICivilizationModelComponent CivilizationModelComponent { get; }
    IVillagerStatsModelComponent Stats { get; }
    IVillagerEquipmentModelComponent Equipment { get; }
    IVillagerAttributesModelComponent Attributes { get; }
    bool IsPartOfYardFormation { get; }

    /// <summary>Kept for the yard's screens, which set it. Every assignment is announced.</summary>
    VillagerYardState YardState { get; set; }

    T GetModelComponent<T>()
        where T : class, IModelComponent;
    bool TryGetModelComponent<T>([NotNullWhen(true)] out T? component)
        where T : class, IModelComponent;
    bool TryChangeName(string name);
    StackedVisuals GetVisualization(DetailLevel detailLevel);

    /// <summary>Not for a commander, who has an icon instead.</summary>
    VillagerPortraitData GetPortraitData();
}

public sealed class VillagerModel : EntityModel, IVillagerModel
{
    private readonly MultiRegisterEvent<VillagerYardState> onYardStateChanged = new();
    /// <summary>
    /// Components are added under an interface type and must be requested by that interface, not by
    /// the concrete class.
    /// </summary>
    private readonly ModelComponentSet components = new();
    private readonly ILocalizer localizer;

    public VillagerModel(
        EntityId id,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        INotificationService notificationService,
        ILocalizer localizer,
        ILogger logger
    )
        : base(id, ecs, cityLogic, logger)
    {
        this.localizer = localizer;
        // Owning a skill tree is what makes a villager a commander here. This must be settled
        // before the components are added, since the last one depends on it.
        IsCommander = Entity.HasComponent<SkillTreeOwnerComponent>();
        Gender = Entity.GetComponent<GenderComponent>().Gender;
        components.Add<IVillagerStatsModelComponent>(new VillagerStatsModelComponent(id, ecs, cityLogic, logger));
        components.Add<IIconModelComponent>(new IconModelComponent(Entity, ecs, cityLogic, logger));
        components.Add<ICivilizationModelComponent>(new CivilizationModelComponent(ecs, cityLogic, logger));
        components.Add<IVillagerEquipmentModelComponent>(
            new VillagerEquipmentModelComponent(id, ecs, cityLogic, logger)
        );
        components.Add<IVillagerAttributesModelComponent>(
            new VillagerAttributesModelComponent(id, cityTimer, ecs, cityLogic, notificationService, localizer, logger)
        );
        // The constructor of this component throws for an entity without a
        // VillagerVisualRandomizerComponent, so commanders skip it. Code that serves both kinds
        // must use TryGetModelComponent for it, as VillagerLook does.
        if (!IsCommander)
            components.Add<IVillagerVisualAttributesModelComponent>(
                new VillagerVisualAttributesModelComponent(Entity, ecs, cityLogic, logger)
            );
    }

    public IEvent<VillagerYardState> OnYardStateChanged => onYardStateChanged;
    public EntityId EntityId => Id;

    /// <summary>
    /// A villager with no source for a name is treated as broken data and throws, rather than
    /// showing an empty name.
    /// </summary>
    public string Name =>
        Entity.FindDisplayName(localizer)
        ?? throw new ArgumentException(
            $"Entity {Id} has no {nameof(NameableComponent)} and no {nameof(INameDefinition)}."
        );

    /// <summary>
    /// The limit is 0 when the entity has no NameableComponent.
    /// </summary>
    public uint NameCharacterLimit =>
        Entity.TryGetComponent<NameableComponent>(out var nameable) ? nameable.CustomNameCharacterLimit : 0;
    public bool IsCommander { get; }
    public Gender Gender { get; }
    /// <summary>
    /// The power is calculated again on each read, so keep the result in a local when several of
    /// its figures are needed.
    /// </summary>
    public VillagerPower Power => ECS.GetSystem<PowerCalculationSystem>().CalculateVillagerPower(Id);
    public ICivilizationModelComponent CivilizationModelComponent => GetModelComponent<ICivilizationModelComponent>();
    public IVillagerStatsModelComponent Stats => GetModelComponent<IVillagerStatsModelComponent>();
    public IVillagerEquipmentModelComponent Equipment => GetModelComponent<IVillagerEquipmentModelComponent>();
    public IVillagerAttributesModelComponent Attributes => GetModelComponent<IVillagerAttributesModelComponent>();
    public bool IsPartOfYardFormation => ECS.GetSystem<YardSystem>().VillagerIsInCurrentFormation(Id);

    public VillagerYardState YardState
    {
        get;
        set
        {
            // The value is stored before the event is raised, so a handler that reads YardState
            // sees the new state. There is no comparison with the old one: setting DeployedOnYard
            // twice raises the event twice.
            field = value;
            onYardStateChanged.Invoke(value);
        }
    }

    /// <summary>
    /// For components that must be there; a missing one throws. Use TryGetModelComponent where
    /// absence is a normal case.
    /// </summary>
    public T GetModelComponent<T>()
        where T : class, IModelComponent =>
        components.TryGet<T>(out var component)
            ? component
            : throw new InvalidOperationException($"Could not find {typeof(T)}.");

    public bool TryGetModelComponent<T>([NotNullWhen(true)] out T? component)
        where T : class, IModelComponent => components.TryGet(out component);

    /// <summary>
    /// The name is not checked here against NameCharacterLimit; the result only tells whether the
    /// command was executed.
    /// </summary>
    public bool TryChangeName(string name) =>
        CityLogic.TryExecuteCommand(new ChangeCustomNameCommand.Data { entity = Id, name = name });

    /// <summary>
    /// A new VillagerLook is made for each call, so changed equipment shows up in the next
    /// visualization, and frequent callers pay for the whole assembly each time.
    /// </summary>
    public StackedVisuals GetVisualization(DetailLevel detailLevel) =>
        new VillagerLook(this, detailLevel, ECS, Logger).Assemble();

    public VillagerPortraitData GetPortraitData() => VillagerPortraitData.FromVillager(Id, ECS);

    protected override void OnDispose() => components.Dispose();
}

internal static class VillagerNames
{
    /// <summary>The name that the player gave, else the one that was drawn, else the blueprint's.</summary>
    public static string? FindDisplayName(this Entity villager, ILocalizer localizer)
    {
        // Once the component exists, the blueprint's name is not consulted. With HasCustomName
        // set, CustomName is returned as typed; otherwise LocaKey is translated.
        if (villager.TryGetComponent<NameableComponent>(out var nameable))
            return nameable.HasCustomName ? nameable.CustomName : localizer.GetLocalizedText(nameable.LocaKey);

        // Null means that neither source exists. The caller decides what that means;
        // VillagerModel.Name throws.
        return villager.Blueprint.TryGetComponent<INameDefinition>(out var name)
            ? localizer.GetLocalizedText(name.NameKey)
            : null;
    }
}
