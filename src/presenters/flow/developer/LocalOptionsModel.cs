using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The stored test players, with the one, the session and the start state selected and how the next session starts.
/// The last selected player is remembered on the device.
/// </summary>
public sealed class LocalOptionsModel : ILocalOptionsModel, IDisposable
{
    public const string LastUsedPlayerIdKey = "DevelopmentConfiguration_LastUsedPlayerId";

    private readonly MultiRegisterEvent onOpen = new();
    private readonly MultiRegisterEvent onClose = new();
    private readonly MultiRegisterEvent onLogin = new();
    private readonly MultiRegisterEvent<ILocalPlayerModel> onGameStateCreated = new();
    private readonly ILocalPlayerLoader playerLoader;
    private readonly int profileVersion;
    private readonly EcsStateLoader ecsStateLoader;
    private readonly OrderedDictionary<PlayerId, LocalPlayerModel> playerModelsById = [];
    private ILocalPlayerModel? selectedPlayer;
    private EcsState? selectedEcsState;

    /// <summary>
    /// A profile older than the current version is not offered. It may be the player's only save, so its file is
    /// kept aside rather than deleted, and the log says so.
    /// </summary>
    public LocalOptionsModel(
        ILocalPlayerLoader playerLoader,
        int profileVersion,
        EcsStateLoader ecsStateLoader,
        ILogger logger
    )
    {
        (this.playerLoader, this.profileVersion, this.ecsStateLoader) = (playerLoader, profileVersion, ecsStateLoader);
        var lastUsed = GetLastUsedPlayerId();
        // The rivals of local play share the folder, but nobody logs in as one.
        foreach (var player in playerLoader.LoadAll(createCopies: true).Where(player => !player.IsRival()))
        {
            if (player.version < profileVersion)
            {
                playerLoader.SetAside(player);
                logger.Warning?.Log(
                    $"[{nameof(LocalOptionsModel)}] The local player {player.name} ({player.id}) has profile version "
                        + $"{player.version}, older than {profileVersion}: it is not offered, and its file is set aside."
                );
                continue;
            }

            var model = Add(player);
            if (player.id == lastUsed)
                SelectedPlayer = model;
        }

        if (selectedPlayer is null && playerModelsById.Count > 0)
            selectedPlayer = playerModelsById.GetAt(0).Value;
        selectedEcsState = ecsStateLoader.DefaultCityState;
    }

    public IEvent OnOpen => onOpen;
    public IEvent OnClose => onClose;
    public IEvent OnLogin => onLogin;
    public IEvent<ILocalPlayerModel> OnPlayerCreated => onGameStateCreated;
    public bool IsOpen { get; private set; }
    public bool SaveSession { get; set; } = true;
    public SessionPlayMode SessionPlayMode { get; set; } = SessionPlayMode.Continue;
    public bool StartFromCurrentRealTime { get; set; } = true;
    public CityTimeSpan CustomTimeOffset { get; set; } = CityTimeSpan.Zero;
    public ILocalGameSessionModel? SelectedSession { get; set; }
    public IEnumerable<ILocalPlayerModel> Players => playerModelsById.Values;
    public IReadOnlyList<EcsState> EcsStates => ecsStateLoader.CityStates;

    public ILocalPlayerModel? SelectedPlayer
    {
        get => selectedPlayer;
        set
        {
            selectedPlayer = value;
            if (value is not null)
                Preferences.SetString(LastUsedPlayerIdKey, value.Id.StringValue ?? "");
        }
    }

    public EcsState? SelectedEcsState
    {
        get => selectedEcsState ?? ecsStateLoader.DefaultCityState;
        set => selectedEcsState = value;
    }

    public static PlayerId GetLastUsedPlayerId() =>
        Preferences.GetString(LastUsedPlayerIdKey) is { Length: > 0 } id ? new PlayerId(id) : PlayerId.Invalid;

    /// <summary>"Player_" and five random numbers from 0 to 10.</summary>
    public static string CreateRandomNickname()
    {
        var random = new Random();
        return "Player_" + string.Concat(Enumerable.Range(0, 5).Select(_ => random.Next(0, 11)));
    }

    /// <summary>A new player from the selected start state, saved at once but not selected.</summary>
    public ILocalPlayerModel CreatePlayer()
    {
        var start = SelectedEcsState;
        var player = new LocalPlayer
        {
            name = CreateRandomNickname(),
            id = new PlayerId(Guid.NewGuid().ToString()),
            loginId = new LoginId(Guid.NewGuid().ToString()),
            version = profileVersion,
            startCitySate = start?.id ?? default,
            startCitySateName = start?.name ?? "",
        };
        var model = Add(player);
        playerLoader.Save(player);
        onGameStateCreated.Invoke(model);
        return model;
    }

    public void Open()
    {
        IsOpen = true;
        onOpen.Invoke();
    }

    public void Close()
    {
        IsOpen = false;
        onClose.Invoke();
    }

    public void Login() => onLogin.Invoke();

    public void RemovePlayer(ILocalPlayerModel player) => playerModelsById.Remove(player.Id);

    public void Dispose()
    {
        foreach (var model in playerModelsById.Values)
            model.Dispose();
    }

    private LocalPlayerModel Add(LocalPlayer player)
    {
        var model = new LocalPlayerModel(player, playerLoader);
        model.OnDelete.Register(RemovePlayer);
        playerModelsById[player.id] = model;
        return model;
    }
}
