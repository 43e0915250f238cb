namespace Game.App;

/// <summary>
/// The tutorial's variables are the city's quest variables: read from the quest model, and written as a city
/// command, so that they reach the backend and are stored with the city.
/// </summary>
public sealed class QuestVariableProvider(IQuestModel questModel, ICityLogic cityLogic, ICityTimer cityTimer)
    : IVariableProvider
{
    public int GetValue(string variableId) => questModel.GetValue(variableId);

    /// <exception cref="Exception">The city refused the command.</exception>
    public void SetValue(string variableId, int value) =>
        cityLogic.ExecuteCommand(new SetQuestVariableCommand.Data(variableId, value) { time = cityTimer.Current });

    public IReadOnlyCollection<string> GetValues() => questModel.GetValues();
}
