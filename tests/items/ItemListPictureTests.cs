namespace Game.Items.Tests;

/// <summary>The storage's item list with a locked item selected, pictured for looking at.</summary>
public sealed class ItemListPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_locked_item_greys_its_sell_button_in_line_with_the_others_and_the_cards_show_whole(
        int width,
        int height
    )
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var first = list.FilteredItems.First(item => !item.IsDraft && item.IsSellable && !item.TryGetOwnerName(out _));
        game.Tap($"Item_{first.EntityId}").Tap("Details").Wait(TimeSpan.FromSeconds(1)).Tap("Lock");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsSelectionScreen{width}x{height}");

        Assert.True(first.IsLocked);
        list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        Assert.True(list.FilteredItems.Count >= 6);
        Assert.Empty(StripCheck.CutCards(list.CardList));
        Assert.False(list.SellButton.Interactable);
        var sell = Canvas.VisibleBounds(list.SellButton.SceneObject);
        var details = Canvas.VisibleBounds(list.DetailsButton.SceneObject);
        Assert.Equal(details.Center.Y, sell.Center.Y, 1f);
        Assert.Equal(details.Size.Y, sell.Size.Y, 1f);
        var locks = new[]
        {
            list.SellButtonLock,
            list.MultiSellButtonLock,
            list.UpgradeButtonLock,
            list.CraftButtonLock,
        }
            .Where(mark => mark.IsActive && !Canvas.VisibleBounds(mark).IsEmpty)
            .Select(mark => Canvas.VisibleBounds(mark))
            .ToList();
        // One lock, on the greyed Sell; any other stands on a button of its own.
        Assert.Equal(1, locks.Count(mark => mark.Overlaps(sell)));
        Assert.All(locks, mark => Assert.True(mark.Overlaps(sell) || AnyButtonUnder(list, mark)));

        // Every badge of a card in sight, the selected and grown one's too, stands clear of the top of what the list
        // lets be seen.
        var clip = Canvas.VisibleBounds(list.CardList.GetInParents<UiClip>()!.SceneObject);
        foreach (var card in list.CardList.GetAllInChildren<ItemCardView>())
        {
            var bounds = card.SceneObject.Rect.ScreenBounds;
            if (!card.SceneObject.IsActive || bounds.Min.X < clip.Min.X || bounds.Max.X > clip.Max.X)
                continue;
            var badges = new[]
            {
                card.TypeIcon.SceneObject,
                card.UpgradeMarker,
                card.CraftMarker,
                card.NewMarker,
            }.Concat(card.HandMarkObjects);
            foreach (var badge in badges.Where(badge => badge.IsActive))
                Assert.True(
                    badge.Rect.ScreenBounds.Max.Y <= clip.Max.Y - Game.UI.Theme.SmallGap * Canvas.Scale,
                    $"{badge.Path} at {badge.Rect.ScreenBounds} touches the top of the list at {clip.Max.Y}."
                );
        }
    }

    /// <summary>A card marked new shows the mark above its item's picture, clear of it and within the card.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_new_items_mark_leaves_its_picture_to_be_seen(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var cards = list.CardList.GetAllInChildren<ItemCardView>().Where(card => card.SceneObject.IsActive).Take(4);
        foreach (var card in cards)
            card.SetNewMarker(true);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"ItemsMarkedNew{width}x{height}");

        foreach (var card in cards)
        {
            var (mark, picture) = (card.NewMarker.Rect.ScreenBounds, card.ItemImage.SceneObject.Rect.ScreenBounds);
            Assert.True(card.NewMarker.IsActive);
            Assert.False(mark.Overlaps(picture), $"The new mark at {mark} covers the picture at {picture}.");
            Assert.True(card.SceneObject.Rect.ScreenBounds.Contains(mark), $"The new mark at {mark} leaves its card.");
        }
    }

    /// <summary>
    /// A late city's hundreds of items fill the list with the room that the window has: a window wider than 16:9 widens
    /// it by whole cards, and each of these is tall enough to stack them in two rows, every card in sight whole, and the
    /// window stays inside the screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 8)]
    [InlineData(1024, 768, 10)]
    [InlineData(2560, 1080, 10)]
    public void The_late_item_list_shows_as_many_whole_cards_as_its_room_holds(int width, int height, int least)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsSelectionLate{width}x{height}");

        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var view = Canvas.VisibleBounds(list.CardList.GetInParents<ScrollView>()!.Viewport.SceneObject);
        var whole = list
            .CardList.Children.Where(card => card.IsActive)
            .Count(card => view.Inset(new Insets(-0.5f, -0.5f)).Contains(card.Rect.ScreenBounds));
        Assert.True(whole >= least, $"The list shows {whole} cards whole of {list.FilteredItems.Count}.");
        var rows = list
            .CardList.Children.Where(card => card.IsActive && view.Contains(card.Rect.ScreenBounds))
            .Select(card => MathF.Round(card.Rect.ScreenBounds.Center.Y))
            .Distinct()
            .Count();
        Assert.True(rows >= 2, $"The list shows its cards in {rows} row.");
        Assert.Empty(StripCheck.CutCards(list.CardList));
        var window = list.SceneObject.Find("Window")!.Rect.ScreenBounds;
        var screen = new Rect(System.Numerics.Vector2.Zero, Screen.Size).Inset(new Insets(-0.5f, -0.5f));
        Assert.True(screen.Contains(window), $"The list's window at {window} leaves the screen.");
    }

    /// <summary>
    /// A short list, of fewer items than one row shows whole, lies in one row along the top of the well, each card
    /// level with the others, rather than run down a column in the middle of it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_short_list_lies_in_one_row_of_cards_level_with_each_other(int width, int height)
    {
        // The first city keeps two padded vests, one for each of its soldiers.
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1)).Tap("Category_armor").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var view = list.CardList.GetInParents<ScrollView>()!.Viewport.SceneObject.Rect.ScreenBounds;
        var cards = list.CardList.Children.Where(card => card.IsActive).Select(card => card.Rect.ScreenBounds).ToList();
        game.Picture($"ItemsShortList{width}x{height}");
        Assert.InRange(cards.Count, 2, 4);
        var tops = cards.Select(card => MathF.Round(card.Min.Y)).Distinct().ToList();
        Assert.True(
            tops is [_],
            $"The {cards.Count} cards stand at {string.Join(", ", tops)} from the top, not in one row."
        );
        Assert.All(
            cards,
            card =>
                Assert.True(
                    card.Min.X >= view.Min.X && card.Max.X <= view.Max.X,
                    $"A card at {card} leaves the well at {view}."
                )
        );
    }

    /// <summary>
    /// The damage type's badge on each weapon's card is a picture to be read, 32 pixels or more in a 1280 x 720 window,
    /// and the card's own: within its edges, where one standing out over the corner reads as dropped there, and clear
    /// of its words.
    /// </summary>
    [Fact]
    public void A_weapon_card_s_damage_type_badge_reads_at_thirty_two_pixels_within_its_card_in_the_smallest_window()
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));

        var cards = Scenes
            .GetAll<ItemsSelectionScreen>()
            .Single()
            .CardList.GetAllInChildren<ItemCardView>()
            .Where(card => card.TypeIcon.SceneObject.IsActive && !Canvas.VisibleBounds(card.SceneObject).IsEmpty)
            .ToList();
        Assert.NotEmpty(cards);
        Assert.All(
            cards,
            card =>
            {
                var badge = card.TypeIcon.SceneObject.Rect.ScreenBounds;
                var edges = card.SceneObject.Rect.ScreenBounds.Inset(
                    new Insets(-LayoutCheck.Slack, -LayoutCheck.Slack)
                );
                Assert.True(badge.Width >= 32 && badge.Height >= 32, $"A badge of {badge.Size}");
                Assert.True(edges.Contains(badge), $"A badge at {badge} stands out of its card at {edges}.");
                foreach (
                    var words in new[]
                    {
                        card.ItemName,
                        card.ItemRarity,
                        card.ItemParams,
                        card.RequirementsText,
                        card.ItemStatus,
                    }.Where(label => label.IsLive && label.PlainText != "")
                )
                    Assert.False(
                        words.ScreenTextBounds.Overlaps(badge),
                        $"A badge at {badge} lies over \"{words.PlainText}\" at {words.ScreenTextBounds}."
                    );
            }
        );
    }

    /// <summary>
    /// Opened on a card near the start, as a new city's on its draft beside the commander's weapon, the list shows
    /// from its start, the first card whole rather than a piece of it at the edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_list_opened_on_a_card_near_its_start_shows_the_first_whole(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ItemsOpened{width}x{height}");

        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var window = list.CardList.Require<CardWindow>();
        Assert.Equal(0, window.First);
        var view = Canvas.VisibleBounds(list.CardList.GetInParents<ScrollView>()!.Viewport.SceneObject);
        var first = window.Cards[0].Rect.ScreenBounds;
        Assert.True(view.Inset(new Insets(-0.5f, -0.5f)).Contains(first), $"The first card at {first} leaves {view}.");
    }

    /// <summary>
    /// Opened on a card further along, as the late city's storage on its first unequipped item, the list shows it and
    /// whole cards at both edges, and nothing of those beyond them: no rim, glow or corner badge of the card before or
    /// after.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_list_opened_further_along_shows_nothing_of_the_cards_beyond_its_edges(int width, int height)
    {
        var app = new RealApplication("late");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ItemsOpenedFurtherAlong{width}x{height}");

        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var cards = list.CardList.Require<CardWindow>();
        var chosen = list.FilteredItems.ToList().IndexOf(list.SelectedItems.Single());
        Assert.True(chosen > 0, "The list chose its first item.");
        Assert.Empty(StripCheck.CutCards(list.CardList));
        var view = Canvas.VisibleBounds(list.CardList.GetInParents<ScrollView>()!.Viewport.SceneObject);
        var whole = view.Inset(new Insets(-0.5f, -0.5f));
        // Further along than the first cards in view, or among them where the window holds that many, as a 4:3 one's
        // two rows do: the chosen card shows whole either way.
        Assert.True(
            cards.CardOf(chosen) is { } card && whole.Contains(card.Rect.ScreenBounds),
            $"The chosen entry {chosen} is not in view, from {cards.First}."
        );
        var beyond = list
            .CardList.Children.Where(card => card.IsActive && !whole.Contains(card.Rect.ScreenBounds))
            .SelectMany(card => card.GetAllInChildren<Graphic>())
            .Where(piece => piece.Alpha > 0 && Canvas.VisibleBounds(piece.SceneObject).Width > 0.5f)
            .Select(piece => $"{piece.SceneObject.Path} at {Canvas.VisibleBounds(piece.SceneObject)}")
            .ToList();
        Assert.True(beyond.Count == 0, $"Beyond the strip's edges at {view}: {string.Join("; ", beyond)}");
    }

    /// <summary>The market's purse, a large sum and the gain of what is picked for sale, reads whole in every shape.</summary>
    [Theory]
    [InlineData("settled", 1280, 720)]
    [InlineData("settled", 1024, 768)]
    [InlineData("settled", 2560, 1080)]
    [InlineData("late", 1280, 720)]
    public void The_market_s_purse_shows_whole_with_the_gain_of_what_is_picked(string city, int width, int height)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("market").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // The first two in sight, those of a late city locked or not.
        foreach (var item in list.FilteredItems.Take(2))
            game.Tap(ItemsSelectionScreen.CardName(item)).Wait(TimeSpan.FromSeconds(0.5));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"MarketPicked_{city}_{width}x{height}");

        Assert.True(list.MoneyObject.IsActive);
        foreach (var label in new[] { list.CurrentCoinText, list.CoinChangeText })
            Assert.False(label.IsCutOff, $"\"{label.Text}\" is cut to \"{label.PlainText}\".");
    }

    /// <summary>
    /// The market's price on each card stands clear of what the card says, the owner of a worn item above all, which
    /// a player must see before he sells it, and within the list's well.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_market_s_prices_leave_each_card_s_owner_power_and_level_to_be_read(int width, int height)
    {
        var app = new RealApplication("settled");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("market").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        game.Tap(ItemsSelectionScreen.CardName(list.FilteredItems[0])).Wait(TimeSpan.FromSeconds(1));
        game.Picture($"MarketPrices{width}x{height}");

        var clip = Canvas.VisibleBounds(list.CardList.GetInParents<UiClip>()!.SceneObject);
        var cards = list
            .CardList.GetAllInChildren<ItemCardView>()
            .Where(card => card.SceneObject.IsActive && !Canvas.VisibleBounds(card.SceneObject).IsEmpty)
            .ToList();
        Assert.Contains(cards, card => card.ItemStatus.Text != "");
        foreach (var card in cards)
        {
            var price = card.PriceParent.Rect.ScreenBounds;
            Assert.True(card.PriceParent.IsActive);
            Assert.True(price.Min.Y >= clip.Min.Y, $"The price at {price} runs out of the list at {clip}.");
            foreach (var line in new[] { card.ItemParams, card.ItemStatus }.Where(line => line.Text != ""))
                Assert.False(
                    price.Overlaps(line.ScreenTextBounds),
                    $"The price at {price} covers \"{line.Text}\" at {line.ScreenTextBounds}."
                );
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_filter_panel_shows_whole_with_its_reset_in_reach(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height, takesPictures: false));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        var itemsTitle = Scenes.GetAll<ItemsSelectionScreen>().Single().SceneObject.Find("Window")!.Find("Title")!;
        game.Tap("Filter").Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsFilterPanel{width}x{height}");
        // The list beneath the panel reads as a whole window, dimmed: its ribbon stays.
        Assert.False(Canvas.VisibleBounds(itemsTitle).IsEmpty);

        game.Tap("Filter_one_handed").Tap("ResetFilter").Tap("Close");
        Assert.False(Scenes.GetAll<ItemsSelectionScreen>().Single().FilterPanelView.SceneObject.IsActive);
        Assert.False(Canvas.VisibleBounds(itemsTitle).IsEmpty);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_long_list_scrolled_far_shows_cards_from_edge_to_edge_of_its_well(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        // Only its own picture: the list it visits would take the name of the one pictured above.
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height, takesPictures: false));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var clip = Canvas.VisibleBounds(list.CardList.GetInParents<UiClip>()!.SceneObject);
        game.Engine.MoveTo(clip.Center);
        for (var turn = 0; turn < 40; turn++)
            game.Engine.TurnWheel(-3);
        // Caught in the middle of its glide, then at rest.
        game.Engine.Step(2);
        AssertCardsFill(list, clip);
        // The pointer leaves, so that no card is pictured lit by it.
        game.Engine.MoveTo(Vector2.One);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsSelectionScreenScrolled{width}x{height}");
        AssertCardsFill(list, clip);
        Assert.True(list.CardWindow.First > 50, $"Scrolled only to entry {list.CardWindow.First}.");
    }

    /// <summary>The cards that show in the well follow one another without a hole and reach both of its ends.</summary>
    private static void AssertCardsFill(ItemsSelectionScreen list, Rect clip)
    {
        var shown = list
            .CardWindow.Cards.Select(card => card.Rect.ScreenBounds)
            .Where(bounds => bounds.Max.X > clip.Min.X && bounds.Min.X < clip.Max.X)
            .OrderBy(bounds => bounds.Min.X)
            .ToList();
        Assert.NotEmpty(shown);
        // The spacing between two cards may fall on an edge of the well, as it does at the strip's start.
        var spacing = 2 * Game.UI.Theme.Gap;
        Assert.True(
            shown[0].Min.X - clip.Min.X <= spacing,
            $"A hole at the left, from {clip.Min.X} to {shown[0].Min.X}."
        );
        Assert.True(
            clip.Max.X - shown[^1].Max.X <= spacing,
            $"A hole at the right, from {shown[^1].Max.X} to {clip.Max.X}."
        );
        foreach (var (left, right) in shown.Zip(shown.Skip(1)))
            Assert.True(right.Min.X - left.Max.X <= spacing, $"A hole after {left.Max.X}.");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_categorys_count_reads_in_its_button_beside_its_name_even_with_three_digits(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsSelectionLate{width}x{height}");

        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var categories = list.FilterButtonConfigs.SelectMany(group => group.FilterButtonViews).ToList();
        Assert.Contains(categories, category => category.ItemCountText!.Text.Length >= 3);
        foreach (var category in categories)
        {
            var count = category.ItemCountText!;
            var name = category.Button!.SceneObject.GetAllInChildren<Label>().Single(label => label != count);
            // A count on a badge over the button's corner reads as something new waiting there; one in the button
            // reads as how many the category holds.
            var button = Canvas.VisibleBounds(category.Button.SceneObject).Inset(-LayoutCheck.Slack);
            Assert.True(
                button.Contains(count.ScreenTextBounds),
                $"The count of {category.SceneObject.Name} at {count.ScreenTextBounds} stands out of its button at {button}."
            );
            // The lines' box holds the font's spacing above the letters: the count may touch that.
            var letters = name.ScreenTextBounds;
            letters = new Rect(
                letters.Min + new Vector2(0, LayoutCheck.Slack),
                letters.Size - new Vector2(0, 2 * LayoutCheck.Slack)
            );
            Assert.False(
                count.ScreenTextBounds.Overlaps(letters),
                $"The count of {category.SceneObject.Name} at {count.ScreenTextBounds} covers its name at {name.ScreenTextBounds}."
            );
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_tick_and_lock_of_a_chosen_card_leave_its_owner_to_be_read(int width, int height)
    {
        using var play = new SoldierItems(app => GameDriver.InWindow(app, width, height));
        play.OpenBarracksSoldier();
        play.Game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var first = list.FilteredItems.First(item => item.TryGetOwnerName(out _));
        play.TapCard(first.EntityId);
        play.Game.Tap("Details").Wait(TimeSpan.FromSeconds(1)).Tap("Lock");
        play.Game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Picture($"ItemsSelectionChosen{width}x{height}");

        var card = Scenes
            .GetAll<ItemsSelectionScreen>()
            .Single()
            .CardList.GetAllInChildren<ItemCardView>()
            .Single(card => card.SceneObject.IsActive && card.SceneObject.Name == $"Item_{first.EntityId}");
        Assert.True(card.MultiSelectionMarker.IsActive && card.MultiSelectionLock.IsActive);
        Assert.NotEqual("", card.ItemStatus.Text);
        foreach (var mark in new[] { card.MultiSelectionMarker, card.MultiSelectionLock })
            Assert.False(
                mark.Rect.ScreenBounds.Overlaps(card.ItemStatus.ScreenTextBounds),
                $"{mark.Name} at {mark.Rect.ScreenBounds} covers \"{card.ItemStatus.Text}\" at "
                    + $"{card.ItemStatus.ScreenTextBounds}."
            );
    }

    /// <summary>
    /// The forge's draft list opens on its draft, chosen, whose tick leaves its power and level to be read; filtered
    /// to nothing, it says so, and the draft stays chosen with its buttons.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_forge_s_draft_list_reads_whole_chosen_and_filtered_to_nothing(int width, int height)
    {
        var app = new RealApplication("settled");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ForgeDrafts{width}x{height}");

        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var draft = Assert.Single(list.SelectedItems);
        var card = list
            .CardList.GetAllInChildren<ItemCardView>()
            .Single(card => card.SceneObject.IsActive && card.SceneObject.Name == ItemsSelectionScreen.CardName(draft));
        Assert.True(card.MultiSelectionMarker.IsActive);
        Assert.False(
            card.MultiSelectionMarker.Rect.ScreenBounds.Overlaps(card.ItemParams.ScreenTextBounds),
            $"The tick at {card.MultiSelectionMarker.Rect.ScreenBounds} covers \"{card.ItemParams.Text}\" at "
                + $"{card.ItemParams.ScreenTextBounds}."
        );

        game.Tap("Filter").Wait(TimeSpan.FromSeconds(1)).Tap("Filter_equipped").Tap("Close");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeDraftsNone{width}x{height}");
        Assert.Empty(list.FilteredItems);
        Assert.Equal([draft], list.SelectedItems);
        Assert.True(list.ContextButtonsRect.IsActive);
    }

    /// <summary>
    /// A chosen card grows over the others' gaps, its badges with it: in a late city's lists, the storage's and the
    /// forge's for improving, nothing drawn of it reaches over a neighbour, nor anything of a neighbour, as the mark of
    /// its type over its corner, over it.
    /// </summary>
    [Theory]
    [InlineData("storage", 1280, 720)]
    [InlineData("storage", 1024, 768)]
    [InlineData("storage", 2560, 1080)]
    [InlineData("improve", 1280, 720)]
    [InlineData("improve", 2560, 1080)]
    public void A_chosen_card_stands_clear_of_its_neighbours(string shortcut, int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap(shortcut).Wait(TimeSpan.FromSeconds(1)).ToStart();
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // The second card of the first row, which has neighbours at either side and below.
        var chosen = list.FilteredItems[list.CardWindow.Rows];
        game.Tap(ItemsSelectionScreen.CardName(chosen)).Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ItemsChosen_{shortcut}{width}x{height}");

        var cards = list.CardList.GetAllInChildren<ItemCardView>().Where(card => card.SceneObject.IsActive).ToList();
        var card = cards.Single(card => card.SceneObject.Name == ItemsSelectionScreen.CardName(chosen));
        Assert.True(card.IsSelected && card.SceneObject.Transform.LocalScale.X > 1);
        List<string> faults = [];
        foreach (var neighbour in cards.Where(other => other != card))
        {
            faults.AddRange(Reaches(card, neighbour));
            faults.AddRange(Reaches(neighbour, card));
        }
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));

        static IEnumerable<string> Reaches(ItemCardView over, ItemCardView under)
        {
            var face = under.SceneObject.Rect.ScreenBounds;
            return over
                .SceneObject.GetAllInChildren<Graphic>()
                .Where(part => part.IsLive && part.Alpha > 0 && part.SceneObject.IsActive)
                .Select(part => (Part: part.SceneObject, Bounds: part.SceneObject.Rect.ScreenBounds))
                .Where(part =>
                    part.Bounds.Intersection(face) is var shared
                    && shared.Width > LayoutCheck.Slack
                    && shared.Height > LayoutCheck.Slack
                )
                .Select(part => $"{part.Part.Path} at {part.Bounds} reaches over {under.SceneObject.Name} at {face}.");
        }
    }

    private static bool AnyButtonUnder(ItemsSelectionScreen list, Rect mark) =>
        new[] { list.UpgradeButton, list.CraftButton }.Any(button =>
            button.SceneObject.IsActive && Canvas.VisibleBounds(button.SceneObject).Overlaps(mark)
        );
}
