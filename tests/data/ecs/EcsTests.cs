/*
 * Pins down the behaviour of the entity component system through the sample farm: ids, hashing,
 * events, storage, removal, variants and the life cycle of systems. A farm goes through
 * registration, initialization and then updates, and FarmEcs.WithoutSystems starts before the
 * first of these. Removal takes two steps, a request and ProcessEntityRemoval, and events wait in
 * a queue until a test drains it. The private systems at the end observe or disturb a single step
 * of that cycle.
 */
using QuarnCore.Data.Farm;

namespace QuarnCore.Data.Tests;

public sealed class EcsTests
{
    private static readonly EntityId First = new(1000);

    [Fact]
    public void The_state_hash_folds_entities_by_ascending_unsigned_id()
    {
        using var farm = FarmEcs.Load();
        // An ecs without entities hashes to 17, the start value of the fold below.
        Assert.Equal(17, farm.CalculateStateHash());

        var stone = "stone".GetHashCodeStable();
        farm.CreateEntity(new EntityId(uint.MaxValue), FarmEcs.Stone);
        farm.CreateEntity(new EntityId(5), FarmEcs.Field);
        farm.CreateEntity(First, FarmEcs.Stone);
        farm.RemoveEntity(new EntityId(5));
        farm.ProcessEntityRemoval();

        // Each step is hash * 31 + entity, and an entity without components gives id + blueprint
        // hash + 17. Entity 1000 comes first: 17 * 31 + 1000 + stone + 17 = 1544 + stone.
        // uint.MaxValue is -1 as an int, yet it is folded last because the order is unsigned,
        // although it was created first. Entity 5 is gone and leaves no trace.
        Assert.Equal((1544 + stone) * 31 + (-1 + stone + 17), farm.CalculateStateHash());
    }

    [Fact]
    public void Creation_and_changes_are_queued_as_events()
    {
        using var farm = FarmEcs.Load();
        List<string> heard = [];
        farm.Events.Register<ComponentChangedEvent>(changed =>
            heard.Add($"{changed.EntityId} {changed.ComponentType.Name}")
        );
        farm.Events.Register<EntityCreatedEvent>(created => heard.Add($"{created.Entity.Id} created"));
        farm.Events.Register<EntityDestroyedEvent>(destroyed => heard.Add($"{destroyed.EntityId} destroyed"));

        var crop = farm.CreateEntity(FarmEcs.Field).GetComponent<CropComponent>();
        crop.Height = 3;
        crop.Height = 3;
        farm.RemoveEntity(crop.Entity);
        farm.ProcessEntityRemoval();
        // Handlers run when the queue is drained, not when the change happens, so nothing is heard
        // even after the entity has been removed.
        Assert.Empty(heard);

        while (farm.Events.TryDequeue()) { }

        // Each new component reports two changes, one for its state and one for its definition,
        // before the entity counts as created. Setting Height to 3 twice gives one event, since
        // the second call changes nothing.
        Assert.Equal(
            [
                "1000 NameComponent",
                "1000 NameComponent",
                "1000 CropComponent",
                "1000 CropComponent",
                "1000 created",
                "1000 CropComponent",
                "1000 destroyed",
            ],
            heard
        );
    }

    [Fact]
    public void A_stored_entity_keeps_its_states_and_gains_the_missing_ones_at_the_end()
    {
        // The blueprint needs one crop, so the first stored state is put to use and the second is
        // carried along untouched.
        CropState used = new() { height = 4 },
            spare = new() { height = 9 };
        var stored = new EntityState
        {
            entityId = First,
            blueprintId = FarmEcs.Field,
            components = [used, spare],
        };
        using var farm = FarmEcs.Load(stored);

        farm.Update(1);

        // The farm works on the stored objects themselves: the update raises the first height from
        // 4 to 5 in the very state that was passed in.
        Assert.Equal((5, 9), (used.height, spare.height));
        Assert.Equal(
            [typeof(CropState), typeof(CropState), typeof(NameState)],
            stored.components.Select(state => state.GetType())
        );
    }

    [Fact]
    public void An_id_in_use_is_refused_before_anything_is_created()
    {
        using var farm = FarmEcs.Load();
        farm.CreateEntity(First, FarmEcs.Stone);
        // Hash and event count are taken after the stone exists, so the refused call must leave
        // both exactly as they were.
        var before = (farm.CalculateStateHash(), farm.Events.Count);

        Assert.Throws<InvalidOperationException>(() => farm.CreateEntity(First, FarmEcs.Field));

        // The stone has no name component; finding one here would mean that the refused field had
        // been partly built.
        Assert.False(farm.EntityHasComponent<NameComponent>(First));
        Assert.Equal(before, (farm.CalculateStateHash(), farm.Events.Count));
    }

