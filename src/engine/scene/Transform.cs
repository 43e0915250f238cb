namespace Game.Engine;

/// <summary>
/// An object's place in its parent and in the world. World values are worked out when asked for and kept until
/// something above moves. A subclass may derive <see cref="LocalPosition"/>; it then calls <see cref="Invalidate"/>.
/// </summary>
public class Transform
{
    private SceneObject? owner;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private int stamp;
    private bool stale = true;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("This transform has no object yet.");

    public Transform? Parent => owner?.Parent?.Transform;

    public virtual Vector3 LocalPosition
    {
        get;
        set => Change(ref field, value);
    }

    public Quaternion LocalRotation
    {
        get;
        set => Change(ref field, value);
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set => Change(ref field, value);
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set =>
            LocalRotation = Quaternion.Normalize(Parent is { } up ? Quaternion.Conjugate(up.Rotation) * value : value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Pose Pose
    {
        get => new(Position, Rotation);
        set => (Position, Rotation) = value;
    }

    /// <summary>The product of the scales from the root down; exact unless an unevenly scaled parent shears it.</summary>
    public Vector3 WorldScale
    {
        get => LocalScale * (Parent?.WorldScale ?? Vector3.One);
        set => LocalScale = Divide(value, Parent?.WorldScale ?? Vector3.One);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.UnitX;
        set => Rotation = Quaternion.FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>Local to world, for row vectors as everywhere in <c>System.Numerics</c>.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return ref worldMatrix;
        }
    }

    /// <summary>Differs from the last reading whenever <see cref="WorldMatrix"/> may. Never 0.</summary>
    public int Stamp
    {
        get
        {
            Refresh();
            return stamp;
        }
    }

    /// <summary>False until the transform is given to an object, as it is inside an object initializer.</summary>
    protected bool IsAttached => owner is not null;

    /// <summary>Raised on the first move since the world values were last read. Listeners only take note.</summary>
    internal event Action? Invalidated;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>World to local; an axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent?.InverseTransformPoint(world) ?? world;
        return Divide(Quaternion.Conjugate(LocalRotation) * (inParent - LocalPosition), LocalScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public void LookAt(Vector3 target) => Forward = target - Position;

    /// <summary>Turns about the object's own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.Euler(eulerAngles));

    protected internal void Invalidate()
    {
        if (stale)
            return;

        stale = true;
        Invalidated?.Invoke();
        if (owner is null)
            return;
        foreach (var child in owner.Children)
            child.Transform.Invalidate();
    }

    protected internal virtual void OnParentChanged() { }

    /// <summary>A child came, went or changed places.</summary>
    protected internal virtual void OnChildrenChanged() { }

    protected internal virtual void OnActiveSelfChanged() { }

    internal void Attach(SceneObject sceneObject)
    {
        if (owner is not null)
            throw new InvalidOperationException($"This transform already belongs to {owner}.");
        owner = sceneObject;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    private void Change<T>(ref T member, T value)
        where T : IEquatable<T>
    {
        if (member.Equals(value))
            return;

        member = value;
        Invalidate();
    }

    private void Refresh()
    {
        if (!stale)
            return;

        var scale = LocalScale;
        worldRotation = LocalRotation;
        worldMatrix = Matrix4x4.CreateFromQuaternion(worldRotation);
        worldMatrix.X *= scale.X;
        worldMatrix.Y *= scale.Y;
        worldMatrix.Z *= scale.Z;
        worldMatrix.Translation = LocalPosition;
        if (Parent is { } parent)
        {
            worldMatrix *= parent.WorldMatrix;
            worldRotation = parent.worldRotation * worldRotation;
        }
        stamp++;
        stale = false;
    }
}
