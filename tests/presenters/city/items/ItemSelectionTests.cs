/*
 * Tests the item list used for choosing and selling, over real storage, formation and equipment.
 * Open fills the shared context and builds the presenter, which lists what the storage holds at
 * that moment, so items and drafts are granted first. Chosen actions are reported to the actions
 * list, while sales pass through a confirmation popup and show up as game events. Selling is
 * checked on several sides: the list, the storage, the wearer and the events sent.
 */
namespace Game.Presenters.Tests;

public sealed class ItemSelectionTests : PopupTest
{
    private readonly ItemSelectionContext context = new();
    private readonly List<(ItemPresenter Item, ItemAction Action)> actions = [];
    private readonly List<GameEvent> events = [];

    /// <summary>
    /// Listening starts in the constructor, before a test acts, so events holds what the bus passes
    /// on from the first sale.
    /// </summary>
    public ItemSelectionTests() => ((GameEventBus)Game.City.GameEventSender).Register(events.Add);

    private IItemStorage Storage => Game.City.ItemStorage;

    /// <summary>
    /// Opens an unfiltered list of items and drafts, for all slots and equipment types. The tests
    /// differ only in the actions allowed and in whether several entries may be selected.
    /// </summary>
    private ItemSelectionPresenter Open(ItemAction allowed, bool multiSelection = false)
    {
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Entity | ItemType.Draft,
            null,
            null,
            allowed,
            multiSelection,
            true,
            (item, action) => actions.Add((item, action)),
            null
        );
        return new ItemSelectionPresenter(Storage, Game.City, null, context, Context, Localizer, new EngineLogger());
    }

    [Fact]
    public void The_list_holds_items_before_drafts_leaves_out_the_draft_being_forged_and_filters_by_category()
    {
        var (sword, mail) = (Game.GrantItem(TestItems.Sword), Game.GrantItem(TestItems.Mail));
        var (forged, draft) = (Game.GrantDraft(TestItems.Sword), Game.GrantDraft(TestItems.Sword));
        // Starting the craft takes this draft out of what the list shows, so the other draft of
        // the same sword is the only one expected below.
        Assert.True(Game.Building<ICraftingModelComponent>(ForgeEntityId).TryStartCraft(forged.Id));

        using var list = Open(ItemAction.Sell | ItemAction.Details);

        // An entry carries either an entity id or a draft id, with the other one invalid, so
        // comparing the pairs checks both the kind and the order.
        Assert.Equal(
            [(sword.Id, DraftId.Invalid), (mail.Id, DraftId.Invalid), (EntityId.Invalid, draft.Id)],
            list.Items.Select(item => (item.EntityId, item.DraftId))
        );
        List<ItemPresenter> swords = [];
        list.GetFilteredItems([TestItems.Sword], swords);
        // The filter goes by blueprint and covers both kinds: the invalid id is the sword's draft,
        // and the mail is gone.
        Assert.Equal([sword.Id, EntityId.Invalid], swords.Select(item => item.EntityId));

        Assert.True(list.Items[0].IsNew);
        // Unequip only reports the action and leaves the new mark alone; ShowDetails reports and
        // also clears it.
        list.Unequip(list.Items[0]);
        Assert.True(list.Items[0].IsNew);
        list.ShowDetails(list.Items[0]);
        Assert.False(list.Items[0].IsNew);
        Assert.Equal([ItemAction.Unequip, ItemAction.Details], actions.Select(action => action.Action));
    }

    [Fact]
    public void A_sale_that_leaves_the_formation_short_of_weapons_is_refused_and_any_other_is_asked_first()
    {
        var yard = Game.Building<IYardModelComponent>(YardEntityId);
        // Two villagers stand in the formation and two swords are granted, so there is no weapon
        // to spare. Selling one would leave a single sword for two.
        Assert.True(yard.TryAddTroopToFormation(Game.GrantVillager().EntityId, 4, 4));
        Assert.True(yard.TryAddTroopToFormation(Game.GrantVillager().EntityId, 10, 4));
        Game.GrantItem(TestItems.Sword);
        Game.GrantItem(TestItems.Sword);
        // The expected price is summed while granting, before the sale removes the mail and the
        // draft.
        var price = Game.GrantItem(TestItems.Mail).SellPrice + Game.GrantDraft(TestItems.Sword).SellPrice;
        using var list = Open(ItemAction.Sell, multiSelection: true);
        var sold = 0;
        list.OnItemsSold.Register(() => sold++);

        list.SellItems([list.Items[0]]);
        Settle();
        Assert.Contains("Too few weapons", TextsOnTop);
        Tap("Confirm");
        Settle();
        // Confirming the warning sells nothing: two swords, the mail and the draft are all still
        // there.
        Assert.Equal((3, 1, 0), (Storage.Items.Count, Storage.Drafts.Count, sold));

        // Items come before drafts, so with two swords in front index 2 is the mail and index 3
        // the draft.
        list.SellItems([list.Items[2], list.Items[3]]);
        Settle();
        Assert.Contains($"Sell these 2 items for {price.AsUint} coins?", TextsOnTop);
        Tap("Sell");
        Settle();

        Assert.Equal(2, list.Items.Count);
        Assert.Equal((2, 0, 1), (Storage.Items.Count, Storage.Drafts.Count, sold));
        // Items and drafts are sold separately and send one event each, while the list's own
        // OnItemsSold was raised once for the whole selection.
        Assert.Equal([1, 1], events.Where(e => e.Id == EventId.ItemsSold).Select(e => e.Amount));
    }

    /// <summary>
    /// The market offers what a villager wears, and says so as it asks; once sold the item is gone from his hands and
    /// from the storage alike, neither left on him nor kept twice, and his slot's screens hear of it.
    /// </summary>
    [Fact]
    public void A_worn_item_sold_in_the_market_leaves_its_wearer_and_the_storage_once()
    {
        var (worn, spare, wearer) = (
            Game.GrantItem(TestItems.Sword),
            Game.GrantItem(TestItems.Sword),
            Game.GrantVillager()
        );
        Assert.True(wearer.Equipment.TryEquipEntity(worn.Id, VillagerSlot.MainHand));
        var coins = Game.Amount(CoinsBlueprintId);
        using var list = Open(ItemAction.Sell, multiSelection: true);
        var changes = 0;
        wearer.Equipment.OnEquipmentChanged.Register(() => changes++);
        var offered = list.Items.Single(item => item.EntityId == worn.Id);

        list.SellItems([offered]);
        Settle();
        // The texts are joined with spaces because the sentence is looked for across them and not
        // within a single one.
        Assert.Contains("This item is worn. Take it off and sell it", string.Join(" ", TextsOnTop));
        Tap("Sell");
        Settle();

        Assert.Equal(EntityId.Invalid, wearer.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.False(Storage.TryGetItem(worn.Id, out _));
        // The sale removes the entity itself, not only its entry in the storage.
        Assert.False(Game.City.CityEcs.HasEntityWithId(worn.Id));
        Assert.Equal([spare.Id], Storage.Items.Select(item => item.Id));
        Assert.Equal([spare.Id], list.Items.Select(item => item.EntityId));
        Assert.True(Game.Amount(CoinsBlueprintId) > coins);
        Assert.True(changes > 0);
    }

    [Fact]
    public void A_refused_item_sale_sends_no_event_of_its_own_and_the_drafts_sale_takes_the_selection_out()
    {
        var sword = Game.GrantItem(TestItems.Sword);
        Game.GrantDraft(TestItems.Mail);
        using var list = Open(ItemAction.Sell, multiSelection: true);
        // Sold elsewhere since the list was made: the list's sale of it is refused.
        Assert.True(Storage.TrySellItems([sword]));

        // The spread makes a separate list, so the selection stays whole while the sale removes
        // entries from the presenter's items. It holds the sword, already sold, and the draft,
        // still for sale.
        list.SellItems([.. list.Items]);
        Settle();
        Tap("Sell");
        Settle();

        // Either sale that goes through takes every selected entry out of the list.
        Assert.Empty(list.Items);
        Assert.Empty(Storage.Drafts);
        // One event for one draft. The test above got two events from a sale of an item and a
        // draft, so the refused half is silent here.
        Assert.Equal([1], events.Where(e => e.Id == EventId.ItemsSold).Select(e => e.Amount));
    }
}
