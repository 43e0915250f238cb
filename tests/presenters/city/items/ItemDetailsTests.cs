/*
 * Exercises the item details screen against real storage, villagers and equipment: equipping,
 * taking off and selling. A test grants items and villagers, fills the shared context, and only
 * then builds the presenter over it. Where another villager wears the item, EquipItem puts up a
 * question and the change waits for the answer; otherwise it acts at once. The checks read the
 * villagers' slots as well as the presenter, since the two can differ after a refusal.
 */
namespace Game.Presenters.Tests;

public sealed class ItemDetailsTests : PopupTest
{
    private readonly ItemDetailsContext context = new();
    /// <summary>
    /// Receives whatever the presenter passes to the context's back callback, so a test can see
    /// that the screen was left and with which item.
    /// </summary>
    private readonly List<ItemPresenter?> backs = [];

    /// <summary>
    /// Opens the screen for an item and one slot of a villager. What the slot holds is looked up
    /// now and given to the context as the worn card, or null for an empty slot, so a test must
    /// arrange the equipment before calling this. All five actions are allowed, which leaves the
    /// presenter's own state to decide between equipping and taking off.
    /// </summary>
    private ItemDetailsPresenter Open(IItemModel item, IVillagerModel villager, VillagerSlot slot)
    {
        var worn = villager.Equipment.GetEquipmentAtSlot(slot);
        context.UpdateContext(
            slot,
            ItemAction.Equip | ItemAction.Unequip | ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft,
            Card(item),
            worn == EntityId.Invalid ? null : Card(Game.City.ItemStorage.GetItem(worn)),
            new VillagerPresenter(villager, Game.City),
            null,
            backs.Add
        );
        return new ItemDetailsPresenter(
            Game.City,
            Game.City.ItemStorage,
            villager.Equipment,
            context,
            Localizer,
            Context,
            new EngineLogger()
        );
    }

    private ItemPresenter Card(IItemModel item) => new(Game.City.CityEcs, item, Localizer, new EngineLogger());

    [Fact]
    public void Equipping_what_another_villager_wears_asks_first_and_then_takes_it_from_him()
    {
        var (sword, owner, taker) = (Game.GrantItem(TestItems.Sword), Game.GrantVillager(), Game.GrantVillager());
        // The sword must be on another villager before the screen opens; that is what makes
        // EquipItem ask.
        Assert.True(owner.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand));
        using var details = Open(sword, taker, VillagerSlot.MainHand);
        var changes = 0;
        details.OnItemChanged.Register(() => changes++);
        Assert.True(details.CanEquip && !details.CanUnEquip);

