/*
 * Plays the improving of items and the forging of stored drafts in a midgame city, reaching the
 * forge from its building or from the storage. Every test runs in its own application, entered by
 * the constructor, and reads the city model through City beside what the screens show. An
 * improvement needs StockUpgrade before it, once per level, as the cost belongs to the level
 * reached. Most tests end by checking that leaving leads back to the screen, and where it matters
 * the item, that they came from.
 */
using System.Numerics;

namespace Game.Workshops.Tests;

/// <summary>The forge's improve screen and the storage's ways to the forge, played in the real application.</summary>
public sealed class ForgeScreenTests : IDisposable
{
    private readonly RealApplication app = new(WorkshopPlay.Midgame);
    private readonly GameDriver game;

    public ForgeScreenTests() => game = app.InTheCity();

    public void Dispose() => game.Dispose();

    private ICityModel City => app.Session!.StateMachine.CityModel;
    private IScreenPresenter? Top => app.Top;

    private const string BonusNote = "Each new level also adds a bonus to one stat, drawn by chance.";

    /// <summary>
    /// Read from the forge's component at each use, so the tests follow whatever cap the starting
    /// city has.
    /// </summary>
    private uint ForgeCap => City.EcsAccessor.GetComponent<CraftingComponent>(ForgeEntityId).MaxItemUpgradeLevel;

    /// <summary>Enough in store for the item's next level.</summary>
    private void StockUpgrade(ItemPresenter item)
    {
        // An item without the component has no upgrade cost to read, and nothing is stocked for
        // it.
        if (City.EcsAccessor.TryGetComponent<UpgradableComponent>(item.EntityId, out var upgradable))
            WorkshopPlay.Stock(City, upgradable.UpgradeCost, 1);
    }

