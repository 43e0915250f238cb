namespace Game.App;

/// <summary>
/// The tutorial's variables are the city's quest variables: read from the quest model, and written as a city
/// command, so that they reach the backend and are stored with the city. Given the city itself, it also answers
/// where a building's upgrade stands, which no quest counts: "upgrading." and the building's level variable, as
/// "upgrading.building.city_hall", is 1 while it runs, 2 once its time is up and it waits to be finished, and 0
/// otherwise. Those are read only.
/// </summary>
public sealed class QuestVariableProvider(
    IQuestModel questModel,
    ICityLogic cityLogic,
    ICityTimer cityTimer,
    ICityEcs? city = null
) : IVariableProvider
{
    public const string UpgradingPrefix = "upgrading.";

    public int GetValue(string variableId) =>
        city is not null && variableId.StartsWith(UpgradingPrefix, StringComparison.Ordinal)
            ? Upgrading(city, variableId[UpgradingPrefix.Length..])
            : questModel.GetValue(variableId);

    /// <exception cref="Exception">The city refused the command.</exception>
    /// <exception cref="InvalidOperationException">The variable tells the city's state rather than a quest's.</exception>
    public void SetValue(string variableId, int value)
    {
        if (city is not null && variableId.StartsWith(UpgradingPrefix, StringComparison.Ordinal))
            throw new InvalidOperationException($"'{variableId}' is read from the city and cannot be set.");
        cityLogic.ExecuteCommand(new SetQuestVariableCommand.Data(variableId, value) { time = cityTimer.Current });
    }

    public IReadOnlyCollection<string> GetValues() => questModel.GetValues();

    public const int Running = 1;
    public const int ReadyToFinish = 2;

    private int Upgrading(ICityEcs city, string levelVariable)
    {
        foreach (var (level, building) in QuestsSystem.BuildingLevelEvents)
        {
            if (level.Id != levelVariable)
                continue;
            if (!city.TryGetComponent<UpgradableComponent>(building, out var upgradable) || !upgradable.IsUpgrading)
                return 0;
            return city.GetSystem<UpgradableSystem>().CanFinishUpgrade(building, cityTimer.Current)
                ? ReadyToFinish
                : Running;
        }
        return 0;
    }
}
