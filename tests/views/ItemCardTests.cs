/*
 * Drives item cards and their presenters through a test game and reads back texts, sprites, sizes
 * and screen bounds. Item grants an item and wraps it in a presenter, Start spawns a card and then
 * injects and runs its view, and Show joins the two. The constructor binds the services before a
 * card asks the container for them. xUnit builds a new instance for each test, so the game and
 * container are not shared, but the content library is static. The attribute covers the whole
 * assembly and keeps its test classes from running at the same time.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Views.Tests;

public sealed class ItemCardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the game stands before the
    /// constructor adds icons to the static content library.
    /// </summary>
    private readonly TestGame game = new();
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();

    public ItemCardTests()
    {
        container.BindViewServices(logger, GameTexts.CreateLocalizer());
        // A name with a drawing of its own keeps it, since the gift is used only where the lookup
        // gives null.
        ViewServices.DrawUnknownIconsAsGifts();
    }

    /// <summary>
    /// Calling this twice grants twice, even for the same blueprint. A second presenter of one item
    /// has to be built from the first one's ItemModel.
    /// </summary>
    private ItemPresenter Item(BlueprintId blueprint, uint level = 1, Rarity rarity = Rarity.Common) =>
        new(game.City.CityEcs, game.GrantItem(blueprint, level, rarity), game.Localizer, logger);

    public void Dispose()
    {
        container.Dispose();
        game.Dispose();
    }

    [Fact]
    public void Presenters_of_one_item_are_the_same_and_lists_sort_by_power_rarity_level_and_news()
    {
        // Rarity and level are set against each other: the sword is rarer (Epic over Rare) and the
        // shield higher (3 over 1). Sorting by the wrong one of the two would put the wrong item
        // first.
        var (sword, shield) = (Item(TestItems.Sword, 1, Rarity.Epic), Item(TestItems.Shield, 3, Rarity.Rare));
        // A separate object over the same model, so the equality below cannot come from comparing
        // references.
        var again = new ItemPresenter(game.City.CityEcs, sword.ItemModel!, game.Localizer, logger);

        Assert.True(sword.Equals(again) && ItemPresenter.IsSame(sword, again));
        Assert.False(sword.Equals(shield) || ItemPresenter.IsSame(sword, null));
        Assert.True(ItemPresenter.IsSame(null, null));
        Assert.Equal(DraftId.Invalid, sword.DraftId);

        // Which item is stronger is read from the presenters and not written down, so a change of
        // balance does not break the test.
        var stronger = sword.GetPower() > shield.GetPower() ? sword : shield;
        Assert.Equal(stronger, Sorted(ItemPresenter.ComparePowerSorting)[0]);
        Assert.Equal(sword, Sorted(ItemPresenter.CompareRaritySorting)[0]);
        Assert.Equal(shield, Sorted(ItemPresenter.CompareLevelSorting)[0]);

        // Each call starts from a new list with the sword first, so one order cannot lean on the
        // last. List.Sort puts first what compares as smaller, so these comparisons must return a
        // negative number for the item that ranks higher.
        List<ItemPresenter> Sorted(Comparison<ItemPresenter> order)
        {
            List<ItemPresenter> items = [sword, shield];
            items.Sort(order);
            return items;
        }
    }

    /// <summary>
    /// How many hands an item takes reads from its marker: a fist round a hilt, or two round a long one, and never the
    /// guide's pointing hand, which reads as a place to tap.
    /// </summary>
    [Fact]
    public void A_cards_hand_markers_show_fists_round_a_hilt_rather_than_the_pointing_hand()
    {
        var card = Start();

        // Single fails the test if a marker holds no image or several. The order counts as well:
        // the first marker means one hand, the second two.
        var marks = card.HandMarkObjects.Select(marker => marker.GetAllInChildren<Image>().Single().Sprite).ToList();
        Assert.Equal([Icons.OneHanded, Icons.TwoHanded], marks);
        Assert.DoesNotContain(Icons.Hand, marks);
    }

    [Fact]
    public void A_card_shows_its_item_with_one_hand_and_moves_its_markers_for_the_new_one()
    {
        var sword = Item(TestItems.Sword, 3, Rarity.Legendary);
        var card = Start();

        card.Show(sword, null);
        card.SetNewMarker(true);
        card.SetUpgradeMarker(true);
        game.Step(3);

        Assert.Equal(sword.Name, card.ItemName.Text);
        Assert.Equal("Legendary", card.ItemRarity.Text);
        // The rarity stands on its look's backdrop, fitted to the name once it is laid out.
        var look = ItemCardsSettingsScheme.Default.LegendaryItem;
        Assert.True(card.RarityBorder!.SceneObject.IsActive);
        Assert.Same(look.RarityOutline, card.RarityBorder.Sprite);
        // The backdrop is the laid-out text's size plus a fixed margin from the look, so a longer
        // rarity name gets a wider backdrop.
        Assert.Equal(card.ItemRarity.TextBounds.Size + look.RarityBackOffset, card.RarityBorder.SceneObject.Rect.Size);
        Assert.Equal($"Power {sword.GetPower().AsLong} · Tier {sword.GetLevelString()}", card.ItemParams.Text);
        // Single, just below, throws unless exactly one marker is active, so it needs an item that
        // takes one hand or two.
        Assert.Equal([sword.Hands == 1, sword.Hands == 2], card.HandMarkObjects.Select(marker => marker.ActiveSelf));
        var (bounds, hands) = (
            card.SceneObject.Rect.ScreenBounds,
            card.HandMarkObjects.Single(marker => marker.IsActive).Rect.ScreenBounds
        );
        Assert.True(bounds.Contains(hands), $"The hand at {hands} leaves the card at {bounds}.");
        var mark = card.NewMarker.Rect.ScreenBounds;
        Assert.False(hands.Overlaps(mark), "The hand stands over the new mark.");
        Assert.True(bounds.Contains(mark), $"The new mark at {mark} leaves the card at {bounds}.");
        var picture = card.ItemImage.SceneObject.Rect.ScreenBounds;
        Assert.False(mark.Overlaps(picture), $"The new mark at {mark} covers the item's picture at {picture}.");
        // The new mark holds the first place, which moves the upgrade mark to the second while
        // both are on.
        Assert.Equal(card.SecondMarkerOffset, card.UpgradeMarker.Rect.AnchoredPosition);
        card.SetNewMarker(false);
        // With the new mark off, the craft marker stands at the first offset, though this test
        // never asked for that marker.
        Assert.Equal(card.FirstMarkerOffset, card.CraftMarker.Rect.AnchoredPosition);
    }

    [Fact]
    public void Choosing_without_animation_jumps_and_a_locked_item_shows_its_lock_beside_the_tick_in_either_mode()
    {
        var shield = Item(TestItems.Shield);
        shield.SetItemLocked(true);
        var (card, chosen) = (Start(), 0);
        card.Show(shield, () => chosen++);

        // No step of the game follows, so scale and alpha must have their final values as soon as
        // the call returns.
        card.SetSelected(true, useAnimation: false);
        Assert.Equal(
            (card.SelectionScale, 1f),
            (card.SceneObject.Transform.LocalScale.X, card.SelectionBackground.Alpha)
        );
        card.SetMultiSelectionActive(true);
        // For a locked item MultiSelection is off and the lock is on. The tick must still be
        // active, since the card was selected above.
        Assert.Equal((false, true), (card.MultiSelection.ActiveSelf, card.MultiSelectionLock.ActiveSelf));
        var (tick, padlock) = (card.MultiSelectionMarker.Rect.ScreenBounds, card.MultiSelectionLock.Rect.ScreenBounds);
        Assert.True(card.MultiSelectionMarker.IsActive, "The chosen card shows its tick.");
        Assert.True(tick.Max.X <= padlock.Min.X, $"The tick at {tick} lies under the lock at {padlock}.");
        // Both inside the card's rim, which a mark over the edge would cut through.
        var scale = card.SceneObject.Rect.ScreenBounds.Width / ItemCardLayout.Width;
        var rim = card.SceneObject.Rect.ScreenBounds.Inset(new Insets(8 * scale, 8 * scale));
        foreach (var mark in new[] { tick, padlock })
            Assert.True(rim.Contains(mark), $"The mark at {mark} reaches the rim of the card at {rim}.");

        card.SelectionButton.Click();
        card.Hide();
        card.SelectionButton.Click();
        // The click before Hide counts and the one after it does not. A callback kept past Hide
        // would make this 2.
        Assert.Equal(1, chosen);
    }

    [Fact]
    public void The_lists_card_grows_a_little_and_shades_a_worn_item_where_a_card_left_as_it_comes_grows_by_half()
    {
        var sword = Item(TestItems.Sword, 3);
        var listed = Start();
        var parts = ItemCardLayout.Build().Require<ItemCardView>();
        // Borrows the parts of a built card but sets no growth, shading or text format, so the
        // class's own defaults are what is tested.
        var plain = new ItemCardView
        {
            SelectionButton = parts.SelectionButton,
            NewMarker = parts.NewMarker,
            UpgradeMarker = parts.UpgradeMarker,
            CraftMarker = parts.CraftMarker,
            ItemName = parts.ItemName,
            ItemParams = parts.ItemParams,
            RequirementsText = parts.RequirementsText,
            ItemRarity = parts.ItemRarity,
            ItemStatus = parts.ItemStatus,
            BackgroundImage = parts.BackgroundImage,
            BorderOuter = parts.BorderOuter,
            MultiSelectionImage = parts.MultiSelectionImage,
            ItemImage = parts.ItemImage,
            TypeIcon = parts.TypeIcon,
            PriceParent = parts.PriceParent,
            PriceView = parts.PriceView,
            MultiSelection = parts.MultiSelection,
            MultiSelectionMarker = parts.MultiSelectionMarker,
            MultiSelectionLock = parts.MultiSelectionLock,
            SelectionBackground = parts.SelectionBackground,
            HandMarkerImages = parts.HandMarkerImages,
            HandMarkObjects = parts.HandMarkObjects,
        };
        // The plain view sits on an object of its own beside the parts, and its scale is read
        // there. The view that came with the parts is not run, so the two do not both drive them.
        Ui.Screen("Plain", new SceneObject("PlainCard").With(plain), parts.SceneObject).Spawn();
        container.InjectAndRun(plain, logger);

        foreach (
            var (card, scale, worn, properties) in new[]
            {
                (listed, ItemCardLayout.SelectionGrowth, Color.White.Shaded(0.7f), $"Power {sword.GetPower().AsLong}"),
                (plain, 1.5f, Color.White, $"{sword.GetPower().AsLong}     {sword.GetLevelString()}"),
            }
        )
        {
            card.Show(sword, null);
            card.SetOwner(true, "Hilda", isOwner: false);
            card.SetSelected(true, useAnimation: false);
            Assert.Equal(scale, card.SceneObject.Transform.LocalScale.X);
            Assert.Equal(worn, card.ItemImage.DefaultColor);
            // Only the beginning is compared, because the list's card goes on with the tier after
            // the power.
            Assert.StartsWith(properties, card.ItemParams.Text);
        }
    }

    [Fact]
    public void What_stands_across_the_cards_edges_is_painted_over_both_frames_when_several_are_chosen()
    {
        var card = Start();
        card.Show(Item(TestItems.Sword), () => { });
        card.SetPriceDisplayActive(true);
        card.SetMultiSelectionActive(true);

        // The card paints its images in this order, the inactive ones too.
        var painted = card.SceneObject.GetAllInChildren<Image>(includeInactive: true);
        var frames = new[] { card.BorderOuter, card.MultiSelectionImage }
            .Select(frame => painted.IndexOf(frame))
            .ToList();
        // IndexOf gives -1 for a frame that is missing, and every painted part would then pass as
        // lying above it.
        Assert.All(frames, index => Assert.True(index >= 0));
        var across = new[] { card.PriceParent, card.TypeIcon.SceneObject }.Concat(card.HandMarkObjects);
        foreach (var part in across)
        {
            // If a part's first image comes after the last frame, so do its others. A part with no
            // image gives -1 and fails, since the frames stand at 0 or later.
            var first = painted.FindIndex(image => image.SceneObject.IsWithin(part));
            Assert.True(first > frames.Max(), $"A frame is painted over {part.Path}.");
        }
    }

    /// <summary>
    /// Builds a new tree and screen at each call, so a test may hold several cards. The card
    /// returned has no item until Show is called.
    /// </summary>
    private ItemCardView Start()
    {
        var card = ItemCardLayout.Build();
        Ui.Screen("Cards", card).Spawn();
        var view = card.Require<ItemCardView>();
        container.InjectAndRun(view, logger);
        return view;
    }
}