    [Fact]
    public void A_removal_waits_to_be_processed_and_leaves_its_slot_to_the_next_entity()
    {
        using var farm = FarmEcs.Load();
        farm.CreateEntity(FarmEcs.Field);
        var doomed = farm.CreateEntity(FarmEcs.Field);
        farm.CreateEntity(FarmEcs.Field);

        // Both requests are queued without a check. The entity keeps its components through the
        // update, because updating does not process removals.
        farm.RemoveEntity(doomed);
        farm.RemoveEntity(doomed);
        farm.Update(1);
        Assert.True(doomed.HasComponent<CropComponent>());

        // The first request removes 1001 and the second then finds nothing, which is the refusal
        // seen here.
        AssertRefused("Cannot remove entity with id: 1001 No entity with id exists.", farm.ProcessEntityRemoval);
        farm.CreateEntity(FarmEcs.Field);

        // Ids are not reused but places are: 1003 takes the middle slot left by 1001, in the
        // entity list and in the crop system alike. Code that walks either list must not expect
        // ascending ids.
        Assert.Equal([1000u, 1003u, 1002u], farm.Entities.Select(entity => entity.Id.UIntValue));
        Assert.Equal([1000u, 1003u, 1002u], farm.GetSystem<CropSystem>().Fields.Select(id => id.UIntValue));
    }

    [Fact]
    public void A_variant_brings_new_definitions_and_keeps_the_state()
    {
        using var farm = FarmEcs.Load();
        var field = farm.CreateEntity(FarmEcs.Field);
        farm.Update(1);

        // The Try form answers false for an unknown entity, while the plain form throws, here for
        // a variant that does not exist.
        Assert.False(farm.TryChangeEntityBlueprint(new EntityId(5), new VariantId("2")));
        AssertRefused(
            "Cannot change Blueprint of Entity 1000 to variant VariantId_3",
            () => farm.ChangeEntityBlueprint(field.Id, new VariantId("3"))
        );
        farm.ChangeEntityBlueprint(field.Id, new VariantId("2"));
        farm.Update(1);

        // The first update adds 1 under the old definition and the second adds 10 under the
        // variant's: 1 + 10 = 11. The height reached before the change is kept.
        Assert.Equal(11, field.GetComponent<CropComponent>().Height);
        Assert.Equal(new BlueprintId("field_2"), field.Blueprint.Id);
    }

    [Fact]
    public void Failed_lookups_say_what_is_missing()
    {
        using var farm = FarmEcs.Load();
        var stone = farm.CreateEntity(FarmEcs.Stone);
        var crops = farm.GetSystem<CropSystem>();

        AssertRefused("No Entity exists with EntityId Invalid", () => farm.GetEntity(EntityId.Invalid));
        AssertRefused(
            $"Cannot get {typeof(CropComponent)} for entity 1000 .",
            () => stone.GetComponent<CropComponent>()
        );
        AssertRefused("Cannot get component CropComponent for entity 1000.", () => crops.GetComponent(stone.Id));
        Assert.False(stone.TryGetComponent<CropComponent>(out _));
        // Try covers a component that the entity lacks, as above; for the base type Component it
        // still throws.
        Assert.Throws<KeyNotFoundException>(() => stone.TryGetComponent<Component>(out _));
    }

    [Fact]
    public void A_system_refuses_a_second_component_and_foreign_states_or_definitions()
    {
        using var farm = FarmEcs.Load();
        Entity field = farm.CreateEntity(FarmEcs.Field),
            stone = farm.CreateEntity(FarmEcs.Stone);
        // The untyped interface accepts any state and definition, so a wrong type gets past the
        // compiler and has to be refused at run time.
        IStateDefinitionComponentSystem crops = farm.GetSystem<CropSystem>();

        Assert.False(crops.TryCreateComponentForEntity(field, new CropDefinition(), out _));
        AssertRefused(
            $"Cannot create component CropComponent for entity (1000, {typeof(FarmEcs)}).",
            () => crops.CreateComponentForEntity(field, new CropDefinition())
        );
        Assert.Throws<ArgumentException>(
            "componentState",
            () => crops.CreateComponentForEntity(stone, new NameState(), new NameDefinition())
        );
        Assert.Throws<ArgumentException>(
            "componentDefinition",
            () => crops.CreateComponentForEntity(stone, new NameDefinition())
        );
        // The stone has no crop whose definition could change, so the entity id is the argument at
        // fault.
        Assert.Throws<ArgumentException>(
            "entityId",
            () => crops.ChangeComponentDefinition(stone.Id, new CropDefinition())
        );
        Assert.Throws<ArgumentException>(
            "newDefinition",
            () => crops.ChangeComponentDefinition(field.Id, new NameDefinition())
        );
    }

