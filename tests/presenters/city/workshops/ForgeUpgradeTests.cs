/*
 * Raises a sword in the forge's upgrade screen and checks the price, the level cap, and what
 * happens when coins or gems run short. Each test sets its currencies, grants the item and opens
 * the presenter on it. An upgrade that can be paid takes effect within the call. One that cannot
 * returns false and brings up a purchase popup, which needs settling before it can be tapped.
 */
namespace Game.Presenters.Tests;

public sealed class ForgeUpgradeTests : PopupTest
{
    private readonly List<GameEvent> events = [];
    private int backs;

    public ForgeUpgradeTests() => ((GameEventBus)Game.City.GameEventSender).Register(events.Add);

    private ForgeUpgradePresenter Open(IItemModel item) =>
        new(
            new ItemPresenter(Game.City.CityEcs, item, Localizer, new EngineLogger()),
            () => backs++,
            true,
            Game.City,
            Context,
            Navigator,
            Game.City.CityEcs,
            Localizer,
            new EngineLogger()
        );

    /// <summary>
    /// Fails unless the cost has exactly one entry, so a second currency in the price would break
    /// the tests here.
    /// </summary>
    private static FixedPoint Price(ForgeUpgradePresenter forge) =>
        Assert.Single(forge.SelectedItemData.UpgradeCost.Entries).Amount;

    [Fact]
    public void An_item_is_raised_a_level_at_once_until_the_forge_caps_it()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        using var forge = Open(Game.GrantItem(TestItems.Sword));
        Assert.Equal(TestItems.UpgradeCoins, Price(forge).AsUint);
        Assert.True(forge.CanUpgrade() && !forge.IsForgeUpgradeLimitReached());

        Assert.True(forge.TryUpgrade());

        Assert.Equal(2, forge.SelectedItem.GetLevel());
        // The price follows the level: one times the base amount at level 1, two times at level 2.
        Assert.Equal(2 * TestItems.UpgradeCoins, Price(forge).AsUint);
        Assert.Equal(
            [new GameEvent(EventId.ItemsUpgraded, 1), new GameEvent(EventId.ItemsUpgradedToLevel, 2)],
            events.Where(e => e.Id == EventId.ItemsUpgraded || e.Id == EventId.ItemsUpgradedToLevel)
        );
        Assert.True(forge.IsForgeUpgradeLimitReached() && !forge.CanUpgrade());
        // This forge's cap is reached at level 2, but the highest cap of all is not, so the two
        // limits must be told apart.
        Assert.False(forge.IsMaxForgeUpgradeLimitReached());
        forge.GoBack();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Short_of_coins_the_exchange_buys_them_and_leaves_the_upgrade_to_the_player()
    {
        Game.SetAmount(CoinsBlueprintId, 0);
        Game.SetAmount(HardCurrencyBlueprintId, 1000);
        using var forge = Open(Game.GrantItem(TestItems.Sword));
        var changes = 0;
        forge.OnResourceAmountChanged.Register(() => changes++);

        Assert.False(forge.TryUpgrade());
        Settle();
        Tap("Purchase");
        Settle();

        // Still level 1 after one resource change: the purchase does not resume the refused
        // upgrade.
        Assert.Equal((1, 1), (forge.SelectedItem.GetLevel(), changes));
        Assert.True(Game.Amount(CoinsBlueprintId) >= TestItems.UpgradeCoins);
        Assert.True(Assert.Single(forge.SelectedItemData.UpgradeCost.Entries).CanPay);
    }

    [Fact]
    public void Short_of_gems_too_the_gem_shop_is_offered()
    {
        Game.SetAmount(CoinsBlueprintId, 0);
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        using var forge = Open(Game.GrantItem(TestItems.Sword));

        Assert.False(forge.TryUpgrade());
        Settle();
        Tap("Purchase");
        Settle();

        Assert.Contains(Localizer.GetLocalizedText(Locales.NoGemsText), TextsOnTop);
        Assert.Equal(0u, Game.Amount(CoinsBlueprintId));
    }
}
