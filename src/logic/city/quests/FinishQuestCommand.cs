/*
 * Finishes one quest task if it is still unfinished and has reached its target, and reports the
 * storage besides the quests because finishing also pays a reward.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Quest)]
public sealed class FinishQuestCommand(QuestsSystem quests) : CityCommand<FinishQuestCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId taskBlueprint;
    }

    protected override bool CanExecuteInternal(Data data) => quests.CanFinishTask(data.taskBlueprint);

    protected override void ExecuteInternal(Data data)
    {
        quests.FinishTask(data.taskBlueprint, data.time);
        ReportChanged(data, InitialCity.QuestEntityId, InitialCity.StorageEntityId);
    }
}
