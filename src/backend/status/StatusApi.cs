/*
 * Defines the request and reply types of the status calls. Each arguments class names its result
 * class as the type parameter, which is how the callback given to ExecuteFunction in StatusBackend
 * receives a typed reply. The array and object fields of the replies start out non-null.
 */
namespace Game.Backend;

/// <summary>
/// The result base below repeats this namespace and assembly, so a change here has to be made there
/// too.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Status", Assembly = SharedAssembly.Name)]
public abstract class StatusApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : StatusApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Status", Assembly = SharedAssembly.Name)]
public abstract class StatusApiFunctionResult : IFunctionResult;

public sealed class GetChatHistoryArguments : StatusApiFunctionArguments<GetChatHistoryResult>
{
    public ChannelId channelId;
    public int maxHistoryLength;
}

public sealed class GetChatHistoryResult : StatusApiFunctionResult
{
    public Dictionary<string, string>[] history = [];
}

public sealed class GetGameVersionInfoArguments : StatusApiFunctionArguments<GetGameVersionInfoResult>;

public sealed class GetGameVersionInfoResult : StatusApiFunctionResult
{
    public GameVersionInfo gameVersionInfo = new();
}

public sealed class GetMaintenanceStatusArguments : StatusApiFunctionArguments<GetMaintenanceStatusResult>;

public sealed class GetMaintenanceStatusResult : StatusApiFunctionResult
{
    public MaintenanceInfo[] maintenance = [];
}

public sealed class GetServerTimeArguments : StatusApiFunctionArguments<GetServerTimeResult>;

public sealed class GetServerTimeResult : StatusApiFunctionResult
{
    public DateTime serverTime;
}

public sealed class SetCustomTimeOffsetArguments : StatusApiFunctionArguments<SetCustomTimeOffsetResult>
{
    public TimeSpan offset;
}

public sealed class SetCustomTimeOffsetResult : StatusApiFunctionResult
{
    /// <summary>
    /// False is an answered but refused request, apart from a call that fails; StatusBackend turns
    /// it into its own refusal text.
    /// </summary>
    public bool success;
}
