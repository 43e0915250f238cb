/*
 * Plays the offer to buy missing lumber from start to finish through a game driver, once with no
 * gems and once with plenty. Each test hands the driver a ShortOfLumber, whose Start sets the gems
 * and opens the offer, so the popup is already up when the test begins to act. The test then
 * answers as a player would and reads what the application recorded in Shops and Bought.
 */
using Game.Driver;

namespace Game.Presenters.Tests;

/// <summary>The can't-afford chain played through the driver, as a player meets it on any screen.</summary>
public sealed class DrivenPopupTests
{
    [Fact]
    public void A_player_without_gems_is_led_from_the_exchange_to_the_gem_shop_once()
    {
        var shop = new ShortOfLumber(gems: 0);
        using var game = GameDriver.InWindow(shop, 1280, 720);
        Assert.Contains(game.TextsOnTop, text => text.StartsWith("Buy for", StringComparison.Ordinal));

        // Accepting the exchange with zero gems leads on to the gem shop question, which the
        // second tap accepts.
        game.Tap("Buy").Tap("OK");

        // The whole list is compared, so a second transition fails the test just as a missing one
        // does.
        Assert.Equal([new ShopTransition(ShopCategory.Gems)], shop.Shops);
        Assert.Equal("", game.TopScreen);
    }

    [Fact]
    public void Back_declines_the_exchange_and_buys_nothing()
    {
        // With this many gems the exchange could be paid, so nothing but the decline keeps the
        // lumber unchanged.
        var shop = new ShortOfLumber(gems: 10_000);
        using var game = GameDriver.Windowless(shop);
        var lumber = game.Game.Amount(LumberBlueprintId);

        game.Screens.SendMessage(default(Escape));
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal((lumber, 0), (game.Game.Amount(LumberBlueprintId), shop.Bought));
        Assert.Equal("", game.TopScreen);
    }

    /// <summary>Opens the offer to buy the lumber that an upgrade lacks, as soon as it starts.</summary>
    private sealed class ShortOfLumber(uint gems) : IDrivenApplication
    {
        public List<ShopTransition> Shops { get; } = [];
        public int Bought { get; private set; }

        public void Configure(DependencyContainer container, UIConfiguration screens) => CommonPopups.AddTo(screens);

        public void Start(IDependencyResolver resolver, IUIContext screens)
        {
            var (city, logger) = (resolver.Resolve<ICityModel>(), resolver.Resolve<ILogger>());
            city.CityLogic.TryExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = HardCurrencyBlueprintId, amount = gems }
            );
            var navigator = new StateNavigator(logger);
            navigator.AddTransition<ShopTransition>(Shops.Add);
            // The price is the stored amount plus 40, so 40 is missing whatever the city starts
            // with: 500 stored gives a price of 540.
            var lumber = city.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(LumberBlueprintId).AsUint;
            var localizer = new TestCatalogNames(resolver.Resolve<ILocalizer>(), city.CityEcs);
            new MissingResourcesFlow(screens, localizer, city.CityLogic, city.CityEcs, navigator).Offer(
                Cost.Of(LumberBlueprintId, lumber + 40),
                ResourceExchangeSource.building_upgrade,
                () => Bought++
            );
        }
    }

    /// <summary>The shipped texts, with names for the test catalog's resources, which the shipped texts lack.</summary>
    private sealed class TestCatalogNames(ILocalizer shipped, ICityEcs ecs) : ILocalizer
    {
        /// <summary>
        /// Keyed by the blueprints' own name keys, so a lookup made through a blueprint finds these
        /// names first.
        /// </summary>
        private readonly Dictionary<LocaKey, string> names = new()
        {
            [ecs.GetBlueprint(HardCurrencyBlueprintId).GetNameKey()] = "Gems",
            [ecs.GetBlueprint(LumberBlueprintId).GetNameKey()] = "Lumber",
        };

        public IEvent<LanguageId> OnUsedLanguageChanged => shipped.OnUsedLanguageChanged;
        public LanguageId UsedLanguage => shipped.UsedLanguage;
        public IEnumerable<ILanguageInfo> Languages => shipped.Languages;

        public string GetLocalizedText(LocaKey key) =>
            names.TryGetValue(key, out var name) ? name : shipped.GetLocalizedText(key);

        /// <summary>
        /// Has to agree with GetLocalizedText: a key answered from names must also count as
        /// localized.
        /// </summary>
        public bool IsLocalized(LocaKey key) => names.ContainsKey(key) || shipped.IsLocalized(key);
    }
}
