using System.Reflection;
using System.Runtime.ExceptionServices;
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

    /// <summary>Reads a catalog as it ships with the game: one blueprint a text, read side by side.</summary>
    public static IBlueprintCatalog ReadCatalog(this ISerializer serializer, TextAssetContainer texts) =>
        Link(
            EachOf(
                [.. texts.GetAssets().Where(text => text is not "")],
                serializer.Deserialize<InheritanceBlueprintDefinition>
            )
        );

    // The blueprints are independent of each other until they are linked, and the catalog is the largest text that the
    // game reads: its reading is spread over the cores, in the catalog's order. The first few are read on one thread, so
    // that the readers' code is compiled once rather than by every core at the same time.
    private static List<T> EachOf<T>(List<string> texts, Func<string, T> read)
    {
        const int ReadAlone = 64;
        var results = new T[texts.Count];
        var alone = Math.Min(ReadAlone, texts.Count);
        for (var index = 0; index < alone; index++)
            results[index] = read(texts[index]);
        try
        {
            Parallel.For(
                alone,
                texts.Count,
                new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
                index => results[index] = read(texts[index])
            );
        }
        catch (AggregateException failure) when (failure.InnerExceptions is [var first, ..])
        {
            ExceptionDispatchInfo.Throw(first);
        }

        return [.. results];
    }

    private static BlueprintCatalog Link(List<InheritanceBlueprintDefinition> definitions) =>
        new BlueprintCatalogConverter().Convert(definitions);
}
