namespace Game.Engine;

/// <summary>A part of a <see cref="SceneObject"/>. Derive from <see cref="Behaviour"/> to take part in frames.</summary>
public abstract class SceneComponent
{
    private SceneObject? owner;
    private bool created;
    private bool creating;

    public SceneObject SceneObject =>
        owner ?? throw new InvalidOperationException($"This {GetType().Name} has not been added to an object.");

    public Transform Transform => SceneObject.Transform;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>True from <see cref="OnEnabled"/> to <see cref="OnDisabled"/>: enabled, on an active object.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>False until the component is added to an object, as it is inside an object initializer.</summary>
    protected bool IsAttached => owner is not null;

    private bool IsOnActiveObject => !IsDestroyed && owner is { IsActive: true };

    /// <summary>Shows or hides the whole object that this component is on.</summary>
    public void SetActive(bool active) => SceneObject.SetActive(active);

    public override string ToString() => $"{GetType().Name} on {owner?.Path ?? "nothing"}";

    /// <summary>Once, when the object is first active in a scene, even if this component is not enabled.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a component that had <see cref="OnCreated"/>.</summary>
    protected virtual void OnDestroyed() { }

    private protected virtual void OnLiveChanged() { }

    internal virtual void OnObjectDeactivated() { }

    internal void Attach(SceneObject sceneObject)
    {
        if (owner is not null)
            throw new InvalidOperationException($"{this} cannot be added to a second object.");
        owner = sceneObject;
    }

    internal void Create()
    {
        if (created || !IsOnActiveObject)
            return;

        created = creating = true;
        Log.Guard(this, static component => component.OnCreated());
        creating = false;
    }

    internal void Refresh()
    {
        var live = created && !creating && Enabled && IsOnActiveObject;
        if (live == IsLive)
            return;

        IsLive = live;
        OnLiveChanged();
        if (live)
            Log.Guard(this, static component => component.OnEnabled());
        else
            Log.Guard(this, static component => component.OnDisabled());
    }

    internal void End()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        OnObjectDeactivated();
        if (created)
            Log.Guard(this, static component => component.OnDestroyed());
    }
}
