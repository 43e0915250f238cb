/*
 * Tests the storage directly rather than through commands: how much of a resource it accepts, what
 * capacity applies, what a resource is worth in gems and how drafts are removed. Calls that change
 * the city mostly go through the city's Do, while queries are made straight on the storage. Each
 * test has its own city.
 */
namespace Game.Logic.City.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly TestCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void Only_what_fits_is_stored_unless_the_capacity_is_bypassed()
    {
        city.SetAmount(LumberBlueprintId, 9_990);
        var changes = city.Record<StoredResourceChangedEvent>();

        // This asks whether the full 30 fit, whereas TryStoreResource takes what it can and
        // succeeds with 10. It fails only when nothing fits, and then raises no change event.
        Assert.False(city.Storage.CanStoreResource(LumberBlueprintId, 30));
        Assert.True(city.Storage.TryStoreResource(LumberBlueprintId, 30, out var stored));
        Assert.Equal(10, stored.AsInt);
        Assert.False(city.Storage.TryStoreResource(LumberBlueprintId, 30, out _));
        city.Do(() => city.Storage.AddResources(LumberBlueprintId, TestCatalog.Fixed(30.75)));

        // Each event holds the new amount before the old one, in whole units: 10,000 + 30.75 is
        // reported as 10,030.
        Assert.Equal([new(LumberBlueprintId, 10_000, 9_990), new(LumberBlueprintId, 10_030, 10_000)], changes);
    }

    [Fact]
    public void Each_kind_of_resource_has_its_own_capacity()
    {
        BlueprintId[] kinds =
        [
            WoolBlueprintId,
            SteelBlueprintId,
            ExpBlueprintId,
            CoinsBlueprintId,
            TestResources.MaterialParent,
        ];

        // The expected values stand in the order of the kinds above. Coins are bounded only by the
        // number type, and the parent blueprint, which is no resource to store, has a capacity of
        // 0.
        Assert.Equal(
            [
                TestResources.ResourceCapacity,
                TestResources.MaterialCapacity,
                TestResources.XpCapacity,
                uint.MaxValue,
                0,
            ],
            kinds.Select(kind => city.Storage.GetCapacity(kind).AsUint)
        );
    }

    /// <summary>
    /// Lumber and steel get cheaper per unit as the amount grows: 50 lumber cost about 0.21 gems
    /// each and 10,000 about 0.026, while steel falls from 0.1 at 50 to 0.075 at 400. Gems are
    /// worth themselves.
    /// </summary>
    [Theory]
    [InlineData("lumber", 1, 1)]
    [InlineData("lumber", 50, 10.4314)]
    [InlineData("lumber", 10_000, 264.34)]
    [InlineData("steel", 50, 5)]
    [InlineData("steel", 150, 12.5)]
    [InlineData("steel", 400, 30)]
    [InlineData("coins", 100, 12.5)]
    [InlineData("scrolls", 4, 12)]
    [InlineData("gems", 9, 9)]
    public void Resources_have_a_value_in_gems(string kind, int amount, double gems)
    {
        // Any unlisted name falls through to gems, so a mistyped kind in the test data would be
        // priced as gems without an error.
        var resource = kind switch
        {
            "lumber" => LumberBlueprintId,
            "steel" => SteelBlueprintId,
            "coins" => CoinsBlueprintId,
            "scrolls" => AgilityScrollBlueprintId,
            _ => HardCurrencyBlueprintId,
        };

        Assert.Equal(gems, city.Storage.GetExchangeCost(resource, amount).AsDouble, tolerance: 0.005);
    }

    [Fact]
    public void A_draft_that_the_saved_list_has_lost_is_not_removed_and_announced()
    {
        city.Do(() => city.Storage.StoreDraft(TestItems.Sword.Level(1), Rarity.Common, level: 1));
        city.Do(() => city.Storage.StoreDraft(TestItems.Sword.Level(1), Rarity.Rare, level: 1));
        // This is the component's live list, not a copy: the removal below takes the draft away
        // behind the storage's back, and the final check sees the storage empty it.
        var saved = city.Component<StorageComponent>(InitialCity.StorageEntityId).StoredDrafts;
        var lost = saved[0].Id;
        saved.RemoveAt(0);
        var removals = city.Record<DraftRemovedFromStorageEvent>();

        city.Do(() => Assert.False(city.Storage.TryRemoveDraft(lost)));
        Assert.Empty(removals);
        Assert.Single(saved);

        city.Do(() => Assert.True(city.Storage.TryRemoveDraft(saved[0].Id)));
        Assert.Single(removals);
        Assert.Empty(saved);
    }

    [Fact]
    public void A_resource_without_a_price_rule_cannot_be_priced()
    {
        // Callers have to ask this first, because pricing such a resource throws instead of
        // returning zero.
        Assert.False(city.Storage.HasExchangeCost(ExpBlueprintId));
        var error = Assert.Throws<NotImplementedException>(() => city.Storage.GetExchangeCost(ExpBlueprintId, 1));
        Assert.Equal(new NotImplementedException().Message, error.Message);
    }
}
