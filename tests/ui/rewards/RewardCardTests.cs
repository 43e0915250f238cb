using System.Numerics;

namespace Game.UI.Tests;

public sealed class RewardCardTests : UiTest
{
    /// <summary>
    /// xUnit makes a new instance for every test and every theory case, so these bindings are made
    /// anew each time. They have to exist before a card is started.
    /// </summary>
    public RewardCardTests()
    {
        // The callback ignores the name it is given: any reference that begins with "test/" gives
        // the same gift picture, so tests can make up names such as "test/lumber".
        Content.Library.AddAssets("test/", _ => Icons.Gift);
        Container.Bind<IUIContext>().To(new NoScreens());
        // The bound accessor is null, so the entries in these tests have to carry what their cards
        // show.
        Container.Bind<IBlueprintAccessor>().To(default(IBlueprintAccessor)!);
    }

    private static RewardEntryData Lumber(uint amount) =>
        RewardEntryData.FromResource("Lumber", amount, new SpriteReference("test/lumber"));

    [Fact]
    public void Fewer_rewards_hide_the_spare_cards_and_keep_them_for_later()
    {
        var list = Start(Ui.Screen("Rewards", RewardCardLayout.List(out var rewards)));
        rewards.DisplayReward(new([Lumber(1), Lumber(2), Lumber(3)]));
        // Kept to prove later that the same card object is filled again, not replaced by an equal
        // one.
        var first = rewards.CardViews[0];

        rewards.DisplayReward(new([Lumber(4)]));
        Assert.Equal([true, false, false], rewards.CardViews.Select(card => card.SceneObject.ActiveSelf));
        // The two appended rewards take up the cards that the single reward had left hidden, which
        // is why the count below is still three.
        rewards.DisplayRewardAppended(new([Lumber(5), Lumber(6)]), stars: 2, alpha: 0.5f);

        Assert.Same(first, rewards.CardViews[0]);
        Assert.Equal(3, rewards.CardViews.Count);
        // Two stars light the first two of the three markers.
        Assert.Equal([true, true, false], rewards.CardViews[1].StarMarkers.Select(star => star.ActiveSelf));
        Assert.Equal(0.5f, rewards.CardViews[2].Group.Alpha);
        // The alpha belongs to the appended rewards alone; the card that was already shown stays
        // opaque.
        Assert.Equal(1, rewards.CardViews[0].Group.Alpha);
        Assert.True(list.IsActive);

        rewards.DisplayReward(RewardVisualizationData.Empty);
        // Showing nothing hides the cards but leaves them in the list.
        Assert.All(rewards.CardViews, card => Assert.False(card.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_card_names_the_amount_unless_it_is_one_and_shows_a_level_and_a_power_above_one()
    {
        Start(Ui.Screen("Rewards", RewardCardLayout.List(out var rewards)));
        // 378 shifted by sixteen bits is the raw form of 378, and a tenth of it is 37.8. The card
        // is expected to read "37", so the fraction is cut off and not rounded up.
        var sword = RewardEntryData.FromItem(
            "Sword",
            12,
            FixedPoint.FromRaw(378L << 16) / 10,
            Rarity.Epic,
            null,
            null,
            2
        );
        // With no level and a power of 1 the club has nothing to put on its line of properties, so
        // that label must be hidden.
        var club = RewardEntryData.FromItem("Club", 1, 1, Rarity.Common, null, null, 1) with { Level = null };
        // The knife has a level but a power of only 1, which the card leaves out: its line is the
        // level alone.
        var knife = RewardEntryData.FromItem("Knife", 3, 1, Rarity.Common, null, null, 1);
        // The spear is the opposite case, a power without a level.
        var spear = RewardEntryData.FromItem("Spear", 1, 40, Rarity.Common, null, null, 2) with { Level = null };
        rewards.DisplayReward(new([Lumber(1_500), Lumber(1), sword, club, knife, spear]));
        var cards = rewards.CardViews;

        // One of anything, a resource or an item, goes by its name alone: never "1 Scrolls of Strength".
        Assert.Equal(["1500 Lumber", "Lumber", "Sword"], cards.Take(3).Select(card => card.ItemNameLabel.Text));
        // The card's template joins the formatted level and the power's whole digits; either alone stands bare.
        Assert.Equal("37     2.1", cards[2].PropertiesLabel.Text);
        Assert.False(cards[3].PropertiesLabel.SceneObject.ActiveSelf);
        // Level 3 reads "1.2" and the sword's level 12 reads "2.1": the first figure goes up after
        // every ten levels, and the second counts from 0 within the ten.
        Assert.Equal("1.2", cards[4].PropertiesLabel.Text);
        Assert.Equal("40", cards[5].PropertiesLabel.Text);
        // A two-handed weapon shows the second marker only, not both: each marker stands for a
        // number of hands.
        Assert.Equal([false, true], cards[2].HandMarkers.Select(marker => marker.ActiveSelf));
        Assert.Equal([false, false], cards[0].HandMarkers.Select(marker => marker.ActiveSelf));
        // The expected text is the key itself. Tests that depend on the real words bind a
        // localizer made from GameTexts first.
        Assert.Equal("ui.rarity.epic", cards[2].RarityNameLabel.Text);
        Assert.False(cards[0].RarityNameLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_that_opens_nothing_keeps_its_colours_under_the_pointer()
    {
        Start(Ui.Screen("Rewards", RewardCardLayout.List(out var rewards)));
        // Both cards show the same reward, so any difference in colour between them can only come
        // from the pointer.
        rewards.DisplayReward(new([Lumber(25), Lumber(25)]));
        var (hovered, beside) = (rewards.CardViews[0].SceneObject.Rect, rewards.CardViews[1].SceneObject.Rect);

        // The pointer rests on the first card's middle, as where the player tapped what opened them.
        Engine.MoveTo(hovered.ScreenBounds.Center);
        // Thirty steps give a gradual tint the time to show itself.
        for (var frame = 0; frame < 30; frame++)
            Engine.Step();

        // A point of plain parchment, clear of the picture and the name, on each.
        var picture = new CanvasPicture();
        // Measured from the lower left corner: 12 pixels in from the edge and half way up the
        // card.
        var offset = new Vector2(12, hovered.ScreenBounds.Height / 2);
        Assert.Equal(picture[beside.ScreenBounds.Min + offset], picture[hovered.ScreenBounds.Min + offset]);
    }

    [Fact]
    public void An_item_shows_its_rarity_on_the_looks_backdrop_and_a_resource_neither()
    {
        Start(Ui.Screen("Rewards", RewardCardLayout.List(out var rewards)));
        var axe = RewardEntryData.FromItem("Axe", 1, 4, Rarity.Rare, null, null, 1);
        rewards.DisplayReward(new([axe, Lumber(1)]));
        var (item, resource) = (rewards.CardViews[0], rewards.CardViews[1]);

        var backdrop = item.RarityBorder!;
        Assert.True(backdrop.SceneObject.IsActive);
        Assert.Same(ItemCardsSettingsScheme.Default.RareItem.RarityOutline, backdrop.Sprite);
        // The backdrop is expected to be as large as the rarity's text plus the margin that the
        // look adds to it.
        var text = item.RarityNameLabel.TextBounds.Size + ItemCardsSettingsScheme.Default.RareItem.RarityBackOffset;
        Assert.Equal(text, backdrop.SceneObject.Rect.Size);
        // Without this, an empty label would pass the size check above, with a backdrop made of
        // the margin alone.
        Assert.True(text.X > ItemCardsSettingsScheme.Default.RareItem.RarityBackOffset.X);

        // Neither the backdrop nor the room for it is left on a card that has no rarity.
        Assert.False(resource.RarityBorder!.SceneObject.ActiveSelf);
        // The parent is what takes up space in the card's layout, so hiding the backdrop alone
        // would leave a gap.
        Assert.False(resource.RarityBorder.SceneObject.Parent!.ActiveSelf);

        // The same two cards now swap contents: the first has to drop the rarity it showed and the
        // second has to gain one.
        rewards.DisplayReward(new([Lumber(1), axe]));
        Assert.True(rewards.CardViews[1].RarityBorder!.SceneObject.IsActive);
        Assert.False(rewards.CardViews[0].RarityBorder!.SceneObject.Parent!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Stars_stand_clear_of_a_name_that_wraps_and_inside_the_card(bool compact, bool starred)
    {
        var row = Ui.Row().Named("Rewards");
        var rewards = RewardCardLayout.ListOn(row, compact, starred);
        Start(Ui.Screen("Rewards", row));
        var scroll = RewardEntryData.FromResource("Scroll of Strength", 1, new SpriteReference("test/scroll"));
        // The list starts out empty, so appending also has to make its first cards. The display
        // that takes a star count is the appending one.
        rewards.DisplayRewardAppended(new([scroll, Lumber(40)]), stars: 3, alpha: 1);
        Engine.Step();

        var (wrapped, plain) = (rewards.CardViews[0], rewards.CardViews[1]);
        // The case is only worth testing if the long name really wraps, so that is checked before
        // the stars are.
        Assert.True(wrapped.ItemNameLabel.LineCount >= 2, $"\"{wrapped.ItemNameLabel.Text}\" takes one line.");
        // Half of the smallest gap in the theme, turned from layout units into pixels.
        var gap = Theme.TinyGap / 2 * Canvas.Scale;
        foreach (var card in new[] { wrapped, plain })
        {
            var (bounds, name) = (card.SceneObject.Rect.ScreenBounds, card.ItemNameLabel.ScreenTextBounds);
            Assert.All(
                card.StarMarkers.Select(star => star.Rect.ScreenBounds),
                star =>
                {
                    // A negative inset makes the rectangle larger. The star grows by the gap above
                    // and below, so a name that merely comes nearer than the gap already counts as
                    // touching.
                    Assert.False(
                        star.Inset(new Insets(0, -gap)).Overlaps(name),
                        $"A star at {star} touches \"{card.ItemNameLabel.Text}\" at {name}."
                    );
                    // The upper corner is tested one pixel further in, so that a star flush with
                    // the card's edge still counts as inside.
                    Assert.True(bounds.Contains(star.Min) && bounds.Contains(star.Max - Vector2.One), $"{star}");
                }
            );
        }
        // However long the name, the stars keep their place at the card's foot.
        Assert.Equal(FromFoot(wrapped), FromFoot(plain), 0.5f);

        // The Y axis points up, so Min.Y is the lower edge of a rectangle and the difference is
        // the height above the card's foot.
        static float FromFoot(RewardCardView card) =>
            card.StarMarkers[0].Rect.ScreenBounds.Min.Y - card.SceneObject.Rect.ScreenBounds.Min.Y;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weapons_hands_stand_whole_inside_its_card_and_clear_of_its_picture(bool compact)
    {
        var row = Ui.Row().Named("Rewards");
        var rewards = RewardCardLayout.ListOn(row, compact);
        Start(Ui.Screen("Rewards", row));
        var bow = RewardEntryData.FromItem("Bow", 1, 30, Rarity.Common, new SpriteReference("test/bow"), null, 2);
        rewards.DisplayReward(new([bow]));
        Engine.Step();

        var card = rewards.CardViews[0];
        var bounds = card.SceneObject.Rect.ScreenBounds;
        var picture = card.SceneObject.Find("Picture")!.Rect.ScreenBounds;
        // Single also checks that exactly one marker is active; none or two would throw.
        var hands = card.HandMarkers.Single(marker => marker.IsActive).Rect.ScreenBounds;
        Assert.True(bounds.Contains(hands), $"The hands at {hands} leave {bounds}.");
        // Being inside the card is not enough, since the picture is inside it as well.
        Assert.False(hands.Overlaps(picture), $"The hands at {hands} stand over the picture at {picture}.");
    }

    /// <summary>
    /// A weapon's hands read in the smallest window a player uses, on every card that shows an item: as high and as
    /// wide as the type's mark, and inside the card.
    /// </summary>
    [Theory]
    [InlineData("full")]
    [InlineData("compact")]
    [InlineData("mini")]
    [InlineData("tile")]
    public void A_weapons_hands_stand_at_least_18_pixels_high_at_1024_by_768(string kind)
    {
        Screen.Resize(1024, 768);
        // Any kind other than the first three builds the tile, so a misspelt kind in the test data
        // would quietly test the tile again.
        var built = kind switch
        {
            "full" => RewardCardLayout.Build(),
            "compact" => RewardCardLayout.Compact(),
            "mini" => RewardCardLayout.Mini(),
            _ => RewardCardLayout.Tile(),
        };
        // The layout is built without a list around it, so the card's view is looked up in the
        // started screen and filled by a direct call to Show.
        var card = Start(Ui.Screen("Rewards", built)).GetAllInChildren<RewardCardView>().Single();
        card.Show(RewardEntryData.FromItem("Bow", 1, 30, Rarity.Common, new SpriteReference("test/bow"), null, 2));
        Engine.Step(2);

        var hands = card.HandMarkers.Single(marker => marker.IsActive).Rect.ScreenBounds;
        // Both sides are in real pixels of the small window, with the canvas scale already
        // applied.
        Assert.True(hands.Height >= 18 && hands.Width >= 18, $"The hands at {hands} are too small to read.");
        Assert.True(card.SceneObject.Rect.ScreenBounds.Contains(hands), $"The hands at {hands} leave the card.");
    }

    /// <summary>
    /// A pass's tile reads an item's rarity beside its power and level on one line: the longest rarity's name, with a level and a power as high as an item goes, stays whole and inside
    /// the frame that rings a chosen or a rare tile, backdrop and all; and the marks in its top corners, a weapon's
    /// hands and its type, stand inside that frame too, clear of each other and of the picture.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Rare, 2, 48, 1, "48   1.1")]
    [InlineData(Rarity.Epic, 10, 240, 2, "240   1.9")]
    [InlineData(Rarity.Legendary, 20, 999, 2, "999   2.9")]
    public void A_tiles_rarity_named_power_and_level_and_corner_marks_stand_whole_inside_its_frame(
        Rarity rarity,
        uint level,
        int power,
        uint hands,
        string properties
    )
    {
        // The real texts matter here, because the width of the rarity's name decides whether the
        // line fits.
        Container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        var tile = Start(Ui.Screen("Pass", RewardCardLayout.Tile())).GetAllInChildren<RewardCardView>().Single();
        var item = RewardEntryData.FromItem(
            "Seax",
            level,
            power,
            rarity,
            new SpriteReference("test/seax"),
            null,
            hands
        );
        // The type's icon is not among the arguments given to FromItem above, so it is added to a
        // copy of the entry.
        tile.Show(item with { TypeIcon = new SpriteReference("test/blade") });
        Engine.Step(2);

        // The tile parts power from level with three spaces, where the full card's bare numbers
        // have five. Level 10 still reads "1.9" and level 20 "2.9", as the first figure goes up
        // only at 11 and 21.
        Assert.Equal(properties, tile.PropertiesLabel.PlainText);
        // The chosen frame reaches this far in from the tile's edge.
        var inside = tile.SceneObject.Rect.ScreenBounds.Inset(new Insets(8 * Canvas.Scale, 8 * Canvas.Scale));
        // Grown again by half a pixel on each side, so that rounding does not count as touching
        // the frame.
        var within = inside.Inset(new Insets(-0.5f, -0.5f));
        foreach (var label in new[] { tile.RarityNameLabel, tile.PropertiesLabel })
        {
            // A hidden or empty label would pass the checks that follow without showing anything.
            Assert.True(label.SceneObject.IsActive && label.PlainText != "", $"\"{label.PlainText}\" does not show.");
            Assert.False(label.IsCutOff, $"\"{label.PlainText}\" is cut off.");
            Assert.True(
                within.Contains(label.ScreenTextBounds),
                $"\"{label.PlainText}\" at {label.ScreenTextBounds} reaches the frame of the tile at {inside}."
            );
        }
        var backdrop = tile.RarityBorder!.SceneObject.Rect.ScreenBounds;
        Assert.True(within.Contains(backdrop), $"The rarity's backdrop at {backdrop} reaches the frame at {inside}.");
        // The rarity and the numbers share one line, and the backdrop is wider than the name it
        // carries, so the backdrop is what could run into them.
        Assert.False(backdrop.Overlaps(tile.PropertiesLabel.ScreenTextBounds), "The rarity stands over the numbers.");

        var picture = tile.SceneObject.Find("Picture")!.Rect.ScreenBounds;
        var hand = tile.HandMarkers.Single(marker => marker.IsActive).Rect.ScreenBounds;
        var type = tile.TypeIcon.SceneObject.Rect.ScreenBounds;
        // Each mark is paired with a word for it, so a failure says which of the two is out of
        // place.
        foreach (var (mark, what) in new[] { (hand, "hands"), (type, "type mark") })
        {
            Assert.True(within.Contains(mark), $"The {what} at {mark} reach the frame of the tile at {inside}.");
            Assert.False(mark.Overlaps(picture), $"The {what} at {mark} stand over the picture at {picture}.");
        }
        // With both marks known to be inside the frame and clear of the picture, they could still
        // meet each other on a narrow tile.
        Assert.False(hand.Overlaps(type));
    }

    /// <summary>
    /// The full card names its item's power and tier where the words fit its width, and gives the bare numbers where an
    /// item's long power and tier would not fit even at the smallest size; what it shows stands whole. The words part
    /// power from tier with the dot that an item's card in the lists shows, in thin spaces that keep it on the card.
    /// </summary>
    [Theory]
    [InlineData(1u, 32, "Power 32\u2009·\u2009Tier 1.0")]
    [InlineData(12u, 37, "Power 37\u2009·\u2009Tier 2.1")]
    [InlineData(55u, 123_456, "123456     6.4")]
    public void A_full_card_names_its_items_power_and_tier_where_the_words_fit(uint level, int power, string properties)
    {
        // The words "Power" and "Tier" come from the localizer, and their length decides between
        // words and bare numbers.
        Container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        var card = Start(Ui.Screen("Rewards", RewardCardLayout.Build())).GetAllInChildren<RewardCardView>().Single();
        card.Show(
            RewardEntryData.FromItem("Seax", level, power, Rarity.Rare, new SpriteReference("test/seax"), null, 1)
        );
        Engine.Step(2);

        // In the third case a power of six digits leaves no room for the words, so the bare form
        // is expected: level 55 is the fifth in the sixth ten and reads "6.4".
        Assert.Equal(properties, card.PropertiesLabel.PlainText);
        Assert.False(card.PropertiesLabel.IsCutOff, $"\"{card.PropertiesLabel.PlainText}\" is cut off.");
    }

    /// <summary>
    /// A villager's card, the one a box hands out with his portrait and power as the one a reward promises, shows his
    /// name and his numbers, and no line besides them.
    /// </summary>
    [Theory]
    [InlineData("full", true)]
    [InlineData("full", false)]
    [InlineData("compact", true)]
    [InlineData("compact", false)]
    [InlineData("tile", true)]
    [InlineData("tile", false)]
    public void A_villagers_card_shows_his_name_and_numbers_and_no_other_line(string kind, bool granted)
    {
        Container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        Content.Library.AddAssets("portraits/", _ => Icons.Villagers);
        var row = Ui.Row().Named("Rewards");
        // A tile stands alone and has no list. The null in rewards is what the later steps go by
        // to choose how to show and find the card.
        var rewards = kind == "tile" ? null : RewardCardLayout.ListOn(row, compact: kind == "compact");
        var screen = Start(Ui.Screen("Rewards", kind == "tile" ? RewardCardLayout.Tile() : row));
        var villager = RewardEntryData.FromVillager(
            "Eirik",
            granted ? 98 : 1,
            new SpriteReference("test/villager"),
            granted,
            default
        );
        // The list gets a second reward beside the villager, while the tile is filled by itself.
        if (rewards is null)
            screen.GetAllInChildren<RewardCardView>().Single().Show(villager);
        else
            rewards.DisplayReward(new([villager, Lumber(40)]));
        Engine.Step(2);

        // In a list the villager was shown first, so his card is at index 0.
        var card = rewards?.CardViews[0] ?? screen.GetAllInChildren<RewardCardView>().Single();
        // Collects every line that can be read on the card, whichever part of it the label belongs
        // to, so that a stray one cannot be missed.
        var lines = card
            .SceneObject.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive && label.PlainText != "")
            .ToList();
        Assert.Contains(card.ItemNameLabel, lines);
        // The numbers may be there or not, but anything besides them and the name fails, and the
        // failure shows the text of the extra line.
        Assert.Empty(lines.Except([card.ItemNameLabel, card.PropertiesLabel]).Select(label => label.PlainText));
    }

    /// <summary>
    /// Each look places the picture of a thing in its own way, anew on every card it fills; a villager's card leaves the
    /// picture where it was and shows his portrait.
    /// </summary>
    [Fact]
    public void A_cards_look_places_the_picture_of_a_thing_and_leaves_it_for_a_villager()
    {
        Content.Library.AddAssets("portraits/", _ => Icons.Villagers);
        var built = Start(Ui.Screen("Rewards", RewardCardLayout.Build())).GetAllInChildren<RewardCardView>().Single();
        // Anchors and pivot are all at the top left corner, so the position counts from there: 6
        // to the right and, as Y points up, 4 down.
        var placement = new ItemCardsSettingsScheme.RectOverride
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            AnchoredPosition = new Vector2(6, -4),
            Size = new Vector2(40, 30),
        };
        var looks = built.SchemeSettings;
        // WithLooks adds a second view to the same scene object, sharing the labels and images of
        // the first. Only the returned view may be shown from here on, as the old one would fill
        // the same parts with the old looks.
        var card = WithLooks(
            built,
            new ItemCardsSettingsScheme
            {
                Resources = looks.Resources with { ImageRect = placement },
                Villager = looks.Villager with { ImageRect = placement },
                CommonItem = looks.CommonItem,
                UncommonItem = looks.UncommonItem,
                RareItem = looks.RareItem,
                EpicItem = looks.EpicItem,
                LegendaryItem = looks.LegendaryItem,
            }
        );
        var picture = card.SceneObject.Find("Picture")!.Rect;
        // The picture's box stays where it is, and the image inside it is what a look moves.
        var image = card.ItemImageRect!;

        card.Show(Lumber(5));
        Engine.Step();
        var (box, scale) = (picture.ScreenBounds, Canvas.Scale);
        // The lower edge lies 4 + 30 = 34 units beneath the top of the box, and the left edge 6
        // units in. Everything is scaled to pixels.
        var expected = new Rect(
            new Vector2(box.Min.X + 6 * scale, box.Max.Y - (4 + 30) * scale),
            new Vector2(40, 30) * scale
        );
        AssertNear(expected, image.ScreenBounds);

        // An item's look has the picture in the middle of its box, as large as the box.
        card.Show(RewardEntryData.FromItem("Axe", 1, 4, Rarity.Rare, new SpriteReference("test/axe"), null, 1));
        // The resource before it had moved the image to the corner, so this also shows that an
        // item's look undoes that.
        Engine.Step();
        AssertNear(picture.ScreenBounds, image.ScreenBounds);

        // The villager's look would put the picture in the corner too.
        var villager = RewardEntryData.FromVillager("Eirik", 98, new SpriteReference("test/villager"), true, default);
        // The villager's look carries the corner placement as well, so an image still filling the
        // box proves that this placement was not used.
        card.Show(villager);
        Engine.Step();
        AssertNear(picture.ScreenBounds, image.ScreenBounds);
        // The thing's image is hidden while the portrait shows, though its rectangle can still be
        // measured.
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.True(card.VillagerPortraitView.SceneObject.IsActive);

        // Comparing two opposite corners covers place and size together, each to within half a
        // pixel.
        static void AssertNear(Rect expected, Rect actual)
        {
            Assert.True(
                Vector2.Distance(expected.Min, actual.Min) < 0.5f && Vector2.Distance(expected.Max, actual.Max) < 0.5f,
                $"The picture stands at {actual}, not at {expected}."
            );
        }
    }

    /// <summary>
    /// A look moves the title, and the glow behind a villager's, from where the card's lines put it; the lines around it
    /// keep their places.
    /// </summary>
    [Theory]
    [InlineData("item")]
    [InlineData("villager")]
    public void A_cards_look_moves_its_title_and_leaves_the_other_lines_in_place(string kind)
    {
        Content.Library.AddAssets("portraits/", _ => Icons.Villagers);
        var screen = Start(Ui.Screen("Rewards", Ui.Row(RewardCardLayout.Build(), RewardCardLayout.Build())));
        // The pattern matches exactly two cards; any other count throws and names the number
        // found.
        var (plain, built) = screen.GetAllInChildren<RewardCardView>().ToArray() switch
        {
            [var first, var second] => (first, second),
            var all => throw new InvalidOperationException($"{all.Length} cards"),
        };
        var looks = built.SchemeSettings;
        // Only the villager and the common item get a moved title, the two looks that the cases
        // use. The other card keeps the built looks and serves as the measure.
        var moved = WithLooks(
            built,
            new ItemCardsSettingsScheme
            {
                Resources = looks.Resources,
                Villager = looks.Villager with { NameAnchoredPosition = new Vector2(10, 20) },
                CommonItem = looks.CommonItem with { NameAnchoredPosition = new Vector2(10, 20) },
                UncommonItem = looks.UncommonItem,
                RareItem = looks.RareItem,
                EpicItem = looks.EpicItem,
                LegendaryItem = looks.LegendaryItem,
            }
        );
        var shown =
            kind == "item"
                ? RewardEntryData.FromItem("Axe", 3, 40, Rarity.Common, new SpriteReference("test/axe"), null, 1)
                : RewardEntryData.FromVillager("Eirik", 98, new SpriteReference("test/villager"), true, default);
        // Both cards get the same entry, so the looks are the only thing that can set them apart.
        plain.Show(shown);
        moved.Show(shown);
        Engine.Step(2);

        // The cards stand next to each other, and this distance has to be taken out before their
        // lines can be compared.
        var step = (moved.SceneObject.Rect.ScreenBounds.Min - plain.SceneObject.Rect.ScreenBounds.Min).X;
        // With cards 200 pixels apart and a scale of 1, the title should lie 210 to the right and
        // 20 higher than on the plain card.
        var shift = new Vector2(step, 0) + new Vector2(10, 20) * Canvas.Scale;
        AssertMoved(shift, plain.ItemNameLabel.ScreenTextBounds, moved.ItemNameLabel.ScreenTextBounds);
        // The glow's rectangle is compared for the item too: it goes along with the title
        // whichever kind is shown.
        AssertMoved(
            shift,
            plain.VillagerNameGradient.SceneObject.Rect.ScreenBounds,
            moved.VillagerNameGradient.SceneObject.Rect.ScreenBounds
        );
        // The other lines may differ by the distance between the cards and by nothing else.
        var stay = new Vector2(step, 0);
        AssertMoved(
            stay,
            plain.PropertiesLabel.SceneObject.Rect.ScreenBounds,
            moved.PropertiesLabel.SceneObject.Rect.ScreenBounds
        );
        AssertMoved(
            stay,
            plain.SceneObject.Find("Picture")!.Rect.ScreenBounds,
            moved.SceneObject.Find("Picture")!.Rect.ScreenBounds
        );

        // The size is compared as well, so a line that was stretched instead of moved does not
        // pass.
        static void AssertMoved(Vector2 by, Rect from, Rect to) =>
            Assert.True(
                Vector2.Distance(from.Min + by, to.Min) < 0.5f && Vector2.Distance(from.Size, to.Size) < 0.5f,
                $"{to} is not {from} moved by {by}."
            );
    }

    /// <summary>A card of the same parts as one that was built, with other looks.</summary>
    private static RewardCardView WithLooks(RewardCardView built, ItemCardsSettingsScheme looks) =>
        built.SceneObject.Add(
            new RewardCardView
            {
                ItemNameLabel = built.ItemNameLabel,
                ItemNameLine = built.ItemNameLine,
                RarityNameLabel = built.RarityNameLabel,
                RarityBorder = built.RarityBorder,
                PropertiesLabel = built.PropertiesLabel,
                ItemImage = built.ItemImage,
                VillagerPortraitView = built.VillagerPortraitView,
                VillagerNameGradient = built.VillagerNameGradient,
                ItemImageRect = built.ItemImageRect,
                TypeIcon = built.TypeIcon,
                BackgroundImage = built.BackgroundImage,
                OuterBorderImage = built.OuterBorderImage,
                ItemButton = built.ItemButton,
                HandMarkerImages = built.HandMarkerImages,
                HandMarkers = built.HandMarkers,
                StarMarkers = built.StarMarkers,
                Group = built.Group,
                DetailsLine = built.DetailsLine,
                PropertiesTemplate = built.PropertiesTemplate,
                SchemeSettings = looks,
            }
        );

    /// <summary>Only a villager's card lays a glow behind its title, which reaches past the name on every side.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_villagers_name_stands_on_a_glow_that_no_other_card_shows(bool compact)
    {
        Content.Library.AddAssets("portraits/", _ => Icons.Villagers);
        var row = Ui.Row().Named("Rewards");
        var rewards = RewardCardLayout.ListOn(row, compact);
        Start(Ui.Screen("Rewards", row));
        var villager = RewardEntryData.FromVillager("Eirik", 1, new SpriteReference("test/villager"), true, default);
        var axe = RewardEntryData.FromItem("Axe", 1, 4, Rarity.Rare, new SpriteReference("test/axe"), null, 1);
        // The resource and the item are there to show that neither lights the glow.
        rewards.DisplayReward(new([villager, Lumber(40), axe]));
        Engine.Step(2);

        var cards = rewards.CardViews;
        Assert.Equal([true, false, false], cards.Select(card => card.VillagerNameGradient.SceneObject.IsActive));
        var glow = cards[0].VillagerNameGradient.SceneObject.Rect.ScreenBounds;
        var name = cards[0].ItemNameLabel.ScreenTextBounds;
        // Shrinking the glow by two pixels before the check means that it must reach at least that
        // far past the name on all four sides.
        Assert.True(glow.Inset(new Insets(2, 2)).Contains(name), $"The glow at {glow} leaves the name at {name} bare.");

        // A card that showed a villager and then shows a thing leaves the glow behind.
        rewards.DisplayReward(new([Lumber(40)]));
        // The first card is reused for the resource here, so a glow left on from the villager
        // would show up.
        Assert.False(cards[0].VillagerNameGradient.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_a_row_with_stars_a_card_without_them_lines_up_with_those_that_have_them()
    {
        var row = Ui.Row().Named("Rewards");
        var rewards = RewardCardLayout.ListOn(row, compact: true, starred: true);
        Start(Ui.Screen("Rewards", row));
        // The list is cleared first and then only appended to, so each reward can come with its
        // own number of stars.
        rewards.ClearAll();
        // This card has no star to show, but in a starred row it must still keep the room for one.
        rewards.DisplayRewardAppended(new([Lumber(25)]), stars: 0, alpha: 1);
        rewards.DisplayRewardAppended(new([Lumber(60)]), stars: 1, alpha: 1);
        Engine.Step();

        var (bare, starred) = (rewards.CardViews[0], rewards.CardViews[1]);
        // The lower edges of the two names are compared: if the room for the stars closed up on
        // the bare card, its name would stand at another height.
        Assert.Equal(
            bare.ItemNameLabel.SceneObject.Rect.ScreenBounds.Min.Y,
            starred.ItemNameLabel.SceneObject.Rect.ScreenBounds.Min.Y,
            0.5f
        );
    }

    [Theory]
    [InlineData(true, true, 1_500u, "Lumber", "1.5K Lumber")]
    [InlineData(false, true, 1_500u, "Lumber", "1500 Lumber")]
    [InlineData(true, false, 1_500u, "Lumber", "1.5K")]
    [InlineData(false, false, 1u, "Lumber", "")]
    [InlineData(false, true, 1u, "Scrolls of Strength", "Scrolls of Strength")]
    [InlineData(false, true, 1u, "Club", "Club")]
    [InlineData(false, false, 1u, "Club", "")]
    public void A_title_reads_the_amount_short_or_in_full_and_names_the_thing_if_asked(
        bool compact,
        bool named,
        uint amount,
        string thing,
        string title
    )
    {
        // Only "Club" becomes an item, and the amount of the case is not passed on to it. The
        // other names become resources with that amount.
        var entry =
            thing == "Club"
                ? RewardEntryData.FromItem(thing, 1, 1, Rarity.Common, null, null, 1)
                : RewardEntryData.FromResource(thing, amount, new SpriteReference("test/resource"));
        // The card is never started or shown. Its parts are null because the title has to come
        // from the entry and the two flags alone; a TitleText that touched a label would throw
        // here.
        var card = new RewardCardView
        {
            ShowCompactAmount = compact,
            ShowItemName = named,
            ItemNameLabel = null!,
            RarityNameLabel = null!,
            PropertiesLabel = null!,
            ItemImage = null!,
            VillagerPortraitView = null!,
            VillagerNameGradient = null!,
            TypeIcon = null!,
            BackgroundImage = null!,
            OuterBorderImage = null!,
            ItemButton = null!,
            HandMarkerImages = [],
            HandMarkers = [],
            StarMarkers = [],
            Group = null!,
        };

        // An amount of 1 is left out, so with the name switched off as well nothing remains and
        // the title is empty. 1,500 reads "1.5K" in the short form and "1500" in full.
        Assert.Equal(title, card.TitleText(entry));
    }

    /// <summary>
    /// Lets cards be built where they ask for a UI context, without opening anything: each call
    /// returns at once and leaves no trace, so a test cannot learn from it whether a screen was
    /// asked for.
    /// </summary>
    private sealed class NoScreens : IUIContext
    {
        /// <summary>
        /// No screen is ever current, whatever was passed to Show before.
        /// </summary>
        public IScreenPresenter? CurrentPresenter => null;

        public void Preload<TView>() { }

        public void Show(IScreenPresenter presenter, IDependencyContainer? container = null) { }

        public void Show<TView>(
            IScreenPresenter presenter,
            SceneViewReference<TView> viewReference,
            IDependencyContainer? container = null
        )
            where TView : class, IView { }

        public void ShowModal(IScreenPresenter presenter) { }

        public void ShowStatic(IScreenPresenter presenter) { }

        public void Hide(IScreenPresenter presenter) { }

        public void Hide<TPresenter>() { }

        public void SendMessage<T>(T message) { }
    }
}
