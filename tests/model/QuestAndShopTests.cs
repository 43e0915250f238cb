/*
 * Checks quests, shop offers, battle passes, banners and store purchases across day changes,
 * restarts and kills. Each test has its own game, and the properties read the models from the
 * current city, so they stay valid after a restart. A store purchase lives in two files, the
 * preferences with what the store still holds and the profile with what the city was granted.
 * Several tests stop the game between the two and check that the gems arrive exactly once. Saves
 * have to be awaited with StepUntilSaved before a test relies on the profile.
 */
using System.Text.RegularExpressions;

namespace Game.Model.Tests;

public sealed partial class QuestAndShopTests : IDisposable
{
    private readonly TestGame game = new();

    private IQuestModel Quests => game.City.QuestModel;
    private IShopModel Shop => game.City.ShopModel;
    private IWorldBossModel Boss => game.City.Matches.WeeklyWorldBoss!;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Midnight_into_Monday_restarts_quests_offers_and_boss_attempts_once(bool whileClosed)
    {
        // Six days after the start it is Sunday, so the next midnight resets the day and the week
        // together.
        game.Restart(after: TimeSpan.FromDays(6));
        PlayTheDay();
        Assert.Equal(SynchedDateTime.UtcNow.Date.AddDays(1), Quests.WeeklyResetTime);

        // Until the boss's evaluation is over too.
        var night = TimeSpan.FromHours(15);
        if (whileClosed)
            game.Restart(after: night);
        else
            game.Advance(night);
        game.Step(2);

        Assert.Equal(DayOfWeek.Monday, SynchedDateTime.UtcNow.DayOfWeek);
        AssertDay(TaskState.InProgress, hasGift: true, attempts: 0);
        PlayTheDay();
        // A restart later on the same Monday must not reset anything again.
        game.Restart(after: TimeSpan.FromHours(1));
        game.Step();
        AssertDay(TaskState.Claimed, hasGift: false, attempts: 1);
        // Logins on three days count: the first day, Sunday and Monday. The restart within Monday
        // adds none.
        Assert.Equal(3, Quests.GetValue(DateVariableId.LoginDay));

        // Uses up all that midnight should bring back: a boss attempt, the gift, a daily and a
        // weekly quest.
        void PlayTheDay()
        {
            Boss.StartMatch();
            Boss.FinishOpenMatch(50, null);
            Shop.Purchase(Offer(TestShop.Gift), Assert.True);
            // The quests hear of the battle in this step. Finish refuses a quest that is not ready
            // yet.
            game.Step();
            Assert.True(Quests.DailyQuests[0].Finish() && Quests.WeeklyQuests[0].Finish());
            AssertDay(TaskState.Claimed, hasGift: false, attempts: 1);
        }

        // Compared as one tuple, so that a failure shows all four values together.
        void AssertDay(TaskState tasks, bool hasGift, uint attempts) =>
            Assert.Equal(
                (tasks, tasks, hasGift, attempts),
                (Quests.DailyQuests[0].State, Quests.WeeklyQuests[0].State, Shop.HasFreeReward, Boss.Attempts)
            );
    }

    /// <summary>
    /// One battle readies both the daily and the weekly quest. A day later only the daily one
    /// starts over, since the week is still the same.
    /// </summary>
    [Fact]
    public void The_very_first_battle_counts_over_a_restart_but_not_the_next_day()
    {
        game.City.GameEventSender.Emit(new GameEvent(EventId.BattlePlayed, 1));
        game.Step();

        game.Restart();
        Assert.Equal((TaskState.Ready, TaskState.Ready), (Quests.DailyQuests[0].State, Quests.WeeklyQuests[0].State));

        game.Advance(TimeSpan.FromDays(1));
        Assert.Equal(
            (TaskState.InProgress, TaskState.Ready),
            (Quests.DailyQuests[0].State, Quests.WeeklyQuests[0].State)
        );
    }

