/*
 * Plays the item list, the item details, the market and the forge in a running city and checks
 * what they show against the city's own model. Each test builds its own RealApplication, enters
 * the city with a driver that is disposed at the test's end, and opens a building by tapping it.
 * Input goes mostly through the driver by the names of controls, while the checks read the live
 * view that Screen finds among the static Canvas.All. A view must be fetched again after its
 * screen is opened anew, as an opening makes its own cards. Test collections do not run in
 * parallel.
 */
using System.Globalization;
using System.Text.RegularExpressions;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Items.Tests;

/// <summary>The storage's and the market's item lists and the item details, played from the city's HUD.</summary>
public sealed class ItemScreenTests
{
    private const string Midgame = "midgame";

    [Fact]
    public void The_storage_lists_every_item_and_its_details_lock_it_and_lead_back_to_the_list_and_the_city()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        // The storage is taken from the model, so that the lock can later be looked up there as
        // well as on the presenter that the screen shows.
        var storage = app.Session!.StateMachine.CityModel.ItemStorage;

        game.Tap("storage");
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        var screen = Screen<ItemsSelectionScreen>(game);
        Assert.NotEmpty(screen.FilteredItems);
        var first = screen.FilteredItems[0];
        // Only the head of the list is checked here: nothing may be stronger than the first entry,
        // and ties may stand anywhere. The full order is checked by the test of the sortings.
        Assert.All(screen.FilteredItems, item => Assert.True(item.GetPower() <= first.GetPower()));

        game.ToStart().Tap(ItemsSelectionScreen.CardName(first)).Tap("Details");
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        Assert.Contains(first.Name, game.TextsOnTop);
        // The figure on its shield is its tier, and it says so, as the item cards do.
        Assert.Contains("Tier", game.TextsOnTop);
        // Opened from the storehouse, for no villager's slot, its stats are measured against nothing, and it says so.
        Assert.Contains(
            "Nothing of its kind is worn here to compare with: each stat counts up from 0.",
            game.TextsOnTop
        );
        // In the colour of its rarity as the scheme gives it, which is deep enough for parchment already.
        Assert.Equal(
            RarityColorScheme.Default.GetColor(first.Rarity),
            Screen<ItemDetailsScreen>(game).ItemRarity.Color
        );
        // The starting state is pinned first, so that the checks after the tap show a change that
        // the tap made.
        Assert.False(first.IsLocked);
        game.Tap("Lock");
        Assert.True(first.ItemModel!.IsLocked);
        // The storage is asked by entity id, apart from the presenter's own model, so the lock
        // must have reached the stored item. The lookup stands before the flag because there is no
        // item to read when it fails.
        Assert.True(storage.TryGetItem(first.EntityId, out var stored) && stored.IsLocked);

        game.Press(Key.Escape);
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        // Assert.Single demands exactly one selected item: the way back must neither lose the
        // choice nor add to it.
        Assert.Equal(first, Assert.Single(Screen<ItemsSelectionScreen>(game).SelectedItems));

        game.Tap("Back");
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    /// <summary>
    /// Toggles of one group widen the result and a second group narrows it. With both hand filters
    /// on, an item passes with 1 or 2 hands; with blunt added, a blunt one-hander stays while a
    /// two-hander of another damage type drops out.
    /// </summary>
    [Fact]
    public void The_filters_combine_groups_with_and_and_toggles_with_or_and_the_reset_shows_everything_again()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        // Copied before any filter is on, so that each expected set is worked out from the whole
        // list and not from one already narrowed.
        var all = screen.FilteredItems.ToList();

        game.Tap("Filter").Tap("Filter_one_handed").Tap("Filter_two_handed");
        // Compared as sets, because this test is about which items pass and not about their order.
        Assert.Equal(all.Where(item => item.Hands is 1 or 2).ToHashSet(), screen.FilteredItems.ToHashSet());
        game.Tap("Filter_blunt");
        Assert.Equal(
            all.Where(item => item.Hands is 1 or 2 && item.Type == InitialCity.BluntDamageTypeBlueprintId).ToHashSet(),
            screen.FilteredItems.ToHashSet()
        );

