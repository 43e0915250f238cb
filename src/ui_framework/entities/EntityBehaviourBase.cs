namespace Game.UIFramework;

public interface IEntityBehaviour
{
    /// <summary>The same for all behaviours of one class.</summary>
    string BehaviourId { get; }

    void Initialize(IEntityModel model, IBehaviourHandler handler);
    void HandleUpdate(float seconds);
}

/// <summary>One ability or one piece of the look of an entity. It sits on the object of its controller or view.</summary>
public abstract class EntityBehaviourBase<THandler, TModel> : SceneObjectView, IEntityBehaviour
    where THandler : class, IBehaviourHandler
    where TModel : class, IEntityModel
{
    private TModel? model;
    private THandler? behaviourHandler;

    public virtual string BehaviourId => GetType().Name;

    /// <summary>False between injection and set-up, when listeners may already be called.</summary>
    protected bool HasModel => model is not null;
    protected TModel Model => model ?? throw NotSetUp();
    protected THandler BehaviourHandler => behaviourHandler ?? throw NotSetUp();

    /// <summary>A model or a handler of another kind reaches <see cref="Setup"/> as none.</summary>
    public void Initialize(IEntityModel entityModel, IBehaviourHandler handler) =>
        Setup((entityModel as TModel)!, (handler as THandler)!);

    public void HandleUpdate(float seconds) => UpdateBehaviour(seconds);

    /// <summary>An override calls this first.</summary>
    protected virtual void Setup(TModel entityModel, THandler handler) =>
        (model, behaviourHandler) = (entityModel, handler);

    protected virtual void UpdateBehaviour(float seconds) { }

    private InvalidOperationException NotSetUp() => new($"{this} has not been set up.");
}
