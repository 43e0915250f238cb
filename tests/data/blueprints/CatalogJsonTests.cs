/*
 * Checks how catalog JSON becomes linked blueprints and is written back, mostly by loading one
 * shared text, Mills, through a CatalogText. Reading gives one record per JSON object, and loading
 * then turns the records into a catalog in which parents are merged and references are linked.
 * Faults inside a component end up in text.Errors while loading goes on; faults in the catalog's
 * structure come out as exceptions. xUnit makes a new instance for each test, so the error list
 * starts empty every time.
 */
using Newtonsoft.Json.Linq;

namespace QuarnCore.Data.Tests;

public sealed class CatalogJsonTests
{
    /// <summary>
    /// The chain runs level1, windmill, mill, and the text lists a child before its parent, so
    /// loading cannot depend on the order of records. The speed is the raw fixed-point number:
    /// 131072 / 65536 = 2. The ingredient "unknown" names no blueprint in the list on purpose.
    /// </summary>
    private const string Mills = """
        [
          { "id": "level1", "parentId": "windmill", "variantId": "1", "name": "Level 1", "components": [{ "$type": "MillDefinition" }] },
          { "id": "mill", "name": "Mill", "tags": ["building"], "components": [
            { "$type": "MillDefinition", "wheels": 1, "speed": 131072 /*2*/, "product": "flour",
              "ingredients": [{ "resource": "flour", "amount": 2 }, { "resource": "unknown" }], "bonus": { "resource": "flour" },
              "gift": { "$type": "QuarnCore.Data.Tests.CoinGift, QuarnCore.Data.Tests, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "currency": "flour" } },
            { "$type": "RoofDefinition", "tiles": 40 } ] },
          { "id": "windmill", "parentId": "mill", "name": "Windmill", "tags": ["tall"], "components": [{ "$type": "MillDefinition", "wheels": 0 }] },
          { "id": "flour", "name": "Flour", "components": [] }
        ]
        """;

    private readonly CatalogText text = new();

    [Fact]
    public void A_member_comes_from_the_nearest_blueprint_that_set_it()
    {
        var level = text.Load(Mills)[new("level1")];
        var mill = MillOf(level);

        // level1 sets nothing itself: wheels 0 comes from windmill, which hides the mill's 1, and
        // speed 2 comes from mill. No blueprint sets motto or shifts, and they arrive empty
        // instead of with the class's starting values "Initial" and [9].
        Assert.Equal((0, 2, "", 0), (mill.wheels, mill.speed.AsInt, mill.motto, mill.shifts.Length));
        // Members are inherited per component, but a component itself is not: the roof stands on
        // mill alone, and neither windmill nor level1 lists one.
        Assert.False(level.HasComponent<IRoofDefinition>());
        // Tags are gathered along the whole chain, nearest blueprint first.
        Assert.Equal(["tall", "building"], level.Tags);
        Assert.Empty(text.Errors);
    }

    [Fact]
    public void References_lead_to_the_catalogs_own_blueprints_in_members_and_list_elements()
    {
        var catalog = text.Load(Mills);
        var mill = MillOf(catalog[new("level1")]);

        // The bonus is a struct of its own: its reference is linked in the definition itself, not in a copy.
        Assert.All(
            [mill.product, mill.ingredients[0].resource, mill.bonus.resource],
            reference => Assert.Same(catalog[new("flour")], reference)
        );
        // An id that the catalog lacks does not fail the load. The reference becomes one with the
        // Invalid id and no variants, so callers can read it without a null check.
        Assert.Equal(BlueprintId.Invalid, mill.ingredients[1].resource.Id);
        Assert.Empty(mill.ingredients[1].resource.Variants);
    }

    [Fact]
    public void References_are_followed_by_declared_type_and_three_members_deep()
    {
        var catalog = text.Load(
            """
            [
              { "id": "flour", "name": "Flour", "components": [] },
              { "id": "mill", "name": "Mill", "components": [{ "$type": "MillDefinition",
                "stage": { "resource": "flour", "next": { "resource": "flour", "next": {
                  "resource": "flour", "next": { "resource": "flour" } } } },
                "wrapper": { "inner": { "resource": "flour" } },
                "gift": { "$type": "QuarnCore.Data.Tests.CoinGift, QuarnCore.Data.Tests, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "currency": "flour" } }] }
            ]
            """
        );
        var flour = catalog[new("flour")];
        var mill = MillOf(catalog[new("mill")]);
        var stages = new List<Stage>();
        // The text nests four stages. The first three resources are the catalog's own flour, and
        // the fourth stays the plain reference that was read, which marks the depth limit.
        for (var stage = mill.stage; stage is not null; stage = stage.next)
            stages.Add(stage);

        // A stage is entered because its class holds a blueprint; the wrapper and the gift's interface hold none.
        Assert.Equal([true, true, true, false], stages.Select(stage => ReferenceEquals(flour, stage.resource)));
        Assert.NotSame(flour, mill.wrapper!.inner!.resource);
        Assert.NotSame(flour, ((CoinGift)mill.gift!).currency);
        // A reference that was not linked still carries its id, so it can be looked up in the
        // catalog by hand.
        Assert.Equal(flour.Id, ((CoinGift)mill.gift!).currency!.Id);
    }

    /// <summary>
    /// Parsing both sides drops layout and the comment after speed, but key order survives in the
    /// string, so a reordered, missing or added key fails here.
    /// </summary>
    [Fact]
    public void What_was_read_is_written_back_with_the_same_keys() =>
        Assert.Equal(JToken.Parse(Mills).ToString(), JToken.Parse(text.Write(text.Read(Mills))).ToString());

