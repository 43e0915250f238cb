/*
 * Checks that typed text identifiers are written to JSON as bare strings and read back equal, and
 * that unusable texts are refused. One theory drives all the listed types through the same steps
 * by reflection, with the differences between them given as data. The later tests cover the rules
 * that belong to single types, such as labels on blueprint ids.
 */
using Newtonsoft.Json;

namespace QuarnCore.Data.Tests;

public sealed class StringIdTests
{
    private static readonly JsonSerializer Serializer = new([typeof(PlayerId).Assembly]);

    /// <summary>
    /// Each row gives the type, its display text, the display text of its invalid value, and the
    /// name and token that its error message uses. The last two differ in spelling from type to
    /// type, and the comparison is exact.
    /// </summary>
    [Theory]
    [InlineData(typeof(PlayerId), "ab", "PlayerId_Invalid", "playerId", "7")]
    [InlineData(typeof(LoginId), "ab", "LoginId_Invalid", "LoginId", "Integer")]
    [InlineData(
        typeof(GameSessionId),
        "LocalGameStateSessionId_ab",
        "LocalGameStateSessionId_Invalid",
        "gameSessionId",
        "7"
    )]
    [InlineData(typeof(SessionToken), "ab", "SessionToken_Invalid", "sessionToken", "7")]
    [InlineData(typeof(DeviceModel), "ab", "DeviceModel_Invalid", "DeviceModel", "7")]
    [InlineData(typeof(OperationSystemId), "ab", "OperationSystemId_Invalid", "OperationSystemId", "7")]
    [InlineData(typeof(NotificationId), "ab", "NotificationId_Invalid", "NotificationId", "Integer")]
    [InlineData(typeof(ChannelId), "ab", "ChannelId_Invalid", "ChannelId", "Integer")]
    [InlineData(typeof(LanguageId), "LanguageId_ab", "LanguageId_Invalid", "LanguageId", "7")]
    [InlineData(typeof(LocaKey), "ab", null, "LocaKey", "7")]
    [InlineData(typeof(BlueprintId), "BlueprintId_ab", "BlueprintId_Invalid", "blueprintId", "7")]
    public void An_identifier_travels_as_its_text(
        Type type,
        string shown,
        string? shownInvalid,
        string errorName,
        string errorToken
    )
    {
        // The text "Invalid" is read as the invalid value, which hashes to 0 and is written as the
        // same text again.
        var id = Serializer.Deserialize("\"ab\"", type);
        var invalid = Serializer.Deserialize("\"Invalid\"", type);

        Assert.Equal((shown, "\"ab\"", 1_093_630_535), (id.ToString(), Serializer.Serialize(id), id.GetHashCode()));
        Assert.Equal(
            (shownInvalid, "\"Invalid\"", 0),
            (invalid.ToString(), Serializer.Serialize(invalid), invalid.GetHashCode())
        );
        // Needs a public constructor that takes a single string. The next check shows that case
        // counts.
        Assert.Equal(id, Activator.CreateInstance(type, "ab"));
        Assert.NotEqual(id, Activator.CreateInstance(type, "AB"));
        Assert.Equal(
            $"Unable to deserialize into {errorName}. Expected string but got {errorToken}.",
            Assert.Throws<JsonSerializationException>(() => Serializer.Deserialize("7", type)).Message
        );
    }

    [Fact]
    public void A_text_that_names_nothing_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Serializer.Deserialize<PlayerId>("\"\""));
        Assert.Throws<ArgumentException>(() => new VariantId(""));
        // The constructor refuses the word that the reader accepts as the invalid value.
        Assert.Throws<ArgumentException>(() => new BlueprintId("Invalid"));
        Assert.Throws<ArgumentOutOfRangeException>("key", () => new LocaKey("   "));
        Assert.Throws<ArgumentOutOfRangeException>("id", () => new LanguageId("   "));
    }

    /// <summary>
    /// A label in parentheses is dropped before the id is read. An empty text gives the invalid
    /// blueprint id, whereas a PlayerId throws for it.
    /// </summary>
    [Theory]
    [InlineData("(Farm) farm_01", "farm_01")]
    [InlineData("(Nothing) Invalid", null)]
    [InlineData("", null)]
    public void A_blueprint_id_may_carry_a_label(string text, string? id) =>
        Assert.Equal(id, Serializer.Deserialize<BlueprintId>($"\"{text}\"").StringValue);

    [Fact]
    public void A_variant_named_Invalid_stays_apart_from_the_invalid_variant()
    {
        // The two values must be written differently, or reading could not tell them apart.
        VariantId[] variants = [new("Invalid"), VariantId.Invalid];
        Assert.Equal(variants, Serializer.Deserialize<VariantId[]>(Serializer.Serialize(variants)));
    }
}
