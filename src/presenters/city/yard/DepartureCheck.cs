namespace Game.Presenters;

/// <summary>What sending the army to the world map meets first, in the order that its checks are made.</summary>
public enum DepartureCheck
{
    /// <summary>The army leaves at once.</summary>
    Leaves = 0,

    /// <summary>The storehouse holds as many items as it may: the army stays.</summary>
    ItemLimitReached = 1,

    /// <summary>A villager of the formation carries no weapon: the army stays.</summary>
    UnarmedVillagers = 2,

    /// <summary>The formation has places left while villagers could still fill them: the player is asked first.</summary>
    FormationNotFull = 3,
}

public static class ArmyDeparture
{
    /// <summary>What the army's departure meets, checked as the city's HUD and the yard check it.</summary>
    public static DepartureCheck Check(
        IYardModelComponent yard,
        IAssignmentModelComponent barracks,
        ILivingQuartersModelComponent livingQuarters
    ) =>
        yard.ItemLimitReached ? DepartureCheck.ItemLimitReached
        : !yard.AllVillagersHaveWeapons ? DepartureCheck.UnarmedVillagers
        : !yard.CurrentFormationIsFull && BarracksVillagers(barracks).Count() != livingQuarters.OwnedVillagers
            ? DepartureCheck.FormationNotFull
        : DepartureCheck.Leaves;

    /// <summary>The villagers in the barracks' slots, empty slots left out.</summary>
    public static IEnumerable<EntityId> BarracksVillagers(IAssignmentModelComponent barracks) =>
        barracks.AssignedEntities.Where(id => id != EntityId.Invalid);
}
