/*
 * Describes an announced maintenance: its id, type, time span, affected versions and texts. The
 * class holds writable fields and shows them through the read-only IMaintenanceInfo. MaintenanceId
 * wraps a checked string, and its converter carries that string in JSON.
 */
using Newtonsoft.Json;

namespace Game.Backend;

public enum MaintenanceType
{
    /// <summary>
    /// Zero is the default, so a MaintenanceInfo whose type is never set counts as Global.
    /// </summary>
    Global = 0,
    Version = 1,
    Player = 2,
}

public interface IMaintenanceInfo
{
    MaintenanceId Id { get; }
    MaintenanceType Type { get; }
    DateTime Start { get; }
    TimeSpan Duration { get; }
    TimeSpan DisplayThreshold { get; }
    TimeSpan BlockMatchesThreshold { get; }
    IReadOnlyList<GameVersion> GameVersions { get; }
    LocaKey Title { get; }
    LocaKey Content { get; }
    LocaKey AnnouncementMessage { get; }
}

public sealed class MaintenanceInfo : IMaintenanceInfo
{
    public MaintenanceId id;
    public MaintenanceType type;
    public DateTime start;
    public TimeSpan duration;
    public TimeSpan displayThreshold;
    public TimeSpan blockMatchesThreshold;
    /// <summary>
    /// Starts empty, so a reader can loop over it without a null check when no versions were given.
    /// </summary>
    public GameVersion[] gameVersions = [];
    public LocaKey title;
    public LocaKey content;
    public LocaKey announcementMessage;

    public MaintenanceId Id => id;
    public MaintenanceType Type => type;
    public DateTime Start => start;
    public TimeSpan Duration => duration;
    public TimeSpan DisplayThreshold => displayThreshold;
    public TimeSpan BlockMatchesThreshold => blockMatchesThreshold;
    /// <summary>
    /// Hands out the array itself under a read-only type, so a later change to an element of the
    /// field shows through a list obtained earlier.
    /// </summary>
    public IReadOnlyList<GameVersion> GameVersions => gameVersions;
    public LocaKey Title => title;
    public LocaKey Content => content;
    public LocaKey AnnouncementMessage => announcementMessage;

    public override string ToString() => $"Type: {Type}\nStart: {Start}\nDuration: {Duration}";
}

public readonly record struct MaintenanceId : IStringId
{
    /// <summary>
    /// The default struct skips the constructor, so its StringValue is null. No constructed id can
    /// equal it.
    /// </summary>
    public static readonly MaintenanceId Invalid;

    /// <summary>
    /// Shares the check of GameVersion, which refuses null, empty and the reserved invalid text;
    /// the name passed along only serves the exception message.
    /// </summary>
    public MaintenanceId(string id) => StringValue = GameVersion.RequireText(id, nameof(MaintenanceId));

    public string? StringValue { get; }

    public override string ToString() => StringValue ?? "MaintenanceId_Invalid";
}

/// <summary>The unset id is written as "Invalid", but only a real id is read: that text is refused as one.</summary>
internal sealed class MaintenanceIdConverter : ValueConverter<MaintenanceId>
{
    protected override void Write(JsonWriter writer, MaintenanceId value) =>
        writer.WriteValue(value.StringValue ?? StringId.InvalidText);

    protected override MaintenanceId Read(JsonReader reader) =>
        reader.Value is string text ? new(text) : throw Unexpected(nameof(MaintenanceId), "string", reader.Value);
}
