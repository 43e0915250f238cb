/*
 * Tests the Json class in both directions: text to PropertyTree and back, and text or trees to
 * typed objects. Parsing tests check the values and their JsonObjectType, or the exact message of
 * an InvalidJsonFormatException. Writing tests compare complete texts, so spacing, key order and
 * escapes all count. SdkDevice supplies the log in which warnings and swallowed errors are looked
 * up, and it is disposed after each test.
 */
using Ombrel.Serialization.Json;

namespace Game.Publisher.Tests;

#pragma warning disable CS0649 // filled from the text
public sealed class JsonTextTests : IDisposable
{
    private readonly SdkDevice device = new("{}");

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The public field names are the JSON keys as they stand, and the expected text lists them in
    /// the order declared here.
    /// </summary>
    public sealed class Stamp
    {
        public DateTime at;
        public TimeSpan length;
        public double share;
        public string? note;
    }

    public sealed class Counted
    {
        public int amount;
        public string name = "";
    }

    [Fact]
    public void Escapes_and_unquoted_values_are_read_with_their_kinds()
    {
        var tree = Json.GetPropertyTreeFromJson(
            """{ "e": "caf\u00e9 \"q\" \\ \/ \b\t\n\f\r", "n": 1e5, "m": -0.5, "t": true, "f": false, "z": null, "list": [1, "two", {}] }"""
        );

        Assert.Equal("café \"q\" \\ / \b\t\n\f\r", tree.GetProperty("e")!.Value);
        Assert.Equal(
            [JsonObjectType.Number, JsonObjectType.Number, JsonObjectType.Boolean, JsonObjectType.Boolean],
            new[] { "n", "m", "t", "f" }.Select(k => ((JsonProperty)tree.GetProperty(k)!).ObjectType)
        );
        Assert.Equal(JsonObjectType.Null, ((JsonProperty)tree.GetProperty("z")!).ObjectType);
        // An array becomes a tree keyed by index. Elements "0" and "1" are properties, while the
        // empty object at "2" is a subtree and so is looked up with ContainsPropertyTreeKey.
        var list = tree.GetPropertyTree("list")!;
        Assert.True(list.HasSequentialLayout);
        Assert.Equal(
            ("1", "two", true),
            (list.GetProperty("0")!.Value, list.GetProperty("1")!.Value, list.ContainsPropertyTreeKey("2"))
        );
        Assert.Equal(100000d, Json.DeserializeFromString<Dictionary<string, double>>("""{ "n": 1e5 }""")!["n"]);
    }

    [Fact]
    public void An_unquoted_word_is_kept_as_a_string_and_warned_of()
    {
        var tree = Json.GetPropertyTreeFromJson("""{ "mode": fast, "n": 01 }""");

        Assert.Equal(
            ("fast", JsonObjectType.String),
            (tree.GetProperty("mode")!.Value, ((JsonProperty)tree.GetProperty("mode")!).ObjectType)
        );
        // JSON allows no leading zero, so 01 does not count as a number and is kept as a string
        // like any other bare word.
        Assert.Equal(JsonObjectType.String, ((JsonProperty)tree.GetProperty("n")!).ObjectType);
        Assert.Contains(
            "The value fast is not a proper unescaped value in JSON. This will throw exceptions in future updates",
            device.Log.Lines
        );
    }

    /// <summary>
    /// Places are zero-based indexes: in '{ : 1 }' the colon is at 2. When the text ends too early
    /// the place is its length, 8 for '{ "a": 1', and a document that is no object or array is
    /// reported at 0. Errors inside an escape sequence name the offending characters instead of a
    /// place.
    /// </summary>
    [Theory]
    [InlineData("""{ : 1 }""", "JSON error at '2' '{ : 1 }': Read a ':' character, but there is no key before it.")]
    [InlineData(
        """{ "a": 1 "b": 2 }""",
        "JSON error at '9' '{ \"a\": 1 \"b\": 2 }': Read a '\"' character, but because currently not parsing neither key, nor value, this is not allowed."
    )]
    [InlineData(
        """{ "a": 1, }""",
        "JSON error at '10' '{ \"a\": 1, }': Read a '}' character, but because currently not parsing neither key, nor value, this is not allowed."
    )]
    [InlineData(
        """[ 1 ] ]""",
        "JSON error at '6' '[ 1 ] ]': Read a ']' character, but because currently not parsing neither key, nor value, this is not allowed."
    )]
    [InlineData(
        """{ "a": ab"c" }""",
        "JSON error at '9' '{ \"a\": ab\"c\" }': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!"
    )]
    [InlineData("""{ "a": "\q" }""", "The incoming character 'q' (113) is not a valid escaped character!")]
    [InlineData("""{ "a": "\u00g9" }""", "The incoming unicode sequence '0x00g9' can not be parsed to an integer!")]
    [InlineData("""{ "a": "\u00""", "The incoming unicode sequence '0x00' can not be parsed to an integer!")]
    [InlineData(
        """{ "a": [1, 2 }""",
        "JSON error at '13' '{ \"a\": [1, 2 }': Read a '}' character, but because currently not parsing neither key, nor value, this is not allowed."
    )]
    [InlineData(
        """{ "a": 1""",
        "JSON error at '8' '{ \"a\": 1': The text ended before the object or array that it opened was closed."
    )]
    [InlineData("42", "JSON error at '0': the document is not an object or an array.")]
    public void Malformed_text_is_refused_with_its_place(string text, string message)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_piece_of_text_in_an_error_is_at_most_thirty_characters_around_the_place()
    {
        var text = "{ \"first\": 1, \"second\": 2, \"third\": 3 : 4, \"fourth\": 5, \"fifth\": 6 }";

        var error = Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(text));

