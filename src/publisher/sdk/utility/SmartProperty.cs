namespace Ombrel;

public interface ISmartProperty
{
    object? Value { get; set; }
    event Action<ISmartProperty>? ValueChanged;
}

/// <summary>A value that announces its changes; setting the value it already holds announces nothing.</summary>
public class SmartProperty<T> : ISmartProperty
{
    private T storedValue;

    public SmartProperty() => storedValue = default!;

    public SmartProperty(T value) => storedValue = value;

    public event Action<T>? ValueChanged;

    /// <summary>New value first, then the old one.</summary>
    public event Action<T, T>? ValueChangedFrom;

    public event Action<ISmartProperty>? SmartPropertyValueChanged;

    event Action<ISmartProperty>? ISmartProperty.ValueChanged
    {
        add => SmartPropertyValueChanged += value;
        remove => SmartPropertyValueChanged -= value;
    }

    public T Value
    {
        get => storedValue;
        set
        {
            var old = storedValue;
            if (Update(value))
                SendUpdateEvent(old);
        }
    }

    object? ISmartProperty.Value
    {
        get => storedValue;
        set => Value = (T)value!;
    }

    /// <summary>The value as an object; setting it does nothing.</summary>
    public object? ContentObject
    {
        get => storedValue;
        set { }
    }

    /// <summary>Stores a different value without announcing it; the configuration merge announces later.</summary>
    public bool Update(T value)
    {
        if (EqualityComparer<T>.Default.Equals(storedValue, value))
            return false;
        storedValue = value;
        return true;
    }

    public void SendUpdateEvent(T oldValue)
    {
        ValueChange();
        ValueChanged?.Invoke(storedValue);
        ValueChangedFrom?.Invoke(storedValue, oldValue);
        SmartPropertyValueChanged?.Invoke(this);
    }

    protected virtual void ValueChange() { }

    public static explicit operator T(SmartProperty<T>? property) => property is null ? default! : property.storedValue;

    public static implicit operator SmartProperty<T>(T value) => new(value);

    public override string ToString() => storedValue?.ToString() ?? "null";
}
