namespace Game.Engine;

/// <summary>
/// A named node with a transform, components and children. A freshly built tree is inert: its components get their
/// first hooks when it is put in a scene, or under an object that is in one.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<SceneComponent> components = [];

    public SceneObject(string name, params IEnumerable<SceneObject> children)
        : this(name, new Transform(), children) { }

    public SceneObject(string name, Transform transform, params IEnumerable<SceneObject> children)
    {
        Name = name;
        Transform = transform;
        transform.Attach(this);
        foreach (var child in children)
            child.SetParent(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>0 to 31; cameras and physics queries choose by <see cref="LayerMask"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; private set; }
    public ListView<SceneObject> Children => new(children);
    public ListView<SceneComponent> Components => new(components);

    /// <summary>The object's own flag, whatever its ancestors' are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>In a scene, and active with all its ancestors.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The names from the root down to here, as in "A/B/C".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the parent's children or the scene's roots. Too large a value means last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.Transform.OnChildrenChanged();
        }
    }

    private List<SceneObject>? Siblings => Parent?.children ?? Scene?.RootList;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;

        ActiveSelf = active;
        Transform.OnActiveSelfChanged();
        Propagate();
    }

    /// <summary>Makes this the parent's last child or, with no parent, the last root of its scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false) =>
        Move(parent, parent is null ? Scene : parent.Scene, keepWorldPose);

    /// <summary>Adds a component and returns it.</summary>
    public T Add<T>(T component)
        where T : SceneComponent
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        component.Create();
        component.Refresh();
        return component;
    }

    /// <summary>Destroys one component.</summary>
    public void Remove(SceneComponent component)
    {
        if (components.Remove(component))
            component.End();
    }

    /// <summary>Destroys this object and all below it, at once. They stay readable; a second call does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        using var doomed = new Snapshot<SceneObject>();
        MarkDestroyed(doomed.Items);
        Propagate();
        foreach (var sceneObject in doomed)
        {
            using var parts = new Snapshot<SceneComponent>(sceneObject.components);
            foreach (var component in parts)
                component.End();
        }
        Relink(null, null);
        Propagate();
    }

    public void DestroyChildren()
    {
        using var doomed = new Snapshot<SceneObject>(children);
        foreach (var child in doomed)
            child.Destroy();
    }

    public override string ToString() => Path;

    internal void Move(SceneObject? parent, Scene? scene, bool keepWorldPose)
    {
        if (IsDestroyed || (parent == Parent && scene == Scene))
            return;
        if (parent is { IsDestroyed: true })
            throw new InvalidOperationException($"{this} cannot be put under {parent}, which is destroyed.");
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{this} cannot be put under itself.");

        if (keepWorldPose)
        {
            var (pose, scale) = (Transform.Pose, Transform.WorldScale);
            Relink(parent, scene);
            (Transform.Pose, Transform.WorldScale) = (pose, scale);
        }
        else
        {
            Relink(parent, scene);
        }
        Propagate();
    }

    private void Relink(SceneObject? parent, Scene? scene)
    {
        var former = Parent;
        Siblings?.Remove(this);
        (Parent, Scene) = (parent, scene);
        Siblings?.Add(this);
        Transform.Invalidate();
        Transform.OnParentChanged();
        former?.Transform.OnChildrenChanged();
        parent?.Transform.OnChildrenChanged();
    }

    private void MarkDestroyed(List<SceneObject> doomed)
    {
        IsDestroyed = true;
        doomed.Add(this);
        foreach (var child in children)
            child.MarkDestroyed(doomed);
    }

    // All flags settle before the first hook runs, and every hook rereads them, so hooks may change the tree freely.
    private void Propagate()
    {
        using var affected = new Snapshot<SceneComponent>();
        Settle(affected.Items);
        foreach (var component in affected)
            component.Create();
        foreach (var component in affected)
        {
            if (!component.SceneObject.IsActive)
                component.OnObjectDeactivated();
            component.Refresh();
        }
    }

    private void Settle(List<SceneComponent> affected)
    {
        var active = ActiveSelf && !IsDestroyed && (Parent?.IsActive ?? Scene is not null);
        var changed = active != IsActive;
        IsActive = active;
        if (changed)
            affected.AddRange(components);

        foreach (var child in children)
        {
            if (!changed && child.Scene == Scene)
                continue;

            child.Scene = Scene;
            child.Settle(affected);
        }
    }
}
