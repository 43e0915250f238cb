/*
 * Tests selling items and drafts from the storage, together with the draft costs and the shared
 * item capacity that go with it. The catalog is altered once for the whole class, and each test
 * gets its own city built from it. Items are granted and drafts stored directly, then sold by
 * command, and the outcome is read from the coins gained and from what the storage still holds.
 */
namespace Game.Logic.City.Tests;

public sealed class SellingTests : IDisposable
{
    // A tool sells for lumber here, which has a capacity, and a rarer shield draft costs double instead of half more.
    private readonly TestCity city = new(catalog =>
    {
        catalog[TestItems.Tool].Level(1).Get<SellableDefinition>().resource = LumberBlueprintId;
        catalog[TestItems.Mail].Level(1).Get<SellableDefinition>().sellable = false;
        catalog[TestItems.Shield].Level(1).Get<RarityDefinition>().draftCraftingCostIncrease = 1;
    });

    /// <summary>
    /// Coins above the starting stock; it is unsigned, so it suits only tests in which no coins are
    /// spent.
    /// </summary>
    private uint CoinsEarned => city.Amount(CoinsBlueprintId) - TestResources.StartingStock;

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_sold_item_pays_by_rarity_and_is_gone_once_the_listeners_have_seen_it()
    {
        var sword = city.GrantItem(TestItems.Sword, rarity: Rarity.Rare);
        var seenAs = BlueprintId.Invalid;
        // The listener looks the item up by its entity while the sale is running, which works only
        // if the entity is destroyed after the event has gone out.
        city.Logic.Register<ItemRemovedFromStorageEvent>(e => seenAs = city.Ecs.GetBlueprintId(e.Item));

        city.Run(new SellEntityCommand.Data { entityId = sword });

        Assert.Equal(90u, CoinsEarned);
        Assert.Equal(TestItems.Sword.Level(1), seenAs);
        Assert.False(city.Ecs.HasEntityWithId(sword));
        Assert.Empty(city.Storage.StoredItems);
    }

    [Fact]
    public void A_nearly_full_storage_takes_only_part_of_the_price()
    {
        // Only 15 units fit. The sale still goes through, and what exceeds the capacity is not
        // paid.
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity - 15);

        city.Run(new SellEntityCommand.Data { entityId = city.GrantItem(TestItems.Tool) });

