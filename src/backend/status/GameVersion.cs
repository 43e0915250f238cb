/*
 * Parses dotted version text into a value that can be compared, printed and carried in JSON. A
 * valid value comes from the constructor alone; the default struct keeps isValid false and has no
 * version text. Order and hash rest on Major, Minor and Revision, and equality adds isValid. The
 * converter writes those three numbers and reads through the constructor, so JSON text meets the
 * same checks as any other.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Game.Backend;

/// <summary>Up to four numbers. The fourth counts builds of one client version, and no comparison looks at it.</summary>
public readonly struct GameVersion : IEquatable<GameVersion>
{
    public static readonly GameVersion Invalid;

    private readonly bool isValid;

    public GameVersion(string version)
    {
        // Null, empty and the reserved invalid text throw here, before there is anything to split.
        var parts = RequireText(version, nameof(GameVersion)).Split('.');
        if (parts.Length > 4)
            throw new ArgumentException();

        (Major, Minor, Revision, ClientRevision, isValid) = (Number(0), Number(1), Number(2), Number(3), true);

        // Missing parts count as zero, so "1.2" gives 1, 2, 0, 0. A part that is present must
        // parse: "1..3" throws a FormatException.
        uint Number(int index) => index < parts.Length ? uint.Parse(parts[index], CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The version of the running game.</summary>
    public static GameVersion Current => new(Device.ApplicationVersion);

    public uint Major { get; }
    public uint Minor { get; }
    public uint Revision { get; }
    public uint ClientRevision { get; }
    public string? VersionString => isValid ? $"{Major}.{Minor}.{Revision}" : null;
    public string? FullVersionString => isValid ? $"{VersionString}.{ClientRevision}" : null;
    /// <summary>
    /// Minor and Revision get two decimal digits each, so 1.2.3 becomes 10203. The digits stay
    /// apart only while both are below 100.
    /// </summary>
    public int IntValue => (int)(Major * 10_000 + Minor * 100 + Revision);

    /// <summary>
    /// Tuples compare from left to right and as numbers, so 1.10.0 ranks above 1.9.5.
    /// </summary>
    private (uint, uint, uint) Rank => (Major, Minor, Revision);

    public static bool operator ==(GameVersion left, GameVersion right) => left.Equals(right);

    public static bool operator !=(GameVersion left, GameVersion right) => !left.Equals(right);

    public static bool operator >(GameVersion left, GameVersion right) => left.Rank.CompareTo(right.Rank) > 0;

    public static bool operator <(GameVersion left, GameVersion right) => right > left;

    public static bool operator >=(GameVersion left, GameVersion right) => left == right || left > right;

    public static bool operator <=(GameVersion left, GameVersion right) => right >= left;

    public GameVersion IncreaseClientRevision() => new($"{VersionString}.{ClientRevision + 1}");

    public bool Equals(GameVersion other) => isValid == other.isValid && Rank == other.Rank;

    public override bool Equals(object? obj) => obj is GameVersion other && Equals(other);

    /// <summary>
    /// Equal versions have the same three numbers and therefore the same hash, as hashed
    /// collections require.
    /// </summary>
    public override int GetHashCode() => IntValue;

    public override string ToString() => FullVersionString ?? "GameVersion_Invalid";

    internal static string RequireText(string text, string owner) =>
        text switch
        {
            null or "" => throw new ArgumentException(
                $"Given version value for the {owner} must not be empty or null."
            ),
            StringId.InvalidText => throw new ArgumentException($"Given id value for the {owner} cannot be Invalid."),
            _ => text,
        };
}

internal sealed class GameVersionConverter : ValueConverter<GameVersion>
{
    protected override void Write(JsonWriter writer, GameVersion value) =>
        writer.WriteValue(value.VersionString ?? StringId.InvalidText);

    protected override GameVersion Read(JsonReader reader) =>
        reader.Value is string text ? new(text) : throw Unexpected(nameof(GameVersion), "string", reader.Value);
}
