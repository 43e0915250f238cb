/*
 * Keeps a console variable's value and visibility in event properties, which are both the storage
 * and the events handed to listeners. The untyped interface carries the value as an object, and
 * SetValue casts it back to TValue.
 */
namespace QuarnCore;

/// <summary>A console variable as the console window sees it.</summary>
public interface IDebugVariable
{
    IEvent<bool> OnVisibleInConsoleChanged { get; }
    string Name { get; }
    string? Description { get; }
    Type Type { get; }
    bool VisibleInConsole { get; set; }
    bool EditableInConsole { get; }

    void SetValue(object? value);
    object? GetValue();
}

public interface IDebugVariable<out TValue> : IDebugVariable
{
    IEvent<TValue> OnValueChanged { get; }
    TValue Value { get; }
    TValue DefaultValue { get; }
}

/// <summary>Starts at its type's default until the console sets it, so a text variable is one of <c>string?</c>.</summary>
public abstract class DebugVariable<TValue> : IDebugVariable<TValue>
{
    private readonly EventProperty<TValue> value = new(default!, ignoreSameValue: false);
    private readonly EventProperty<bool> visibleInConsole = new(true, ignoreSameValue: false);

    public IEvent<TValue> OnValueChanged => value;
    public IEvent<bool> OnVisibleInConsoleChanged => visibleInConsole;

    public TValue Value => value.Value;
    public Type Type => typeof(TValue);
    public bool EditableInConsole => CanEditInConsole;

    public bool VisibleInConsole
    {
        get => visibleInConsole.Value;
        set => visibleInConsole.Value = value;
    }

    /// <summary>
    /// Overriding this leaves the starting Value alone, since the field is filled from the type's
    /// default.
    /// </summary>
    public virtual TValue DefaultValue => default!;
    public virtual string Name => GetType().Name;
    public virtual string? Description => null;

    protected virtual bool CanEditInConsole => true;

    /// <summary>
    /// The cast converts no numbers: a boxed int given to a float variable throws
    /// InvalidCastException. Null throws too when TValue is a value type that is not nullable.
    /// </summary>
    public void SetValue(object? value) => this.value.Value = (TValue)value!;

    public object? GetValue() => Value;
}
