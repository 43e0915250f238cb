/*
 * Pins down how BlueprintTexts.Split cuts the UTF-8 bytes of a catalog into one compact text per
 * array element. It covers what must survive unchanged, what is stripped between tokens, and which
 * malformed files are refused by the splitter itself rather than left to the serializer.
 */
using System.Text;

namespace Game.Catalog.Tests;

/// <summary>How a catalog file is split into its blueprints' texts, which the serializer reads one by one.</summary>
public sealed class BlueprintTextsTests
{
    [Fact]
    public void Each_element_keeps_its_texts_whole_and_loses_the_space_and_comments_between_its_tokens()
    {
        const string file = """
            // written by the build
            [
              {
                "id": "a b",
                "name": "says \"[no, {end}]\" \\",
                "tags": [ "x" , "y" ], /* inner */
                "count": -1.5e3
              },
              { "components": [ { "$type": "NameDefinition", "nameKey": "é, ü" } ] },
              null, 12
            ]

            """;

        // The file is given a leading byte order mark, which must not end up in the first text.
        // Brackets, commas and escaped quotes inside a string must not be taken for structure.
        Assert.Equal(
            [
                """{"id":"a b","name":"says \"[no, {end}]\" \\","tags":["x","y"],"count":-1.5e3}""",
                """{"components":[{"$type":"NameDefinition","nameKey":"é, ü"}]}""",
                "null",
                "12",
            ],
            Split("\uFEFF" + file)
        );
    }

    [Fact]
    public void An_empty_array_holds_no_blueprint() => Assert.Empty(Split(" [ ] "));

    [Theory]
    [InlineData("""{"id":"a"}""", "a catalog is one array")]
    [InlineData("""[{"id":"a"}""", "the array is not closed")]
    [InlineData("""[{"id":"a}]""", "a text is not closed")]
    [InlineData("""[{"id":"a"}} ]""", "separated by commas")]
    [InlineData("""[{"id":"a"}] {}""", "nothing may follow the array")]
    [InlineData("""[{"id":"a"},,{}]""", "an empty element")]
    [InlineData("""[{"id":"a"} {"id":"b"}]""", "separated by commas")]
    [InlineData("""[1 2]""", "separated by commas")]
    [InlineData("""[{} /* open ]""", "a comment is not closed")]
    public void A_file_that_is_not_one_array_of_whole_values_is_refused_with_where_and_why(string file, string why)
    {
        // Throws accepts this exact exception type only, and the message must give both the reason
        // and the byte position.
        var refusal = Assert.Throws<Newtonsoft.Json.JsonReaderException>(() => Split(file));
        Assert.Contains(why, refusal.Message);
        Assert.Contains("at byte", refusal.Message);
    }

    /// <summary>
    /// Space or a comment between two words shrinks to a single space; dropping it entirely would
    /// turn "1  2" into the valid number 12 and hide the mistake.
    /// </summary>
    [Fact]
    public void Words_inside_a_value_that_only_space_parted_stay_parted_for_the_serializer_to_refuse() =>
        Assert.Equal(["""{"a":[1 2],"b":true false}"""], Split("""[{"a": [1  2], "b": true /* */ false}]"""));

    private static List<string> Split(string file) => BlueprintTexts.Split(Encoding.UTF8.GetBytes(file));
}
