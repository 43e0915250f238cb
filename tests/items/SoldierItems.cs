using CatalogItems = Game.Catalog.Army.Items;

namespace Game.Items.Tests;

/// <summary>The midgame city with a soldier's equipment at hand, and the items to try on him.</summary>
public sealed class SoldierItems : IDisposable
{
    private readonly RealApplication app = new("midgame");

    public SoldierItems(Func<RealApplication, GameDriver> drive) =>
        Game = app.InTheCity(drive, TimeSpan.FromSeconds(2));

    public GameDriver Game { get; }

    public ICityModel CityModel => City.CityModel;

    public IScreenPresenter? Top => app.Top;

    private CityGameStateMachine City => app.City;

    public void Dispose() => Game.Dispose();

    /// <summary>The first soldier of the barracks, with his equipment open.</summary>
    public IVillagerModel OpenBarracksSoldier()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        Game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        return City.EquipmentScreenModel.SelectedVillagerModel.Value
            ?? throw new InvalidOperationException("No soldier's equipment is open.");
    }

    /// <summary>A weapon of the highest tier, which asks more of one attribute than the soldier has.</summary>
    public IItemModel GrantWeaponBeyond(IVillagerModel soldier)
    {
        var top = CatalogItems.Weapons.Max(row => row.Tier);
        return Grant([.. CatalogItems.Weapons.Where(row => row.Tier == top).Select(row => CatalogItems.Of(row.Key))])
                .FirstOrDefault(item =>
                    item.GetAttributeRequirements()
                        .Any(requirement => soldier.Attributes.GetAttribute(requirement.Attribute) < requirement.Value)
                )
            ?? throw new InvalidOperationException("The soldier meets every top weapon's requirements.");
    }

    /// <summary>An item of each kind into the storage, common and at level 1.</summary>
    public List<IItemModel> Grant(params BlueprintId[] kinds)
    {
        var grant = new GrantItemsCommand.Data
        {
            itemBlueprints = kinds,
            level = 1,
            rarity = Rarity.Common,
        };
        grant.time = CityModel.CityTimer.Current;
        var before = CityModel.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        Assert.True(CityModel.CityLogic.TryExecuteCommand(grant));
        return [.. CityModel.ItemStorage.Items.Where(item => !before.Contains(item.Id))];
    }

    /// <summary>Another villager who may wear the item, with his hand emptied for it.</summary>
    public IVillagerModel EmptyHandedVillager(EntityId other, IItemModel item)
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
    public void TapCard(EntityId item)
    {
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        Game.ToStart();
        Game.Engine.MoveTo(
            Canvas.VisibleBounds(list.SceneObject.Find($"Item_{list.FilteredItems[0].EntityId}")!).Center
        );
        for (var turn = 0; turn < 40 && !Game.Shows($"Item_{item}"); turn++)
            Game.Engine.TurnWheel(-1);
        Game.Wait(TimeSpan.FromSeconds(0.5)).Tap($"Item_{item}");
    }
}
