/*
 * Developer commands that change progress in the city: villager attributes, the player's level,
 * map objects and quest tasks. Each passes its data to one system, after a check of its own where
 * bad input has to be turned down.
 */
namespace Game.Logic.City;

public sealed class AddVillagerAttributeIncreases(AttributeTrainingSystem training, AttributesSystem attributes)
    : DebugCityCommand<AddVillagerAttributeIncreases.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public EntityId entity;
        public AttributeType attribute;
        public uint increases;
    }

    /// <summary>
    /// Enum.IsDefined turns down a number that names no member, which an enum variable can hold.
    /// None is a member itself and would pass that test, so it is excluded separately. The number
    /// of increases is not checked, so zero passes.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        attributes.HasComponent(data.entity) && data.attribute != AttributeType.None && Enum.IsDefined(data.attribute);

    protected override void ExecuteInternal(Data data) =>
        training.DebugAddIncreases(data.entity, data.attribute, data.increases);
}

public sealed class SetPlayerLevelCommand(LevelableSystem levels) : DebugCityCommand<SetPlayerLevelCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public uint level;
    }

    protected override void ExecuteInternal(Data data) => levels.Debug_SetLevel(InitialCity.PlayerEntityId, data.level);
}

public sealed class ResetAllMapObjectsCommand(MapObjectsSystem mapObjects)
    : DebugCityCommand<ResetAllMapObjectsCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data)
    {
        mapObjects.DebugResetAllMapObjects();
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}

/// <summary>Finishes a task, with its reward, however far it has got.</summary>
public sealed class SkipQuestCommand(QuestsSystem quests) : DebugCityCommand<SkipQuestCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId taskBlueprint;
    }

    /// <summary>
    /// Requires a task that is still unfinished, so one that is already done cannot pay its reward
    /// again.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => quests.TryGetUnfinishedTask(data.taskBlueprint, out _);

    protected override void ExecuteInternal(Data data)
    {
        quests.FinishTask(data.taskBlueprint, data.time);
        ReportChanged(data, InitialCity.QuestEntityId, InitialCity.StorageEntityId);
    }
}
