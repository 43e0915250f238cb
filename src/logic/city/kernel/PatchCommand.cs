namespace Game.Logic.City;

/// <summary>
/// Brings a freshly loaded city in line with the current rules. It is an ordinary command, so the backend repairs its
/// copy in the same way.
/// </summary>
public sealed class PatchCommand(
    ProductionSystem production,
    UpgradableSystem upgrades,
    ShopSystem shop,
    CraftingSystem crafting,
    InboxSystem inbox,
    PerkOwnerSystem perks,
    EvolutionOwnerSystem evolutions,
    AssignmentSystem assignments,
    VillagerEquipmentSystem equipment,
    ProductivitySystem productivity,
    StorageSystem storage,
    YardSystem yard,
    AttributeTrainingSystem training,
    MatchSystem matches
) : CityCommand<PatchCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DateTime serverTime;
    }

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        try
        {
            production.PatchTimeStamps(data.time);
            upgrades.PatchTimeStamps(data.time);
            shop.PatchTimeStamps(data.serverTime);
            crafting.PatchTimeStamps(data.time);
            inbox.PatchTimeStamps(data.serverTime);
            perks.PatchAllPerks();
            evolutions.PatchAllEvolutions();
            storage.PatchStorage();
            yard.PatchFormation();
            training.PatchTraining();
            matches.PatchMissions();
            assignments.PatchAssignments();
            RemoveWorkersFromFormation();
        }
        catch (Exception error)
        {
            // A partly repaired city is better than one that never loads. The backend stops at the same step.
            Logger.Error?.Log($"Exception when executing patch logic: {error}");
        }
    }

    private void RemoveWorkersFromFormation()
    {
        foreach (var villager in yard.GetVillagersInCurrentFormation().Where(CarriesWorkGear))
        {
            yard.RemoveVillagerFromFormation(villager);
            if (!assignments.TryGetAssignmentTarget(villager, out var building, out var slot))
                continue;

            var isInBarracks = building == InitialCity.BarracksEntityId;
            if (isInBarracks)
                assignments.RemoveEntity(villager, slot, building);

            var places = isInBarracks ? "barracks and yard formation" : "yard formation";
            Logger.Debug?.Log($"Removed villager {villager} from {places} because he has invalid equipment.");
        }
    }

    /// <summary>A tool or garment: an item with a productivity of its own, which makes its wearer a worker.</summary>
    private bool CarriesWorkGear(EntityId villager) =>
        new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }.Any(slot =>
            equipment.TryGetEquipmentAtSlot(villager, slot, out var item) && productivity.HasComponent(item)
        );
}
