namespace Game.Catalog.Tests;

/// <summary>How a check reports: every fault it finds, one a line, so that a run shows all that is still missing.</summary>
public static class Faults
{
    private static ShippedContent Content => ShippedContent.Instance;

    public static string Describe(IBlueprint blueprint) => $"{blueprint.Name} ({blueprint.Id.StringValue})";

    /// <summary>A blueprint's name, or for one that is missing, the name its id was made from.</summary>
    public static string Describe(BlueprintId id) =>
        Content.Catalog.TryGetBlueprint(id, out var blueprint) ? blueprint.Name
        : Ids.NameOf(id) is { } name ? $"\"{name}\" ({id.StringValue})"
        : $"{id.StringValue}";

    /// <summary>
    /// One line for each missing thing, with how often and where it is first named: a level table that lacks one
    /// key would otherwise fill the report fifteen times over.
    /// </summary>
    public static IEnumerable<string> Missing(IEnumerable<(string Missing, string Where)> found) =>
        found
            .GroupBy(entry => entry.Missing)
            .Select(group =>
                group.Count() == 1
                    ? $"{group.Key}, named by {group.First().Where}"
                    : $"{group.Key}, named {group.Count()} times, first by {group.First().Where}"
            );

    public static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list is [], $"{list.Count} faults:\n{string.Join('\n', list)}");
    }
}
