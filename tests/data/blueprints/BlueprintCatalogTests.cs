/*
 * Checks how a blueprint catalog links parents, children and variants, in which order it answers
 * queries, and how it refuses bad lookups and contradictory definitions. The first three tests
 * share one small family: building is the parent of mill, and mill has the variants mill1 and
 * mill2. The last test builds its own catalogs, since there the constructor itself must throw.
 */
namespace QuarnCore.Data.Tests;

public sealed class BlueprintCatalogTests
{
    /// <summary>
    /// The order matters: mill2 comes before both its parent and mill1, so the expected lists tell
    /// catalog order from sorted order and show that a parent may follow its variants.
    /// </summary>
    private readonly BlueprintCatalog catalog = new([
        Define("mill2", parent: "mill", variant: "2"),
        Define("building"),
        Define("mill", parent: "building", tags: ["work", "tall"]),
        Define("mill1", parent: "mill", variant: "1", tags: ["tall"]),
    ]);

    [Fact]
    public void Variants_are_siblings_and_never_listed_as_children()
    {
        var (building, mill, first) = (catalog[new("building")], catalog[new("mill")], catalog[new("mill1")]);

        Assert.Equal(["mill2", "mill1"], Names(mill.Variants));
        // A variant answers with the whole group, itself included, just as its parent does.
        Assert.Equal(mill.Variants, first.Variants);
        Assert.Equal("mill2", first.GetVariant(new("2")).Name);
        Assert.Equal([mill], building.GetChildren());
        Assert.False(mill.HasChildren() || building.HasVariant(new("1")));
        // Descent spans levels, from mill1 over mill to building, but no blueprint counts as its
        // own child.
        Assert.Equal((true, true, false), (first.IsChildOf(mill), building.IsParentOf(first), mill.IsChildOf(mill)));
    }

    [Fact]
    public void Queries_answer_in_catalog_order()
    {
        // All four carry a roof, yet building drops out because it has a child. Mill stays, since
        // variants don't make it a parent here.
        Assert.Equal(
            ["mill2", "mill", "mill1"],
            Names(catalog.GetBlueprintsWithComponentOfType<IRoofDefinition>(includeParents: false))
        );
        Assert.Equal(
            catalog.Blueprints,
            catalog.GetBlueprintsWithComponentOfType<IRoofDefinition>(includeParents: true)
        );
        // The tag isn't inherited: mill2 declares none and is missing, although its parent mill is
        // tall.
        Assert.Equal(["mill", "mill1"], Names(catalog.GetByTag("tall")));
        Assert.Empty(catalog.GetByTag("unknown"));
        Assert.Empty(catalog.GetVariants(new("unknown")));
    }

    [Fact]
    public void A_failed_lookup_says_what_is_missing()
    {
        Assert.StartsWith(
            "Cannot find Blueprint for BlueprintId BlueprintId_x.",
            Refusal(() => catalog.GetVariant(new("x"), new("1")))
        );
        Assert.StartsWith(
            "Blueprint mill has no variant VariantId_3.",
            Refusal(() => catalog.GetVariant(new("mill"), new("3")))
        );
        // Define gives each blueprint a RoofDefinition alone, so asking for a mill component must
        // fail.
        Assert.Equal(
            "Cannot get IMillDefinition from blueprint BlueprintId_mill (mill).",
            Assert.Throws<InvalidOperationException>(catalog[new("mill")].GetComponent<IMillDefinition>).Message
        );
    }

    [Fact]
    public void Definitions_that_contradict_each_other_make_no_catalog()
    {
        Assert.Contains(
            "has same BlueprintId (BlueprintId_a)",
            Refusal(() => new BlueprintCatalog([Define("a"), Define("a")]))
        );
        // Here "b" is named as the parent but never defined.
        Assert.Contains("has no parent!", Refusal(() => new BlueprintCatalog([Define("a", "b", "1")])));
        Assert.Contains(
            "more than one VariantId_1",
            Refusal(() => new BlueprintCatalog([Define("a"), Define("b", "a", "1"), Define("c", "a", "1")]))
        );
        // Each of the two names the other as its parent, so neither chain reaches a root.
        Assert.Contains("cycle", Refusal(() => new BlueprintCatalog([Define("a", "b"), Define("b", "a")])));
    }

    /// <summary>
    /// Assert.Throws accepts exactly ArgumentException; a derived type such as
    /// ArgumentNullException would fail the test.
    /// </summary>
    private static string Refusal(Func<object> action) => Assert.Throws<ArgumentException>(action).Message;

    private static IEnumerable<string> Names(IEnumerable<IBlueprint> blueprints) =>
        blueprints.Select(blueprint => blueprint.Name);

    /// <summary>
    /// An omitted parent or variant becomes the default id, which the catalog takes as having none.
    /// </summary>
    private static BlueprintDefinition Define(
        string id,
        string? parent = null,
        string? variant = null,
        string[]? tags = null
    ) =>
        new()
        {
            id = new(id),
            name = id,
            parentId = parent is null ? default : new(parent),
            variantId = variant is null ? default : new(variant),
            tags = [.. tags ?? []],
            components = [new RoofDefinition()],
        };
}
