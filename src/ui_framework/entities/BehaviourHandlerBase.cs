/*
 * Runs the behaviours of an entity's controller and view. Setup stores the model, then collects
 * and initializes the behaviours found on the handler's scene object; each Tick passes through
 * UpdateController or UpdateView to UpdateBehaviours, which calls them in list order. Setup has to
 * come before Model or View is read, since both throw until then.
 */
namespace Game.UIFramework;

public interface IBehaviourHandler;

/// <summary>Updates the behaviours on its own object: class by class, in the order in which each class first appears.</summary>
public abstract class BehaviourHandlerBase<TModel> : SceneObjectView, IBehaviourHandler
    where TModel : class, IEntityModel
{
    private readonly List<IEntityBehaviour> behaviours = [];
    private TModel? model;

    public TModel Model => model ?? throw new InvalidOperationException($"{this} has not been set up.");

    public void AddBehaviour(IEntityBehaviour behaviour)
    {
        var lastOfKind = behaviours.FindLastIndex(other => other.BehaviourId == behaviour.BehaviourId);
        // With A and B in the list, a second A finds index 0 and goes in at 1, giving A, A, B; a
        // kind not yet present finds -1 and goes to the end.
        behaviours.Insert(lastOfKind < 0 ? behaviours.Count : lastOfKind + 1, behaviour);
    }

    protected virtual void SetupBehaviours(TModel entityModel)
    {
        // Set first, so a behaviour can already read Model from its handler inside Initialize.
        // Clearing lets set-up run again without doubling entries, and also drops those added
        // before it.
        model = entityModel;
        behaviours.Clear();
        foreach (var behaviour in SceneObject.GetComponentsWithInterface<IEntityBehaviour>())
        {
            behaviour.Initialize(entityModel, this);
            AddBehaviour(behaviour);
        }
    }

    protected void UpdateBehaviours(float seconds)
    {
        // Indexed because a foreach over a List throws once HandleUpdate adds a behaviour.
        for (var index = 0; index < behaviours.Count; index++)
            behaviours[index].HandleUpdate(seconds);
    }
}

/// <summary>Holds the behaviours that decide what an entity does.</summary>
public abstract class EntityController<TModel, TConfig, TView> : BehaviourHandlerBase<TModel>, ITickable
    where TModel : EntityModel<TConfig>
    where TConfig : class, IEntityConfig
    where TView : EntityView<TModel, TConfig>
{
    private TView? view;

    public TView View => view ?? throw new InvalidOperationException($"{this} has not been set up.");

    public virtual void Setup(TModel model, TView entityView)
    {
        // Stored before SetupBehaviours, so that behaviours can read View through the handler
        // during Initialize.
        view = entityView;
        SetupBehaviours(model);
    }

    public virtual void Tick(float seconds) => UpdateController(seconds);

    protected virtual void UpdateController(float seconds) => UpdateBehaviours(seconds);
}

/// <summary>Holds the behaviours that show what an entity does.</summary>
public class EntityView<TModel, TConfig> : BehaviourHandlerBase<TModel>, ITickable
    where TModel : EntityModel<TConfig>
    where TConfig : class, IEntityConfig
{
    public virtual void Setup(TModel model) => SetupBehaviours(model);

    public virtual void Tick(float seconds) => UpdateView(seconds);

    protected virtual void UpdateView(float seconds) => UpdateBehaviours(seconds);
}
