/*
 * Follows a technology through the university: finding it in the tree, starting, speeding up and
 * finishing its research, and paying for it. The details presenter works on the university's own
 * technology model, and the tests set coins and gems first, because a shortfall turns a start or a
 * speed-up into a purchase dialog. Navigation is recorded and not performed, so a test can check
 * where a button would have led. Time moves through Game.Advance, and a research that has run out
 * still needs FinishResearch.
 */
namespace Game.Presenters.Tests;

public sealed class ResearchTests : PopupTest
{
    private readonly List<IStateTransition> navigated = [];

    // Weaving waits for the third university level; the others need none.
    public ResearchTests()
        : base(catalog =>
            catalog[TestResearch.Weaving].Get<ResearchItemDefinition>().minUniversityLevel =
                UniversityBlueprintId.Level(3)
        )
    {
        // Each handler only notes the transition, so no screen opens and the list shows the order
        // and number of requests.
        Navigator.AddTransition<ShopTransition>(shop => navigated.Add(shop));
        Navigator.AddTransition<ResearchTransition>(tree => navigated.Add(tree));
        Navigator.AddTransition<ResearchDetailsTransition>(details => navigated.Add(details));
    }

    /// <summary>
    /// Looked up at each use, so no model is kept in a field before the test needs it.
    /// </summary>
    private IResearchModelComponent University => Game.Building<IResearchModelComponent>(UniversityEntityId);

    /// <summary>
    /// The technology must exist in the catalog: GetTechnology can return null for an unknown id,
    /// and the null check is switched off here.
    /// </summary>
    private ResearchDetailsPresenter Open(BlueprintId technology) =>
        new(University.GetTechnology(technology)!, Game.City, Context, Navigator, Localizer, new EngineLogger());

    [Fact]
    public void The_tree_finds_each_technology_and_opens_its_details()
    {
        using var tree = new ResearchTreePresenter(Game.City, Context, Navigator, Localizer, new EngineLogger());

        var whetting = tree.GetModel(TestResearch.Whetting);

        // The tree must hand out the same object the university holds, not a copy, or a research
        // started through it would go unseen elsewhere.
        Assert.Same(University.GetTechnology(TestResearch.Whetting), whetting);
        Assert.Null(tree.GetModel(new BlueprintId("research.unknown")));
        tree.ShowTechDetails(whetting!);
        // The expected transition is a new object, so this relies on transitions being compared by
        // their contents.
        Assert.Equal(new ResearchDetailsTransition(whetting!), Assert.Single(navigated));
    }

    [Fact]
    public void A_level_is_researched_over_its_time_and_the_last_one_says_so()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        using var details = Open(TestResearch.Whetting);
        Assert.Equal((0u, 2u, false, false), (details.Level, details.MaxLevel, details.IsLocked, details.IsLastLevel));
        Assert.Equal(TestResearch.Coins, Assert.Single(details.UpgradeCost.Entries).Amount.AsUint);

        details.StartResearch();

        Assert.True(details.ResearchInProgress);
        Assert.Equal(CityTimeSpan.FromSeconds(TestResearch.Seconds), details.TotalResearchTime);
        Game.Advance(TimeSpan.FromSeconds(TestResearch.Seconds));
        // When the time is up the level has not risen yet; this call completes the research.
        details.FinishResearch();
        Assert.Equal(1u, details.Level);
        Assert.False(details.ResearchInProgress);

