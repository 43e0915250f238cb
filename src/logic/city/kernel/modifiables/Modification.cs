/*
 * Describes one change to a modifiable value: an amount, how it is applied, where it comes from,
 * and an event that announces a new amount. Modification reads its amount and event from another
 * modifiable, so chains of values can form, while PersistentModification stores its own and
 * announces it through UpdateValue. Both print themselves through ModificationText.
 */
namespace Game.Logic.City;

public enum OperatorType
{
    /// <summary>The value is added.</summary>
    Absolute = 0,

    /// <summary>The value is a fraction: 0.25 means plus 25 percent.</summary>
    Relative = 1,
}

public enum ModificationSourceType
{
    None = 0,
    Assignment = 1,
    Equipment = 2,
    Rarity = 3,
    Attribute = 4,
    Evolution = 5,
    PermanentPerk = 6,
    Research = 7,
    Unknown = 8,
}

public readonly record struct ModificationSource(EntityId Entity, ModificationSourceType Type, string? Value = null);

public interface IModification
{
    FixedPoint Value { get; }
    OperatorType Operator { get; }
    ModificationSource Source { get; }
    IEvent OnValueChanged { get; }
}

/// <summary>A modification whose value follows another modifiable.</summary>
public sealed class Modification(IModifiable followed, OperatorType operatorType, ModificationSource source)
    : IModification
{
    /// <summary>
    /// Read from the followed modifiable on each access, so no copy here can go stale.
    /// </summary>
    public FixedPoint Value => followed.Value;
    public OperatorType Operator => operatorType;
    public ModificationSource Source => source;
    public IEvent OnValueChanged => followed.OnModified;

    public override string ToString() => ModificationText.Of(this);
}

/// <summary>A modification that holds its own value.</summary>
public sealed class PersistentModification(FixedPoint value, OperatorType operatorType, ModificationSource source)
    : IModification
{
    private readonly MultiRegisterEvent onValueChanged = new();

    /// <summary>Setting this tells nobody; <see cref="UpdateValue"/> does.</summary>
    public FixedPoint Value { get; set; } = value;
    public OperatorType Operator => operatorType;
    public ModificationSource Source => source;
    public IEvent OnValueChanged => onValueChanged;

    /// <summary>
    /// The value is stored before the event fires, so a listener that reads Value during the call
    /// gets the new one. The event fires even if the value is the same.
    /// </summary>
    public void UpdateValue(FixedPoint newValue)
    {
        Value = newValue;
        onValueChanged.Invoke();
    }

    public override string ToString() => ModificationText.Of(this);
}

file static class ModificationText
{
    public static string Of(IModification modification)
    {
        // A negative number brings its own minus sign, so only zero and above get a prefix. A
        // relative 0.25 is multiplied by 100 and shown as a percentage of 25.
        var sign = modification.Value >= 0 ? "+" : "";
        return modification.Operator switch
        {
            OperatorType.Absolute => $"{sign}{modification.Value}",
            OperatorType.Relative => $"{sign}{modification.Value * 100}%",
            _ => throw new ArgumentOutOfRangeException(nameof(modification)),
        };
    }
}
