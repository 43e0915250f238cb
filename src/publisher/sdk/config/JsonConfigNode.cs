namespace Ombrel;

/// <summary>
/// A typed node of the configuration, read from the subtree under its <see cref="Key"/>. A patch that touches that
/// subtree updates the live node in place and then raises <see cref="UpdatedExternally"/>, so that a service can react to
/// a remote change rather than only read the new values the next time.
/// </summary>
public abstract class JsonConfigNode : IContainerUpdateWatcher
{
    /// <summary>After a patch has updated this node in place; <see cref="OnContentExternallyUpdated"/> has run first.</summary>
    public event Action? UpdatedExternally;

    public abstract string Key { get; }

    /// <summary>False keeps the values the node was read with, whatever a patch later says.</summary>
    public virtual bool WantsExternalUpdates => true;

    /// <summary>The whole configuration took a change, and this node was read from the whole of it.</summary>
    public virtual void OnOwnerContainerUpdated() { }

    /// <summary>A patch has just updated this node's fields in place.</summary>
    protected virtual void OnContentExternallyUpdated() { }

    internal void RaiseUpdatedExternally()
    {
        OnContentExternallyUpdated();
        UpdatedExternally?.Invoke();
    }
}

/// <summary>
/// A typed object read from the whole configuration that wants to hear of every change to it, with the configuration's
/// tree, which already holds the new values.
/// </summary>
public interface IPropertyTreeUpdateWatcher
{
    void OnPropertyTreeUpdated(PropertyTree tree);
}

/// <summary>A typed object read from the whole configuration that wants to hear that the configuration changed.</summary>
public interface IContainerUpdateWatcher
{
    void OnOwnerContainerUpdated();
}
