/*
 * Carries values into the quest variables: game events singly or in batches, direct writes, and
 * the start, shop and version data. The commands derive from QuestCommand, which runs Apply and
 * then reports the quest entity, so a subclass supplies only its data, its check and its writes.
 * Event, start and version data pass through the accumulators of the quests definition, whereas
 * the set commands store the given number as it is.
 */
namespace Game.Logic.City;

/// <summary>A command that writes quest variables and then reports the quest entity as changed.</summary>
[WireNamespace(CommandNamespaces.Quest)]
public abstract class QuestCommand<TData> : CityCommand<TData>
    where TData : CityCommandData
{
    protected override bool CanExecuteInternal(TData data) => true;

    /// <summary>
    /// Sealed so that a subclass cannot leave out the report. The report follows Apply, so an
    /// exception in Apply means that nothing is reported.
    /// </summary>
    protected sealed override void ExecuteInternal(TData data)
    {
        Apply(data);
        ReportChanged(data, InitialCity.QuestEntityId);
    }

    protected abstract void Apply(TData data);
}

public sealed class ApplyGameEventCommand(QuestsSystem quests) : QuestCommand<ApplyGameEventCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public string eventId = "";
        public int newValue;
    }

    /// <summary>
    /// Accumulators without an event id are left out of the lookup, so an empty id could match none
    /// and is refused here.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => !string.IsNullOrEmpty(data.eventId);

    protected override void Apply(Data data) => quests.ApplyEvent(data.eventId, data.newValue);
}

public struct GameEventUpdate(string eventId, int newValue)
{
    public string eventId = eventId;
    public int newValue = newValue;
}

/// <summary>The game events of one frame.</summary>
public sealed class ApplyGameEventsCommand(QuestsSystem quests) : QuestCommand<ApplyGameEventsCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public List<GameEventUpdate> eventUpdates = [];
    }

    /// <summary>
    /// A single empty id refuses the whole batch before any update is applied. An empty list
    /// passes.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.eventUpdates.TrueForAll(update => !string.IsNullOrEmpty(update.eventId));

    protected override void Apply(Data data)
    {
        // The order of the list counts: updates of 3 and then 5 for one event leave 5 under a Set
        // accumulator, and add 8 under an Add accumulator.
        foreach (var update in data.eventUpdates)
            quests.ApplyEvent(update.eventId, update.newValue);
    }
}

public sealed class SetQuestVariableCommand(QuestsSystem quests) : QuestCommand<SetQuestVariableCommand.Data>
{
    public sealed class Data(string id, int newValue) : CityCommandData
    {
        public string questVariableId = id;
        public int value = newValue;

        public Data()
            : this("", 0) { }
    }

    protected override bool CanExecuteInternal(Data data) => !string.IsNullOrEmpty(data.questVariableId);

    protected override void Apply(Data data) => quests.SetVariable(data.questVariableId, data.value);
}

public sealed class SetQuestVariablesCommand(QuestsSystem quests) : QuestCommand<SetQuestVariablesCommand.Data>
{
    public sealed class Data(VariableValue[] variables) : CityCommandData
    {
        public VariableValue[] variables = variables;

        /// <summary>
        /// The array is empty rather than null, so the check and the loop need no guard.
        /// </summary>
        public Data()
            : this([]) { }
    }

    public struct VariableValue(string variableId, int value)
    {
        public string variableId = variableId;
        public int value = value;
    }

    /// <summary>
    /// As with event batches, one empty id refuses all of the writes.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.variables.All(variable => !string.IsNullOrEmpty(variable.variableId));

    protected override void Apply(Data data)
    {
        // If an id occurs twice, the later value is the one that remains.
        foreach (var variable in data.variables)
            quests.SetVariable(variable.variableId, variable.value);
    }
}

/// <summary>Sent each time the city is loaded.</summary>
public sealed class SetInitialQuestVariablesCommand(QuestsSystem quests, ShopSystem shop, MatchSystem matches)
    : QuestCommand<SetInitialQuestVariablesCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public int platformId;
    }

    /// <summary>
    /// The mission count and the LTV are read from the city when the command runs; only the
    /// platform comes with the data.
    /// </summary>
    protected override void Apply(Data data) =>
        quests.ApplyStartData(matches.CompletedCampaignMissions.Count, (int)shop.LTV, data.platformId);
}

/// <summary>Sets each offer's variable to how often it was bought.</summary>
public sealed class SetShopVariablesCommand(CityEcs ecs, QuestsSystem quests, ShopSystem shop)
    : QuestCommand<SetShopVariablesCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId[] items = [];
    }

    /// <summary>
    /// One unknown blueprint refuses the whole command, so the loop in Apply only meets items that
    /// exist.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => data.items.All(item => ecs.TryGetBlueprint(item, out _));

    /// <summary>
    /// The total is written, not added, so running this again with unchanged purchases leaves the
    /// same readings.
    /// </summary>
    protected override void Apply(Data data)
    {
        foreach (var item in data.items)
            quests.SetVariable(shop.GetVariableId(item), (int)shop.GetPurchaseAmount(item));
    }
}

public sealed class SetVersionVariablesCommand(QuestsSystem quests) : QuestCommand<SetVersionVariablesCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public int versionId;
        public int prevVersionId;
        public int initialVersionId;
    }

    protected override void Apply(Data data) =>
        quests.ApplyVersionData(data.versionId, data.prevVersionId, data.initialVersionId);
}