        details.EquipItem();
        Settle();
        Assert.Contains("Another villager wears this item", TextsOnTop);
        Tap("Cancel");
        Settle();
        // Cancelling leaves the sword with its owner and raises no change, so the count of 2
        // further down comes from the accepted attempt alone.
        Assert.Equal((sword.Id, 0), (owner.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand), changes));

        details.EquipItem();
        Settle();
        Tap("Accept");
        Settle();

        Assert.Equal(EntityId.Invalid, owner.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Equal(sword.Id, taker.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        // Once when the item has gone on and once when the screen holds it as worn.
        Assert.Equal((sword.Id, 2), (details.EquippedItem?.EntityId, changes));
        Assert.False(details.CanEquip);
        Assert.DoesNotContain("DialogPopup", Shown);

        // Taking off asks nothing, so the result is checked straight away without settling the
        // popups.
        details.UnequipItem();
        Assert.Equal(EntityId.Invalid, taker.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Null(details.EquippedItem);
    }

    /// <summary>A level-up may come over the question; the answer given beneath it closes the question only.</summary>
    [Fact]
    public void The_equip_question_answered_beneath_a_popup_that_came_over_it_closes_itself_and_not_that_popup()
    {
        var (sword, owner, taker) = (Game.GrantItem(TestItems.Sword), Game.GrantVillager(), Game.GrantVillager());
        Assert.True(owner.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand));
        using var details = Open(sword, taker, VillagerSlot.MainHand);
        details.EquipItem();
        var question = Assert.IsType<DialogPopupPresenter>(Context.CurrentPresenter);
        // Shown after the question, this popup becomes the current presenter while the question
        // stays open beneath it.
        var over = new ErrorConfirmationPopupPresenter(null, "Level up", "");
        Context.ShowModal(over);
        Settle();

        // Answered directly on its presenter, because a tap would reach the popup on top. Closing
        // whatever is current would take away the wrong popup here.
        question.Accept();
        Settle();

        Assert.Same(over, Context.CurrentPresenter);
        Assert.False(Context.IsShown(question));
        // The answer still takes effect although its popup was covered: the sword changes hands.
        Assert.Equal(sword.Id, taker.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
    }

    [Fact]
    public void A_refused_equip_still_clears_the_slot_and_the_screen_holds_the_item_as_worn()
    {
        var (sword, mail, villager) = (
            Game.GrantItem(TestItems.Sword),
            Game.GrantItem(TestItems.Mail),
            Game.GrantVillager()
        );
        Assert.True(villager.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand));
        // Mail goes on the body, so the hand refuses it; the sword has gone back to the storage by then.
        using var details = Open(mail, villager, VillagerSlot.MainHand);
        var changes = 0;
        details.OnItemChanged.Register(() => changes++);
        // Equipping is offered even though this slot will refuse the mail, so the refusal is met
        // only inside EquipItem.
        Assert.True(details.CanEquip);

        details.EquipItem();

        Assert.Equal(EntityId.Invalid, villager.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        // Neither item has an owner now: the sword was taken off before the mail was tried, and
        // the mail never went on.
        Assert.False(sword.TryGetOwner(out _) || mail.TryGetOwner(out _));
        Assert.True(Game.City.ItemStorage.TryGetItem(sword.Id, out _));
        // The screen's record and the villager's slot part ways here: the slot is empty, yet the
        // presenter names the mail as worn and raises the same two changes as a successful equip.
        Assert.Equal((mail.Id, 2), (details.EquippedItem?.EntityId, changes));
    }

    [Fact]
    public void Unequipping_takes_the_item_off_whoever_wears_it_by_then()
    {
        var (sword, villager, other) = (Game.GrantItem(TestItems.Sword), Game.GrantVillager(), Game.GrantVillager());
        Assert.True(villager.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand));
        using var details = Open(sword, villager, VillagerSlot.MainHand);
        // The sword moves to another villager behind the screen's back, so the presenter, opened
        // for the first villager, holds outdated knowledge when UnequipItem is called.
        Assert.True(villager.Equipment.TryUnEquipEntity(sword.Id, VillagerSlot.MainHand, villager.Equipment.Id));
        Assert.True(other.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand));

        details.UnequipItem();

        // The item is removed from its present wearer, which means the owner is found when the
        // call is made and not taken from the villager the screen was opened for.
        Assert.Equal(EntityId.Invalid, other.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.False(sword.TryGetOwner(out _));
        Assert.Null(details.EquippedItem);
    }

    [Fact]
    public void Selling_leaves_the_screen_with_the_item_and_the_storage_offers_no_equipping_nor_scrapping()
    {
        var sword = Game.GrantItem(TestItems.Sword);
        // This is the storage's way of opening the screen: no villager, no worn card and, below,
        // no equipment. The context is filled by hand because Open needs a villager.
        context.UpdateContext(
            VillagerSlot.All,
            ItemAction.Sell | ItemAction.Upgrade,
            Card(sword),
            null,
            null,
            null,
            backs.Add
        );
        using var details = new ItemDetailsPresenter(
            Game.City,
            Game.City.ItemStorage,
            null,
            context,
            Localizer,
            Context,
            new EngineLogger()
        );
        Assert.True(details.CanSell && !details.CanEquip && !details.CanUnEquip);
        Assert.Throws<NotImplementedException>(details.ScrapItem);

        details.SellItem();

        Assert.Empty(Game.City.ItemStorage.Items);
        // The back callback ran exactly once and carried the sold item, although the storage no
        // longer holds it.
        Assert.Equal([sword.Id], backs.Select(item => item!.EntityId));
    }
}
