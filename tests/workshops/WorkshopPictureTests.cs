/*
 * Plays the refinery, research, forge improvement and forge crafting screens in windows of several
 * sizes, saving pictures and asserting on both layout and game state. Each test starts its own
 * application on a prepared city, opens it in a window of the given size and reaches its screen by
 * taps, save the unbuilt refinery, which is opened by its transition. Prices are stocked before
 * the taps that pay them, and waits stand between a tap and the picture or measurement that
 * depends on it. Models taken from the city are read beside the views, so a tap is also checked by
 * what it changed in the game.
 */
using System.Numerics;

namespace Game.Workshops.Tests;

/// <summary>The workshop screens, idle and busy, pictured for looking at.</summary>
public sealed class WorkshopPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_refinery_fits_the_window_idle_and_busy(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var refinery = city.GetBuildingModel(RefineryEntityId).GetModelComponent<IRefiningModelComponent>();

        WorkshopPlay.TapBuilding(game, RefineryEntityId).Tap("OptionRefinery").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"RefineryIdle{width}x{height}");
        var view = Scenes.GetAll<RefineryScreenView>().Single();
        Assert.Empty(ResourceBarCheck.CutCounters(view.SceneObject));
        // Only active children count, so cards that the list holds but does not use cannot make up
        // the six.
        Assert.True(view.RecipesList.Children.Count(card => card.IsActive) >= 6);
        Assert.Empty(StripCheck.CutCards(view.RecipesList));
        // Nothing to skip or claim: the slots stand in the middle of the window, not beside an empty column.
        var (slots, window) = (view.SlotList.Rect.ScreenBounds, view.SlotListParent.Parent!.Rect.ScreenBounds);
        // The two middles may differ by one pixel either way, which leaves room for rounding in
        // the layout.
        Assert.InRange(slots.Center.X - window.Center.X, -1, 1);
        // Each row under the resource bar is named above it, the slots as the recipes.
        Assert.True(game.Shows("Refining slots"), "The slots' row has no name.");
        // Gives the side of the row on which a name stands, as the sign of the difference of their
        // middles: a label centred at 500 over a row at 400 gives 1, under it -1. Single makes it
        // fail when the name is missing or stands on the screen twice.
        float Above(string name, Rect row) =>
            Math.Sign(
                view.SceneObject.GetAllInChildren<Label>()
                    .Single(label => label.PlainText == name)
                    .SceneObject.Rect.ScreenBounds.Center.Y - row.Center.Y
            );
        // Signs are compared and not distances, since the two rows may stand at different
        // distances from their names.
        Assert.Equal(Above("Recipes", view.RecipesList.Rect.ScreenBounds), Above("Refining slots", slots));
        var recipe = refinery.AvailableRecipes[0];
        // Stock sets five times the recipe's price at once. The loop below starts the recipe once
        // for each available slot, so the factor must not be smaller than the number of slots.
        WorkshopPlay.Stock(city, city.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost, 5);
        for (var slot = 0; slot < refinery.AvailableRefiningSlots; slot++)
            game.Tap($"Recipe_{recipe}");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"RefineryBusy{width}x{height}");
        Assert.True(game.Shows("SkipAll"));
        // The model confirms that each tap started a process: a tap that was refused would leave
        // fewer processes than slots.
        Assert.Equal(refinery.AvailableRefiningSlots, refinery.GetRefiningProcesses().Count);
        // The remaining time is read only now, after the wait above, and the clock is moved on by
        // just that much, so that the work is done and can be claimed.
        game.Advance(refinery.GetRemainingRefiningTime().ToTimeSpan()).Wait(TimeSpan.FromSeconds(1));
        game.Picture($"RefineryReady{width}x{height}");
        Assert.True(game.Shows("ClaimAll"));
    }

    /// <summary>
    /// In a young city, whose refinery is not yet built and opens its recipes only at higher levels, each locked recipe says whole what opens
    /// it: the picture's layout check finds no reason cut short.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_young_refinerys_locked_recipes_say_what_opens_them(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        // The session is handed over as a function, so it is read when it is asked for and not at
        // this call.
        RealApplication.AnswerTheGreetings(game, () => app.Session);

        // Not yet built, the refinery opens from neither the bar nor its site: its screen is opened here as its route
        // opens it, and its cards' locks are laid out as at every level below the top.
        app.City.Navigator.Do(new RefineryTransition());
        game.Wait(TimeSpan.FromSeconds(1));
        game.Picture($"RefineryLocked{width}x{height}");
        var locked = Scenes
            .GetAll<RefineryRecipeCardView>()
            .Where(card => card.SceneObject.IsActive && card.LockOverlay.IsActive)
            .ToList();
        // Assert.All passes over an empty list, so without this check a screen with no locked card
        // would pass the next one.
        Assert.NotEmpty(locked);
        // Only the beginning is compared, which leaves each card free to name its own level.
        Assert.All(locked, card => Assert.StartsWith("Refinery Level ", card.LockMessage.PlainText));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_research_screens_fit_the_window_idle_and_busy(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var university = city.GetBuildingModel(UniversityEntityId).GetModelComponent<IResearchModelComponent>();

        WorkshopPlay.TapBuilding(game, UniversityEntityId).Tap("OptionResearch").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ResearchEconomy{width}x{height}");
        game.Tap("Military").Wait(TimeSpan.FromSeconds(1)).Picture($"ResearchMilitary{width}x{height}");
        // First throws when no active node is locked by the tree, so the prepared city has to keep
        // at least one such technology.
        var locked = Scenes
            .GetAll<TechNodeView>()
            .First(node => node.SceneObject.IsActive && university.GetTechnology(node.Id)!.IsLockedByTree);
        game.Tap(locked.SceneObject.Name).Wait(TimeSpan.FromSeconds(1)).Picture($"ResearchLocked{width}x{height}");
        game.Tap("Back").Tap("Economy");
        // Picks a technology that can be started now: locked by neither the tree nor the
        // university, and below its highest level. One at level 5 of 5 is passed over, as it has
        // no next level to research.
        var open = Scenes
            .GetAll<TechNodeView>()
            .First(node =>
                node.SceneObject.IsActive
                && university.GetTechnology(node.Id) is { IsLockedByTree: false, IsLockedByUniversity: false } tech
                && tech.Level < tech.MaxLevel
            );
        var technology = university.GetTechnology(open.Id)!;
        WorkshopPlay.Stock(city, technology.UpgradeCost, 1);
        game.Tap(open.SceneObject.Name).Wait(TimeSpan.FromSeconds(1)).Picture($"ResearchDetails{width}x{height}");
        Assert.Empty(ResourceBarCheck.CutCounters(Scenes.GetAll<ResearchDetailsScreen>().Single().SceneObject));
        // The window's rectangle is kept for the whole test and its ScreenBounds read anew after
        // each change, while idle holds the bounds from before the tap.
        var window = Scenes.GetAll<ResearchDetailsScreen>().Single().SceneObject.Find("Window")!.Rect;
        var idle = window.ScreenBounds;
        game.Tap("StartResearch").Wait(TimeSpan.FromSeconds(1)).Picture($"ResearchRunning{width}x{height}");
        Assert.True(technology.ResearchInProgress);
        // The window keeps its place as the research starts, and its title and back button with it.
        StaysPut(idle, window.ScreenBounds);

        // Its next level runs long enough to be offered its halving, with the price beside it, rather than a skip.
        game.Advance(technology.RemainingResearchTime.ToTimeSpan() + TimeSpan.FromSeconds(1))
            .Wait(TimeSpan.FromSeconds(1));
        // The finished research may or may not still ask to be collected, so the button is tapped
        // only where it shows.
        if (game.Shows("Finish"))
            game.Tap("Finish").Wait(TimeSpan.FromSeconds(1));
        // The price is read again here, because the level just gained gives the technology a new
        // one; what was stocked before was meant for the earlier level.
        WorkshopPlay.Stock(city, technology.UpgradeCost, 1);
        idle = window.ScreenBounds;
        game.Tap("StartResearch").Wait(TimeSpan.FromSeconds(1)).Picture($"ResearchHalving{width}x{height}");
        Assert.True(game.Shows("Halve"));
        StaysPut(idle, window.ScreenBounds);

        // Comparing both corners catches a window that grows as well as one that moves: if its
        // lower corner stays and its upper one rises by 2, the second distance is 2 and the check
        // fails.
        static void StaysPut(Rect before, Rect after) =>
            Assert.True(
                Vector2.Distance(before.Min, after.Min) < 1 && Vector2.Distance(before.Max, after.Max) < 1,
                $"The window moved from {before} to {after}."
            );
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_improve_screen_fits_the_window_open_and_capped(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;

        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeImprove").Wait(TimeSpan.FromSeconds(1));
        // The item's own model is kept from the list, so that CanUpgrade can be asked again after
        // each improvement below.
        var item = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems.First(item => item.CanUpgrade);
        WorkshopPlay
            .ScrollToCard(game, "Item_" + item.EntityId)
            .Tap("Item_" + item.EntityId)
            .Tap("Upgrade")
            .Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ForgeUpgrade{width}x{height}");
        Assert.Empty(ResourceBarCheck.CutCounters(Scenes.GetAll<ForgeUpgradeScreenView>().Single().SceneObject));
        // Improves until the item can go no higher. The limit of 30 taps ends the loop if
        // improvements stop taking effect, and the assertion after it then fails instead of the
        // test hanging.
        for (var tap = 0; tap < 30 && item.CanUpgrade; tap++)
        {
            // The component is fetched on each turn, as the price belongs to the item's present
            // level. An item without it is tapped with nothing stocked.
            if (city.EcsAccessor.TryGetComponent<UpgradableComponent>(item.EntityId, out var upgradable))
                WorkshopPlay.Stock(city, upgradable.UpgradeCost, 1);
            game.Tap("ImproveItem");
        }

        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeUpgradeCapped{width}x{height}");
        Assert.False(item.CanUpgrade);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_crafting_screen_fits_the_window_in_each_state(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var forge = city.GetBuildingModel(ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
        var recipe = forge.AvailableRecipes[0];
        // Stocked before the screen opens, so that the recipe's price is already in the store when
        // Craft is tapped.
        WorkshopPlay.Stock(city, city.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost, 1);

        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ForgeCraftingSelection{width}x{height}");
        var crafting = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        Assert.Empty(ResourceBarCheck.CutCounters(crafting.SceneObject));
        // As for the refinery, only active cards are counted, and the next check wants none of
        // them cut by the strip's edge.
        Assert.True(crafting.RecipesList.Children.Count(card => card.IsActive) >= 6);
        Assert.Empty(StripCheck.CutCards(crafting.RecipesList));
        // Nothing greys a recipe or the draft card: each opens whatever the store holds, and its detail says the price.
        Assert.All(
            crafting.RecipesList.Children.Where(card => card.IsActive).Select(card => card.Require<GenericCardView>()),
            card =>
                Assert.True(
                    card.CanvasGroup.Alpha >= 0.99f && card.Button.Interactable,
                    $"At {width}x{height} the card of {card.CardName.PlainText} stands at {card.CanvasGroup.Alpha:0.00}."
                )
        );
        game.Tap($"Recipe_{recipe}").Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeCraftingRecipe{width}x{height}");
        game.Tap("Craft").Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeCraftingRunning{width}x{height}");
        Assert.True(forge.TryGetActiveRecipeCraft(out _));
        // One second past the remaining time puts the clock beyond the end of the craft, and the
        // reward comes up for the picture.
        game.Advance(forge.GetRemainingCraftingTime().ToTimeSpan() + TimeSpan.FromSeconds(1))
            .Wait(TimeSpan.FromSeconds(1))
            .Picture($"ForgeCraftingReward{width}x{height}");
        // The reward's title stands clear of the forge's beneath it, not over it.
        var (forgeTitle, rewardTitle) = (Ribbon<ForgeCraftingScreenView>(), Ribbon<RewardPopupView>());
        Assert.False(
            forgeTitle.Overlaps(rewardTitle),
            $"At {width}x{height} the reward's title at {rewardTitle} lies over the forge's at {forgeTitle}."
        );
        // The made item's card names its two numbers, as the item's card in the lists does.
        var properties = Scenes.GetAll<RewardPopupView>().Single().SceneObject.GetAllInChildren<RewardCardView>();
        Assert.Contains(
            properties,
            card => card.PropertiesLabel.PlainText.StartsWith("Power ", StringComparison.Ordinal)
        );
        // Closes the reward and then steps back twice, since the storage button tapped next
        // belongs to the city's own screen.
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1)).Tap("Back").Tap("Back").Wait(TimeSpan.FromSeconds(1));

        // The draft is granted only after the recipe's craft is over and claimed, so the forge is
        // free to take it.
        var draft = WorkshopPlay.GrantLongDraft(city);
        game.Tap("storage");
        WorkshopPlay
            .ScrollToCard(game, $"Item_{draft.Id}")
            .Tap($"Item_{draft.Id}")
            .Tap("Craft")
            .Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ForgeCraftingDraft{width}x{height}");
        // A draft opened from the storage leads to the same crafting screen as a recipe opened
        // from the forge.
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
        // The price is stocked while the screen stands open, so the next check also shows that the
        // button follows the store without the screen being opened again.
        WorkshopPlay.Stock(city, draft.CraftingCost, 1);
        Assert.True(Scenes.GetAll<CraftingDetailView>().Single().CraftButton.Interactable);
        game.Tap("Craft").Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeCraftingDraftRunning{width}x{height}");
        // Recipes and drafts are asked for by separate methods, so this proves that the draft is
        // being made and not the earlier recipe.
        Assert.True(forge.TryGetActiveDraftCraft(out _));
    }

    /// <summary>
    /// Gives the screen bounds of the title in a view's window. It needs exactly one view of that
    /// type: Single throws on none or several.
    /// </summary>
    private static Rect Ribbon<TView>()
        where TView : SceneView =>
        Scenes.GetAll<TView>().Single().SceneObject.Find("Window")!.Find("Title")!.Rect.ScreenBounds;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void An_item_at_its_highest_level_shows_its_level_and_power_with_no_arrow_to_a_next_one(
        int width,
        int height
    )
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var grant = new GrantItemCommand.Data
        {
            itemBlueprint = Game.Catalog.Army.Items.Of("arming_sword"),
            level = 10,
            rarity = Rarity.Legendary,
        };
        // The command carries the city's current time, set just before it is executed, as the
        // grants and amounts in WorkshopPlay do.
        grant.time = city.CityTimer.Current;
        Assert.True(city.CityLogic.TryExecuteCommand(grant));
        // The granted sword is taken as the last item in the storage, so nothing else may be added
        // between the command and this line.
        var sword = city.ItemStorage.Items[^1];
        // Guards the fixture: if level 10 were no longer the highest for this sword, the checks
        // for missing arrows below would be testing the wrong case.
        Assert.False(sword.HasNextLevel);
        game.Tap("storage");
        // Matched by its model and not by name, as the city may hold other swords of the same
        // kind.
        var item = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems.Single(item => item.ItemModel == sword);

        WorkshopPlay
            .ScrollToCard(game, ItemsSelectionScreen.CardName(item))
            .Tap(ItemsSelectionScreen.CardName(item))
            .Tap("Upgrade")
            .Wait(TimeSpan.FromSeconds(1))
            .Picture($"ForgeImproveHighest{width}x{height}");

        var screen = Scenes.GetAll<ForgeUpgradeScreenView>().Single();
        Assert.True(game.Shows("1.9"));
        // The arrow and the second figure are checked apart, for the level and for the power,
        // because each is a scene object that can be left active by itself.
        Assert.False(screen.NextLevelArrow!.IsActive);
        Assert.False(screen.UpgradedLevelText.SceneObject.IsActive);
        Assert.False(screen.PowerView.ChangeArrow!.IsActive);
        Assert.False(screen.PowerView.ChangeValueText.SceneObject.IsActive);
        Assert.True(game.Shows(screen.PowerView.BaseValueText.Text));

        // One that can go higher shows both figures, and that its next level draws a bonus besides.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        // Any item that can still be upgraded serves here, as the line looked for below names no
        // stat or level.
        var next = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems.First(item => item.CanUpgrade);
        WorkshopPlay
            .ScrollToCard(game, ItemsSelectionScreen.CardName(next))
            .Tap(ItemsSelectionScreen.CardName(next))
            .Tap("Upgrade")
            .Wait(TimeSpan.FromSeconds(1))
            .Picture($"ForgeImprove{width}x{height}");
        Assert.True(game.Shows("Each new level also adds a bonus to one stat, drawn by chance."));
    }
}
