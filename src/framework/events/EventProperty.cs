/*
 * Pairs a value with a multi-listener event: a set stores the value and then raises the event with
 * it, and the registration members forward to that same event, whose rules on duplicates and
 * deferred changes therefore hold here too.
 */
namespace QuarnCore;

/// <summary>A value that tells its listeners when it is set. Registering delivers nothing: read <see cref="Value"/>.</summary>
public interface IEventProperty<out TValue> : IEvent<TValue>
{
    TValue Value { get; }
}

public sealed class EventProperty<TValue>(TValue value, bool ignoreSameValue) : IEventProperty<TValue>
{
    private readonly MultiRegisterEvent<TValue> events = new();
    /// <summary>
    /// The initial value is stored directly, without a raise.
    /// </summary>
    private TValue propertyValue = value;

    public TValue Value
    {
        get => propertyValue;
        set => SetValue(value);
    }

    public int RegisterCount => events.RegisterCount;

    public static implicit operator TValue(EventProperty<TValue> property) => property.Value;

    public void SetValue(TValue value)
    {
        // With ignoreSameValue, setting 5 over 5 notifies nobody; without it, each set does. A
        // class without its own Equals is compared by reference.
        if (ignoreSameValue && EqualityComparer<TValue>.Default.Equals(propertyValue, value))
            return;

        // Stored before the raise, so a listener that reads Value sees the new one, and it stays
        // set even when a listener throws.
        propertyValue = value;
        events.Invoke(value);
    }

    public bool IsRegistered(Action<TValue> callback) => events.IsRegistered(callback);

    public void Register(Action<TValue> callback) => events.Register(callback);

    public bool TryRegister(Action<TValue> callback) => events.TryRegister(callback);

    public void Unregister(Action<TValue> callback) => events.Unregister(callback);

    public bool TryUnregister(Action<TValue> callback) => events.TryUnregister(callback);

    /// <summary>Drops every listener and keeps the value.</summary>
    public void Dispose() => events.Dispose();

    public override string ToString() => propertyValue?.ToString() ?? "";
}
