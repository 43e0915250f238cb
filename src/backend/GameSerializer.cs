using System.Reflection;
using Game.Logic.Combat;
using Game.Visuals;

namespace Game.Backend;

/// <summary>Makes the one serializer of calls, catalogs and saves. A "$type" can name only what these assemblies mark.</summary>
public static class GameSerializer
{
    public static ISerializer Create(ILogger logger)
    {
        var city = typeof(CityEcs).Assembly;
        Assembly[] game =
        [
            city,
            typeof(CombatEcs).Assembly,
            typeof(IconDefinition).Assembly,
            typeof(GameSerializer).Assembly,
        ];
        return new JsonSerializer(
            [typeof(FixedPoint).Assembly, .. game],
            [
                new InheritanceBlueprintConverter(logger, logMissingElements: true, game),
                new EntityStateConverter(logger, city),
                new ModifiablePropertyConverter(logger, city),
            ]
        );
    }

    /// <summary>Reads a catalog as the server sends it: one array of blueprints.</summary>
    public static IBlueprintCatalog ReadCatalog(this ISerializer serializer, string text) =>
        Link(serializer.Deserialize<List<InheritanceBlueprintDefinition>>(text));

    /// <summary>Reads a catalog as it ships with the game: one blueprint a text.</summary>
    public static IBlueprintCatalog ReadCatalog(this ISerializer serializer, TextAssetContainer texts) =>
        Link([
            .. texts
                .GetAssets()
                .Where(text => text is not "")
                .Select(serializer.Deserialize<InheritanceBlueprintDefinition>),
        ]);

    private static BlueprintCatalog Link(List<InheritanceBlueprintDefinition> definitions) =>
        new BlueprintCatalogConverter().Convert(definitions);
}
