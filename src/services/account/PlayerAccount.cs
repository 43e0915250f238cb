namespace Game.Services;

/// <summary>The role, chat status and muted players are those of a plain player until it is initialized.</summary>
public interface IPlayerAccount
{
    PlayerId Id { get; }
    PlayerRole Role { get; }
    PlayerChatStatus GlobalChatStatus { get; }
    IReadOnlyCollection<PlayerId> MutedPlayers { get; }
    IPlayerInbox Inbox { get; }
    bool IsInitialized { get; }

    /// <summary>Calls back as soon as the account's data is there, which may be at once.</summary>
    void Initialize(Action onInitialized);
    void AddMutedPlayer(PlayerId player);
    void RemoveMutedPlayer(PlayerId player);
}

public sealed class PlayerAccount : IPlayerAccount, IDisposable
{
    private readonly IPlayerBackend playerBackend;
    private readonly PlayerInbox inbox;
    private CustomPlayerData data = new();
    private Action? onInitializedCallback;
    private bool isDisposed;

    public PlayerAccount(PlayerId id, IPlayerBackend playerBackend, ILogger logger)
    {
        Id = id;
        this.playerBackend = playerBackend;
        inbox = new PlayerInbox(playerBackend, logger);
        inbox.UpdateMessages();
        playerBackend.GetCustomPlayerData(OnStatusLoaded);
    }

    public PlayerId Id { get; }
    public PlayerRole Role => data.role;
    public PlayerChatStatus GlobalChatStatus => data.globalChatStatus;
    public IReadOnlyCollection<PlayerId> MutedPlayers => data.mutedPlayers;
    public IPlayerInbox Inbox => inbox;
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        if (IsInitialized)
            onInitialized();
        else
            onInitializedCallback = onInitialized;
    }

    /// <summary>Appends even a player who is muted already; the chat mutes only those who are not.</summary>
    public void AddMutedPlayer(PlayerId player)
    {
        data.mutedPlayers.Add(player);
        playerBackend.UpdateMutedPlayers(data.mutedPlayers);
    }

    /// <summary>Takes away one entry of the player.</summary>
    public void RemoveMutedPlayer(PlayerId player)
    {
        data.mutedPlayers.Remove(player);
        playerBackend.UpdateMutedPlayers(data.mutedPlayers);
    }

    public void Dispose()
    {
        inbox.Dispose();
        isDisposed = true;
    }

    private void OnStatusLoaded(CustomPlayerData? loaded)
    {
        if (isDisposed)
            return;

        // A backend may answer for a new player without data, or without a list of muted players.
        loaded ??= new();
        loaded.mutedPlayers ??= [];
        (data, IsInitialized) = (loaded, true);
        onInitializedCallback?.Invoke();
        onInitializedCallback = null;
    }
}
