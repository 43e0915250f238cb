namespace Game.App;

/// <summary>
/// From a building's villager slot to the assignment screen, and from the villager chosen there to his equipment.
/// It outlives the building's state, which the assignment screen replaces, so it holds only the building, the slot
/// and the navigator.
/// </summary>
internal static class VillagerSlotFlow
{
    /// <param name="back">The building's own screen, for when no villager is chosen.</param>
    public static void Open<TBack>(
        StateNavigator navigator,
        IBuildingModel building,
        uint slot,
        Func<IBuildingModel, TBack> back
    )
        where TBack : IStateTransition =>
        navigator.Do(
            new VillagerAssignmentTransition(
                building,
                slot,
                VillagerAssignmentMode.Details,
                (equipmentType, villager, reportedBuilding, reportedSlot) =>
                {
                    if (villager is null)
                    {
                        navigator.Do(back(building));
                        return;
                    }

                    navigator.Do(
                        new VillagerEquipmentStateTransition(
                            equipmentType,
                            villager,
                            reportedBuilding,
                            reportedSlot,
                            new VillagerEquipmentStateInitialConfiguration(EquipmentState.Overview, EntityId.Invalid),
                            () => Open(navigator, building, slot, back)
                        )
                    );
                }
            )
        );
}
