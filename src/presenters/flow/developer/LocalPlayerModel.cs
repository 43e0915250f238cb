/*
 * Wraps a stored test player and his sessions for the developer screen. Reads go straight to the
 * stored record, while a new name or a deletion goes to the loader first and is announced
 * afterwards.
 */
using Game.Backend;

namespace Game.Presenters;

internal sealed class LocalPlayerModel : ILocalPlayerModel, IDisposable
{
    private readonly MultiRegisterEvent<string> onNameChanged = new();
    private readonly MultiRegisterEvent<ILocalPlayerModel> onDelete = new();
    private readonly LocalPlayer player;
    private readonly ILocalPlayerLoader playerLoader;
    private readonly LocalGameSessionModel[] sessions;

    public LocalPlayerModel(LocalPlayer player, ILocalPlayerLoader playerLoader)
    {
        (this.player, this.playerLoader) = (player, playerLoader);
        // Wrapped once, so the same session is the same object each time and can be compared by
        // reference. Sessions added to the record later do not appear.
        sessions = [.. player.sessions.Select(session => new LocalGameSessionModel(session))];
    }

    public IEvent<string> OnNameChanged => onNameChanged;
    public IEvent<ILocalPlayerModel> OnDelete => onDelete;
    public PlayerId Id => player.id;
    public LoginId LoginId => player.loginId;
    public EcsStateId StartCityState => player.startCitySate;
    public string StartCityStateName => player.startCitySateName;
    public IReadOnlyList<ILocalGameSessionModel> Sessions => sessions;

    /// <summary>A new name is saved at once; the same name again changes nothing.</summary>
    public string Name
    {
        get => player.name;
        set
        {
            if (value == player.name)
                return;

            player.name = value;
            playerLoader.Save(player);
            onNameChanged.Invoke(value);
        }
    }

    public void Delete()
    {
        // The event follows the deletion and makes LocalOptionsModel drop the player from its
        // list.
        playerLoader.Delete(player);
        onDelete.Invoke(this);
    }

    public void Dispose() { }
}

public sealed class LocalGameSessionModel(LocalGameSession session) : ILocalGameSessionModel, IDisposable
{
    public LocalGameSession GameSession => session;
    public GameSessionId Id => session.id;
    /// <summary>
    /// Labels the stored time as UTC without shifting it: 14:00 stays 14:00. ToLocalTime would
    /// leave a time marked as local unconverted.
    /// </summary>
    public DateTime StartTime => DateTime.SpecifyKind(session.startTime, DateTimeKind.Utc);
    public DateTime EndTime => StartTime + Duration;
    public CityTime CityTimeAtSessionStart => session.cityTimeAtSessionStart;
    public CityTime CityTimeAtLastActionOfSession => session.cityTimeAtLastCommandOfSession;
    /// <summary>
    /// Measured in city time: a start at 100 seconds and a last command at 400 give 5 minutes, so a
    /// session begun at 14:00 ends at 14:05.
    /// </summary>
    public TimeSpan Duration =>
        TimeSpan.FromTicks(session.cityTimeAtLastCommandOfSession.Ticks - session.cityTimeAtSessionStart.Ticks);

    public void Dispose() { }
}
