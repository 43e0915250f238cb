/*
 * Plays the forge's crafting in a running midgame city, by taps, key presses and waits, and checks
 * both the screen and the city model beneath it. xUnit builds the class anew for each test, so
 * every test has its own application and changes to the city never reach another. A test usually
 * prepares the city first, opens the forge, then goes through the recipe or draft list to the
 * detail panel, and in some cases on to the craft and its reward popup. City, Forge and Screen are
 * looked up at each read, while locals keep what was true before a step for comparison after it.
 */
namespace Game.Workshops.Tests;

/// <summary>The forge's crafting screen from the recipe list to the detail panel and back, played in the application.</summary>
public sealed class ForgeCraftingScreenTests : IDisposable
{
    private readonly RealApplication app = new(WorkshopPlay.Midgame);
    private readonly GameDriver game;

    public ForgeCraftingScreenTests() => game = app.InTheCity();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Relies on the session that exists once the constructor has entered the city, so field
    /// initialisers cannot use it.
    /// </summary>
    private ICityModel City => app.Session!.StateMachine.CityModel;
    private ICraftingModelComponent Forge =>
        City.GetBuildingModel(ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
    /// <summary>
    /// Single throws unless exactly one such view exists, so a second copy left behind by reopening
    /// the forge would fail the test.
    /// </summary>
    private ForgeCraftingScreenView Screen => Scenes.GetAll<ForgeCraftingScreenView>().Single();

    /// <summary>
    /// Goes from the city view to the crafting screen. The wait lets the opening finish before the
    /// top screen is checked, so callers can tap at once.
    /// </summary>
    private void OpenForge()
    {
        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
    }

    [Fact]
    public void A_recipe_opens_in_the_detail_panel_back_returns_to_the_list_until_it_is_forged_and_then_to_the_city()
    {
        var recipe = Forge.AvailableRecipes[0];
        var definition = City.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>();
        // Stocked before the forge opens, so that the Craft tap further down can start the craft
        // directly.
        WorkshopPlay.Stock(City, definition.CraftingCost, 1);
        OpenForge();
        Assert.Equal(ForgeCraftingState.Selection, Screen.CurrentState);
        Assert.False(Screen.CraftingDetailView.SceneObject.IsActive);

        game.Tap($"Recipe_{recipe}");
        Assert.Equal(ForgeCraftingState.CraftingRecipe, Screen.CurrentState);
        var detail = Screen.CraftingDetailView;
        Assert.Equal(recipe, Assert.IsType<RecipeCraftData>(detail.CraftData).BlueprintId);
        Assert.True(game.Shows(detail.CraftData!.Name));
        Assert.False(detail.CraftInProgressView.SceneObject.IsActive);
        Assert.True(detail.CraftingTimeRow.IsActive, "A recipe not yet forged says how long it takes.");
        game.Tap("Back");
        Assert.Equal(ForgeCraftingState.Selection, Screen.CurrentState);
        Assert.True(game.Shows($"Recipe_{recipe}"));

        // The same tap as before, as Back has returned to the list. This time the craft is
        // started, which changes where the next Back leads.
        game.Tap($"Recipe_{recipe}").Tap("Craft");
        Assert.True(Forge.TryGetActiveRecipeCraft(out var running));
        Assert.Equal(recipe, running);
        // The panel was fetched before the return to the list, so these checks also rely on the
        // screen reusing that one view for the recipe.
        Assert.True(detail.CraftIsActive);
        Assert.True(detail.CraftInProgressView.SceneObject.IsActive);
        Assert.False(detail.CraftButton.SceneObject.IsActive);
        // One timer: what is left of the craft, without how long a whole craft takes beside it.
        Assert.False(detail.CraftingTimeRow.IsActive, "A running craft shows two timers.");
        // With a craft running, Back leaves for the city instead of the list that it returned to
        // from the idle recipe.
        game.Tap("Back");
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);

        // Coming back while it runs lands on its progress, which the panel finishes once the time is up.
        OpenForge();
        Assert.Equal(ForgeCraftingState.CraftingRecipe, Screen.CurrentState);
        Assert.True(Screen.CraftingDetailView.CraftInProgressView.SceneObject.IsActive);
        // Taken while the craft still runs. The forged item is later the one whose id is missing
        // from this set, and Single there also proves that the craft added exactly one.
        var stored = City.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        // The extra second carries the clock past the craft's end rather than just onto it, and
        // the wait then gives the popup time to open.
        game.Advance(Forge.GetRemainingCraftingTime().ToTimeSpan() + TimeSpan.FromSeconds(1))
            .Wait(TimeSpan.FromSeconds(1));
        Assert.False(Forge.TryGetActiveRecipeCraft(out _));
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        // The window names what was forged.
        var forged = City.ItemStorage.Items.Single(item => !stored.Contains(item.Id));
        Assert.Contains(game.TextsOnTop, text => text.StartsWith($"{forged.Name} forged.", StringComparison.Ordinal));
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        // Closing the popup leaves the panel on the recipe, idle again: its button and whole
        // crafting time are back, and so Back leads to the list once more.
        Assert.Equal(ForgeCraftingState.CraftingRecipe, Screen.CurrentState);
        Assert.True(Screen.CraftingDetailView.CraftButton.SceneObject.IsActive);
        Assert.True(Screen.CraftingDetailView.CraftingTimeRow.IsActive);
        game.Tap("Back");
        Assert.Equal(ForgeCraftingState.Selection, Screen.CurrentState);
        // The list was loaded again after the craft: one card for each recipe the forge knows now.
        Assert.Equal(
            Forge.AvailableRecipes.Select(id => $"Recipe_{id}"),
            Screen.RecipesList.Children.Select(card => card.Name).Where(name => name.StartsWith("Recipe_"))
        );
        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    /// <summary>
    /// Spends the halvings through the game's event, starts a craft in the model and clicks the
    /// greyed button. Neither a toast nor a shorter craft may follow.
    /// </summary>
    [Fact]
    public void With_the_day_s_video_halvings_spent_a_press_on_the_greyed_halving_by_video_does_nothing()
    {
        // The longest craft, which lasts long enough to be halved.
        var recipe = Forge.AvailableRecipes.MaxBy(id =>
            City.CityEcs.GetBlueprint(id).GetComponent<IRecipeDefinition>().CraftingTime
        );
        var definition = City.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>();
        WorkshopPlay.Stock(City, definition.CraftingCost, 1);
        // Sent before the craft starts and the forge opens, so the button must already be greyed
        // when the panel first shows it.
        City.GameEventSender.Emit(new GameEvent(EventId.HalfCrafting, 5));
        // Started from the city, the craft is what the forge opens on.
        Assert.True(Forge.TryStartCraft(recipe));
        OpenForge();
        Assert.Equal(ForgeCraftingState.CraftingRecipe, Screen.CurrentState);

        var byAds = Screen.CraftingDetailView.CraftInProgressView.HalveByAdsButton;
        Assert.True(byAds.SceneObject.IsActive, $"{Forge.GetRemainingCraftingTime()}");
        Assert.False(byAds.Interactable);
        var left = Forge.GetRemainingCraftingTime();
        // Clicks a point on the screen, the middle of the button's visible part, instead of
        // tapping the button by name.
        game.Engine.Click(Canvas.VisibleBounds(byAds.SceneObject).Center);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), toast => toast.SceneObject.IsActive);
        // The wait itself may use up some of the time, so equality would be too strict. From ten
        // minutes left, 9:59.5 passes and a halving to 5:00 fails.
        Assert.True(Forge.GetRemainingCraftingTime().Ticks > left.Ticks / 2);
    }

    /// <summary>
    /// Each recipe tells the numbers of the item that it makes, as its damage, speed or armour, before the player spends
    /// on it: each stat that the item shows once forged is named in the recipe's panel with the value it then has.
    /// </summary>
    [Fact]
    public void Every_recipe_shows_the_stats_that_its_item_has_once_forged()
    {
        OpenForge();
        var localizer = GameTexts.CreateLocalizer();
        foreach (var recipe in Forge.AvailableRecipes)
        {
            // Each pass of the loop forges one recipe from start to finish and ends back on the
            // list, as the next pass looks for its card there.
            var definition = City.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>();
            // Stocked inside the loop, since each craft uses up its own cost.
            WorkshopPlay.Stock(City, definition.CraftingCost, 1);
            // Along the list, as the player scrolls it, until the recipe's card is in sight.
            var card = Screen.RecipesList.Children.Single(card => card.Name == $"Recipe_{recipe}");
            // The condition is tested before each move, so a card already in full view is not
            // scrolled. Otherwise the list is set to step / 20, at most 21 places from 0 to 1,
            // until the card's visible width is within one unit of its full width. Step 5, for
            // example, stands a quarter of the way along.
            for (
                var step = 0;
                step <= 20 && Canvas.VisibleBounds(card).Width < card.Rect.ScreenBounds.Width - 1;
                step++
            )
            {
                Screen.RecipesScroll.HorizontalPosition = step / 20f;
                game.Wait(TimeSpan.FromSeconds(0.1));
            }
            game.Tap($"Recipe_{recipe}");
            var shown = Screen.CraftingDetailView.RecipeStatsText;
            // Read before the craft begins, as this is what the player is told in advance. A
            // hidden text counts as telling nothing, whatever it still holds.
            var told = shown.SceneObject.IsActive ? shown.PlainText : "";

            var before = City.ItemStorage.Items.Select(item => item.Id).ToHashSet();
            // C# runs the Craft tap before it evaluates the argument of Advance, so the remaining
            // time is that of the craft just started.
            game.Tap("Craft").Advance(Forge.GetRemainingCraftingTime().ToTimeSpan() + TimeSpan.FromSeconds(1));
            game.Wait(TimeSpan.FromSeconds(1)).Tap("Close").Wait(TimeSpan.FromSeconds(0.5));
            var made = Assert.Single(City.ItemStorage.Items, item => !before.Contains(item.Id));
            // Economy items keep their stats apart from the others, so the source depends on the
            // item. The null means that there is no second item to compare with, and only the
            // selected side of each row is read.
            var rows = ItemDetailsScreen.CompareStats(
                made.IsEconomyItem ? made.GetEconomyStats() : made.GetStats(),
                null,
                ItemStatRules.Configuration
            );
            // What has no stats of its own, as a garment, shows none before it is made either.
            Assert.True(rows.Count > 0 || told == "", $"The recipe of {made.Name} reads \"{told}\".");
            foreach (var row in rows)
            {
                // Must match the panel's own number format: at most one decimal, so 1.25 is cut to
                // one place and 2.0 becomes "2". The invariant culture keeps the decimal point the
                // same on every machine.
                var value = row.UsesFloat
                    ? row.SelectedFloat.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                    : row.SelectedInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var stat = $"{localizer.GetLocalizedText(row.LocaKey)} {value}";
                Assert.True(told.Contains(stat), $"The recipe of {made.Name} reads \"{told}\", without \"{stat}\".");
            }
            // The craft is over by now, so Back leads to the list and not to the city.
            game.Tap("Back");
        }
    }

    [Fact]
    public void A_draft_chosen_in_the_draft_list_opens_in_the_detail_panel_and_back_returns_to_the_list()
    {
        // The first tier 1 weapon of the catalogue, so the test names no item of its own.
        var blueprint = Game.Catalog.Army.Items.Of(Game.Catalog.Army.Items.Weapons.First(row => row.Tier == 1).Key);
        var grant = new GrantItemCommand.Data
        {
            itemBlueprint = blueprint,
            level = 1,
            rarity = Rarity.Common,
            asDraft = true,
        };
        // The command carries the city's own clock, read just before it is executed.
        grant.time = City.CityTimer.Current;
        Assert.True(City.CityLogic.TryExecuteCommand(grant));
        OpenForge();
        game.Tap("ChooseDraft");
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // The grant ensures that there is a draft to choose. The test takes whichever stands
        // first, which need not be the granted one, and follows it by its id.
        var draft = list.FilteredItems[0];
        // This Craft belongs to the draft list: it opens the draft in the forge's panel, where a
        // further press would start the forging.
        WorkshopPlay
            .ScrollToCard(game, $"Item_{draft.DraftId}")
            .Tap($"Item_{draft.DraftId}")
            .Tap("Craft")
            .Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
        Assert.Equal(ForgeCraftingState.CraftingDraft, Screen.CurrentState);
        var detail = Screen.CraftingDetailView;
        Assert.Equal(draft.DraftId, Assert.IsType<DraftCraftData>(detail.CraftData).ItemPresenter.DraftId);
        Assert.True(detail.ItemCardView.SceneObject.IsActive);
        Assert.False(detail.RecipeIconView.SceneObject.IsActive);
        // Holds for either kind of draft: the forge's level blocks it, with the notice shown and
        // the button disabled, or it does not, with both the other way round.
        Assert.Equal(draft.IsCraftBlockedByForgeLevel, detail.BlockedByForgeLevelSceneObject.IsActive);
        Assert.Equal(!draft.IsCraftBlockedByForgeLevel, detail.CraftButton.Interactable);

        // The panel was reached from the draft list, so Back returns there and not to the recipes.
        game.Tap("Back");
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
    }

    [Fact]
    public void A_draft_s_card_stands_still_while_it_is_forged_and_Finish_Now_says_where_its_item_went()
    {
        var blueprint = Game.Catalog.Army.Items.Of(Game.Catalog.Army.Items.Weapons.First(row => row.Tier == 1).Key);
        var grant = new GrantItemCommand.Data
        {
            itemBlueprint = blueprint,
            level = 1,
            rarity = Rarity.Common,
            asDraft = true,
            time = City.CityTimer.Current,
        };
        Assert.True(City.CityLogic.TryExecuteCommand(grant));
        OpenForge();
        game.Tap("ChooseDraft");
        var draft = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems[0];
        WorkshopPlay
            .ScrollToCard(game, $"Item_{draft.DraftId}")
            .Tap($"Item_{draft.DraftId}")
            .Tap("Craft")
            .Wait(TimeSpan.FromSeconds(1));
        var detail = Screen.CraftingDetailView;
        // The cost comes from the opened panel, so this can only be stocked once the draft has
        // been chosen.
        WorkshopPlay.Stock(City, detail.CraftData!.CraftingCost, 1);
        // Enough hard currency for Skip, which ends the craft at once.
        WorkshopPlay.SetAmount(City, InitialCity.HardCurrencyBlueprintId, 100_000);
        // Measures the card anew at each call, so the stored value below is its place before the
        // craft and later calls give its place after.
        Rect Card() => detail.ItemCardView.SceneObject.Rect.ScreenBounds;
        var chosen = Card();

        game.Tap("Craft").Wait(TimeSpan.FromSeconds(1));
        Assert.True(detail.CraftInProgressView.SceneObject.IsActive);
        // Compares the Min corners only. A shift from (100, 50) to (100.5, 50) passes, one to
        // (101, 50) fails.
        Assert.True(
            Vector2.Distance(chosen.Min, Card().Min) < 1,
            $"The draft's card moves from {chosen} to {Card()} as its forging begins."
        );

        // Taken after the craft has begun and before Skip, so the one new id is the forged item's.
        var stored = City.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        game.Tap("Skip").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        // The drafts list beneath it has lost the draft: the popup names the item forged and says where it is kept.
        var forged = City.ItemStorage.Items.Single(item => !stored.Contains(item.Id));
        Assert.Contains(
            game.TextsOnTop,
            text => text == $"{forged.Name} forged. It waits in your storage, under Items."
        );
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
    }

    [Fact]
    public void Each_draft_in_the_draft_list_shows_the_picture_of_the_item_it_makes()
    {
        // A bow and another weapon, so that one picture shared by both drafts could not pass.
        foreach (var key in new[] { "short_bow", "hatchet" })
        {
            var grant = new GrantItemCommand.Data
            {
                itemBlueprint = Game.Catalog.Army.Items.Of(key),
                level = 1,
                rarity = Rarity.Uncommon,
                asDraft = true,
                time = City.CityTimer.Current,
            };
            Assert.True(City.CityLogic.TryExecuteCommand(grant));
        }

        OpenForge();
        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));
        // The pattern also drops cards that hold no item, which is why the loop may read Item
        // without a null check. Drafts that the city already had are checked as well.
        var cards = Scenes.GetAll<ItemCardView>().Where(card => card.Item is { IsDraft: true }).ToList();
        // Without this the loop below would pass with nothing to check.
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            var item = City.CityEcs.GetBlueprint(card.Item!.DraftModel!.Draft.Blueprint);
            // A bow's draft is known by its bow, as the item itself is, rather than by a sheet that every draft shares.
            Assert.Equal(item.GetIcon().Key, card.ItemImage.Icon.Sprite?.Name);
        }
    }

    [Fact]
    public void The_draft_list_without_a_draft_says_where_drafts_come_from_and_leads_back_to_the_recipes()
    {
        var storage = City.ItemStorage;
        // Nothing is sold if there are no drafts, as the first condition already holds. Otherwise
        // the spread hands over a separate list, so the sale does not remove entries from the very
        // list it was given.
        Assert.True(storage.Drafts.Count == 0 || storage.TrySellDrafts([.. storage.Drafts]));
        Assert.Empty(storage.Drafts);
        OpenForge();

        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        var texts = GameTexts.CreateLocalizer();
        Assert.True(
            game.Shows(texts.GetLocalizedText(new LocaKey("ui.item.selection.no_drafts"))),
            string.Join(" | ", game.TextsOnTop)
        );
        // The general note for an empty selection must not stand in for the one about drafts.
        Assert.False(game.Shows(texts.GetLocalizedText(new LocaKey("ui.item.selection.empty"))));
        game.Tap("Back");
        Assert.Equal(ForgeCraftingState.Selection, Screen.CurrentState);
    }

    [Fact]
    public void The_device_back_leaves_the_forge_for_the_city_from_a_recipe_that_is_not_being_forged()
    {
        OpenForge();
        game.Tap($"Recipe_{Forge.AvailableRecipes[0]}");
        Assert.Equal(ForgeCraftingState.CraftingRecipe, Screen.CurrentState);

        // Escape goes straight to the city, whereas the screen's own Back button goes from an idle
        // recipe to the list.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    [Fact]
    public void The_draft_card_stays_clear_until_the_recipes_have_come_and_then_leads_them_with_its_picture_each_time_the_forge_opens()
    {
        // Opened twice, so that what the first opening leaves behind is tested too.
        for (var opening = 0; opening < 2; opening++)
        {
            WorkshopPlay.TapBuilding(game, ForgeEntityId);
            // Clicked by hand, so that every frame from the first is looked at.
            var ring = Scenes.GetAll<CityOverviewView>().Single().BuildingFunctions;
            game.Engine.Click(ring.Buttons[BuildingOption.ForgeCraft].SceneObject);
            game.Wait(TimeSpan.FromMilliseconds(16));
            var draft = Screen.StaticDraftListItem;
            var seenClear = false;
            // Ninety steps of 16 milliseconds watch about 1.4 seconds of the opening.
            for (var frame = 0; frame < 90; frame++)
            {
                // The draft card lies in the same list and is left out, so that only recipe cards
                // are counted below.
                var cards = Screen
                    .RecipesList.GetAllInChildren<GenericCardView>()
                    .Where(card => card != draft)
                    .ToList();
                var loaded = cards.Count(card => card.SceneObject.Name.StartsWith("Recipe_"));
                // At each frame the draft card is fully transparent or all the recipes have come.
                // With four of five loaded, even an alpha of 0.1 fails.
                Assert.True(
                    draft.CanvasGroup.Alpha == 0 || loaded == Forge.AvailableRecipes.Count,
                    $"At frame {frame} of opening {opening} the draft card shows at {draft.CanvasGroup.Alpha} with {loaded} of {Forge.AvailableRecipes.Count} recipes come."
                );
                // Remembers whether the card was ever hidden. Otherwise a card opaque from the
                // first frame, beside a full list, would pass the check above.
                seenClear |= draft.CanvasGroup.Alpha == 0;
                game.Wait(TimeSpan.FromMilliseconds(16));
            }

            Assert.True(seenClear);
            Assert.Equal(1, draft.CanvasGroup.Alpha);
            Assert.True(game.Shows("Choose a draft"));
            // With its picture, as every recipe beside it has.
            Assert.True(draft.CardIcon.Icon is { Enabled: true, Sprite: not null }, "The draft card shows no picture.");
            // Back to the city, where the next round taps the building again.
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }
    }
}