        // The stray colon is the one with a space before it, at index 38. The piece therefore
        // starts at 23 and holds 15 characters before the colon and 15 from the colon onwards.
        var at = text.IndexOf(" : ", StringComparison.Ordinal) + 1;
        Assert.Equal(
            $"JSON error at '{at}' '{text.Substring(at - 15, 30)}': Read a ':' character, but there is no key before it.",
            error.Message
        );
    }

    [Fact]
    public void Strings_escape_control_and_invisible_characters_and_leave_the_slash()
    {
        var tree = new PropertyTree();
        // The compiler turns these escapes into real characters here, whereas the raw string below
        // holds the escaped text expected from the writer. The slash and é must come out
        // unchanged, and the hex digits in lower case.
        tree.AddProperty("s", "a\"b\\c/\b\t\n\f\r\u0001\u007f\u00ad\u0601\u070f\u17b4\u200d\u2028\u2063\ufeff\ufff5é");

        Assert.Equal(
            """{"s":"a\"b\\c/\b\t\n\f\r\u0001\u007f\u00ad\u0601\u070f\u17b4\u200d\u2028\u2063\ufeff\ufff5é"}""",
            Json.GetJsonFromPropertyTree(tree)
        );
    }

    [Fact]
    public void A_tree_written_and_read_again_keeps_its_values_and_kinds_compact_or_indented()
    {
        // Already in the writer's compact form, so it can be compared directly with the output.
        // The number -2.5e3 must return with the same spelling, not as -2500.
        const string text = """{"on":true,"off":null,"n":-2.5e3,"s":"x\ny","o":{"a":[1,{"b":"c"},[]],"e":{}}}""";
        var tree = Json.GetPropertyTreeFromJson(text);

        var pretty = Json.GetJsonFromPropertyTree(tree, prettyPrint: true);

        Assert.Equal(text, Json.GetJsonFromPropertyTree(tree));
        // Reading the indented text and writing it compactly must give the starting text again,
        // which shows that indentation adds no data.
        Assert.Equal(text, Json.GetJsonFromPropertyTree(Json.GetPropertyTreeFromJson(pretty)));
        Assert.Contains("\n\t\"o\": {\n\t\t\"a\": [\n\t\t\t1,", pretty);
        Assert.Contains("\"e\": {}", pretty);
    }

    [Fact]
    public void Dates_time_spans_and_numbers_are_written_in_the_invariant_forms_and_read_back()
    {
        var stamp = new Stamp
        {
            at = new DateTime(2026, 3, 4, 5, 6, 7),
            length = new TimeSpan(1, 2, 3, 4),
            share = 0.25,
        };

        var text = Json.SerializeToString(stamp);
        var back = Json.DeserializeFromString<Stamp>(text)!;

        // TimeSpan(1, 2, 3, 4) is 1 day, 2 hours, 3 minutes and 4 seconds, hence "1.02:03:04". The
        // date has an unspecified kind and so no zone suffix, and the unset note is written as
        // null, not left out.
        Assert.Equal("""{"at":"2026-03-04T05:06:07","length":"1.02:03:04","share":0.25,"note":null}""", text);
        Assert.Equal((stamp.at, stamp.length, stamp.share, null), (back.at, back.length, back.share, back.note));
    }

    [Fact]
    public void A_value_that_does_not_fit_its_field_names_the_field_and_the_value()
    {
        var error = Assert.Throws<Newtonsoft.Json.JsonSerializationException>(() =>
            Json.DeserializeFromPropertyTree<Counted>(Json.GetPropertyTreeFromJson("""{ "amount": "many" }"""))
        );

        Assert.Equal("Can't parse and match type for field: amount with value 'many'", error.Message);
        // The same mismatch has two outcomes: DeserializeFromPropertyTree throws, while
        // DeserializeFromString returns null and leaves a line in the log. A caller of the latter
        // has to check for null.
        Assert.Null(Json.DeserializeFromString<Counted>("""{ "amount": "many" }"""));
        Assert.Contains("Can't deserialize as object", device.Log.Lines);
    }

    [Fact]
    public void A_missing_tree_or_type_is_refused_by_name()
    {
        // Only the start is compared, because ArgumentNullException can append the parameter name
        // to its message.
        Assert.StartsWith(
            "Property tree cannot be null",
            Assert.Throws<ArgumentNullException>(() => Json.DeserializeFromPropertyTree(typeof(Counted), null!)).Message
        );
        Assert.StartsWith(
            "Type cannot be null when deserializing object",
            Assert
                .Throws<ArgumentNullException>(() => Json.DeserializeFromPropertyTree(null!, new PropertyTree()))
                .Message
        );
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value()
    {
        // Covers both changes of kind: "a" goes from a value to a subtree, and "c" from an array
        // to a value. The later entry must also remove the earlier one, so "a" may no longer exist
        // as a property.
        var tree = Json.GetPropertyTreeFromJson("""{ "a": 1, "a": { "b": 2 }, "c": [], "c": 3 }""");

        Assert.Equal(("2", "3"), (tree.GetProperty("a/b")!.Value, tree.GetProperty("c")!.Value));
        Assert.False(tree.ContainsPropertyKey("a"));
    }
}
#pragma warning restore CS0649
