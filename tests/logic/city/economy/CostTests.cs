/*
 * Tests prices: paying, scaling, combining and saving them, exchanging missing resources for hard
 * currency, and the cost of skipping a wait. Payment tests use the shared city's starting stock of
 * 1000, while the duration tests call static CostSystem methods with a current time, a start and a
 * total duration. Gems and Entries reduce costs to plain numbers and pairs for comparison.
 */
namespace Game.Logic.City.Tests;

public sealed class CostTests : IDisposable
{
    private readonly TestCity city = new();

    private CostSystem Costs => city.System<CostSystem>();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_price_is_paid_whole_or_not_at_all()
    {
        // Stone is one short, so the lumber must not be taken either. The final 990 shows that
        // lumber was paid once.
        Assert.False(Costs.TryPayCost(Cost.Of((LumberBlueprintId, 10), (StoneBlueprintId, 1001))));
        // Even an amount of zero cannot be paid in a resource the city has never held.
        Assert.False(Costs.CanPayCost(Cost.Of(new BlueprintId("never held"), 0)));
        Assert.True(Costs.TryPayCost(Cost.Of((LumberBlueprintId, 10), (StoneBlueprintId, 1000))));

        Assert.Equal((990u, 0u), (city.Amount(LumberBlueprintId), city.Amount(StoneBlueprintId)));
    }

    [Fact]
    public void A_scaled_price_costs_its_whole_units_and_passes_its_scale_on_to_the_next()
    {
        var cost = new ModifiableCost(Cost.Of(LumberBlueprintId, 100));
        // An absolute modification of 0.125 raises the price by an eighth: 100 becomes 112.5.
        cost.ResourceCostMultiplier.AddModification(
            new PersistentModification(TestCatalog.Fixed(0.125), OperatorType.Absolute, default)
        );

        Costs.PayCost(cost);
        // Payment drops the fraction and takes 112, while the text still shows the exact 112.5.
        Assert.Equal(1000u - 112, city.Amount(LumberBlueprintId));
        Assert.Equal("Resources:\n112.5 Lumber\n", cost.ToString(city.Catalog));

        // The multiplier outlives the change of price, so 200 becomes 225.
        cost.UpdateCost(Cost.Of(StoneBlueprintId, 200));
        Assert.Equal([(StoneBlueprintId, 225u)], Entries(cost.Resources));
    }

    [Fact]
    public void Missing_resources_are_priced_together_and_rounded_up_once()
    {
        var missing = Costs.GetMissingResources(
            Cost.Of((LumberBlueprintId, 1050), (StoneBlueprintId, 20), (CoinsBlueprintId, 1004))
        );

        // Stone is covered by the stock and drops out; the others list just the shortfall, such as
        // 1050 - 1000 = 50 lumber.
        Assert.Equal([(LumberBlueprintId, 50u), (CoinsBlueprintId, 4u)], Entries(missing));
        Assert.Equal(11u, Gems(Costs.GetResourceExchangeCost(missing)));
    }

    [Fact]
    public void Combined_prices_keep_the_order_of_first_appearance()
    {
        var sum = Costs.CombineCosts([
            Cost.Of((StoneBlueprintId, 5), (LumberBlueprintId, 3)),
            Cost.Of((LumberBlueprintId, 2), (IronBlueprintId, 1)),
        ]);

        Assert.Equal([(StoneBlueprintId, 5u), (LumberBlueprintId, 5u), (IronBlueprintId, 1u)], Entries(sum.Resources));
    }

    [Fact]
    public void A_price_is_saved_as_the_array_of_its_entries()
    {
        var cost = Cost.Of((LumberBlueprintId, 120), (StoneBlueprintId, 0));

        var text = city.Serializer.Serialize(cost);

        Assert.StartsWith("[", text);
        Assert.Equal(Entries(cost.Resources), Entries(city.Serializer.Deserialize<Cost>(text).Resources));
    }

    /// <summary>
    /// 100 seconds have passed, so `left` is what remains. Fractions are dropped before halving:
    /// 3601.7 becomes 3601, then 1800.5. Less than one second, or an overrun, gives zero.
    /// </summary>
    [Theory]
    [InlineData(3601.7, 1800.5)]
    [InlineData(0.9, 0)]
    [InlineData(-30, 0)]
    public void Halving_leaves_half_of_the_whole_seconds(double left, double expected) =>
        Assert.Equal(
            CityTimeSpan.FromSeconds(expected),
            CostSystem.CalculateDurationAfterHalving(At(100), CityTime.Start, CityTimeSpan.FromSeconds(100 + left))
        );

    /// <summary>
    /// The skip costs 10 plus 5 for each halving needed to get down to the threshold. For 600
    /// seconds that is 300, 150, 75, 37.5, so 10 + 4 * 5 = 30. A threshold of 0 ends too, since
    /// whole seconds are halved: 2, 1, 0.5, 0 makes three halvings and 25. The other price is one
    /// per started minute, so 60.001 seconds cost 2.
    /// </summary>
    [Theory]
    [InlineData(600, 60, 30, 10)]
    [InlineData(60.001, 60, 15, 2)]
    [InlineData(60, 60, 10, 1)]
    [InlineData(-5, 60, 10, 0)]
    [InlineData(2, 0, 25, 1)]
    public void A_skip_costs_the_halvings_it_replaces_or_its_started_minutes(
        double left,
        double threshold,
        uint byHalvings,
        uint byMinutes
    )
    {
        var stored = CityTimeSpan.FromSeconds(100 + left);

        var skip = CostSystem.CalculateSkipCost(
            At(100),
            CityTime.Start,
            stored,
            CityTimeSpan.FromSeconds(threshold),
            10,
            5
        );

        Assert.Equal(byHalvings, Gems(skip));
        Assert.Equal(byMinutes, Gems(CostSystem.CalculateSkipCostWithoutHalving(At(100), CityTime.Start, stored)));
    }

    /// <summary>
    /// Halving bottoms out at zero, so no number of halvings could reach a negative threshold.
    /// </summary>
    [Fact]
    public void A_negative_skip_threshold_is_rejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            CostSystem.CalculateNeededHalvingForSkip(CityTimeSpan.Zero, new CityTimeSpan(-1))
        );

    private static CityTime At(double seconds) => CityTime.Start + CityTimeSpan.FromSeconds(seconds);

    private static uint Gems(ICost cost) => cost.GetResourceCost(HardCurrencyBlueprintId);

    /// <summary>
    /// Turns entries into value pairs, so that comparisons check resource, amount and order
    /// together.
    /// </summary>
    private static (BlueprintId, uint)[] Entries(IEnumerable<IResourceCost> entries) =>
        [.. entries.Select(entry => (entry.Resource, entry.Amount.AsUint))];
}
