namespace Ombrel;

public interface IObjectPool<T>
{
    int Count { get; }
    int Active { get; }
    int Inactive { get; }
    uint MaximumInactiveElements { get; set; }
    T Get();
    void Release(T element);
    void Clear();
    void Populate(uint size);
}

/// <summary>
/// Hands out and takes back elements. <see cref="Count"/> is always the elements in use plus the inactive ones, so
/// <see cref="Active"/> never goes wrong when a surplus element is destroyed or the inactive ones are cleared.
/// </summary>
public abstract class BaseObjectPool<T> : IObjectPool<T>
    where T : class
{
    private readonly Stack<T> stack = new();
    private readonly List<T> objectsInUse = [];

    public int Count { get; private set; }
    public int Active => Count - Inactive;
    public int Inactive => stack.Count;

    /// <summary>0 keeps every returned element.</summary>
    public uint MaximumInactiveElements { get; set; }

    public T Get()
    {
        T element;
        while (true)
        {
            if (stack.Count == 0)
            {
                element = CreateElement();
                Count++;
                break;
            }

            element = stack.Pop();
            if (!IsGone(element))
                break;
            // Destroyed while it waited on the stack.
            Count--;
        }

        objectsInUse.Add(element);
        OnObjectTaken(element);
        return element;
    }

    public virtual void Release(T element)
    {
        if (!objectsInUse.Remove(element))
            return;

        var full = MaximumInactiveElements != 0 && stack.Count >= MaximumInactiveElements;
        if (full || IsGone(element))
        {
            OnObjectReturned(element);
            DestroyElement(element);
            Count--;
            return;
        }

        stack.Push(element);
        OnObjectReturned(element);
    }

    public virtual void Populate(uint size)
    {
        while (stack.Count < size)
        {
            stack.Push(CreateElement());
            Count++;
        }
    }

    /// <summary>Destroys the inactive elements; those in use stay counted.</summary>
    public virtual void Clear()
    {
        while (stack.TryPop(out var element))
        {
            DestroyElement(element);
            Count--;
        }
    }

    protected abstract T CreateElement();

    protected virtual void DestroyElement(T element) { }

    protected virtual void OnObjectTaken(T element) { }

    protected virtual void OnObjectReturned(T element) { }

    /// <summary>An engine object destroyed elsewhere compares equal to null.</summary>
    protected virtual bool IsGone(T element) => element is SceneObject { IsDestroyed: true };
}

public sealed class ObjectPool<T> : BaseObjectPool<T>
    where T : class
{
    private readonly Func<T>? elementCreator;
    private readonly Action<T>? elementDestructor;
    private readonly Action<T>? elementResetter;

    public ObjectPool(Func<T>? creator = null, Action<T>? destructor = null, Action<T>? resetter = null)
    {
        elementCreator = creator;
        elementDestructor = destructor;
        elementResetter = resetter;
    }

    public ObjectPool(Func<T> creator, Action<T>? destructor, Action<T>? resetter, uint initialSize)
        : this(creator, destructor, resetter) => Populate(initialSize);

    public ObjectPool(Func<T> creator, Action<T>? destructor, uint initialSize)
        : this(creator, destructor, null, initialSize) { }

    protected override T CreateElement() => elementCreator?.Invoke() ?? Activator.CreateInstance<T>();

    protected override void DestroyElement(T element) => elementDestructor?.Invoke(element);

    // The resetter runs on both paths of a release, also before a surplus element is destroyed.
    protected override void OnObjectReturned(T element) => elementResetter?.Invoke(element);
}
