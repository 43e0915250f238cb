/*
 * Wraps a device kind's text; the constructor refuses null or empty text, and the converter maps
 * the default value to and from "Invalid" in JSON.
 */
namespace QuarnCore.Data;

/// <summary>The kind of device, as reported at login.</summary>
public readonly record struct DeviceModel : IStringId
{
    /// <summary>
    /// Never assigned, so it is the default value, whose StringValue is null.
    /// </summary>
    public static readonly DeviceModel Invalid;

    public DeviceModel(string value) => StringValue = StringId.Required(value, "value");

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "DeviceModel_Invalid";
}

public sealed class DeviceModelConverter() : StringIdConverter<DeviceModel>(nameof(DeviceModel), text => new(text));
