/*
 * Keeps a base value, a set of modifications and a cached result that subclasses calculate. A
 * change updates the base value or the set first, then sets IsModified, which tells the listeners
 * and marks the cache stale; the next read of Value recalculates. The added and removed hooks run
 * after the set has changed and before the listeners are told. Nothing is locked, and a read may
 * write the cache, so reads and changes must not overlap across threads.
 */
namespace QuarnCore;

/// <summary>A modifiable value that is worked out at the first read after a change.</summary>
public abstract class CachedModifiable<TValue, TModification>(TValue baseValue) : IModifiable<TValue, TModification>
    where TModification : notnull
{
    private readonly MultiRegisterEvent onModified = new();

    // Every fixed-point factor rounds, so the order of this set shows in the result.
    private readonly SlotSet<TModification> modifications = [];

    private TValue value = baseValue;
    /// <summary>
    /// Starts false, so until the first change a read returns the base value without any
    /// calculation.
    /// </summary>
    private bool isModified;

    public IEvent OnModified => onModified;

    public TValue BaseValue { get; private set; } = baseValue;

    public IEnumerable<TModification> Modifications => modifications;

    public TValue Value
    {
        get
        {
            if (isModified)
            {
                // The flag is cleared after the calculation, so if that throws, the value stays
                // stale and the next read tries again.
                value = CalculateValueWith(BaseValue);
                isModified = false;
            }

            return value;
        }
    }

    /// <summary>Whether the cached value is stale. Listeners are told first, so they still read the old value.</summary>
    protected bool IsModified
    {
        get => isModified;
        set
        {
            try
            {
                if (value)
                    onModified.Invoke();
            }
            finally
            {
                // Assigned after the listeners have run, so a read by one of them cannot leave the
                // value marked fresh, and assigned even when one throws.
                isModified = value;
            }
        }
    }

    public TValue CalculateValueWith(TValue baseValue) => CalculateModifiedValue(baseValue, modifications);

    public void SetBaseValue(TValue baseValue)
    {
        BaseValue = baseValue;
        IsModified = true;
    }

    public void AddModification(TModification modification)
    {
        AddModificationInternal(modification);
        IsModified = true;
    }

    public void RemoveModification(TModification modification)
    {
        RemoveModificationInternal(modification);
        IsModified = true;
    }

    public void AddModifications(IEnumerable<TModification> modifications) =>
        ChangeAll(modifications, AddModificationInternal);

    public void RemoveModifications(IEnumerable<TModification> modifications) =>
        ChangeAll(modifications, RemoveModificationInternal);

    protected abstract void OnModificationAdded(TModification modification);

    protected abstract void OnModificationRemoved(TModification modification);

    protected abstract TValue CalculateModifiedValue(TValue baseValue, IEnumerable<TModification> modifications);

    /// <summary>
    /// Applies a batch with a single notification at the end, which an empty batch causes too. When
    /// an item fails, the exception goes on to the caller and the listeners are not told.
    /// </summary>
    private void ChangeAll(IEnumerable<TModification> batch, Action<TModification> change)
    {
        var hasChanged = false;
        try
        {
            foreach (var modification in batch)
            {
                change(modification);
                hasChanged = true;
            }
        }
        catch
        {
            // The changes before the failing one stay, and the value must be worked out again for them.
            isModified |= hasChanged;
            throw;
        }

        IsModified = true;
    }

    private void AddModificationInternal(TModification modification)
    {
        if (!modifications.Add(modification))
            throw new ArgumentException("The modification was already added.");

        OnModificationAdded(modification);
    }

    private void RemoveModificationInternal(TModification modification)
    {
        if (!modifications.Remove(modification))
            throw new ArgumentException("The modification was not added.");

        OnModificationRemoved(modification);
    }
}
