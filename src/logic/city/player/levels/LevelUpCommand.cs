namespace Game.Logic.City;

/// <summary>Raises the level by one, however much has been collected.</summary>
public sealed class LevelUpCommand(LevelableSystem levels) : CityCommand<LevelUpCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityId;
    }

    protected override bool CanExecuteInternal(Data data) => levels.CanLevelUp(data.entityId);

    protected override void ExecuteInternal(Data data) => levels.LevelUp(data.entityId, data.time);
}
