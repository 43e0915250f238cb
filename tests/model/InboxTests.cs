/*
 * Checks what a city shows its player on opening: start-up banners, inbox messages and rewards put
 * aside for later. Each test builds its own game, often with a catalog altered before the city
 * opens, since banners are chosen from it at that point. ViewBanners empties the queue, so each
 * call returns what was queued since the last one. Restarts stand for new sessions and show which
 * marks are saved.
 */
namespace Game.Model.Tests;

public sealed class InboxTests
{
    /// <summary>
    /// The optional banner is shown only if it would come first: with priority 7 it falls behind
    /// "high" at 9 and is left out, with 10 it leads.
    /// </summary>
    [Theory]
    [InlineData(7u, new[] { "high", "always", "welcome" })]
    [InlineData(10u, new[] { "optional", "high", "always", "welcome" })]
    public void Banners_come_by_priority_and_an_optional_one_only_first(uint optionalPriority, string[] expected)
    {
        using var game = new TestGame(catalog =>
        {
            AddBanner(catalog, "always", new() { priority = 5, showType = BannerShowType.ImportantEveryTime });
            AddBanner(catalog, "high", new() { priority = 9 });
            AddBanner(
                catalog,
                "optional",
                new() { priority = optionalPriority, showType = BannerShowType.OptionalOnStart }
            );
        });

        // Opening the city has already filled the queue, yet queueing again must not list a banner
        // twice.
        game.City.StartUpBanners.EnqueueBanners();
        Assert.Equal(expected, ViewBanners(game));

        game.City.StartUpBanners.EnqueueBanners();
        // Within one session only the banner marked for every time comes back.
        Assert.Equal(["always"], ViewBanners(game));
    }

    /// <summary>
    /// A city never played before greets by its player's level as it is, as the starter pack's reminder asks for
    /// the first levels: the quests have not yet been told that level when the city opens.
    /// </summary>
    [Fact]
    public void A_fresh_citys_banners_read_the_players_level_as_it_stands()
    {
        using var game = new TestGame(catalog =>
        {
            // Both conditions must hold. At level 1 this banner passes and "later", which needs
            // level 2, does not; a level still read as 0 would drop this one too.
            AddBanner(
                catalog,
                "first_levels",
                new()
                {
                    priority = 9,
                    gameConditions =
                    [
                        QuestConditionConverter.Parse("player.level >= 1"),
                        QuestConditionConverter.Parse("player.level <= 2"),
                    ],
                }
            );
            AddBanner(
                catalog,
                "later",
                new() { priority = 8, gameConditions = [QuestConditionConverter.Parse("player.level >= 2")] }
            );
        });

        Assert.Equal(["first_levels", "welcome"], ViewBanners(game));
    }

    [Fact]
    public void Banners_keep_to_their_dates_their_views_and_unsold_offers()
    {
        using var game = new TestGame(catalog =>
        {
            // The catalog's own banner is switched off so that the lists below hold just the four
            // added here.
            catalog[TestShop.Banner].Get<StartUpBannerDefinition>().enable = false;
            AddBanner(catalog, "daily", new() { showOncePerDay = true });
            AddBanner(catalog, "twice", new() { maxDemonstrationsAmount = 2 });
            AddBanner(catalog, "offer", new() { shopItem = TestShop.Gift });
            AddBanner(
                catalog,
                "fair",
                new() { startDate = TestCity.StartDate.Date.AddDays(1), duration = TimeSpan.FromDays(1) }
            );
        });
        // "fair" is missing because it starts at the next midnight.
        Assert.Equal(["daily", "twice", "offer"], ViewBanners(game));
        var shop = game.City.ShopModel;
        // Assert.True is itself the callback, so a purchase reported as failed fails the test.
        shop.Purchase(shop.Items.Single(item => item.IsFree), Assert.True);

        game.Restart();
        // Still the same day: "daily" has been seen, "offer" is sold, and "twice" uses up its
        // second showing.
        Assert.Equal(["twice"], ViewBanners(game));
        game.Restart(after: TimeSpan.FromDays(1));
        // A day later "daily" is due again and "fair" has opened; it lasts one day and is gone at
        // the next restart.
        Assert.Equal(["daily", "fair"], ViewBanners(game));
        game.Restart(after: TimeSpan.FromDays(1));
        Assert.Equal(["daily"], ViewBanners(game));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(25u)]
    public void A_message_is_claimed_once_and_its_gift_if_any_shown_once(uint tokens)
    {
        using var game = new TestGame();
        var gift = tokens == 0 ? new Reward() : Reward.Of(TestResources.EventToken, tokens);
        game.Local.Backend.PlayerBackend.DebugSendInboxMessage(game.City.PlayerModel.Id, "Hello", gift);
        // The message went straight to the backend; the reopened city is the one that reads it.
        game.Restart();
        var mail = game.City.StartUpBanners;

        Assert.True(mail.TryGetNextMessage(out var message));
        mail.ConsumeMessage(message);
        // Consumed again on purpose: the second call must neither pay the gift nor send another
        // report.
        mail.ConsumeMessage(message);

        Assert.Equal(tokens > 0, mail.TryConsumeReward(out _));
        Assert.False(mail.TryConsumeReward(out _) || mail.TryGetNextMessage(out _));
        Assert.Equal(tokens, game.Amount(TestResources.EventToken));
        // Claiming is reported even when the message held no gift.
        Assert.Single(game.Analytics[EventName.inbox_message_reward_claimed]);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 60)]
    public void A_halving_put_aside_survives_a_restart_and_needs_its_code(bool rightCode, int minutesLeft)
    {
        using var game = new TestGame();
        Assert.True(Mine().TryStartUpgrade());
        var code = game.City.DelayedRewards.AddDelayedUpgradeHalving(MineEntityId);
        game.Restart();

        Assert.False(game.City.DelayedRewards.HasAdsVendor());
        // A wrong code is accepted as well and uses up the halving without applying it: the hour
        // stays at 60 minutes, and the right code then finds nothing.
        Assert.True(game.City.DelayedRewards.TryConsumeRewards(rightCode ? code : code + 1));
        Assert.False(game.City.DelayedRewards.TryConsumeRewards(code));

        Assert.Equal(CityTimeSpan.FromMinutes(minutesLeft), Mine().RemainingTime);

        IUpgradableModelComponent Mine() => game.Building<IUpgradableModelComponent>(MineEntityId);
    }

    /// <summary>
    /// Overwrites the definition's enable flag and id, so callers set only what their test is
    /// about.
    /// </summary>
    private static void AddBanner(TestCatalog catalog, string name, StartUpBannerDefinition banner)
    {
        (banner.enable, banner.bannerId) = (true, new(name));
        catalog[StartUpBannersBlueprintId].Variant(name).With(banner);
    }

    /// <summary>
    /// Takes banners until none is left and consumes each, so that the showing counts for later
    /// queues and sessions.
    /// </summary>
    private static List<string> ViewBanners(TestGame game)
    {
        List<string> seen = [];
        while (game.City.StartUpBanners.TryDequeueBanner(out var banner))
        {
            seen.Add($"{banner.Id}");
            game.City.StartUpBanners.ConsumeBanner(banner);
        }

        return seen;
    }
}
