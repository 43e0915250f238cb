namespace Game.UIFramework;

internal interface ITickable
{
    void Tick(float seconds);
}

/// <summary>Something on the battlefield.</summary>
public interface IEntity
{
    /// <summary>Empty until it is set up.</summary>
    string UniqueId { get; }
    string? EntityType { get; set; }
    Vector3 CurPosition { get; }
    Transform Transform { get; }
    SceneObject SceneObject { get; }
    IEntityModel ModelBase { get; }

    void Setup(string uniqueId, IEntityConfig config, PlayerSlot slot);
}

/// <summary>Joins a model, a controller and a view. It works only when ticked, never in the view tree's update.</summary>
public abstract class Entity<TModel, TController, TView, TConfig> : SceneObjectView, IEntity, ITickable
    where TModel : EntityModel<TConfig>
    where TController : EntityController<TModel, TConfig, TView>
    where TView : EntityView<TModel, TConfig>
    where TConfig : class, IEntityConfig
{
    public required TModel Model { get; init; }
    public required TController Controller { get; init; }
    public required TView View { get; init; }

    public string UniqueId { get; private set; } = "";
    public string? EntityType { get; set; }
    public IEntityModel ModelBase => Model;

    public Vector3 CurPosition
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion CurRotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The model is complete before any behaviour is set up, and the view's come before the controller's.</summary>
    public virtual void Setup(string uniqueId, IEntityConfig config, PlayerSlot slot)
    {
        UniqueId = uniqueId;
        Model.Setup(config, slot);
        View.Setup(Model);
        Controller.Setup(Model, View);
        Model.HandleSetupFinished();
    }

    public virtual void Tick(float seconds)
    {
        Model.Tick(seconds);
        Controller.Tick(seconds);
        View.Tick(seconds);
    }

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (UniqueId != "" && obj is IEntity other && UniqueId == other.UniqueId);

    // Not the id's hash: the id comes only at set-up, when the entity may already be a key somewhere.
    public override int GetHashCode() => base.GetHashCode();
}
