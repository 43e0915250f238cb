namespace Game.App;

/// <summary>
/// The play session's settings: its tutorials, each play state's own, and when an idle or paused player is logged
/// out.
/// </summary>
public sealed record PlayStateConfiguration(TutorialsConfiguration TutorialsConfiguration)
{
    public uint LogoutAfterSecondsNoInputValue { get; init; } = 600;
    public uint LogoutAfterSecondsInPauseValue { get; init; } = 1800;

    public TimeSpan LogoutAfterSecondsNoInput => TimeSpan.FromSeconds(LogoutAfterSecondsNoInputValue);
    public TimeSpan LogoutAfterSecondsInPause => TimeSpan.FromSeconds(LogoutAfterSecondsInPauseValue);

    /// <summary>
    /// Idle time and pauses log a player out only online: in local play nobody else needs the session.
    /// </summary>
    public bool LogsOutIdlePlayers { get; init; }

    public DisclaimerGameStateConfiguration DisclaimerStateConfiguration { get; init; } = new();
    public CivilizationSelectionStateConfiguration CivilizationSelectionConfiguration { get; init; } = new();
    public TutorialYardStateConfiguration TutorialYardStateConfiguration { get; init; } = new();
    public CityGameStateConfiguration CityStateConfiguration { get; init; } = new();
    public BattleGameStateConfiguration BattleStateConfiguration { get; init; } = new();
    public BattleResultGameStateConfiguration BattleResultStateConfiguration { get; init; } = new();
}
