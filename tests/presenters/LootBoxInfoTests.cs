/*
 * Checks the text that the loot box popup builds from drop chances, and the way a reward card
 * opens that popup. The text tests pass hand-made drop data to Shows, which opens the popup, reads
 * its content and closes it again. The card test instead takes its data from the city's
 * LootBoxSystem and clicks the card itself.
 */
namespace Game.Presenters.Tests;

public sealed class LootBoxInfoTests : PopupTest
{
    private static string Hex(Rarity rarity) => RarityColorScheme.Default.GetColor(rarity).ToHex();

    /// <summary>
    /// Returns the popup's whole text. It closes the popup and checks that no screen is left, so
    /// the popup's Close button is tested with every call.
    /// </summary>
    private string Shows(ILootBoxDropInfo drops)
    {
        LootBoxInfoPopupPresenter? shown = null;
        shown = new LootBoxInfoPopupPresenter(drops, Game.City.CityEcs, Localizer, () => Context.Hide(shown!));
        Context.ShowModal(shown);
        Settle();
        var text = Canvas.All[^1].SceneObject.Require<LootBoxInfoPopupView>().Content.Text;
        Tap("Close");
        Settle();
        Assert.Empty(Shown);
        return text;
    }

    [Fact]
    public void Items_are_listed_by_rarity_then_by_level_with_an_empty_line_between()
    {
        // Equal bounds of 2 and 2 print as a single "2", while 1 and 3 in the next test print as
        // "1 to 3". The flag on a rarity chooses "draft" over "item", and level 7 is written as
        // 1.6.
        var drops = new LootBoxDropInfo(
            TestLootBoxes.MixedBox,
            new ItemDropInfo(
                1,
                2,
                2,
                [new RarityDropInfo(0.875f, Rarity.Common, false), new RarityDropInfo(0.125f, Rarity.Epic, true)],
                [new LevelDropInfo(1f / 3, 1), new LevelDropInfo(2f / 3, 7)]
            ),
            null,
            null
        );

        // The empty strings at both ends stand for the line breaks with which the text begins and
        // ends.
        Assert.Equal(
            string.Join(
                "\n",
                "",
                "100% chance of items: 2",
                $"   <color=#{Hex(Rarity.Common)}>Common</color> item: 87.5%",
                $"   <color=#{Hex(Rarity.Epic)}>Epic</color> draft: 12.5%",
                "",
                "   Level 1.0: 33.33%",
                "   Level 1.6: 66.67%",
                ""
            ),
            Shows(drops)
        );
    }

    [Fact]
    public void Resources_and_villagers_give_their_ranges_in_short_amounts()
    {
        var drops = new LootBoxDropInfo(
            TestLootBoxes.MixedBox,
            null,
            new ResourceDropInfo(0.5f, 1, 3, [new ResourceTypeDropInfo(LumberBlueprintId, 1_500, 2_000)]),
            new VillagerDropInfo(0.05f, 1, 1)
        );
        // The name comes from the same localizer that the popup uses, so the expectation holds
        // whatever that returns for lumber.
        var lumber = Localizer.GetLocalizedText(Game.City.CityEcs.GetBlueprint(LumberBlueprintId).GetNameKey());

        Assert.Equal(
            string.Join(
                "\n",
                "",
                "50% chance of resources: 1 to 3",
                $"   1.5K to 2K {lumber}",
                "",
                "5% chance of villagers: 1",
                ""
            ),
            Shows(drops)
        );
    }

    [Fact]
    public void A_loot_box_card_opens_its_chances_and_a_card_without_them_does_nothing()
    {
        var box = RewardEntryData.FromLootBox(
            "Mixed box",
            Game.City.CityEcs.GetSystem<LootBoxSystem>().CalculateDropInfo(TestLootBoxes.MixedBox),
            new SpriteReference("icons/loot_boxes/wooden")
        );
        var card = RewardCardLayout.Build();
        Ui.Screen("Cards", card).Spawn();
        var view = card.Require<RewardCardView>();
        Container.InjectAndRun(view, new EngineLogger());

        // A resource card carries no drop chances, so its click must leave the card screen alone.
        // The same view then shows the box, which also proves that a later Show replaces the
        // earlier entry.
        view.Show(RewardEntryData.FromResource("Lumber", 5, null));
        view.ItemButton.Click();
        Settle();
        Assert.Equal(["Cards"], Shown);

        view.Show(box);
        Engine.Click(card);
        Settle();
        Assert.Equal(["Cards", "LootBoxInfoPopup"], Shown);
        Tap("Close");
        Settle();
        Assert.Equal(["Cards"], Shown);
    }
}
