namespace Game.Backend;

/// <summary>A player of local play: one file, and the only copy of their city.</summary>
public sealed class LocalPlayer
{
    public PlayerId id;
    public LoginId loginId;
    public string name = "";
    public int version;

    // Stored files spell these two so.
    public EcsStateId startCitySate;
    public string startCitySateName = "";

    /// <summary>Oldest first.</summary>
    public List<LocalGameSession> sessions = [];

    /// <summary>
    /// The mail whose reward this file holds. Saved with the reward, it tells the next start to drop a message that the
    /// inbox still holds because the game ended before the inbox was written.
    /// </summary>
    public List<string> claimedMail = [];

    /// <summary>A copy that another thread may read while the game goes on.</summary>
    internal LocalPlayer Snapshot()
    {
        var copy = (LocalPlayer)MemberwiseClone();
        copy.sessions = sessions.ConvertAll(session => session.Copy());
        copy.claimedMail = [.. claimedMail];
        return copy;
    }
}

/// <summary>One stretch of play. Its two cities are only ever replaced, never changed, so copies can share them.</summary>
public sealed class LocalGameSession
{
    public GameSessionId id;
    public CityState startCityState = new();
    public CityState endCityState = new();
    public DateTime startTime;
    public CityTime cityTimeAtSessionStart;
    public CityTime cityTimeAtLastCommandOfSession;

    /// <summary>When this session's city clock stood at zero.</summary>
    public DateTime CityStartTime =>
        DateTime.SpecifyKind(startTime.AddTicks(-cityTimeAtSessionStart.Ticks), DateTimeKind.Utc);

    /// <summary>
    /// The moment of the wall clock at which the city is picked up: now, unless the clock was turned back behind the
    /// city's last command, which then stands as if it had just been given.
    /// </summary>
    internal DateTime ResumedAt(DateTime now)
    {
        var lastCommand = cityTimeAtLastCommandOfSession.ToDateTime(CityStartTime);
        return lastCommand > now ? lastCommand : now;
    }

    internal LocalGameSession Copy() => (LocalGameSession)MemberwiseClone();
}
