using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Game.LoopbackServer;

/// <summary>The function server: a running city for each player, in a world without mail, rivals or clans.</summary>
internal sealed class Functions(string catalogText, string startingCity, Accounts accounts, ISerializer serializer)
{
    private readonly IBlueprintCatalog catalog = serializer.ReadCatalog(catalogText);
    private readonly BalancingVersion version = catalogText.GetBalancingVersion();
    private readonly Dictionary<PlayerId, ServerPlayer> players = [];

    /// <summary>The argument class of every call so far.</summary>
    public ConcurrentQueue<string> Calls { get; } = [];

    public IFunctionResult Execute(DirectFunctionExecutionContext call)
    {
        if (!accounts.Admits(call.playerId, call.sessionToken))
            return new ServerError("Unknown ticket.", ServerErrorCode.AuthenticationFailed);

        if (!players.TryGetValue(call.playerId, out var player))
            players.Add(
                call.playerId,
                player = new ServerPlayer(serializer.Deserialize<CityState>(startingCity), catalog)
            );

        Calls.Enqueue($"{call.arguments.arguments?.GetType().Name}");
        try
        {
            return Execute(call.playerId, player, call.arguments.arguments);
        }
        catch (Exception error)
        {
            return new ServerError(error.Message, ServerErrorCode.ExceptionInHandler);
        }
    }

    private IFunctionResult Execute(PlayerId id, ServerPlayer player, IFunctionArguments? arguments)
    {
        switch (arguments)
        {
            case AuthenticatePlayerArguments:
                return new AuthenticatePlayerResult { token = accounts.NewPushToken() };
            case PlayerLoggedInArguments:
                return new PlayerLoggedInResult();
            case CompareBlueprintVersionArguments held when held.balancingVersion == version:
                return new CompareBlueprintVersionResult();
            case CompareBlueprintVersionArguments:
                return new CompareBlueprintVersionResult { newVersion = version, serializedBlueprints = catalogText };
            case GetCityStateArguments stamped when stamped.balancingVersion == version:
                return new GetCityStateResult
                {
                    cityState = player.City,
                    cityStartTime = player.StartTime,
                    serverTime = DateTime.UtcNow,
                };
            case ExecuteCityCommandsArguments batch when batch.balancingVersion == version:
                return new ExecuteCityCommandsResult { cityHashes = Array.ConvertAll(batch.commands, player.Run) };
            case GetServerTimeArguments:
                return new GetServerTimeResult { serverTime = DateTime.UtcNow };
            case SaveGameSettingsArguments save:
                player.Settings = save.gameSettings;
                return new SaveGameSettingsResult();
            case LoadGameSettingsArguments:
                return new LoadGameSettingsResult { gameSettings = player.Settings };
            case DeletePlayerArguments:
                players.Remove(id);
                return new DeletePlayerResult();
            case GetRandomMatchEnemyArguments:
                return new GetRandomMatchEnemyResult();
            case GetClanArguments:
                return new GetClanResult { errorCode = ClanErrorCode.ClanNotFound };
            default:
                return new ServerError(
                    "This server has no such function, or the catalog is outdated.",
                    ServerErrorCode.ArgumentsMismatching
                );
        }
    }

    private sealed class ServerPlayer : IInboxMessageConsumer
    {
        private readonly Seed seed;
        private readonly CityEcs ecs;
        private readonly CityLogic logic;

        public ServerPlayer(CityState city, IBlueprintCatalog catalog)
        {
            var (container, events, logger) = (new DependencyContainer(), new EventQueue(), new ConsoleLogger());
            seed = city.seed ?? new Seed(1);
            container.Bind<ISeed>().To(seed);
            container.Bind<IInboxMessageConsumer>().To(this);
            ecs = new CityEcs(city.entityStates, catalog, container, events, logger);
            logic = new CityLogic(ecs, events, logger);
        }

        public DateTime StartTime { get; } = DateTime.UtcNow;
        public Dictionary<string, string> Settings { get; set; } = [];
        public CityState City => new() { entityStates = [.. ecs.EntityStates], seed = seed };

        public int Run(ICityCommandData command)
        {
            logic.ExecuteCommand(command);
            return ecs.CalculateStateHash();
        }

        public bool CanConsume(InboxMessageId id) => false;

        public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
        {
            reward = null;
            return false;
        }
    }
}
