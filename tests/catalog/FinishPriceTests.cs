namespace Game.Catalog.Tests;

/// <summary>What finishing a timer at once costs the player, wherever it runs.</summary>
public sealed class FinishPriceTests
{
    /// <summary>
    /// With no more than its skip-only time left, a timer costs its base price alone to finish: a craft in the forge
    /// with 24 seconds left is not five times dearer than an upgrade with 26, so the base is the same for every one.
    /// The enemy's camp, whose timers no player finishes, is left out, and so are the blueprints that only stand over
    /// the levels of a building.
    /// </summary>
    [Fact]
    public void Every_timer_of_the_city_costs_the_same_to_finish_in_its_last_seconds()
    {
        var catalog = ShippedContent.Instance.Catalog;
        var parents = catalog.Blueprints.Select(blueprint => blueprint.Parent?.Id).ToHashSet();
        var prices = catalog
            .Blueprints.Where(blueprint => !blueprint.Name.StartsWith("enemy_camp/"))
            .Where(blueprint => !parents.Contains(blueprint.Id))
            .SelectMany(blueprint =>
                BasePrices(blueprint).Select(price => (Blueprint: blueprint, price.What, price.Base))
            )
            .ToList();
        Assert.NotEmpty(prices);

        var usual = prices.GroupBy(price => price.Base).MaxBy(group => group.Count())!.Key;
        Faults.AssertNone(
            prices
                .Where(price => price.Base != usual)
                .Select(price =>
                    $"{Faults.Describe(price.Blueprint)}: its {price.What} costs {price.Base} to finish, the others {usual}"
                )
        );
        Assert.Equal(1u, usual);
    }

    private static IEnumerable<(string What, uint Base)> BasePrices(IBlueprint blueprint)
    {
        if (blueprint.TryGetComponent<IUpgradableDefinition>(out var upgrade) && upgrade.UpgradeDuration > 0)
            yield return ("upgrade", upgrade.BaseSkipCost);
        if (blueprint.TryGetComponent<ICraftingDefinition>(out var crafting))
            yield return ("craft", crafting.BaseSkipCost);
        if (blueprint.TryGetComponent<IResearchDefinition>(out var research))
            yield return ("research", research.BaseSkipCost);
        if (blueprint.TryGetComponent<IAttributeTrainingDefinition>(out var training))
            yield return ("training", training.BaseSkipCost);
    }
}
