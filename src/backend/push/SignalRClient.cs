/*
 * Opens and keeps the push connection of a session and feeds what arrives to the message router.
 * BuildConnection fetches an access token, Open sets up the hub, Start connects it in the
 * background, and ConfirmPlayer reports the login; only then is the state Connected. Hub events
 * are posted to the main thread and dropped if their hub is no longer the current one. The pending
 * callbacks in build are taken out by whichever step ends the build, so a build reports success or
 * failure at most once.
 */
using Microsoft.AspNetCore.SignalR.Client;

namespace Game.Backend;

public enum ConnectionState
{
    NotConnected = 0,
    Connecting = 1,
    Connected = 2,
    Reconnecting = 3,
}

/// <summary>The push channel of one session. Whatever the hub reports from its threads is handled on the main one.</summary>
internal sealed class SignalRClient(
    IApiEndpoint apiEndpoint,
    NetworkConfiguration networkConfiguration,
    ISerializer serializer,
    ILogger logger
) : IServerMessageClient, IDisposable
{
    // The hub has one method for each message class, named as the class.
    private static readonly string[] HubMethods =
    [
        .. new[] { typeof(SignalRClient).Assembly }.ConcreteTypes<IServerMessage>().Select(type => type.Name),
    ];

    /// <summary>
    /// Taken at construction, so later posts go to the engine that was current then.
    /// </summary>
    private readonly GameEngine engine = GameEngine.Current;
    private readonly MultiRegisterEvent onConnectionLost = new();
    /// <summary>
    /// Lives as long as the client rather than the hub, so receivers can register before a
    /// connection exists and stay registered through a new build.
    /// </summary>
    private readonly ServerMessageRouter router = new(
        serializer,
        networkConfiguration.SignalRClientConfiguration.LogMessages,
        logger
    );
    /// <summary>
    /// Set only while a build is running; null means that there is nobody left to tell.
    /// </summary>
    private (Action Succeed, Action<string> Fail)? build;
    /// <summary>
    /// Marks which hub counts: events from any other are ignored.
    /// </summary>
    private HubConnection? hubConnection;
    private bool isDisposed;

    /// <summary>The hub failed, or the attempts to reconnect are used up.</summary>
    public IEvent OnConnectionLost => onConnectionLost;
    public ConnectionState ConnectionState { get; private set; }

    /// <summary>
    /// Needs the NotConnected state, so it can run again after a failed build or a loss, but throws
    /// while reconnecting. Later failures come through the callback, not as exceptions.
    /// </summary>
    public void BuildConnection(Action onConnectionBuild, Action<string> onBuildConnectionFailed)
    {
        if (isDisposed)
            throw new ObjectDisposedException(nameof(SignalRClient));
        if (ConnectionState is not ConnectionState.NotConnected)
            throw new InvalidOperationException(
                ConnectionState is ConnectionState.Connecting ? "Already connecting." : "Already connected."
            );

        ConnectionState = ConnectionState.Connecting;
        // Stored before the request goes out, because the replies find the callbacks only here.
        build = (onConnectionBuild, onBuildConnectionFailed);
        apiEndpoint.ExecuteFunction(
            new AuthenticatePlayerArguments(),
            reply => Open(reply.token),
            error => FailBuild($"Authenticating failed with error: {error.ErrorMessage}.")
        );
    }

    public void RegisterReceiver<TMessage>(Action<TMessage> receiver)
        where TMessage : IServerMessage
    {
        if (isDisposed)
            throw new ObjectDisposedException(nameof(SignalRClient));
        router.Add(receiver);
    }

    public void UnregisterReceiver<TMessage>(Action<TMessage> receiver)
        where TMessage : IServerMessage
    {
        if (isDisposed)
            throw new ObjectDisposedException(nameof(SignalRClient));
        router.Remove(receiver);
    }

    /// <summary>
    /// Drops the pending callbacks, so a build cut short reports neither success nor failure, and
    /// OnConnectionLost is not raised. A second call finds no hub and does nothing more.
    /// </summary>
    public void Dispose()
    {
        (isDisposed, build) = (true, null);
        CloseHub();
    }

    private void Open(ServerAccessToken token)
    {
        // The token may arrive after Dispose, and a hub built then would have no one to close it.
        if (isDisposed)
            return;

        Write("Authenticated!");
        var address = networkConfiguration.SignalRNegotiationAddress;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var hubAddress))
        {
            Lose($"\"{address}\" is not an address");
            return;
        }

        // The field is set before any handler is attached, since OnMainThread compares against it.
        // The reconnect list holds the wait before each attempt: 0, 2, 10 means three attempts,
        // after which the hub closes.
        var hub = hubConnection = new HubConnectionBuilder()
            .WithUrl(hubAddress, new SignalRServiceAuthenticator(token).Configure)
            .WithAutomaticReconnect([
                .. networkConfiguration.SignalRClientConfiguration.ReconnectSeconds.Select(TimeSpan.FromSeconds),
            ])
            .Build();
        hub.Reconnecting += error =>
            OnMainThread(hub, () => Become(ConnectionState.Reconnecting, $"Reconnecting: {error?.Message}."));
        hub.Reconnected += _ => OnMainThread(hub, () => Become(ConnectionState.Connected, "Reconnected."));

        // We never hear of a closing that we asked for, so this one is a loss.
        hub.Closed += error => OnMainThread(hub, () => Lose(error?.Message ?? "The server closed the connection"));
        // Each push arrives as one string holding the serialized envelope, which is only read on
        // the main thread.
        foreach (var method in HubMethods)
            hub.On<string>(method, text => OnMainThread(hub, () => router.Route(text)));

        Write(
            $"Listening to {HubMethods.Length} messages:\n{string.Concat(HubMethods.Select(method => $"{method}\n"))}"
        );
        Write($"Starting connection:\nNegotiation address: {address}");
        Task.Run(() => Start(hub));
    }

    private async Task Start(HubConnection hub)
    {
        try
        {
            // A failed start throws here and does not raise Closed, so the catch has to report the
            // loss itself.
            await hub.StartAsync();
            await OnMainThread(hub, ConfirmPlayer);
        }
        catch (Exception error)
        {
            await OnMainThread(hub, () => Lose(error.Message));
        }
    }

    /// <summary>
    /// An open hub is not enough: the state stays Connecting until the server accepts this call,
    /// and a refusal closes the hub again.
    /// </summary>
    private void ConfirmPlayer()
    {
        Write("Connected.");
        apiEndpoint.ExecuteFunction(
            new PlayerLoggedInArguments(),
            _ => EndBuild(ConnectionState.Connected)?.Succeed(),
            error => FailBuild($"Connecting player failed with error: {error.ErrorMessage}.")
        );
    }

    /// <summary>
    /// The state changes first, so listeners already see NotConnected. During a build both the
    /// failure callback and the event fire, in that order; afterwards only the event does.
    /// </summary>
    private void Lose(string reason)
    {
        Become(ConnectionState.NotConnected, "Connection Closed.");
        FailBuild($"Hub error: {reason}.");
        onConnectionLost.Invoke();
    }

    private void FailBuild(string message)
    {
        // Closing comes before the callback, which may start a new build at once; closing
        // afterwards would take down the new hub.
        CloseHub();
        EndBuild(ConnectionState.NotConnected)?.Fail(message);
    }

    /// <summary>The callbacks of the running build, to whoever ends it first.</summary>
    private (Action Succeed, Action<string> Fail)? EndBuild(ConnectionState outcome)
    {
        (var callbacks, build) = (build, null);
        // With no build running the state stays as it is, so a late login reply cannot turn a lost
        // connection back into Connected.
        if (callbacks is not null)
            ConnectionState = outcome;

        return callbacks;
    }

    private void CloseHub()
    {
        // The lambda keeps its own reference because the field is cleared right away. Disposal
        // runs in the background and is not awaited.
        if (hubConnection is { } hub)
            Task.Run(() => hub.DisposeAsync().AsTask());

        hubConnection = null;
    }

    private void Become(ConnectionState state, string line)
    {
        ConnectionState = state;
        Write(line);
    }

    private Task OnMainThread(HubConnection sender, Action action)
    {
        engine.Post(() =>
        {
            // Compared when the action runs, not when it is posted, so an event still queued while
            // its hub is closed or replaced is dropped.
            if (sender == hubConnection)
                action();
        });
        return Task.CompletedTask;
    }

    private void Write(string line) => logger.Info?.Log($"[SignalRClient] {line}");
}
