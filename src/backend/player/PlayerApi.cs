/*
 * Declares the requests and replies of the player calls as plain data classes. A request inherits
 * from PlayerApiFunctionArguments and names its reply as the type argument, which lets
 * ExecuteFunction hand a typed reply to the success callback without a cast. PlayerBackend fills
 * in the requests and unpacks the replies; a reply without fields only tells that the call
 * succeeded. No logic or checks live here.
 */
namespace Game.Backend;

/// <summary>
/// The constraint admits only player replies, so pairing a player request with, say,
/// AuthenticatePlayerResult does not compile.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Player", Assembly = SharedAssembly.Name)]
public abstract class PlayerApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : PlayerApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Player", Assembly = SharedAssembly.Name)]
public abstract class PlayerApiFunctionResult : IFunctionResult;

public sealed class CancelNotificationArguments : PlayerApiFunctionArguments<CancelNotificationResult>
{
    public NotificationId id;
}

public sealed class CancelNotificationResult : PlayerApiFunctionResult;

/// <summary>
/// The caller builds this report and PlayerBackend hands the same object to the endpoint without a
/// copy, so leave it alone once it is passed on.
/// </summary>
public sealed class CollectDesyncInformationArguments : PlayerApiFunctionArguments<CollectDesyncInformationResult>
{
    public string commandName = "";
    /// <summary>
    /// This and hashComparison start as null and must be checked before use; the strings and arrays
    /// start empty instead.
    /// </summary>
    public ICityCommandData? commandData;
    public string[] notExecutedCommands = [];
    public string[] commandHistory = [];
    public uint totalExecutedCommand;
    public TimeSpan cityLogicLifeTime;
    public EcsHashComparison? hashComparison;
}

public sealed class CollectDesyncInformationResult : PlayerApiFunctionResult
{
    public InboxMessage[] messages = [];
}

public sealed class DeletePlayerArguments : PlayerApiFunctionArguments<DeletePlayerResult>;

public sealed class DeletePlayerResult : PlayerApiFunctionResult;

public sealed class GetCustomPlayerDataArguments : PlayerApiFunctionArguments<GetCustomPlayerDataResult>;

public sealed class GetCustomPlayerDataResult : PlayerApiFunctionResult
{
    public CustomPlayerData customPlayerData = new();
}

public sealed class GetInboxMessagesArguments : PlayerApiFunctionArguments<GetInboxMessagesResult>;

public sealed class GetInboxMessagesResult : PlayerApiFunctionResult
{
    public InboxMessage[] messages = [];
}

public sealed class LoadGameSettingsArguments : PlayerApiFunctionArguments<LoadGameSettingsResult>;

public sealed class LoadGameSettingsResult : PlayerApiFunctionResult
{
    public Dictionary<string, string> gameSettings = [];
}

public sealed class SaveGameSettingsArguments : PlayerApiFunctionArguments<SaveGameSettingsResult>
{
    public Dictionary<string, string> gameSettings = [];
}

public sealed class SaveGameSettingsResult : PlayerApiFunctionResult;

public sealed class ScheduleNotificationArguments : PlayerApiFunctionArguments<ScheduleNotificationResult>
{
    public NotificationId id;
    public string title = "";
    public string content = "";
    public DateTime time;
}

public sealed class ScheduleNotificationResult : PlayerApiFunctionResult;

public sealed class UpdatedMutedPlayersArguments : PlayerApiFunctionArguments<UpdatedMutedPlayersResult>
{
    /// <summary>
    /// PlayerBackend fills this with a copy of the caller's sequence, and sends an empty list like
    /// any other.
    /// </summary>
    public List<PlayerId> mutedPlayers = [];
}

public sealed class UpdatedMutedPlayersResult : PlayerApiFunctionResult;

/// <summary>
/// Both halves of this debug call name .Player.Debug, while their base classes name .Player.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Player.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSendInboxMessageArguments : PlayerApiFunctionArguments<DebugSendInboxMessageResult>
{
    public PlayerId playerId;
    public string header = "";
    public string content = "";
    public Reward reward = new();
}

[WireNamespace(SharedAssembly.Name + ".Player.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugSendInboxMessageResult : PlayerApiFunctionResult;
