using System.Numerics;

namespace Game.Shop.Tests;

/// <summary>The shop's screens in a window, at the narrowest and the widest window the game supports.</summary>
public sealed class ShopPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_shop_an_offers_details_the_vendor_and_the_profile_are_pictured(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        Assert.IsType<ShopPresenter>(app.Session!.Screens.CurrentPresenter);
        game.Picture($"Shop_{width}x{height}");
        var shop = Scenes.GetAll<ShopView>().Single();
        Assert.Empty(ResourceBarCheck.CutCounters(shop.SceneObject));
        AWideWindowShowsMoreColumns(shop, width, height);
        // The claimed gift shows the time until the next one under its picture.
        game.Tap("Buy free_gift").Tap("OK").Wait(TimeSpan.FromSeconds(1)).Picture($"ShopClaimed_{width}x{height}");
        game.Tap("Gems").Wait(TimeSpan.FromSeconds(1)).Picture($"ShopGems_{width}x{height}");
        Assert.Equal(new LocaKey("shop.category.gems"), shop.SelectedCategory);
        TheCardsLabelsKeepWithinTheirSides();
        // A price for money reads as the store writes it, with its currency's sign.
        Assert.True(game.Shows("$0.99"), string.Join(", ", game.TextsOnTop));
        game.Tap("Coins and Boxes").Wait(TimeSpan.FromSeconds(1)).Picture($"ShopCoins_{width}x{height}");
        Assert.Equal(new LocaKey("shop.category.coins"), shop.SelectedCategory);
        game.Tap("Harvest Festival").Wait(TimeSpan.FromSeconds(1)).Picture($"ShopFestival_{width}x{height}");
        // Let go mid-card, the strip rests where it was left, its edges cutting the cards that they reach.
        var strip = Canvas.VisibleBounds(shop.ScrollRect.Viewport.SceneObject);
        game.Engine.Drag(strip.Center, strip.Center + new Vector2(strip.Width / 5, 0));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"ShopDragged_{width}x{height}");
        var let = shop.ContentContainer.AnchoredPosition.X;
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(let, shop.ContentContainer.AnchoredPosition.X, 0.5f);
        Assert.Equal(0, shop.ScrollRect.Viewport.SceneObject.Require<UiClip>().Padding.Left);
        Assert.Equal(0, shop.ScrollRect.Viewport.SceneObject.Require<UiClip>().Padding.Right);
        game.Tap("Offers").Wait(TimeSpan.FromSeconds(1));

        game.Tap("ShopItem daily_provisions").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopDetailsPresenter>(app.Session.Screens.CurrentPresenter);
        game.Picture($"ShopDetails_{width}x{height}");
        Assert.Empty(game.HeadlessWindowsBeneath());
        Assert.Empty(ResourceBarCheck.CutCounters(Scenes.GetAll<ShopDetailsView>().Single().SceneObject));

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session.Screens.CurrentPresenter);
        game.Picture($"CityWithVendor_{width}x{height}");
        game.Tap("AdsVendor").Wait(TimeSpan.FromSeconds(1.5));
        Assert.IsType<AdsVendorDetailsPresenter>(app.Session.Screens.CurrentPresenter);
        game.Picture($"AdsVendorDetails_{width}x{height}");

        // The widest name that the field takes.
        app.Session.StateMachine.CityModel.PlayerModel.Nickname = "WWWWWWWWWWWWWWWWWWWW";
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<PlayerProfilePresenter>(app.Session.Screens.CurrentPresenter);
        // The prepared player's id is short; one that the server or a new player gets is as long as this.
        Scenes.GetAll<PlayerProfileView>().Single(view => view.SceneObject.IsActive).IdText.Text =
            "653a985d-87dd-4b5a-af76-63647e71b4b4";
        game.Wait(TimeSpan.FromSeconds(0.2));
        game.Picture($"PlayerProfile_{width}x{height}");
        var profileTitle = Scenes.GetAll<PlayerProfileView>().Single().SceneObject.Find("Window")!.Find("Title")!;
        game.Tap("ChangeIcon").Wait(TimeSpan.FromSeconds(0.5)).Picture($"PlayerIcons_{width}x{height}");
        // The list covers the profile's window whole, ribbon on ribbon, so that no window stands behind it headless.
        var profileWindow = profileTitle.Parent!;
        var iconsWindow = profileWindow.Find("IconList")!.Find("Window")!;
        Assert.True(
            iconsWindow.Rect.ScreenBounds.Inset(new Insets(-0.5f, -0.5f)).Contains(profileWindow.Rect.ScreenBounds),
            $"The icons' window at {iconsWindow.Rect.ScreenBounds} leaves the profile at {profileWindow.Rect.ScreenBounds} out."
        );
        var iconsTitle = iconsWindow.Find("Title")!;
        Assert.True(
            iconsTitle.Rect.ScreenBounds.Inset(new Insets(-0.5f, -0.5f)).Contains(profileTitle.Rect.ScreenBounds),
            $"The profile's ribbon at {profileTitle.Rect.ScreenBounds} stands out from under the list's at {iconsTitle.Rect.ScreenBounds}."
        );
        game.Press(Key.Escape);
        Assert.False(Canvas.VisibleBounds(profileTitle).IsEmpty);
        game.Tap("ChangeTitle").Wait(TimeSpan.FromSeconds(0.5)).Picture($"PlayerTitles_{width}x{height}");
        // A player holds only a few titles: they come in a window of their own, with its own ribbon, as large as they
        // take, and the profile stands whole behind it, its ribbon in view.
        var profile = Scenes.GetAll<PlayerProfileView>().Single();
        var titlesWindow = profile.SceneObject.Find("TitleList")!.Find("Window")!;
        Assert.False(Canvas.VisibleBounds(titlesWindow.Find("Title")!).IsEmpty);
        Assert.False(Canvas.VisibleBounds(profileTitle).IsEmpty);
        var held = profile
            .PlayerTitleListView.CardViews.Where(card => card.SceneObject.IsActive)
            .Select(card => card.SceneObject.Rect.ScreenBounds)
            .Append(profile.PlayerTitleListView.CloseButton.SceneObject.Rect.ScreenBounds)
            .ToList();
        var (min, max) = (
            held.Select(rect => rect.Min).Aggregate(Vector2.Min),
            held.Select(rect => rect.Max).Aggregate(Vector2.Max)
        );
        var window = titlesWindow.Rect.ScreenBounds;
        Assert.True(
            window.Width <= 2 * (max.X - min.X) && window.Height <= 2 * (max.Y - min.Y),
            $"The titles and their button take {min}..{max} of a window at {window}."
        );
        Assert.True(new Rect(default, Screen.Size).Contains(window), $"The titles' window at {window} is cut.");
    }

    /// <summary>
    /// Each tab, pressed from the one before it and from the far end, as a player jumps about: the strip scrolls to
    /// its category's centre less half the view, no further than the strip's width and not before its start, and
    /// that tab is lit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_tab_scrolls_the_strip_to_its_category_and_is_lit(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        var shop = Scenes.GetAll<ShopView>().Single();
        var texts = GameTexts.CreateLocalizer();
        var tabs = shop
            .Categories.Select(category => (category.id, Name: texts.GetLocalizedText(category.id)))
            .ToList();
        Assert.True(tabs.Count >= 4, string.Join(", ", tabs));
        var order = tabs.Concat(tabs.AsEnumerable().Reverse()).Append(tabs[1]).Append(tabs[2]).ToList();
        var halfView = shop.ScrollRect.Viewport.LocalBounds.Width * 0.5f;
        var faults = new List<string>();
        foreach (var (id, name) in order)
        {
            game.Tap(name).Wait(TimeSpan.FromSeconds(1.5));
            game.Picture($"ShopTab{tabs.FindIndex(tab => tab.id == id)}_{width}x{height}");
            if (shop.SelectedCategory != id)
                faults.Add($"{name} lights {shop.SelectedCategory.StringValue}");
            var centre = shop.Categories.Single(category => category.id == id).centerOffset;
            var target = centre - halfView < 0 ? 0 : -Math.Min(shop.ContentContainer.Size.X, centre - halfView);
            var at = shop.ContentContainer.AnchoredPosition.X;
            if (Math.Abs(at - target) > 0.5f)
                faults.Add($"{name} scrolls the strip to {at}, not {target}");
        }
        Assert.True(faults is [], string.Join("\n", faults));
    }

    /// <summary>
    /// A resource's button on the HUD opens the shop at its goods, and so does their tab in a shop opened from the city:
    /// their tab is lit and the strip stands on their cards, not on another category's, early and late in the game, in
    /// every window shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "new")]
    [InlineData(1024, 768, "new")]
    [InlineData(2560, 1080, "new")]
    [InlineData(1280, 720, Game.Catalog.PreparedCities.Late)]
    [InlineData(1024, 768, Game.Catalog.PreparedCities.Late)]
    [InlineData(2560, 1080, Game.Catalog.PreparedCities.Late)]
    public void A_resources_button_on_the_HUD_opens_the_shop_on_its_goods(int width, int height, string start)
    {
        // The early city is the one that a new player has once the intro is over.
        var app = start == "new" ? new RealApplication() : new RealApplication(start);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var faults = new List<string>();
        // From each resource's button, and from the city's shop button through the tab of the goods.
        foreach (var way in new[] { "grain", "lumber", "stone", "shop" })
        {
            game.Tap(way).Wait(TimeSpan.FromSeconds(1.5));
            if (way == "shop")
                game.Tap("Resources").Wait(TimeSpan.FromSeconds(1.5));
            game.Picture($"ShopFrom_{way}_{start}_{width}x{height}");
            var shop = Scenes.GetAll<ShopView>().Single();
            var goods = shop
                .CategoryIdConfigurations.Single(entry => entry.category == ShopCategory.Resources)
                .CategoryId;
            if (shop.SelectedCategory != goods)
                faults.Add($"{way} lights {shop.SelectedCategory.StringValue}");
            var halfView = shop.ScrollRect.Viewport.LocalBounds.Width * 0.5f;
            var centre = shop.Categories.Single(category => category.id == goods).centerOffset;
            var target = centre - halfView < 0 ? 0 : -Math.Min(shop.ContentContainer.Size.X, centre - halfView);
            if (Math.Abs(shop.ContentContainer.AnchoredPosition.X - target) > 0.5f)
                faults.Add($"{way} stands the strip at {shop.ContentContainer.AnchoredPosition.X}, not {target}");
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }
        Assert.True(faults is [], string.Join("\n", faults));
    }

    /// <summary>
    /// The tab lit is that of the last category whose centre lies before half the view plus the gap in front of a
    /// category, also in a shop whose categories stand flush, where that gap is narrower than the cards' own.
    /// </summary>
    [Fact]
    public void The_tab_lit_is_the_one_at_half_the_view_plus_the_category_gap()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        var shop = Scenes.GetAll<ShopView>().Single();
        var halfView = shop.ScrollRect.Viewport.LocalBounds.Width * 0.5f;
        var second = shop.Categories[2].centerOffset;
        foreach (var gap in new[] { shop.CategoryOffset, 0f })
        {
            typeof(ShopView).GetProperty(nameof(ShopView.CategoryOffset))!.SetValue(shop, gap);
            foreach (var (past, lit) in new[] { (-5f, 1), (5f, 2) })
            {
                shop.ScrollRect.Velocity = Vector2.Zero;
                shop.ContentContainer.AnchoredPosition = new Vector2(halfView + gap - second - past, 0);
                game.Wait(TimeSpan.FromSeconds(0.1));
                Assert.Equal(shop.Categories[lit].id, shop.SelectedCategory);
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Out_of_the_festival_s_season_the_shop_shows_neither_its_tab_nor_its_pumpkins(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // A catalog that holds the festival for a week long past, as a served one may.
        var festival = app
            .City.CityModel.ShopModel.Items.Select(item => item.Blueprint.GetComponent<IShopItemDefinition>())
            .OfType<ShopItemDefinition>()
            .Where(offer => offer.CategoryId == new LocaKey("shop.category.event"))
            .ToList();
        Assert.NotEmpty(festival);
        var seasons = festival.Select(offer => offer.timeFrame).ToList();
        try
        {
            foreach (var offer in festival)
                offer.timeFrame = new TimeFrame { start = new DateTime(2020, 10, 1), duration = TimeSpan.FromDays(7) };
            game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ShopOutOfFestival_{width}x{height}");
            Assert.True(game.Shows("Offers"));
            Assert.False(game.Shows("Harvest Festival"));
            Assert.False(game.Shows("Pumpkins"));
        }
        finally
        {
            foreach (var (offer, season) in festival.Zip(seasons))
                offer.timeFrame = season;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_standard_card_that_shows_its_rewards_shows_what_it_holds_within_the_card(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ShopStandardContents_{width}x{height}");
        var card = Scenes.GetAll<ShopItemView>().Single(view => view.SceneObject.Name == "ShopItem daily_provisions");
        Assert.Equal(ShopItemViewType.Standard, card.Presenter!.ViewType);
        Assert.True(card.Presenter.NeedShowDetails);
        var rewards = card.Presenter.RewardData.Cards;
        Assert.NotEmpty(rewards);

        // Each good that it holds shows beneath its picture, with its amount, within the card.
        var preview = card.RewardsRoot;
        Assert.True(preview.IsActive, "The card shows nothing of what it holds.");
        var pictures = preview.GetAllInChildren<AnimatedIconView>().Where(icon => icon.SceneObject.IsActive).ToList();
        Assert.Equal(Math.Min(rewards.Count, 6), pictures.Count);
        var amounts = preview
            .GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive)
            .Select(label => label.Text)
            .ToList();
        Assert.All(
            rewards.Take(6).Where(reward => reward.Amount > 1),
            reward => Assert.Contains(reward.Amount.ToStringCompact(), amounts)
        );
        var bounds = card.SceneObject.Rect.ScreenBounds.Inset(-LayoutCheck.Slack);
        Assert.All(pictures, icon => Assert.True(bounds.Contains(icon.SceneObject.Rect.ScreenBounds)));
        Assert.Empty(LayoutCheck.Faults([card.SceneObject], []));

        // A standard card that shows no rewards keeps its picture alone.
        var gift = Scenes.GetAll<ShopItemView>().Single(view => view.SceneObject.Name == "ShopItem free_gift");
        Assert.False(gift.Presenter!.NeedShowDetails);
        Assert.False(gift.RewardsRoot.IsActive);
    }

    [Fact]
    public void The_shop_is_pictured_once_its_cards_have_come_in_with_their_pictures()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var picture = Repository.ScreenPath("ShopView1280x720");
        File.Delete(picture);
        var button = Scenes.GetAll<CityOverviewView>().Single().ShopButton.SceneObject;

        game.Engine.Click(Canvas.VisibleBounds(button).Center);
        var frame = TimeSpan.FromSeconds(TestEngine.FrameSeconds);
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromSeconds(3) && !File.Exists(picture); waited += frame)
            game.Wait(frame);

        // As it was when the picture was taken.
        Assert.True(File.Exists(picture));
        var strip = Scenes.GetAll<ShopView>().Single().ScrollRect;
        Assert.True(strip.SceneObject.IsActive, "The shop was pictured before its cards came in.");
        Assert.True(strip.Velocity.Length() <= 1, $"The shop was pictured with its cards gliding at {strip.Velocity}.");
        var icons = strip
            .SceneObject.GetAllInChildren<AnimatedIconView>()
            .Where(icon => icon.IsLive && icon.Icon.Enabled)
            .ToList();
        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.False(icon.IsArriving, $"{icon.SceneObject.Path} is still fading in."));
    }

    /// <summary>
    /// Every label that an offer has shows in its slot over the card, the first purchase's bonus first, each whole,
    /// within the card and clear of the others and of the purchase counter.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_label_an_offer_has_shows_in_its_slot_whole_and_apart(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        var shop = Scenes.GetAll<ShopView>().Single();
        var texts = GameTexts.CreateLocalizer();
        var faults = new List<string>();
        var most = 0;
        foreach (var category in shop.Categories)
        {
            game.Tap(texts.GetLocalizedText(category.id)).Wait(TimeSpan.FromSeconds(1));
            var cards = shop
                .ContentContainer.SceneObject.GetAllInChildren<ShopItemView>()
                .Where(card => card.SceneObject.IsActive && card.Presenter?.Category == category.id);
            foreach (var card in cards)
            {
                var name = card.SceneObject.Name;
                var wanted = card.Presenter!.GetLabels().Length;
                most = Math.Max(most, wanted);
                var shown = card.Labels.Where(label => label.SceneObject.IsActive).ToList();
                if (shown.Count != Math.Min(wanted, card.Labels.Count))
                    faults.Add($"{name} shows {shown.Count} of its {wanted} labels");
                var tags = shown
                    .Select(label => (label.LabelText.PlainText, label.SceneObject.Rect.ScreenBounds))
                    .ToList();
                if (card.AmountPanel.IsActive)
                    tags.Add((card.AmountText.PlainText, card.AmountPanel.Rect.ScreenBounds));
                var bounds = card.SceneObject.Rect.ScreenBounds.Inset(new Insets(-LayoutCheck.Slack, 0));
                foreach (var (text, tag) in tags)
                {
                    if (tag.Min.X < bounds.Min.X || tag.Max.X > bounds.Max.X)
                        faults.Add($"{name}'s \"{text}\" at {tag} stands out of the card at {bounds}");
                    foreach (var (other, beside) in tags)
                        if (other != text && tag.Inset(new Insets(0.5f, 0.5f)).Overlaps(beside))
                            faults.Add($"{name}'s \"{text}\" overlaps \"{other}\"");
                }
                faults.AddRange(
                    shown
                        .Where(label => label.LabelText.IsCutOff)
                        .Select(label => $"{name}'s \"{label.LabelText.PlainText}\" is cut off")
                );
            }
        }
        Assert.True(most >= 2, "No offer has two labels.");
        Assert.True(faults is [], string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_refined_goods_show_whole_in_the_shop_and_its_cards_keep_within_the_window(int width, int height)
    {
        var app = new RealApplication("late");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        var shop = Scenes.GetAll<ShopView>().Single();
        var bar = shop.StorageResourcesView.SceneObject.GetInParents<ScrollView>()!;
        // The toggle stands at the end of the bar, in view even were the bar to scroll.
        bar.SetNormalized(Axis.Horizontal, 1);
        game.Wait(TimeSpan.FromSeconds(0.2)).Tap("ToggleRefined").Wait(TimeSpan.FromSeconds(1));
        Assert.True(shop.StorageResourcesView.AreRefinedResourcesShown);
        game.Picture($"ShopRefined_{width}x{height}");
        // The late city's amounts run to six digits: they read smaller rather than push the bar into scrolling.
        Assert.Empty(ResourceBarCheck.CutCounters(shop.SceneObject));

        var viewport = bar.Viewport.ScreenBounds;
        var counters = shop
            .StorageResourcesView.ResourceViews.OfType<ResourceFillerView>()
            .Select(counter => counter.SceneObject)
            .Where(counter => counter.IsActive)
            .ToList();
        Assert.Contains(counters, counter => counter.Name == "planks");
        Assert.All(
            counters,
            counter =>
            {
                var bounds = counter.Rect.ScreenBounds;
                Assert.True(
                    bounds.Min.Y >= viewport.Min.Y - LayoutCheck.Slack
                        && bounds.Max.Y <= viewport.Max.Y + LayoutCheck.Slack,
                    $"The counter {counter.Name} at {bounds} is cut off by the bar at {viewport}."
                );
            }
        );
        var window = new Rect(Vector2.Zero, Screen.Size);
        var strip = shop.ScrollRect.SceneObject.Rect.ScreenBounds;
        Assert.True(strip.Min.Y >= 0 && strip.Max.Y <= window.Max.Y, $"The cards' strip at {strip} leaves the window.");
        var cards = shop.ScrollRect.Viewport.ScreenBounds;
        Assert.All(
            shop.ContentContainer.SceneObject.GetAllInChildren<ShopItemView>().Where(card => card.SceneObject.IsActive),
            card =>
                Assert.True(
                    card.SceneObject.Rect.ScreenBounds.Min.Y >= cards.Min.Y - LayoutCheck.Slack,
                    $"The card {card.SceneObject.Name} is cut off at the foot of the strip at {cards}."
                )
        );
    }

    /// <summary>
    /// The first and the last card touch the ends of the strip, which clips what stands out of them sideways: the tags
    /// over a card, as the gems' first-purchase bonus, keep within the card's width.
    /// </summary>
    /// <summary>
    /// The strip shows as many whole columns of cards as the window leaves room for: the four that a screen of the
    /// usual shape takes, and more in a wide one, rather than the same four with room to spare beside the window.
    /// </summary>
    private static void AWideWindowShowsMoreColumns(ShopView shop, int width, int height)
    {
        var scale = Math.Min(width / Canvas.ReferenceSize.X, height / Canvas.ReferenceSize.Y);
        var column = (ShopItemLayout.Width + ShopItemLayout.Gap) * scale;
        var window = shop.SceneObject.Find("Window")!.Rect.ScreenBounds;
        var spare = width - Theme.ScreenMargin.Total.X * scale - window.Width;
        Assert.True(spare < column, $"The window at {window} leaves room for another column of cards beside it.");
        Assert.True(
            window.Min.X >= -0.5f && window.Max.X <= width + 0.5f,
            $"The window at {window} leaves the screen."
        );
        var strip = shop.ScrollRect.Viewport.ScreenBounds.Width;
        var shown = (int)((strip + ShopItemLayout.Gap * scale) / column + 0.01f);
        Assert.True(shown >= ShopLayout.StripColumns, $"The strip shows {shown} columns.");
    }

    private static void TheCardsLabelsKeepWithinTheirSides()
    {
        var cards = Canvas
            .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<ShopItemView>())
            .Where(card => card.SceneObject.IsActive)
            .ToList();
        var tags = cards
            .SelectMany(card =>
                card.Labels.Select(label => label.SceneObject)
                    .Append(card.AmountPanel)
                    .Where(tag => tag.IsActive)
                    .Select(tag => (Card: card.SceneObject.Rect.ScreenBounds, Tag: tag.Rect.ScreenBounds))
            )
            .ToList();

        Assert.NotEmpty(tags);
        Assert.All(
            tags,
            pair =>
                Assert.True(
                    pair.Tag.Min.X >= pair.Card.Min.X - LayoutCheck.Slack
                        && pair.Tag.Max.X <= pair.Card.Max.X + LayoutCheck.Slack,
                    $"A tag at {pair.Tag} stands out of its card at {pair.Card}."
                )
        );
        // A tag stands on the card's top, its pill clear of the frame: one laid over the frame hides its border and
        // reads as pasted on.
        Assert.All(
            tags,
            pair =>
                Assert.True(
                    pair.Tag.Min.Y >= pair.Card.Max.Y - LayoutCheck.Slack,
                    $"A tag at {pair.Tag} lies over the frame of its card at {pair.Card}."
                )
        );
    }
}