    [Fact]
    public void Systems_are_registered_then_initialized_then_updated()
    {
        using var farm = FarmEcs.WithoutSystems();
        AssertRefused("The ecs is not initialized.", () => farm.Update(1));

        farm.Initialize();

        AssertRefused("The ecs is already initialized.", farm.Initialize);
        AssertRefused("The ecs is already initialized.", farm.RegisterSystem<CropSystem>);
    }

    [Fact]
    public void Initialization_must_not_change_state()
    {
        using var farm = FarmEcs.WithoutSystems();
        farm.RegisterSystem<CropSystem>();
        farm.RegisterSystem<EagerSystem>();
        // The field has to exist before Initialize, or the eager update would find no crop to
        // change and nothing would be noticed.
        farm.CreateEntity(FarmEcs.Field);

        AssertRefused(
            "The IComponentState of an IComponent has been mutated during the initialization process.",
            farm.Initialize
        );
    }

    [Fact]
    public void A_system_is_disposed_once_although_its_container_owns_it_too()
    {
        // There is no using here because the test itself decides when the farm and then its
        // container are disposed.
        var farm = FarmEcs.WithoutSystems();
        farm.RegisterSystem<CountingSystem>();
        var system = farm.GetSystem<CountingSystem>();

        farm.Dispose();
        Assert.Equal(1, system.Disposals);

        farm.Container.Dispose();
        Assert.Equal(1, system.Disposals);
    }

    [Fact]
    public void A_draw_depends_only_on_class_name_counter_entity_and_seed()
    {
        using var farm = FarmEcs.Load();
        farm.CreateEntity(FarmEcs.Field);
        var other = farm.CreateEntity(FarmEcs.Field);
        var names = farm.GetSystem<NameSystem>();
        var events = farm.Events.Count;

        // Each draw multiplies the entity's counter by 17: 17, 17 * 17 = 289, 289 * 17 = 4913. The
        // other entity draws before each of these, so a counter shared between entities would give
        // different numbers.
        foreach (var counter in new[] { 17, 289, 4913 })
        {
            names.Roll(other.Id);
            var expected = new ConsistentRandom(
                "NameComponent".GetHashCodeStable() * counter * 1000 * FarmEcs.SeedValue
            );
            Assert.Equal(expected.Next(), names.Roll(First));
        }

        // Drawing moves the counter on but queues no change event.
        Assert.Equal(events, farm.Events.Count);
    }

    [Fact]
    public void A_new_component_meets_its_state_before_its_definition()
    {
        using var container = new DependencyContainer();
        var watches = new WatchSystem(container, new EventQueue());
        var definition = new CropDefinition();

        var watch = watches.CreateComponentForEntity(Entity.Invalid, definition);

        // When the state arrives the definition is still null, so OnStateChanged must not rely on
        // it. By OnDefinitionChanged the new definition is already in place.
        Assert.Equal([("state", false), ("definition", true)], watch.Seen);
        Assert.Same(definition, watch.CurrentDefinition);
    }

    /// <summary>
    /// Compares the whole message and the exact exception type, so rewording a message breaks these
    /// tests.
    /// </summary>
    private static void AssertRefused(string message, Action action) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(action).Message);

    private sealed class EagerSystem(CropSystem crops) : IInitializableSystem
    {
        /// <summary>
        /// Raises crop heights at a time when no state may change yet.
        /// </summary>
        public void Initialize() => crops.Update(1);
    }

    private sealed class WatchComponent : StateDefinitionComponent<CropState, ICropDefinition>
    {
        public List<(string Change, bool HasDefinition)> Seen { get; } = [];

        public ICropDefinition CurrentDefinition => Definition;

        protected override void OnStateChanged(CropState state) => Seen.Add(("state", Definition is not null));

        protected override void OnDefinitionChanged(ICropDefinition definition) =>
            Seen.Add(("definition", Definition is not null));
    }

    private sealed class WatchSystem(IFactory factory, IEventQueue eventQueue)
        : StateDefinitionComponentSystem<WatchComponent, CropState, ICropDefinition>(factory, eventQueue);

    private sealed class CountingSystem(IEventQueue eventQueue) : ComponentSystem<CropComponent>(eventQueue)
    {
        public int Disposals { get; private set; }

        protected override void OnDispose() => Disposals++;
    }
}
