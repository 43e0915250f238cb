namespace Game.Backend;

public enum SessionPlayMode
{
    Continue = 0,
    Replay = 1,
}

/// <summary>How a stored city is picked up again. The defaults are those of ordinary play.</summary>
/// <param name="InitialCityState">What a new player starts with.</param>
public sealed record LocalPlayOptions(CityState InitialCityState)
{
    private const int StoredSessions = 5;

    public SessionPlayMode SessionPlayMode { get; init; }

    /// <summary>Whether cities, mail, clans and scores are written back.</summary>
    public bool SaveSession { get; init; } = true;

    /// <summary>Whether the city's clock ran on while nobody played.</summary>
    public bool UseCurrentTime { get; init; } = true;
    public TimeSpan CustomTimeOffset { get; init; }

    /// <summary>
    /// The updates that a login's backend is given to be built on another core, while the login screen goes on
    /// drawing; the update after them waits for whatever is left. A count of frames rather than a time, so that a game
    /// driven frame by frame logs in at the same frame in every run. None: the login answers before it returns.
    /// </summary>
    public int LoginFrames { get; init; }

    /// <summary>Fills the data folder with what a login reads, before each login: the rivals of a new folder.</summary>
    public Action? BeforeLogin { get; init; }

    /// <summary>The session to play now, from this moment. Unless it is a replay, it is added to the player's.</summary>
    internal LocalGameSession BeginSession(LocalPlayer player, GameSessionId after, DateTime now)
    {
        var stored =
            after == GameSessionId.Invalid
                ? player.sessions.LastOrDefault()
                : player.sessions.Find(session => session.id == after);
        return (stored, SessionPlayMode) switch
        {
            (null, _) => Append(player, Start(NewId(), FoundCity(player), now, CityTime.Start, CityTime.Start)),
            (_, SessionPlayMode.Continue) => Append(
                player,
                Start(
                    NewId(),
                    stored.endCityState,
                    now,
                    Resume(stored, stored.cityTimeAtLastCommandOfSession, now),
                    stored.cityTimeAtLastCommandOfSession + CustomTimeOffset
                )
            ),
            (_, SessionPlayMode.Replay) => Start(
                stored.id,
                stored.startCityState,
                now,
                Resume(stored, stored.cityTimeAtSessionStart, now),
                stored.cityTimeAtSessionStart + CustomTimeOffset
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(SessionPlayMode)),
        };
    }

    private static GameSessionId NewId() => new($"{Guid.NewGuid()}");

    /// <param name="reached">
    /// The latest time the city had reached. A wall clock that was turned back since then leaves the session's clock
    /// where the clock shows, so that turning it forward again gains nothing, but the city is loaded no earlier than
    /// this: nothing done comes undone (see <see cref="LocalGameSession.ResumedAt"/>).
    /// </param>
    private static LocalGameSession Start(
        GameSessionId id,
        CityState city,
        DateTime now,
        CityTime time,
        CityTime reached
    ) =>
        new()
        {
            id = id,
            startCityState = city,
            endCityState = city,
            startTime = now,
            cityTimeAtSessionStart = time,
            cityTimeAtLastCommandOfSession = time > reached ? time : reached,
        };

    private static LocalGameSession Append(LocalPlayer player, LocalGameSession session)
    {
        player.sessions = [.. player.sessions.TakeLast(StoredSessions - 1), session];
        return session;
    }

    private CityTime Resume(LocalGameSession stored, CityTime stoppedAt, DateTime now) =>
        (UseCurrentTime ? CityTime.FromDateTime(now, stored.CityStartTime) : stoppedAt) + CustomTimeOffset;

    private CityState FoundCity(LocalPlayer player)
    {
        var city = InitialCityState.CreateDeepCopy();
        if (city.Find<PlayerState>(InitialCity.PlayerEntityId) is { } state)
            (state.playerId, state.nickname) = (player.id, player.name);

        city.Find<QuestsState>(InitialCity.QuestEntityId)
            ?.variables.Add(new() { id = VersionVariableId.InitialVersionOld, amount = GameVersion.Current.IntValue });
        return city;
    }
}