    [Fact]
    public void Improving_from_the_forge_raises_an_item_level_by_level_until_the_forge_caps_it_and_leads_back()
    {
        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeImprove");
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // Below the cap, so at least one press must succeed. First throws if the city has no such
        // item.
        var item = list.FilteredItems.First(item => item.CanUpgrade && item.GetLevel() < ForgeCap);

        WorkshopPlay
            .ScrollToCard(game, ItemsSelectionScreen.CardName(item))
            .Tap(ItemsSelectionScreen.CardName(item))
            .Tap("Upgrade");
        Assert.Equal(nameof(ForgeUpgradeScreenView), game.TopScreen);
        Assert.True(game.Shows(item.Name));
        // The next level's figures leave out the bonus it draws by chance: the screen says so.
        Assert.True(game.Shows(BonusNote));
        // Pressed again and again, the Improve button stays under the pointer, at the last level too, where the rows
        // of the next level's figures go.
        var improve = Scenes.GetAll<ForgeUpgradeScreenView>().Single().UpgradeButton.SceneObject.Rect;
        // A value kept from before the first press, to be compared with the button's place after
        // the last.
        var pressedAt = improve.ScreenBounds;
        // Ends at the cap: an item at level 3 under a cap of 10 takes seven presses. Thirty is
        // only an upper bound, and the check after the loop proves that the cap was reached.
        for (var tap = 0; tap < 30 && item.GetLevel() < ForgeCap; tap++)
        {
            // Repeated for each level, as the cost is read anew from the item.
            StockUpgrade(item);
            var level = item.GetLevel();
            game.Tap("ImproveItem");
            Assert.True(level + 1 == item.GetLevel(), $"{game.TopScreen}: {string.Join(" | ", game.TextsOnTop)}");
            Assert.True(game.Shows(ModelHelper.GetFormattedLevel((uint)item.GetLevel())));
        }

        Assert.Equal((int)ForgeCap, item.GetLevel());
        Assert.Equal(pressedAt, improve.ScreenBounds);
        var screen = Scenes.GetAll<ForgeUpgradeScreenView>().Single();
        Assert.False(screen.UpgradeButton.Interactable);
        Assert.True(screen.LockObject.IsActive);
        Assert.False(string.IsNullOrEmpty(screen.UpgradeInformationText.Text));
        Assert.False(game.Shows(BonusNote));
        // Capped, the power stands alone: no arrow from it to the same figure.
        Assert.True(screen.PowerView.BaseValueText.SceneObject.IsActive);
        Assert.False(screen.PowerView.ChangeValueText.SceneObject.IsActive);
        Assert.False(screen.PowerView.ChangeArrow!.IsActive);
        // The arrow follows the item's own further level, which may exist although this forge
        // cannot reach it.
        Assert.Equal(item.HasUpgrade, screen.NextLevelArrow!.IsActive);
        // Stocked once more, so that only the cap, and not a lack of resources, can keep the level
        // from rising.
        StockUpgrade(item);
        game.Engine.Click(screen.UpgradeButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal((int)ForgeCap, item.GetLevel());

        game.Press(Key.Escape);
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        // The list comes back with the improved item as its single selection, and a second Escape
        // then leaves for the city.
        Assert.Equal(item, Assert.Single(Scenes.GetAll<ItemsSelectionScreen>().Single().SelectedItems));
        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    [Fact]
    public void A_craft_short_of_a_resource_offers_it_for_gems_says_to_press_again_and_then_goes_ahead_on_the_press()
    {
        var draft = WorkshopPlay.GrantLongDraft(City);
        // The 0 leaves the draft's cost uncovered, where the other tests pass 1. The hard currency
        // set next pays for the offer.
        WorkshopPlay.Stock(City, draft.CraftingCost, 0);
        WorkshopPlay.SetAmount(City, HardCurrencyBlueprintId, 5000);
        var forge = City.GetBuildingModel(ForgeEntityId).GetModelComponent<ICraftingModelComponent>();

        game.Tap("storage");
        WorkshopPlay.ScrollToCard(game, $"Item_{draft.Id}").Tap($"Item_{draft.Id}").Tap("Craft");
        // The Craft tapped in the storage only opened the panel. This one tries to start the craft
        // and meets the shortage.
        game.Tap("Craft");
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        // Buying what is missing does not start the craft: the offer says that a press follows.
        Assert.Contains("press again", Scenes.Get<DialogPurchaseView>()!.Text.Text, StringComparison.Ordinal);

        game.Tap("Buy");
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
        Assert.False(forge.TryGetActiveDraftCraft(out _));
        Assert.True(draft.CanCraft());
        game.Tap("Craft");
        Assert.True(forge.TryGetActiveDraftCraft(out _));
    }

    [Fact]
    public void A_stored_draft_is_crafted_halved_and_skipped_into_its_reward_and_the_forge_returns_to_the_storage()
    {
        var draft = WorkshopPlay.GrantLongDraft(City);
        WorkshopPlay.Stock(City, draft.CraftingCost, 1);
        WorkshopPlay.SetAmount(City, HardCurrencyBlueprintId, 5000);
        // Counted after the draft is granted, so the one more at the end is the forged item.
        var items = City.ItemStorage.Items.Count;

        game.Tap("storage");
        WorkshopPlay.ScrollToCard(game, $"Item_{draft.Id}").Tap($"Item_{draft.Id}").Tap("Craft");
        Assert.Equal(nameof(ForgeCraftingScreenView), game.TopScreen);
        Assert.True(game.Shows(draft.Name));
        game.Tap("Craft");
        var forge = City.GetBuildingModel(ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
        Assert.True(forge.TryGetActiveDraftCraft(out _));
        var remaining = forge.GetRemainingCraftingTime();
        // At or under the threshold the craft would not suit this test, which needs to halve it
        // first.
        Assert.True(remaining > forge.SkipOnlyTimeThreshold, $"A draft of {remaining} can be halved.");
        game.Tap("Halve");
        // Allows one second over the exact half: from 600 seconds left, up to 301 passes.
        Assert.True(
            forge.GetRemainingCraftingTime().Ticks <= remaining.Ticks / 2 + TimeSpan.TicksPerSecond,
            $"{remaining} -> {forge.GetRemainingCraftingTime()} {game.TopScreen} {string.Join(" | ", game.TextsOnTop)}"
        );
        // Skipping is offered once the time left is under the forge's threshold.
        for (var halving = 0; halving < 20 && !game.Shows("Skip"); halving++)
            game.Tap("Halve");
        game.Tap("Skip").Wait(TimeSpan.FromSeconds(1));

        Assert.False(forge.TryGetActiveDraftCraft(out _));
        Assert.Equal(items + 1, City.ItemStorage.Items.Count);
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        // A finished draft leads back to where the forge was opened from, under the reward.
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
    }

    /// <summary>A press that raises the item shows it at once: its new level and its picture swell, and settle.</summary>
    [Fact]
    public void An_improvement_swells_the_new_level_and_the_picture_and_they_settle()
    {
        game.Tap("storage");
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var item = list.FilteredItems.First(item => item.CanUpgrade && item.GetLevel() < ForgeCap);
        StockUpgrade(item);
        WorkshopPlay
            .ScrollToCard(game, ItemsSelectionScreen.CardName(item))
            .Tap(ItemsSelectionScreen.CardName(item))
            .Tap("Upgrade");
        var screen = Scenes.GetAll<ForgeUpgradeScreenView>().Single();
        // The level's swelling is measured on the parent of its text, the picture's on the icon
        // view's own object.
        var (level, picture) = (screen.CurrentLevelText.SceneObject.Parent!, screen.ItemIconView.SceneObject);
        Assert.Equal(1, level.Transform.LocalScale.X);

        var before = item.GetLevel();
        // Clicked through the engine, so that the sampling below starts right after the press.
        game.Engine.Click(screen.UpgradeButton.SceneObject);
        var (levelSwell, pictureSwell) = (1f, 1f);
        // Samples 0.4 seconds in steps of 0.02 and keeps the largest scale seen. Scales of 1.1,
        // 1.3 and 1.05 give 1.3, which passes, although the last sample alone would not.
        for (var frame = 0; frame < 20; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(0.02));
            (levelSwell, pictureSwell) = (
                Math.Max(levelSwell, level.Transform.LocalScale.X),
                Math.Max(pictureSwell, picture.Transform.LocalScale.X)
            );
        }

        Assert.Equal(before + 1, item.GetLevel());
        Assert.True(levelSwell > 1.2f, $"The level swelled to {levelSwell}.");
        Assert.True(pictureSwell > 1.2f, $"The picture swelled to {pictureSwell}.");
        // Another second for the swelling to end, after which both scales must be exactly one
        // again.
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(Vector3.One, level.Transform.LocalScale);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
    }

    [Fact]
    public void Improving_from_the_storage_returns_to_the_storage_on_the_same_item()
    {
        game.Tap("storage");
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var item = list.FilteredItems.First(item => item.CanUpgrade && item.GetLevel() < ForgeCap);
        // Enough for the single improvement made below.
        StockUpgrade(item);

        WorkshopPlay
            .ScrollToCard(game, ItemsSelectionScreen.CardName(item))
            .Tap(ItemsSelectionScreen.CardName(item))
            .Tap("Upgrade");
        Assert.IsType<ForgeUpgradePresenter>(Top);
        game.Tap("ImproveItem").Tap("Back");

        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        // The same item must still be the only one selected, so the player finds his place in the
        // storage again.
        Assert.Equal(item, Assert.Single(Scenes.GetAll<ItemsSelectionScreen>().Single().SelectedItems));
    }
}
