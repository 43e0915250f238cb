namespace Game.Items.Tests;

/// <summary>A soldier's item details, reached from his equipment: what they offer and what a refusal leaves.</summary>
public sealed class ItemEquipTests : IDisposable
{
    private readonly RealApplication app = new("midgame");
    private readonly GameDriver game;

    public ItemEquipTests()
    {
        game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
    }

    public void Dispose() => game.Dispose();

    private CityGameStateMachine City =>
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Screens
        ?? throw new InvalidOperationException("The city has not loaded.");

    private ICityModel CityModel => City.CityModel;

    private IScreenPresenter? Top => app.Session!.Screens.CurrentPresenter;

    [Fact]
    public void An_item_the_soldier_lacks_the_attributes_for_is_not_offered_and_equipping_it_keeps_his_weapon()
    {
        var soldier = OpenBarracksSoldier();
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.NotEqual(EntityId.Invalid, held);
        var beyond = GrantWeaponBeyond(soldier);

        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        TapCard(beyond.Id);
        Assert.False(game.Shows("Equip"));
        game.Tap("Details").Wait(TimeSpan.FromSeconds(1));

        var details = Assert.IsType<ItemDetailsPresenter>(Top);
        Assert.Equal(nameof(ItemDetailsScreen), game.TopScreen);
        Assert.False(details.CanEquip);
        Assert.False(game.Shows("Equip"));
        // Each requirement reads the soldier's level over the required one, counted from 1, in the colour of a miss.
        var screen = Scenes.GetAll<ItemDetailsScreen>().Single();
        var (attribute, required) = beyond
            .GetAttributeRequirements()
            .First(r => soldier.Attributes.GetAttribute(r.Attribute) < r.Value);
        var reads = $"{soldier.Attributes.GetAttribute(attribute) + 1}/{required + 1}";
        Assert.Contains(reads, screen.AttributeRequirementsText.PlainText);
        Assert.Contains(
            $"<color=#{screen.AttributesConfiguration.AttributeRequirementNotMatchedColor.ToHex()}><b>{reads}</b>",
            screen.AttributeRequirementsText.Text
        );

        // A press that comes too late for the hidden button is refused without taking the weapon off first.
        details.EquipItem();
        Assert.Equal(held, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.False(beyond.TryGetOwner(out _));
        Assert.Equal(held, details.EquippedItem?.EntityId);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(held, Assert.IsType<ItemSelectionPresenter>(Top).EquippedItem?.EntityId);
    }

    [Fact]
    public void Taking_off_a_weapon_that_another_villager_has_taken_meanwhile_leaves_it_with_him()
    {
        var soldier = OpenBarracksSoldier();
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.NotEqual(EntityId.Invalid, held);
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        TapCard(held);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(1));
        var details = Assert.IsType<ItemDetailsPresenter>(Top);
        Assert.True(game.Shows("Unequip"));

        // Another screen hands the weapon on while this one still shows it in the soldier's hand.
        var other = EmptyHandedVillager(soldier.EntityId, CityModel.ItemStorage.GetItem(held));
        Assert.True(soldier.Equipment.TryUnEquipEntity(held, VillagerSlot.MainHand, soldier.EntityId));
        Assert.True(other.Equipment.TryEquipEntity(held, VillagerSlot.MainHand));
        game.Tap("Unequip");

        Assert.Equal(held, other.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Equal(EntityId.Invalid, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Null(details.EquippedItem);
        Assert.True(game.Shows("Equip"));
        Assert.False(game.Shows("Unequip"));
    }

    /// <summary>The first soldier of the barracks, with his equipment open.</summary>
    private IVillagerModel OpenBarracksSoldier()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        return City.EquipmentScreenModel.SelectedVillagerModel.Value
            ?? throw new InvalidOperationException("No soldier's equipment is open.");
    }

    /// <summary>A weapon of the highest tier, which asks more of one attribute than the soldier has.</summary>
    private IItemModel GrantWeaponBeyond(IVillagerModel soldier)
    {
        var top = Game.Catalog.Army.Items.Weapons.Max(row => row.Tier);
        var grant = new GrantItemsCommand.Data
        {
            itemBlueprints =
            [
                .. Game
                    .Catalog.Army.Items.Weapons.Where(row => row.Tier == top)
                    .Select(row => Game.Catalog.Army.Items.Of(row.Key)),
            ],
            level = 1,
            rarity = Rarity.Common,
        };
        grant.time = CityModel.CityTimer.Current;
        var before = CityModel.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        Assert.True(CityModel.CityLogic.TryExecuteCommand(grant));
        return CityModel
                .ItemStorage.Items.Where(item => !before.Contains(item.Id))
                .FirstOrDefault(item =>
                    item.GetAttributeRequirements()
                        .Any(requirement => soldier.Attributes.GetAttribute(requirement.Attribute) < requirement.Value)
                )
            ?? throw new InvalidOperationException("The soldier meets every top weapon's requirements.");
    }

    /// <summary>Another villager who may wear the item, with his hand emptied for it.</summary>
    private IVillagerModel EmptyHandedVillager(EntityId other, IItemModel item)
    {
        var villager = CityModel
            .CityEcs.GetSystem<LivingQuartersSystem>()
            .Villagers.Select(CityModel.GetVillagerModel)
            .First(villager =>
                !villager.IsCommander
                && villager.EntityId != other
                && item.GetAttributeRequirements()
                    .All(requirement => villager.Attributes.GetAttribute(requirement.Attribute) >= requirement.Value)
            );
        var worn = villager.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        if (worn != EntityId.Invalid)
            Assert.True(villager.Equipment.TryUnEquipEntity(worn, VillagerSlot.MainHand, villager.EntityId));
        return villager;
    }

    /// <summary>Scrolls the list until the item's card shows, and selects it.</summary>
    private void TapCard(EntityId item)
    {
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        game.Engine.MoveTo(
            Canvas.VisibleBounds(list.SceneObject.Find($"Item_{list.FilteredItems[0].EntityId}")!).Center
        );
        for (var turn = 0; turn < 40 && !game.Shows($"Item_{item}"); turn++)
            game.Engine.TurnWheel(-1);
        game.Wait(TimeSpan.FromSeconds(0.5)).Tap($"Item_{item}");
    }
}