    [Fact]
    public void Definitions_made_in_code_load_from_the_text_written_for_them()
    {
        // A bare reference by id is enough when authoring, even to the blueprint being defined;
        // loading finds the real one.
        var self = Blueprint.Reference(new("mill"));
        // wheels is set to 0 because that is the default of int but not the class's starting value
        // 9: a writer that left it out would lose it. motto is left alone and must come back as
        // "Initial", so starting values have to be in the text too.
        var authored = new MillDefinition
        {
            wheels = 0,
            speed = 3,
            neighbours = [self],
            gift = new CoinGift { bonus = new CoinGift { currency = self } },
        };

        var blueprint = text.Load(
            text.Write([
                new()
                {
                    definition = new() { id = self.Id, components = [authored] },
                },
            ])
        )[self.Id];

        var mill = MillOf(blueprint);
        Assert.Empty(text.Errors);
        // The product was null when written and comes back as a reference with the Invalid id, not
        // as null.
        Assert.Equal(
            (0, 3, "Initial", BlueprintId.Invalid),
            (mill.wheels, mill.speed.AsInt, mill.motto, mill.product!.Id)
        );
        Assert.Equal([self.Id], mill.neighbours!.Select(neighbour => neighbour.Id));
        Assert.Equal(self.Id, mill.gift is CoinGift { bonus: CoinGift bonus } ? bonus.currency?.Id : null);
    }

    /// <summary>
    /// A null in the last column means the mill component is dropped whole. An unknown field is
    /// passed over and reading goes on, so wheels 2 after sails is still taken. A value that cannot
    /// be read ends its component: what came before stays, and the later wheels 3 does not replace
    /// the 2.
    /// </summary>
    [Theory]
    [InlineData(
        """{ "shifts": [{}], "$type": "MillDefinition" }""",
        "requires the type as first json property but got shifts.",
        null
    )]
    [InlineData("{}", "requires the type as first json property", null)]
    [InlineData(
        """{ "$type": "Intruder", "a": { "b": {} } }""",
        "Unable to find IComponentDefinition of type Intruder.",
        null
    )]
    [InlineData(
        """{ "$type": "MillDefinition", "sails": { "a": [{}] }, "wheels": 2 }""",
        "Unable to find field sails in IComponentDefinition type MillDefinition.",
        2
    )]
    [InlineData(
        """{ "$type": "MillDefinition", "wheels": 2, "speed": {}, "wheels": 3 }""",
        "value of field speed: ",
        2
    )]
    [InlineData(
        """{ "$type": "MillDefinition", "wheels": 2, "ingredients": [{ "resource": 5 }, {}], "wheels": 3 }""",
        "value of field ingredients: ",
        2
    )]
    public void A_faulty_component_is_logged_and_the_next_one_is_still_read(string component, string error, int? wheels)
    {
        // The roof and the id follow the faulty component, so the reader has to stop exactly at
        // that component's end, however deeply the skipped part is nested; otherwise tiles or the
        // lookup of "a" would fail.
        var blueprint = text.Load(
            $$"""[{ "components": [{{component}}, { "$type": "RoofDefinition", "tiles": 7 }], "id": "a" }]"""
        )[new("a")];

        Assert.Contains(error, Assert.Single(text.Errors));
        Assert.Equal(wheels, blueprint.Components.OfType<MillDefinition>().SingleOrDefault()?.wheels);
        Assert.Equal(7, blueprint.Components.OfType<RoofDefinition>().Single().tiles);
    }

    [Fact]
    public void Unknown_elements_can_be_passed_over_in_silence()
    {
        // The switch covers both kinds of missing element, an unknown component type and an
        // unknown field of a known one.
        var quiet = new CatalogText(logMissingElements: false);
        quiet.Load(
            """[{ "id": "a", "components": [{ "$type": "Newer" }, { "$type": "RoofDefinition", "newer": 1 }] }]"""
        );
        Assert.Empty(quiet.Errors);
    }

    /// <summary>
    /// The rows hold the inside of the JSON array and the test adds the brackets. In the first row
    /// a leads to b and b to itself, so a cycle is found even where the starting blueprint is not
    /// part of it. If nothing is thrown the message is null and the check fails.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "a", "parentId": "b" }, { "id": "b", "parentId": "b" }""", "(BlueprintId_b) form a cycle")]
    [InlineData("""{ "id": "a", "parentId": "b" }""", "The parent BlueprintId_b")]
    [InlineData("""{ "id": "a" }, { "id": "a" }""", "More than one blueprint has the id BlueprintId_a")]
    [InlineData("""{ "name": "Nameless" }""", "Nameless has an invalid BlueprintId")]
    [InlineData("""{ "id": "a", "variantId": null }""", "Given Variant id must not be empty or null.")]
    [InlineData(
        """{ "id": "a", "components": [{ "$type": "RoofDefinition" }, { "$type": "RoofDefinition" }] }""",
        "more than one IRoofDefinition"
    )]
    public void A_broken_catalog_is_refused_with_its_reason(string blueprints, string reason) =>
        Assert.Contains(reason, Record.Exception(() => text.Load($"[{blueprints}]"))?.Message);

    [Fact]
    public void A_damaged_text_loads_or_fails_with_a_clear_error() =>
        DamagedJson.AssertLoadsOrFailsClearly(Mills, damaged => text.Load(damaged), typeof(KeyNotFoundException));

    /// <summary>
    /// The interface declares no members, so the tests need the class to read its fields.
    /// </summary>
    private static MillDefinition MillOf(IBlueprint blueprint) =>
        (MillDefinition)blueprint.GetComponent<IMillDefinition>();
}
