/*
 * Turns a building's upgrade or assignment into game events on the sender passed in: a lookup by
 * entity id finds the building's own event, and a general event follows it.
 * UpgradableModelComponent calls EmitUpgraded when a level is reached; AssignmentModelComponent
 * calls EmitAssigned when a villager is assigned or replaces another.
 */
using static Game.Logic.City.InitialCity;

namespace Game.Model;

/// <summary>The game events by which quests follow each building.</summary>
internal static class BuildingGameEvents
{
    /// <summary>
    /// A null Assigned makes EmitAssigned send nothing for that building.
    /// </summary>
    private static readonly Dictionary<EntityId, (EventId Level, EventId? Assigned)> EventsByBuilding = new()
    {
        [GrainFarmEntityId] = (EventId.GrainFarmLevel, EventId.GrainFarmAssigned),
        [LumberjackEntityId] = (EventId.LumberjackLevel, EventId.LumberjackAssigned),
        [MineEntityId] = (EventId.MineLevel, EventId.MineAssigned),
        [QuarryEntityId] = (EventId.QuarryLevel, EventId.QuarryAssigned),
        [StorageEntityId] = (EventId.StorageLevel, null),
        [CityHallEntityId] = (EventId.CityHallLevel, null),
        [LivingQuartersEntityId] = (EventId.LivingQuartersLevel, EventId.QuartersAssigned),
        [MarketEntityId] = (EventId.MarketLevel, null),
        [HunterHutEntityId] = (EventId.HunterHutLevel, EventId.HunterHutAssigned),
        [TrainingGroundsEntityId] = (EventId.TrainingGroundsLevel, EventId.TrainingAssigned),
        [BarracksEntityId] = (EventId.BarracksLevel, EventId.BarracksAssigned),
        [RefineryEntityId] = (EventId.RefineryLevel, EventId.RefineryAssigned),
        [UniversityEntityId] = (EventId.UniversityLevel, EventId.UniversityAssigned),
        [ForgeEntityId] = (EventId.ForgeLevel, EventId.ForgeAssigned),
        [ClanHallEntityId] = (EventId.ClanHallLevel, null),
    };

    public static void EmitUpgraded(this IEventSender<GameEvent> gameEvents, EntityId building, uint level)
    {
        // A building without an entry still sends the general event below. A forge that reaches
        // level 4 sends ForgeLevel with 4, then BuildingUpgraded with 1.
        if (EventsByBuilding.TryGetValue(building, out var events))
            gameEvents.Emit(new GameEvent(events.Level, level));

        gameEvents.Emit(new GameEvent(EventId.BuildingUpgraded, 1));
    }

    public static void EmitAssigned(this IEventSender<GameEvent> gameEvents, EntityId building)
    {
        // An unknown building yields the default tuple, whose Assigned is null, so it leaves here
        // just like an entry with null.
        if (EventsByBuilding.GetValueOrDefault(building).Assigned is not { } assigned)
            return;

        gameEvents.Emit(new GameEvent(assigned, 1));
        gameEvents.Emit(new GameEvent(EventId.VillagerAssigned, 1));
    }
}
