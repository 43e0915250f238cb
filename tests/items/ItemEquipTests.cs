/*
 * Drives the running game without a window through a soldier's equipment slots, the list of items
 * behind each slot and an item's details, then compares what the screens show with what the city's
 * model holds. Every test opens the barracks soldier first, since the slots are tapped from his
 * panel, and then taps controls by name, waiting after a tap that opens another screen. Presenters
 * and views tell what the player is offered, while the soldier's equipment and the item storage
 * tell what really happened. Some tests change the model directly to set up a state before the
 * screens are opened, or behind an open one.
 */
namespace Game.Items.Tests;

/// <summary>A soldier's item details, reached from his equipment: what they offer and what a refusal leaves.</summary>
public sealed class ItemEquipTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own game and city,
    /// and nothing granted, sold or equipped in one reaches another.
    /// </summary>
    private readonly SoldierItems play = new(app => GameDriver.Windowless(app));

    public void Dispose() => play.Dispose();

    private GameDriver game => play.Game;

    private ICityModel CityModel => play.CityModel;

    /// <summary>
    /// Read anew at each use, because taps change which presenter is on top. A test that needs one
    /// after further taps keeps it in a local.
    /// </summary>
    private IScreenPresenter? Top => play.Top;

    [Fact]
    public void An_item_the_soldier_lacks_the_attributes_for_is_refused_by_the_city_once_his_weapon_has_gone_to_the_storage()
    {
        var soldier = play.OpenBarracksSoldier();
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        // Without a weapon in hand at the start, the later check for an empty hand would pass
        // though nothing had been taken off.
        Assert.NotEqual(EntityId.Invalid, held);
        var beyond = play.GrantWeaponBeyond(soldier);

        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        play.TapCard(beyond.Id);
        // The list offers no Equip for this weapon, so the attempt has to go by way of Details,
        // where the button can be pressed.
        Assert.False(game.Shows("Equip"));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems;
        var wearer = new VillagerPresenter(soldier, CityModel);
        Assert.False(list.Single(item => item.EntityId == beyond.Id).AreAttributeRequirementsFullFilled(wearer));
        Assert.True(list.Single(item => item.EntityId == held).AreAttributeRequirementsFullFilled(wearer));
        // Picks the first requirement that the soldier misses; a level equal to the required one
        // counts as met. First throws if he misses none, so the test can't go on with a weapon
        // that he could wear.
        var (attribute, required) = beyond
            .GetAttributeRequirements()
            .First(r => soldier.Attributes.GetAttribute(r.Attribute) < r.Value);
        // The model's levels are one lower than those shown: a level of 2 against a required 4
        // reads "3/5".
        var reads = $"{soldier.Attributes.GetAttribute(attribute) + 1}/{required + 1}";
        // His list's card reads the same, in the colour of a miss.
        var card = Scenes.GetAll<ItemCardView>().Single(card => card.Item?.EntityId == beyond.Id);
        Assert.Contains(
            $"<color=#{card.AttributesConfiguration.AttributeRequirementNotMatchedColor.ToHex()}>{reads}</color>",
            card.RequirementsText.Text
        );
        game.Tap("Details").Wait(TimeSpan.FromSeconds(1));

        var details = Assert.IsType<ItemDetailsPresenter>(Top);
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        Assert.True(details.CanEquip);
        // Each requirement reads the soldier's level over the required one, counted from 1, in the colour of a miss.
        var screen = Scenes.GetAll<ItemDetailsScreen>().Single();
        Assert.Contains(reads, screen.AttributeRequirementsText.PlainText);
        // Text keeps the markup that PlainText leaves out, so the colour can be checked only here.
        // Unlike the card, the details set the reading in bold inside the colour.
        Assert.Contains(
            $"<color=#{screen.AttributesConfiguration.AttributeRequirementNotMatchedColor.ToHex()}><b>{reads}</b>",
            screen.AttributeRequirementsText.Text
        );

        // His weapon goes back to the storage to make room, and then the city refuses the new one; the details hold
        // it as the one asked for.
        game.Tap("Equip");
        Assert.Equal(EntityId.Invalid, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        // Model and screen part here: the weapon has no owner in the city, though the details
        // still name it as equipped. Ownership has to be read from the model.
        Assert.False(beyond.TryGetOwner(out _));
        Assert.True(CityModel.ItemStorage.TryGetItem(held, out _));
        Assert.Equal(beyond.Id, details.EquippedItem?.EntityId);

        // The list behind reads his hand afresh: empty.
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.Null(Assert.IsType<ItemSelectionPresenter>(Top).EquippedItem);
    }

    [Fact]
    public void Selling_the_weapon_in_the_soldiers_hand_from_his_list_empties_the_hand_and_the_list_lets_it_go()
    {
        var soldier = play.OpenBarracksSoldier();
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.NotEqual(EntityId.Invalid, held);
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        play.TapCard(held);

        game.Tap("SellOne");
        Assert.Equal(nameof(DialogSellItemPopupView), game.TopScreen);
        // The popup's title reads "Sell" too, so its button is clicked where it is.
        game.Engine.Click(Scenes.GetAll<DialogSellItemPopupView>().Single().SellButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(1));

        // A sold item leaves the storage altogether, whereas one merely taken off can still be
        // found there.
        Assert.False(CityModel.ItemStorage.TryGetItem(held, out _));
        Assert.Equal(EntityId.Invalid, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        var screen = Scenes.GetAll<ItemsSelectionScreen>().Single();
        Assert.Empty(screen.SelectedItems);
        Assert.DoesNotContain(screen.FilteredItems, item => item.EntityId == held);
    }

    [Fact]
    public void Taking_off_a_weapon_that_another_villager_has_taken_meanwhile_takes_it_off_him()
    {
        var soldier = play.OpenBarracksSoldier();
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.NotEqual(EntityId.Invalid, held);
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        play.TapCard(held);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(1));
        var details = Assert.IsType<ItemDetailsPresenter>(Top);
        Assert.True(game.Shows("Unequip"));

        // Another screen hands the weapon on while this one still shows it in the soldier's hand.
        var other = play.EmptyHandedVillager(soldier.EntityId, CityModel.ItemStorage.GetItem(held));
        // The soldier's hand is emptied before the other's is filled, both straight in the model,
        // so the open details take no part in the change.
        Assert.True(soldier.Equipment.TryUnEquipEntity(held, VillagerSlot.MainHand, soldier.EntityId));
        Assert.True(other.Equipment.TryEquipEntity(held, VillagerSlot.MainHand));
        game.Tap("Unequip");

        // This is the check that tells: the soldier's hand was already empty before the tap, so
        // only the other villager's shows that Unequip went to the present holder.
        Assert.Equal(EntityId.Invalid, other.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Equal(EntityId.Invalid, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.False(CityModel.ItemStorage.GetItem(held).TryGetOwner(out _));
        Assert.Null(details.EquippedItem);
        Assert.True(game.Shows("Equip"));
        Assert.False(game.Shows("Unequip"));
    }

    [Fact]
    public void A_troop_on_the_yard_is_offered_no_work_tool()
    {
        var soldier = play.OpenBarracksSoldier();
        var weapon = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        var tool = Assert.Single(play.Grant(Game.Catalog.Army.Items.Of("sickle")));
        // The soldier must stand in the formation, or the test would say nothing about troops on
        // the yard.
        Assert.True(CityModel.CityEcs.GetSystem<YardSystem>().VillagerIsInCurrentFormation(soldier.EntityId));

        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var categories = screen
            .FilterButtonConfigs.SelectMany(group => group.FilterButtonViews)
            .Where(category => category.SceneObject.IsActive)
            .ToList();
        // With no active category the loop below would run zero times and the test would pass
        // without checking a list.
        Assert.NotEmpty(categories);
        foreach (var category in categories)
        {
            game.Tap(category.SceneObject.Name);
            Assert.DoesNotContain(screen.FilteredItems, item => item.EntityId == tool.Id);
        }

        Assert.Equal(weapon, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
    }

    [Fact]
    public void A_weapon_offered_to_a_villager_who_holds_a_tool_shows_its_stats_and_asks_the_tool_for_none()
    {
        var soldier = play.OpenBarracksSoldier();
        var weapon = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        var tool = Assert.Single(play.Grant(Game.Catalog.Army.Items.Of("sickle")));
        Assert.True(soldier.Equipment.TryUnEquipEntity(weapon, VillagerSlot.MainHand, soldier.EntityId));
        Assert.True(soldier.Equipment.TryEquipEntity(tool.Id, VillagerSlot.MainHand));
        var warnings = new List<string>();
        // Listening starts only after the tool is in his hand, so warnings from the setup aren't
        // counted, but those from opening the list and the details are.
        game.Engine.Engine.Logged += entry =>
        {
            if (entry.Severity == LogSeverity.Warning)
                warnings.Add(entry.Message);
        };

        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        play.TapCard(weapon);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(1));

        Assert.IsType<ItemDetailsPresenter>(Top);
        var screen = Scenes.GetAll<ItemDetailsScreen>().Single();
        Assert.Contains(screen.StatViews, row => row.SceneObject.ActiveSelf);
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    [Fact]
    public void A_one_handed_weapon_armour_and_a_shield_each_equipped_from_the_lists_are_all_worn_together()
    {
        var soldier = play.OpenBarracksSoldier();
        // The order counts: kit is built to match it, and the shield comes last so that it is put
        // on beside a weapon already held.
        VillagerSlot[] slots = [VillagerSlot.MainHand, VillagerSlot.Armor, VillagerSlot.OffHand];
        foreach (var slot in slots)
        {
            var worn = soldier.Equipment.GetEquipmentAtSlot(slot);
            // Emptying the slots first makes sure that what is worn at the end came from the
            // lists.
            if (worn != EntityId.Invalid)
                Assert.True(soldier.Equipment.TryUnEquipEntity(worn, slot, soldier.EntityId));
        }

        var items = play.Grant(
            Game.Catalog.Army.Items.Of("hatchet"),
            Game.Catalog.Army.Items.Of("padded_vest"),
            Game.Catalog.Army.Items.Of("wicker_shield")
        );
        // Sorts the granted items into the order of slots by the slot that each blueprint names,
        // so kit[1] is the one for Armor. Single throws unless exactly one item fits each slot.
        var kit = slots
            .Select(slot =>
                items.Single(item =>
                    CityModel.CityEcs.GetBlueprint(item.BlueprintId).GetComponent<IVillagerEquipableDefinition>().Slot
                    == slot
                )
            )
            .ToList();

        foreach (var (slot, item) in slots.Zip(kit))
        {
            // The control's name comes from the enum value: VillagerSlot.OffHand gives
            // "OffHandSlot".
            game.Tap($"{slot}Slot").Wait(TimeSpan.FromSeconds(1));
            play.TapCard(item.Id);
            game.Tap("Equip").Wait(TimeSpan.FromSeconds(1));
            if (Top is DialogPopupPresenter)
                game.Tap("Accept").Wait(TimeSpan.FromSeconds(1));
            // The next slot can be tapped only from the soldier's own panel, so go back if
            // equipping left another screen open.
            if (!game.Shows("VillagerName"))
                game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
            Assert.Equal(item.Id, soldier.Equipment.GetEquipmentAtSlot(slot));
        }

        // The shield beside a one-handed weapon takes nothing off: all three are on him, and all are still the city's.
        Assert.False(soldier.Equipment.IsTwoHandedEquipped);
        // Checked again after the loop, because a later piece could have pushed out one that
        // passed its own check.
        Assert.Equal(kit.Select(item => item.Id), slots.Select(soldier.Equipment.GetEquipmentAtSlot));
        Assert.All(kit, item => Assert.True(item.TryGetOwner(out var owner) && owner == soldier.EntityId));
        Assert.All(kit, item => Assert.True(CityModel.ItemStorage.TryGetItem(item.Id, out _)));
    }
}
