/*
 * Checks which offer the shop advertises, on which days a rotating offer shows, when the daily
 * gift returns, and what becomes of a store purchase that the city cannot accept. Each test builds
 * its own TestGame, since special offers have to be put into the catalog through the constructor's
 * callback. AddOffer turns a definition into a free offer that can be taken once, and time windows
 * start at Today, so that advancing the game by days opens and closes them.
 */
namespace Game.Model.Tests;

public sealed class OfferTests
{
    private static readonly DateTime Today = TestCity.StartDate.Date;

    /// <summary>
    /// The end comes before the priority: "late" has priority 9 but ends on day 3, so it waits for
    /// the two that end after day 1. Of those, priority 2 beats 1. Buying "weighty" leaves "light",
    /// a day later only "late" remains, and after day 3 nothing does.
    /// </summary>
    [Fact]
    public void The_advertised_offer_is_the_first_to_end_then_the_weightiest_that_is_still_on_sale()
    {
        using var game = new TestGame(catalog =>
        {
            AddOffer(catalog, "late", Timed(days: 3, priority: 9));
            AddOffer(catalog, "light", Timed(days: 1, priority: 1));
            AddOffer(catalog, "weighty", Timed(days: 1, priority: 2));
        });
        var shop = game.City.ShopModel;
        Assert.Equal("weighty", Advertised());

        // Assert.True is the callback itself, so a refused purchase fails the test at once.
        shop.Purchase(shop.GetActiveOffer()!, Assert.True);
        Assert.Equal("light", Advertised());
        game.Advance(TimeSpan.FromDays(1));
        Assert.Equal("late", Advertised());
        game.Advance(TimeSpan.FromDays(2));
        Assert.Null(Advertised());

        string? Advertised() => shop.GetActiveOffer()?.Blueprint.VariantName();

        static ShopItemDefinition Timed(int days, int priority) =>
            new()
            {
                showTimer = true,
                timeFrame = new() { start = Today, duration = TimeSpan.FromDays(days) },
                priority = priority,
            };
    }

    /// <summary>
    /// Days count from 0 at the start of the window. With a frequency of 3, show day 4 falls on
    /// days 1 and 4, as 4 leaves a remainder of 1 when divided by 3.
    /// </summary>
    [Fact]
    public void A_rotating_offer_shows_on_its_day_only()
    {
        using var game = new TestGame(catalog =>
            AddOffer(
                catalog,
                "rotating",
                new()
                {
                    timeFrame = new() { start = Today },
                    showFrequency = 3,
                    showDay = 4,
                }
            )
        );
        // The offer was added to the catalog last and so is the last of the items.
        var offer = game.City.ShopModel.Items[^1];
        List<bool> shown = [];

        for (var day = 0; day < 5; day++)
        {
            shown.Add(offer.CanShow());
            game.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal([false, true, false, false, true], shown);
    }

    [Fact]
    public void The_daily_gift_plans_a_reminder_for_its_return()
    {
        using var game = new TestGame();
        var shop = game.City.ShopModel;

        shop.Purchase(shop.Items.Single(item => item.IsFree), Assert.True);

        // Expected at midnight of the next day, worked out from the date and not from the moment
        // of purchase.
        Assert.Equal(Today.AddDays(1), Assert.Single(game.Reminders.Planned).Value.Time);
    }

    [Fact]
    public void A_store_purchase_that_the_city_refuses_stays_with_the_store_and_is_granted_once_the_city_can()
    {
        // Paid with real money, but it also costs 1000 lumber in the city. Taking the lumber away
        // makes the city refuse a purchase that the store has already accepted.
        using var game = new TestGame(catalog =>
            catalog[ShopBlueprintId]
                .Variant("chest")
                .With(
                    new ShopItemDefinition
                    {
                        purchaseType = ShopItemPurchaseType.RealMoney,
                        googleOfferId = "chest",
                        usdValue = 199,
                        cost = Cost.Of(LumberBlueprintId, 1000),
                        reward = Reward.Of(TestResources.EventToken, 1),
                        purchaseCount = uint.MaxValue,
                    }
                )
        );
        game.Step(2);
        game.SetAmount(LumberBlueprintId, 0);
        var warnings = WarningsOf(game);
        List<bool> answers = [];

        game.City.ShopModel.Purchase(game.City.ShopModel.Items.Single(item => item.ProductId == "chest"), answers.Add);
        game.Step(2);
        Assert.Equal([false], answers);
        Assert.Equal(0u, game.Amount(TestResources.EventToken));
        Assert.Contains("the cost of", Assert.Single(warnings));

        // Each login hears of it again, and tells once why it still waits.
        game.Local.StepUntilSaved();
        game.Restart();
        // The restart brings a new engine, so the handler has to be attached again.
        warnings = WarningsOf(game);
        game.Step(2);
        Assert.Single(warnings);
        // The test store keeps unfinished purchases in this preference. The product is still
        // listed, so it will be offered to the city again.
        Assert.Contains("chest", Preferences.GetString("StandInStorePurchases"));

        // The lumber is saved before the restart, so that the next login finds it and can pay: one
        // token comes in and the 1000 lumber go.
        game.SetAmount(LumberBlueprintId, 1000);
        game.Local.StepUntilSaved();
        game.Restart();
        game.Step(2);
        // The purchase is looked for in the store only after the city that holds it was saved and
        // the game has stepped on.
        game.Local.StepUntilSaved();
        game.Step(2);
        Assert.Equal((1u, 0u), (game.Amount(TestResources.EventToken), game.Amount(LumberBlueprintId)));
        Assert.DoesNotContain("chest", Preferences.GetString("StandInStorePurchases"));

        // Returns a list that goes on filling as the engine logs. Only warnings that name the
        // chest are kept, so others do not upset the counts.
        static List<string> WarningsOf(TestGame game)
        {
            List<string> warnings = [];
            game.Local.Engine.Engine.Logged += entry =>
            {
                if (entry.Severity == LogSeverity.Warning && entry.Message.Contains("chest", StringComparison.Ordinal))
                    warnings.Add(entry.Message);
            };
            return warnings;
        }
    }

    /// <summary>
    /// Overwrites the type, count and reward of the definition it is given, so callers need only
    /// set when it shows and its priority.
    /// </summary>
    private static void AddOffer(TestCatalog catalog, string name, ShopItemDefinition offer)
    {
        (offer.purchaseType, offer.purchaseCount) = (ShopItemPurchaseType.Free, 1);
        offer.reward = Reward.Of(TestResources.EventToken, 1);
        catalog[ShopBlueprintId].Variant(name).With(offer);
    }
}
