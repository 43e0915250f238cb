/*
 * Checks that look definitions come through JSON and the blueprint catalog unharmed, and which
 * icon is taken when thresholds are equal. The tests share a serializer whose converter reports
 * missing elements to a log. Dispose throws if that log holds anything, so a test can fail there
 * after its own assertions have passed. The poster types at the end exist for the one test that
 * needs a reference with ambiguous constructors.
 */
using System.Reflection;

namespace Game.Visuals.Tests;

public sealed class DefinitionTests : IDisposable
{
    private static readonly Assembly Looks = typeof(IconDefinition).Assembly;

    private readonly TestLog log = new();
    private readonly JsonSerializer serializer;

    public DefinitionTests() =>
        serializer = new JsonSerializer(
            [typeof(FixedPoint).Assembly, Looks],
            [new InheritanceBlueprintConverter(log, logMissingElements: true, Looks)]
        );

    public void Dispose() => log.ThrowIfAny();

    [Fact]
    public void Looks_survive_the_catalog_and_an_unset_reference_is_empty()
    {
        var read = serializer.Deserialize<InheritanceBlueprintDefinition>(
            """
            { "id": "offer", "components": [
                { "$type": "IconDefinition" },
                { "$type": "ColorDefinition", "color": { "r": 1, "g": 0.5, "a": 1 } },
                { "$type": "MapObjectDefinition", "mapObject": "objects/pumpkin" },
                { "$type": "ShopItemVisualizationDefinition", "labels": [{ "label": "sale", "backgroundColor": { "b": 1 } }] }
            ] }
            """
        );
        // Written out and read a second time before the conversion, so a value lost by either the
        // writer or the reader is missing from the blueprint checked below.
        var again = serializer.Deserialize<InheritanceBlueprintDefinition>(serializer.Serialize(read));
        var offer = new BlueprintCatalogConverter().Convert([again]).GetBlueprint(new BlueprintId("offer"));

        Assert.False(offer.GetIcon().IsValid);
        Assert.Equal(new Color(1, 0.5f, 0), offer.GetComponent<IColorDefinition>().Color);
        Assert.Equal("objects/pumpkin", offer.GetComponent<IMapObjectDefinition>().MapObject.Key);
        var label = Assert.Single(offer.GetComponent<IShopItemVisualizationDefinition>().Labels);
        // Channels left out of the JSON read as 0, and alpha is no exception: a colour given only
        // as b = 1 is fully transparent.
        Assert.Equal((new LocaKey("sale"), new Color(0, 0, 1, 0)), (label.label, label.backgroundColor));
    }

    [Fact]
    public void A_reference_that_cannot_be_made_empty_is_left_to_the_catalog_and_does_not_stop_it()
    {
        var ownTypes = typeof(DefinitionTests).Assembly;
        // The poster types live in the test assembly, so both the serializer and its converter are
        // given it in addition to the looks.
        var withPosters = new JsonSerializer(
            [typeof(FixedPoint).Assembly, Looks, ownTypes],
            [new InheritanceBlueprintConverter(log, logMissingElements: true, Looks, ownTypes)]
        );
        var read = withPosters.Deserialize<InheritanceBlueprintDefinition>(
            """{ "id": "hall", "components": [{ "$type": "PosterDefinition" }] }"""
        );

        var hall = new BlueprintCatalogConverter().Convert([read]).GetBlueprint(new BlueprintId("hall"));

        // IsType fails on null, which is what the poster field starts as, so a reference must have
        // been put in although the JSON names none.
        Assert.IsType<PosterReference>(hall.GetComponent<IPosterDefinition>().Poster);
    }

    [Fact]
    public void Every_look_can_be_written_as_it_is_made_and_read_back()
    {
        // The types are found by reflection, so a new look is covered without a change here. It
        // needs a public constructor without parameters, or CreateInstance throws.
        var components = new[] { Looks }
            .ConcreteTypes<IComponentDefinition>()
            .Select(Activator.CreateInstance)
            .Cast<IComponentDefinition>();
        var json = serializer.Serialize(
            new InheritanceBlueprintDefinition
            {
                definition = new() { id = new BlueprintId("all"), components = [.. components] },
            }
        );

        // Comparing the JSON spares the definitions an equality of their own.
        Assert.Equal(json, serializer.Serialize(serializer.Deserialize<InheritanceBlueprintDefinition>(json)));
    }

    [Theory]
    [InlineData(0, null, null)]
    [InlineData(3, "low", "low")]
    [InlineData(7, "first", "second")]
    public void Of_equal_thresholds_an_amount_takes_the_first_and_a_skin_the_last(
        uint value,
        string? amountIcon,
        string? skinIcon
    )
    {
        (uint From, SpriteReference Icon)[] steps =
        [
            (5, new("first")),
            (1, new("low")),
            (5, new("second")),
            (8, new("high")),
        ];
        // Both lookups get the same unsorted steps. For 7 the thresholds 5, 1 and 5 are reached
        // and 8 is not; the highest is 5, held by "first" and "second", and here the two lookups
        // part. For 3 only 1 is reached, and for 0 none, so both return false.
        var amounts = new AmountIconDefinition
        {
            icons = [.. steps.Select(step => new AmountToIcon { minAmount = step.From, icon = step.Icon })],
        };
        var skin = new ItemSkinVisualizationMapping
        {
            visualizations =
            [
                .. steps.Select(step => new ItemSkinVisualization { startLevel = step.From, icon = step.Icon }),
            ],
        };

        Assert.Equal(amountIcon, amounts.TryGetIcon(value, out var icon) ? icon.Key : null);
        Assert.Equal(skinIcon, skin.TryGetVisualizationForLevel(value, out var band) ? band.Icon.Key : null);
    }
}

public interface IPosterDefinition : IComponentDefinition
{
    PosterReference Poster { get; }
}

public sealed class PosterDefinition : ComponentDefinition<IPosterDefinition>, IPosterDefinition
{
    public PosterReference poster = null!;

    public PosterReference Poster => poster;
}

/// <summary>An empty key fits both of its constructors equally well, so it cannot be made from one.</summary>
public sealed class PosterReference : ContentReference
{
    /// <summary>
    /// A string is both an IComparable and a sequence of characters, and neither conversion is
    /// better than the other. Removing one of the constructors would take the ambiguity away, and
    /// with it the case being tested.
    /// </summary>
    public PosterReference(IComparable key)
        : base(key.ToString()) { }

    public PosterReference(IEnumerable<char> key)
        : base(string.Concat(key)) { }
}
