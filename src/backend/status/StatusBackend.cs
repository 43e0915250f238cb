/*
 * Offers the status calls to the rest of the game. Each method packs its parameters into an
 * arguments object, gives it to the endpoint and unwraps the reply for the caller's callback;
 * nothing is returned directly. The calls differ in how they fail: version and maintenance end the
 * session, server time only reports, and chat history and time offset tell the caller.
 */
namespace Game.Backend;

public interface IStatusBackend
{
    void GetGameVersion(Action<IGameVersionInfo> onGameVersionInfoLoaded);
    void GetMaintenanceStatus(Action<IMaintenanceInfo[]> onMaintenanceLoaded);

    /// <summary>A failure does not end the session and calls nobody back, so do not wait for this.</summary>
    void GetServerTime(Action<DateTime> onServerTimeLoaded);
    void GetChatHistory(
        ChannelId channelId,
        int maxHistoryLength,
        Action<Dictionary<string, string>[]> onHistoryLoaded,
        Action onLoadHistoryFailed
    );
    void DebugSetCustomTimeOffset(TimeSpan offset, Action onOffsetSet, Action<string> onSetOffsetFailed);
}

public sealed class StatusBackend(IApiEndpoint endpoint) : ApiBackend, IStatusBackend
{
    private const string OffsetRefusal =
        "The offset is invalid. Keep in mind that you can only increase the offset but never decrease it.\n"
        + "Please also make sure to delete the player after you are done with all testing.";

    /// <summary>
    /// When the call fails, EndSession runs in place of the callback, so code that waits for the
    /// version does not continue.
    /// </summary>
    public void GetGameVersion(Action<IGameVersionInfo> onGameVersionInfoLoaded) =>
        endpoint.ExecuteFunction(
            new GetGameVersionInfoArguments(),
            reply => onGameVersionInfoLoaded(reply.gameVersionInfo),
            EndSession
        );

    /// <summary>
    /// The callback gets a MaintenanceInfo array typed as an array of the interface. Reading is
    /// fine, but storing another implementation in it throws an ArrayTypeMismatchException.
    /// </summary>
    public void GetMaintenanceStatus(Action<IMaintenanceInfo[]> onMaintenanceLoaded) =>
        endpoint.ExecuteFunction(
            new GetMaintenanceStatusArguments(),
            reply => onMaintenanceLoaded(reply.maintenance),
            EndSession
        );

    public void GetServerTime(Action<DateTime> onServerTimeLoaded) =>
        endpoint.ExecuteFunction(new GetServerTimeArguments(), reply => onServerTimeLoaded(reply.serverTime), Report);

    /// <summary>
    /// The error itself is dropped here, so the caller learns that loading failed but not why.
    /// </summary>
    public void GetChatHistory(
        ChannelId channelId,
        int maxHistoryLength,
        Action<Dictionary<string, string>[]> onHistoryLoaded,
        Action onLoadHistoryFailed
    ) =>
        endpoint.ExecuteFunction(
            new GetChatHistoryArguments { channelId = channelId, maxHistoryLength = maxHistoryLength },
            reply => onHistoryLoaded(reply.history),
            _ => onLoadHistoryFailed()
        );

    public void DebugSetCustomTimeOffset(TimeSpan offset, Action onOffsetSet, Action<string> onSetOffsetFailed) =>
        endpoint.ExecuteFunction(
            new SetCustomTimeOffsetArguments { offset = offset },
            reply =>
            {
                // A reply can still be a refusal, so onSetOffsetFailed has two sources: the fixed
                // text here, and the endpoint's own message when the call fails.
                if (reply.success)
                    onOffsetSet();
                else
                    onSetOffsetFailed(OffsetRefusal);
            },
            error => onSetOffsetFailed(error.ErrorMessage)
        );
}
