/*
 * Turns presses on the city's objects into a ring of options over a building, and carries out a
 * chosen option. A press registered by the constructor reaches OnObjectPressed and then
 * ShowBuildingOptions, which raises onBuildingSelected with the options that GetSupportedFunctions
 * lists and routes lets through. The same event with an invalid entity id closes the ring.
 * SelectBuilding carries out an option: it collects on the spot, or hands over to the
 * selectBuilding router.
 */
namespace Game.Presenters;

public sealed partial class CityOverviewPresenter
{
    /// <summary>
    /// What the building's ring offers, in this order: build or upgrade, information, collecting, then its own
    /// functions. A building at level 0 is not built yet and offers only building (and new villagers).
    /// </summary>
    public static BuildingOption[] GetSupportedFunctions(IBuildingModel building)
    {
        var options = new List<BuildingOption>();
        // Stays true for a building that has no upgradable component or is at its maximum level:
        // such a building gets its functions, but neither Build nor Upgrade.
        var isBuilt = true;
        if (
            building.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable) && !upgradable.IsMaximumLevel()
        )
        {
            // Level 0 gives Build and skips the functions below; level 3, short of the maximum,
            // gives Upgrade, then Info and the rest.
            isBuilt = upgradable.Level > 0;
            options.Add(isBuilt ? BuildingOption.Upgrade : BuildingOption.Build);
        }

        if (isBuilt)
            AddFunctionsOfBuilt(building, options);

        // Stands outside the isBuilt check, so living quarters at level 0 with one reserved
        // villager yield Build, NewVillager.
        if (
            building.EntityId == InitialCity.LivingQuartersEntityId
            && building.GetModelComponent<ILivingQuartersModelComponent>().ReservedVillagers.Count > 0
        )
            options.Add(BuildingOption.NewVillager);
        return [.. options];
    }

    private static void AddFunctionsOfBuilt(IBuildingModel building, List<BuildingOption> options)
    {
        options.Add(BuildingOption.Info);
        if (building.TryGetModelComponent<IResourceProductionModelComponent>(out var production))
        {
            // A producer of some other resource matches no branch and gets no collecting option,
            // but keeps Info.
            var resource = production.ProducedResourceBlueprintId;
            if (resource == InitialCity.GrainBlueprintId)
                options.Add(BuildingOption.CollectGrain);
            else if (resource == InitialCity.LumberBlueprintId)
                options.Add(BuildingOption.CollectWood);
            else if (resource == InitialCity.StoneBlueprintId)
                options.Add(BuildingOption.CollectStone);
        }

        var id = building.EntityId;
        if (id == InitialCity.CityHallEntityId)
            options.Add(BuildingOption.Epoch);
        if (id == InitialCity.ForgeEntityId)
        {
            // A running craft leaves the forge only its crafting screen, where the craft is followed.
            if (
                building.TryGetModelComponent<ICraftingModelComponent>(out var crafting)
                && crafting.TryGetActiveRecipeCraft(out var recipe)
                && recipe != BlueprintId.Invalid
            )
            {
                // Also drops the Upgrade and Info added earlier, so this must run after them;
                // whatever is appended further down still joins ForgeCraft.
                options.Clear();
                options.Add(BuildingOption.ForgeCraft);
            }
            else
                options.AddRange([BuildingOption.ForgeCraft, BuildingOption.ForgeImprove]);
        }

        if (id == InitialCity.RefineryEntityId)
            options.Add(BuildingOption.Refinery);
        if (id == InitialCity.MarketEntityId)
            options.Add(BuildingOption.MarketSell);
        if (id == InitialCity.TrainingGroundsEntityId)
            options.Add(BuildingOption.Training);
        if (id == InitialCity.ClanHallEntityId)
            options.Add(BuildingOption.Clan);
        if (id == InitialCity.UniversityEntityId)
            options.Add(BuildingOption.Research);
        if (building.HasModelComponent<IYardModelComponent>())
            options.Add(BuildingOption.Yard);
        if (building.HasModelComponent<IStorageModelComponent>())
            options.Add(BuildingOption.Storage);
    }

    /// <summary>The ring's options that lead somewhere: collecting, or a screen that exists.</summary>
    public BuildingOption[] GetOfferedFunctions(IBuildingModel building) =>
        [.. GetSupportedFunctions(building).Where(routes.CanOpen)];

    public void SelectBuilding(EntityId entityId, BuildingOption option)
    {
        // A collection ends here and never reaches the router, even when the building produces
        // nothing.
        if (TryCollectResources(Model.GetBuildingModel(entityId), option))
            return;

        selectBuilding(entityId, option);
    }

    public void ShowSelectionOptions(EntityId entityId) => ShowBuildingOptions(Model.GetBuildingModel(entityId));

    private void OnObjectPressed(ICityObjectView? cityObject)
    {
        if (cityObject is IBuildingView building)
        {
            ShowSelectionOptions(building.EntityId);
            return;
        }

        // There is no return after the vendor's screen: the ring closes for him as it does for a
        // press on nothing (null).
        if (cityObject is IAdsVendor)
            ShowAdsVendorScreen();
        ShowBuildingOptions(null);
    }

    private void ShowBuildingOptions(IBuildingModel? building)
    {
        if (building is null || building.EntityId == EntityId.Invalid)
        {
            CloseOptions();
            return;
        }

        // The yard gets no ring: a press closes the one that is open and goes straight to the
        // yard's screen, if routes has it.
        if (building.EntityId == InitialCity.YardEntityId)
        {
            CloseOptions();
            if (routes.CanOpen(BuildingOption.Yard))
                SelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);
            return;
        }

        onBuildingSelected.Invoke(
            building.EntityId,
            cityPresenter.GetBuildingBasePosition(building.EntityId),
            building.BlueprintName,
            GetOfferedFunctions(building)
        );
        // The press itself already collects, without a choice from the ring; the answer is ignored
        // because nothing is routed here.
        TryCollectResources(building, BuildingOption.CollectGrain);
        // Without an analytics session the event is skipped.
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new BuildingClicked(building.BlueprintName));
    }

    /// <summary>Closes the ring over the selected building, as a tap on the ground does.</summary>
    public void CloseOptions() => onBuildingSelected.Invoke(EntityId.Invalid, Vector3.Zero, "", []);

    /// <summary>Collecting never leaves the city: it answers whether the option was a collection.</summary>
    private static bool TryCollectResources(IBuildingModel building, BuildingOption option)
    {
        if (option is not (BuildingOption.CollectWood or BuildingOption.CollectStone or BuildingOption.CollectGrain))
            return false;

        // The option only decides whether to collect; what is collected depends on the building's
        // own production component, not on the resource the option names.
        if (building.TryGetModelComponent<IResourceProductionModelComponent>(out var production))
            production.TryCollectResources();
        return true;
    }
}
