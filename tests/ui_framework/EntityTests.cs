/*
 * Tests how entities are assembled, registered and ticked, and how components are looked up by
 * interface. BuildUnit makes a unit whose controller and view objects carry behaviours; the
 * control system requests it as a template, and its behaviours are set up before the caller gets
 * the view. The behaviours write their names into the list held by the config, which is the test's
 * own call list, so the order of setup and ticking can be compared directly.
 */
namespace Game.UIFramework.Tests;

public sealed class EntityTests : ViewTest
{
    [Fact]
    public void An_entity_arrives_set_up_and_ticks_its_behaviours_class_by_class()
    {
        Content.Library.AddTemplate("unit", BuildUnit);
        var system = new ControlSystem(Container.Resolve<ISceneObjectViewProvider>());
        system.RequestEntity(
            new OrvEntitySpawnConfig { EntityConfig = new Config(Calls), UniqueId = "scout" },
            view => Calls.Add($"{view.Entity.UniqueId} of {system.RegisteredEntities[0].ModelBase.PlayersSlotOwning}"),
            PlayerSlot.Player2
        );
        Engine.Step();
        // The behaviour on the view object is set up first, then those on the controller in the
        // order they were added.
        AssertCalls("set up look", "set up walk", "set up fight", "set up run", "scout of Player2");

        system.Tick(0.1f);
        // Ticking groups the controller's behaviours by class: both Deeds run before Fight,
        // although Fight was added between them. The view's behaviour comes last.
        AssertCalls("walk", "run", "fight", "look");
    }

    [Fact]
    public void Components_are_found_by_an_interface_on_their_own_object_only()
    {
        var unit = BuildUnit();
        var controller = unit.Child("Controller")!;

        Assert.Equal(
            [typeof(Deed), typeof(Fight), typeof(Deed)],
            controller.GetComponentsWithInterface<IEntityBehaviour>().Select(behaviour => behaviour.GetType())
        );
        Assert.IsType<Controller>(controller.GetComponentWithInterface<IBehaviourHandler>());
        // The behaviours sit on the unit's children, and the search does not go down to them.
        Assert.Null(unit.GetComponentWithInterface<IEntityBehaviour>());
        Assert.Empty(unit.GetComponentsWithInterface<IEntityBehaviour>());

        // Both lookups must throw exactly this text, so its spelling has to match the message in
        // the extension methods.
        const string Refusal =
            "SceneObjectExtensions-GetComponentWithInterface: Given type-paramter: Deed is not an interface!";
        Assert.Equal(Refusal, Assert.Throws<ArgumentException>(controller.GetComponentWithInterface<Deed>).Message);
        Assert.Equal(Refusal, Assert.Throws<ArgumentException>(controller.GetComponentsWithInterface<Deed>).Message);
    }

    [Fact]
    public void A_behaviour_given_a_model_of_another_kind_is_set_up_without_one()
    {
        var behaviour = new Probe();
        behaviour.Initialize(new Stranger(), new Controller());
        // Stranger shares the config type but is not a Model, so the behaviour has no model, while
        // the handler still arrives.
        Assert.Equal((false, true), behaviour.SetUpWith);
    }

    /// <summary>
    /// The inner objects are built before the last With is reached, so controller, view and model
    /// are already assigned when Unit takes them.
    /// </summary>
    private static SceneObject BuildUnit() =>
        new SceneObject(
            "Unit",
            new SceneObject("Controller")
                .With(new Controller(), out var controller)
                .With(new Deed("walk"), new Fight(), new Deed("run")),
            new SceneObject("View").With(new EntityView<Model, Config>(), out var view).With(new Deed("look"))
        )
            .With(new Model(), out var model)
            .With(
                new Unit
                {
                    Model = model,
                    Controller = controller,
                    View = view,
                }
            );

    private sealed record Config(List<string> Calls) : IEntityConfig;

    private sealed class Model : EntityModel<Config>;

    private sealed class Controller : EntityController<Model, Config, EntityView<Model, Config>>;

    private sealed class Unit : Entity<Model, Controller, EntityView<Model, Config>, Config>, ILiveBattleUnitView
    {
        public IEntity Entity => this;
    }

    private class Deed(string name) : EntityBehaviourBase<IBehaviourHandler, Model>
    {
        protected override void Setup(Model entityModel, IBehaviourHandler handler)
        {
            // Base setup goes first, as the next line already reads Model.
            base.Setup(entityModel, handler);
            Model.Config.Calls.Add($"set up {name}");
        }

        protected override void UpdateBehaviour(float seconds) => Model.Config.Calls.Add(name);
    }

    /// <summary>
    /// A class of its own, so that ticking has a second group to tell apart from plain Deeds.
    /// </summary>
    private sealed class Fight() : Deed("fight");

    private sealed class Stranger : EntityModel<Config>;

    private sealed class Probe : EntityBehaviourBase<IBehaviourHandler, Model>
    {
        public (bool HasModel, bool HasHandler) SetUpWith { get; private set; }

        protected override void Setup(Model entityModel, IBehaviourHandler handler)
        {
            base.Setup(entityModel, handler);
            SetUpWith = (HasModel, handler is not null);
        }
    }

    /// <summary>
    /// Acts as its own factory and requests the "unit" template for any config, taking only the
    /// parent from it.
    /// </summary>
    private sealed class ControlSystem(ISceneObjectViewProvider provider) : EntityControlSystem, IEntityFactory
    {
        public void RequestEntity(EntitySpawnConfig spawnConfig, Action<ILiveBattleUnitView> onEntityLoaded) =>
            provider.RequestView(new LiveBattleUnitViewReference("unit"), onEntityLoaded, spawnConfig.Parent);

        protected override IEntityFactory CreateFactory() => this;
    }
}
