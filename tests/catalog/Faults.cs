namespace Game.Catalog.Tests;

/// <summary>How a check reports: every fault it finds, one a line, so that a run shows all that is still missing.</summary>
public static class Faults
{
    private static ShippedContent Content => ShippedContent.Instance;

    public static string Describe(IBlueprint blueprint) => $"{blueprint.Name} ({blueprint.Id.StringValue})";

    public static string Describe(BlueprintId id) =>
        Content.Catalog.TryGetBlueprint(id, out var blueprint) ? blueprint.Name : $"{id.StringValue}";

    public static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list is [], $"{list.Count} faults:\n{string.Join('\n', list)}");
    }
}
