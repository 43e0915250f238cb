/*
 * Checks tag filters from their JSON form to the blueprints they let through. The filter is read
 * with the game's serializer, added to the catalog and then looked up by name through
 * FilterSystem. A name that cannot be found yields a fallback that passes everything and logs a
 * message.
 */
namespace Game.Logic.City.Tests;

public sealed class BlueprintFilterTests
{
    private static readonly ISerializer Serializer = StoredCity.CreateSerializer(new TestLog());

    [Fact]
    public void A_filter_wants_all_of_its_tags_and_none_of_the_excluded_and_an_unknown_one_passes_everything()
    {
        BlueprintId[] ids = [new("axe"), new("club"), new("relic")];
        using var city = new TestCity(catalog =>
        {
            var filters = catalog[BlueprintFilterId].Get<FilterDefinition>();
            // The empty and null entries must be ignored, since the axe passes with only iron and
            // sharp.
            var blades = Serializer.Deserialize<BlueprintFilter>(
                """{ "name": "blades", "hasTag": ["iron", "", null, "sharp"], "excludeTag": ["holy"] }"""
            );
            // Appends to the existing filters so that the ones already in the catalog stay
            // available.
            filters.filters = [.. filters.filters, blades];
            // The axe has both wanted tags, the club lacks sharp, and the relic, though placed
            // below the axe, carries the excluded tag.
            catalog[ids[0]].Tagged("iron", "sharp");
            catalog[ids[1]].Tagged("iron");
            catalog[ids[2]].Below(ids[0]).Tagged("holy");
        });

        Assert.Equal([ids[0]], Passing("blades"));
        Assert.Equal(
            [
                "Unable to find filter bows. Returning fallback filter.",
                "There is no filter without a name. Returning fallback filter.",
            ],
            city.Logged(() => Assert.All(["bows", ""], name => Assert.Equal(ids, Passing(name))))
        );

        IEnumerable<BlueprintId> Passing(string name)
        {
            List<IBlueprint> passed = [];
            city.System<FilterSystem>()
                .GetFilter(new BlueprintFilterSelection(name))
                .Check(ids.Select(city.Catalog.GetBlueprint), passed);
            return passed.Select(blueprint => blueprint.Id);
        }
    }

    [Fact]
    public void A_selection_is_a_bare_text()
    {
        Assert.Equal("\"blades\"", Serializer.Serialize(new BlueprintFilterSelection("blades")));
        // The message may sit in an inner exception, so the whole error text is searched rather
        // than the outer message.
        var error = Assert.ThrowsAny<Exception>(() => Serializer.Deserialize<BlueprintFilter>("""{ "hasTag": [7] }"""));
        Assert.Contains(
            "Unable to deserialize into BlueprintTagSelection. Expected string but got 7.",
            error.ToString()
        );
    }
}