        details.StartResearch();
        // The second level is given twice the seconds of the first before it is finished.
        Game.Advance(TimeSpan.FromSeconds(2 * TestResearch.Seconds));
        details.FinishResearch();
        Assert.Equal((2u, true), (details.Level, details.IsLastLevel));
        // At level 2 of 2 nothing is left to describe, so the description becomes the text for the
        // highest level.
        Assert.Equal(Localizer.GetLocalizedText(Locales.MaxLevel), details.UpgradeDescription);
    }

    [Fact]
    public void Each_lock_gives_its_reason_and_a_running_research_blocks_every_other_start()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        using var thrift = Open(TestResearch.Thrift);
        using var weaving = Open(TestResearch.Weaving);
        using var whetting = Open(TestResearch.Whetting);
        Assert.Equal(
            (true, Localizer.GetLocalizedText(Locales.TechLockedByTree)),
            (thrift.IsLocked, thrift.GetLockReason())
        );
        // The reason's text has a placeholder for the level, so the expected text gets the 3 set
        // in the constructor.
        Assert.Equal(
            (true, Localizer.GetLocalizedText(Locales.TechLockedByLevel).Replace("{0}", "3")),
            (weaving.IsLocked, weaving.GetLockReason())
        );
        Assert.DoesNotContain("{0}", weaving.GetLockReason());

        whetting.StartResearch();
        // Thrift is still locked by the tree, but the running research now takes precedence as the
        // reason given.
        Assert.Equal(
            (true, Localizer.GetLocalizedText(Locales.TechLockedByAnother)),
            (thrift.IsLocked, thrift.GetLockReason())
        );
        // A second start does not throw; it is reported as an error to the engine. TakeErrors
        // fetches it, and Single shows that there was just one.
        whetting.StartResearch();
        Assert.Contains("Research is already in progress", Assert.Single(Engine.TakeErrors()).ToString());
    }

    [Fact]
    public void Short_of_coins_the_exchange_buys_them_and_leaves_the_start_to_the_player()
    {
        Game.SetAmount(CoinsBlueprintId, 0);
        Game.SetAmount(HardCurrencyBlueprintId, 1000);
        using var details = Open(TestResearch.Whetting);

        details.StartResearch();
        Settle();
        Tap("Purchase");
        Settle();

        // The purchase fills up the coins and stops there. The player has to press start again, so
        // a price just paid in gems does not lead straight on to a second payment.
        Assert.False(details.ResearchInProgress);
        Assert.True(Game.Amount(CoinsBlueprintId) >= TestResearch.Coins);
        Assert.True(Game.Amount(HardCurrencyBlueprintId) < 1000);
    }

    [Fact]
    public void Short_of_gems_to_halve_or_skip_the_exchange_is_offered_for_the_price_and_then_the_gem_shop()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        using var details = Open(TestResearch.Whetting);
        details.StartResearch();
        // Read after the start and before any speed-up, to be compared at the end.
        var remaining = details.RemainingResearchTime;

        // Both speed-ups go the same way up to the last question, where one is cancelled and the
        // other accepted. The prices are read when the array is built, before either speed-up is
        // tried.
        foreach (
            var (speedUp, price, answer) in new (Action, CostVisualizationData, string)[]
            {
                (details.HalveResearch, details.HalveCost, "Cancel"),
                (details.SkipResearch, details.SkipCost, "Accept"),
            }
        )
        {
            speedUp();
            // The purchase dialog's first showing waits for its pictures.
            for (var frame = 0; frame < 600 && !Shown.Contains("DialogPurchase"); frame++)
                Frames(1);
            Settle();
            // With no gems at all the amount missing is the full price, so the offer names the
            // whole cost.
            Assert.Contains($"Buy for {Assert.Single(price.Entries).Amount.AsUint} Gems?", TextsOnTop);
            Tap("Purchase");
            Settle();
            Assert.Contains(Localizer.GetLocalizedText(Locales.NoGemsText), TextsOnTop);
            Tap(answer);
            Settle();
        }

        // Two questions were asked but just one transition was recorded: cancelling leads nowhere
        // and accepting leads to the gem shop.
        Assert.Equal(new ShopTransition(ShopCategory.Gems), Assert.Single(navigated));
        Assert.Equal((0u, true), (Game.Amount(HardCurrencyBlueprintId), details.ResearchInProgress));
        // The minute allows for time that passes while the dialogs are worked through.
        Assert.True(details.RemainingResearchTime > remaining - CityTimeSpan.FromMinutes(1), "Nothing was halved.");
    }

    [Fact]
    public void A_shortfall_of_gems_alone_is_not_bought_with_gems_but_leads_to_the_gem_shop()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        using var details = Open(TestResearch.Whetting);
        details.StartResearch();
        var halving = Assert.Single(details.HalveCost.Entries).Amount.AsUint;
        // One gem short, so the dialog must offer 1 and not the full price. The price has to be at
        // least 1, since these are unsigned numbers and 0 - 1 would wrap round.
        Game.SetAmount(HardCurrencyBlueprintId, halving - 1);
        var remaining = details.RemainingResearchTime;

        details.HalveResearch();
        for (var frame = 0; frame < 600 && !Shown.Contains("DialogPurchase"); frame++)
            Frames(1);
        Settle();
        Assert.Contains("Buy for 1 Gems?", TextsOnTop);
        Tap("Purchase");
        Settle();

        Assert.Contains(Localizer.GetLocalizedText(Locales.NoGemsText), TextsOnTop);
        // The refused purchase leaves the balance as it was: no gems are spent towards the missing
        // one.
        Assert.Equal(halving - 1, Game.Amount(HardCurrencyBlueprintId));
        Assert.True(details.RemainingResearchTime > remaining - CityTimeSpan.FromMinutes(1), "Nothing was halved.");
    }

    [Fact]
    public void Gems_halve_the_time_left_and_skip_the_rest_at_once()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        Game.SetAmount(HardCurrencyBlueprintId, 1000);
        using var details = Open(TestResearch.Whetting);
        details.StartResearch();
        var halving = Assert.Single(details.HalveCost.Entries).Amount.AsUint;

        details.HalveResearch();

        // The clock has not moved since the start, so the time left is exactly half of the full
        // time.
        Assert.Equal(CityTimeSpan.FromSeconds(TestResearch.Seconds / 2), details.RemainingResearchTime);
        Assert.Equal(1000 - halving, Game.Amount(HardCurrencyBlueprintId));
        // The skip price is read after the halving, so it is the price for the time that is left
        // and the final balance can be worked out exactly: 1000 less both prices.
        var skip = Assert.Single(details.SkipCost.Entries).Amount.AsUint;
        details.SkipResearch();
        // Skipping also completes the research: the level rises without a call to FinishResearch.
        Assert.Equal((1u, false), (details.Level, details.ResearchInProgress));
        Assert.Equal(1000 - halving - skip, Game.Amount(HardCurrencyBlueprintId));
    }

    [Fact]
    public void Back_leads_to_the_city_while_a_research_runs_and_to_the_tree_otherwise()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        var toCity = 0;
        Game.City.OnGoToTheCity.Register(() => toCity++);
        using var details = Open(TestResearch.Whetting);

        details.GoBack();
        Assert.Equal((0, new ResearchTransition()), (toCity, Assert.Single(navigated)));
        details.StartResearch();
        details.GoBack();
        // The second step back raises the city's event once and adds no transition, so the count
        // stays at the one from before the start.
        Assert.Equal((1, 1), (toCity, navigated.Count));
    }
}
