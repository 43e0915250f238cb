/*
 * Executes each command on a local CityLogic before sending it to the backend, so that a test can
 * compare the state hashes of both sides. The constructor binds the city's seed and this object as
 * mail consumer, then builds the logic on the loaded state. A command that consumes mail thus
 * draws on Mail, which the test fills.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.BackendSupport;

/// <summary>The client's half of a session, without the models: runs a command, sends it, and keeps both hashes.</summary>
public sealed class ClientCity : IInboxMessageConsumer
{
    private readonly ICityBackend backend;
    private readonly CityLogic logic;
    private readonly DateTime startTime;

    public ClientCity(ICityBackend backend, IBlueprintCatalog catalog, CityState state, DateTime startTime)
    {
        this.backend = backend;
        this.startTime = startTime;
        var (container, events, logger) = (new DependencyContainer(), new EventQueue(), new EngineLogger());
        container.Bind<ISeed>().To(state.seed ?? throw new ArgumentException("The city has no seed.", nameof(state)));
        container.Bind<IInboxMessageConsumer>().To(this);
        Ecs = new CityEcs(state.entityStates, catalog, container, events, logger);
        logic = new CityLogic(Ecs, events, logger);
    }

    public CityEcs Ecs { get; }
    public List<InboxMessage> Mail { get; } = [];
    public List<int> OwnHashes { get; } = [];
    /// <summary>
    /// Grows when answers arrive, so it lags behind OwnHashes; wait for the expected count before
    /// comparing by index.
    /// </summary>
    public List<int> BackendHashes { get; } = [];

    public uint Amount(BlueprintId resource) => Ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;

    /// <param name="stamped">Whether the command carries the city's time, as most that the game sends do.</param>
    public void Run(CityCommandData command, bool stamped = true)
    {
        // Stamped before execution, so both sides work with the same time.
        command.time = stamped ? CityTime.FromDateTime(SynchedDateTime.UtcNow, startTime) : default;
        logic.ExecuteCommand(command);
        OwnHashes.Add(Ecs.CalculateStateHash());
        backend.ExecuteCityCommand(command, result => BackendHashes.Add(result.CityHash));
    }

    public void SetAmount(BlueprintId resource, uint amount) =>
        Run(new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount });

    public bool CanConsume(InboxMessageId id) => Mail.Exists(letter => letter.id == id);

    /// <summary>
    /// The letter is removed even if it carries no reward, so false can mean an unknown id or a
    /// letter now gone.
    /// </summary>
    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
    {
        reward = Mail.Find(letter => letter.id == id)?.reward;
        Mail.RemoveAll(letter => letter.id == id);
        return reward is not null;
    }
}
