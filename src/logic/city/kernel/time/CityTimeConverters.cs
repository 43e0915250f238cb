/*
 * Stores city times and spans in JSON as a number of ticks, with the readable form beside it as a
 * comment. Reading a point accepts only an integer, while a span may also be text; other values
 * raise the error built by Unexpected.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Game.Logic.City;

/// <summary>Ticks, followed by a comment for human readers.</summary>
internal sealed class CityTimeConverter : ValueConverter<CityTime>
{
    protected override void Write(JsonWriter writer, CityTime value)
    {
        writer.WriteValue(value.Ticks);
        writer.WriteComment(value.ToString());
    }

    /// <summary>
    /// Json.NET delivers ordinary integers as long, even small ones, so this one type check covers
    /// them.
    /// </summary>
    protected override CityTime Read(JsonReader reader) =>
        reader.Value is long ticks ? new(ticks) : throw Unexpected(nameof(CityTime), "Int32", reader.Value);
}

/// <summary>Writes like <see cref="CityTimeConverter"/>, and also reads a text such as "00:01:30".</summary>
internal sealed class CityTimeSpanConverter : ValueConverter<CityTimeSpan>
{
    protected override void Write(JsonWriter writer, CityTimeSpan value)
    {
        writer.WriteValue(value.Ticks);
        writer.WriteComment(value.ToString());
    }

    /// <summary>
    /// The text "00:01:30" becomes 900,000,000 ticks. Malformed text fails inside TimeSpan.Parse,
    /// not through Unexpected.
    /// </summary>
    protected override CityTimeSpan Read(JsonReader reader) =>
        reader.Value switch
        {
            long ticks => new CityTimeSpan(ticks),
            string text => TimeSpan.Parse(text, CultureInfo.InvariantCulture),
            var other => throw Unexpected(nameof(CityTimeSpan), "Int32", other),
        };
}
