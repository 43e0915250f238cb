/*
 * Creates the leaderboard models from the catalog at construction and offers them as a list, by
 * leaderboard id and by blueprint id. The list and both dictionaries hold the same model objects
 * and do not change afterwards. The owner has to call Update regularly, which is passed on to the
 * models, and Dispose at the end, because each model registers with the event bus when it is
 * built.
 */
namespace Game.Model;

public interface ILeaderBoardProvider
{
    IReadOnlyList<ILeaderBoardModel> LeaderBoards { get; }

    bool TryGetLeaderBoard(LeaderBoardId id, [NotNullWhen(true)] out ILeaderBoardModel? model);
    bool TryGetLeaderBoard(BlueprintId blueprint, [NotNullWhen(true)] out ILeaderBoardModel? model);
    ILeaderBoardModel GetLeaderBoard(BlueprintId blueprint);
}

public sealed class LeaderBoardProvider : ILeaderBoardProvider, IUpdateable, IDisposable
{
    private readonly DisposableList<LeaderBoardModel> leaderBoards = [];
    private readonly Dictionary<LeaderBoardId, ILeaderBoardModel> leaderBoardsById = [];
    private readonly Dictionary<BlueprintId, ILeaderBoardModel> leaderBoardsByBlueprint = [];

    public LeaderBoardProvider(
        IBlueprintCatalog catalog,
        IPlayerModel player,
        IEventReceiver<GameEvent> eventBus,
        ICombatBackend combatBackend,
        IVariableProvider variables,
        ILocalizer localizer,
        ILogger logger
    )
    {
        foreach (
            var blueprint in catalog.GetBlueprintsWithComponentOfType<ILeaderboardDefinition>(includeParents: true)
        )
        {
            // Blueprints that others derive from, and variants of a blueprint, do not become
            // boards of their own.
            if (blueprint.HasChildren() || blueprint.VariantId != VariantId.Invalid)
                continue;

            var model = new LeaderBoardModel(blueprint, player, eventBus, combatBackend, variables, localizer, logger);
            leaderBoards.Add(model);
            // Add throws on a duplicate key, so two blueprints that share a leaderboard id stop
            // the construction.
            leaderBoardsById.Add(model.Id, model);
            leaderBoardsByBlueprint.Add(blueprint.Id, model);
        }
    }

    public IReadOnlyList<ILeaderBoardModel> LeaderBoards => leaderBoards;

    public bool TryGetLeaderBoard(LeaderBoardId id, [NotNullWhen(true)] out ILeaderBoardModel? model) =>
        leaderBoardsById.TryGetValue(id, out model);

    public bool TryGetLeaderBoard(BlueprintId blueprint, [NotNullWhen(true)] out ILeaderBoardModel? model) =>
        leaderBoardsByBlueprint.TryGetValue(blueprint, out model);

    /// <summary>
    /// Throws for a blueprint without a board; use TryGetLeaderBoard where that can happen.
    /// </summary>
    public ILeaderBoardModel GetLeaderBoard(BlueprintId blueprint) => leaderBoardsByBlueprint[blueprint];

    public void Update(TimeSpan deltaTime)
    {
        foreach (var leaderBoard in leaderBoards)
            leaderBoard.Update(deltaTime);
    }

    public void Dispose() => leaderBoards.Dispose();
}