    [Fact]
    public void An_event_without_an_id_is_dropped_and_the_others_count()
    {
        game.City.GameEventSender.Emit(new GameEvent("", 1));
        game.City.GameEventSender.Emit(new GameEvent(EventId.BuildingUpgraded, 1));
        game.Step(2);

        Assert.Single(game.Local.Engine.TakeErrors());
        Assert.Equal(1, Quests.GetValue(EventId.BuildingUpgraded));
    }

    [Fact]
    public void A_variable_is_set_on_both_sides()
    {
        // Read back after a restart, so a value that only the running model knew would be lost.
        Quests.SetValue("tutorial.step", 3);
        game.Restart();

        Assert.Equal(3, Quests.GetValue("tutorial.step"));
    }

    [Fact]
    public void A_refused_claim_is_not_reported()
    {
        // Nothing was played, so the quest is still in progress, and reward 2 belongs to a pass
        // step that has not been reached.
        Assert.False(Quests.DailyQuests[0].Finish());
        Assert.False(Shop.BattlePasses[0].ClaimRewards(new PassRewardId(2, PassRewardType.Free)));

        Assert.Empty(game.Analytics[EventName.quest_reward_claimed]);
        Assert.Empty(game.Analytics[EventName.battle_pass_reward_claimed]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_purchase_arrives_once_or_if_cancelled_not_at_all(bool confirmed)
    {
        var gems = game.Amount(HardCurrencyBlueprintId);
        List<bool> answers = [];
        game.ConfirmsPurchases = confirmed;
        game.Step(2);

        Shop.Purchase(Offer(TestShop.GemPack), answers.Add);
        // A second purchase of another kind, so two events are reported if the store confirms and
        // none if it cancels.
        Shop.BattlePasses[0].TryBuyPremium(answers.Add);
        game.Step(2);
        // The restart would show a purchase that is handed out again at the next login.
        game.Restart();
        game.Step(2);

        Assert.Equal([confirmed, confirmed], answers);
        Assert.Equal(gems + (confirmed ? TestShop.FirstGemPackGems : 0), game.Amount(HardCurrencyBlueprintId));
        Assert.Equal([confirmed, false], Shop.BattlePasses.Select(pass => pass.HasPremium));
        Assert.Equal(confirmed ? 2 : 0, game.Analytics[EventName.purchase_iap].Length);
    }

    /// <summary>
    /// With true, the city is written with the purchase while the store's file still lists it, so
    /// the next login must not grant it again. With false, the city's file lacks it and only the
    /// store knows of it, so the next login must grant it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_purchase_made_as_the_game_is_killed_is_granted_exactly_once(bool isCityWritten)
    {
        game.Step(2);
        var gems = game.Amount(HardCurrencyBlueprintId);
        // The profile is written some time after the start, so its file has to be waited for
        // before its path can be taken.
        Assert.True(SpinWait.SpinUntil(() => ProfileFiles is [_], TimeSpan.FromMinutes(1)));
        var profile = ProfileFiles[0];
        var preferences = Path.Combine(game.Local.ProfileFolder, "..", "preferences.json");

        // The store holds the purchase on the disk before it reports it; then one file waits while the other is
        // written, and the kill finds the folder as it is then.
        Shop.Purchase(Offer(TestShop.GemPack), Assert.True);
        Preferences.Flush();
        // Holds back the file that is to be out of date at the kill. It comes after the flush, so
        // the store's record of the purchase is already on the disk.
        var block = new WriteBlock(isCityWritten ? preferences : profile);
        // The id that the store gave this purchase. Finding it in the profile shows that the city
        // was written with it.
        var transaction = Regex.Match(Preferences.GetString("StandInStorePurchases"), "[0-9a-f-]{36}").Value;
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    game.Step();
                    // With the city held back there is nothing to wait for, so a single step is
                    // enough.
                    return !isCityWritten || File.ReadAllText(profile).Contains(transaction);
                },
                TimeSpan.FromMinutes(1)
            )
        );
        // Further steps and a flush let the store's file catch up where it is not the one held
        // back.
        game.Step(10);
        Preferences.Flush();
        // The bytes of both files as a kill would leave them now, taken before the block is
        // lifted.
        var killed = new[] { profile, preferences }.ToDictionary(path => path, File.ReadAllBytes);
        Assert.Equal(gems + TestShop.FirstGemPackGems, game.Amount(HardCurrencyBlueprintId));