        Assert.Equal(TestResources.ResourceCapacity, city.Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_worn_item_is_sold_only_when_it_may_be_taken_off()
    {
        var (villager, sword) = (city.GrantVillager(), city.GrantItem(TestItems.Sword));
        // Must be read before the sword is equipped, as it is the value to which the damage has to
        // return after the sale.
        var bareHanded = city.Component<WeaponComponent>(villager).Damage.Value;
        city.Equip(sword, villager);

        Assert.False(city.TryRun(new SellEntityCommand.Data { entityId = sword }));
        city.Run(new SellEntityCommand.Data { entityId = sword, allowAutomaticUnequip = true });

        Assert.Equal(EntityId.Invalid, city.Component<VillagerEquipmentComponent>(villager).MainHandEntity);
        Assert.Equal(bareHanded, city.Component<WeaponComponent>(villager).Damage.Value);
    }

    [Fact]
    public void Several_items_are_sold_together_or_not_at_all()
    {
        var (sword, shield, mail) = (
            city.GrantItem(TestItems.Sword),
            city.GrantItem(TestItems.Shield),
            city.GrantItem(TestItems.Mail)
        );

        // The mail is not sellable in this catalog, and one such item refuses the whole list. So
        // does an item named twice. The last sale proves that neither refusal had already taken
        // the sword or the shield.
        Assert.False(city.TryRun(new SellEntitiesCommand.Data { entityIds = [sword, mail] }));
        Assert.False(city.TryRun(new SellEntitiesCommand.Data { entityIds = [sword, shield, sword] }));
        city.Run(new SellEntitiesCommand.Data { entityIds = [sword, shield] });

        Assert.Equal(2 * TestItems.PriceCoins, CoinsEarned);
        Assert.Equal([mail], city.Storage.StoredItems);
    }

    [Fact]
    public void A_lock_is_saved_but_does_not_stop_a_sale()
    {
        var locking = new SetLockedCommand.Data { entityId = city.GrantItem(TestItems.Sword), isLocked = true };

        city.Run(locking);
        city.Reload();

        // Setting a lock that is already set is refused, so this refusal after the reload shows
        // that the lock was saved.
        Assert.False(city.TryRun(locking));
        Assert.True(city.TryRun(new SellEntityCommand.Data { entityId = locking.entityId }));
    }

    [Fact]
    public void Drafts_sell_for_a_share_of_the_items_price_unless_repeated_or_in_the_forge()
    {
        // The three drafts are alike except for rarity, so the first refusal below comes from the
        // draft being in the forge, a state that also survives the reload.
        var (crafted, common, rare) = (StoreDraft(), StoreDraft(), StoreDraft(Rarity.Rare));
        city.Run(new StartDraftCraftingCommand.Data { draft = crafted });
        city.Reload();

        Assert.False(city.TryRun(new SellDraftCommand.Data { draftId = crafted }));
        Assert.False(city.TryRun(new SellDraftsCommand.Data { draftIds = [common, rare, common] }));
        city.Run(new SellDraftsCommand.Data { draftIds = [common, rare] });

        // The rare draft brings a quarter of the 90 coins that a rare sword sells for: 22.5,
        // rounded down to 22.
        Assert.Equal(10u + 22u, CoinsEarned);
        // The next draft gets the id of the sold common one, so an id identifies a draft only as
        // long as that draft exists.
        Assert.Equal(common, StoreDraft());
    }

    [Fact]
    public void A_draft_of_something_without_a_price_is_kept_and_its_sale_refused()
    {
        city.Do(() => city.Storage.StoreDraft(LumberBlueprintId, Rarity.Common, level: 1));
        // Must be read before the second sale below, which stores another draft while building its
        // list and so changes the last entry.
        var draft = city.Storage.StoredDrafts[^1].Id;

        Assert.False(city.TryRun(new SellDraftCommand.Data { draftId = draft }));
        Assert.False(city.TryRun(new SellDraftsCommand.Data { draftIds = [StoreDraft(), draft] }));

        Assert.Equal(2, city.Storage.StoredDrafts.Count);
        Assert.Equal(0u, CoinsEarned);
    }

    [Fact]
    public void Each_draft_is_priced_by_its_own_rarity_rules_whichever_was_asked_for_first()
    {
        uint Lumber(BlueprintId item) =>
            city.System<DraftSystem>()
                .CalculateCraftingCost(item.Level(1), Rarity.Rare)
                .GetResourceCost(LumberBlueprintId);

        // The costs fit a base of 30 lumber raised twice for a rare draft: 30 x 2 x 2 = 120 for
        // the shield, and 30 x 1.5 x 1.5 = 67.5, cut to 67, for the sword. Asking for the shield
        // first would expose a rate carried over to the sword.
        Assert.Equal([120u, 67u], [Lumber(TestItems.Shield), Lumber(TestItems.Sword)]);
    }

    [Fact]
    public void Items_and_drafts_share_a_capacity_that_may_be_exceeded()
    {
        // Counting from 1 leaves exactly one place free, which the sword then takes. Being full is
        // reported at an overflow of 0, and the draft after that makes it 1.
        for (var i = 1; i < TestResources.ItemCapacity; i++)
            StoreDraft();
        (bool, int) Fullness() => (city.Storage.ItemCapacityReached(out var overflow), overflow);

        Assert.Equal((false, 0), Fullness());
        city.GrantItem(TestItems.Sword);
        Assert.Equal((true, 0), Fullness());
        StoreDraft();
        Assert.Equal((true, 1), Fullness());
    }

    private DraftId StoreDraft(Rarity rarity = Rarity.Common)
    {
        city.Do(() => city.Storage.StoreDraft(TestItems.Sword.Level(1), rarity, level: 1));
        // A new draft is appended, so the last entry is the one just stored.
        return city.Storage.StoredDrafts[^1].Id;
    }
}
