/*
 * Owns the chat client and the two chats that share it: a local client for offline sessions, a
 * Photon one otherwise. The constructor makes the first attempt to connect, and Update makes the
 * later ones, with growing waits, before it lets both chats join their channels. After too many
 * failures it gives up, and Update does nothing more.
 */
namespace Game.Social;

/// <summary>Connects to the chat, a few times if need be, and keeps the global and the clan chat in their channels.</summary>
public sealed class GameChat : IGameChat, IUpdateable, IDisposable
{
    private static readonly TimeSpan[] ConnectionRetryFrequencies =
    [
        TimeSpan.FromSeconds(5),
        TimeSpan.FromSeconds(20),
        TimeSpan.FromSeconds(60),
        TimeSpan.FromSeconds(120),
    ];

    private readonly PlayerId playerId;
    private readonly IChatClient chatClient;
    private readonly GlobalChat globalChat;
    private readonly ClanChat clanChat;
    private readonly ILogger logger;
    /// <summary>
    /// Index of the wait before the next attempt; -1 until the first attempt is answered. Failures
    /// make it 0, 1, 2, 3, so the waits are 5, 20, 60 and 120 seconds, and a fifth failure makes it
    /// 4, which means giving up.
    /// </summary>
    private int connectionTry = -1;
    private DateTime lastConnectionFailure;

    /// <param name="chatService">Unused in local play, whose chat never leaves the device.</param>
    public GameChat(
        IPlayerAccount playerAccount,
        IClanSystem clanSystem,
        IBackendSession session,
        IChatService chatService,
        ILogger logger
    )
    {
        this.logger = logger;
        playerId = playerAccount.Id;
        chatClient = session.IsOffline
            ? new LocalChatClient(logger)
            : new PhotonChatClient(chatService, session.Backend.StatusBackend, logger);
        chatClient.OnConnectionLost.Register(() => Write("Connection lost."));
        globalChat = new(chatClient, playerAccount, logger);
        clanChat = new(chatClient, playerAccount, clanSystem, logger);
        Connect();
    }

    public IGlobalChat GlobalChat => globalChat;
    public IClanChat ClanChat => clanChat;

    private bool HasGivenUp => connectionTry >= ConnectionRetryFrequencies.Length;

    public void Update(TimeSpan deltaTime)
    {
        if (HasGivenUp)
            return;

        // The first test keeps -1 from being used as an index while the first attempt is still
        // open.
        if (
            connectionTry >= 0
            && chatClient.State is ChatConnectionState.Disconnected
            && lastConnectionFailure + ConnectionRetryFrequencies[connectionTry] <= SynchedDateTime.UtcNow
        )
        {
            Write($"Starting another try to connect ({connectionTry + 1}/{ConnectionRetryFrequencies.Length}).");
            Connect();
        }

        globalChat.Update();
        clanChat.Update();
    }

    public void Dispose()
    {
        clanChat.Dispose();
        chatClient.Dispose();
    }

    private void Connect() => chatClient.Connect(playerId, Connected, ConnectingFailed);

    private void Connected()
    {
        // Back to the shortest wait. After a lost connection the next attempt comes at once if the
        // last failure is more than 5 seconds old, and four failures in a row then end the
        // retries.
        connectionTry = 0;
        Write("Connected.");
    }

    private void ConnectingFailed(string message)
    {
        lastConnectionFailure = SynchedDateTime.UtcNow;
        // Raised before the outlook is written, since both the test for giving up and the wait
        // named there depend on the new value.
        connectionTry++;
        var outlook = HasGivenUp
            ? ". Chat is not available."
            : $"\nNext try will be started in {ConnectionRetryFrequencies[connectionTry]}.";
        logger.Error?.Log($"[GameChat] Connecting failed with message {message}{outlook}");
    }

    private void Write(string line) => logger.Info?.Log($"[GameChat] {line}");
}
