/*
 * Covers the stored JSON form of entity states: what is written, what survives a reload and how
 * damaged or outdated text is treated. Unknown classes and unreadable fields cost a warning in the
 * log and the rest is still read, while text that is broken as JSON or lacks a type is refused
 * with a JsonException. Reload sends a state through the serializer and back, and Load wraps
 * component text in a complete entity. Both use the serializer that was built on the shared log,
 * so warnings can be checked after either.
 */
using System.Diagnostics;
using CsCheck;
using QuarnCore.Data.Farm;
using static QuarnCore.Data.Farm.SampleStates;
using JsonException = Newtonsoft.Json.JsonException;

namespace QuarnCore.Data.Tests;

public sealed class EntityStateJsonTests
{
    private readonly WarningLog log = new();
    private readonly JsonSerializer json;

    public EntityStateJsonTests() => json = FarmJson.Create(log);

    [Fact]
    public void The_stored_form_names_classes_puts_inherited_fields_last_and_leaves_defaults_out()
    {
        var text = json.Serialize(
            Entity(1000, new NameState { componentSeed = 17, nameIndex = 4 }, new CropState { label = "" })
        );

        // A field is left out when it holds its type's default and started with it. The empty
        // label and the empty harvests are written because the default of both types is null.
        // nameIndex comes before componentSeed, which is inherited.
        Assert.Equal(
            """{"entityId":1000,"blueprintId":"field","components":[{"$type":"NameState","nameIndex":4,"componentSeed":17},"""
                + """{"$type":"CropState","label":"","harvests":[]}]}""",
            string.Concat(text.Where(letter => !char.IsWhiteSpace(letter)))
        );
    }

    [Fact]
    public void A_default_that_differs_from_the_starting_value_survives_a_reload()
    {
        // An untouched nameIndex is -1 and harvests starts as an empty list. If 0 and null were
        // left out as plain defaults, the reload would bring back those starting values instead.
        var loaded = Reload(Entity(1000, new NameState { nameIndex = 0 }, new CropState { harvests = null }));

        Assert.Equal(0, Assert.IsType<NameState>(loaded.components[0]).nameIndex);
        Assert.Null(Assert.IsType<CropState>(loaded.components[1]).harvests);
    }

    /// <summary>
    /// The range -2 to 2 makes the default 0 and its neighbours come up often. Ids start at 1
    /// because 0 is refused on reading. One thread is used since all samples share the serializer
    /// and its log.
    /// </summary>
    [Fact]
    public void Any_state_reloads_with_the_same_hash_and_text() =>
        Gen.Select(
                Gen.UInt[1, uint.MaxValue],
                Gen.Int[-2, 2],
                Gen.String[Gen.Char[' ', '\u2fff'], 0, 9].Null(),
                Gen.TimeSpan
            )
            .Sample(
                (id, small, label, span) =>
                {
                    var crop = RipeCrop();
                    (crop.height, crop.soil, crop.plot, crop.label, crop.fallow) = (
                        small,
                        small,
                        new(small, 0),
                        label,
                        span
                    );
                    var saved = Entity(id, crop, new NameState { nameIndex = small });

                    var loaded = Reload(saved);

                    Assert.Equal(saved.ComputeHash(), loaded.ComputeHash());
                    Assert.Equal(json.Serialize(saved), json.Serialize(loaded));
                    Assert.Empty(log.Lines);
                },
                threads: 1
            );

    [Fact]
    public void A_saved_ecs_hashes_and_plays_on_the_same_in_a_second_process()
    {
        // The first id lies above int.MaxValue (2,147,483,647), so it has to pass through text and
        // hash as unsigned. Entity 12 is stored without components and has them filled in.
        using var farm = FarmEcs.Load(Entity(4_000_000_000, RipeCrop()), Entity(12));
        farm.CreateEntity(FarmEcs.Stone);
        farm.ChangeEntityBlueprint(farm.CreateEntity(FarmEcs.Field).Id, new VariantId("2"));
        farm.Update(3);

        // Runs the sample farm's assembly as a program that reads a save from its input and prints
        // one hash after loading and one after an update. .NET seeds string.GetHashCode anew in
        // each process, so a state hash that relied on it would differ here.
        var start = new ProcessStartInfo("dotnet", [typeof(FarmEcs).Assembly.Location])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var second = Process.Start(start)!;
        second.StandardInput.Write(json.Serialize(farm.EntityStates.ToList()));
        // Closing the input marks the end of the save; without it, a reader waiting for the end
        // and this test waiting for a line would block each other.
        second.StandardInput.Close();

        Assert.Equal($"{farm.CalculateStateHash()}", second.StandardOutput.ReadLine());
        farm.Update(1);
        Assert.Equal($"{farm.CalculateStateHash()}", second.StandardOutput.ReadLine());
        second.WaitForExit();
    }