        game.Tap("ResetFilter");
        Assert.Equal(all.Count, screen.FilteredItems.Count);
        // With the filter panel open, Escape takes away the panel only and the list stays on top.
        // Without the panel the same key leaves the list, as the forge's test relies on.
        game.Press(Key.Escape);
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
    }

    /// <summary>
    /// Runs once for each row of Sortings, each time in a fresh application, so no row starts from
    /// the order that another one left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sortings))]
    public void Each_sorting_of_the_dropdown_orders_the_whole_list_as_its_comparison_does(
        int option,
        Comparison<ItemPresenter> order
    )
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        var all = screen.FilteredItems.ToHashSet();
        // Guards the test itself: with hardly any difference in power between the items, nearly
        // every order would pass as sorted.
        Assert.True(all.Select(item => item.GetPower()).Distinct().Count() > 2);

        screen.FilterPanelView.SortingDropdown.Value = option;
        var sorted = screen.FilteredItems.ToList();
        // Sorting may only rearrange: an item dropped or added on the way would make the sets
        // differ.
        Assert.Equal(all, sorted.ToHashSet());
        // Zipping the list with itself less its first entry pairs the neighbours: a, b, c gives
        // (a, b) and (b, c). A result of 0 is allowed, so items that compare equal may stand
        // either way round.
        Assert.All(sorted.Zip(sorted.Skip(1)), pair => Assert.True(order(pair.First, pair.Second) <= 0));
    }

    /// <summary>
    /// Pairs the dropdown's option number with the comparison that must describe the resulting
    /// list. Power is the order a list opens with, so the row for 0 checks that opening order,
    /// while the others check a change away from it. A new or moved dropdown option needs its row
    /// changed here.
    /// </summary>
    public static TheoryData<int, Comparison<ItemPresenter>> Sortings =>
        new()
        {
            { 1, ItemPresenter.CompareNewSorting },
            { 2, ItemPresenter.CompareRaritySorting },
            { 3, ItemPresenter.CompareLevelSorting },
            { 0, ItemPresenter.ComparePowerSorting },
        };

    [Fact]
    public void The_storage_opens_on_every_item_and_a_category_button_lists_its_own_with_their_count()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var ecs = app.Session!.StateMachine.CityModel.CityEcs;
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        var all = screen.FilteredItems.ToHashSet();
        Assert.True(screen.CategoryFilterAll.IsSelected);
        // The number is formatted with the invariant culture, so that the expected text does not
        // depend on the machine's settings.
        Assert.Equal(all.Count.ToString(CultureInfo.InvariantCulture), screen.CategoryFilterAll.ItemCountText!.Text);

        var weaponCategory = ecs.GetBlueprint(InitialCity.WeaponCategoryBlueprintId);
        // An entry is either a stored item or a draft. A draft has no ItemModel, so its blueprint
        // comes from the draft itself, and drafts of weapons are counted among the weapons.
        var weapons = all.Where(item =>
                ecs.GetBlueprint(item.ItemModel?.BlueprintId ?? item.DraftModel!.Draft.Blueprint)
                    .IsChildOf(weaponCategory)
            )
            .ToHashSet();
        Assert.NotEmpty(weapons);
        // Weapons must be some of the items but not all of them. Were the two sets equal, the
        // category button could do nothing and the checks below would still pass.
        Assert.NotEqual(all.Count, weapons.Count);
        var weaponButton = screen
            .FilterButtonConfigs.SelectMany(group => group.FilterButtonViews)
            .Single(button => button.SceneObject.Name == "Category_weapons");
        Assert.Equal(weapons.Count.ToString(CultureInfo.InvariantCulture), weaponButton.ItemCountText!.Text);

        game.Tap("Category_weapons");
        Assert.Equal(weapons, screen.FilteredItems.ToHashSet());
        Assert.True(weaponButton.IsSelected);
        Assert.False(screen.CategoryFilterAll.IsSelected);

        // The way back to every item must move the selection as well as the contents: one category
        // button is lit and the other goes dark, as in the step before but reversed.
        game.Tap("Category_all");
        Assert.Equal(all, screen.FilteredItems.ToHashSet());
        Assert.True(screen.CategoryFilterAll.IsSelected);
        Assert.False(weaponButton.IsSelected);
    }

    [Fact]
    public void The_list_reports_its_filter_panel_a_tapped_filter_a_new_sorting_and_the_details_and_no_restored_filter()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var clicks = new List<string>();
        // Subscribed before the storage is opened, so that a report made during the opening would
        // be caught too. ItemClick gives null for any other message, and the pattern keeps those
        // out of the list.
        game.Engine.Engine.Logged += entry =>
        {
            if (ItemClick(entry.Message) is { } click)
                clicks.Add(click);
        };
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);

        game.Tap("Filter").Tap("Filter_one_handed");
        screen.FilterPanelView.SortingDropdown.Value = 3;
        // The same value is set a second time on purpose: the expected list has a single sorting
        // entry, so choosing the sorting that already stands must report nothing.
        screen.FilterPanelView.SortingDropdown.Value = 3;
        game.Press(Key.Escape).ToStart().Tap(ItemsSelectionScreen.CardName(screen.FilteredItems[0])).Tap("Details");
        // The way back puts the filter on again, which the player did not tap.
        game.Press(Key.Escape);
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);

        // Each entry reads id/value/new/old, with nothing between the slashes for a field that is
        // missing or empty. The third one says that the sorting went from power to level. The
        // lists are compared whole and in order, so one report too many fails the test just as a
        // missing one does.
        Assert.Equal(
            ["item_filter///", "item_filter/one_handed/True/False", "item_sorting//level/power", "item_details///"],
            clicks
        );
    }

    /// <summary>A click on the item list that the local analytics logged, as its id, value, new and old value.</summary>
    private static string? ItemClick(string message)
    {
        // Other log entries are turned away before any parsing, which matters because ToDictionary
        // below throws when a key comes twice.
        if (!message.Contains("Catch event: ui_clicked", StringComparison.Ordinal))
            return null;
        // Each line is cut at its first colon and space only, so a value may hold another, and
        // lines without one are dropped. The lines "id: item_sorting", "new_value: level" and
        // "old_value: power" come out as "item_sorting//level/power".
        var values = message
            .Split('\n')
            .Select(line => line.Split(": ", 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var id = values.GetValueOrDefault("id", "");
        return id.StartsWith("item_", StringComparison.Ordinal)
            ? string.Join(
                '/',
                id,
                values.GetValueOrDefault("value", ""),
                values.GetValueOrDefault("new_value", ""),
                values.GetValueOrDefault("old_value", "")
            )
            : null;
    }

    /// <summary>
    /// Goes through two ways of reaching the list. Coming back from an item's details must keep the
    /// category and the filter, while tapping a building in the city must clear both.
    /// </summary>
    [Fact]
    public void The_category_and_filters_stay_on_the_way_back_from_an_item_and_a_new_opening_starts_afresh()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        var all = screen.FilteredItems.ToHashSet();
        game.Tap("Category_weapons").Tap("Filter").Tap("Filter_one_handed").Press(Key.Escape);
        // Each opening makes its own cards: they are told apart by name, not by the objects.
        var chosen = screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToHashSet();
        Assert.NotEmpty(chosen);
        // The filters must leave something and take something away; otherwise a kept filter and a
        // lost one would look alike in the checks that follow.
        Assert.NotEqual(all.Count, chosen.Count);

        // The last entry is chosen, so the list is first brought to its end, where that card can
        // be tapped. Escape then leaves the details and not the list.
        game.ToEnd().Tap(ItemsSelectionScreen.CardName(screen.FilteredItems[^1])).Tap("Details").Press(Key.Escape);
        screen = Screen<ItemsSelectionScreen>(game);
        Assert.Equal(chosen, screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToHashSet());
        Assert.True(WeaponButton(screen).IsSelected);

        // The first turn leaves the filtered storage and opens it again; the second goes from the
        // storage to the market. Either must start with every category, and the building's name is
        // passed to the checks to tell which turn failed.
        foreach (var building in new[] { "storage", "market" })
        {
            game.Tap("Back").Tap(building);
            screen = Screen<ItemsSelectionScreen>(game);
            Assert.True(screen.CategoryFilterAll.IsSelected, building);
            Assert.False(WeaponButton(screen).IsSelected, building);
            // The market offers what the storage lists except for the commander's items, so the
            // expected names leave those out only on the market's turn.
            Assert.Equal(
                all.Where(item => building == "storage" || !item.IsCommanderItem)
                    .Select(ItemsSelectionScreen.CardName)
                    .ToHashSet(),
                screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToHashSet()
            );
        }
    }

    [Fact]
    public void The_list_itself_keeps_where_the_player_left_it_for_an_opening_that_goes_on_from_there()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        game.Tap("Category_weapons").Tap("Filter").Tap("Filter_one_handed");
        // A sorting other than the opening one is chosen, so that the check of the dropdown below
        // can tell a kept value from a default.
        screen.FilterPanelView.SortingDropdown.Value = 2;
        game.Press(Key.Escape);
        var chosen = screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToHashSet();

        // An opening with a context of its own, which knows nothing of the one before, and does not start afresh.
        var context = new ItemSelectionContext();
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Entity | ItemType.Draft,
            null,
            null,
            CityGameStateMachine.StorageItemSelectionActions,
            false,
            false,
            null,
            null
        );
        // The state is entered directly, because a tap on the storage would start the list afresh
        // and clear what this test wants to find again.
        app.City.ItemSelectionState.ChangeToState(context, null);
        game.Wait(TimeSpan.FromSeconds(1));

        screen = Screen<ItemsSelectionScreen>(game);
        Assert.True(WeaponButton(screen).IsSelected);
        Assert.False(screen.CategoryFilterAll.IsSelected);
        // Category, filter and sorting are checked one by one as well as through the listed names:
        // the names are compared as a set and would not show a lost sorting.
        Assert.True(screen.FilterPanelView.OneHandFilterButton.IsSelected);
        Assert.Equal(2, screen.FilterPanelView.SortingDropdown.Value);
        Assert.Equal(chosen, screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToHashSet());
    }

    /// <summary>
    /// Looks through the buttons of all category groups and throws unless exactly one bears the
    /// name, so a renamed or doubled button fails here and not in a later check.
    /// </summary>
    private static EquipmentFilterButtonView WeaponButton(ItemsSelectionScreen screen) =>
        screen
            .FilterButtonConfigs.SelectMany(group => group.FilterButtonViews)
            .Single(button => button.SceneObject.Name == "Category_weapons");

    [Fact]
    public void A_long_list_has_cards_only_for_what_is_in_view_and_scrolls_through_every_entry_in_order()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        var listed = screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToList();
        // The number of cards is held to 24 at most below, which says something only when the list
        // is far longer than that.
        Assert.True(listed.Count > 100, $"Only {listed.Count} items.");
        // The rows in view and a column beyond them: a few dozen at most of the hundreds.
        Assert.InRange(screen.CardList.Children.Count, 3, 24);

        // Every entry comes into view once, in its turn, and the one selected far down is marked as it comes back.
        game.ToStart();
        var seen = new List<string>();
        // TurnWheel is given no target, so the pointer is first put on the middle of a visible
        // part of the first card, over the list that is to scroll.
        game.Engine.MoveTo(Canvas.VisibleBounds(screen.CardList.Children[0]).Center);
        // Ends as soon as the last entry shows. The limit of 600 turns keeps a list that does not
        // scroll from holding the test for ever; the comparison after the loop then fails.
        for (var turn = 0; turn < 600 && !game.Shows(listed[^1]); turn++)
        {
            // Less than the view's width a turn, so that no card can pass unseen.
            game.Engine.TurnWheel(-3);
            // Only names not yet met are added, from the left: after a, b, c, a view of b, c, d
            // adds d alone. Except reads the whole of seen before it gives its first name, so seen
            // can grow from the result.
            seen.AddRange(Visible(screen).Except(seen));
        }

        // Covers a list whose last card is in view from the start, for which the loop's body never
        // runs. After a turn it finds the same cards again and adds nothing.
        seen.AddRange(Visible(screen).Except(seen));
        Assert.Equal(listed, seen);
        game.Tap(listed[^1]);
        Assert.Equal(screen.FilteredItems[^1], Assert.Single(screen.SelectedItems));
        var selected = screen.CardList.Find(listed[^1])!.Require<ItemCardView>();
        Assert.True(selected.IsSelected);
        // Counts over all the cards that exist, including those out of view, so a card that kept
        // its mark from another entry would be found.
        Assert.Equal(1, screen.CardWindow.Cards.Count(card => card.Require<ItemCardView>().IsSelected));
        Assert.InRange(screen.CardList.Children.Count, 3, 24);

        game.Engine.Click(
            screen
                .FilterButtonConfigs.SelectMany(group => group.FilterButtonViews)
                .Single(button => button.SceneObject.Name == "Category_weapons")
                .SceneObject
        );
        game.Wait(TimeSpan.FromSeconds(1));
        var window = screen.CardWindow;
        // First is the place in the list of the first entry that has a card: with First at 40 and
        // 12 cards, entries 40 to 51 must be the ones shown. The list has just become shorter
        // while it stood at its far end, so the window has to follow it.
        Assert.Equal(
            screen.FilteredItems.Skip(window.First).Take(window.Cards.Count).Select(ItemsSelectionScreen.CardName),
            window.Cards.Select(card => card.Name)
        );
        // An empty window would satisfy the comparison above, so at least one card must really be
        // in view.
        Assert.NotEmpty(Visible(screen));
    }

    [Fact]
    public void The_arrows_glide_the_list_to_either_end_and_a_list_opened_on_an_item_far_down_opens_where_it_is()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        var listed = screen.FilteredItems.Select(ItemsSelectionScreen.CardName).ToList();
        // The list opens on the item selected first, the first that nobody wears.
        Assert.Contains(ItemsSelectionScreen.CardName(Assert.Single(screen.SelectedItems)), Visible(screen));
        game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1));
        Assert.Contains(listed[0], Visible(screen));

        // Clicked by hand, so that the glide is seen on its way.
        game.Engine.Click(screen.ScrollRightButton.SceneObject);
        // The glide is looked at 0.3 seconds in, when neither end may be in view, and again 0.8
        // seconds later. Together that is the 1.1 seconds given to a whole glide elsewhere; a
        // slower glide would need all these waits changed.
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.DoesNotContain(listed[^1], Visible(screen));
        Assert.DoesNotContain(listed[0], Visible(screen));
        game.Wait(TimeSpan.FromSeconds(0.8));
        Assert.Contains(listed[^1], Visible(screen));
        game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1));
        Assert.Contains(listed[0], Visible(screen));

        game.Tap("ScrollRight").Wait(TimeSpan.FromSeconds(1.1)).Tap(listed[^1]).Tap("Details");
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        game.Press(Key.Escape);
        screen = Screen<ItemsSelectionScreen>(game);
        Assert.Equal(listed[^1], ItemsSelectionScreen.CardName(Assert.Single(screen.SelectedItems)));
        Assert.Contains(listed[^1], Visible(screen));
        // With the first entry out of view, the list must have opened far down and not at its
        // start with the right item merely selected.
        Assert.DoesNotContain(listed[0], Visible(screen));
    }

    /// <summary>The names of the cards that can be seen, from the left.</summary>
    /// <summary>
    /// The forge's list of drafts is titled as the drafts to craft, not as the storage's items; and a list's arrows,
    /// which turn it to its ends, stand only while its cards run beyond its view, as the storage's twelve do in a wide
    /// window, where they stand in one row, and not in a tall one, where they stand in three.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, false)]
    public void The_draft_list_is_titled_for_its_drafts_and_shows_arrows_only_where_the_cards_run_beyond_the_view(
        int width,
        int height,
        bool storageRunsBeyond
    )
    {
        var app = new RealApplication(Midgame);
        // The window's size is set while the driver is made, before any list is opened, since the
        // size decides whether the cards fit.
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1)).Picture($"StorageList_{width}x{height}");
        var storage = Screen<ItemsSelectionScreen>(game);
        Assert.Equal(storageRunsBeyond, storage.CardWindow.Overflows);
        Assert.Equal([storageRunsBeyond, storageRunsBeyond], [game.Shows("ScrollLeft"), game.Shows("ScrollRight")]);
        Assert.Contains("Items", game.TextsOnTop);
        game.Tap("Back");

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));
        var drafts = Screen<ItemsSelectionScreen>(game);
        Assert.All(drafts.FilteredItems, item => Assert.True(item.IsDraft));
        Assert.Contains("Drafts to Craft", game.TextsOnTop);
        // TextsOnTop is a collection, so this looks for a text that is exactly "Items"; a longer
        // one with that word in it does not count.
        Assert.DoesNotContain("Items", game.TextsOnTop);
        Assert.False(drafts.CardWindow.Overflows);
        Assert.All(drafts.FilteredItems, item => Assert.Contains(ItemsSelectionScreen.CardName(item), Visible(drafts)));
        Assert.Equal([false, false], [game.Shows("ScrollLeft"), game.Shows("ScrollRight")]);
        game.Picture($"DraftList_{width}x{height}");
    }

    /// <summary>
    /// A card counts when any part of it is in view. Where cards stand in several rows, those of
    /// one column share their left edge; OrderBy is stable, so they keep the order of the window's
    /// cards, which is that of the list.
    /// </summary>
    private static IEnumerable<string> Visible(ItemsSelectionScreen screen) =>
        screen
            .CardWindow.Cards.Where(card => !Canvas.VisibleBounds(card).IsEmpty)
            .OrderBy(card => card.Rect.ScreenBounds.Min.X)
            .Select(card => card.Name);

    [Fact]
    public void The_market_sells_a_selection_for_its_price_lists_what_is_left_and_refuses_a_sale_that_leaves_the_formation_unarmed()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;

        game.Tap("market");
        var screen = Screen<ItemsSelectionScreen>(game);
        // Unlike the storage, the market opens with nothing chosen, so the price shown after the
        // next tap is that of the one item.
        Assert.Empty(screen.SelectedItems);
        // The item must be a real one that is neither locked nor worn, so that nothing but the
        // sale itself is tested. First throws when the city has none.
        var spare = screen.FilteredItems.First(item => !item.IsDraft && !item.IsLocked && !item.TryGetOwner(out _));
        game.Tap(ItemsSelectionScreen.CardName(spare));
        Assert.Contains("+" + spare.GetSellPrice().AsLong, game.TextsOnTop);
        game.Tap("SellSelected");
        Assert.Equal(nameof(DialogSellItemPopupView), game.TopScreen);
        // The popup's title reads "Sell" too, so its button is clicked where it is.
        game.Engine.Click(Screen<DialogSellItemPopupView>(game).SellButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(city.ItemStorage.TryGetItem(spare.EntityId, out _));
        Assert.DoesNotContain(spare, screen.FilteredItems);
        Assert.Empty(screen.SelectedItems);
        Assert.True(screen.CategoryFilterAll.IsSelected);
        // The category of every item keeps the count that it was offered with; the list counts the sale.
        Assert.Equal(
            (screen.FilteredItems.Count + 1).ToString(CultureInfo.InvariantCulture),
            screen.CategoryFilterAll.ItemCountText!.Text
        );

        // Every weapon at once leaves nobody in the formation armed.
        var weapons = city.ItemStorage.GetFilteredItems([InitialCity.WeaponBlueprintId], null);
        // The screen lists presenters and the storage gives models, so the two are matched by
        // entity id. ToList settles which cards to tap before the first tap, and the taps add up
        // to one selection.
        foreach (var item in screen.FilteredItems.Where(item => weapons.Any(w => w.Id == item.EntityId)).ToList())
            game.Tap(ItemsSelectionScreen.CardName(item));
        // The same button led to the selling popup for a spare item; for this selection the
        // refusal must come instead of that popup.
        game.Tap("SellSelected");
        Assert.Equal(nameof(ErrorConfirmationPopupView), game.TopScreen);
    }

    [Fact]
    public void The_market_shows_an_item_s_details_and_comes_back_to_its_list_on_that_item()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();

        game.Tap("market");
        var item = Screen<ItemsSelectionScreen>(game).FilteredItems.First(item => !item.IsDraft);
        game.Tap(ItemsSelectionScreen.CardName(item)).Tap("Details");
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        Assert.Contains(item.Name, game.TextsOnTop);

        game.Press(Key.Escape);
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        Assert.Equal(item, Assert.Single(Screen<ItemsSelectionScreen>(game).SelectedItems));
        Assert.True(game.Shows("SellSelected"));
    }

    [Fact]
    public void The_forge_crafts_a_recipe_finishes_it_by_itself_and_shows_the_reward_and_its_draft_list_leads_back()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var forge = city.GetBuildingModel(InitialCity.ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
        // The first recipe is taken by its index further down, so an empty forge should fail here
        // with a plain reason.
        Assert.NotEmpty(forge.AvailableRecipes);

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
        game.Tap("ChooseDraft");
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        // The draft list was opened from the forge, so Escape must lead back there and not to the
        // city.
        game.Press(Key.Escape);
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);

        game.Wait(TimeSpan.FromSeconds(1)).Tap($"Recipe_{forge.AvailableRecipes[0]}").Tap("Craft");
        Assert.True(forge.TryGetActiveRecipeCraft(out var recipe));
        Assert.Equal(forge.AvailableRecipes[0], recipe);
        Assert.True(game.Shows("Skip"));

        // The time to pass is read from the forge, so the test holds for a recipe of any length:
        // with 90 seconds left, the clock moves on by 91. The wait that follows gives the reward
        // time to come up.
        game.Advance(forge.GetRemainingCraftingTime().ToTimeSpan() + TimeSpan.FromSeconds(1))
            .Wait(TimeSpan.FromSeconds(1));
        // Nothing was tapped since the craft began, so the forge must have finished and cleared it
        // by itself.
        Assert.False(forge.TryGetActiveRecipeCraft(out _));
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        // The forged item's card names its power and tier, parted by the dot of the item lists.
        Assert.Contains(
            game.TextsOnTop,
            text => Regex.IsMatch(text, @"^Power \d+\s·\sTier \d+\.\d$", RegexOptions.None, TimeSpan.FromSeconds(1))
        );
    }

    /// <summary>
    /// A filter that hides the chosen item keeps it chosen: only an opening, a tap or a sale change the choice. One that
    /// hides every draft of the forge's list says that the filters hide them rather than that there are none.
    /// </summary>
    [Fact]
    public void A_filter_that_hides_the_chosen_item_keeps_it_chosen()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var storage = Screen<ItemsSelectionScreen>(game);
        var chosen = Assert.Single(storage.SelectedItems);
        // The chosen item must be one that nobody wears, as the filter for worn equipment has to
        // hide it.
        Assert.False(chosen.TryGetOwner(out _));

        game.Tap("Filter").Tap("Filter_equipped").Press(Key.Escape);
        // Something must still be listed, so that the item is missing because of the filter and
        // not because the list is empty.
        Assert.NotEmpty(storage.FilteredItems);
        Assert.DoesNotContain(chosen, storage.FilteredItems);
        Assert.Equal([chosen], storage.SelectedItems);
        game.Tap("Back");

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft");
        var drafts = Screen<ItemsSelectionScreen>(game);
        var draft = Assert.Single(drafts.SelectedItems);
        Assert.True(draft.IsDraft);
        game.Tap("Filter").Tap("Filter_equipped").Press(Key.Escape);
        // No draft passes the filter for worn equipment, which gives the empty list that the note
        // has to explain.
        Assert.Empty(drafts.FilteredItems);
        Assert.Equal([draft], drafts.SelectedItems);
        Assert.True(game.Shows("EmptyNote"));
        Assert.DoesNotContain(game.TextsOnTop, text => text.StartsWith("No drafts", StringComparison.Ordinal));

        // Taking the filter off again lists the draft, still chosen for crafting.
        game.Tap("Filter").Tap("ResetFilter").Press(Key.Escape);
        Assert.Contains(draft, drafts.FilteredItems);
        game.Tap("Craft");
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
    }

    /// <summary>A list of a single category group switches that group's toggle on; one of several switches none.</summary>
    [Fact]
    public void A_list_of_one_category_group_switches_that_groups_toggle_on()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var screen = Screen<ItemsSelectionScreen>(game);
        // The storage shows several category groups and so none is switched on. This is also the
        // state before the second opening, which makes the toggle found there its own doing.
        Assert.DoesNotContain(screen.FilterButtonConfigs, group => group.Toggle.IsOn);

        var shields = new ItemSelectionContext();
        shields.UpdateContext(
            VillagerSlot.OffHand,
            EquipmentType.All,
            ItemType.Entity,
            null,
            null,
            CityGameStateMachine.StorageItemSelectionActions,
            false,
            true,
            null,
            null
        );
        app.City.ItemSelectionState.ChangeToState(shields, null);
        game.Wait(TimeSpan.FromSeconds(1));

        screen = Screen<ItemsSelectionScreen>(game);
        // The slots of all groups that are switched on are gathered, so a second toggle left on
        // would fail this as surely as a missing one.
        Assert.Equal(
            [VillagerSlot.OffHand],
            screen.FilterButtonConfigs.Where(group => group.Toggle.IsOn).Select(group => group.VillagerSlot)
        );
    }

    /// <summary>
    /// A draft has the power of the item it forges but no stats until then: its details show that power and say whose
    /// it is, under the stats' heading, where the rows stood empty; an item's show its rows without that note.
    /// </summary>
    [Fact]
    public void A_draft_s_details_show_the_power_of_the_item_it_forges_and_say_its_stats_come_with_that_item()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        const string Note =
            "The power is that of the item this draft forges. Its stats show on that item once it is forged.";

        game.Tap("storage");
        var list = Screen<ItemsSelectionScreen>(game);
        var draft = list.FilteredItems.First(item => item.IsDraft);
        game.ToStart().Tap(ItemsSelectionScreen.CardName(draft)).Tap("Details");
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        var details = Screen<ItemDetailsScreen>(game);
        Assert.Contains(draft.Name, game.TextsOnTop);
        // The expected power is worked out by the city's own system from the draft's blueprint and
        // rarity, and not read from the screen under test.
        var forged = app.Session!.StateMachine.CityModel.CityEcs.GetSystem<PowerCalculationSystem>()
            .CalculateItemPower(draft.DraftModel!.Draft.Blueprint, draft.Rarity);
        // A power of zero would let an unfilled figure pass for the right one.
        Assert.True(forged > FixedPoint.Zero);
        Assert.Equal(forged.AsLong.ToString(CultureInfo.InvariantCulture), details.ItemPower.Text);
        Assert.Contains("Stats", game.TextsOnTop);
        Assert.Contains(Note, game.TextsOnTop);
        Assert.DoesNotContain(game.TextsOnTop, text => text.Contains("no stats", StringComparison.OrdinalIgnoreCase));
        // The rows for the stats may exist for a draft, but none may be active; for a real item at
        // least one must be, as checked further down.
        Assert.DoesNotContain(details.StatViews, row => row.SceneObject.IsActive);

        game.Press(Key.Escape);
        var item = Screen<ItemsSelectionScreen>(game).FilteredItems.First(item => !item.IsDraft);
        game.ToStart().Tap(ItemsSelectionScreen.CardName(item)).Tap("Details");
        Assert.Contains(Screen<ItemDetailsScreen>(game).StatViews, row => row.SceneObject.IsActive);
        Assert.DoesNotContain(Note, game.TextsOnTop);
    }

    /// <summary>
    /// The list's buttons stand where they stood whatever is chosen: a Details aimed at after choosing an item that
    /// offers more buttons or fewer beside it, such as one that can be sold after one that cannot, is still there.
    /// </summary>
    [Fact]
    public void The_details_button_stands_in_one_place_whichever_item_is_chosen()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.Tap("storage");
        var list = Screen<ItemsSelectionScreen>(game);
        // One item that cannot be sold and one that can are chosen in turn, so that the buttons
        // beside Details differ. First throws if the city lacks either.
        var kept = list.FilteredItems.First(item => !item.IsSellable);
        var sold = list.FilteredItems.First(item => item.IsSellable);

        game.ToStart().Tap(ItemsSelectionScreen.CardName(kept));
        var standing = list.DetailsButton.SceneObject.Rect.ScreenBounds;
        var beside = Shown();
        game.ToStart().Tap(ItemsSelectionScreen.CardName(sold));
        // Makes sure that the two choices really show different numbers of buttons; with equal
        // numbers, Details would have had no reason to move.
        Assert.NotEqual(beside, Shown());
        var moved = list.DetailsButton.SceneObject.Rect.ScreenBounds;
        // The centres are compared with a tolerance of half a unit, which lets rounding in the
        // layout pass but not a shift by a button's width.
        Assert.True(
            Vector2.Distance(standing.Center, moved.Center) < 0.5f,
            $"Details moved from {standing} to {moved}."
        );
        game.Tap("Details");
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);

        // Counts afresh at each call, and only active buttons, as hidden ones may remain among the
        // children.
        int Shown() => list.ContextButtonsRect.GetAllInChildren<Button>().Count(button => button.SceneObject.IsActive);
    }

    /// <summary>
    /// Fails unless the wanted view is the top screen by its type's name, so each call is a check
    /// as well as a lookup. It then takes the first such view of each canvas and returns that of
    /// the last canvas to have one, so a later canvas wins when two hold the same kind.
    /// </summary>
    private static T Screen<T>(GameDriver game)
        where T : class
    {
        Assert.Equal(typeof(T).Name, game.TopScreen);
        return Canvas
            .All.Select(canvas => canvas.SceneObject.GetAllInChildren<T>().FirstOrDefault())
            .Last(view => view is not null)!;
    }
}
