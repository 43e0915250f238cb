/*
 * Wraps an operating system's text, compared by that text through the record's generated equality
 * and written to JSON as a plain string.
 */
namespace QuarnCore.Data;

/// <summary>The operating system, as reported at login.</summary>
public readonly record struct OperationSystemId : IStringId
{
    public static readonly OperationSystemId Invalid;

    /// <summary>
    /// "value" only sets the noun in the exception message for null or empty text.
    /// </summary>
    public OperationSystemId(string value) => StringValue = StringId.Required(value, "value");

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "OperationSystemId_Invalid";
}

public sealed class OperationSystemIdConverter()
    : StringIdConverter<OperationSystemId>(nameof(OperationSystemId), text => new(text));
