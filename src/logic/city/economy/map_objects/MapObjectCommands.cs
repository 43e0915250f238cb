/*
 * Fills up a generator of map objects and collects a single object from one. Both commands leave
 * the rules to MapObjectsSystem, which repeats the check and throws if it fails. Generation goes
 * by the date in its own data, while collection hands on the city time of the command for the
 * reward.
 */
namespace Game.Logic.City;

public sealed class GenerateMapObjectsCommand(MapObjectsSystem mapObjects) : CityCommand<GenerateMapObjectsCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId generatorId;
        public DateTime currentTime;
    }

    protected override bool CanExecuteInternal(Data data) =>
        mapObjects.CanGenerateFullAmount(data.generatorId, data.currentTime);

    protected override void ExecuteInternal(Data data)
    {
        mapObjects.GenerateFullAmount(data.generatorId, data.currentTime);
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}

public sealed class ConsumeMapObjectCommand(MapObjectsSystem mapObjects) : CityCommand<ConsumeMapObjectCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId generatorId;
    }

    protected override bool CanExecuteInternal(Data data) => mapObjects.CanConsumeMapObject(data.generatorId);

    protected override void ExecuteInternal(Data data)
    {
        mapObjects.ConsumeMapObject(data.generatorId, data.time);
        // The count sits on the player entity, and the reward can change the storage.
        ReportChanged(data, InitialCity.PlayerEntityId, InitialCity.StorageEntityId);
    }
}
