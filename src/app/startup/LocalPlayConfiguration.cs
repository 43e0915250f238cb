namespace Game.App;

/// <summary>How a local session is started: who plays, from which stored session, and on which clock.</summary>
public readonly record struct LocalPlayConfiguration(
    LoginId LoginId,
    GameSessionId SessionId,
    CityState InitialCityState,
    SessionPlayMode PlayMode,
    bool SaveSession,
    bool StartFromCurrentTime,
    CityTimeSpan CustomTimeOffset
)
{
    /// <summary>
    /// The default of local play: this device's player goes on with his latest session at the current time, saving
    /// as he plays. The device id is the login, since any other would lose the city at the next start.
    /// </summary>
    /// <param name="startCity">The prepared city of a new player; null for the one tagged as the default.</param>
    public static LocalPlayConfiguration ForThisDevice(EcsStateLoader preparedCities, string? startCity = null) =>
        new(
            new LoginId(Device.Id),
            GameSessionId.Invalid,
            new CityState { entityStates = [.. preparedCities.Named(startCity).entityStates ?? []] },
            SessionPlayMode.Continue,
            SaveSession: true,
            StartFromCurrentTime: true,
            default
        );
}