        block.Dispose();
        game.Local.StepUntilSaved();
        Preferences.Flush();
        game.Local.Engine.TakeErrors();
        // The running game has meanwhile saved normally. Putting the old bytes back while it is
        // closed makes the next start see the state at the kill.
        game.Restart(meanwhile: () => killed.ToList().ForEach(file => File.WriteAllBytes(file.Key, file.Value)));
        game.Step(2);
        Assert.Equal(gems + TestShop.FirstGemPackGems, game.Amount(HardCurrencyBlueprintId));

        // A second start catches a purchase that was granted again only after the first.
        game.Restart();
        game.Step(2);
        Assert.Equal(gems + TestShop.FirstGemPackGems, game.Amount(HardCurrencyBlueprintId));
        Assert.Equal(1u, Offer(TestShop.GemPack).LastPurchaseAmount);
    }

    [Fact]
    public void A_store_purchase_after_which_the_cities_differ_stays_with_the_store_until_the_next_login()
    {
        game.Step(2);
        var gems = game.Amount(HardCurrencyBlueprintId);
        // Set before the purchase, so that its command is still unanswered when the tampered
        // answer comes.
        game.Wire.HoldsAnswers = true;
        Shop.Purchase(Offer(TestShop.GemPack), Assert.True);
        game.Step();
        game.Wire.Answer(tampered: true);
        game.Local.StepUntilSaved();
        game.Step(2);
        Assert.Single(game.Desyncs);
        // The city was saved, yet the store keeps the purchase, because the two cities did not
        // agree on it.
        Assert.Contains(Offer(TestShop.GemPack).ProductId, Preferences.GetString("StandInStorePurchases"));

        game.Local.Engine.TakeErrors();
        game.Restart();
        game.Step(2);
        game.Local.StepUntilSaved();
        game.Step(2);
        // The next login grants it once, and the store lets go of it only now.
        Assert.Equal(gems + TestShop.FirstGemPackGems, game.Amount(HardCurrencyBlueprintId));
        Assert.DoesNotContain(Offer(TestShop.GemPack).ProductId, Preferences.GetString("StandInStorePurchases"));
    }

    [Fact]
    public void A_profile_written_before_the_city_named_its_store_purchases_keeps_them_and_takes_the_next()
    {
        game.Step(2);
        var gems = game.Amount(HardCurrencyBlueprintId);
        Shop.Purchase(Offer(TestShop.GemPack), Assert.True);
        game.Step(2);
        game.Local.StepUntilSaved();
        var profile = ProfileFiles[0];

        // The shop's state as it was written before: its purchases and the player's value, and no store ids. Nor
        // did such a file end in the line that says when it was saved and what it held.
        game.Restart(meanwhile: () =>
        {
            var text = File.ReadAllText(profile);
            var old = StoreTransactions()
                .Replace(text[..text.LastIndexOf("\n// saved ", StringComparison.Ordinal)], "");
            // Makes sure that the pattern really removed something. Otherwise the test would pass
            // on a file in the new form.
            Assert.NotEqual(text, old);
            Assert.DoesNotContain("storeTransactions", old);
            File.WriteAllText(profile, old);
        });
        game.Step(2);
        var bought = gems + TestShop.FirstGemPackGems;
        Assert.Equal(bought, game.Amount(HardCurrencyBlueprintId));
        Assert.Equal(1u, Offer(TestShop.GemPack).LastPurchaseAmount);

        Shop.Purchase(Offer(TestShop.GemPack), Assert.True);
        game.Step(2);
        game.Local.StepUntilSaved();
        game.Restart();
        game.Step(2);
        Assert.Equal(2u, Offer(TestShop.GemPack).LastPurchaseAmount);
        // Only the first pack's gems are a known constant, so the second purchase is checked to
        // add some and not by amount.
        Assert.True(game.Amount(HardCurrencyBlueprintId) > bought);
        Assert.Empty(game.Desyncs);
    }

    /// <summary>
    /// Takes the comma before the key along, so the JSON stays valid, and thus needs another member
    /// ahead of it. It ends at the first closing bracket, which suits an array without nested ones.
    /// </summary>
    [GeneratedRegex(@",\s*""storeTransactions"":\s*\[[^\]]*\]")]
    private static partial Regex StoreTransactions();

    [Fact]
    public void A_purchase_is_granted_by_its_product_whatever_payload_is_left_over()
    {
        // Called directly in place of the store, so that product and payload can contradict each
        // other: "spring" is the pass, while the payload names the gem pack.
        var handler = (IPurchaseHandler)Shop;
        var result = new PurchaseResult(
            "spring",
            $"{TestShop.GemPack.StringValue}",
            new("1", "", "", null),
            RealCurrencyType.USD,
            1
        );

        Assert.True(handler.OnPurchased(result));
        Assert.False(handler.OnPurchased(result with { ProductId = "withdrawn" }));

        Assert.True(Shop.BattlePasses[0].HasPremium);
        Assert.Equal(0u, Offer(TestShop.GemPack).LastPurchaseAmount);
        // The one error comes from the withdrawn product, which is refused.
        Assert.Single(game.Local.Engine.TakeErrors());
    }

    /// <summary>
    /// No step is taken, so the store has not answered yet. A free gift reads ".00", and an offer
    /// paid in gems shows the amount of gems.
    /// </summary>
    [Fact]
    public void Until_the_store_names_its_prices_they_are_the_dollars_without_a_leading_zero_or_the_first_amount()
    {
        Assert.Equal(
            ("4.99", ".00", "9.99", $"{TestShop.LumberPackGems}"),
            (
                Offer(TestShop.GemPack).LocalizedPriceString,
                Offer(TestShop.Gift).LocalizedPriceString,
                Shop.BattlePasses[0].LocalizedPriceString,
                Offer(TestShop.LumberPack).LocalizedPriceString
            )
        );
    }

    [Fact]
    public void Pass_experience_reaches_steps_whose_rewards_are_claimed_once()
    {
        var pass = Shop.BattlePasses[0];
        game.SetAmount(PassExpBlueprintId, 120);
        // Moves the 120 from the player's resource into the pass. They reach step 2, which opens
        // the free rewards 0 and 1.
        Shop.ConsumeBattlePassXp();
        Assert.True(pass is { Xp: 120, Step: 2, LocalizedPriceString: "9.99" } && pass.HasUnclaimedRewards());

        Assert.True(
            pass.ClaimRewards(new PassRewardId(0, PassRewardType.Free), new PassRewardId(1, PassRewardType.Free))
        );

        Assert.False(pass.HasUnclaimedRewards());
    }

    /// <summary>
    /// The banner comes up again after the restart, but its reward does not, so the lumber grows by
    /// one reward over both rounds.
    /// </summary>
    [Fact]
    public void A_banner_rewards_only_its_first_view()
    {
        foreach (var isFirst in new[] { true, false })
        {
            var banners = game.City.StartUpBanners;
            Assert.True(banners.TryDequeueBanner(out var banner));
            banners.ConsumeBanner(banner);
            Assert.Equal(isFirst, banners.TryConsumeReward(out _));
            game.Restart();
        }

        Assert.Equal(TestResources.StartingStock + TestShop.BannerLumber, game.Amount(LumberBlueprintId));
    }

    /// <summary>
    /// Listed afresh on each use, and empty while the folder does not exist yet.
    /// </summary>
    private string[] ProfileFiles =>
        Directory.Exists(game.Local.ProfileFolder) ? Directory.GetFiles(game.Local.ProfileFolder, "*.json") : [];

    /// <summary>
    /// Single throws if the id is missing or listed twice. The item belongs to the current city, so
    /// it is fetched again after a restart.
    /// </summary>
    private ShopItemModel Offer(BlueprintId id) => Shop.Items.Single(item => item.Blueprint.Id == id);
}
