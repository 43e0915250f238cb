/*
 * Sets up a small entity world with a fixed seed and a catalog of three blueprints. Load is the
 * usual way in: it registers the systems, creates an entity for each given state and then
 * initializes, while WithoutSystems leaves all of that to the caller.
 */
namespace QuarnCore.Data.Farm;

public sealed class FarmEcs : BlueprintBasedEcs<FarmEcs, int>
{
    public const int SeedValue = 77;

    /// <summary>A name and a crop that grows by 1 a day; its variant "2" grows by 10.</summary>
    public static readonly BlueprintId Field = new("field");

    /// <summary>Has no components.</summary>
    public static readonly BlueprintId Stone = new("stone");

    /// <summary>
    /// Entities that need a new id count up from 1000, so given states with lower ids do not clash
    /// with them.
    /// </summary>
    private uint nextId = 1000;

    private FarmEcs(DependencyContainer container, EventQueue events)
        : base(CreateCatalog(), container, events, new WarningLog())
    {
        Container = container;
        Events = events;
        // NameSystem takes an ISeed in its constructor, so the seed is bound before any system can
        // be registered.
        container.Bind<ISeed>().To(new Seed(SeedValue));
    }

    public DependencyContainer Container { get; }

    public EventQueue Events { get; }

    public static FarmEcs WithoutSystems() => new(new DependencyContainer(), new EventQueue());

    public static FarmEcs Load(params IEnumerable<EntityState> states)
    {
        var farm = WithoutSystems();
        farm.RegisterSystem<CropSystem>();
        farm.RegisterSystem<NameSystem>();
        foreach (var state in states)
            farm.CreateEntity(state);

        farm.Initialize();
        return farm;
    }

    protected override EntityId CreateNewId() => new(nextId++);

    /// <summary>
    /// Static because its result is an argument to the base constructor, before the instance can be
    /// used.
    /// </summary>
    private static BlueprintCatalog CreateCatalog() =>
        new([
            new BlueprintDefinition { id = Stone, components = [] },
            new BlueprintDefinition
            {
                id = Field,
                components = [new NameDefinition(), new CropDefinition { growthPerDay = 1 }],
            },
            new BlueprintDefinition
            {
                id = new("field_2"),
                parentId = Field,
                variantId = new("2"),
                components = [new NameDefinition(), new CropDefinition { growthPerDay = 10 }],
            },
        ]);
}
