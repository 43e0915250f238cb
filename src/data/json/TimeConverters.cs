/*
 * Turns dates and durations into single JSON tokens, either a tick count with a readable comment
 * behind it or plain text. The serializer's scan finds the tick converters, while the text ones
 * must be handed over because they are marked explicit. Whichever form is written, reading
 * branches on the runtime type of the token's value and accepts numbers as well as text, so both
 * forms stay readable.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>Ticks, followed by a comment for human readers.</summary>
public sealed class DateTimeConverter : ValueConverter<DateTime>
{
    protected override void Write(JsonWriter writer, DateTime value)
    {
        writer.WriteValue(value.Ticks);
        writer.WriteComment(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Text without an offset counts as the machine's local time, and 12:00 with +02:00 becomes
    /// 10:00 UTC. Ticks carry no kind, so a number yields an unspecified one.
    /// </summary>
    protected override DateTime Read(JsonReader reader) =>
        reader.Value switch
        {
            long ticks => new DateTime(ticks),
            DateTime date => date.ToUniversalTime(),
            string text => DateTime.Parse(
                text,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal
            ),
            var other => throw Unexpected(nameof(DateTime), nameof(Int32), other),
        };
}

/// <summary>Ticks, followed by a comment for human readers.</summary>
public sealed class TimeSpanConverter : ValueConverter<TimeSpan>
{
    /// <summary>
    /// Shared with TimeSpanStringConverter; the expected name only feeds the error message. The
    /// number 5 is five ticks, but the text "5" is five days.
    /// </summary>
    internal static TimeSpan Read(JsonReader reader, string expected) =>
        reader.Value switch
        {
            long ticks => new TimeSpan(ticks),
            string text => TimeSpan.Parse(text, CultureInfo.InvariantCulture),
            var other => throw Unexpected(nameof(TimeSpan), expected, other),
        };

    protected override void Write(JsonWriter writer, TimeSpan value)
    {
        writer.WriteValue(value.Ticks);
        writer.WriteComment(value.ToString());
    }

    protected override TimeSpan Read(JsonReader reader) => Read(reader, nameof(Int32));
}

/// <summary>ISO 8601 text.</summary>
[ExplicitJsonConverter]
public sealed class DateTimeStringConverter : ValueConverter<DateTime>
{
    protected override void Write(JsonWriter writer, DateTime value) => writer.WriteValue(value);

    /// <summary>
    /// Unlike DateTimeConverter, this keeps the kind the text implies instead of converting to UTC.
    /// </summary>
    protected override DateTime Read(JsonReader reader) =>
        reader.Value switch
        {
            long ticks => new DateTime(ticks),
            DateTime date => date,
            string text => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            var other => throw Unexpected(nameof(DateTime), "String or Date", other),
        };
}

/// <summary>[-][d.]hh:mm:ss[.fffffff]</summary>
[ExplicitJsonConverter]
public sealed class TimeSpanStringConverter : ValueConverter<TimeSpan>
{
    protected override void Write(JsonWriter writer, TimeSpan value) => writer.WriteValue(value.ToString());

    protected override TimeSpan Read(JsonReader reader) => TimeSpanConverter.Read(reader, nameof(String));
}
