namespace QuarnCore;

public interface IDirtyable<out TObject>
{
    /// <summary>Raised with the object when its own flag goes from clean to dirty.</summary>
    IEvent<TObject> OnDirty { get; }

    bool IsDirty { get; }

    void UnsetDirty();
}

/// <summary>Remembers whether it, or any object below it, changed since it was last marked clean.</summary>
public abstract class DirtyableObject<TObject> : IDirtyable<TObject>, IDisposable
    where TObject : DirtyableObject<TObject>
{
    private readonly MultiRegisterEvent<TObject> onDirty = new();
    private readonly Dictionary<object, IChildWrapper> childWrapperByChildren = new(ReferenceEqualityComparer.Instance);
    private bool isDirty;

    public IEvent<TObject> OnDirty => onDirty;

    public bool IsDirty
    {
        get => isDirty || childWrapperByChildren.Values.Any(child => child.IsDirty);
        protected set
        {
            if (isDirty == value)
                return;

            isDirty = value;
            if (!value)
                return;

            onDirty.Invoke((TObject)this);
            OnBecameDirty();
        }
    }

    /// <summary>Marks the whole subtree clean.</summary>
    public void UnsetDirty()
    {
        isDirty = false;
        foreach (var child in childWrapperByChildren.Values)
            child.UnsetDirty();
    }

    /// <summary>
    /// Stops listening to the children, which still count for <see cref="IsDirty"/>. The object is disposed once: a
    /// second disposal of an object with children finds nothing left to unregister, and fails.
    /// </summary>
    public void Dispose()
    {
        OnDispose();
        foreach (var child in childWrapperByChildren.Values)
            child.StopListening();
    }

    protected void AddDirtyChild<TChildObject>(IDirtyable<TChildObject> child)
    {
        // The wrapper listens before it is entered in the table: a child added twice is refused by the table, and the
        // second wrapper keeps listening.
        var wrapper = new ChildWrapper<TChildObject>(this, child);
        child.OnDirty.Register(wrapper.ChildBecameDirty);
        childWrapperByChildren.Add(child, wrapper);
    }

    protected void RemoveDirtyChild<TChildObject>(IDirtyable<TChildObject> child)
    {
        childWrapperByChildren[child].StopListening();
        childWrapperByChildren.Remove(child);
    }

    protected virtual void OnDispose() { }

    protected virtual void OnBecameDirty() { }

    /// <summary>A child, whatever its type.</summary>
    private interface IChildWrapper
    {
        bool IsDirty { get; }

        void UnsetDirty();
        void StopListening();
    }

    private sealed class ChildWrapper<TChildObject>(DirtyableObject<TObject> parent, IDirtyable<TChildObject> child)
        : IChildWrapper
    {
        public bool IsDirty => child.IsDirty;

        public void UnsetDirty() => child.UnsetDirty();

        public void StopListening() => child.OnDirty.Unregister(ChildBecameDirty);

        public void ChildBecameDirty(TChildObject _) => parent.IsDirty = true;
    }
}
