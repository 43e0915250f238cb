/*
 * Looks up filters by name in a dictionary filled from the InitialCity.BlueprintFilterId blueprint
 * on the first lookup. The selection overload passes its name on to the string overload, and a
 * missing or unknown name ends in Fallback, which logs the reason and returns one shared filter.
 */
namespace Game.Logic.City;

/// <summary>Finds the catalog's filters by name. An unknown name is logged and gets a filter that passes everything.</summary>
public sealed class FilterSystem(IBlueprintCatalog catalog, ILogger logger) : ISystem
{
    private readonly Dictionary<string, IBlueprintFilter> filtersByName = [];
    private readonly BlueprintFilter fallbackFilter = new() { name = "Fallback" };

    public IBlueprintFilter GetFilter(BlueprintFilterSelection filterSelection) => GetFilter(filterSelection.Name);

    public IBlueprintFilter GetFilter(string? name)
    {
        // An empty dictionary means not loaded yet. If two filters share a name, the later one
        // wins.
        if (filtersByName.Count == 0)
        {
            foreach (
                var filter in catalog
                    .GetBlueprint(InitialCity.BlueprintFilterId)
                    .GetComponent<IFilterDefinition>()
                    .Filters
            )
                filtersByName[filter.Name] = filter;
        }

        return string.IsNullOrEmpty(name)
            ? Fallback("There is no filter without a name.")
            : filtersByName.GetValueOrDefault(name) ?? Fallback($"Unable to find filter {name}.");
    }

    private BlueprintFilter Fallback(string reason)
    {
        logger.Error?.Log($"{reason} Returning fallback filter.");
        return fallbackFilter;
    }
}
