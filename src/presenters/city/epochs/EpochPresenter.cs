using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// One epoch as a card shows it: whether it is passed, current or next, what entering it takes and costs. The
/// epoch's standing is taken once; the finished tasks are counted anew on every read.
/// </summary>
public sealed class EpochPresenter
{
    private readonly Action<BlueprintId>? open;
    private readonly IPlayerModel playerModel;
    private readonly PlayerSystem playerSystem;
    private readonly QuestsSystem questsSystem;

    public EpochPresenter(
        BlueprintId id,
        Action<BlueprintId>? open,
        IPlayerModel playerModel,
        ICityEcs cityEcs,
        ILocalizer localizer
    )
    {
        (Id, this.open, this.playerModel, CityEcs) = (id, open, playerModel, cityEcs);
        playerSystem = cityEcs.GetSystem<PlayerSystem>();
        questsSystem = cityEcs.GetSystem<QuestsSystem>();
        Blueprint = cityEcs.GetBlueprint(id);
        Model = Blueprint.GetComponent<IEpochDefinition>();
        var requirement = cityEcs.GetBlueprint(Model.CityHallLevelRequirement);
        RequirementBuildingName = requirement.GetNameKey();
        RequirementBuildingLevel = requirement.VariantId.StringValue ?? "";
        Cost = CostVisualizationData.FromCost(Model.EpochUpCost, cityEcs, localizer);
        UpdateCurrent();
    }

    public BlueprintId Id { get; }
    public IBlueprint Blueprint { get; }
    public IEpochDefinition Model { get; }
    public ICityEcs CityEcs { get; }
    public LocaKey RequirementBuildingName { get; }
    public string RequirementBuildingLevel { get; }
    public bool IsCurrent { get; private set; }
    public bool IsPassed { get; private set; }
    public bool NextUpgradable { get; private set; }
    public bool HaveRequirements { get; private set; }
    public CostVisualizationData Cost { get; }

    public uint TasksFinished
    {
        get
        {
            var finished = 0u;
            foreach (var requirement in Model.TaskRequirements)
                finished += (uint)Math.Max(0, questsSystem.GetVariable(requirement.taskId));
            return finished;
        }
    }

    public uint NeedTasksToFinish
    {
        get
        {
            var needed = 0u;
            foreach (var requirement in Model.TaskRequirements)
                needed += requirement.amount;
            return needed;
        }
    }

    public bool HaveEnoughTasksFinished => TasksFinished >= NeedTasksToFinish;

    /// <summary>An epoch that asks for no task has all it needs of them.</summary>
    public float NormalizedProgress =>
        NeedTasksToFinish == 0 ? 1 : Math.Min(1f, (float)TasksFinished / NeedTasksToFinish);

    /// <summary>The text of a variant id as a number, or the default where it spells none.</summary>
    public static int Parse(string? text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public bool CanEpochUp() => NextUpgradable && playerModel.CanEpochUp(ignoreCost: true);

    public void OpenEpoch() => open?.Invoke(Id);

    private void UpdateCurrent()
    {
        var current = playerSystem.Epoch;
        var (level, currentLevel) = (LevelOf(Blueprint), LevelOf(CityEcs.GetBlueprint(current)));
        IsCurrent = current == Id;
        IsPassed = level < currentLevel;
        NextUpgradable = level == currentLevel + 1;
        HaveRequirements = playerSystem.HasEnoughHallLevel(Model);
    }

    private static int LevelOf(IBlueprint epoch) => Parse(epoch.VariantId.StringValue, 0);
}
