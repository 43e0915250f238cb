/*
 * Plays the shop in a running application: taps, clicks and wheel turns go in through the game
 * driver, and the checks read the presenter on top, the cards and tabs of the live view, and the
 * stored resources and purchase counts of the city model. The test framework builds a new instance
 * for each test, so each one starts from its own application and city, and Dispose closes the
 * driver afterwards. Most tests begin with OpenShop, because the Shop property finds nothing until
 * the view exists. Views are looked up through the static Canvas.All, and the assembly attribute
 * keeps test collections from running side by side.
 */
using System.Globalization;
using Game.Visuals;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Shop.Tests;

/// <summary>The shop, played with the mouse and keyboard in the real application over the local backend.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the application exists by the time
    /// the constructor takes it into the city.
    /// </summary>
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public ShopTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    /// <summary>
    /// The framework calls this after a test whether it passed or failed, so a failed assertion
    /// does not leave its game open for the next test.
    /// </summary>
    public void Dispose() => game.Dispose();

    private CityGameStateMachine City => app.City;

    /// <summary>
    /// Read afresh at each use, as a tap or Escape can put another presenter on top; a value kept
    /// from before a tap would tell of the old screen.
    /// </summary>
    private IScreenPresenter? Top => app.Top;

    private IStorageModelComponent Storage =>
        City.CityModel.GetBuildingModel(InitialCity.StorageEntityId).GetModelComponent<IStorageModelComponent>();

    /// <summary>
    /// A resource that the storage has no entry for counts as 0, so a test can compare before and
    /// after without a special case. A 0 therefore does not tell a missing entry from an empty one.
    /// </summary>
    private uint Stored(BlueprintId resource) =>
        Storage.TryGetStoredResource(resource, out var stored) ? stored.Amount.AsUint : 0;

    /// <summary>
    /// The offer is found by its blueprint's variant name, which must match exactly one item:
    /// Single throws on a missing or doubled name, so a mistyped offer fails the test rather than
    /// reading as not bought.
    /// </summary>
    private uint Bought(string offer) =>
        City.CityModel.ShopModel.Items.Single(item => item.Blueprint.VariantName() == offer).LastPurchaseAmount;

    /// <summary>
    /// Searches the canvases anew at each use and throws unless exactly one shop view is there, so
    /// call it after the shop has opened and while it is still in the scene.
    /// </summary>
    private ShopView Shop => Canvas.All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<ShopView>()).Single();

    /// <summary>
    /// The strip of cards is still inactive when the view first appears, so the second's wait is
    /// what lets callers go straight on to its cards. It fails at once if something other than the
    /// shop came up.
    /// </summary>
    private ShopPresenter OpenShop()
    {
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1));
        return Assert.IsType<ShopPresenter>(Top);
    }

    /// <summary>Turns the wheel over the strip until the card is wholly in view.</summary>
    private void ScrollUntilShown(string name)
    {
        // Gives up after ten turns without failing by itself; a card that is still out of view
        // then shows up as a failure in the caller's next step.
        for (var turn = 0; turn < 10 && !game.Shows(name); turn++)
            ScrollStrip(-1);
        // Two notches more carry the strip on past the point where the name first shows, so that a
        // card at the edge comes further in. They turn even when the loop had nothing to do.
        ScrollStrip(-2);
    }

    /// <summary>
    /// Negative notches move the strip on towards the later categories. The pointer goes to the
    /// middle of the strip first, since the wheel acts on what lies under it, and the wait gives
    /// the strip time to glide to rest before a caller reads the tab or taps a card.
    /// </summary>
    private void ScrollStrip(float notches)
    {
        var strip = Canvas.VisibleBounds(Shop.ScrollRect.SceneObject);
        game.Engine.MoveTo(strip.Center);
        game.Engine.TurnWheel(notches);
        game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Claims the gift, then presses the same button again: the second press must open no reward
    /// window and leave the purchase count at 1.
    /// </summary>
    [Fact]
    public void The_free_gift_is_claimed_once_and_then_reads_claimed()
    {
        OpenShop();
        var coins = Stored(InitialCity.CoinsBlueprintId);
        game.Tap("Buy free_gift");
        Assert.IsType<RewardPopupPresenter>(Top);
        // Nothing was paid for it, and the window says where it came from without calling it bought, and that the
        // box in it opened.
        Assert.Contains("A free gift from the shop.\nYour Wooden Box opened: here is what it held.", game.TextsOnTop);
        Assert.False(game.Shows("Bought in the shop."));
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        // What the box holds is not pinned down here: the coins need only have grown.
        Assert.True(Stored(InitialCity.CoinsBlueprintId) > coins);
        Assert.Equal(1u, Bought("free_gift"));

        Assert.True(game.Shows("Claimed"));
        game.Tap("Buy free_gift");
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(1u, Bought("free_gift"));
    }

    /// <summary>
    /// Picks the paid cards that give nothing but resources, either two kinds or more, or one kind
    /// in an amount above 1. A single piece of one resource is left out, and so is an empty reward,
    /// which All would let through but neither list pattern matches.
    /// </summary>
    [Fact]
    public void A_pack_of_resources_tells_on_its_card_how_much_of_what_it_gives()
    {
        OpenShop();
        // The face of a card buys it at once unless it opens its details, so the title says what the price brings. A
        // free gift may keep its surprise.
        var packs = Shop
            .SceneObject.GetAllInChildren<ShopItemView>()
            .Where(card => card.Presenter is { CanShow: true, IsFree: false })
            .Select(card => (card, reward: card.Presenter!.RewardData.Cards))
            .Where(pack => pack.reward.All(entry => entry.Type == RewardType.Resources))
            .Where(pack => pack.reward is [_, _, ..] or [{ Amount: > 1 }])
            .ToList();
        // Makes sure that the filter caught a known pack, as the loop below would pass on an empty
        // list without checking anything.
        Assert.Contains(packs, pack => pack.card.Presenter!.Model.Blueprint.VariantName() == "coins_1");

        foreach (var (card, reward) in packs)
        {
            var told = string.Join(", ", reward.Select(entry => $"{entry.Amount} {entry.Name}"));
            // Its face opens its details, which list what comes.
            if (card.Presenter!.NeedShowDetails)
                continue;

            // The amount is looked for as plain digits, without group separators: 1500 in the
            // title matches, 1,500 does not. A pack of several kinds that gets this far fails
            // whatever its title says, because the pattern takes exactly one reward; such a pack
            // has to open its details instead.
            var title = card.TitleText.PlainText;
            Assert.True(
                reward is [var only]
                    && title.Contains(only.Amount.ToString(CultureInfo.InvariantCulture))
                    && title.Contains(only.Name),
                $"{card.SceneObject.Name} reads \"{title}\" and gives {told}."
            );
        }
    }

    /// <summary>
    /// Compares what the presenter says an offer gives with the slots that are active on its card,
    /// so a good that is dropped, or a leftover slot that stays on, breaks the count.
    /// </summary>
    [Fact]
    public void A_card_that_shows_what_its_offer_gives_shows_all_of_it_within_the_card()
    {
        OpenShop();
        var previews = Shop
            .SceneObject.GetAllInChildren<ShopItemView>()
            .Where(card => card.SceneObject.IsActive && card.RewardsRoot.IsActive)
            .ToList();
        Assert.Contains(previews, card => card.SceneObject.Name == "ShopItem starter_pack");

        foreach (var card in previews)
        {
            var given = card.Presenter!.RewardData.Cards;
            // A card can show its goods in content slots or in reward views, so the active ones of
            // both are counted together: three goods need three active slots, however they are
            // split between the two.
            var shown = card
                .Contents.Select(content => content.Root)
                .Concat(card.RewardViews.Select(view => view.SceneObject))
                .Where(slot => slot.IsActive)
                .ToList();
            var told = string.Join(", ", given.Select(entry => $"{entry.Amount} {entry.Name}"));
            Assert.True(shown.Count == given.Count, $"{card.SceneObject.Name} gives {told} and shows {shown.Count}.");
            // A negative inset widens the face by half a unit on its sides, so that rounding in
            // the layout does not count as standing outside.
            var face = card.SceneObject.Rect.ScreenBounds.Inset(new Insets(-0.5f, -0.5f));
            Assert.All(
                shown,
                slot => Assert.True(face.Contains(slot.Rect.ScreenBounds), $"{slot} stands outside {card}.")
            );
            // A box among the goods goes by its name, or its small chest would say nothing of what it is.
            Assert.All(
                card.Contents.Where(content => content.Shown is { LootBoxDropInfo: not null } && content.Root.IsActive),
                content =>
                {
                    Assert.True(content.AmountText.SceneObject.IsActive);
                    Assert.Equal(content.Shown!.Value.Name, content.AmountText.Text);
                    Assert.True(face.Contains(content.AmountText.SceneObject.Rect.ScreenBounds));
                }
            );
        }
        // The check on boxes above passes when a card holds none, so this one demands that at
        // least one named box was really on show.
        Assert.Contains(
            previews.SelectMany(card => card.Contents),
            content => content.Root.IsActive && content.AmountText.Text == "Golden Box"
        );
    }

    /// <summary>
    /// The amount is set once before the shop opens and once while it is open, which covers both
    /// the first reading and the update of a counter already on screen.
    /// </summary>
    [Fact]
    public void The_shop_counts_the_pumpkins_that_pay_for_the_festival_s_offers()
    {
        SetStored(InitialCity.PumpkinBlueprintId, 75);
        OpenShop();
        game.Tap("Harvest Festival").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Pumpkins"));
        Assert.Equal("75", Shop.PumpkinText!.Text);

        // It goes on counting while the shop is open.
        SetStored(InitialCity.PumpkinBlueprintId, 40);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal("40", Shop.PumpkinText.Text);
    }

    /// <summary>
    /// A price that the stores can pay reads in cream on a green button; one that they cannot, in red on a wooden one,
    /// and that turns green as soon as the stores can pay it.
    /// </summary>
    [Fact]
    public void Only_an_offer_that_cannot_be_paid_shows_its_price_in_red_and_then_on_a_plain_button()
    {
        // With 50 pumpkins some of the festival's offers can be paid and others cannot. The two
        // Contains checks below hold the test to that: if prices change so that one kind is
        // missing, it fails instead of testing half of the rule.
        SetStored(InitialCity.PumpkinBlueprintId, 50);
        OpenShop();
        game.Tap("Harvest Festival").Wait(TimeSpan.FromSeconds(1));
        var offers = Shop
            .ContentContainer.SceneObject.GetAllInChildren<ShopItemView>()
            .Where(card => card.Presenter is { IsFree: false, IsRealPurchase: false })
            .Where(card => card.Presenter!.Cost.Entries.Any(entry => entry.Name == "Pumpkins"))
            .ToList();
        Assert.Contains(offers, card => card.Presenter!.Cost.Entries.All(entry => entry.CanPay));
        Assert.Contains(offers, card => !card.Presenter!.Cost.Entries.All(entry => entry.CanPay));
        foreach (var card in offers)
            ThePriceReadsAsItCanBePaid(card);

        // 1000 pumpkins must cover the dearest of these offers. The list of cards is the one
        // gathered before the change, so the views already on screen have to turn green
        // themselves.
        SetStored(InitialCity.PumpkinBlueprintId, 1000);
        game.Wait(TimeSpan.FromSeconds(0.5));
        foreach (var card in offers)
        {
            Assert.True(card.Presenter!.Cost.Entries.All(entry => entry.CanPay));
            ThePriceReadsAsItCanBePaid(card);
        }
    }

    /// <summary>
    /// Whether the price can be paid comes from the presenter's cost entries, all of which must be
    /// payable. The button's sprite and the colour of the first cost's label are then held against
    /// that one answer, so the two cannot disagree with each other.
    /// </summary>
    private static void ThePriceReadsAsItCanBePaid(ShopItemView card)
    {
        var payable = card.Presenter!.Cost.Entries.All(entry => entry.CanPay);
        var name = card.Presenter.Name;
        Assert.True(
            card.PurchaseButton.SceneObject.Get<Image>()!.Sprite == Skin.Button(payable ? Tone.Confirm : Tone.Neutral),
            $"{name}, which {(payable ? "can" : "cannot")} be paid, has the wrong face."
        );
        var amount = card.CostListView.CardViews[0].AmountLabel.Color;
        Assert.True(payable ? amount == Theme.Cream : amount == Theme.BadLight, $"{name}'s price reads in {amount}.");
    }

    /// <summary>
    /// Sets the amount rather than adding to it: 75 followed by 40 leaves 40. The change runs as a
    /// command through the city's logic, stamped with the city timer's current time, so an open
    /// shop learns of it as it does of other changes.
    /// </summary>
    private void SetStored(BlueprintId resource, uint amount)
    {
        var command = new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount };
        command.time = City.CityModel.CityTimer.Current;
        City.CityModel.CityLogic.ExecuteCommand(command);
    }

    /// <summary>
    /// The title must first stand at its full font size; otherwise a title already shrunk before
    /// the claim would pass the comparison afterwards. The same card view is read before and after,
    /// with its timer objects hidden at first and shown once the gift is claimed.
    /// </summary>
    [Fact]
    public void A_card_keeps_its_title_at_its_size_once_its_timer_shows()
    {
        OpenShop();
        var card = Shop.SceneObject.Find("ShopItem free_gift")!.Require<ShopItemView>();
        Assert.All(card.TimerObjects, timer => Assert.False(timer.IsActive));
        var size = card.TitleText.ShownFontSize;
        Assert.Equal(card.TitleText.FontSize, size);

        game.Tap("Buy free_gift").Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.All(card.TimerObjects, timer => Assert.True(timer.IsActive));
        Assert.Equal(size, card.TitleText.ShownFontSize);
        Assert.False(card.TimerText.IsCutOff);
    }

    /// <summary>
    /// Builds a bare card of the given shape on a screen of its own, with no offer behind it, so
    /// shapes can be measured whether or not the catalog has an offer for them at the moment.
    /// </summary>
    [Theory]
    [InlineData(ShopItemViewType.Standard)]
    [InlineData(ShopItemViewType.Half)]
    [InlineData(ShopItemViewType.Double)]
    [InlineData(ShopItemViewType.Offer)]
    public void A_card_of_every_shape_has_the_room_for_its_timer_beside_its_title(ShopItemViewType shape)
    {
        var face = ShopItemLayout.Build(shape);
        Ui.Screen("Cards", face).Spawn();
        var card = face.Require<ShopItemView>();
        card.TitleText.Text = "Daily Gift";
        card.TimerText.Text = "23h 59m";
        Assert.All(card.TimerObjects, timer => timer.SetActive(false));
        // No frame passes between setting the texts and reading the sizes, so the layout is run by
        // hand here and again after the timer is switched on; without it the sizes read would be
        // those of an earlier layout.
        face.Rect.LayOutNow();
        var size = card.TitleText.ShownFontSize;
        Assert.Equal(card.TitleText.FontSize, size);

        Assert.All(card.TimerObjects, timer => timer.SetActive(true));
        face.Rect.LayOutNow();
        Assert.Equal(size, card.TitleText.ShownFontSize);
        Assert.False(card.TimerText.IsCutOff);
        Assert.False(card.TitleText.IsCutOff);
    }

    /// <summary>
    /// Scrolls from the first tab to the festival's and notes each change of the lit tab. The list
    /// must equal the categories in order, so a tab that is skipped, or lit twice on the way,
    /// fails, and the festival has to be the last category.
    /// </summary>
    [Fact]
    public void The_tabs_follow_the_strip_and_a_tab_scrolls_the_strip_to_its_offers()
    {
        OpenShop();
        Assert.Equal(new LocaKey(ShopLayout.Categories[0].categoryId), Shop.SelectedCategory);
        var seen = new List<LocaKey> { Shop.SelectedCategory };
        // Three notches a turn must stay short enough not to jump over a whole category, or its
        // tab would be missing from the list. The limit of 40 turns ends the loop if the
        // festival's tab is not reached.
        for (var turn = 0; turn < 40 && Shop.SelectedCategory != new LocaKey("shop.category.event"); turn++)
        {
            ScrollStrip(-3);
            if (seen[^1] != Shop.SelectedCategory)
                seen.Add(Shop.SelectedCategory);
        }

        // Scrolling passes the tabs in their order on the strip.
        Assert.Equal([.. Shop.Categories.Select(category => category.id)], seen);

        // The strip now stands at its far end, so this tab has to bring it back: the gems come
        // into view and the festival's offer leaves it.
        game.Tap("Gems").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(new LocaKey("shop.category.gems"), Shop.SelectedCategory);
        Assert.True(game.Shows("Buy gems_1"));
        Assert.False(game.Shows("Buy pumpkin_scrolls"));
    }

    [Fact]
    public void A_tab_clicked_while_the_shop_still_opens_lights_nothing_until_the_strip_shows_on_its_offers()
    {
        // As quick a player as can be: the festival's tab is clicked as soon as it shows, before the cards do.
        game.Engine.Click(
            Canvas.All.Select(canvas => canvas.SceneObject.Find("shop")).First(found => found?.IsActive == true)!
        );
        // Stops as soon as the shop's view exists, before its strip is active. At that point the
        // selected category is Invalid, which is the state that the early click must not disturb.
        game.Engine.RunUntil(() => Canvas.All.Any(canvas => canvas.SceneObject.GetAllInChildren<ShopView>().Any()));
        Assert.False(Shop.ScrollRect.SceneObject.ActiveSelf);
        Assert.Equal(LocaKey.Invalid, Shop.SelectedCategory);
        var tab = Shop.SceneObject.GetAllInChildren<Label>().Single(label => label.PlainText == "Harvest Festival");
        game.Engine.Click(Canvas.VisibleBounds(tab.SceneObject).Center);
        // One step lets the click be handled while the strip is still hidden; a longer wait here
        // would miss the moment under test.
        game.Engine.Step();
        Assert.False(Shop.ScrollRect.SceneObject.ActiveSelf);
        Assert.Equal(LocaKey.Invalid, Shop.SelectedCategory);
        game.Wait(TimeSpan.FromSeconds(3));

        var festival = Shop.Categories.Single(category => category.id == new LocaKey("shop.category.event"));
        Assert.Equal(festival.id, Shop.SelectedCategory);
        var halfView = Shop.ScrollRect.Viewport.LocalBounds.Width * 0.5f;
        // The strip moves left by the category's centre less half the view, but not right of its
        // start nor further left than its own width. With half a view of 400, a centre at 1000
        // gives -600, while a centre at 300 would give 100 and is held at 0.
        var target = Math.Max(-Shop.ContentContainer.Size.X, Math.Min(0, halfView - festival.centerOffset));
        Assert.Equal(target, Shop.ContentContainer.AnchoredPosition.X, 0.5f);
        Assert.True(game.Shows("Buy pumpkin_scrolls"));
    }

    /// <summary>
    /// Both ways into the details are used: the buy button, after which closing must leave the
    /// count at 0, and then the card's face, from which the purchase is made.
    /// </summary>
    [Fact]
    public void A_resource_offer_is_bought_from_its_details_and_closing_them_buys_nothing()
    {
        OpenShop();
        var gems = Stored(InitialCity.HardCurrencyBlueprintId);
        game.Tap("Buy daily_provisions");
        Assert.IsType<ShopDetailsPresenter>(Top);
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(0u, Bought("daily_provisions"));

        var grain = Stored(InitialCity.GrainBlueprintId);
        game.Tap("ShopItem daily_provisions");
        game.Tap("PurchaseSelected");
        Assert.IsType<RewardPopupPresenter>(Top);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(1u, Bought("daily_provisions"));
        // The price is exact, 20 gems, while the grain need only have grown. A second charge for
        // the same purchase would show here.
        Assert.Equal(gems - 20, Stored(InitialCity.HardCurrencyBlueprintId));
        Assert.True(Stored(InitialCity.GrainBlueprintId) > grain);
    }

    /// <summary>
    /// Walks the windows in order: the buy button opens the details, the box in them opens its
    /// chances, and closing those returns to the details and not to the shop, so the purchase can
    /// go on from there.
    /// </summary>
    [Fact]
    public void A_loot_box_shows_its_chances_and_is_bought_once()
    {
        OpenShop();
        game.Tap("Coins and Boxes").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Buy box_wooden");
        Assert.IsType<ShopDetailsPresenter>(Top);
        // Beside the box and its price, the details say what it can hold and where its chances are told.
        Assert.True(
            game.Shows(
                "Wooden Box: Simple gear, at times as a draft, or a few resources. "
                    + "Press the box to see the chance of each thing that it can hold."
            ),
            string.Join(", ", game.TextsOnTop)
        );
        game.Tap("RewardCard");
        Assert.IsType<LootBoxInfoPopupPresenter>(Top);
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopDetailsPresenter>(Top);

        game.Tap("PurchaseSelected");
        Assert.IsType<RewardPopupPresenter>(Top);
        // The box opened at once, and its cards show what it held: the words say which box that was.
        Assert.Contains("Bought in the shop.\nYour Wooden Box opened: here is what it held.", game.TextsOnTop);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(1u, Bought("box_wooden"));
    }

    /// <summary>
    /// The test needs the royal box to cost more gems than a new city holds. Pressing purchase then
    /// closes the details and lights the gems' tab in the shop, and the count of 0 shows that the
    /// press was not taken as a purchase.
    /// </summary>
    [Fact]
    public void An_offer_priced_beyond_the_gems_leads_to_the_gems_tab_and_buys_nothing()
    {
        OpenShop();
        game.Tap("Coins and Boxes").Wait(TimeSpan.FromSeconds(1));
        ScrollUntilShown("Buy box_royal");
        game.Tap("Buy box_royal").Tap("PurchaseSelected").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(new LocaKey("shop.category.gems"), Shop.SelectedCategory);
        Assert.Equal(0u, Bought("box_royal"));
    }

    [Fact]
    public void A_store_purchase_is_granted_once_and_a_cancelled_one_grants_nothing()
    {
        OpenShop();
        game.Tap("Gems").Wait(TimeSpan.FromSeconds(1));
        var gems = Stored(InitialCity.HardCurrencyBlueprintId);
        // The store's own question lies over every screen.
        game.Tap("Buy gems_1");
        Assert.True(game.Shows("No real purchase"));
        game.Tap("Confirm").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<RewardPopupPresenter>(Top);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));

        // The first pack of a kind is doubled; then the player is invited to keep the purchase safe.
        Assert.Equal(gems + 160, Stored(InitialCity.HardCurrencyBlueprintId));
        // The invitation comes up after the reward window is closed, so the order of taps matters:
        // OK for the reward, then Cancel for the invitation, which brings the shop back.
        Assert.IsType<DialogPopupPresenter>(Top);
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(1u, Bought("gems_1"));

        // This Cancel answers the store's question, not the invitation. The shop must come back
        // unlocked, with the count still 1 and the gems still at the 160 gained before.
        game.Tap("Buy gems_1").Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.False(Assert.IsType<ShopPresenter>(Top).IsLocked.Value);
        Assert.Equal(1u, Bought("gems_1"));
        Assert.Equal(gems + 160, Stored(InitialCity.HardCurrencyBlueprintId));
    }

    [Fact]
    public void The_gems_in_the_resource_bar_open_the_shop_on_its_gems()
    {
        game.Tap("gems").Wait(TimeSpan.FromSeconds(1.5));
        // The presenter and the view each keep a selected category, one as a ShopCategory and the
        // other as a text key, so both are checked: a shop opened on the right category could
        // still light the wrong tab.
        Assert.Equal(ShopCategory.Gems, Assert.IsType<ShopPresenter>(Top).SelectedCategory.Value);
        Assert.Equal(new LocaKey("shop.category.gems"), Shop.SelectedCategory);
        Assert.True(game.Shows("Buy gems_1"));

        // Back returns to the city that opened it.
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Top);
    }

    [Fact]
    public void A_daily_offer_once_bought_shows_its_time_to_the_next_day_beside_one_hourglass()
    {
        OpenShop();
        game.Tap("ShopItem daily_provisions").Tap("PurchaseSelected");
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));

        var timers = Shop
            .SceneObject.GetAllInChildren<ShopItemView>()
            .SelectMany(card => card.TimerObjects)
            .Where(timer => timer.IsActive)
            .ToList();
        Assert.NotEmpty(timers);
        // Exactly one hourglass per timer: Single fails on none as well as on two. The check
        // before it rules out an empty list, which All would pass.
        Assert.All(
            timers,
            timer => Assert.Single(timer.GetAllInChildren<Image>(), image => image.Sprite == Icons.Time)
        );
    }

    [Fact]
    public void Missing_coins_are_bought_for_gems_without_buying_the_offer_which_is_then_bought_by_another_tap()
    {
        OpenShop();
        // The offer costs 1500 coins, and the city must start with fewer, or the dialog that sells
        // the missing coins would not come up.
        Assert.True(Stored(InitialCity.CoinsBlueprintId) < 1_500);
        var gems = Stored(InitialCity.HardCurrencyBlueprintId);
        ScrollUntilShown("Buy daily_iron_box");
        game.Tap("Buy daily_iron_box").Tap("PurchaseSelected").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        game.Tap("Buy").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        // Just the shortfall is bought: with 1000 coins in store, 500 would be added to make 1500.
        // The offer's own count stays at 0 until it is tapped again.
        Assert.Equal(1_500u, Stored(InitialCity.CoinsBlueprintId));
        Assert.True(Stored(InitialCity.HardCurrencyBlueprintId) < gems);
        Assert.Equal(0u, Bought("daily_iron_box"));

        game.Tap("Buy daily_iron_box").Tap("PurchaseSelected");
        Assert.IsType<RewardPopupPresenter>(Top);
        Assert.Equal(1u, Bought("daily_iron_box"));
        // The purchase takes the whole 1500, which leaves nothing and shows that the coins bought
        // for gems paid for the offer.
        Assert.Equal(0u, Stored(InitialCity.CoinsBlueprintId));
    }

    /// <summary>
    /// Accepting the invitation after the first pack is what sets this apart from declining it. The
    /// second purchase uses another pack and must end in the shop as soon as its reward is closed,
    /// with no dialog on top.
    /// </summary>
    [Fact]
    public void A_player_who_links_his_account_after_a_store_purchase_is_not_asked_again()
    {
        OpenShop();
        game.Tap("Gems").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Buy gems_1").Tap("Confirm").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<DialogPopupPresenter>(Top);
        game.Tap("Accept").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);

        game.Tap("Buy gems_2").Tap("Confirm").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Top);
        Assert.Equal(1u, Bought("gems_2"));
    }
}