    [Theory]
    [InlineData(
        """{"height": {"a": {}}, "$type": "CropState"}""",
        "Deserializing into EntityState requires the type as first json property but got height."
    )]
    [InlineData(
        """{"$type": "Gone", "a": [{"b": {}}]}""",
        "Unable to find IComponentState implementation of type Gone. Component will be skipped."
    )]
    public void A_component_of_no_known_class_is_dropped_with_a_warning(string component, string warning)
    {
        // A sound component follows, with a comment in between, so the skipped one must be
        // consumed to its closing brace, nested values included.
        var loaded = Load($$"""{{component}}, /* next */ {"$type": "NameState", "nameIndex": 3}""");

        Assert.Equal(3, Assert.IsType<NameState>(Assert.Single(loaded.components)).nameIndex);
        Assert.Equal([warning], log.Lines);
    }

    /// <summary>
    /// Field names are matched by case: "Height" is reported as unknown although height exists.
    /// </summary>
    [Theory]
    [InlineData(""" "height": "tall" """, "Exception when deserializing value of field height System.Int32: ")]
    [InlineData(""" "height": {"a": [1]} """, "Exception when deserializing value of field height System.Int32: ")]
    [InlineData(
        """ "harvests": [{"pickers": [1, 0, {}]}, {}] """,
        "Exception when deserializing value of field harvests "
    )]
    [InlineData(
        """ "Height": {"$type": "Gone", "height": 2} """,
        "Unable to deserialize field Height of definition CropState. The field does not exist."
    )]
    public void An_unreadable_field_keeps_its_starting_value_and_the_rest_is_read(string field, string warning)
    {
        var loaded = Load($$"""{"$type": "CropState", {{field}}, "label": "kept"}, {"$type": "NameState"}""");

        // The strict comparison with a fresh state shows that a list that failed halfway leaves no
        // elements behind, and that label, which comes after the fault, was still read.
        Assert.Equivalent(new CropState { label = "kept" }, loaded.components[0], strict: true);
        Assert.IsType<NameState>(loaded.components[1]);
        Assert.StartsWith(warning, Assert.Single(log.Lines));
    }

    /// <summary>
    /// A missing colon inside a harvest is refused outright and not turned into a field warning:
    /// after a syntax error the reader has no sure place to go on from.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{"entityId": 5, "components": [{}]}""")]
    [InlineData("""{"entityId": 5, "components": [{"$type": null}]}""")]
    [InlineData("""{"entityId": 5, "components": [{"$type": "CropState", "harvests": [{"weight" 1}]}]}""")]
    [InlineData("""{"entityId": 5, "components": [{"$type": "CropState", "height": 1""")]
    [InlineData("""{"entityId": "5"}""")]
    public void A_broken_or_cut_off_text_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => json.Deserialize<EntityState>(text));

    [Fact]
    public void Ids_read_by_their_own_rules()
    {
        // A number beyond 32 bits wraps around: 4294968296 - 4294967296 = 1000.
        Assert.Equal([EntityId.Invalid, new(1000)], json.Deserialize<List<EntityId>>("""["Invalid", 4294968296]"""));
        Assert.Throws<ArgumentOutOfRangeException>(() => json.Deserialize<EntityId>("0"));
        Assert.Equal(new EcsStateId("start"), json.Deserialize<EcsState>("""{"id": "start"}""").id);
        Assert.Equal(
            "Unable to deserialize into ecsStateId. Expected string but got 5.",
            Assert.ThrowsAny<JsonException>(() => json.Deserialize<EcsStateId>("5")).Message
        );
    }

    private EntityState Reload(EntityState state) => json.Deserialize<EntityState>(json.Serialize(state));

    /// <summary>
    /// The id and blueprint come after the components, so a reader that loses its place while
    /// skipping also trips over them.
    /// </summary>
    private EntityState Load(string components) =>
        json.Deserialize<EntityState>($$"""{"components": [{{components}}], "entityId": 5, "blueprintId": "field"}""");
}
