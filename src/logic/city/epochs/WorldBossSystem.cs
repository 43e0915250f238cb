namespace Game.Logic.City;

/// <summary>One period of a world boss.</summary>
/// <param name="Start">Fights are allowed before it.</param>
/// <param name="End">Rewards can be collected before it; then the next period takes over.</param>
public readonly record struct EvaluationTime(DateTime Start, DateTime WorldBossReset, DateTime End);

/// <summary>Keeps the component's empty state apart from the match system's progress record of the same name.</summary>
public static class WorldBoss
{
    public sealed class WorldBossState : IComponentState;
}

public sealed class WorldBossComponent : StateDefinitionComponent<WorldBoss.WorldBossState, IWorldBossDefinition>;

/// <summary>The calendar of the world bosses. The player's progress is kept by the <see cref="MatchSystem"/>.</summary>
public sealed class WorldBossSystem(IBlueprintCatalog catalog, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<WorldBossComponent, WorldBoss.WorldBossState, IWorldBossDefinition>(
        factory,
        eventQueue
    )
{
    private const int DaysPerWeek = 7;

    /// <summary>Whether the id names a boss itself, and not one of its variants or something else.</summary>
    public bool IsWorldBoss(BlueprintId worldBossBlueprint) => FindBoss(worldBossBlueprint, catalog) is not null;

    public IBlueprint GetWorldBossVariant(BlueprintId worldBossBlueprint, DateTime currentTime) =>
        GetWorldBossVariant(worldBossBlueprint, catalog, currentTime);

    /// <summary>The variant changes when a period's evaluation ends, not at its reset.</summary>
    public static IBlueprint GetWorldBossVariant(
        BlueprintId worldBossBlueprint,
        IBlueprintCatalog catalog,
        DateTime currentTime
    )
    {
        var boss = GetBoss(worldBossBlueprint, catalog);
        var count = boss.ActiveVariants.Count;
        if (count == 0)
            throw new InvalidOperationException($"World boss {worldBossBlueprint} has no active variant.");

        var elapsed = currentTime - boss.EvaluationTime - boss.StartDate;
        var periods = (int)(elapsed.Ticks / PeriodLength(boss.Frequency).Ticks);
        return catalog.GetBlueprint(boss.ActiveVariants[(periods % count + count) % count]);
    }

    public EvaluationTime CalculateEvaluationTime(BlueprintId worldBossBlueprint, DateTime currentTime) =>
        CalculateEvaluationTime(GetBoss(worldBossBlueprint, catalog), currentTime);

    public static EvaluationTime CalculateEvaluationTime(IWorldBossDefinition definition, DateTime currentTime) =>
        CalculateEvaluationTime(
            definition.Frequency,
            currentTime,
            definition.EvaluationStartOffset,
            definition.EvaluationTime
        );

    public static EvaluationTime CalculateEvaluationTime(
        WorldBossFrequency frequency,
        DateTime currentTime,
        TimeSpan evaluationStartOffset,
        TimeSpan evaluationTime
    )
    {
        // Ticks count from a Monday at midnight, so whole periods end on the hour, at midnight and on Mondays.
        var period = PeriodLength(frequency).Ticks;
        var shifted = currentTime - evaluationTime;
        var reset = shifted.AddTicks(period - shifted.Ticks % period);
        return new(reset - evaluationStartOffset, reset, reset + evaluationTime);
    }

    private static TimeSpan PeriodLength(WorldBossFrequency frequency) =>
        frequency switch
        {
            WorldBossFrequency.Hourly => TimeSpan.FromHours(1),
            WorldBossFrequency.Daily => TimeSpan.FromDays(1),
            WorldBossFrequency.Weekly => TimeSpan.FromDays(DaysPerWeek),
            _ => throw new ArgumentOutOfRangeException(nameof(frequency)),
        };

    private static IWorldBossDefinition GetBoss(BlueprintId id, IBlueprintCatalog catalog) =>
        FindBoss(id, catalog) ?? throw new ArgumentException("Blueprint is not a valid world boss definition.");

    private static IWorldBossDefinition? FindBoss(BlueprintId id, IBlueprintCatalog catalog) =>
        catalog.TryGetBlueprint(id, out var blueprint)
        && blueprint.VariantId == VariantId.Invalid
        && blueprint.TryGetComponent<IWorldBossDefinition>(out var boss)
            ? boss
            : null;
}
