/*
 * Wraps the text id by which a notification is scheduled and cancelled, with a JSON converter that
 * rebuilds it through the constructor.
 */
namespace QuarnCore.Data;

/// <summary>Scheduling a notification again under the same id replaces it.</summary>
public readonly record struct NotificationId : IStringId
{
    /// <summary>
    /// Has a null StringValue, which ToString replaces with a fixed text.
    /// </summary>
    public static readonly NotificationId Invalid;

    public NotificationId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "NotificationId_Invalid";
}

public sealed class NotificationIdConverter()
    : StringIdConverter<NotificationId>(nameof(NotificationId), text => new(text), namesTokenKind: true);
